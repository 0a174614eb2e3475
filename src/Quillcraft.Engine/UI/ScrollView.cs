using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.UI.Events;

namespace Quillcraft.Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging (after the event system's threshold) and the mouse
/// wheel, with inertia, deceleration and elastic ends. The drag handlers are virtual so that a scroll view
/// can hand a drag on to an enclosing one. Disabled, it ignores drags and stops moving.
/// </summary>
public class ScrollView : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 mPointerStart;
    private Vector2 mContentStart;
    private Vector2 mPreviousPosition;
    private Vector2 mLastNotified = new(float.NaN, float.NaN);
    private bool mDragging;

    /// <summary>The scroll view's own rectangle.</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The scrolled rectangle (a child of the viewport).</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; by default the scroll view's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Scrolls sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Behaviour at the ends.</summary>
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds-like stiffness of the spring back from an end (smaller is snappier).</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Keeps moving after a drag is released.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the velocity kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Current speed of the content in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>True while a drag moves the content.</summary>
    public bool IsDragging => mDragging;

    /// <summary>Raised with the normalized position whenever the content moved.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>The view rectangle (viewport's own space).</summary>
    protected Rect ViewBounds => ViewRect.Rect;

    /// <summary>Scroll position per axis: 0 at the left/bottom end, 1 at the right/top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>Horizontal scroll position, 0 (left end) to 1 (right end).</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>Vertical scroll position, 0 (bottom end) to 1 (top end).</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>Stops coasting and springing.</summary>
    public void StopMovement()
    {
        Velocity = Vector2.Zero;
    }

    /// <inheritdoc/>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary)
        {
            StopMovement();
        }
    }

    /// <inheritdoc/>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null || eventData.Button != PointerButton.Primary || !CanvasGroup.AllowsInteraction(Transform))
        {
            return;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out mPointerStart))
        {
            return;
        }
        mContentStart = Content.AnchoredPosition;
        mDragging = true;
    }

    /// <inheritdoc/>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!mDragging || !IsActiveAndEnabled || Content is null || eventData.Button != PointerButton.Primary)
        {
            return;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var local))
        {
            return;
        }
        var position = mContentStart + (local - mPointerStart);
        var offset = Overshoot(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = ViewBounds.Size;
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, view.X);
            }
            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, view.Y);
            }
        }
        SetContentPosition(position);
    }

    /// <inheritdoc/>
    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary)
        {
            mDragging = false;
        }
    }

    /// <inheritdoc/>
    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null || !CanvasGroup.AllowsInteraction(Transform))
        {
            return;
        }
        var delta = eventData.ScrollDelta;
        if (Horizontal && !Vertical && delta.X == 0)
        {
            delta = new Vector2(-delta.Y, 0);
        }
        // The wheel turned away from the player shows what lies above (or to the left).
        var position = Content.AnchoredPosition - delta * ScrollSensitivity;
        if (MovementType == ScrollMovement.Clamped || MovementType == ScrollMovement.Elastic)
        {
            position += Overshoot(position - Content.AnchoredPosition);
        }
        SetContentPosition(position);
    }

    /// <summary>Advances inertia and springs; runs every frame after the game's updates.</summary>
    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0)
        {
            return;
        }
        var offset = Overshoot(Vector2.Zero);
        if (!mDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovement.Elastic && off != 0)
                {
                    // The spring starts from the content's own speed, so coasting into an end carries on past it.
                    p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(p - (p + off)) < 0.01f)
                    {
                        v = 0;
                    }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0;
                    }
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                SetAxis(ref position, axis, p);
                SetAxis(ref velocity, axis, v);
            }
            Velocity = velocity;
            if (MovementType == ScrollMovement.Clamped)
            {
                var clampOffset = Overshoot(position - Content.AnchoredPosition);
                position += clampOffset;
            }
            SetContentPosition(position);
        }
        if (mDragging && Inertia)
        {
            var newVelocity = (Content.AnchoredPosition - mPreviousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, newVelocity, Math.Min(1f, dt * 10f));
        }
        mPreviousPosition = Content.AnchoredPosition;
        var normalized = NormalizedPosition;
        if (normalized != mLastNotified)
        {
            mLastNotified = normalized;
            ValueChanged?.Invoke(normalized);
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        mDragging = false;
        StopMovement();
    }

    /// <summary>The content's bounds in the viewport's space.</summary>
    protected Rect ContentBounds()
    {
        if (Content is null)
        {
            return default;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var toView = ViewRect.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Moves the content, honouring the enabled axes.</summary>
    protected void SetContentPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }
        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }
        if (!Vertical)
        {
            position.Y = current.Y;
        }
        if (position != current)
        {
            Content.AnchoredPosition = position;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / Math.Max(1f, viewSize) + 1)) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0;
        }
        return result;
    }

    // How far the content must move (by axis) to bring its ends back to the view, after moving by delta.
    private Vector2 Overshoot(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content is null)
        {
            return Vector2.Zero;
        }
        var view = ViewBounds;
        var content = ContentBounds();
        var min = content.Min + delta;
        var max = content.Max + delta;
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var enabled = axis == 0 ? Horizontal : Vertical;
            if (!enabled)
            {
                continue;
            }
            float cMin = axis == 0 ? min.X : min.Y, cMax = axis == 0 ? max.X : max.Y;
            float vMin = axis == 0 ? view.XMin : view.YMin, vMax = axis == 0 ? view.XMax : view.YMax;
            float o = 0;
            if (cMax - cMin <= vMax - vMin)
            {
                // Shorter than the view: keep it at the start (left, or top).
                o = axis == 0 ? vMin - cMin : vMax - cMax;
            }
            else if (cMin > vMin)
            {
                o = vMin - cMin;
            }
            else if (cMax < vMax)
            {
                o = vMax - cMax;
            }
            SetAxis(ref offset, axis, o);
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0f;
        }
        var view = ViewBounds;
        var content = ContentBounds();
        var span = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (span <= 0.001f)
        {
            return axis == 0 ? 0f : 1f;
        }
        return axis == 0 ? (view.XMin - content.XMin) / span : (view.YMin - content.YMin) / span;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }
        var view = ViewBounds;
        var content = ContentBounds();
        var span = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        // Content no longer than the view has one resting place, the one the ends spring back to.
        var wantedMin = span <= 0f
            ? (axis == 0 ? view.XMin : view.YMax - content.Height)
            : (axis == 0 ? view.XMin : view.YMin) - value * span;
        var shift = wantedMin - (axis == 0 ? content.XMin : content.YMin);
        if (MathF.Abs(shift) < 0.0001f)
        {
            return;
        }
        var position = Content.AnchoredPosition;
        SetAxis(ref position, axis, (axis == 0 ? position.X : position.Y) + shift);
        Content.AnchoredPosition = position;
        mPreviousPosition = position;
    }
}
