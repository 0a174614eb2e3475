using Quillcraft.Engine.Core;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Desktop.Gallery;

/// <summary>Drives the gallery's looping demonstrations: each step gets the seconds since the gallery opened.</summary>
internal sealed class GalleryMotion : Behaviour
{
    private readonly List<Action<float>> mSteps = [];

    public void Add(Action<float> step) => mSteps.Add(step);

    /// <summary>0 → 1 → 0 over <paramref name="period"/> seconds, easing at both ends.</summary>
    public static float PingPong(float time, float period)
    {
        var phase = time % period / period;
        var t = phase < 0.5f ? phase * 2f : 2f - phase * 2f;
        return t * t * (3f - 2f * t);
    }

    protected override void Update()
    {
        var time = (float)Time.GameTime;
        foreach (var step in mSteps)
        {
            step(time);
        }
    }
}
