namespace Quillcraft.Engine.UI.Layout;

/// <summary>How a content size fitter sizes an axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the axis alone.</summary>
    Unconstrained,

    /// <summary>Sizes to the minimum size.</summary>
    MinSize,

    /// <summary>Sizes to the preferred size.</summary>
    PreferredSize,
}
