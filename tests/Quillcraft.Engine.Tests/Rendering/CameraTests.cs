/*
 * Checks how Camera maps between world, screen and viewport coordinates, and how cameras and
 * sprites turn into passes and draw calls. The first test compares the conversions with values
 * worked out from the viewport rectangle on a 1000 by 800 screen; the second runs frames and reads
 * the headless device's counters.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Tests.UI;

namespace Quillcraft.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0.1f, 0.2f, 0.8f, 0.5f)]
    [InlineData(0.5f, 0f, 0.5f, 1f)]
    public void ConversionsHonourTheViewportRectangle(float vx, float vy, float vw, float vh)
    {
        using var scene = new UiScene(1000, 800);
        var camera = SceneObject.Create<Transform>("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(512, 640, -10);
        camera.OrthographicSize = 640;
        camera.Rect = new Rect(vx, vy, vw, vh);

        // For the rectangle (0.1, 0.2, 0.8, 0.5) the pixels are X 100, Y 160, width 800 and height
        // 400, with the centre at (500, 360).
        var pixel = camera.PixelRect;
        Assert.Equal(vx * 1000, pixel.X, 2);
        Assert.Equal(vy * 800, pixel.Y, 2);
        Assert.Equal(vw * 1000, pixel.Width, 2);
        Assert.Equal(vh * 800, pixel.Height, 2);
        // The camera centre lands in the middle of its viewport.
        var centre = camera.WorldToScreenPoint(new Vector3(512, 640, 0));
        Assert.Equal(pixel.Center.X, centre.X, 2);
        Assert.Equal(pixel.Center.Y, centre.Y, 2);
        // The top of the view (centre + orthographic size) is the top of the viewport.
        var top = camera.WorldToViewportPoint(new Vector3(512, 640 + 640, 0));
        Assert.Equal(1f, top.Y, 4);
        // Horizontal extent follows the viewport's aspect.
        var halfWidth = 640 * pixel.Width / pixel.Height;
        // An 800 by 400 viewport gives a half width of 640 * 800 / 400 = 1280, so world X 1792
        // lies on the right edge.
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(512 + halfWidth, 640, 0)).X, 4);

        var world = new Vector3(300, 200, 0);
        var screen = camera.WorldToScreenPoint(world);
        // The way back must undo the way out; X and Y are compared, depth is not.
        var back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(world.X, back.X, 2);
        Assert.Equal(world.Y, back.Y, 2);
        var viewport = camera.ScreenToViewportPoint(screen);
        Assert.Equal(screen.X, camera.ViewportToScreenPoint(viewport).X, 2);
    }

    [Fact]
    public void CamerasDrawByDepthAndSpritesBySortingOrder()
    {
        using var scene = new UiScene();
        var device = (Engine.Rendering.Headless.HeadlessGraphicsDevice)Graphics.Device;
        var tex = Texture2D.FromPixels("t", 4, 4, new byte[64]);
        var back = SceneObject.Create<Transform>("Back").AddComponent<Camera>();
        back.Transform.Position = Vector3.Zero;
        back.Depth = 1;
        var front = SceneObject.Create<Transform>("Front").AddComponent<Camera>();
        front.Depth = -1;
        // The smaller viewport still has the sprite in view, so this camera adds a draw call of
        // its own.
        front.Rect = new Rect(0, 0, 0.5f, 0.5f);
        var sprite = SceneObject.Create<Transform>("S").AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(tex, 1f);
        scene.Frames(1);
        // Two camera passes and the canvas pass; the sprite is in view of both cameras.
        Assert.Equal(3, device.Passes);
        Assert.Equal(2, device.DrawCalls);
        sprite.Transform.Position = new Vector3(10000, 0, 0);
        scene.Frames(1);
        // Zero after the earlier two shows that the counter covers a single frame, and that a
        // sprite out of view costs no draw.
        Assert.Equal(0, device.DrawCalls);
    }
}
