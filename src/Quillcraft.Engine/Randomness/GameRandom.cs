using Quillcraft.Engine.Runtime;

namespace Quillcraft.Engine.Randomness;

/// <summary>The running runtime's random source (seeded by <c>--seed</c> when given).</summary>
public static class GameRandom
{
    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    public static int Range(int minInclusive, int maxExclusive) => GameRuntime.Current.Random.Range(minInclusive, maxExclusive);

    /// <summary>A uniform float in [<paramref name="minInclusive"/>, <paramref name="maxInclusive"/>].</summary>
    public static float Range(float minInclusive, float maxInclusive) => GameRuntime.Current.Random.Range(minInclusive, maxInclusive);

    /// <summary>A uniform float in [0, 1).</summary>
    public static float Value => GameRuntime.Current.Random.NextFloat();
}
