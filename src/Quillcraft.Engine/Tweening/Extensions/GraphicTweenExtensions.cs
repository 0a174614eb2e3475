using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;

namespace Quillcraft.Engine.Tweening.Extensions;

/// <summary>Tweens of an interface graphic's tint (images, labels); the tweens belong to the graphic.</summary>
public static class GraphicTweenExtensions
{
    /// <summary>Tints to <paramref name="endValue"/>, alpha included.</summary>
    public static Tweener TweenColor(this Graphic graphic, Color endValue, float duration) =>
        Tween.To(graphic, static g => g.Color, static (g, v) => g.Color = v, endValue, duration);

    /// <summary>Fades the tint's alpha to <paramref name="endValue"/>, keeping its colour.</summary>
    public static Tweener TweenAlpha(this Graphic graphic, float endValue, float duration) =>
        Tween.To(graphic, static g => g.Alpha, static (g, v) => g.Alpha = v, endValue, duration);
}
