using Quillcraft.Engine.Tweening;

namespace Quillcraft.Engine.Tests.Tweening;

/// <summary>A tween target with named float channels and a log of what happened when.</summary>
internal sealed class Probe
{
    private readonly Dictionary<string, float> mValues = new();

    public List<string> Events { get; } = new();

    public float this[string channel]
    {
        get => mValues.TryGetValue(channel, out var value) ? value : 0f;
        set => mValues[channel] = value;
    }

    public Tweener To(string channel, float end, float duration) =>
        Tween.To(this, p => p[channel], (p, v) => p[channel] = v, end, duration);

    public void Mark(string what) => Events.Add(what);
}
