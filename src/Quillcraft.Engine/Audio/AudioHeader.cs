/*
 * Recognizes a file by its leading magic bytes and works out its frame count from header fields,
 * leaving the samples undecoded. TryRead picks the parser: the WAV one walks the RIFF chunks until
 * it reaches the sample data, the Ogg one reads the first and last pages. When a parser returns
 * false, info is null and error holds the reason, which AudioClipLoader puts into an
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;

namespace Quillcraft.Engine.Audio;

/// <summary>Reads channels, rate and length from WAV and Ogg Vorbis files without decoding them.</summary>
/// <remarks>Lets the silent device know how long a clip plays and rejects damaged files before a device sees them.</remarks>
internal static class AudioHeader
{
    public static bool TryRead(ReadOnlySpan<byte> file, [NotNullWhen(true)] out AudioInfo? info, out string error)
    {
        info = null;
        if (file.Length >= 12 && file[..4].SequenceEqual("RIFF"u8) && file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return TryReadWav(file, out info, out error);
        }

        if (file.Length >= 4 && file[..4].SequenceEqual("OggS"u8))
        {
            return TryReadOgg(file, out info, out error);
        }

        error = "neither a WAV nor an Ogg file";
        return false;
    }

    private static bool TryReadWav(ReadOnlySpan<byte> file, [NotNullWhen(true)] out AudioInfo? info, out string error)
    {
        info = null;
        int channels = 0, rate = 0, bitsPerSample = 0;
        // Chunks start after the 12 bytes of RIFF tag, size and WAVE tag; each has a 4-byte id and
        // a 4-byte size.
        var at = 12;
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(at + 4, 4));
            var body = at + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > file.Length)
                {
                    break;
                }

                var encoding = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(body + 4, 4));
                bitsPerSample = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 14, 2));
                if (encoding is not (1 or 3 or 0xFFFE))
                {
                    error = $"unsupported WAV encoding {encoding}";
                    return false;
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The format must be known before frames can be counted, so a data chunk that
                // precedes "fmt " still finds zeros here and the file is reported as damaged.
                if (channels <= 0 || rate <= 0 || bitsPerSample is not (8 or 16 or 24 or 32))
                {
                    break;
                }

                // The declared size is capped at the bytes present, so a truncated file counts
                // only what it holds. With 16-bit stereo a frame is 2 * 2 = 4 bytes, so 176400
                // bytes give 44100 frames.
                var available = Math.Min(size, (uint)(file.Length - body));
                info = new AudioInfo(AudioFormat.Wav, channels, rate, available / (channels * (bitsPerSample / 8)));
                error = "";
                return true;
            }
            // Chunk bodies are padded to an even length, so a size of 5 advances by 6.
            at = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        error = "damaged WAV header";
        return false;
    }

    // The first page carries the Vorbis identification header; the last page's granule position is the frame count.
    private static bool TryReadOgg(ReadOnlySpan<byte> file, [NotNullWhen(true)] out AudioInfo? info, out string error)
    {
        info = null;
        if (file.Length < 27)
        {
            error = "damaged Ogg file";
            return false;
        }
        var segments = file[26];
        // The page header is 27 bytes plus a table of one byte per segment; with one segment the
        // packet starts at 28.
        var packet = 27 + segments;
        // The 16 bytes required here reach to the end of the rate field, read at offset 12 below.
        if (packet + 16 > file.Length || file[packet] != 1 || !file.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
        {
            error = "not an Ogg Vorbis file";
            return false;
        }
        var channels = file[packet + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(packet + 12, 4));
        var last = file.LastIndexOf("OggS"u8);
        if (channels == 0 || rate <= 0 || last < 0 || last + 14 > file.Length)
        {
            error = "damaged Ogg Vorbis header";
            return false;
        }
        var granule = BinaryPrimitives.ReadInt64LittleEndian(file.Slice(last + 6, 8));
        // A negative granule position is counted as zero frames.
        info = new AudioInfo(AudioFormat.Ogg, channels, rate, Math.Max(granule, 0));
        error = "";
        return true;
    }
}
