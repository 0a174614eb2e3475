using Quillcraft.BundleFormat;
using Quillcraft.ContentServer;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Inputs;
using Quillcraft.Game.App;
using Quillcraft.Game.Content;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Content;

/// <summary>The download before play against the real content server on loopback, healthy, faulty and stopped.</summary>
public sealed class DownloadBeforePlayTests : IAsyncLifetime
{
    private const string SCENE = "scene_level_22";
    private const string SERVED = "larko_cdn/Quillcraft/StreamingAssets/Android/bundles/scenes/" + SCENE;

    private readonly string mServerRoot = Path.Combine(Path.GetTempPath(), "quill-dlc-" + Guid.NewGuid().ToString("N"));
    private readonly byte[] mBundle = System.Security.Cryptography.RandomNumberGenerator.GetBytes(200_000);
    private readonly int mPort = FreePort();
    private readonly GameTestRuntime mRt;
    private readonly GameDriver mDriver;
    private readonly DLCLoader mLoader;
    private ContentServerHost? mServer;

    // The runtime is made here, not in InitializeAsync, so that it is current in the test's own flow.
    public DownloadBeforePlayTests()
    {
        mRt = new GameTestRuntime(settings: new AppSettings([new(FileUtils.CONTENT_SERVER_URL_SETTING, "http://127.0.0.1:" + mPort + "/larko_cdn/Quillcraft/")]));
        mRt.Config("{\"DLC_Active\":1,\"DLC_ScenesBeginLoadAtLevel\":21,\"DLC_PreviewsBeginLoadAtLevel\":21,\"DLC_ScenesToCache\":3,\"MaxLoopLevel\":30}");
        mRt.LevelBlock("", 1, ContentFixture.LevelRange(1, 30));
        Engine.Rendering.RenderModule.Install(mRt.Runtime);
        new SceneObject("escape").AddComponent<EscapeManager>();
        UIManagerBuilder.Build();
        mLoader = new SceneObject("loader").AddComponent<DLCLoader>();
        mDriver = new GameDriver(mRt.Runtime) { TimeoutFrames = 20_000 };
    }

