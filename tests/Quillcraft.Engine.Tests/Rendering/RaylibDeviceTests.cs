/*
 * Draws through the graphics device of a real GL window and checks what comes back. The picture
 * tests take the fixture's window with Use, draw a quad inside a Frame callback between BeginPass
 * and EndPass, and then sample the frame it returns. The font test needs only the device and
 * compares two rasters of the same font. After its checks each test puts a headless device into
 * the static Graphics.Device, so code that runs later does not draw through this window.
 */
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
        // The side of 10 equals the 10 by 10 view of the pass below, so the quad fills the frame
        // whatever the window's size.
        var quad = Square(10);
        var frame = window.Frame(() =>
        {
            window.Device.BeginPass(new RenderPass(new Rect(0, 0, window.Width, window.Height), new Rect(0, 0, 10, 10), null));
            window.Device.Draw(texture.Handle!, Graphics.DefaultMaterial, quad, [0, 1, 2, 0, 2, 3]);
            window.Device.EndPass();
        });
        // Frame rows start at the bottom, so 0.9 is near the top, where the file's first, red rows
        // must appear. The quad gives v = 0 to its bottom edge, so v = 0 has to mean the picture's
        // last row.
        Assert.Equal(new Color32(255, 0, 0, 255), frame.AtFraction(0.5f, 0.9f));
        Assert.Equal(new Color32(0, 0, 255, 255), frame.AtFraction(0.5f, 0.1f));
        texture.Release();
        Graphics.Device = new Engine.Rendering.Headless.HeadlessGraphicsDevice();
    }

    [GlFact]
    public void AMipmappedPictureDrawnAtAQuarterOfItsSizeShowsItsAverageWhereverItsLevelsWereMade()
    {
        var window = gl.Window.Use();
        // One-pixel red and blue checks: only a smaller level can show them as purple at a quarter of the size.
        var png = TestPng.Encode(64, 64, (x, y) => (x + y) % 2 == 0 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)255, (byte)255));
        // 64 texels across 16 units, with one unit to the pixel in the pass below, give the
        // quarter size.
        var quad = Square(16);
        foreach (var madeOnTheCpu in new[] { true, false })
        {
            var image = Texture2D.Decode(png, "checks");
            if (madeOnTheCpu)
            {
                image.MakeMipmaps();
            }
            // Halving 64 down to 1 gives 64, 32, 16, 8, 4, 2 and 1, which is seven levels; a fresh
            // decode has only the first.
            Assert.Equal(madeOnTheCpu ? 7 : 1, image.MipLevels);
            // An image that arrives with one level gets the other six here, so both rounds must
            // end with seven.
            var handle = window.Device.CreateTexture(image, mipmaps: true);
            Assert.Equal(7, handle.MipLevels);
            var frame = window.Frame(() =>
            {
                window.Device.BeginPass(new RenderPass(new Rect(0, 0, window.Width, window.Height), new Rect(0, 0, window.Width, window.Height), null));
                window.Device.Draw(handle, Graphics.DefaultMaterial, quad, [0, 1, 2, 0, 2, 3]);
                window.Device.EndPass();
            });
            // Half the texels have 255 in red and half in blue, so the average is about 128 in
            // each. The box must stay inside the 16-pixel quad, which holds while the window is no
            // more than about 160 pixels a side.
            Assert.True(frame.ShareNear(new Color32(128, 0, 128, 255), 0.02f, 0.02f, 0.1f, 0.1f, tolerance: 20) > 0.9f, $"levels made on the {(madeOnTheCpu ? "CPU" : "GPU")}");
            handle.Dispose();
        }
        Graphics.Device = new Engine.Rendering.Headless.HeadlessGraphicsDevice();
    }

    [GlFact]
    public void ADistanceFieldRasterisedInSlicesHoldsEveryGlyphOnceInItsOwnPlace()
    {
        Assert.Null(UI.TestFonts.Missing);
        var device = gl.Window.Use().Device;
        var font = UI.TestFonts.Regular;
        var codepoints = font.AtlasCodepoints;
        var coverage = device.RasterizeFont(font.Ttf, 30, codepoints, distanceField: false)!;
        var field = device.RasterizeFont(font.Ttf, 72, codepoints, distanceField: true)!;

        // Both sides are sorted, so atlas order does not matter, but a missing, extra or repeated
        // codepoint fails.
        Assert.Equal(codepoints.Order(), field.Glyphs.Keys.Order());
        var placed = new List<Rect>();
        foreach (var codepoint in codepoints)
        {
            var glyph = field.Glyphs[codepoint];
            Assert.Equal(codepoint, glyph.Codepoint);
            // A glyph with ink in the coverage raster has ink in the distance field too, at a place of its own.
            Assert.False(!coverage.Glyphs[codepoint].AtlasRect.IsEmpty && glyph.AtlasRect.IsEmpty, $"U+{codepoint:X4} lost its ink");
            if (!glyph.AtlasRect.IsEmpty)
            {
                // Each inked glyph is compared with those placed before it, which covers every
                // pair once. An empty intersection passes.
                Assert.DoesNotContain(placed, other => other.Intersect(glyph.AtlasRect) is { IsEmpty: false });
                placed.Add(glyph.AtlasRect);
            }
        }

        coverage.Atlas.Dispose();
        field.Atlas.Dispose();
        Graphics.Device = new Engine.Rendering.Headless.HeadlessGraphicsDevice();
    }

    // A square from the origin, the whole texture on it, in white.
    private static Vertex2D[] Square(float size)
    {
        var white = new Color32(255, 255, 255, 255);
        return
        [
            new(new Vector2(0, 0), new Vector2(0, 0), white),
            new(new Vector2(size, 0), new Vector2(1, 0), white),
            new(new Vector2(size, size), new Vector2(1, 1), white),
            new(new Vector2(0, size), new Vector2(0, 1), white),
        ];
    }
}
