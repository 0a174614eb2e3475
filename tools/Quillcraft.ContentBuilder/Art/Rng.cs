/*
 * Produces a repeatable stream of pseudo-random values from a 64-bit seed, which Seed can hash
 * from a list of parts. Every draw advances the same state through NextUInt, so adding or
 * reordering a call changes the values that follow.
 */
namespace Quillcraft.ContentBuilder.Art;

/// <summary>A small seeded generator (PCG32) so that layouts are identical across runtimes and runs.</summary>
internal sealed class Rng
{
    private ulong mState;
    private const ulong MULTIPLIER = 6364136223846793005UL;
    private const ulong INCREMENT = 1442695040888963407UL;

    public Rng(ulong seed)
    {
        mState = 0;
        NextUInt();
        mState += seed;
        NextUInt();
    }

    public static ulong Seed(params object[] parts)
    {
        var h = 14695981039346656037UL;
        foreach (var part in parts)
        {
            foreach (var c in part.ToString() ?? "")
            {
                h ^= c;
                h *= 1099511628211UL;
            }
            // Marks the end of a part, so that ("ab", "c") and ("a", "bc") feed different
            // sequences into the hash.
            h ^= 0xFF;
            h *= 1099511628211UL;
        }
        return h;
    }

    public uint NextUInt()
    {
        var old = mState;
        mState = old * MULTIPLIER + INCREMENT;
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rot = (int)(old >> 59);
        return (xorShifted >> rot) | (xorShifted << (-rot & 31));
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextUInt() >> 8) / (float)(1 << 24);

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>Uniform integer in [min, max).</summary>
    public int Int(int min, int max) => min + (int)(NextUInt() % (uint)(max - min));

    public bool Chance(float p) => Next() < p;

    /// <summary>
    /// The list must not be empty: Int would take a remainder by zero and throw.
    /// </summary>
    public T Pick<T>(IReadOnlyList<T> list) => list[Int(0, list.Count)];

    public void Shuffle<T>(IList<T> list)
    {
        // Fisher-Yates: j may equal i, which lets an item stay in place.
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Int(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
