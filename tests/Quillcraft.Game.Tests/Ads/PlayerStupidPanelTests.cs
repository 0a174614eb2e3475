/*
 * Checks the panel that offers hints for an ad to a player who has found nothing for a while. Play
 * starts a level with the offer config, Seconds lets simulated time pass, and the tests then read
 * the panel's state. Times are chosen just short of or just past the configured limits, so a
 * changed limit in CONFIG means recounting them.
 */
using Quillcraft.Game.Ads;
using Quillcraft.Game.State;
using Quillcraft.Game.Testing.Platform;
using Quillcraft.Game.Tests.Support;
using Quillcraft.Game.Tests.Support.Gameplay;

namespace Quillcraft.Game.Tests.Ads;

public sealed class PlayerStupidPanelTests : IDisposable
{
    /// <summary>
    /// The offer comes from level 2 on after 20 s without a find and stays up for 10 s.
    /// </summary>
    private const string CONFIG = "\"GamePlayHintOffer_Active\":1,\"GamePlayHintOffer_StartOnLevel\":2,\"GamePlayHintOffer_StupidSecs\":20,\"GamePlayHintOffer_ProgressSecs\":10";

    private readonly GameTestRuntime mRt = new();
    private PlayFixture? mPlay;

    public void Dispose() => mRt.Dispose();

    private PlayerStupidPanel Panel => mPlay!.Controller.gamePlayUI.GetComponentInChildren<PlayerStupidPanel>(includeInactive: true)!;

    [Theory]
    [InlineData(0, 2, true)]
    [InlineData(1, 2, false)]
    [InlineData(0, 1, false)]
    public void Twenty_seconds_without_a_find_bring_the_panel_for_a_player_without_hints_from_its_level_on(int hints, int level, bool shows)
    {
        Play(hints, level);

        // 19 s stay below the limit of 20; the further 1.5 s make 20.5 and cross it.
        Seconds(19);
        Assert.Equal(PlayerStupidPanel.ShowStates.Hided, Panel.ShowState);
        Seconds(1.5f);

        Assert.Equal(shows ? PlayerStupidPanel.ShowStates.Showed : PlayerStupidPanel.ShowStates.Hided, Panel.ShowState);
    }

    [Fact]
    public void A_find_every_fifteen_seconds_and_paused_time_keep_it_away_and_it_comes_once_per_level()
    {
        Play(0, 2);
        Seconds(15);
        mPlay!.Find("cup");
        Seconds(15);
        GlobalGameData.Pause = true;
        Seconds(30);
        GlobalGameData.Pause = false;
        // The find restarted the count: 15 s before the pause and 4 s after it make 19, as the 30
        // paused seconds do not count. Two more make 21.
        Seconds(4);
        Assert.Equal(PlayerStupidPanel.ShowStates.Hided, Panel.ShowState);

        Seconds(2);
        Assert.Equal(PlayerStupidPanel.ShowStates.Showed, Panel.ShowState);
        // The panel has been up for about 1 s, so 11 more pass its 10 s.
        Seconds(11);
        Assert.Equal(PlayerStupidPanel.ShowStates.Hided, Panel.ShowState);
        mPlay.Find("kite");
        // Well over 20 s without a find, yet the level has already had its one offer.
        Seconds(25);
        Assert.Equal(PlayerStupidPanel.ShowStates.Hided, Panel.ShowState);
    }

    [Theory]
    [InlineData(AdViewerAction.CloseEarly, 0, true)]
    [InlineData(AdViewerAction.Watch, 2, false)]
    [InlineData(AdViewerAction.ClickAndWatch, 2, false)]
    public void Its_button_gives_two_hints_for_a_watched_ad_and_stays_usable_after_a_cancelled_one(AdViewerAction action, int hints, bool stays)
    {
        Play(0, 2);
        Seconds(21);
        mRt.Platform.Ads.NextViewerAction = action;

        mPlay!.Click(Panel.m_AddHint2Btn!);
        mPlay.Frames(10);

        Assert.Equal(hints, GlobalGameData.BoosterHintCount);
        Assert.Equal(stays ? PlayerStupidPanel.ShowStates.Showed : PlayerStupidPanel.ShowStates.Hided, Panel.ShowState);
        Assert.Equal(stays, Panel.m_AddHint2Btn!.Interactable);
    }

    [Fact]
    public void The_offer_bar_shrinks_with_its_time_and_the_last_find_takes_the_panel_away()
    {
        Play(0, 2, "cup");
        Seconds(21);
        float before = Panel.m_ProgressImg!.FillAmount;
        Seconds(3);
        // A bar of 10 s loses a tenth each second, so 3 s take about 0.3.
        Assert.InRange(before - Panel.m_ProgressImg.FillAmount, 0.29f, 0.31f);

        // The level holds only this item, so finding it ends the search.
        mPlay!.Find("cup");
        mPlay.Frames(5);

        Assert.Equal(PlayerStupidPanel.ShowStates.Hided, Panel.ShowState);
    }

    private void Play(int hints, int level, params string[] items)
    {
        mPlay = new PlayFixture(mRt, CONFIG);
        mRt.StartAds();
        GlobalGameData.AchievedLevel = level;
        GlobalGameData.BoosterHintCount = hints;
        // Three default items let a test find two without finishing the level.
        mPlay.Play(level, needRestore: false, items.Length > 0 ? items : ["cup", "kite", "pear"]);
    }

    private void Seconds(float seconds) => mRt.Frames((int)(seconds * 60));
}
