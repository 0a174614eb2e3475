using System.Numerics;
using Quillcraft.Engine.Raylib.Backends;

namespace Quillcraft.Engine.Tests.Backends;

public sealed class PointerMappingTests
{
    [Theory]
    // raylib's pointer (from the top left), the window's opening density, the drawing area's height in pixels → engine position (pixels from the bottom left)
    [InlineData(60, 80, 1, 1, 300, 60, 220)]
    [InlineData(60, 80, 2, 2, 600, 120, 440)]
    [InlineData(0, 0, 1.5f, 1.5f, 1440, 0, 1440)]
    [InlineData(540, 960, 1.5f, 1.5f, 1440, 810, 0)]
    [InlineData(50, 100, 2, 2, 960, 100, 760)]
    [InlineData(250, 50, 1, 1, 200, 250, 150)]
    public void The_pointer_lands_on_its_pixel_at_any_size_and_density(float x, float y, float densityX, float densityY, float pixelHeight, float expectedX, float expectedY)
    {
        var mapped = PointerMapping.ToPixels(new Vector2(x, y), new Vector2(densityX, densityY), pixelHeight);

        Assert.Equal(new Vector2(expectedX, expectedY), mapped);
    }
}
