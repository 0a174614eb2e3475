using Quillcraft.Engine.Core;

namespace Quillcraft.Engine.UI.Layout;

/// <summary>Overrides the sizes a layout group reads from an element; negative values mean "not set".</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Leave this element out of its parent's layout and size fitting.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Smallest width.</summary>
    public float MinWidth { get; set; } = -1;

    /// <summary>Smallest height.</summary>
    public float MinHeight { get; set; } = -1;

    /// <summary>Wanted width.</summary>
    public float PreferredWidth { get; set; } = -1;

    /// <summary>Wanted height.</summary>
    public float PreferredHeight { get; set; } = -1;

    /// <summary>Share of spare width this element takes.</summary>
    public float FlexibleWidth { get; set; } = -1;

    /// <summary>Share of spare height this element takes.</summary>
    public float FlexibleHeight { get; set; } = -1;
}
