using Quillcraft.Engine.UI;

namespace Quillcraft.Engine.Tweening.Extensions;

/// <summary>Tweens of an image's fill; colour and alpha come from <see cref="GraphicTweenExtensions"/>.</summary>
public static class ImageTweenExtensions
{
    /// <summary>Fills to <paramref name="endValue"/> (0…1).</summary>
    public static Tweener TweenFillAmount(this Image image, float endValue, float duration) =>
        Tween.To(image, static i => i.FillAmount, static (i, v) => i.FillAmount = v, endValue, duration);
}
