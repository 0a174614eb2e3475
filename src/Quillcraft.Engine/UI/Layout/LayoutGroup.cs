using System.Numerics;
using Quillcraft.Engine.Core;

namespace Quillcraft.Engine.UI.Layout;

/// <summary>
/// Arranges the active children of its rectangle in a row or a column, in the layout phase of a frame in which its canvas changed.
/// Children are anchored to the group's upper-left corner; their pivots are kept.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> mChildren = [];
    private LayoutSizes mHorizontal;
    private LayoutSizes mVertical;
    private Padding mPadding;
    private float mSpacing;
    private Alignment mChildAlignment = Alignment.UpperLeft;
    private bool mChildControlWidth;
    private bool mChildControlHeight;
    private bool mChildForceExpandWidth;
    private bool mChildForceExpandHeight;
    private bool mReverseArrangement;

    /// <summary>Free space inside the edges.</summary>
    public Padding Padding
    {
        get => mPadding;
        set => LayoutChange.Set(ref mPadding, value, this);
    }

    /// <summary>Space between neighbours along the main axis.</summary>
    public float Spacing
    {
        get => mSpacing;
        set => LayoutChange.Set(ref mSpacing, value, this);
    }

    /// <summary>Where children sit when they do not fill the group.</summary>
    public Alignment ChildAlignment
    {
        get => mChildAlignment;
        set => LayoutChange.Set(ref mChildAlignment, value, this);
    }

    /// <summary>Set children's widths (to their preferred width, plus a share of spare space when flexible or expanded).</summary>
    public bool ChildControlWidth
    {
        get => mChildControlWidth;
        set => LayoutChange.Set(ref mChildControlWidth, value, this);
    }

    /// <summary>Set children's heights likewise.</summary>
    public bool ChildControlHeight
    {
        get => mChildControlHeight;
        set => LayoutChange.Set(ref mChildControlHeight, value, this);
    }

    /// <summary>Spread spare width over the children.</summary>
    public bool ChildForceExpandWidth
    {
        get => mChildForceExpandWidth;
        set => LayoutChange.Set(ref mChildForceExpandWidth, value, this);
    }

    /// <summary>Spread spare height over the children.</summary>
    public bool ChildForceExpandHeight
    {
        get => mChildForceExpandHeight;
        set => LayoutChange.Set(ref mChildForceExpandHeight, value, this);
    }

    /// <summary>Lay children out from the last to the first.</summary>
    public bool ReverseArrangement
    {
        get => mReverseArrangement;
        set => LayoutChange.Set(ref mReverseArrangement, value, this);
    }

    /// <summary>The group's rectangle.</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    /// <summary>The group's own sizes along an axis, as of the last size pass.</summary>
    public LayoutSizes ComputedSizes(int axis) => axis == 0 ? mHorizontal : mVertical;

    /// <inheritdoc/>
    protected override void OnEnable() => LayoutChange.Mark(this);

    /// <inheritdoc/>
    protected override void OnDisable() => LayoutChange.Mark(this);

    /// <summary>Computes the group's min, preferred and flexible sizes from its children (children first).</summary>
    internal void CalculateSizes()
    {
        CollectChildren();
        mHorizontal = AxisSizes(0);
        mVertical = AxisSizes(1);
    }

    /// <summary>Positions and sizes the children inside the group's current rectangle.</summary>
    internal void Arrange()
    {
        CollectChildren();
        var size = RectTransform.Size;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == MainAxis)
            {
                ArrangeMain(axis, size);
            }
            else
            {
                ArrangeCross(axis, size);
            }
        }
    }

    private void CollectChildren()
    {
        mChildren.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is RectTransform rt && LayoutUtility.TakesPart(rt))
            {
                mChildren.Add(rt);
            }
        }
        if (ReverseArrangement)
        {
            mChildren.Reverse();
        }
    }

    private float PaddingOn(int axis) => axis == 0 ? Padding.Left + Padding.Right : Padding.Top + Padding.Bottom;

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private LayoutSizes ChildSizes(RectTransform child, int axis)
    {
        var s = LayoutUtility.Sizes(child, axis);
        if (!Controls(axis))
        {
            var current = axis == 0 ? child.Size.X : child.Size.Y;
            return new LayoutSizes(current, current, Expands(axis) ? Math.Max(1, s.Flexible) : s.Flexible);
        }
        return Expands(axis) ? s with { Flexible = Math.Max(1, s.Flexible) } : s;
    }

    private LayoutSizes AxisSizes(int axis)
    {
        float min = 0, preferred = 0, flexible = 0;
        foreach (var child in mChildren)
        {
            var s = ChildSizes(child, axis);
            if (axis == MainAxis)
            {
                min += s.Min;
                preferred += s.Preferred;
                flexible += s.Flexible;
            }
            else
            {
                min = Math.Max(min, s.Min);
                preferred = Math.Max(preferred, s.Preferred);
                flexible = Math.Max(flexible, s.Flexible);
            }
        }
        if (axis == MainAxis && mChildren.Count > 1)
        {
            var gaps = Spacing * (mChildren.Count - 1);
            min += gaps;
            preferred += gaps;
        }
        var pad = PaddingOn(axis);
        return new LayoutSizes(min + pad, preferred + pad, flexible);
    }

    private void ArrangeMain(int axis, Vector2 size)
    {
        var available = (axis == 0 ? size.X : size.Y) - PaddingOn(axis);
        var sizes = AxisSizes(axis);
        var preferredInner = sizes.Preferred - PaddingOn(axis);
        var spare = Math.Max(0, available - preferredInner);
        var flexTotal = 0f;
        foreach (var child in mChildren)
        {
            flexTotal += ChildSizes(child, axis).Flexible;
        }
        var used = preferredInner + (flexTotal > 0 ? spare : 0);
        var start = axis == 0 ? Padding.Left : Padding.Top;
        var alignment = AlignmentFraction(axis);
        var pos = start + (available - used) * alignment;
        foreach (var child in mChildren)
        {
            var s = ChildSizes(child, axis);
            var extent = s.Preferred + (flexTotal > 0 ? spare * s.Flexible / flexTotal : 0);
            if (!Controls(axis))
            {
                extent = axis == 0 ? child.Size.X : child.Size.Y;
                var slot = s.Preferred + (flexTotal > 0 ? spare * s.Flexible / flexTotal : 0);
                Place(child, axis, pos + (slot - extent) * alignment, extent, resize: false);
                pos += slot + Spacing;
                continue;
            }
            Place(child, axis, pos, extent, resize: true);
            pos += extent + Spacing;
        }
    }

    private void ArrangeCross(int axis, Vector2 size)
    {
        var available = (axis == 0 ? size.X : size.Y) - PaddingOn(axis);
        var start = axis == 0 ? Padding.Left : Padding.Top;
        var alignment = AlignmentFraction(axis);
        foreach (var child in mChildren)
        {
            var s = ChildSizes(child, axis);
            var extent = Controls(axis)
                ? (s.Flexible > 0 ? Math.Max(s.Min, available) : Math.Min(Math.Max(s.Min, available), s.Preferred))
                : (axis == 0 ? child.Size.X : child.Size.Y);
            Place(child, axis, start + (available - extent) * alignment, extent, Controls(axis));
        }
    }

    // Fraction of spare space put before the children: 0 at the start (left / top), 1 at the end.
    private float AlignmentFraction(int axis)
    {
        var a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    // Positions along an axis are measured from the group's left edge (x) or top edge (y, downwards).
    private void Place(RectTransform child, int axis, float offsetFromStart, float extent, bool resize)
    {
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        var anchored = child.AnchoredPosition;
        var sizeDelta = child.SizeDelta;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            anchorMin.X = anchorMax.X = 0;
            if (resize)
            {
                sizeDelta.X = extent;
            }
            anchored.X = offsetFromStart + pivot.X * extent;
        }
        else
        {
            anchorMin.Y = anchorMax.Y = 1;
            if (resize)
            {
                sizeDelta.Y = extent;
            }
            anchored.Y = -offsetFromStart - (1 - pivot.Y) * extent;
        }
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;
    }
}
