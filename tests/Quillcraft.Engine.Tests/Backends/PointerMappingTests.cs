using System.Numerics;
using Quillcraft.Engine.Raylib.Backends;

namespace Quillcraft.Engine.Tests.Backends;

public sealed class PointerMappingTests
{
    [Theory]
    // pointer (screen units from the top left), drawing area in screen units and in pixels → engine position (pixels from the bottom left)
    [InlineData(60, 80, 200, 300, 200, 300, 60, 220)]
    [InlineData(60, 80, 200, 300, 400, 600, 120, 440)]
    [InlineData(0, 0, 540, 960, 810, 1440, 0, 1440)]
    [InlineData(540, 960, 540, 960, 810, 1440, 810, 0)]
    [InlineData(250, 50, 300, 200, 300, 200, 250, 150)]
    [InlineData(10, 20, 0, 0, 0, 0, 10, -20)]
    public void The_pointer_lands_on_the_same_pixel_at_any_size_and_density(float x, float y, float screenWidth, float screenHeight,
        float pixelWidth, float pixelHeight, float expectedX, float expectedY)
    {
        var mapped = PointerMapping.ToPixels(new Vector2(x, y), new Vector2(screenWidth, screenHeight), new Vector2(pixelWidth, pixelHeight));

        Assert.Equal(new Vector2(expectedX, expectedY), mapped);
    }
}
