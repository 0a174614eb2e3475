/*
 * Checks the timer that decides when an interstitial may appear during play. Each test builds a
 * scene from a config fragment, calls InitForGame and then StartGame, and advances time with Run,
 * reading the module's Secs, CanStart and CanShow between steps. GlobalGameData.Pause is shared
 * state: the timer stands still while it is set, and a showing ad holds it set.
 */
using System.Numerics;
using Quillcraft.BundleFormat;
using Quillcraft.Game.State;
using Quillcraft.Game.Testing.Platform;
using Quillcraft.Game.Tests.Support;
using Quillcraft.Game.Tests.Support.Gameplay;

namespace Quillcraft.Game.Tests.Gameplay;

public sealed class InGameInterstitialsModuleTests
{
    private static string Config(int enabled = 1, int startOnLevel = 1, int startWithSprites = 3, int secsInterval = 5) =>
        $"\"InGameInterstitial_Enabled\":{enabled},\"InGameInterstitial_StartOnLevel\":{startOnLevel},"
        + $"\"InGameInterstitial_StartWithSpritesCount\":{startWithSprites},\"InGameInterstitial_SecsInterval\":{secsInterval}";

    /// <summary>
    /// The first row meets all conditions and each other row breaks one: the switch is off, the
    /// start level is 2, or four items are asked of a scene with three. The run lasts 2.05 s so
    /// that the second tick falls clearly inside it.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3, true)]
    [InlineData(0, 1, 3, false)]
    [InlineData(1, 2, 3, false)]
    [InlineData(1, 1, 4, false)]
    public void The_timer_runs_only_when_enabled_from_its_level_on_and_with_enough_items(int enabled, int startOnLevel, int startWithSprites, bool runs)
    {
        using var f = new SceneFixture(config: Config(enabled, startOnLevel, startWithSprites));
        f.InitForGame();
        f.Scene.StartGame();

        f.Run(2.05f);

        Assert.Equal(runs, f.Scene.InGameInterModule!.CanStart());
        Assert.Equal(runs ? 2 : 0, f.Scene.InGameInterModule.Secs);
    }

    [Fact]
    public void Only_play_seconds_count_and_the_module_waits_ready_until_a_correct_move_can_show_an_ad()
    {
        using var f = new SceneFixture(config: Config());
        f.InitForGame();
        f.Scene.StartGame();
        var module = f.Scene.InGameInterModule!;

        f.Run(3.05f);
        Assert.Equal(3, module.Secs);
        GlobalGameData.Pause = true;
        f.Run(2f);
        Assert.Equal(3, module.Secs);
        GlobalGameData.Pause = false;
        f.Run(2.05f);
        Assert.Equal(5, module.Secs);
        Assert.True(module.CanShow);
        // The count was 3 before the pause and gained 2 after it, which reaches the interval of 5.
        // From there it stops: more play neither raises Secs nor clears CanShow.
        f.Run(2f);
        Assert.Equal(5, module.Secs);

        // Three items left is too few for an in-game ad: the correct move changes nothing.
        f.Scene.MatchItem("kettle");
        f.Run(1.5f);
        Assert.True(module.CanShow);
        Assert.False(GlobalGameData.Pause);

        f.Scene.StartEndGameAnimation();
        Assert.Null(f.Scene.InGameInterModule);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ad_during_play_resumes_play_and_an_ad_while_another_owner_paused_the_game_leaves_it_paused(bool pausedMeanwhile)
    {
        using var f = new SceneFixture(config: Config(startWithSprites: 7), edit: WithSevenItems);
        f.Rt.StartAds();
        f.InitForGame();
        f.Scene.StartGame();
        f.Run(5.05f);
        Assert.True(f.Scene.InGameInterModule!.CanShow);
        // The viewer keeps the ad open until EndHeldShow, so the pause can be read while the ad is
        // up.
        f.Rt.Platform.Ads.NextViewerAction = AdViewerAction.StayOpen;

        f.Scene.MatchItem("kettle");
        // A popup of the level opens while the find still plays: it owns a pause of its own.
        GlobalGameData.Pause = pausedMeanwhile;
        f.RunUntil(() => f.Rt.Platform.Ads.ShowOpen, 3f, "the in-game interstitial");
        Assert.True(GlobalGameData.Pause);
        f.Rt.EndHeldShow();

        // Closing the ad must not clear a pause that another owner set meanwhile. In both cases
        // the count starts again from 0.
        Assert.Equal(pausedMeanwhile, GlobalGameData.Pause);
        Assert.False(f.Scene.InGameInterModule.CanShow);
        Assert.Equal(0, f.Scene.InGameInterModule.Secs);
    }

    /// <summary>The fixture's scene with four more findable items, so that a find still leaves six to find.</summary>
    private static SceneData WithSevenItems(SceneData data)
    {
        string[] extra = ["fork", "plate", "jug", "bowl"];
        var items = data.PlayItems.ToList();
        // Sketch and findable share ItemName and position, with x at 150, 350, 550 and 750. They
        // go into a copied list, so the list passed in stays as it was.
        for (int i = 0; i < extra.Length; i++)
        {
            var at = new Vector2(150 + i * 200, 1000);
            items.Add(new SceneItem { Name = extra[i] + "_sketch", Kind = SceneItemKind.Sketch, ItemName = extra[i], Sprite = "sketch", X = at.X, Y = at.Y, ScaleX = 8, ScaleY = 8, Order = 20 + i });
            items.Add(new SceneItem { Name = extra[i], Kind = SceneItemKind.Findable, ItemName = extra[i], Sprite = "item", X = at.X, Y = at.Y, ScaleX = 8, ScaleY = 8, Order = 200 + i });
        }

        return data with { PlayItems = items };
    }
}
