using System.Numerics;
using Quillcraft.Engine.UI;

namespace Quillcraft.Engine.Tweening.Extensions;

/// <summary>Tweens of a scroll view's normalized position; the tweens belong to the scroll view.</summary>
public static class ScrollViewTweenExtensions
{
    /// <summary>Scrolls both axes to <paramref name="endValue"/> (0…1 each).</summary>
    public static Tweener TweenNormalizedPosition(this ScrollView scrollView, Vector2 endValue, float duration) =>
        Tween.To(scrollView, static s => s.NormalizedPosition, static (s, v) => s.NormalizedPosition = v, endValue, duration);

    /// <summary>Scrolls horizontally to <paramref name="endValue"/> (0 left end, 1 right end).</summary>
    public static Tweener TweenHorizontalNormalizedPosition(this ScrollView scrollView, float endValue, float duration) =>
        Tween.To(scrollView, static s => s.HorizontalNormalizedPosition, static (s, v) => s.HorizontalNormalizedPosition = v, endValue, duration);

    /// <summary>Scrolls vertically to <paramref name="endValue"/> (0 bottom end, 1 top end).</summary>
    public static Tweener TweenVerticalNormalizedPosition(this ScrollView scrollView, float endValue, float duration) =>
        Tween.To(scrollView, static s => s.VerticalNormalizedPosition, static (s, v) => s.VerticalNormalizedPosition = v, endValue, duration);
}
