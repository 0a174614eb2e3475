using System.Globalization;
using System.Text.RegularExpressions;
using Quillcraft.EndToEnd.Tests.Launch;
using Quillcraft.Game.Testing;

namespace Quillcraft.EndToEnd.Tests.Autoplay;

/// <summary>
/// The bot plays fifty levels in one process through the real game. Between two levels the game logs what is alive once
/// the last level is destroyed and the heap compacted; whatever a level leaves behind piles up by the fiftieth. Each
/// figure is the median of the five levels up to level 10 and up to level 50: an ad that happens to be loaded, or a
/// popup that happens to be open, between two levels holds its picture for that one moment, a leak holds it for good.
/// </summary>
public sealed partial class LongSessionTests : IDisposable
{
    private const int EARLY_LEVEL = 10;
    private const int LATE_LEVEL = 50;
    private const int LEVELS_PER_FIGURE = 5;
    private const double TOLERANCE = 0.10;
    private static readonly TimeSpan sLimit = TimeSpan.FromMinutes(6);

    private readonly string mData = Path.Combine(Path.GetTempPath(), "quillcraft-long-session-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mData))
        {
            Directory.Delete(mData, recursive: true);
        }
    }

    [Fact]
    public void Levels_up_to_fifty_start_with_the_managed_heap_textures_and_objects_levels_up_to_ten_started_with()
    {
        string output;
        using (var game = RunningGame.Start("--autoplay", "--headless", "--seed", "1", "--data-dir", mData, "--content", RepositoryPaths.BuiltContent))
        {
            game.WaitForOutput($"[MainController] before level {LATE_LEVEL}: ", sLimit);
            output = game.Output;
        }

        var early = MedianUpTo(output, EARLY_LEVEL);
        var late = MedianUpTo(output, LATE_LEVEL);
        string curve = string.Join(Environment.NewLine, ReleasedLine().Matches(output).Select(m => m.Value));
        foreach (var figure in new[] { "managed", "texture bytes", "textures", "objects", "behaviours" })
        {
            Assert.True(
                Math.Abs(late[figure] - early[figure]) <= early[figure] * TOLERANCE,
                $"{figure}: {early[figure]} before levels up to {EARLY_LEVEL}, {late[figure]} before levels up to {LATE_LEVEL}{Environment.NewLine}{curve}");
        }
    }

    private static Dictionary<string, double> MedianUpTo(string output, int lastLevel)
    {
        var levels = Enumerable.Range(lastLevel - LEVELS_PER_FIGURE + 1, LEVELS_PER_FIGURE).Select(level => Released(output, level)).ToList();
        return levels[0].Keys.ToDictionary(figure => figure, figure => levels.Select(l => l[figure]).Order().ElementAt(LEVELS_PER_FIGURE / 2));
    }

    private static Dictionary<string, double> Released(string output, int level)
    {
        var line = ReleasedLine().Matches(output).FirstOrDefault(m => m.Groups["level"].Value == level.ToString(CultureInfo.InvariantCulture));
        Assert.True(line != null, $"no memory line before level {level}");
        double Read(string group) => double.Parse(line.Groups[group].Value, CultureInfo.InvariantCulture);
        return new()
        {
            ["managed"] = Read("managed"),
            ["textures"] = Read("textures"),
            ["texture bytes"] = Read("bytes"),
            ["objects"] = Read("objects"),
            ["behaviours"] = Read("behaviours"),
        };
    }

    [GeneratedRegex(@"\[MainController\] before level (?<level>[0-9]+): live managed (?<managed>[0-9.]+) MB, textures (?<textures>[0-9]+) \((?<bytes>[0-9.]+) MB\), scene objects (?<objects>[0-9]+), behaviours (?<behaviours>[0-9]+)")]
    private static partial Regex ReleasedLine();
}
