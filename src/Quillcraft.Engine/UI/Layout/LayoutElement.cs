using Quillcraft.Engine.Core;

namespace Quillcraft.Engine.UI.Layout;

/// <summary>Overrides the sizes a layout group reads from an element; negative values mean "not set".</summary>
public sealed class LayoutElement : Behaviour
{
    private bool mIgnoreLayout;
    private float mMinWidth = -1;
    private float mMinHeight = -1;
    private float mPreferredWidth = -1;
    private float mPreferredHeight = -1;
    private float mFlexibleWidth = -1;
    private float mFlexibleHeight = -1;

    /// <summary>Leave this element out of its parent's layout and size fitting.</summary>
    public bool IgnoreLayout
    {
        get => mIgnoreLayout;
        set => LayoutChange.Set(ref mIgnoreLayout, value, this);
    }

    /// <summary>Smallest width.</summary>
    public float MinWidth
    {
        get => mMinWidth;
        set => LayoutChange.Set(ref mMinWidth, value, this);
    }

    /// <summary>Smallest height.</summary>
    public float MinHeight
    {
        get => mMinHeight;
        set => LayoutChange.Set(ref mMinHeight, value, this);
    }

    /// <summary>Wanted width.</summary>
    public float PreferredWidth
    {
        get => mPreferredWidth;
        set => LayoutChange.Set(ref mPreferredWidth, value, this);
    }

    /// <summary>Wanted height.</summary>
    public float PreferredHeight
    {
        get => mPreferredHeight;
        set => LayoutChange.Set(ref mPreferredHeight, value, this);
    }

    /// <summary>Share of spare width this element takes.</summary>
    public float FlexibleWidth
    {
        get => mFlexibleWidth;
        set => LayoutChange.Set(ref mFlexibleWidth, value, this);
    }

    /// <summary>Share of spare height this element takes.</summary>
    public float FlexibleHeight
    {
        get => mFlexibleHeight;
        set => LayoutChange.Set(ref mFlexibleHeight, value, this);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => LayoutChange.Mark(this);

    /// <inheritdoc/>
    protected override void OnDisable() => LayoutChange.Mark(this);
}
