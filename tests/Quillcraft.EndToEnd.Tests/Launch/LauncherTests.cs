using System.Buffers.Binary;
using System.IO.Compression;

namespace Quillcraft.EndToEnd.Tests.Launch;

public sealed class LauncherTests : IDisposable
{
    private static readonly TimeSpan sLimit = TimeSpan.FromMinutes(2);
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "quillcraft-launch-" + Guid.NewGuid().ToString("N"));

    public LauncherTests() => Directory.CreateDirectory(Path.Combine(mFolder, "content", "Resources"));

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    private string DataDir => Path.Combine(mFolder, "data");

    private string ContentDir => Path.Combine(mFolder, "content");

    [Theory]
    [InlineData("--frames 0", "--frames needs a whole number from 1")]
    [InlineData("--window 10x10", "Window sides must be between")]
    [InlineData("--window wide", "is not a window size such as 540x960")]
    [InlineData("--locale english", "is not a locale such as en_US")]
    [InlineData("--seed -3", "--seed needs a non-negative whole number")]
    [InlineData("--frames 5 --screenshot shot.txt", "Screenshots are PNG files")]
    [InlineData("--screenshot shot.png", "give --frames N, or use FILE@N")]
    [InlineData("--frames 5 --screenshot shot.png@9", "comes after the last frame (5)")]
    [InlineData("--headless --frames 5 --screenshot shot.png", "the headless backend has no pixels")]
    public void Bad_options_are_refused_with_a_clear_message(string options, string message)
    {
        var result = GameProcess.Run(sLimit, options.Split(' '));

        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains(message, result.Errors + result.Output);
    }

    [Fact]
    public void A_missing_content_folder_is_reported_before_anything_starts()
    {
        var result = GameProcess.Run(sLimit, "--headless", "--frames", "5", "--data-dir", DataDir, "--content", Path.Combine(mFolder, "nowhere"));

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("does not exist", result.Errors);
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void A_headless_run_plays_its_frames_and_logs_into_the_data_folder()
    {
        var result = GameProcess.Run(sLimit, "--headless", "--frames", "30", "--seed", "7", "--data-dir", DataDir, "--content", ContentDir);

        Assert.Equal(0, result.ExitCode);
        var log = File.ReadAllText(Path.Combine(DataDir, "Logs", "quillcraft.log"));
        Assert.Contains("[Launcher] Quillcraft", log);
        Assert.Contains("headless", log);
    }

    [Fact]
    public void The_window_writes_a_screenshot_of_the_paper_page_at_the_asked_frame()
    {
        var shot = Path.Combine(mFolder, "paper.png");

        var result = GameProcess.Run(sLimit, "--frames", "20", "--screenshot", shot + "@10", "--window", "270x480", "--data-dir", DataDir, "--content", ContentDir);

        Assert.True(result.ExitCode == 0, result.Errors);
        var png = File.ReadAllBytes(shot);
        Assert.Equal((270, 480), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        Assert.Equal((0xFB, 0xF7, 0xF0), CentrePixel(png));
    }

    // Enough PNG decoding for the screenshots raylib writes: 8-bit RGB or RGBA, no interlace.
    private static (int R, int G, int B) CentrePixel(byte[] png)
    {
        int width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        int height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        int channels = png[25] == 6 ? 4 : 3;
        using var compressed = new MemoryStream();
        for (int pos = 8; pos < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (png.AsSpan(pos + 4, 4).SequenceEqual("IDAT"u8))
                compressed.Write(png, pos + 8, length);
            pos += 12 + length;
        }
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        int stride = width * channels;
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y <= height / 2; y++)
        {
            int filter = inflate.ReadByte();
            inflate.ReadExactly(row);
            Unfilter(filter, row, previous, channels);
            (previous, row) = (row, previous);
        }
        int x = width / 2 * channels;
        return (previous[x], previous[x + 1], previous[x + 2]);
    }

    private static void Unfilter(int filter, byte[] row, byte[] previous, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = previous[i];
            int upLeft = i >= bpp ? previous[i - bpp] : 0;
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

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
