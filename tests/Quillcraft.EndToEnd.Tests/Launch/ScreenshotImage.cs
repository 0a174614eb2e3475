/*
 * Decodes a PNG file into one flat byte array that tests sample pixel by pixel. Read takes size
 * and colour type from fixed header offsets, joins the IDAT chunks, inflates them and has Unfilter
 * restore each row. Rows must be restored from the top down, because a filter can refer to the
 * finished row above.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quillcraft.EndToEnd.Tests.Launch;

/// <summary>A screenshot the window wrote, decoded: enough PNG for what raylib writes (8-bit RGB or RGBA, no interlace).</summary>
internal sealed class ScreenshotImage
{
    private readonly byte[] mPixels;
    private readonly int mChannels;

    private ScreenshotImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        mChannels = channels;
        mPixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static ScreenshotImage Read(string path)
    {
        var png = File.ReadAllBytes(path);
        // The 8-byte signature and the length and type of the header chunk come first, which puts
        // the width at 16, the height at 20 and the colour type at 25.
        int width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        int height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        int channels = png[25] == 6 ? 4 : 3;
        using var compressed = new MemoryStream();
        // A chunk is length, type, data and checksum, so each step is 12 bytes plus the data: a
        // 13-byte header chunk moves pos from 8 to 33. Checksums are not compared.
        for (int pos = 8; pos < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (png.AsSpan(pos + 4, 4).SequenceEqual("IDAT"u8))
            {
                compressed.Write(png, pos + 8, length);
            }

            pos += 12 + length;
        }
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        int stride = width * channels;
        var pixels = new byte[stride * height];
        // Zeros stand in for the row above the first one, as PNG defines it. The two row buffers
        // then swap after each row.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            // Each row is preceded by one filter byte that is not counted in the stride.
            int filter = inflate.ReadByte();
            inflate.ReadExactly(row);
            Unfilter(filter, row, previous, channels);
            row.CopyTo(pixels, y * stride);
            (previous, row) = (row, previous);
        }
        return new ScreenshotImage(width, height, channels, pixels);
    }

    /// <summary>The pixel at column <paramref name="x"/> of row <paramref name="y"/>, rows counted from the top.</summary>
    public (int R, int G, int B) Pixel(int x, int y)
    {
        int at = (y * Width + x) * mChannels;
        return (mPixels[at], mPixels[at + 1], mPixels[at + 2]);
    }

    private static void Unfilter(int filter, byte[] row, byte[] previous, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = previous[i];
            int upLeft = i >= bpp ? previous[i - bpp] : 0;
            // The cast keeps the low eight bits, since PNG filters add modulo 256: 200 + 100 gives
            // 44. Going left to right matters, as left must already be restored.
            row[i] = (byte)(row[i] + filter switch
            {
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => 0,
            });
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20 and 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
