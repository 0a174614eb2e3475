/*
 * Checks when the rating offer appears and what the player's choice leads to. The constructor sets
 * up a player for whom an offer is allowed, and each test changes the stored values, the
 * configuration or the clock that matter to it. Show either refuses, calling back at once, or
 * opens the window and calls back when it closes; the tests count these calls in mHidden. Stars
 * are clicked by index, and time passes by running frames, because the star fill and the closing
 * are animated.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.App;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Screens;

public sealed class RateGameScreenTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();
    private readonly RecordingGameEventsAnalytics mEvents;
    private int mHidden;

    public RateGameScreenTests()
    {
        new SceneObject("escape").AddComponent<EscapeManager>();
        UIManagerBuilder.Build();
        mEvents = mRt.StartGameEvents();
        // A session count of 2 keeps the first-launch rule out of the way; the refusal test sets
        // it to 1 to bring the rule in.
        mRt.Store.SetInt("larkspool_sessions_counter", 2);
    }

    public void Dispose() => mRt.Dispose();

    private static RateGameScreen Rate => UIManager.GetRateGameScreen();

    /// <summary>
    /// Each row sets up one reason for refusal and leaves the others null, so a failure points to a
    /// single rule.
    /// </summary>
    [Theory]
    [InlineData("first launch with the first-launch offer off", 1, "{\"ConfigVersion\":1,\"RatePopupShowInFirstSession\":0}", null, null, null)]
    [InlineData("the player already rated", 2, null, 1, null, null)]
    [InlineData("23 hours after the last offer", 2, null, null, -23, null)]
    [InlineData("three offers made already", 2, null, null, null, 3)]
    public void Refused_offers_call_back_at_once_and_store_nothing(string because, int sessions, string? config, int? rated, int? hoursAgo, int? offers)
    {
        mRt.Store.SetInt("larkspool_sessions_counter", sessions);
        if (config != null)
        {
            mRt.Config(config);
            // The game data has to be initialised again after the configuration changes, so that
            // the offer sees the new values.
            mRt.InitGameData();
        }

        if (rated != null)
        {
            mRt.Store.SetInt(RateGameScreen.DONT_SHOW_AGAIN_KEY, rated.Value);
        }

        if (hoursAgo != null)
        {
            mRt.Store.SetString(RateGameScreen.LAST_OFFER_KEY, TickText.ToText(mRt.Clock.UtcNow.AddHours(hoursAgo.Value)));
        }

        if (offers != null)
        {
            mRt.Store.SetInt(RateGameScreen.SHOW_COUNT_KEY, offers.Value);
        }

        // The fallback "none" lets the same comparison cover rows with no stored time: a refused
        // offer must neither write nor alter it.
        string storedTime = mRt.Store.GetString(RateGameScreen.LAST_OFFER_KEY, "none");

        Rate.Show(() => mHidden++);

        Assert.True(mHidden == 1, because);
        Assert.False(Rate.SceneObject.ActiveSelf);
        // The count stays as it was, so three earlier offers remain 3 and do not become 4.
        Assert.Equal(offers ?? 0, mRt.Store.GetInt(RateGameScreen.SHOW_COUNT_KEY, 0));
        Assert.Equal(storedTime, mRt.Store.GetString(RateGameScreen.LAST_OFFER_KEY, "none"));
        Assert.Empty(mEvents.Events);
    }

    /// <summary>
    /// The waiting time is inclusive: 24 hours is enough, while 23 is refused above. The last row,
    /// about 57 years back, covers a very large gap.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(-24)]
    [InlineData(-500000)]
    public void An_offer_without_a_stored_time_or_a_day_after_the_last_is_shown_and_counted(int? hoursAgo)
    {
        if (hoursAgo != null)
        {
            mRt.Store.SetString(RateGameScreen.LAST_OFFER_KEY, TickText.ToText(mRt.Clock.UtcNow.AddHours(hoursAgo.Value)));
        }

        Rate.Show(() => mHidden++);

        Assert.True(Rate.SceneObject.ActiveSelf);
        Assert.Equal(0, mHidden);
        Assert.Equal(1, mRt.Store.GetInt(RateGameScreen.SHOW_COUNT_KEY, 0));
        // Showing replaces the stored time with the present one, from which the next wait is
        // counted.
        Assert.Equal(TickText.ToText(mRt.Clock.UtcNow), mRt.Store.GetString(RateGameScreen.LAST_OFFER_KEY));
    }

    [Fact]
    public void Three_stars_then_rate_stores_the_refusal_closes_and_reports_three()
    {
        Rate.Show(() => mHidden++);
        Seconds(0.5f);
        // With no star chosen the Rate button does nothing, and the window stays open.
        Rate.rateBtn!.OnPointerClick(null!);
        Assert.True(Rate.SceneObject.ActiveSelf);

        // Indexes start at 0, so index 2 is the third star and the reported result is 3.
        Star(2);
        Seconds(0.5f);
        Rate.rateBtn.OnPointerClick(null!);
        Seconds(0.5f);

        Assert.Equal(1, mRt.Store.GetInt(RateGameScreen.DONT_SHOW_AGAIN_KEY));
        Assert.Equal(1, mHidden);
        DeliveredGameEvent rate = Assert.Single(mEvents.Named(GameEventsNames.rate_us));
        Assert.Equal(3, rate.Parameters["rate_result"]);
        Assert.Equal("level_1_finished", rate.Parameters["show_reason"]);
        Assert.Empty(mRt.Platform.Pages.StorePages);
    }

    [Fact]
    public void Five_stars_then_rate_opens_the_store_page_and_later_offers_are_refused()
    {
        Rate.Show(() => mHidden++);
        Star(4);
        Seconds(1f);
        Rate.rateBtn!.OnPointerClick(null!);
        Seconds(0.5f);

        Assert.Equal([mRt.Runtime.Options.Identifier], mRt.Platform.Pages.StorePages);
        // Three days are well past the one-day wait, so the refusal comes from the stored rating.
        // The count reaches 2: one call when the window closed and one from the refused offer.
        mRt.Clock.Advance(TimeSpan.FromDays(3));
        Rate.Show(() => mHidden++);
        Assert.Equal(2, mHidden);
    }

    [Fact]
    public void With_the_second_logic_the_fifth_star_opens_the_store_when_the_fill_ends()
    {
        mRt.Config("{\"ConfigVersion\":1,\"RateUsPopupLogic\":1}");
        mRt.InitGameData();
        Rate.Show(() => mHidden++);

        Star(4);
        // The store must wait for the star's fill animation; 0.6 seconds later it has opened
        // without a press on Rate.
        Assert.Empty(mRt.Platform.Pages.StorePages);
        Seconds(0.6f);

        Assert.Single(mRt.Platform.Pages.StorePages);
        Seconds(0.5f);
        Assert.Equal(1, mHidden);
        Assert.Equal(5, Assert.Single(mEvents.Named(GameEventsNames.rate_us)).Parameters["rate_result"]);
    }

    [Fact]
    public void Choosing_four_after_five_empties_only_the_fifth_star_and_cancel_reports_none()
    {
        Rate.Show(() => mHidden++);
        Star(4);
        Seconds(1f);
        Star(3);
        Seconds(0.5f);

        Assert.Equal([1f, 1f, 1f, 1f, 0f], Enumerable.Range(0, 5).Select(FillOf));

        Rate.CancelBtn!.OnPointerClick(null!);
        Seconds(0.5f);
        // Cancelling reports 0 although four stars are filled, as the choice was not confirmed.
        Assert.Equal(0, Assert.Single(mEvents.Named(GameEventsNames.rate_us)).Parameters["rate_result"]);
        Assert.Equal(1, mHidden);
    }

    /// <summary>
    /// Each star is a child of the controller, in order, and the star's own first child is the
    /// image whose fill amount is animated.
    /// </summary>
    private float FillOf(int star) =>
        Rate.starsController!.SceneObject.Transform.GetChild(star).SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Engine.UI.Image>()!.FillAmount;

    private void Star(int index) =>
        Rate.starsController!.SceneObject.Transform.GetChild(index).SceneObject.GetComponent<Engine.UI.Button>()!.OnPointerClick(null!);

    /// <summary>
    /// Converts seconds to frames at 60 per second, rounded up with one to spare, so at least the
    /// asked time passes: 0.5 gives 31 frames.
    /// </summary>
    private void Seconds(float seconds) => mRt.Frames((int)MathF.Ceiling(seconds * 60) + 1);
}
