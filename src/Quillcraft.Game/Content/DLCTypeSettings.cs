namespace Quillcraft.Game.Content;

/// <summary>The download thresholds of one level type.</summary>
/// <param name="ScenesBegin">The first level whose scene is downloaded.</param>
/// <param name="ScenesToCache">How many scenes ahead of the player are fetched and kept.</param>
/// <param name="PreviewsBegin">The first level whose previews are downloaded.</param>
/// <param name="PreviewsToCache">How far ahead previews are fetched.</param>
public sealed record DLCTypeSettings(int ScenesBegin, int ScenesToCache, int PreviewsBegin, int PreviewsToCache);
