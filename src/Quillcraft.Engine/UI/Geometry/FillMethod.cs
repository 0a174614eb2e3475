namespace Quillcraft.Engine.UI.Geometry;

/// <summary>How a filled image reveals itself as its fill amount grows.</summary>
public enum FillMethod
{
    /// <summary>Left to right (origin Left) or right to left (origin Right).</summary>
    Horizontal,

    /// <summary>Bottom to top (origin Bottom) or top to bottom (origin Top).</summary>
    Vertical,

    /// <summary>A sweep around the centre starting at the origin side.</summary>
    Radial360,
}
