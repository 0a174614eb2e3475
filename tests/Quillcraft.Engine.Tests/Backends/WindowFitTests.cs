/*
 * Checks the pure arithmetic that picks a window's position and size from the wanted size, a
 * remembered corner and the screens, without opening a window.
 */
using Quillcraft.Engine.Raylib.Backends;

namespace Quillcraft.Engine.Tests.Backends;

public sealed class WindowFitTests
{
    /// <summary>
    /// The two areas share the edge x = 1280, so x = 1500 lies on the right screen and on no screen
    /// when that one is absent.
    /// </summary>
    private static readonly ScreenArea sLeft = new(0, 0, 1280, 1024);
    private static readonly ScreenArea sRight = new(1280, 0, 1920, 1080);

    /// <summary>
    /// Shrinking keeps the proportions: 1080 × 1920 with 1016 usable rows gives 1080 * 1016 / 1920
    /// = 571.5, cut to 571. Centring gives (1280 - 540) / 2 = 370.
    /// </summary>
    [Theory]
    // width, height, remembered x and y (-1: none), screens (L: the 1280 × 1024 one, LR: it and a 1920 × 1080 one to its right) → x, y, width, height, shrunk
    [InlineData(540, 960, -1, -1, "L", 370, 32, 540, 960, false)]
    [InlineData(1080, 1920, -1, -1, "L", 370, 32, 540, 960, true)]
    [InlineData(2000, 600, -1, -1, "L", 0, 320, 1280, 384, true)]
    [InlineData(540, 960, 100, 40, "L", 100, 40, 540, 960, false)]
    [InlineData(540, 960, 1000, 40, "L", 740, 40, 540, 960, false)]
    [InlineData(540, 960, 5000, 3000, "L", 370, 32, 540, 960, false)]
    [InlineData(540, 960, -400, 10, "L", 370, 32, 540, 960, false)]
    [InlineData(540, 960, 1500, 60, "LR", 1500, 60, 540, 960, false)]
    [InlineData(540, 960, 1500, 60, "L", 370, 32, 540, 960, false)]
    [InlineData(1080, 1920, 1500, 0, "LR", 1500, 0, 571, 1016, true)]
    public void The_window_opens_whole_on_a_screen_that_holds_it(int width, int height, int x, int y, string screens,
        int expectedX, int expectedY, int expectedWidth, int expectedHeight, bool shrunk)
    {
        var areas = screens == "LR" ? new[] { sLeft, sRight } : [sLeft];

        // Both values must be negative to mean none, so -400, 10 is passed on as a real corner.
        var fitted = WindowFit.Place(width, height, x < 0 && y < 0 ? null : (x, y), areas);

        Assert.NotNull(fitted);
        Assert.Equal((expectedX, expectedY, expectedWidth, expectedHeight, shrunk), (fitted.Value.X, fitted.Value.Y, fitted.Value.Width, fitted.Value.Height, fitted.Value.Shrunk));
    }

    [Fact]
    public void Without_screens_to_go_by_nothing_is_decided() => Assert.Null(WindowFit.Place(540, 960, (10, 10), []));
}
