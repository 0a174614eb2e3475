namespace Quillcraft.BundleFormat;

/// <summary>The asset types a bundle index may list.</summary>
public static class BundleAssetTypes
{
    /// <summary>A level scene: a <c>scene.json</c> entry plus its atlas PNGs.</summary>
    public const string SCENE = "scene";

    /// <summary>A single picture: one PNG entry.</summary>
    public const string IMAGE = "image";

    /// <summary>True for a type this format knows.</summary>
    public static bool IsKnown(string? type) => type is SCENE or IMAGE;
}
