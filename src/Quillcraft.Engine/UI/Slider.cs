using System.Numerics;
using Quillcraft.Engine.UI.Events;

namespace Quillcraft.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by stretching a fill rectangle
/// across the slider; when interactable, pressing or dragging on it sets the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float mMin;
    private float mMax = 1f;
    private float mValue;

    /// <summary>The rectangle stretched from the start edge to the value (anchors are set by the slider).</summary>
    public RectTransform? Fill { get; set; }

    /// <summary>Which way the fill grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Smallest value.</summary>
    public float MinValue
    {
        get => mMin;
        set
        {
            mMin = value;
            Set(mValue, notify: true);
        }
    }

    /// <summary>Largest value.</summary>
    public float MaxValue
    {
        get => mMax;
        set
        {
            mMax = value;
            Set(mValue, notify: true);
        }
    }

    /// <summary>The value, kept between the limits; setting it raises <see cref="ValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => mValue;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        get => mMax - mMin == 0 ? 0 : (mValue - mMin) / (mMax - mMin);
        set => Value = mMin + Math.Clamp(value, 0f, 1f) * (mMax - mMin);
    }

    /// <summary>Raised with the new value.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData);
    }

    /// <inheritdoc/>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateFill();
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, eventData.Position, out var local))
        {
            return;
        }
        var n = RectTransform.Rect.PointToNormalized(local);
        NormalizedValue = Direction == SliderDirection.LeftToRight ? n.X : n.Y;
    }

    private void Set(float value, bool notify)
    {
        var lo = Math.Min(mMin, mMax);
        var hi = Math.Max(mMin, mMax);
        value = Math.Clamp(value, lo, hi);
        var changed = value != mValue;
        mValue = value;
        UpdateFill();
        if (changed && notify)
        {
            ValueChanged?.Invoke(value);
        }
    }

    private void UpdateFill()
    {
        if (Fill is null)
        {
            return;
        }
        var n = NormalizedValue;
        Fill.AnchorMin = Vector2.Zero;
        Fill.AnchorMax = Direction == SliderDirection.LeftToRight ? new Vector2(n, 1) : new Vector2(1, n);
        Fill.OffsetMin = Vector2.Zero;
        Fill.OffsetMax = Vector2.Zero;
    }
}
