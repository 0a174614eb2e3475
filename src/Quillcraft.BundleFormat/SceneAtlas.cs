namespace Quillcraft.BundleFormat;

/// <summary>One atlas picture of a scene: a PNG entry of the bundle and its pixel size.</summary>
public sealed record SceneAtlas
{
    /// <summary>Entry path of the PNG inside the bundle.</summary>
    public string Path { get; init; } = "";

    /// <summary>Width of the picture in pixels.</summary>
    public int Width { get; init; }

    /// <summary>Height of the picture in pixels.</summary>
    public int Height { get; init; }
}
