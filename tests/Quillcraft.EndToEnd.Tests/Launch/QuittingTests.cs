/*
 * Runs the game headless in the background once per stop signal and expects exit code 0 and an
 * output line naming the signal. The signal is sent only after the launcher's first line has been
 * seen, so the process is known to be up.
 */
namespace Quillcraft.EndToEnd.Tests.Launch;

public sealed class QuittingTests : IDisposable
{
    private const int SIGTERM = 15;
    private const int SIGINT = 2;
    private static readonly TimeSpan sLimit = TimeSpan.FromMinutes(1);
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "quillcraft-quit-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The game gets an empty Resources folder as content, so these tests need no content build.
    /// </summary>
    public QuittingTests() => Directory.CreateDirectory(Path.Combine(mFolder, "content", "Resources"));

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    [Theory]
    [InlineData(SIGTERM, "SIGTERM")]
    [InlineData(SIGINT, "SIGINT")]
    public void A_stop_signal_ends_the_game_through_its_quit_path_with_a_clean_exit(int signal, string name)
    {
        using var game = RunningGame.Start("--headless", "--data-dir", Path.Combine(mFolder, "data"), "--content", Path.Combine(mFolder, "content"));
        game.WaitForOutput("[Launcher] Quillcraft", sLimit);

        game.Signal(signal);

        // A process ended by the signal itself would report 128 plus its number, such as 143 for
        // SIGTERM. This wait also drains the output, so the line checked next has arrived.
        Assert.Equal(0, game.WaitForExit(sLimit));
        Assert.Contains($"[Launcher] {name} received; quitting", game.Output);
    }
}
