namespace Quillcraft.Engine.Assets;

/// <summary>An asset held in the resource cache.</summary>
/// <param name="Path">Resource path it was loaded by.</param>
/// <param name="Asset">The loaded object.</param>
public sealed record LoadedAsset(string Path, object Asset);
