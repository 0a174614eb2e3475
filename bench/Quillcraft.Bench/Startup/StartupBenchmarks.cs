using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillcraft.Bench.Frame;

namespace Quillcraft.Bench.Startup;

/// <summary>
/// From starting the program to its first useful frame, for a player who has played before (full content):
/// <c>./quill play</c> with nothing to build (the launcher, its content server and the game) until the loop has its
/// level-selection screen ready, the game the launcher runs started by itself to the same point, and the anchor, a
/// bare raylib program that opens the same window with the same font and pictures and draws one frame.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class StartupBenchmarks
{
    private const string GAME_MARKER = "[MainController] level selection ready";
    private const string FIRST_LEVEL_MARKER = "[MainController] level start";

    private string mDataFolder = string.Empty;
    private string mLauncher = string.Empty;
    private string mGame = string.Empty;
    private string mBench = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        mBench = typeof(StartupBenchmarks).Assembly.Location;
        string root = Path.GetFullPath(Path.Combine(BenchContent.Folder, "..", "..", ".."));
        mLauncher = Path.Combine(root, "quill");
        mGame = Path.Combine(root, "build", "play", "quillcraft.dll");
        if (!File.Exists(mGame))
        {
            throw new InvalidOperationException("the start-up benchmark needs the game as ./quill play builds it: " + mGame);
        }

        mDataFolder = Path.Combine(Path.GetTempPath(), "quillcraft-bench-startup", Guid.NewGuid().ToString("N"));
        // One first launch (it goes straight into level 1), so that every measured launch is a returning
        // player's and opens on the selection screen.
        ChildProcess.RunUntil(FIRST_LEVEL_MARKER, "dotnet", GameArguments());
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
    public void BareRaylibFirstFrame() => ChildProcess.RunUntil(BareFirstFrame.MARKER, "dotnet", mBench, BareFirstFrame.ARGUMENT);

    [Benchmark]
    public void PlayToLevelSelection() => ChildProcess.RunUntil(GAME_MARKER, mLauncher, "play", "--data-dir", mDataFolder);

    [Benchmark]
    public void GameToLevelSelection() => ChildProcess.RunUntil(GAME_MARKER, "dotnet", GameArguments());

    private string[] GameArguments() => [mGame, "--content", BenchContent.Folder, "--data-dir", mDataFolder];
}
