using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillcraft.Bench.Frame;

namespace Quillcraft.Bench.Startup;

/// <summary>
/// From starting the program to its first useful frame: the game (built, full content, a player who has
/// played before) until the loop has its level-selection screen ready, against a bare raylib program
/// that opens the same window with the same font and pictures and draws one frame.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class StartupBenchmarks
{
    private const string GAME_MARKER = "[MainController] level selection ready";
    private const string FIRST_LEVEL_MARKER = "[MainController] level start";

    private string mDataFolder = string.Empty;
    private string mGame = string.Empty;
    private string mBench = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        mBench = typeof(StartupBenchmarks).Assembly.Location;
        mGame = Path.Combine(Path.GetDirectoryName(BenchContent.Folder)!, "..", "..", "src", "Quillcraft.Desktop", "bin", "Release", "net10.0", "quillcraft.dll");
        if (!File.Exists(mGame))
        {
            throw new InvalidOperationException("the start-up benchmark needs the built game: " + mGame);
        }

        mDataFolder = Path.Combine(Path.GetTempPath(), "quillcraft-bench-startup", Guid.NewGuid().ToString("N"));
        // One first launch (it goes straight into level 1), so that every measured launch is a returning
        // player's and opens on the selection screen.
        ChildProcess.RunUntil(FIRST_LEVEL_MARKER, GameArguments());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(mDataFolder))
        {
            Directory.Delete(mDataFolder, recursive: true);
        }
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibFirstFrame() => ChildProcess.RunUntil(BareFirstFrame.MARKER, mBench, BareFirstFrame.ARGUMENT);

    [Benchmark]
    public void GameToLevelSelection() => ChildProcess.RunUntil(GAME_MARKER, GameArguments());

    private string[] GameArguments() => [mGame, "--content", BenchContent.Folder, "--data-dir", mDataFolder];
}
