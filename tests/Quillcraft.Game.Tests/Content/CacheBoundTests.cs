/*
 * Plays levels 1 to 200 against a loopback content server and counts the files in the scene cache
 * after each downloaded level. The constructor serves a small bundle for levels 21 to 30, starts
 * the server, then builds the runtime with its settings and the game's screens. For each level the
 * test asks the loader whether the scene is there, builds it, waits for the queue of scenes ahead
 * to empty and only then counts.
 */
using Quillcraft.BundleFormat;
using Quillcraft.Engine.Core;
using Quillcraft.Game.Content;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Content;

/// <summary>The downloaded scenes stay within their bound while a player goes through many levels, round the loop several times.</summary>
public sealed class CacheBoundTests : IDisposable
{
    /// <summary>
    /// The value of MaxLoopLevel: level 51 shows the scene of level 21 again, so the ten served
    /// bundles are enough for the whole run.
    /// </summary>
    private const int LOOP = 30;
    private const int SCENES_TO_CACHE = 3;

    private readonly LoopbackContentServer mServer = new();
    private readonly GameTestRuntime mRt;
    private readonly GameDriver mDriver;

    public CacheBoundTests()
    {
        for (int level = 21; level <= LOOP; level++)
        {
            string scene = "scene_level_" + level;
            mServer.Serve("scenes/" + scene, new BundleWriter().AddScene(scene, Scene(), [LoopbackContentServer.PixelPng]).ToBytes());
        }

        mServer.Start();
        mRt = new GameTestRuntime(settings: mServer.Settings);
        // The preview threshold of 100 lies beyond the loop of 30, which keeps previews out of the
        // downloads and leaves scenes alone to be measured.
        mRt.Config("{\"DLC_Active\":1,\"DLC_ScenesBeginLoadAtLevel\":21,\"DLC_PreviewsBeginLoadAtLevel\":100,\"DLC_ScenesToCache\":" + SCENES_TO_CACHE
            + ",\"MaxLoopLevel\":" + LOOP + "}");
        mRt.LevelBlock("", 1, ContentFixture.LevelRange(1, LOOP));
        Engine.Rendering.RenderModule.Install(mRt.Runtime);
        new SceneObject("escape").AddComponent<Quillcraft.Game.App.EscapeManager>();
        UIManagerBuilder.Build();
        mDriver = LoopbackContentServer.DriverFor(mRt);
    }

    public void Dispose()
    {
        // The runtime goes first, while the server it downloads from is still there.
        mRt.Dispose();
        mServer.Dispose();
    }

    [Fact]
    public void Over_two_hundred_levels_the_downloaded_scenes_never_pass_the_levels_ahead_and_the_one_being_played()
    {
        DLCLoader loader = new SceneObject("loader").AddComponent<DLCLoader>();
        string folder = Path.Combine(FileUtils.GetDLCPathBundles(), "scenes", "regular");
        // The level played and the scenes-to-cache levels after it, each a bundle and its manifest, and one more being fetched.
        int bound = 2 * (SCENES_TO_CACHE + 2);
        int most = 0;
        for (int level = 1; level <= 200; level++)
        {
            GlobalGameData.AchievedLevel = level;
            // Declared inside the loop so that each level starts without an answer; the callback
            // may fill it in a later frame, which is why the driver runs until it has a value.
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
            // A player spends minutes on a level: the scenes ahead arrive meanwhile.
            mDriver.WaitUntil(() => loader.ScenesQueue.Keys.Count == 0, "the scenes ahead of level " + level);

            // The folder may not exist, and that counts as no files.
            int files = Directory.Exists(folder) ? Directory.GetFiles(folder).Length : 0;
            most = Math.Max(most, files);
            Assert.True(files <= bound, $"level {level}: {files} files in the scene cache, more than {bound}");
        }

        // Guards against an empty success: a cache that stayed empty would satisfy the upper bound
        // at each level. At least three scenes with their manifests, six files, must have been
        // there together at some point.
        Assert.True(most >= 2 * SCENES_TO_CACHE, $"the cache never held the levels ahead (at most {most} files)");
    }

    /// <summary>
    /// A minimal scene that can be built: a single one-pixel sprite serves all four items, and the
    /// sketch and the findable item share the name "cup" and the same place. The one atlas matches
    /// the single picture handed to the bundle writer.
    /// </summary>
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
}
