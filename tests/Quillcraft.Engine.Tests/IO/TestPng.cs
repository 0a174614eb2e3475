/*
 * Builds PNG files by hand: a signature followed by IHDR, IDAT and IEND chunks, each written by
 * WriteChunk with its length and checksum. Encode produces real pictures for Create and
 * CreateNoisy, while Claiming pairs an arbitrary size in the header with almost no data. Output
 * depends only on the arguments, so tests can compare the bytes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quillcraft.Engine.Tests.IO;

/// <summary>Encodes small RGBA PNGs so the tests need no image library.</summary>
internal static class TestPng
{
    private static readonly uint[] sCrcTable = BuildCrcTable();

    /// <summary>A PNG of a simple pattern; <paramref name="seed"/> varies the pixels so pictures differ.</summary>
    public static byte[] Create(int width, int height, byte seed = 0) => Encode(width, height, seed, noise: false);

    /// <summary>A PNG with painted-looking noise, which compresses about as badly as real art.</summary>
    public static byte[] CreateNoisy(int width, int height) => Encode(width, height, 0, noise: true);

    /// <summary>An intact PNG of a few bytes whose header claims <paramref name="width"/> × <paramref name="height"/>: what a forged file looks like.</summary>
    public static byte[] Claiming(int width, int height)
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(png, "IHDR", Header(width, height));
        // A complete zlib stream that inflates to nothing. The chunks and checksums are valid, so
        // only the pixel data contradicts the claimed size.
        WriteChunk(png, "IDAT", [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static byte[] Header(int width, int height)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6 mean RGBA with one byte per channel. The last three bytes
        // stay zero: standard compression and filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        return header;
    }

    private static byte[] Encode(int width, int height, byte seed, bool noise)
    {
        // The fixed seed repeats the same noise on every run.
        var random = new Random(7);
        // Each row takes four bytes per pixel plus one leading filter byte, so 8 x 8 pixels need 8
        // * 33 = 264 bytes.
        var raw = new byte[height * (width * 4 + 1)];
        var at = 0;
        for (var y = 0; y < height; y++)
        {
            // Filter type 0 means that the row is stored unfiltered.
            raw[at++] = 0;
            for (var x = 0; x < width; x++)
            {
                var grain = noise ? random.Next(12) : 0;
                // The cast keeps the low eight bits, so the pattern wraps: x = 40 without seed or
                // grain gives 280, stored as 24.
                raw[at++] = (byte)(x * 7 + seed + grain);
                raw[at++] = (byte)(y * 5 + seed + grain);
                raw[at++] = (byte)((x ^ y) + grain);
                raw[at++] = 255;
            }
        }
        using var compressed = new MemoryStream();
        // The zlib stream must be disposed before compressed is read, because that flushes the
        // last block and the checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(raw);
        }

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(png, "IHDR", Header(width, height));
        WriteChunk(png, "IDAT", compressed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        // The length counts the data alone, whereas the checksum below covers type and data, hence
        // the joined array. IEND has length 0 but still gets a checksum over its four type
        // letters.
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
        {
            typed[i] = (byte)type[i];
        }

        data.CopyTo(typed, 4);
        output.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        output.Write(number);
    }

    /// <summary>
    /// Standard CRC-32 as PNG requires: start with all bits set, fold in one byte per table lookup,
    /// invert at the end.
    /// </summary>
    private static uint Crc(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc = sCrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Divides by the bit-reversed CRC-32 polynomial, one bit per step. For n = 128,
                // seven shifts leave 1 and the eighth step gives 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }
        return table;
    }
}
