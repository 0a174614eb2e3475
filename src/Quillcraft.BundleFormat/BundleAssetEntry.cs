namespace Quillcraft.BundleFormat;

/// <summary>One asset listed in <c>bundle.json</c>.</summary>
public sealed record BundleAssetEntry
{
    /// <summary>Asset name, matching the name rule; the name callers load it by.</summary>
    public string Name { get; init; } = "";

    /// <summary>One of <see cref="BundleAssetTypes"/>.</summary>
    public string Type { get; init; } = "";

    /// <summary>Entry path inside the bundle: the scene's <c>scene.json</c> or the image's PNG.</summary>
    public string Path { get; init; } = "";
}
