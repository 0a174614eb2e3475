namespace Quillcraft.BundleFormat;

/// <summary>The <c>bundle.json</c> entry at the root of every bundle: the list of its assets.</summary>
public sealed record BundleIndex
{
    /// <summary>Name of the index entry inside the zip.</summary>
    public const string ENTRY_NAME = "bundle.json";

    /// <summary>The format version this library writes and reads.</summary>
    public const int CURRENT_FORMAT_VERSION = 1;

    /// <summary>Format version of the bundle.</summary>
    public int FormatVersion { get; init; } = CURRENT_FORMAT_VERSION;

    /// <summary>The assets, in the order they were written.</summary>
    public IReadOnlyList<BundleAssetEntry> Assets { get; init; } = [];
}
