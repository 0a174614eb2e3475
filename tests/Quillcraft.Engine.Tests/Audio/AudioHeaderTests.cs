/*
 * Checks that AudioHeader reads format, channels, rate and frame count from WAV and Ogg bytes, and
 * refuses damaged input with a message instead of an exception. The bytes come from
 * TestAudioFiles, so the expected numbers are the arguments passed there. The last test runs a
 * silent device on a hand-moved clock.
 */
using Quillcraft.Engine.Audio;

namespace Quillcraft.Engine.Tests.Audio;

public class AudioHeaderTests
{
    [Fact]
    public void WavHeaderGivesChannelsRateAndLength()
    {
        Assert.True(AudioHeader.TryRead(TestAudioFiles.Wav(44100, channels: 2, rate: 44100), out var info, out var error), error);
        Assert.Equal(new AudioInfo(AudioFormat.Wav, 2, 44100, 44100), info);
        // 44100 frames at 44100 a second last one second; the two channels must not double it.
        Assert.Equal(1d, info.Value.Length);
    }

    [Fact]
    public void OggHeaderGivesLengthFromTheLastPage()
    {
        Assert.True(AudioHeader.TryRead(TestAudioFiles.OggHeaderOnly(2, 48000, 96000), out var info, out var error), error);
        Assert.Equal(new AudioInfo(AudioFormat.Ogg, 2, 48000, 96000), info);
    }

    /// <summary>
    /// The label serves only as the failure message. The cut WAV keeps 30 of its 64 bytes, so it
    /// ends inside the format chunk.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "text", "hello, this is not audio"u8.ToArray() },
        { "wav cut in the header", TestAudioFiles.Wav(10)[..30] },
        { "ogg without vorbis", [.. "OggS"u8, .. new byte[40]] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFilesAreRefused(string label, byte[] file)
    {
        Assert.False(AudioHeader.TryRead(file, out var info, out var error), label);
        Assert.Null(info);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void SilentVoicePlaysForTheClipLengthUnlessLooping()
    {
        // The device reads this variable through the lambda, so assigning it moves time for both
        // voices.
        var now = 0d;
        using var device = new SilentAudioDevice(() => now);
        // 150 frames at 100 a second make 1.5 seconds, which is why the checks sit at 1.4 and 1.6.
        var clip = device.Load("x.wav", new AudioInfo(AudioFormat.Wav, 1, 100, 150), streamed: false, out _)!;
        using var once = device.CreateVoice(clip);
        using var looping = device.CreateVoice(clip);
        looping.SetLoop(true);
        Assert.False(once.IsPlaying);
        once.Play();
        looping.Play();
        now = 1.4;
        Assert.True(once.IsPlaying);
        now = 1.6;
        Assert.False(once.IsPlaying);
        Assert.True(looping.IsPlaying);
        looping.Stop();
        Assert.False(looping.IsPlaying);
    }
}
