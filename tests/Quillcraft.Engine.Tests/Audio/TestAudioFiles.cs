/*
 * Builds small audio files in memory, so tests need no binary assets and can choose channels, rate
 * and length. The WAV is complete and playable silence, while the Ogg holds just what a header
 * reader looks at and cannot be decoded.
 */
using System.Buffers.Binary;

namespace Quillcraft.Engine.Tests.Audio;

/// <summary>Minimal WAV and Ogg Vorbis files for the header and device tests.</summary>
internal static class TestAudioFiles
{
    /// <summary>A silent 16-bit PCM WAV of <paramref name="frames"/> frames.</summary>
    public static byte[] Wav(int frames, int channels = 1, int rate = 22050)
    {
        // Each sample takes two bytes. Ten mono frames give 20 data bytes and a 64-byte file; the
        // zeroed array is already silence.
        var dataSize = frames * channels * 2;
        var file = new byte[44 + dataSize];
        "RIFF"u8.CopyTo(file);
        // The RIFF size leaves out its own first eight bytes, hence 36 and not 44.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), 36 + dataSize);
        "WAVEfmt "u8.CopyTo(file.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(34), 16);
        "data"u8.CopyTo(file.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(40), dataSize);
        return file;
    }

    /// <summary>The first and last pages of an Ogg Vorbis stream: identification header and final granule.</summary>
    public static byte[] OggHeaderOnly(int channels, int rate, long frames)
    {
        // A 27-byte page header, a segment table of one entry, and a 30-byte identification packet
        // that starts at offset 28.
        var first = new byte[27 + 1 + 30];
        "OggS"u8.CopyTo(first);
        first[26] = 1;
        first[27] = 30;
        first[28] = 1;
        "vorbis"u8.CopyTo(first.AsSpan(29));
        // In the packet, one type byte, six of "vorbis" and a four-byte version come before the
        // channel count.
        first[28 + 11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(first.AsSpan(28 + 12), rate);
        var last = new byte[27];
        "OggS"u8.CopyTo(last);
        // The granule position at offset 6 of the last page is the total frame count.
        BinaryPrimitives.WriteInt64LittleEndian(last.AsSpan(6), frames);
        // The 100 filler bytes keep the pages apart, so a reader must search for the last page.
        return [.. first, .. new byte[100], .. last];
    }
}
