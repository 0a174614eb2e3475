using System.Globalization;
using Quillcraft.BundleFormat;
using Quillcraft.ContentServer;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Game.Content;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Levels;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Content;

/// <summary>Background downloads of preview pictures ahead of the player, against the real content server on loopback.</summary>
public sealed class PreviewPrefetchTests : IDisposable
{
    private readonly LoopbackContentServer mServer = new();
    private readonly GameTestRuntime mRt;
    private readonly GameDriver mDriver;

    public PreviewPrefetchTests()
    {
        for (int level = 21; level <= 30; level++)
        {
            foreach (string kind in (string[])["_active", "_hidden"])
            {
                string name = level.ToString(CultureInfo.InvariantCulture) + kind;
                mServer.Serve("images/previews/" + name, BundleWriter.WriteImageBundle(name, LoopbackContentServer.PixelPng));
            }
        }

        mServer.Start();
        mRt = new GameTestRuntime(settings: mServer.Settings);
        mRt.Config("{\"DLC_Active\":1,\"DLC_ScenesBeginLoadAtLevel\":100,\"DLC_PreviewsBeginLoadAtLevel\":21,\"DLC_PreviewsToCache\":6,\"MaxLoopLevel\":30}");
        mRt.LevelBlock("", 1, ContentFixture.LevelRange(1, 30));
        RenderModule.Install(mRt.Runtime);
        mDriver = LoopbackContentServer.DriverFor(mRt);
    }

    public void Dispose()
    {
        mRt.Dispose();
        mServer.Dispose();
    }

    // The levels whose two previews are in the download folder, each verified against its manifest.
    private static List<int> DownloadedPreviews()
    {
        var levels = new List<int>();
        for (int level = 21; level <= 30; level++)
        {
            string active = Path.Combine(FileUtils.GetDLCPathBundles(), "images/previews", level + "_active");
            string hidden = Path.Combine(FileUtils.GetDLCPathBundles(), "images/previews", level + "_hidden");
            if (DLCNames.Present(active) && DLCNames.Present(hidden))
            {
                Assert.True(BundleJsonReader.TryReadManifest(File.ReadAllBytes(active + BundleNames.MANIFEST_SUFFIX), out BundleFileManifest? manifest, out _));
                Assert.True(manifest!.Verify(File.ReadAllBytes(active), out _));
                levels.Add(level);
            }
        }

        return levels;
    }

    // Thresholds of the fixture: previews are downloaded from level 21, six levels ahead; the loop has 30 levels.
    [Theory]
    [InlineData(14, new int[0])]
    [InlineData(15, new[] { 21 })]
    [InlineData(21, new[] { 21, 27 })]
    [InlineData(52, new[] { 22, 28 })]
    public void Reaching_a_level_downloads_its_previews_and_those_of_the_level_at_the_far_end_of_the_window(int achieved, int[] expected)
    {
        new SceneObject("loader").AddComponent<DLCLoader>();
        mDriver.Frames(2);

        GlobalGameData.AchievedLevel = achieved;
        if (expected.Length > 0)
        {
            mDriver.WaitUntil(() => DownloadedPreviews().Count == expected.Length, "the background downloads");
        }

        mDriver.Frames(180);
        Assert.Equal(expected, DownloadedPreviews());
        Assert.Empty(DLCLoader.Instance!.ImagesQueue.Keys);
    }

    [Fact]
    public void A_tile_asking_for_a_picture_that_is_being_fetched_in_the_background_gets_it_from_the_same_download()
    {
        // Every answer comes a little late, so that the fetch is still under way when the tile asks, however
        // quickly a loopback answer would otherwise land.
        mServer.Stop();
        mServer.Start(new FaultOptions { Delay = TimeSpan.FromMilliseconds(300) });
        new SceneObject("loader").AddComponent<DLCLoader>();
        mDriver.Frames(2);
        GlobalGameData.AchievedLevel = 21;
        string url = FileUtils.GetWebPathBundles() + "images/previews/21_active";
        // The line is written as the fetch starts: the tile below asks while it is under way.
        mDriver.WaitUntil(() => mRt.Logged("[DLC_LOADER now loading:" + url + "]"), "the background download to start");
        Assert.False(DLCNames.Present(Path.Combine(FileUtils.GetDLCPathBundles(), "images/previews/21_active")));

        Sprite? delivered = null;
        bool answered = false;
        var request = new TextureLoadRequest
        {
            Level = 21,
            Path = "images/previews/21_active",
            IsActive = true,
            CompleteCallback = sprite =>
            {
                delivered = sprite;
                answered = true;
            },
        };
        new DLCPreviewImageLoader().LoadPreviewActiveImage(21, LevelTypes.Regular, request);
        mDriver.WaitUntil(() => answered, "the tile's picture");

        Assert.NotNull(delivered);
        Assert.Equal(1, mRt.LoggedCount("[DLC_LOADER now loading:" + url + "]"));

        // The fetches further ahead go on after the tile's; waiting for them keeps their writes out of the test's
        // folder while it is removed.
        mDriver.WaitUntil(() => DLCLoader.Instance!.ImagesQueue.Keys.Count == 0, "the background downloads to end");
    }
}
