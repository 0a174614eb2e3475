using Quillcraft.Engine.Rendering;

namespace Quillcraft.Engine.Tweening.Extensions;

/// <summary>Tweens of a sprite renderer's tint; the tweens belong to the renderer.</summary>
public static class SpriteRendererTweenExtensions
{
    /// <summary>Tints to <paramref name="endValue"/>, alpha included.</summary>
    public static Tweener TweenColor(this SpriteRenderer renderer, Color endValue, float duration) =>
        Tween.To(renderer, static r => r.Color, static (r, v) => r.Color = v, endValue, duration);

    /// <summary>Fades the tint's alpha to <paramref name="endValue"/>, keeping its colour.</summary>
    public static Tweener TweenAlpha(this SpriteRenderer renderer, float endValue, float duration) =>
        Tween.To(renderer, static r => r.Color.A, static (r, v) => r.Color = r.Color.WithAlpha(v), endValue, duration);
}
