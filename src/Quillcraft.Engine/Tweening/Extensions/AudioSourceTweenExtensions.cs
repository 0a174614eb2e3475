using Quillcraft.Engine.Audio;

namespace Quillcraft.Engine.Tweening.Extensions;

/// <summary>Tweens of an audio source's volume (music fades); the tweens belong to the source.</summary>
public static class AudioSourceTweenExtensions
{
    /// <summary>Fades the volume to <paramref name="endValue"/> (0…1).</summary>
    public static Tweener TweenVolume(this AudioSource source, float endValue, float duration) =>
        Tween.To(source, static s => s.Volume, static (s, v) => s.Volume = v, endValue, duration);
}
