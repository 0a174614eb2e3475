using System.Globalization;
using System.Text.RegularExpressions;
using Quillcraft.EndToEnd.Tests.Launch;
using Quillcraft.Game.Testing;

namespace Quillcraft.EndToEnd.Tests.Autoplay;

/// <summary>
/// The bot plays fifty levels in one process through the real game. Between two levels the game logs what is alive once
/// the last level is destroyed and the heap compacted; whatever a level leaves behind piles up by the fiftieth.
/// </summary>
public sealed partial class LongSessionTests : IDisposable
{
    private const int EARLY_LEVEL = 10;
    private const int LATE_LEVEL = 50;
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
    public void Level_fifty_starts_with_the_managed_heap_textures_and_objects_level_ten_started_with()
    {
        string output;
        using (var game = RunningGame.Start("--autoplay", "--headless", "--seed", "1", "--data-dir", mData, "--content", RepositoryPaths.BuiltContent))
        {
            game.WaitForOutput($"[MainController] before level {LATE_LEVEL}: ", sLimit);
            output = game.Output;
        }

        var early = Released(output, EARLY_LEVEL);
        var late = Released(output, LATE_LEVEL);
        string curve = string.Join(Environment.NewLine, ReleasedLine().Matches(output).Select(m => m.Value));
        foreach (var figure in new[] { "managed", "texture bytes", "textures", "objects", "behaviours" })
        {
            Assert.True(
                Math.Abs(late[figure] - early[figure]) <= early[figure] * TOLERANCE,
                $"{figure}: {early[figure]} before level {EARLY_LEVEL}, {late[figure]} before level {LATE_LEVEL}{Environment.NewLine}{curve}");
        }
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
