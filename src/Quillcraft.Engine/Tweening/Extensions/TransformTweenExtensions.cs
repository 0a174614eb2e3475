using System.Numerics;
using Quillcraft.Engine.Core;

namespace Quillcraft.Engine.Tweening.Extensions;

/// <summary>Tweens of a transform's position, scale and rotation; the tweens belong to the transform.</summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static Tweener TweenPosition(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(transform, static t => t.Position, static (t, v) => t.Position = v, endValue, duration);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tweener TweenLocalPosition(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, endValue, duration);

    /// <summary>Scales to the same factor on every axis.</summary>
    public static Tweener TweenScale(this Transform transform, float endValue, float duration) =>
        transform.TweenScale(new Vector3(endValue), duration);

    /// <summary>Scales to a local scale.</summary>
    public static Tweener TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, endValue, duration);

    /// <summary>Turns to a world rotation about the z axis, in degrees (no wrapping: 0 → 370 turns more than once).</summary>
    public static Tweener TweenRotation(this Transform transform, float endDegrees, float duration) =>
        Tween.To(transform, static t => t.Rotation, static (t, v) => t.Rotation = v, endDegrees, duration);

    /// <summary>Turns to a rotation relative to the parent, in degrees.</summary>
    public static Tweener TweenLocalRotation(this Transform transform, float endDegrees, float duration) =>
        Tween.To(transform, static t => t.LocalRotation, static (t, v) => t.LocalRotation = v, endDegrees, duration);
}
