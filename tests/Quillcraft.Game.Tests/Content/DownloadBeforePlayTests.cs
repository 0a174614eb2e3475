/*
 * Drives DLCLoader's check before a level from the question to its answer, through the network,
 * the popup and the files on disk. The constructor starts a healthy server that holds one scene,
 * then builds the runtime, the screens and the loader. Check starts the question and returns a
 * list that the callback fills, while the driver runs frames until an answer or the popup appears.
 * The fault and offline tests change the server or the connectivity before they ask.
 */
using Quillcraft.BundleFormat;
using Quillcraft.ContentServer;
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
public sealed class DownloadBeforePlayTests : IDisposable
{
    private const string SCENE = "scene_level_22";

    /// <summary>
    /// Random bytes are enough because these tests compare the file and its manifest and never
    /// build a scene from it.
    /// </summary>
    private readonly byte[] mBundle = System.Security.Cryptography.RandomNumberGenerator.GetBytes(200_000);
    private readonly LoopbackContentServer mServer = new();
    private readonly GameTestRuntime mRt;
    private readonly GameDriver mDriver;
    private readonly DLCLoader mLoader;

    public DownloadBeforePlayTests()
    {
        mServer.Serve("scenes/" + SCENE, mBundle);
        mServer.Start();
        mRt = new GameTestRuntime(settings: mServer.Settings);
        mRt.Config("{\"DLC_Active\":1,\"DLC_ScenesBeginLoadAtLevel\":21,\"DLC_PreviewsBeginLoadAtLevel\":21,\"DLC_ScenesToCache\":3,\"MaxLoopLevel\":30}");
        mRt.LevelBlock("", 1, ContentFixture.LevelRange(1, 30));
        Engine.Rendering.RenderModule.Install(mRt.Runtime);
        new SceneObject("escape").AddComponent<EscapeManager>();
        UIManagerBuilder.Build();
        mLoader = new SceneObject("loader").AddComponent<DLCLoader>();
        mDriver = LoopbackContentServer.DriverFor(mRt);
    }

    public void Dispose()
    {
        mRt.Dispose();
        mServer.Dispose();
    }

    /// <summary>
    /// Named after level 22 but also the place where level 52 must land, since a loop of 30 wraps
    /// 52 to 22.
    /// </summary>
    private string CachedScene => Path.Combine(FileUtils.GetDLCPathBundles(), "scenes", "regular", SCENE);

    /// <summary>
    /// The popup is found as soon as it is active; the 60 frames after that let it settle before a
    /// test taps a button or presses a key.
    /// </summary>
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
        // Success must leave neither the popup nor the preloader on screen.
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
        // Asked with the unwrapped number, so the lookup has to wrap 52 to 22 just as the download
        // did.
        Assert.True(DLCLoader.SceneBundleLoaded(52, LevelTypes.Regular));
    }

    public static TheoryData<string> Faults => ["truncate", "cut", "wrong-manifest", "stopped"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_writes_nothing_shows_the_popup_and_retrying_once_the_fault_is_gone_plays(string fault)
    {
        // The constructor left a healthy server running, so it is stopped first in all four cases.
        // It comes back with a fault in three of them and stays down for "stopped".
        mServer.Stop();
        if (fault != "stopped")
        {
            mServer.Start(fault switch
            {
                "truncate" => new FaultOptions { TruncateBodies = true },
                "cut" => new FaultOptions { CutBodies = true },
                _ => new FaultOptions { WrongManifests = true },
            });
        }

        var answers = Check(22);
        NeedLoadLevelScreen popup = WaitForPopup();
        // The question stays open while the popup waits: a failed download is not an answer by
        // itself.
        Assert.Empty(answers);
        // A missing folder and an empty one both pass. What must not be there is any file, bundle
        // or manifest.
        Assert.False(Directory.Exists(Path.GetDirectoryName(CachedScene)) && Directory.EnumerateFiles(Path.GetDirectoryName(CachedScene)!).Any(),
            "nothing may be written for a download that failed");

        // Stop is also called when the server is already down, in the "stopped" case. The runtime
        // still has the settings from the constructor, so the restarted server has to be reachable
        // through them.
        mServer.Stop();
        mServer.Start(new FaultOptions());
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
        // Set before the checker is added, so that its first probe already finds no network.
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
        // Further frames after the popup has gone, so that a second answer would turn up in the
        // list and fail the comparison.
        mDriver.Frames(30);

        Assert.Equal([NeedLoadLevelScreenOkClickType.Close], answers);
        Assert.False(File.Exists(Path.Combine(FileUtils.GetDLCPathBundles(), "scenes", "regular", "scene_level_23")));
    }

    [Fact]
    public void A_shipped_level_plays_without_the_network()
    {
        mRt.Platform.Connectivity.Online = false;

        // No frame runs between the question and the comparison, so a shipped level must be
        // answered within the call itself. Level 50 wraps to 20 and is shipped too.
        Assert.Equal([NeedLoadLevelScreenOkClickType.Ok], Check(20));
        Assert.Equal([NeedLoadLevelScreenOkClickType.Ok], Check(50));
    }

    /// <summary>
    /// Returns the live list, which may still be empty and is filled as frames run. A list rather
    /// than a single value makes an answer given twice visible.
    /// </summary>
    private List<NeedLoadLevelScreenOkClickType> Check(int level)
    {
        var answers = new List<NeedLoadLevelScreenOkClickType>();
        mLoader.CheckNeedLoadSceneLogic(level, LevelTypes.Regular, answers.Add);
        return answers;
    }
}
