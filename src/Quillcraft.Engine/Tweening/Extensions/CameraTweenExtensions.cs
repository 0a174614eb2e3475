using Quillcraft.Engine.Rendering;

namespace Quillcraft.Engine.Tweening.Extensions;

/// <summary>Tweens of a camera's framing; the tweens belong to the camera.</summary>
public static class CameraTweenExtensions
{
    /// <summary>Zooms to an orthographic size (half the view height in world units).</summary>
    public static Tweener TweenOrthographicSize(this Camera camera, float endValue, float duration) =>
        Tween.To(camera, static c => c.OrthographicSize, static (c, v) => c.OrthographicSize = v, endValue, duration);
}
