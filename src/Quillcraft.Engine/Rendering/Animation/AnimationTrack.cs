using System.Numerics;

namespace Quillcraft.Engine.Rendering.Animation;

/// <summary>Key frames of one property of one object, found by its path below the animator ("" for the animator's own object).</summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] mKeys;

    /// <summary>Creates a track; keys are sorted by time.</summary>
    public AnimationTrack(string path, AnimatedProperty property, IEnumerable<Keyframe> keys, bool smooth = true)
    {
        Path = path ?? "";
        Property = property;
        mKeys = [.. keys.OrderBy(k => k.Time)];
        if (mKeys.Length == 0)
        {
            throw new ArgumentException("a track needs at least one key", nameof(keys));
        }
        Smooth = smooth;
    }

    /// <summary>Slash-separated path of the target below the animator's object.</summary>
    public string Path { get; }

    /// <summary>The property driven.</summary>
    public AnimatedProperty Property { get; }

    /// <summary>Ease in and out between keys instead of moving linearly.</summary>
    public bool Smooth { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => mKeys;

    /// <summary>Time of the last key.</summary>
    public float EndTime => mKeys[^1].Time;

    /// <summary>The value at a time (held before the first and after the last key).</summary>
    public Vector3 Sample(float time)
    {
        if (time <= mKeys[0].Time)
        {
            return mKeys[0].Value;
        }
        for (var i = 1; i < mKeys.Length; i++)
        {
            var b = mKeys[i];
            if (time <= b.Time)
            {
                var a = mKeys[i - 1];
                var t = b.Time <= a.Time ? 1f : (time - a.Time) / (b.Time - a.Time);
                if (Smooth)
                {
                    t = t * t * (3f - 2f * t);
                }
                return Vector3.Lerp(a.Value, b.Value, t);
            }
        }
        return mKeys[^1].Value;
    }
}
