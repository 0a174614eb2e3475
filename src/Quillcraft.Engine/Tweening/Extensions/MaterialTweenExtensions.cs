using System.Numerics;
using Quillcraft.Engine.Rendering;

namespace Quillcraft.Engine.Tweening.Extensions;

/// <summary>Tweens of named shader parameters; the tweens belong to the material.</summary>
public static class MaterialTweenExtensions
{
    /// <summary>Tweens a float parameter from its current value to <paramref name="endValue"/>.</summary>
    public static Tweener TweenFloat(this Material material, string name, float endValue, float duration)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Tween.To(material, m => m.GetFloat(name), (m, v) => m.SetFloat(name, v), endValue, duration);
    }

    /// <summary>Tweens a colour parameter from its current value to <paramref name="endValue"/>.</summary>
    public static Tweener TweenColor(this Material material, string name, Color endValue, float duration)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Tween.To(material, m => m.GetColor(name), (m, v) => m.SetColor(name, v), endValue, duration);
    }

    /// <summary>Tweens a 4-vector parameter from its current value to <paramref name="endValue"/>.</summary>
    public static Tweener TweenVector(this Material material, string name, Vector4 endValue, float duration)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Tween.To(material, m => m.GetVector(name), (m, v) => m.SetVector(name, v), endValue, duration);
    }
}
