using Quillcraft.BundleFormat;
using Quillcraft.ContentServer;
using Quillcraft.Engine.Application;
using Quillcraft.Game.Content;
using Quillcraft.Game.Driving;

namespace Quillcraft.Game.Tests.Support;

/// <summary>
/// The real content server on a loopback port over a temporary tree, for the download tests: bundles
/// are put in its tree with their manifests, it can be stopped and started again on the same port (with
/// other faults), and <see cref="Settings"/> points a game at it once it has been started.
/// </summary>
public sealed class LoopbackContentServer : IDisposable
{
    /// <summary>The bundles folder of the tree, as the game's URLs name it.</summary>
    public const string BUNDLES = "larko_cdn/Quillcraft/StreamingAssets/Android/bundles/";

    /// <summary>
    /// How many times faster than real time a game waiting on this server runs. Frames run back to back take next
    /// to no time (a million pass in about a second), while a loopback answer takes real time, the server's first
    /// one the longest and any of them far longer on a busy machine: paced, the driver's patience is wall-clock time.
    /// </summary>
    private const double NETWORK_PACE = 20;

    /// <summary>How long a driver from <see cref="DriverFor"/> waits: a minute of wall-clock time at the pace.</summary>
    private const int NETWORK_WAIT_FRAMES = 60 * 60 * (int)NETWORK_PACE;

    /// <summary>A PNG of one pixel: a picture every image bundle can carry.</summary>
    public static readonly byte[] PixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8/5+hHgAHggJ/PchI7wAAAABJRU5ErkJggg==");

    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "quill-served-" + Guid.NewGuid().ToString("N"));
    // The system chooses the port at the first start (a port probed free beforehand can be taken by then); restarts keep it.
    private int mPort;
    private ContentServerHost? mServer;

    public LoopbackContentServer() => Directory.CreateDirectory(mRoot);

    /// <summary>The content server setting of a game that downloads from this server.</summary>
    public AppSettings Settings => new([new(FileUtils.CONTENT_SERVER_URL_SETTING, "http://127.0.0.1:" + mPort + "/larko_cdn/Quillcraft/")]);

    /// <summary>Serves <paramref name="bundle"/> at <paramref name="relative"/> (below the bundles folder) with its manifest.</summary>
    public void Serve(string relative, byte[] bundle)
    {
        string file = Path.Combine(mRoot, BUNDLES, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bundle);
        File.WriteAllBytes(file + BundleNames.MANIFEST_SUFFIX, BundleFileManifest.Create(bundle).ToJsonBytes());
    }

    // Run off the runtime's main-thread context: its continuations only run inside frames, and none run while the test waits.
    public void Start(FaultOptions? faults = null)
    {
        mServer = Task.Run(() => ContentServerHost.StartAsync(mRoot, mPort, faults ?? new FaultOptions())).GetAwaiter().GetResult();
        mPort = mServer.BaseAddress.Port;
    }

    public void Stop()
    {
        if (mServer is { } server)
        {
            Task.Run(async () => await server.DisposeAsync()).GetAwaiter().GetResult();
            mServer = null;
        }
    }

    /// <summary>Paces <paramref name="runtime"/> for waiting on this server and gives the driver that waits with it.</summary>
    public static GameDriver DriverFor(GameTestRuntime runtime)
    {
        runtime.Backend.Speed = NETWORK_PACE;
        return new GameDriver(runtime.Runtime) { TimeoutFrames = NETWORK_WAIT_FRAMES };
    }

    public void Dispose()
    {
        Stop();
        Directory.Delete(mRoot, recursive: true);
    }
}
