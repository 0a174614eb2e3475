/*
 * Reads clips from the shared content build as raw bytes and checks their header, duration and
 * loudness, relying on a 44-byte WAVE header followed by nothing but 16-bit samples.
 */
using System.Buffers.Binary;

namespace Quillcraft.Tools.Tests.Content;

public sealed class SoundTests : IClassFixture<TestContentBuild>
{
    private readonly TestContentBuild mBuild;

    public SoundTests(TestContentBuild build) => mBuild = build;

    [Theory]
    [InlineData("take_inventory_item", 0.05, 1.0)]
    [InlineData("take_inventory_item_back", 0.05, 1.0)]
    [InlineData("good_move", 0.2, 2.0)]
    [InlineData("very_good_move", 0.2, 2.0)]
    [InlineData("swisher_inventory_thing_2", 0.05, 1.0)]
    [InlineData("pencil", 0.3, 2.0)]
    [InlineData("start_level_whooshes", 0.3, 2.0)]
    [InlineData("win", 1.0, 4.0)]
    [InlineData("click", 0.02, 0.5)]
    [InlineData("music_loop", 60, 90)]
    public void ClipsArePcmWavesOfTheirLength(string name, double minSeconds, double maxSeconds)
    {
        var bytes = File.ReadAllBytes(Path.Combine(mBuild.Root, "Resources", "sounds", name + ".wav"));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // Offset 20 holds the format tag, where 1 means PCM.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        Assert.Equal(bytes.Length - 44, dataBytes);
        // Two bytes make one sample of a single channel, so 88,200 data bytes at a rate of 44,100
        // last one second.
        var seconds = dataBytes / 2.0 / rate;
        Assert.InRange(seconds, minSeconds, maxSeconds);
        var peak = 0;
        for (var i = 44; i < bytes.Length; i += 2)
        {
            // The cast to int comes before Math.Abs because the absolute value of -32768 doesn't
            // fit in a short and would throw.
            peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i))));
        }
        // Audible, and not clipped.
        Assert.InRange(peak, 8000, 32000);
    }
}
