/*
 * Checks the in-game button that opens the remove-ads popup: when it is visible, and how the popup
 * pauses and resumes the level. Each test calls Play first, which sets up the config, the UI, the
 * ads and a running level, and only then fills mPlay and mDriver for the rest of the test. The
 * button is expected from level 6 on.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Ads.RemoveAds;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.App;
using Quillcraft.Game.Driving;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;
using Quillcraft.Game.Tests.Support.Gameplay;

namespace Quillcraft.Game.Tests.Ads;

public sealed class NoAdsInGameBtnTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no runtime state carries over
    /// between tests.
    /// </summary>
    private readonly GameTestRuntime mRt = new();
    private PlayFixture? mPlay;
    private GameDriver? mDriver;

    public void Dispose() => mRt.Dispose();

    /// <summary>
    /// Looked up afresh on each use, inactive objects included, because a hidden button must be
    /// found too. Fails before Play has run.
    /// </summary>
    private Button Button => mPlay!.Controller.gamePlayUI.GetComponentInChildren<NoAdsInGameBtn>(includeInactive: true)!.btn!;

    [Theory]
    [InlineData(1, 6, true)]
    [InlineData(1, 5, false)]
    [InlineData(0, 6, false)]
    public void The_button_shows_on_the_play_screen_when_switched_on_from_its_level_on(int active, int level, bool shows)
    {
        Play(active, removeAdsActive: 1, level);

        Assert.Equal(shows, Button.IsActiveAndEnabled);
    }

    [Fact]
    public void It_follows_the_reached_level_and_stays_away_when_switched_off()
    {
        Play(active: 1, removeAdsActive: 1, level: 5);
        GlobalGameData.AchievedLevel = 6;
        Assert.True(mDriver!.IsReachable(Button));
        GlobalGameData.AchievedLevel = 5;
        Assert.False(Button.IsActiveAndEnabled);
    }

    [Fact]
    public void A_tap_opens_the_remove_ads_popup_over_the_paused_level_and_closing_it_resumes_play()
    {
        Play(active: 1, removeAdsActive: 1, level: 6);

        mDriver!.Tap(Button);
        RemoveAdsPopupView view = mDriver.WaitFor<RemoveAdsPopupView>();
        Assert.True(GlobalGameData.Pause);
        Assert.False(mDriver.IsReachable(Button));
        // The close button is tapped only after the window has grown to full scale.
        mDriver.WaitUntil(() => view.windowRt!.LocalScale.X >= 1f, "the popup fully shown");
        mDriver.TapWhenReachable(view.m_CloseBtn!);
        mDriver.WaitUntil(() => RemoveAdsPopupController.Current is null, "the popup closed");

        Assert.False(GlobalGameData.Pause);
        Assert.True(mDriver.IsReachable(Button));
        // One visit, opened and then closed, leaves two of these events.
        Assert.Equal(2, mPlay!.Events.Named(GameEventsNames.removeads_show).Count);
    }

    [Fact]
    public void With_the_remove_ads_feature_off_a_tap_opens_nothing()
    {
        Play(active: 1, removeAdsActive: 0, level: 6);

        mDriver!.Tap(Button);
        // Half a second gives a popup time to appear, so the null below is not just an early look.
        mDriver.Frames(30);

        Assert.Null(RemoveAdsPopupController.Current);
        Assert.False(GlobalGameData.Pause);
    }

    private void Play(int active, int removeAdsActive, int level)
    {
        mPlay = new PlayFixture(mRt, $"\"NoAdsInGameBtn_Active\":{active},\"NoAdsInGameBtn_StartOnLevel\":6,\"RemoveAdsPopup_Active\":{removeAdsActive},\"RemoveAdsPopup_RewardWatchCount\":3");
        UIManagerBuilder.Build();
        new SceneObject(nameof(EscapeManager)).AddComponent<EscapeManager>();
        mRt.StartAds();
        // The level is set before play begins, so the button is first judged with it.
        GlobalGameData.AchievedLevel = level;
        mPlay.Play(level, needRestore: false, "cup", "kite", "pear");
        mDriver = new GameDriver(mRt.Runtime);
    }
}
