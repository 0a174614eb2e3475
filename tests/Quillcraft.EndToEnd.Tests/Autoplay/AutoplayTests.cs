using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quillcraft.EndToEnd.Tests.Launch;
using Quillcraft.Game.Testing;

namespace Quillcraft.EndToEnd.Tests.Autoplay;

/// <summary>The bot plays the built test content headless through the real input path, as a player's hand would.</summary>
public sealed partial class AutoplayTests : IDisposable
{
    private const int SIGKILL = 9;
    private const string LEVEL_KEY = "lakrspool_moonglade_level";
    private const string GAME_STATE_KEY = "lakrspool_moonglade_game_state";
    private const string SAVES_KEY = "savedata_gameplay_data_ver2_0";
    private static readonly TimeSpan sLimit = TimeSpan.FromMinutes(3);

    private const int EARLY_LEVEL = 10;
    private const int LATE_LEVEL = 50;
    private const int EARLY_PASSES = 5;
    private const int LATE_PASSES = 10;
    private const double LONG_SESSION_TOLERANCE = 0.10;
    private static readonly TimeSpan sLongSessionLimit = TimeSpan.FromMinutes(6);

    private readonly string mData = Path.Combine(Path.GetTempPath(), "quillcraft-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mData))
        {
            Directory.Delete(mData, recursive: true);
        }
    }

    [Fact]
    public void One_level_on_the_play_screen_is_played_from_the_sketch_to_the_win()
    {
        var result = GameProcess.Run(sLimit, "--scene", "kitchen_level_1", "--autoplay", "--headless", "--frames", "4000",
            "--data-dir", mData, "--content", RepositoryPaths.BuiltContent);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("[PlayLevel] kitchen_level_1: Success", result.Output);
    }

    [Fact]
    public void The_whole_game_plays_level_after_level_and_stores_each_win()
    {
        var result = GameProcess.Run(sLimit, "--autoplay", "--headless", "--frames", "20000", "--data-dir", mData, "--content", RepositoryPaths.BuiltContent);

        Assert.True(result.ExitCode == 0, result.Errors);
        int wins = CountOf(result.Output, "\"result\":\"win\"");
        Assert.True(wins >= 3, $"{wins} wins in 20000 frames");
        // The next level is stored the moment the last item is found; the run may stop before that win's event.
        Assert.InRange(StoredInt(LEVEL_KEY), 1 + wins, 2 + wins);
    }

    [Fact]
    public void In_a_later_session_the_bot_declines_the_rate_prompt_and_plays_on()
    {
        GameProcess.Result first = GameProcess.Run(sLimit, "--autoplay", "--headless", "--frames", "20000", "--data-dir", mData, "--content", RepositoryPaths.BuiltContent);
        Assert.True(first.ExitCode == 0, first.Errors);

        // A second start is a second play session: its third win asks for a rating.
        GameProcess.Result second = GameProcess.Run(sLimit, "--autoplay", "--headless", "--frames", "20000", "--data-dir", mData, "--content", RepositoryPaths.BuiltContent);

        Assert.True(second.ExitCode == 0, second.Errors);
        int wins = CountOf(second.Output, "\"result\":\"win\"");
        Assert.True(wins > 3, $"{wins} wins in the second session's 20000 frames");
    }

    [Fact]
    public void A_kill_in_the_middle_of_a_level_is_resumed_with_its_found_items_when_the_game_starts_again()
    {
        int found;
        using (var game = RunningGame.Start("--autoplay", "--headless", "--data-dir", mData, "--content", RepositoryPaths.BuiltContent))
        {
            game.SignalOnOutput("[GamePlayController::SaveData] Regular level 2: 2 found", SIGKILL);
            game.WaitForExit(sLimit);
            // However far the game got before the signal landed, what its log shows saved is what the store must hold.
            MatchCollection saves = Regex.Matches(game.Output, @"\[GamePlayController::SaveData\] Regular level 2: ([0-9]+) found");
            Assert.NotEmpty(saves);
            found = int.Parse(saves[^1].Groups[1].Value, CultureInfo.InvariantCulture);
        }

        Assert.Equal(1, StoredInt(GAME_STATE_KEY));
        Assert.Equal(2, StoredInt(LEVEL_KEY));
        var saved = Regex.Match(StoredString(SAVES_KEY), "\"Level\":2,\"LevelType\":0,\"CurrentLayer\":0,\"Timer\":[0-9]+,\"FoundItemsList\":\\[(\"[a-z_]+\",?)+\\]");
        Assert.True(saved.Success, StoredString(SAVES_KEY));
        // The signal can land between a save's write and its log line: the store is then one find ahead of the log.
        Assert.InRange(saved.Groups[1].Captures.Count, found, found + 1);
        found = saved.Groups[1].Captures.Count;

        // Started again, the bot meets the selection screen and taps the level in play, as a player would.
        using (var game = RunningGame.Start("--autoplay", "--headless", "--data-dir", mData, "--content", RepositoryPaths.BuiltContent))
        {
            game.WaitForOutput($"[GamePlayController::RestoreGame] Regular level 2: {found} found", sLimit);
            game.WaitForOutput("[GamePlayController::SaveData] Regular level 2: " + (found + 1) + " found", sLimit);
        }
    }

    /// <summary>
    /// Fifty levels in one process. Between two levels the game logs what is alive once the last level is destroyed and
    /// the heap compacted; whatever a level leaves behind piles up by the fiftieth. An ad being loaded at that moment
    /// holds its picture and its loader for that one pass (about 1 MB, one object, one behaviour), so each side is the
    /// quietest pass of a few (levels 6-10 and 41-50, the fewest live managed bytes): a leak raises every pass.
    /// </summary>
    [Fact]
    public void Levels_up_to_fifty_start_with_the_managed_heap_textures_and_objects_levels_up_to_ten_started_with()
    {
        string output;
        using (var game = RunningGame.Start("--autoplay", "--headless", "--seed", "1", "--data-dir", mData, "--content", RepositoryPaths.BuiltContent))
        {
            game.WaitForOutput($"[MainController] before level {LATE_LEVEL}: ", sLongSessionLimit);
            output = game.Output;
        }

        var early = QuietestUpTo(output, EARLY_LEVEL, EARLY_PASSES);
        var late = QuietestUpTo(output, LATE_LEVEL, LATE_PASSES);
        string curve = string.Join(Environment.NewLine, ReleasedLine().Matches(output).Select(m => m.Value));
        foreach (var figure in early.Keys)
        {
            Assert.True(
                Math.Abs(late[figure] - early[figure]) <= early[figure] * LONG_SESSION_TOLERANCE,
                $"{figure}: {early[figure]} before the quietest level up to {EARLY_LEVEL}, {late[figure]} before the quietest up to {LATE_LEVEL}{Environment.NewLine}{curve}");
        }
    }

    private static Dictionary<string, double> QuietestUpTo(string output, int lastLevel, int passes) =>
        Enumerable.Range(lastLevel - passes + 1, passes).Select(level => Released(output, level)).MinBy(figures => figures["managed"])!;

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

    private static int CountOf(string text, string part)
    {
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    private int StoredInt(string key) => Store().GetProperty("ints").GetProperty(key).GetInt32();

    private string StoredString(string key) => Store().GetProperty("strings").TryGetProperty(key, out var value) ? value.GetString() ?? "" : "";

    private JsonElement Store() =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(mData, "preferences.json"))).RootElement.GetProperty("data");
}
