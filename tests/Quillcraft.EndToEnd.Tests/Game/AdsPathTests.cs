/*
 * Plays the first levels with the bot, then opens the hint offer at level four and takes or
 * declines ads by tapping. One test has ads available and follows the reward, the second offer and
 * the interstitial before level five; the other sets the fill rate to zero and checks that play
 * continues without a reward. Both read the results from the session's recording ad platform and
 * the global hint count, so the level and hint stock must be set up before the offer is opened.
 */
using Quillcraft.Engine.UI;
using Quillcraft.Game.Ads.Offers;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Platform;
using Quillcraft.Game.State;

namespace Quillcraft.EndToEnd.Tests.Game;

/// <summary>The ads a player meets from level four on, over the whole game: the bot plays the levels, the test's hand takes the ads.</summary>
public sealed class AdsPathTests : IDisposable
{
    // Past both minimum intervals, so the next interstitial is due when the level ends.
    private static readonly TimeSpan sPastIntervals = TimeSpan.FromSeconds(100);

    // The level's start sequence (the cover's dissolve, the strip sliding in) before the hint button answers.
    private const int START_SEQUENCE_FRAMES = 60 * 4;

    private readonly GameSession mGame = new();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void At_level_four_the_banner_shows_a_watched_ad_pays_a_hint_and_an_interstitial_comes_between_levels()
    {
        PlayToLevelFour();
        Assert.Contains(true, mGame.Platform.Ads.Banners.Values);

        // An empty stock makes the hint button open the offer, and lets a count of exactly 1 prove
        // the reward.
        GlobalGameData.BoosterHintCount = 0;
        OfferPopupView offer = OpenHintOffer();
        mGame.Driver.Tap(offer.m_AdBtn!);
        mGame.Driver.WaitUntil(() => GlobalGameData.BoosterHintCount == 1, "the hint paid for the watched ad");

        // The three-hints offer follows; this player declines it.
        mGame.Driver.WaitUntil(() => Hint3ForAdPopupController.Current is not null, "the three-hints offer");
        // Both offers use the same view type and the first may still be found, so it is excluded
        // by reference.
        OfferPopupView three = mGame.Driver.WaitFor(() => mGame.Driver.FindAll<OfferPopupView>().FirstOrDefault(v => v != offer), "the three-hints offer on screen");
        mGame.Driver.WaitUntil(() => three.windowRt!.LocalScale.X >= 1f, "the three-hints offer fully shown");
        mGame.Driver.TapWhenReachable(three.m_CloseBtn!);
        mGame.Driver.WaitUntil(() => Hint3ForAdPopupController.Current is null, "the three-hints offer closed");

        mGame.Platform.Clock.Advance(sPastIntervals);
        // The baseline is taken just before the level ends, so interstitials shown earlier do not
        // matter: 2 before must become 3 after.
        int interstitials = Interstitials();
        mGame.PlayLevelToItsLastFind();
        mGame.Driver.TapWhenReachable(mGame.Driver.WaitForLabelled<Button>(LocalizationManager.GetLoca("key_next")));
        // Level 5 being played means the passage between levels is over, so the count read next
        // includes its interstitial.
        mGame.Driver.WaitUntil(() => GlobalGameData.IsInGamePlayNow && GlobalGameData.SelectedLevel == 5, "level 5 being played");

        Assert.Equal(interstitials + 1, Interstitials());
    }

    [Fact]
    public void Without_fill_a_player_out_of_hints_is_told_that_no_video_is_available_and_plays_on()
    {
        // Set before the first level, so the whole session runs without fill and the list of shows
        // can be expected to stay empty.
        mGame.Platform.Ads.FillRate = 0;
        PlayToLevelFour();

        GlobalGameData.BoosterHintCount = 0;
        OfferPopupView offer = OpenHintOffer();
        mGame.Driver.Tap(offer.m_AdBtn!);
        mGame.Driver.WaitForLabel(LocalizationManager.GetLoca("key_no_internet_panel_no_ads"));
        // The offer is closed by hand after the refusal, and the level is then played on to its
        // last find.
        mGame.Driver.TapWhenReachable(offer.m_CloseBtn!);
        mGame.PlayLevelToItsLastFind();

        Assert.Equal(0, GlobalGameData.BoosterHintCount);
        Assert.Empty(mGame.Platform.Ads.Shows);
    }

    /// <summary>
    /// The list of shows also holds other formats, so a watched rewarded ad must not be counted
    /// here.
    /// </summary>
    private int Interstitials() => mGame.Platform.Ads.Shows.Count(s => s.Format == AdNetworkFormat.Interstitial);

    private void PlayToLevelFour()
    {
        // Finishes levels 1, 2 and 3, tapping the localized next button after each; level 4 is
        // only waited for, not played.
        for (int level = 1; level < 4; level++)
        {
            mGame.PlayLevelToItsLastFind();
            mGame.Driver.TapWhenReachable(mGame.Driver.WaitForLabelled<Button>(LocalizationManager.GetLoca("key_next")));
        }

        mGame.Driver.WaitUntil(() => GlobalGameData.IsInGamePlayNow && GlobalGameData.SelectedLevel == 4, "level 4 being played");
        mGame.Driver.Frames(START_SEQUENCE_FRAMES);
    }

    /// <summary>
    /// Expects a level in play and a hint count of 0. The popup grows to full scale as it opens, so
    /// it is returned only once it has reached scale 1 and its ad button can be tapped.
    /// </summary>
    private OfferPopupView OpenHintOffer()
    {
        GamePlayController play = mGame.Driver.Find<GamePlayController>()!;
        mGame.Driver.TapWhenReachable(play.gamePlayUI.HintBtn.btn!);
        OfferPopupView offer = mGame.Driver.WaitFor<OfferPopupView>();
        mGame.Driver.WaitUntil(() => offer.windowRt!.LocalScale.X >= 1f && mGame.Driver.IsReachable(offer.m_AdBtn!), "the hint offer fully shown");
        return offer;
    }
}
