/*
 * Runs the game as a separate process with the options of the scene harness. One test lets it tour
 * a level and compares the share of coloured pixels across the four screenshots it leaves; the
 * other passes option sets that must be refused and looks for the reason in the output. Measure
 * turns a screenshot into shares, and BuiltTestContent locates the content the tour needs.
 */
using Quillcraft.EndToEnd.Tests.Launch;

namespace Quillcraft.EndToEnd.Tests.SceneHarness;

/// <summary>
/// The level scene harness in the window over the built test content (./quill content --profile test): its tour
/// writes the sketch, half found, mid-find and finished states, which must read as pencil first and colour last.
/// </summary>
public sealed class LevelSceneHarnessTests : IDisposable
{
    private static readonly TimeSpan sLimit = TimeSpan.FromMinutes(3);
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "quillcraft-scene-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The refusal cases never use the folder, so it may not exist, and Directory.Delete throws
        // on a missing one.
        if (Directory.Exists(mFolder))
        {
            Directory.Delete(mFolder, recursive: true);
        }
    }

    [Fact]
    public void The_tour_of_a_shipped_level_goes_from_graphite_to_a_coloured_picture()
    {
        var shots = Path.Combine(mFolder, "shots");

        var result = GameProcess.Run(sLimit, "--scene", "kitchen_level_1", "--scene-shots", shots, "--window", "540x960",
            "--data-dir", Path.Combine(mFolder, "data"), "--content", BuiltTestContent());

        Assert.True(result.ExitCode == 0, result.Errors);
        var sketch = Measure(Path.Combine(shots, "sketch.png"));
        var half = Measure(Path.Combine(shots, "half.png"));
        var midFind = Measure(Path.Combine(shots, "mid-find.png"));
        var finished = Measure(Path.Combine(shots, "finished.png"));
        // Shared by the assertions below, so whichever fails shows all the measured shares at
        // once.
        var report = $"coloured share: sketch {sketch.Coloured:P1}, half {half.Coloured:P1}, mid-find {midFind.Coloured:P1}, finished {finished.Coloured:P1}; graphite share of the sketch {sketch.Graphite:P1}";

        Assert.True(sketch.Coloured < 0.01, report);
        Assert.True(sketch.Graphite > 0.01, report);
        // Half found must gain more than one percentage point over the sketch, say from 0.5% to
        // 1.6%; the later states only have to keep rising, with the finished one above 5%.
        Assert.True(half.Coloured > sketch.Coloured + 0.01, report);
        Assert.True(midFind.Coloured > half.Coloured, report);
        Assert.True(finished.Coloured > midFind.Coloured && finished.Coloured > 0.05, report);
    }

    [Theory]
    [InlineData("--scene Kitchen", "--scene needs a scene name of lower-case letters")]
    [InlineData("--found cup", "--found, --step-every and --scene-shots go with --scene NAME")]
    [InlineData("--scene kitchen_level_1 --scene-shots out --found cup", "leave out --found and --step-every")]
    [InlineData("--scene kitchen_level_1 --step-every 0", "--step-every needs a positive number of seconds")]
    public void Harness_options_that_do_not_fit_are_refused_with_a_reason(string args, string reason)
    {
        // Splitting at spaces means that no argument in the cases above can itself contain one.
        var result = GameProcess.Run(sLimit, args.Split(' '));

        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains(reason, result.Errors + result.Output);
    }

    // Shares of the picture's pixels that are clearly coloured, and that are pencil-dark but grey.
    private static (double Coloured, double Graphite) Measure(string path)
    {
        var image = ScreenshotImage.Read(path);
        int coloured = 0, graphite = 0, total = 0;
        // Samples every second pixel of a middle box. At 540x960 that is rows 192 to 719 and
        // columns 54 to 485, or 264 x 216 = 57,024 samples.
        for (int y = image.Height * 20 / 100; y < image.Height * 75 / 100; y += 2)
        {
            for (int x = image.Width * 10 / 100; x < image.Width * 90 / 100; x += 2)
            {
                var (r, g, b) = image.Pixel(x, y);
                int max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
                total++;
                // The spread between channels is tested first, so a dark but strongly coloured
                // pixel such as (120, 20, 20) counts as coloured, not graphite. A pale one such as
                // (240, 235, 220) counts only in the total.
                if (max - min > 90)
                {
                    coloured++;
                }
                else if (max < 170)
                {
                    graphite++;
                }
            }
        }
        return ((double)coloured / total, (double)graphite / total);
    }

    private static string BuiltTestContent()
    {
        // Climbs from the test binaries to the folder holding the solution file; above the file
        // system root Parent is null, which ends the loop and leads to the exception.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillcraft.slnx")))
            {
                return Path.Combine(dir.FullName, "build", "content", "test");
            }
        }
        throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }
}
