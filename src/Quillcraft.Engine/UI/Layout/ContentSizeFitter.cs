using Quillcraft.Engine.Core;

namespace Quillcraft.Engine.UI.Layout;

/// <summary>Sizes its rectangle to its content (its layout group, or its label or image) in the layout phase; the pivot stays put.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    private FitMode mHorizontalFit = FitMode.Unconstrained;
    private FitMode mVerticalFit = FitMode.Unconstrained;

    /// <summary>How the width is set.</summary>
    public FitMode HorizontalFit
    {
        get => mHorizontalFit;
        set => LayoutChange.Set(ref mHorizontalFit, value, this);
    }

    /// <summary>How the height is set.</summary>
    public FitMode VerticalFit
    {
        get => mVerticalFit;
        set => LayoutChange.Set(ref mVerticalFit, value, this);
    }

    internal void Fit()
    {
        var rt = (RectTransform)Transform;
        var size = rt.Size;
        if (HorizontalFit != FitMode.Unconstrained)
        {
            var s = LayoutUtility.Sizes(rt, 0);
            size.X = HorizontalFit == FitMode.MinSize ? s.Min : s.Preferred;
            rt.Size = size;
        }
        if (VerticalFit != FitMode.Unconstrained)
        {
            // The height of wrapped text depends on the width just set.
            var s = LayoutUtility.Sizes(rt, 1);
            size.Y = VerticalFit == FitMode.MinSize ? s.Min : s.Preferred;
            rt.Size = size;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => LayoutChange.Mark(this);

    /// <inheritdoc/>
    protected override void OnDisable() => LayoutChange.Mark(this);
}
