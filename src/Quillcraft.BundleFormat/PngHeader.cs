using System.Buffers.Binary;

namespace Quillcraft.BundleFormat;

/// <summary>
/// The one reader of PNG headers: reads the pixel size without decoding (<see cref="TryReadSize"/>) or
/// checks the whole structure too (<see cref="TryRead"/>: chunk checksums, IHDR first, image data, IEND
/// last), refusing sizes larger than any picture the game draws, so that a small file cannot make a
/// decoder allocate without limit.
/// </summary>
public static class PngHeader
{
    /// <summary>Longest side accepted.</summary>
    public const int MAX_SIDE = 8192;

    /// <summary>Most pixels accepted (a 4096 × 4096 picture, 64 MiB decoded).</summary>
    public const long MAX_PIXELS = 4096L * 4096;

    private static readonly uint[] sCrcTable = BuildCrcTable();

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// True when <paramref name="png"/> starts with a PNG signature and an IHDR chunk (checksum included)
    /// of a supported size; otherwise <paramref name="error"/> says what is wrong. The rest of the file is
    /// not looked at: this is the cheap check for sizes and budgets, <see cref="TryRead"/> the whole one.
    /// </summary>
    public static bool TryReadSize(ReadOnlySpan<byte> png, out int width, out int height, out string error)
    {
        width = 0;
        height = 0;
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
        {
            error = "not a PNG file";
            return false;
        }
        if (!TryReadChunk(png, Signature.Length, out var type, out var data, out error))
        {
            return false;
        }

        if (!type.SequenceEqual("IHDR"u8) || data.Length != 13)
        {
            error = "PNG does not start with an IHDR chunk";
            return false;
        }
        var w = BinaryPrimitives.ReadUInt32BigEndian(data);
        var h = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        if (w == 0 || h == 0 || w > MAX_SIDE || h > MAX_SIDE || (long)w * h > MAX_PIXELS)
        {
            error = $"PNG size {w} x {h} is not supported";
            return false;
        }
        width = (int)w;
        height = (int)h;
        return true;
    }

    /// <summary>True when <paramref name="png"/> is a whole, intact PNG of a supported size; otherwise <paramref name="error"/> says what is wrong.</summary>
    public static bool TryRead(ReadOnlySpan<byte> png, out int width, out int height, out string error)
    {
        if (!TryReadSize(png, out width, out height, out error))
        {
            return false;
        }

        var pos = Signature.Length;
        var sawData = false;
        while (TryReadChunk(png, pos, out var type, out var data, out error))
        {
            if (type.SequenceEqual("IDAT"u8))
            {
                sawData = true;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                if (sawData)
                {
                    return true;
                }

                error = "PNG has no image data";
                return false;
            }
            pos += 12 + data.Length;
        }
        width = 0;
        height = 0;
        return false;
    }

    private static bool TryReadChunk(ReadOnlySpan<byte> png, int pos, out ReadOnlySpan<byte> type, out ReadOnlySpan<byte> data, out string error)
    {
        type = default;
        data = default;
        if (pos + 12 > png.Length)
        {
            error = "PNG is truncated";
            return false;
        }
        var length = BinaryPrimitives.ReadUInt32BigEndian(png[pos..]);
        if (length > int.MaxValue || pos + 12 + (long)length > png.Length)
        {
            error = "PNG chunk runs past the end of the file";
            return false;
        }
        var typeAndData = png.Slice(pos + 4, 4 + (int)length);
        if (Crc32(typeAndData) != BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + (int)length)..]))
        {
            error = $"PNG chunk checksum mismatch at byte {pos}";
            return false;
        }
        type = typeAndData[..4];
        data = typeAndData[4..];
        error = "";
        return true;
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c = sCrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }
        return table;
    }
}
