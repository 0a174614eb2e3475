using System.Numerics;

namespace Quillcraft.Engine.Rendering.Animation;

/// <summary>A value at a time of a clip (single values use X).</summary>
public readonly record struct Keyframe(float Time, Vector3 Value)
{
    /// <summary>A key of a single value.</summary>
    public static Keyframe Scalar(float time, float value) => new(time, new Vector3(value, 0, 0));
}
