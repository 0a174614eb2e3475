namespace Quillcraft.Engine.Randomness;

/// <summary>
/// Seedable pseudo-random source (xoshiro256**): the same seed gives the same sequence on every
/// machine and .NET version, which keeps headless runs reproducible.
/// </summary>
public sealed class RandomSource
{
    private ulong mS0;
    private ulong mS1;
    private ulong mS2;
    private ulong mS3;

    /// <summary>Creates a source seeded with <paramref name="seed"/>.</summary>
    public RandomSource(ulong seed) => Reseed(seed);

    /// <summary>The seed the source was last seeded with.</summary>
    public ulong Seed { get; private set; }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(ulong seed)
    {
        Seed = seed;
        var x = seed;
        mS0 = SplitMix(ref x);
        mS1 = SplitMix(ref x);
        mS2 = SplitMix(ref x);
        mS3 = SplitMix(ref x);
    }

    /// <summary>A uniform 64-bit value.</summary>
    public ulong NextUInt64()
    {
        var result = RotateLeft(mS1 * 5, 7) * 9;
        var t = mS1 << 17;
        mS2 ^= mS0;
        mS3 ^= mS1;
        mS1 ^= mS2;
        mS0 ^= mS3;
        mS2 ^= t;
        mS3 = RotateLeft(mS3, 45);
        return result;
    }

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); <paramref name="minInclusive"/> when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)NextBelow(span));
    }

    /// <summary>A uniform float in [<paramref name="minInclusive"/>, <paramref name="maxInclusive"/>].</summary>
    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * NextFloat();

    /// <summary>A uniform float in [0, 1).</summary>
    public float NextFloat() => (NextUInt64() >> 40) * (1f / (1 << 24));

    /// <summary>A uniform double in [0, 1).</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    private ulong NextBelow(ulong bound)
    {
        // Rejection sampling keeps the distribution exactly uniform.
        var threshold = (0UL - bound) % bound;
        while (true)
        {
            var value = NextUInt64();
            var high = Math.BigMul(value, bound, out var low);
            if (low >= threshold)
            {
                return high;
            }
        }
    }

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static ulong RotateLeft(ulong x, int k) => (x << k) | (x >> (64 - k));
}
