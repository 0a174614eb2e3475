using System.Numerics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Device;

namespace Quillcraft.Engine.Tests.Rendering;

[Collection(GlCollection.NAME)]
public sealed class RaylibDeviceTests(GlWindowFixture gl)
{
    [GlFact]
    public void PngDrawsUprightInAYUpView()
    {
        var window = gl.Window.Use();
        // Top half red, bottom half blue, as the file stores it.
        var png = TestPng.Encode(8, 8, (_, y) => y < 4 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)255, (byte)255));
        var texture = Texture2D.FromPng(png, "halves");
        var white = new Color32(255, 255, 255, 255);
        Vertex2D[] quad =
        [
            new(new Vector2(0, 0), new Vector2(0, 0), white),
            new(new Vector2(10, 0), new Vector2(1, 0), white),
            new(new Vector2(10, 10), new Vector2(1, 1), white),
            new(new Vector2(0, 10), new Vector2(0, 1), white),
        ];
        var frame = window.Frame(() =>
        {
            window.Device.BeginPass(new RenderPass(new Rect(0, 0, window.Width, window.Height), new Rect(0, 0, 10, 10), null));
            window.Device.Draw(texture.Handle!, Graphics.DefaultMaterial, quad, [0, 1, 2, 0, 2, 3]);
            window.Device.EndPass();
        });
        Assert.Equal(new Color32(255, 0, 0, 255), frame.AtFraction(0.5f, 0.9f));
        Assert.Equal(new Color32(0, 0, 255, 255), frame.AtFraction(0.5f, 0.1f));
        texture.Release();
        Graphics.Device = new Engine.Rendering.Headless.HeadlessGraphicsDevice();
    }
}
