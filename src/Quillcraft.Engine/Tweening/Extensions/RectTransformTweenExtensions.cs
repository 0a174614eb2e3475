using System.Numerics;
using Quillcraft.Engine.UI;

namespace Quillcraft.Engine.Tweening.Extensions;

/// <summary>Tweens of an interface rectangle's anchored position and size; the tweens belong to the rectangle.</summary>
public static class RectTransformTweenExtensions
{
    /// <summary>Moves the pivot to <paramref name="endValue"/> relative to the anchors.</summary>
    public static Tweener TweenAnchoredPosition(this RectTransform rect, Vector2 endValue, float duration) =>
        Tween.To(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, endValue, duration);

    /// <summary>Moves horizontally only, keeping the anchored y.</summary>
    public static Tweener TweenAnchoredPositionX(this RectTransform rect, float endValue, float duration) =>
        Tween.To(rect, static r => r.AnchoredPosition.X, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { X = v }, endValue, duration);

    /// <summary>Moves vertically only, keeping the anchored x.</summary>
    public static Tweener TweenAnchoredPositionY(this RectTransform rect, float endValue, float duration) =>
        Tween.To(rect, static r => r.AnchoredPosition.Y, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, endValue, duration);

    /// <summary>Resizes through <see cref="RectTransform.SizeDelta"/> (the whole size when the anchors meet).</summary>
    public static Tweener TweenSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        Tween.To(rect, static r => r.SizeDelta, static (r, v) => r.SizeDelta = v, endValue, duration);
}
