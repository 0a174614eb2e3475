using Quillcraft.BundleFormat;
using Quillcraft.ContentServer;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Core;
using Quillcraft.Game.Content;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Content;

/// <summary>The downloaded scenes stay within their bound while a player goes through many levels, round the loop several times.</summary>
public sealed class CacheBoundTests : IAsyncLifetime
{
    private const int LOOP = 30;
    private const int SCENES_TO_CACHE = 3;
    private const string SERVED = "larko_cdn/Quillcraft/StreamingAssets/Android/bundles/scenes/";

    // Headless frames take next to no time while a loopback answer takes real time.
    private const int NETWORK_WAIT_FRAMES = 1_000_000;

    private static readonly byte[] sPixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8/5+hHgAHggJ/PchI7wAAAABJRU5ErkJggg==");

    private readonly string mServerRoot = Path.Combine(Path.GetTempPath(), "quill-cache-" + Guid.NewGuid().ToString("N"));
    private readonly int mPort = FreePort();
    private readonly GameTestRuntime mRt;
    private readonly GameDriver mDriver;
    private ContentServerHost? mServer;

    public CacheBoundTests()
    {
        mRt = new GameTestRuntime(settings: new AppSettings([new(FileUtils.CONTENT_SERVER_URL_SETTING, "http://127.0.0.1:" + mPort + "/larko_cdn/Quillcraft/")]));
        mRt.Config("{\"DLC_Active\":1,\"DLC_ScenesBeginLoadAtLevel\":21,\"DLC_PreviewsBeginLoadAtLevel\":100,\"DLC_ScenesToCache\":" + SCENES_TO_CACHE
            + ",\"MaxLoopLevel\":" + LOOP + "}");
        mRt.LevelBlock("", 1, ContentFixture.LevelRange(1, LOOP));
        Engine.Rendering.RenderModule.Install(mRt.Runtime);
        new SceneObject("escape").AddComponent<Quillcraft.Game.App.EscapeManager>();
        UIManagerBuilder.Build();
        mDriver = new GameDriver(mRt.Runtime) { TimeoutFrames = NETWORK_WAIT_FRAMES };
    }

    public Task InitializeAsync()
    {
        for (int level = 21; level <= LOOP; level++)
        {
            string scene = "scene_level_" + level;
            byte[] bundle = new BundleWriter().AddScene(scene, Scene(), [sPixelPng]).ToBytes();
            string file = Path.Combine(mServerRoot, SERVED, scene);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bundle);
            File.WriteAllBytes(file + BundleNames.MANIFEST_SUFFIX, BundleFileManifest.Create(bundle).ToJsonBytes());
        }

        mServer = Task.Run(() => ContentServerHost.StartAsync(mServerRoot, mPort, new FaultOptions())).GetAwaiter().GetResult();
        return Task.CompletedTask;
    }

    public Task DisposeAsync()
    {
        mRt.Dispose();
        if (mServer is { } server)
        {
            Task.Run(async () => await server.DisposeAsync()).GetAwaiter().GetResult();
        }

        Directory.Delete(mServerRoot, recursive: true);
        return Task.CompletedTask;
    }

    [Fact]
    public void Over_two_hundred_levels_the_downloaded_scenes_never_pass_the_levels_ahead_and_the_one_being_played()
    {
        IDLCLoader loader = new SceneObject("loader").AddComponent<DLCLoader>();
        string folder = Path.Combine(FileUtils.GetDLCPathBundles(), "scenes", "regular");
        // The level played and the scenes-to-cache levels after it, each a bundle and its manifest, and one more being fetched.
        int bound = 2 * (SCENES_TO_CACHE + 2);
        int most = 0;
        for (int level = 1; level <= 200; level++)
        {
            GlobalGameData.AchievedLevel = level;
            NeedLoadLevelScreenOkClickType? answer = null;
            loader.CheckNeedLoadSceneLogic(level, LevelTypes.Regular, given => answer = given);
            mDriver.WaitUntil(() => answer.HasValue, "the check of level " + level);
            Assert.Equal(NeedLoadLevelScreenOkClickType.Ok, answer);

            // Shipped pictures are not in the cache; the fixture has only the downloaded ones to build.
            if (!DLCRules.IsSceneDLC(level, LevelTypes.Regular))
            {
                continue;
            }

            GlobalGameData.SelectedLevel = level;
            bool built = false;
            loader.LoadScene(LevelTypes.Regular, GlobalGameData.LevelDifficulty!, template =>
            {
                Assert.NotNull(template);
                built = true;
            });
            mDriver.WaitUntil(() => built, "the scene of level " + level);
            mDriver.Frames(10);

            int files = Directory.Exists(folder) ? Directory.GetFiles(folder).Length : 0;
            most = Math.Max(most, files);
            Assert.True(files <= bound, $"level {level}: {files} files in the scene cache, more than {bound}");
        }

        Assert.True(most >= 2 * SCENES_TO_CACHE, $"the cache never held the levels ahead (at most {most} files)");
    }

    private static SceneData Scene()
    {
        SceneItem Item(string name, SceneItemKind kind, string itemName, float x, float y) =>
            new() { Name = name, Kind = kind, ItemName = itemName, Sprite = "px", X = x, Y = y };
        return new SceneData
        {
            Width = 200,
            Height = 200,
            Atlases = [new SceneAtlas { Path = "atlas_0.png", Width = 1, Height = 1 }],
            Sprites = [new SceneSprite { Name = "px", Atlas = 0, Width = 1, Height = 1 }],
            PlayItems =
            [
                Item("bg", SceneItemKind.ColouredBackdrop, "", 100, 100),
                Item("bg_sketch", SceneItemKind.SketchedBackdrop, "", 100, 100),
                Item("cup_sketch", SceneItemKind.Sketch, "cup", 60, 70),
                Item("cup", SceneItemKind.Findable, "cup", 60, 70),
            ],
        };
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
