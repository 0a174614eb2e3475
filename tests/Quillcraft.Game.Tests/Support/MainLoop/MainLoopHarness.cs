using Quillcraft.Engine.Core;
using Quillcraft.Game.App;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.Tests.Support.MainLoop;

/// <summary>
/// The game's root object as the scene builds it — root wiring, main controller, consent manager — over
/// recording fakes of the screens, gameplay, ads, content loader and services, all writing one call log.
/// </summary>
public sealed class MainLoopHarness
{
    private readonly GameTestRuntime mRt;

    public MainLoopHarness(GameTestRuntime rt)
    {
        mRt = rt;
        var root = new SceneObject("Game");
        Screens = Add<RecordingLoopScreens>(root, "Screens");
        Screens.Calls = Calls;
        GamePlay = Add<RecordingLoopGamePlay>(root, "GamePlay");
        GamePlay.Calls = Calls;
        Ads = Add<RecordingLoopAds>(root, "Ads");
        Ads.Calls = Calls;
        DLCLoader = Add<RecordingDLCLoader>(root, "DLCLoader");
        DLCLoader.Calls = Calls;
        Services = Add<RecordingServicesInit>(root, "Services");
        Services.Calls = Calls;
        Consent = Add<GDPRManager>(root, "GDPR");
        Main = Add<MainController>(root, "Main");
        root.AddComponent<RootDI>();
    }

    public LoopCalls Calls { get; } = new();

    public RecordingLoopScreens Screens { get; }

    public RecordingLoopGamePlay GamePlay { get; }

    public RecordingLoopAds Ads { get; }

    public RecordingDLCLoader DLCLoader { get; }

    public RecordingServicesInit Services { get; }

    public GDPRManager Consent { get; }

    public MainController Main { get; }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails naming <paramref name="what"/> after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, string what, int maxFrames = 1200)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
            {
                return;
            }

            mRt.Frames(1);
        }

        Assert.Fail(what + " did not happen within " + maxFrames + " frames; calls: " + string.Join(", ", Calls.All));
    }

    /// <summary>Runs the game to a selection screen that takes taps, or to the first level's play.</summary>
    public void RunToFirstChoice() => RunUntil(() => Screens.SelectionStarted || GamePlay.Playing, "the selection screen or the first level");

    private static T Add<T>(SceneObject root, string name)
        where T : Component, new() => new SceneObject(name, root.Transform).AddComponent<T>();
}
