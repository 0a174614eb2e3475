/*
 * Runs the repository's launcher script as a separate process and checks its exit code and output.
 * A missing display and a request for help must be answered without building, while a content
 * folder given after play must get through to the game.
 */
namespace Quillcraft.EndToEnd.Tests.Launch;

/// <summary><c>./quill play</c> answers what needs no build before it builds anything.</summary>
public sealed class LauncherScriptTests
{
    private static readonly TimeSpan sLimit = TimeSpan.FromMinutes(2);

    /// <summary>
    /// A null DISPLAY removes the variable from the child's environment; WAYLAND_DISPLAY is removed
    /// in both cases so that it cannot serve instead.
    /// </summary>
    [Theory]
    [InlineData(null, "no display: DISPLAY is not set (play in a desktop session, under xvfb-run, or pass --headless)")]
    [InlineData(":93", "the X11 display ':93' cannot be opened")]
    public void Without_a_display_play_stops_at_once_with_what_is_missing(string? display, string message)
    {
        var result = GameProcess.RunLauncher(sLimit, new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, "play", "--frames", "3");

        Assert.Equal(1, result.ExitCode);
        // The error must be the first thing written, ahead of any build message.
        Assert.StartsWith($"[quill] error: {message}", result.Errors);
        Assert.DoesNotContain("building", result.Errors);
    }

    [Fact]
    public void Content_named_after_play_reaches_the_game_in_place_of_the_launchers_own()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillcraft-no-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // This run goes on into the game, hence the longer limit. Exit code 2 with the
            // quillcraft prefix shows that the game refused the folder, where the script's own
            // errors end with 1.
            var result = GameProcess.RunLauncher(TimeSpan.FromMinutes(5), new Dictionary<string, string?>(), "play", "--headless", "--frames", "3", "--content", folder);

            Assert.Equal(2, result.ExitCode);
            Assert.Contains($"quillcraft: content folder '{folder}' holds no Resources folder", result.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Play_help_lists_the_game_options_without_building_or_starting_the_content_server()
    {
        var result = GameProcess.RunLauncher(sLimit, new Dictionary<string, string?> { ["DISPLAY"] = null }, "play", "--help");

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--frames", result.Output);
        Assert.Contains("--content", result.Output);
        // Empty error output shows that help came without progress messages, even with no display.
        Assert.Equal("", result.Errors);
    }
}
