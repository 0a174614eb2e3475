/*
 * Times one game download of a bundle against curl fetching the same file, both from a content
 * server running inside the benchmark process. Setup writes a bundle and its manifest to a
 * temporary folder, serves that folder, then builds a headless game runtime whose configuration
 * points at the server. Each game run deletes the cached copy, asks the loader for the scene and
 * pumps frames until its callback answers. Setup must finish before either benchmark runs, since
 * they share its URL, loader and cache path.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Microsoft.Extensions.Logging.Abstractions;
using Quillcraft.BundleFormat;
using Quillcraft.ContentServer;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Backends;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Runtime;
using Quillcraft.Game.App;
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Platform.Desktop;
using Quillcraft.Game.Screens;

namespace Quillcraft.Bench.Download;

/// <summary>
/// The download before play of a 1 MiB scene from the content server on loopback (fetch of manifest and body,
/// verification, the cache clean-up and both atomic writes, frame by frame as the game runs them) against curl
/// fetching the same file from the same server (goal: within 1.2 ×, plus one frame of a paced window).
/// </summary>
// Several launches and many iterations: a short job's error on this shared machine can exceed the difference measured.
[SimpleJob(launchCount: 3, warmupCount: 5, iterationCount: 20)]
public class DownloadBeforePlayBenchmarks
{
    private const int SIZE = 1024 * 1024;
    /// <summary>
    /// The scene name ends in this same number, and Setup builds level entries as "bench_level_"
    /// plus the level, so level 21 resolves to the scene that is served. Change both together.
    /// </summary>
    private const int LEVEL = 21;
    private const string SCENE = "bench_level_21";
    /// <summary>
    /// The part before "Android" must match the base address given to the runtime's settings, or
    /// the loader and curl would ask for different files.
    /// </summary>
    private const string SERVED = "larko_cdn/Quillcraft/StreamingAssets/Android/bundles/scenes/" + SCENE;

    /// <summary>
    /// A fresh GUID per instance keeps benchmark processes from sharing server files or cached
    /// downloads.
    /// </summary>
    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "quillcraft-bench-download", Guid.NewGuid().ToString("N"));
    private ContentServerHost mServer = null!;
    private GameRuntime mRuntime = null!;
    private DLCLoader mLoader = null!;
    private string mUrl = "";
    private string mCached = "";

    [GlobalSetup]
    public void Setup()
    {
        byte[] bundle = new byte[SIZE];
        // The fixed seed gives the same bytes in each process, so launches transfer identical
        // content.
        new Random(5).NextBytes(bundle);
        string served = Path.Combine(mRoot, "server", SERVED);
        Directory.CreateDirectory(Path.GetDirectoryName(served)!);
        File.WriteAllBytes(served, bundle);
        // Built from the very bytes just written, so the manifest matches the body when the loader
        // verifies the download.
        File.WriteAllBytes(served + BundleNames.MANIFEST_SUFFIX, BundleFileManifest.Create(bundle).ToJsonBytes());
        int port = FreePort();
        // Started before the runtime exists, so its continuations do not wait for the game's frames; its request log stays out of the measurement.
        mServer = Task.Run(() => ContentServerHost.StartAsync(Path.Combine(mRoot, "server"), port, new FaultOptions(), NullLoggerProvider.Instance)).GetAwaiter().GetResult();
        mUrl = "http://127.0.0.1:" + port + "/" + SERVED;

        string content = Path.Combine(mRoot, "content");
        // LEVEL is spliced into the threshold, so the level requested by the benchmark sits
        // exactly on it, while previews start at 100, beyond the 30 levels listed below.
        WriteResource(content, "platforms/android/GameConfig",
            "{\"DLC_Active\":1,\"DLC_ScenesBeginLoadAtLevel\":" + LEVEL + ",\"DLC_PreviewsBeginLoadAtLevel\":100,\"DLC_ScenesToCache\":3,\"MaxLoopLevel\":30}");
        WriteResource(content, "platforms/android/diffs/LevelSettings_1_50",
            "{\"LevelsDiff\":[" + string.Join(",", Enumerable.Range(1, 30).Select(n => "{\"lvl\":" + n + ",\"scene\":\"bench_level_" + n + "\",\"sprites\":8}")) + "]}");
        mRuntime = new GameRuntime(new HeadlessBackend(), new RuntimeOptions
        {
            DataFolder = Path.Combine(mRoot, "data"),
            ContentFolder = content,
            Settings = new AppSettings([new(FileUtils.CONTENT_SERVER_URL_SETTING, "http://127.0.0.1:" + port + "/larko_cdn/Quillcraft/")]),
            TargetFrameRate = 0,
            LogToConsole = false,
            LogToFile = false,
        });
        GameContext.Install(mRuntime, DesktopPlatform.Create(mRuntime));
        Engine.Rendering.RenderModule.Install(mRuntime);
        UIManagerBuilder.Build();
        mLoader = new SceneObject("loader").AddComponent<DLCLoader>();
        // One frame runs here so that first-frame work of the new objects stays out of the timed
        // loop.
        mRuntime.RunFrame();
        // The benchmark deletes the loader's cached file at this path. The folder has to exist
        // beforehand, because File.Delete ignores a missing file but throws on a missing
        // directory, as would happen on the first run.
        mCached = Path.Combine(FileUtils.GetDLCPathBundles(), "scenes", "regular", SCENE);
        Directory.CreateDirectory(Path.GetDirectoryName(mCached)!);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mRuntime.Dispose();
        // Stopped on the thread pool, like the start, so the blocking wait holds no thread that a
        // continuation might need.
        Task.Run(async () => await mServer.DisposeAsync()).GetAwaiter().GetResult();
        // Comes last because the server and the runtime both use folders below this root.
        Directory.Delete(mRoot, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int Curl()
    {
        // The time includes starting the process. The body is discarded, so curl pays for no disk
        // write, and --fail turns an HTTP error into a non-zero exit code, which the check below
        // relies on.
        using var curl = Process.Start(new ProcessStartInfo("curl", ["--silent", "--fail", "--output", "/dev/null", mUrl]) { UseShellExecute = false })!;
        curl.WaitForExit();
        return curl.ExitCode == 0 ? SIZE : throw new InvalidOperationException("curl failed with " + curl.ExitCode);
    }

    [Benchmark]
    public int DownloadBeforePlay()
    {
        // Manifest and body both go, so no earlier run's download can satisfy the request. The
        // deletions are part of the measured time.
        File.Delete(mCached + BundleNames.MANIFEST_SUFFIX);
        File.Delete(mCached);
        // Stays null until the callback runs. If the loader answers during the call itself, the
        // loop is skipped and the result is 0 frames.
        NeedLoadLevelScreenOkClickType? answer = null;
        mLoader.CheckNeedLoadSceneLogic(LEVEL, LevelTypes.Regular, given => answer = given);
        int frames = 0;
        while (answer is null)
        {
            mRuntime.RunFrame();
            // Bounds a download that never answers by frames, not by time: the increment comes
            // first, so the exception is thrown after frame 1,000,001.
            if (++frames > 1_000_000)
            {
                throw new TimeoutException("the download before play did not end");
            }
        }

        // Any answer other than Ok throws, so a failed download is not recorded as a fast one.
        return answer == NeedLoadLevelScreenOkClickType.Ok ? frames : throw new InvalidOperationException("the download failed");
    }

    private static void WriteResource(string content, string path, string text)
    {
        string file = Path.Combine(content, "Resources", path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>
    /// Binding to port 0 makes the system pick an unused port. The probe must be stopped before
    /// returning, because the server binds the same port.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
