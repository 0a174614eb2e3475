/*
 * Starts the built executable as a separate process and checks its exit code, its output and the
 * files it leaves. Refused options, help and missing content must end before the data folder is
 * created; accepted runs must write their log, window state or screenshot. Each test case has its
 * own temporary folder with a content folder and, when a run creates it, a data folder. The window
 * tests need a display and the xdotool program.
 */
using System.Text.Json;
using Quillcraft.Game.Testing;

namespace Quillcraft.EndToEnd.Tests.Launch;

public sealed class LauncherTests : IDisposable
{
    private static readonly TimeSpan sLimit = TimeSpan.FromMinutes(2);
    /// <summary>
    /// xUnit creates the class anew for each case, so no case sees window state or logs left by
    /// another.
    /// </summary>
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "quillcraft-launch-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// An empty Resources folder is enough for the game to accept the content and run. The data
    /// folder is deliberately not made here, since several tests assert that it is absent.
    /// </summary>
    public LauncherTests() => Directory.CreateDirectory(Path.Combine(mFolder, "content", "Resources"));

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    private string DataDir => Path.Combine(mFolder, "data");

    /// <summary>The size of the screen the test windows open on, as the X server reports it.</summary>
    private static (int Width, int Height) ScreenSize()
    {
        // The tool prints width and height separated by a space: "1280 1024" gives (1280, 1024).
        var geometry = GameProcess.Run(sLimit, new System.Diagnostics.ProcessStartInfo("xdotool"), ["getdisplaygeometry"]);
        var sides = geometry.Output.Trim().Split(' ').Select(side => int.Parse(side, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return (sides[0], sides[1]);
    }

    private string ContentDir => Path.Combine(mFolder, "content");

    /// <summary>
    /// Each row is one command line and a part of its expected message. Most rows name no content,
    /// so the option error must be found before content is looked for.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames needs a whole number from 1, not '0'.")]
    [InlineData("--frames -3", "--frames needs a whole number from 1, not '-3'.")]
    [InlineData("--frames abc", "--frames needs a whole number from 1, not 'abc'.")]
    [InlineData("--fullscreen-please", "Unrecognized command or argument '--fullscreen-please'.")]
    [InlineData("--record same.jsonl --replay same.jsonl", "--record and --replay name the same file")]
    [InlineData("--window 10x10", "Window sides must be between")]
    [InlineData("--window wide", "is not a window size such as 540x960")]
    [InlineData("--locale english", "is not a locale such as en_US")]
    [InlineData("--seed -3", "--seed needs a non-negative whole number")]
    [InlineData("--headless --speed 0", "--speed needs a whole number from 1 to 1000, not '0'.")]
    [InlineData("--speed 4", "--speed paces the headless backend: a window keeps its own frame rate.")]
    [InlineData("--frames 5 --screenshot shot.txt", "Screenshots are PNG files")]
    [InlineData("--screenshot shot.png", "give --frames N, or use FILE@N")]
    [InlineData("--frames 5 --screenshot shot.png@9", "comes after the last frame (5)")]
    [InlineData("--headless --frames 5 --screenshot shot.png", "the headless backend has no pixels")]
    public void Bad_options_are_refused_with_a_clear_message(string options, string message)
    {
        // The options are split at each space, so no value in the rows may contain one.
        var result = GameProcess.Run(sLimit, [.. options.Split(' '), "--data-dir", DataDir]);

        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith("quillcraft: ", result.Errors);
        Assert.Contains(message, result.Errors);
        // Together with the prefix, this frames the message: what is wrong first, where to read
        // more last, and no exception text between.
        Assert.EndsWith("quillcraft: see --help for the options.", result.Errors.TrimEnd());
        Assert.DoesNotContain("Exception", result.Errors);
        Assert.Equal("", result.Output);
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void Without_content_beside_it_or_on_the_command_line_the_game_says_where_it_looked()
    {
        var result = GameProcess.Run(sLimit, "--headless", "--frames", "5", "--data-dir", DataDir);

        Assert.Equal(2, result.ExitCode);
        // With no --content the game looks for a content folder beside its own assemblies, so the
        // test needs the output folder to have none.
        Assert.Contains($"no content beside the game: '{Path.Combine(AppContext.BaseDirectory, "content")}' does not exist", result.Errors);
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void A_locale_without_a_table_is_logged_and_the_game_plays_in_the_default_language()
    {
        // Uses the built content because the language tables are needed for the fallback.
        var result = GameProcess.Run(sLimit, "--headless", "--frames", "5", "--locale", "zz", "--data-dir", DataDir, "--content", RepositoryPaths.BuiltContent);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("[LocaleIDsManager] no table for the language 'zz' (region ''): playing in the default language, 'en'", result.Errors);
    }

    [Fact]
    public void Help_lists_the_options_without_starting_anything()
    {
        // The value abc is refused when given without --help, so a zero exit code shows that help
        // is answered before the values are judged.
        var result = GameProcess.Run(sLimit, "--help", "--frames", "abc", "--data-dir", DataDir);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--frames", result.Output);
        Assert.Contains("--content", result.Output);
        Assert.False(Directory.Exists(DataDir));
    }

    [Theory]
    [InlineData("nowhere", "does not exist")]
    [InlineData("empty", "holds no Resources folder, so it is not built content")]
    public void A_missing_or_empty_content_folder_is_reported_before_anything_starts(string folder, string problem)
    {
        // Only "empty" is created; "nowhere" stays missing, which gives the two different
        // problems.
        Directory.CreateDirectory(Path.Combine(mFolder, "empty"));

        var result = GameProcess.Run(sLimit, "--headless", "--frames", "5", "--data-dir", DataDir, "--content", Path.Combine(mFolder, folder));

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(problem + " (build it with ./quill content)", result.Errors);
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void A_headless_run_plays_its_frames_and_logs_into_the_data_folder()
    {
        var result = GameProcess.Run(sLimit, "--headless", "--frames", "30", "--seed", "7", "--data-dir", DataDir, "--content", ContentDir);

        Assert.Equal(0, result.ExitCode);
        // The log is read after the process has ended, so it is complete.
        var log = File.ReadAllText(Path.Combine(DataDir, "Logs", "quillcraft.log"));
        Assert.Contains("[Launcher] Quillcraft", log);
        Assert.Contains("headless", log);
    }

    /// <summary>
    /// The rows fix which source wins: a size from --window replaces the stored one but keeps the
    /// stored place; a place of 5000,-900 is given up while its size is kept; JSON cut short counts
    /// as nothing stored and gives 540x960.
    /// </summary>
    [Theory]
    // what window.json in the data folder holds before the start (null: nothing), --window → the size the window opens at, and where it is kept
    [InlineData(null, "300x500", 300, 500, "centred", false)]
    [InlineData("{\"X\":60,\"Y\":50,\"Width\":400,\"Height\":600,\"Fullscreen\":false}", null, 400, 600, "60,50", false)]
    [InlineData("{\"X\":60,\"Y\":50,\"Width\":400,\"Height\":600,\"Fullscreen\":false}", "300x500", 300, 500, "60,50", false)]
    [InlineData("{\"X\":5000,\"Y\":-900,\"Width\":400,\"Height\":600,\"Fullscreen\":false}", null, 400, 600, "centred", false)]
    [InlineData("{\"X\":60,\"Y\":50,\"Width\":400,\"Height\":600,\"Fullscreen\":true}", null, 0, 0, "60,50", true)]
    [InlineData("{\"X\":60,\"Y\":50,\"Wid", null, 540, 960, "centred", false)]
    public void The_window_opens_as_the_last_run_left_it_and_is_kept_for_the_next(string? stored, string? window, int width, int height, string place, bool fullscreen)
    {
        var screen = ScreenSize();
        var shot = Path.Combine(mFolder, "window.png");
        // Made by the test here, because window.json must be there before the game starts.
        Directory.CreateDirectory(DataDir);
        if (stored != null)
        {
            File.WriteAllText(Path.Combine(DataDir, "window.json"), stored);
        }

        string[] size = window != null ? ["--window", window] : [];
        var result = GameProcess.Run(sLimit, ["--frames", "20", "--screenshot", shot + "@10", .. size, "--data-dir", DataDir, "--content", ContentDir]);

        // Asserted as a condition so that a failure shows the game's error output instead of two
        // numbers.
        Assert.True(result.ExitCode == 0, result.Errors);
        var image = ScreenshotImage.Read(shot);
        // In fullscreen the picture has the size of the screen, and the row's 0, 0 is not used.
        Assert.Equal(fullscreen ? screen : (width, height), (image.Width, image.Height));
        using var kept = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDir, "window.json")));
        int Kept(string name) => kept.RootElement.GetProperty(name).GetInt32();
        // Centring halves the space left over: a 300x500 window on a 1280x1024 screen belongs at
        // (490, 262). Every other row expects the stored place, 60,50.
        var expectedPlace = place == "centred" ? ((screen.Width - width) / 2, (screen.Height - height) / 2) : (60, 50);
        // A fullscreen run must keep the stored 400x600, not the screen's size, so that leaving
        // fullscreen later has a window size to return to.
        var (keptWidth, keptHeight) = fullscreen ? (400, 600) : (width, height);
        Assert.Equal((expectedPlace.Item1, expectedPlace.Item2, keptWidth, keptHeight, fullscreen),
            (Kept("X"), Kept("Y"), Kept("Width"), Kept("Height"), kept.RootElement.GetProperty("Fullscreen").GetBoolean()));
    }

    [Fact]
    public void The_window_writes_a_screenshot_of_the_paper_page_at_the_asked_frame()
    {
        var shot = Path.Combine(mFolder, "paper.png");

        // The picture is taken at frame 10 of 20, so the run has to carry on normally after
        // writing it.
        var result = GameProcess.Run(sLimit, "--frames", "20", "--screenshot", shot + "@10", "--window", "270x480", "--data-dir", DataDir, "--content", ContentDir);

        Assert.True(result.ExitCode == 0, result.Errors);
        // The sound libraries' complaints on a machine without sound stay out of the terminal: only the game's own log lines reach it.
        Assert.All((result.Output + result.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.Matches(@"^\d{4}-\d\d-\d\dT[\d:.]+Z \[", line));
        var image = ScreenshotImage.Read(shot);
        Assert.Equal((270, 480), (image.Width, image.Height));
        // The point (135, 240) is the middle of the 270x480 picture.
        Assert.Equal((0xFB, 0xF7, 0xF0), image.Pixel(135, 240));
    }
}
