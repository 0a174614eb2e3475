using SkiaSharp;

namespace Quillcraft.ContentBuilder.Validation;

/// <summary>A decoded picture of a bundle as plain RGBA bytes (not premultiplied), for rules that look at pixels.</summary>
internal sealed class AtlasImage
{
    private readonly byte[] mRgba;

    private AtlasImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        mRgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The picture, or null when the bytes do not decode.</summary>
    public static AtlasImage? Decode(byte[] png)
    {
        using var codec = SKCodec.Create(new MemoryStream(png));
        if (codec is null)
        {
            return null;
        }

        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        return codec.GetPixels(info, bitmap.GetPixels()) == SKCodecResult.Success
            ? new AtlasImage(info.Width, info.Height, bitmap.GetPixelSpan().ToArray())
            : null;
    }

    public byte Alpha(int x, int y) => mRgba[(y * Width + x) * 4 + 3];

    /// <summary>0 for white, 1 for black, from the pixel's colour whatever its coverage.</summary>
    public float Darkness(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return 1f - (0.2126f * mRgba[i] + 0.7152f * mRgba[i + 1] + 0.0722f * mRgba[i + 2]) / 255f;
    }
}
