namespace Quillcraft.Desktop.SceneHarness;

/// <summary>
/// What <c>--scene</c> asked for: the level scene, the items to show as already found, an optional automatic step,
/// and an optional folder for the screenshots of a tour that plays the scene through by itself.
/// </summary>
internal sealed record LevelSceneRequest(string SceneName, IReadOnlyList<string> FoundItems, float? StepEverySeconds, string? ShotsFolder);