    public Task InitializeAsync()
    {
        string file = Path.Combine(mServerRoot, SERVED);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, mBundle);
        File.WriteAllBytes(file + BundleNames.MANIFEST_SUFFIX, BundleFileManifest.Create(mBundle).ToJsonBytes());
        StartServer(new FaultOptions());
        return Task.CompletedTask;
    }

    public Task DisposeAsync()
    {
        mRt.Dispose();
        StopServer();
        Directory.Delete(mServerRoot, recursive: true);
        return Task.CompletedTask;
    }

    private string CachedScene => Path.Combine(FileUtils.GetDLCPathBundles(), "scenes", "regular", SCENE);

    private NeedLoadLevelScreen WaitForPopup()
    {
        NeedLoadLevelScreen popup = mDriver.WaitFor(() => Popup, "the download popup");
        mDriver.Frames(60);
        return popup;
    }

    private static NeedLoadLevelScreen? Popup => BaseScreen.ActivePopups.OfType<NeedLoadLevelScreen>().FirstOrDefault();

    [Fact]
    public void Online_the_scene_downloads_behind_the_progress_bar_and_is_written_verified()
    {
        var answers = Check(22);
        mDriver.WaitUntil(() => answers.Count > 0, "the check's answer");

        Assert.Equal([NeedLoadLevelScreenOkClickType.Ok], answers);
        Assert.Equal(mBundle, File.ReadAllBytes(CachedScene));
        Assert.True(BundleJsonReader.TryReadManifest(File.ReadAllBytes(CachedScene + BundleNames.MANIFEST_SUFFIX), out BundleFileManifest? manifest, out _));
        Assert.True(manifest!.Verify(mBundle, out _));
        Assert.Null(Popup);
        Assert.False(UIManager.Instance!.preloaderScreenUI!.SceneObject.ActiveSelf);

        // Present now: the next check answers at once, without the network.
        var again = Check(22);
        Assert.Equal([NeedLoadLevelScreenOkClickType.Ok], again);
    }

    [Fact]
    public void A_level_past_the_loop_downloads_the_scene_it_wraps_to()
    {
        var answers = Check(52);
        mDriver.WaitUntil(() => answers.Count > 0, "the check's answer");

        Assert.Equal([NeedLoadLevelScreenOkClickType.Ok], answers);
        Assert.True(File.Exists(CachedScene));
        Assert.True(DLCLoader.SceneBundleLoaded(52, LevelTypes.Regular));
    }

    public static TheoryData<string> Faults => ["truncate", "cut", "wrong-manifest", "stopped"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_writes_nothing_shows_the_popup_and_retrying_once_the_fault_is_gone_plays(string fault)
    {
        StopServer();
        if (fault != "stopped")
        {
            StartServer(fault switch
            {
                "truncate" => new FaultOptions { TruncateBodies = true },
                "cut" => new FaultOptions { CutBodies = true },
                _ => new FaultOptions { WrongManifests = true },
            });
        }

        var answers = Check(22);
        NeedLoadLevelScreen popup = WaitForPopup();
        Assert.Empty(answers);
        Assert.False(Directory.Exists(Path.GetDirectoryName(CachedScene)) && Directory.EnumerateFiles(Path.GetDirectoryName(CachedScene)!).Any(),
            "nothing may be written for a download that failed");

        StopServer();
        StartServer(new FaultOptions());
        mDriver.Tap(popup.okBtn!);
        mDriver.WaitUntil(() => answers.Count > 0, "the check's answer");

        Assert.Equal([NeedLoadLevelScreenOkClickType.Ok], answers);
        Assert.Equal(mBundle, File.ReadAllBytes(CachedScene));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Offline_the_popup_comes_at_once_and_close_or_back_gives_up_once(bool backKey)
    {
        mRt.Platform.Connectivity.Online = false;
        new SceneObject("checker").AddComponent<InternetChecker>();
        mDriver.WaitUntil(() => !InternetChecker.InternetAvailable, "the first probe");

        var answers = Check(23);
        NeedLoadLevelScreen popup = WaitForPopup();
        if (backKey)
        {
            mDriver.PressKey(Key.Escape);
        }
        else
        {
            mDriver.Tap(popup.closeBtn!);
        }

        mDriver.WaitUntil(() => Popup is null, "the popup to close");
        mDriver.Frames(30);

        Assert.Equal([NeedLoadLevelScreenOkClickType.Close], answers);
        Assert.False(File.Exists(Path.Combine(FileUtils.GetDLCPathBundles(), "scenes", "regular", "scene_level_23")));
    }

    [Fact]
    public void A_shipped_level_plays_without_the_network()
    {
        mRt.Platform.Connectivity.Online = false;

        Assert.Equal([NeedLoadLevelScreenOkClickType.Ok], Check(20));
        Assert.Equal([NeedLoadLevelScreenOkClickType.Ok], Check(50));
    }

    private List<NeedLoadLevelScreenOkClickType> Check(int level)
    {
        var answers = new List<NeedLoadLevelScreenOkClickType>();
        mLoader.CheckNeedLoadSceneLogic(level, LevelTypes.Regular, answers.Add);
        return answers;
    }

    // Run off the runtime's main-thread context: its continuations only run inside frames, and none run while the test waits.
    private void StartServer(FaultOptions faults) =>
        mServer = Task.Run(() => ContentServerHost.StartAsync(mServerRoot, mPort, faults)).GetAwaiter().GetResult();

    private void StopServer()
    {
        if (mServer is { } server)
        {
            Task.Run(async () => await server.DisposeAsync()).GetAwaiter().GetResult();
            mServer = null;
        }
    }

    private static int FreePort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
