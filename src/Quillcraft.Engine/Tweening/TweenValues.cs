/*
 * Converts each tweenable type to a Vector4 and back, so that one interpolation routine can serve
 * them all. The adapters hold no state: their static abstract members are reached through a type
 * parameter, so no instance is needed. Components a type does not use are filled with zero and
 * dropped on the way back.
 */
using System.Numerics;
using Quillcraft.Engine.Rendering;

namespace Quillcraft.Engine.Tweening;

/// <summary>Maps a tweenable value type onto the four-component vector the interpolation runs on.</summary>
internal interface ITweenValue<TValue>
{
    static abstract Vector4 ToVector(TValue value);

    static abstract TValue FromVector(Vector4 value);
}

internal readonly struct FloatValue : ITweenValue<float>
{
    public static Vector4 ToVector(float value) => new(value, 0f, 0f, 0f);

    public static float FromVector(Vector4 value) => value.X;
}

/// <summary>
/// Interpolation passes through fractions, so the way back has to round: 2.5 becomes 3 and -2.5
/// becomes -3.
/// </summary>
internal readonly struct IntValue : ITweenValue<int>
{
    public static Vector4 ToVector(int value) => new(value, 0f, 0f, 0f);

    // Halves round away from zero so that counters step symmetrically up and down.
    public static int FromVector(Vector4 value) => (int)MathF.Round(value.X, MidpointRounding.AwayFromZero);
}

internal readonly struct Vector2Value : ITweenValue<Vector2>
{
    public static Vector4 ToVector(Vector2 value) => new(value, 0f, 0f);

    public static Vector2 FromVector(Vector4 value) => new(value.X, value.Y);
}

internal readonly struct Vector3Value : ITweenValue<Vector3>
{
    public static Vector4 ToVector(Vector3 value) => new(value, 0f);

    public static Vector3 FromVector(Vector4 value) => new(value.X, value.Y, value.Z);
}

internal readonly struct Vector4Value : ITweenValue<Vector4>
{
    public static Vector4 ToVector(Vector4 value) => value;

    public static Vector4 FromVector(Vector4 value) => value;
}

internal readonly struct ColorValue : ITweenValue<Color>
{
    public static Vector4 ToVector(Color value) => value.ToVector4();

    /// <summary>
    /// A custom curve that overshoots can bring in components outside 0 to 1; they are handed on as
    /// they come.
    /// </summary>
    public static Color FromVector(Vector4 value) => new(value.X, value.Y, value.Z, value.W);
}
