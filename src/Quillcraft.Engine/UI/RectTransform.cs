using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;

namespace Quillcraft.Engine.UI;

/// <summary>
/// The transform of an interface element: a rectangle placed against its parent's rectangle by anchors
/// (fractions of the parent), a pivot (fraction of itself), an anchored position (pivot offset from the
/// anchor point) and a size delta (size beyond the anchored span). All values are in canvas units, y up.
/// </summary>
public class RectTransform : Transform
{
    private static readonly Vector2 sHalf = new(0.5f, 0.5f);

    private Vector2 mAnchorMin = sHalf;
    private Vector2 mAnchorMax = sHalf;
    private Vector2 mPivot = sHalf;
    private Vector2 mAnchoredPosition;
    private Vector2 mSizeDelta = new(100f, 100f);
    private Vector2 mSyncedLocalPosition;
    private Vector2? mRootSize;
    private bool mLayoutStale = true;

    /// <summary>Lower-left anchor as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => mAnchorMin;
        set => Change(ref mAnchorMin, value);
    }

    /// <summary>Upper-right anchor as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => mAnchorMax;
        set => Change(ref mAnchorMax, value);
    }

    /// <summary>The point of this rectangle (fractions of its size) that the anchored position places.</summary>
    public Vector2 Pivot
    {
        get => mPivot;
        set => Change(ref mPivot, value);
    }

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            AdoptLocalPosition();
            return mAnchoredPosition;
        }
        set
        {
            AdoptLocalPosition();
            if (mAnchoredPosition == value)
            {
                return;
            }
            mAnchoredPosition = value;
            SyncLocalPosition();
            SetLayoutDirty();
            Changed?.Invoke(this);
        }
    }

    /// <summary>Size beyond the span between the anchors (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => mSizeDelta;
        set => Change(ref mSizeDelta, value);
    }

    /// <summary>The rectangle's size; setting it adjusts <see cref="SizeDelta"/> for the current anchors.</summary>
    public Vector2 Size
    {
        get => (mAnchorMax - mAnchorMin) * ParentSize + mSizeDelta;
        set => SizeDelta = value - (mAnchorMax - mAnchorMin) * ParentSize;
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - mSizeDelta * mPivot;
        set
        {
            var delta = value - OffsetMin;
            SizeDelta = mSizeDelta - delta;
            AnchoredPosition = mAnchoredPosition + delta * (Vector2.One - mPivot);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + mSizeDelta * (Vector2.One - mPivot);
        set
        {
            var delta = value - OffsetMax;
            SizeDelta = mSizeDelta + delta;
            AnchoredPosition = mAnchoredPosition + delta * mPivot;
        }
    }

    /// <summary>The rectangle in its own space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-mPivot.X * size.X, -mPivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The parent's rectangle size (the canvas size for a canvas root; zero without a rectangle parent).</summary>
    public Vector2 ParentSize => mRootSize ?? (Parent is RectTransform p ? p.Size : Vector2.Zero);

    /// <summary>Raised after anything that moves or resizes this rectangle changed.</summary>
    public event Action<RectTransform>? Changed;

    /// <summary>Anchors both corners to the same point of the parent.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>The four corners in world (canvas) space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The axis-aligned bounds of the rectangle in world (canvas) space.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>True when a world (canvas) point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = Vector3.Transform(new Vector3(world, 0), WorldToLocalMatrix);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Makes this the root rectangle of a canvas with the given size.</summary>
    internal void SetAsCanvasRoot(Vector2 size)
    {
        if (mRootSize == size && mAnchorMin == Vector2.Zero && mAnchorMax == Vector2.Zero && mPivot == Vector2.Zero)
        {
            return;
        }
        mRootSize = size;
        mAnchorMin = mAnchorMax = mPivot = Vector2.Zero;
        mAnchoredPosition = Vector2.Zero;
        mSizeDelta = size;
        NotifyChanged();
    }

    // Keeps Transform.LocalPosition equal to the pivot position the anchors give, for this rectangle and,
    // because their anchor spans depend on it, every rectangle below.
    private void SyncSubtree()
    {
        SyncLocalPosition();
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                child.SyncSubtree();
            }
        }
    }

    private void SyncLocalPosition()
    {
        AdoptLocalPosition();
        var position = PivotPositionInParent();
        mSyncedLocalPosition = position;
        SetLocalValues(new Vector3(position, LocalPosition.Z), LocalRotation, LocalScale);
    }

    private Vector2 PivotPositionInParent()
    {
        var parentMin = mRootSize is null && Parent is RectTransform p ? p.Rect.Min : Vector2.Zero;
        return parentMin + Vector2.Lerp(mAnchorMin, mAnchorMax, mPivot) * ParentSize + mAnchoredPosition;
    }

    /// <inheritdoc/>
    protected override Matrix4x4 ComputeLocalMatrix()
    {
        AdoptLocalPosition();
        var position = PivotPositionInParent();
        var z = LocalPosition.Z;
        SetLocalValues(new Vector3(position, z), LocalRotation, LocalScale);
        mSyncedLocalPosition = position;
        return Matrix4x4.CreateScale(LocalScale)
            * Matrix4x4.CreateRotationZ(LocalRotation * (MathF.PI / 180f))
            * Matrix4x4.CreateTranslation(new Vector3(position, z));
    }

    /// <summary>
    /// Marks the layout of the tree this rectangle is in as stale, so that the next layout phase lays that canvas out
    /// again; the rectangle's own setters, its children and the layout components call it, and a component whose
    /// preferred size changes by other means must too.
    /// </summary>
    public void SetLayoutDirty()
    {
        var top = this;
        while (top.Parent is RectTransform parent)
        {
            top = parent;
        }
        top.mLayoutStale = true;
    }

    /// <summary>True once when the tree under this (top) rectangle changed since the last call.</summary>
    internal bool TakeLayoutStale()
    {
        var stale = mLayoutStale;
        mLayoutStale = false;
        return stale;
    }

    /// <inheritdoc/>
    protected override void OnChildrenChanged()
    {
        base.OnChildrenChanged();
        SetLayoutDirty();
    }

    /// <inheritdoc/>
    protected internal override void OnActiveChanged()
    {
        base.OnActiveChanged();
        SetLayoutDirty();
    }

    /// <inheritdoc/>
    protected override void OnParentChanged()
    {
        base.OnParentChanged();
        NotifyChanged();
    }

    /// <inheritdoc/>
    protected override void CopyFrom(Transform source)
    {
        base.CopyFrom(source);
        if (source is RectTransform r)
        {
            mAnchorMin = r.mAnchorMin;
            mAnchorMax = r.mAnchorMax;
            mPivot = r.mPivot;
            mAnchoredPosition = r.mAnchoredPosition;
            mSizeDelta = r.mSizeDelta;
            mSyncedLocalPosition = r.mSyncedLocalPosition;
        }
        else
        {
            mSyncedLocalPosition = new Vector2(source.LocalPosition.X, source.LocalPosition.Y);
        }
    }

    // A plain local-position write (through Transform) moves the pivot; fold it into the anchored position.
    private void AdoptLocalPosition()
    {
        var local = new Vector2(LocalPosition.X, LocalPosition.Y);
        if (local != mSyncedLocalPosition)
        {
            mAnchoredPosition += local - mSyncedLocalPosition;
            mSyncedLocalPosition = local;
        }
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        field = value;
        NotifyChanged();
    }

    private void NotifyChanged()
    {
        SyncSubtree();
        MarkDirty();
        SetLayoutDirty();
        Changed?.Invoke(this);
    }
}
