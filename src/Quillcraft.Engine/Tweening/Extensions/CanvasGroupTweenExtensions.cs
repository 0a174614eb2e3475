using Quillcraft.Engine.UI;

namespace Quillcraft.Engine.Tweening.Extensions;

/// <summary>Tweens of a canvas group's alpha; the tweens belong to the group.</summary>
public static class CanvasGroupTweenExtensions
{
    /// <summary>Fades the group (and everything under it) to <paramref name="endValue"/>.</summary>
    public static Tweener TweenAlpha(this CanvasGroup group, float endValue, float duration) =>
        Tween.To(group, static g => g.Alpha, static (g, v) => g.Alpha = v, endValue, duration);
}
