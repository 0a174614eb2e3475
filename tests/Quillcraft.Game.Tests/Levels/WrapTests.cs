/*
 * Pins the number arithmetic of LevelSettingsBlocks: wrapping a level number into a configured
 * maximum, and finding the first level of its block of 50.
 */
using Quillcraft.Game.Levels;

namespace Quillcraft.Game.Tests.Levels;

public class WrapTests
{
    [Theory]
    [InlineData(1, 120, 1, false)]
    [InlineData(120, 120, 120, false)]
    [InlineData(121, 120, 1, true)]
    [InlineData(240, 120, 120, true)]
    [InlineData(250, 100, 50, true)]
    [InlineData(101, 100, 1, true)]
    [InlineData(200, 100, 100, true)]
    // No levels configured: nothing wraps (and nothing divides by zero).
    [InlineData(7, 0, 7, false)]
    public void Numbers_above_the_bound_wrap_into_it(int num, int max, int expected, bool wrapped) =>
        Assert.Equal((expected, wrapped), LevelSettingsBlocks.Wrap(num, max));

    /// <summary>
    /// Level 137 lies in the block 101 to 150. Zero and negative numbers fall back to the first
    /// block.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(50, 1)]
    [InlineData(51, 51)]
    [InlineData(137, 101)]
    [InlineData(0, 1)]
    [InlineData(-10, 1)]
    public void Block_of_a_level(int num, int first) => Assert.Equal(first, LevelSettingsBlocks.BlockStart(num));
}
