using System.Buffers.Binary;

namespace Quillcraft.Engine.Rendering.Device;

/// <summary>Checks PNG structure (signature, chunk checksums, IHDR first, IEND last) and reads the size without decoding pixels.</summary>
public static class PngInfo
{
    private static readonly byte[] sSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] sCrcTable = BuildCrcTable();

    /// <summary>Returns the image size; throws <see cref="ImageDecodeException"/> for anything that is not a whole, intact PNG.</summary>
    public static (int Width, int Height) Read(ReadOnlySpan<byte> png, string name)
    {
        if (png.Length < sSignature.Length || !png[..sSignature.Length].SequenceEqual(sSignature))
        {
            throw new ImageDecodeException($"{name}: not a PNG file");
        }
        var pos = sSignature.Length;
        int width = 0, height = 0;
        var sawData = false;
        var first = true;
        while (true)
        {
            if (pos + 12 > png.Length)
            {
                throw new ImageDecodeException($"{name}: PNG is truncated (no IEND chunk)");
            }
            var length = BinaryPrimitives.ReadUInt32BigEndian(png[pos..]);
            if (length > int.MaxValue || pos + 12 + (long)length > png.Length)
            {
                throw new ImageDecodeException($"{name}: PNG chunk runs past the end of the file");
            }
            var typeAndData = png.Slice(pos + 4, 4 + (int)length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + (int)length)..]);
            if (Crc32(typeAndData) != crc)
            {
                throw new ImageDecodeException($"{name}: PNG chunk checksum mismatch at byte {pos}");
            }
            var type = typeAndData[..4];
            var data = typeAndData[4..];
            if (first)
            {
                if (!type.SequenceEqual("IHDR"u8) || data.Length != 13)
                {
                    throw new ImageDecodeException($"{name}: PNG does not start with an IHDR chunk");
                }
                width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data), int.MaxValue);
                height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data[4..]), int.MaxValue);
                if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
                {
                    throw new ImageDecodeException($"{name}: PNG size {width} x {height} is not supported");
                }
                first = false;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                sawData = true;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                if (!sawData)
                {
                    throw new ImageDecodeException($"{name}: PNG has no image data");
                }
                return (width, height);
            }
            pos += 12 + (int)length;
        }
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
