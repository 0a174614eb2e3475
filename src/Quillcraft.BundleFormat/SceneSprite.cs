namespace Quillcraft.BundleFormat;

/// <summary>A named rectangle of an atlas with its pivot.</summary>
/// <remarks>The rectangle is in atlas pixels from the picture's top-left corner, as image files store
/// rows; the pivot is a fraction of the rectangle's size measured from its bottom-left corner (y up, like the world).</remarks>
public sealed record SceneSprite
{
    /// <summary>Sprite name, matching the name rule; items refer to sprites by it.</summary>
    public string Name { get; init; } = "";

    /// <summary>Index into the scene's atlas list.</summary>
    public int Atlas { get; init; }

    /// <summary>Left edge in atlas pixels.</summary>
    public int X { get; init; }

    /// <summary>Top edge in atlas pixels.</summary>
    public int Y { get; init; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; init; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; init; }

    /// <summary>Pivot x as a fraction of the width from the left edge.</summary>
    public float PivotX { get; init; } = 0.5f;

    /// <summary>Pivot y as a fraction of the height from the bottom edge.</summary>
    public float PivotY { get; init; } = 0.5f;
}
