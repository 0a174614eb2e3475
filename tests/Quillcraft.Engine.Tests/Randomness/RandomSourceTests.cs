/*
 * Draws from RandomSource with fixed seeds to check spread, repeatability and unusual bounds.
 */
using Quillcraft.Engine.Randomness;

namespace Quillcraft.Engine.Tests.Randomness;

public sealed class RandomSourceTests
{
    [Fact]
    public void Range_IsUniformWithinBoundsAndReproducible()
    {
        var random = new RandomSource(7);
        var counts = new int[6];
        for (var i = 0; i < 60_000; i++)
        {
            counts[random.Range(0, 6)]++;
        }

        // 60,000 draws over six values average 10,000 each.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
        Assert.Equal(new RandomSource(7).NextUInt64(), new RandomSource(7).NextUInt64());
        Assert.Equal(5, random.Range(5, 5));
        // This range is 4,294,967,295 wide, more than an int holds; the upper bound stays
        // excluded.
        Assert.InRange(random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }
}
