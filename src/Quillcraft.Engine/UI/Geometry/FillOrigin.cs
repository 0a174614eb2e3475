namespace Quillcraft.Engine.UI.Geometry;

/// <summary>Where a fill starts: for horizontal fills Left or Right, vertical Bottom or Top, radial the side the sweep starts from.</summary>
public enum FillOrigin
{
    /// <summary>Bottom side (vertical and radial fills).</summary>
    Bottom,

    /// <summary>Right side.</summary>
    Right,

    /// <summary>Top side.</summary>
    Top,

    /// <summary>Left side.</summary>
    Left,
}
