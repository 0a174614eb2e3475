/*
 * Checks textures and sprites on the headless device, without a window. The tests follow a texture
 * from decoding through upload to release, and watch the static LiveCount and LiveBytes to see
 * that each step is counted once. Tests that start a TestRuntime use the device it installs in
 * place of the one set by the constructor.
 */
using System.Numerics;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Rendering.Device;
using Quillcraft.Engine.Rendering.Headless;

namespace Quillcraft.Engine.Tests.Rendering;

public sealed class TextureTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with a fresh device.
    /// </summary>
    public TextureTests() => Graphics.Device = new HeadlessGraphicsDevice();

    [Fact]
    public async Task HeadlessDecodeOffThreadKeepsSizeAndUploadTracksLiveBytes()
    {
        var png = TestPng.Solid(12, 7, 10, 20, 30);
        var before = (Texture2D.LiveCount, Texture2D.LiveBytes);
        // Only the decode runs on a pool thread; the upload in FromDecoded follows after the
        // await.
        var decoded = await Task.Run(() => Texture2D.Decode(png, "atlas"));
        var texture = Texture2D.FromDecoded(decoded);
        Assert.Equal((12, 7), (texture.Width, texture.Height));
        Assert.True(decoded.IsConsumed);
        // Levels 12 × 7, 6 × 3, 3 × 1 and 1 × 1, four bytes a texel.
        Assert.Equal((before.LiveCount + 1, before.LiveBytes + (84 + 18 + 3 + 1) * 4), (Texture2D.LiveCount, Texture2D.LiveBytes));
        texture.Release();
        // A second release must change nothing. If it were counted again, the totals below would
        // fall under their starting values.
        texture.Release();
        Assert.True(texture.IsReleased);
        Assert.Equal(before, (Texture2D.LiveCount, Texture2D.LiveBytes));
    }

    /// <summary>
    /// At width 540 the 12 by 7 picture gets four levels and 106 × 4 = 424 bytes; at 1080 it gets
    /// one level and 336 bytes.
    /// </summary>
    [Theory]
    [InlineData(540, 4, (84 + 18 + 3 + 1) * 4)]
    [InlineData(1080, 1, 84 * 4)]
    public void UploadsGetMipmapsOnlyOnScreensThatDrawThemSmallerAndCountThem(int screenWidth, int levels, long bytes)
    {
        using var test = new Support.TestRuntime();
        // The screen must have its size before the upload, since that is when the number of levels
        // is chosen. The heights come to 960 and 1920.
        test.Backend.Resize(screenWidth, screenWidth * 16 / 9);
        var device = (HeadlessGraphicsDevice)Graphics.Device;
        var before = Texture2D.LiveBytes;
        var texture = Texture2D.FromPng(TestPng.Solid(12, 7, 10, 20, 30), "atlas");
        var pixels = Texture2D.FromPixels("raw", 12, 7, new byte[12 * 7 * 4]);
        Assert.Equal((levels, bytes), (texture.MipLevels, texture.SizeInBytes));
        // The levels come with the pixels: made by the device, they stall the frame on a software renderer.
        Assert.Equal(0, device.MipmapsMadeOnDevice);
        // Raw pixels keep a single level on both screens, unlike the PNG.
        Assert.Equal((1, 84L * 4), (pixels.MipLevels, pixels.SizeInBytes));
        Assert.Equal(before + bytes + 84 * 4, Texture2D.LiveBytes);
        texture.Release();
        pixels.Release();
        Assert.Equal(before, Texture2D.LiveBytes);
    }

    [Fact]
    public void TwoRuntimesKeepTheirOwnDeviceBuiltInsAndLiveTextures()
    {
        using var first = new Support.TestRuntime();
        var firstDevice = Graphics.Device;
        var firstWhite = Graphics.WhiteTexture;
        var firstShader = Shader.Default;
        var texture = Texture2D.FromPixels("first", 2, 2, new byte[16]);
        // Taken after the 2 by 2 texture was made, so it includes that texture's 16 bytes.
        var firstLive = (Texture2D.LiveCount, Texture2D.LiveBytes);

        using var second = new Support.TestRuntime();
        Assert.NotSame(firstDevice, Graphics.Device);
        Assert.NotSame(firstWhite, Graphics.WhiteTexture);
        Assert.NotSame(firstShader, Shader.Default);
        // The counters belong to the current runtime: the second one shows a single texture of one
        // RGBA pixel and nothing of the first's.
        Assert.Equal((1, 4L), (Texture2D.LiveCount, Texture2D.LiveBytes));

        // Making a runtime current switches the statics back to its own state, so the release
        // below is counted against the first runtime and leaves the second's totals alone.
        first.Runtime.MakeCurrent();
        Assert.Same(firstDevice, Graphics.Device);
        Assert.Equal(firstLive, (Texture2D.LiveCount, Texture2D.LiveBytes));
        texture.Release();
        Assert.Equal((firstLive.LiveCount - 1, firstLive.LiveBytes - 16), (Texture2D.LiveCount, Texture2D.LiveBytes));
        second.Runtime.MakeCurrent();
        Assert.Equal((1, 4L), (Texture2D.LiveCount, Texture2D.LiveBytes));
    }

    /// <summary>
    /// Cutting five bytes removes the final checksum and the last letter of IEND. Byte 20 is the
    /// top byte of the height, after 8 bytes of signature, 8 of chunk header and 4 of width, so
    /// changing it makes the stored checksum wrong.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> DamagedPngs => new()
    {
        { "not a PNG", _ => "GIF89a........"u8.ToArray() },
        { "truncated", b => b[..(b.Length - 5)] },
        { "checksum mismatch", b => { var c = (byte[])b.Clone(); c[20] ^= 0xFF; return c; } },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(DamagedPngs))]
    public void DamagedPngIsRefusedWithItsName(string damage, Func<byte[], byte[]> corrupt)
    {
        var bad = corrupt(TestPng.Solid(4, 4, 1, 2, 3));
        var ex = Assert.Throws<ImageDecodeException>(() => Texture2D.Decode(bad, "images/bad"));
        Assert.StartsWith("images/bad:", ex.Message);
        // The text only labels the case; the damage itself is done by corrupt.
        Assert.False(string.IsNullOrEmpty(damage));
    }

    [Fact]
    public void SpriteRectIsNormalisedByItsAtlas()
    {
        var atlas = Texture2D.FromPixels("atlas", 200, 100, new byte[200 * 100 * 4]);
        var sprite = new Sprite(atlas, new Rect(50, 25, 100, 50), new Vector2(0.5f, 0f), pixelsPerUnit: 1f);
        // The rectangle is divided by the atlas size: 50/200, 25/100, 100/200 and 50/100, as x, y,
        // width and height.
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.5f, 0.5f), sprite.NormalizedRect);
        Assert.Equal(new Vector2(100, 50), sprite.WorldSize);
        // From 150, a width of 100 reaches 250, past the atlas edge at 200.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(atlas, new Rect(150, 0, 100, 10), Vector2.Zero));
    }
}
