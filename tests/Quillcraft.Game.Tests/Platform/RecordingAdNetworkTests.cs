/*
 * Pins down the ad network that a test runtime puts in place of a real one. LoadAd and ShowAd
 * answer through events while frames run, so each test subscribes first, then calls, steps
 * mRt.Frames and reads what it gathered. The network belongs to the runtime, and xUnit builds a
 * new test object per case, so a changed knob does not reach the next case.
 */
using Quillcraft.Game.Platform;
using Quillcraft.Game.Testing.Platform;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Platform;

/// <summary>The ad fake other game tests rely on: its fill, latency and offline knobs, and shows played out as the player acts.</summary>
public sealed class RecordingAdNetworkTests : IDisposable
{
    private const string UNIT = "0123456789abcdef";

    private readonly GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    private RecordingAdNetwork Ads => mRt.Platform.Ads;

    [Theory]
    [InlineData(1.0, "LLLL")]
    [InlineData(0.0, "FFFF")]
    [InlineData(0.5, "FLFL")]
    [InlineData(0.25, "FFFL")]
    public void Loads_fill_at_the_fill_rate_spread_evenly(double fillRate, string expected)
    {
        // Fills follow a running share and not chance: at 0.25 the fourth load brings the sum to
        // one whole ad, at 0.5 the second and fourth loads do.
        Ads.FillRate = fillRate;
        var outcomes = new List<char>();
        Ads.AdLoaded += _ => outcomes.Add('L');
        // A failure with any other code is written as ?, so it cannot pass for a missing fill.
        Ads.AdLoadFailed += e => outcomes.Add(e.Code == AdError.NO_FILL_CODE ? 'F' : '?');

        for (int i = 0; i < expected.Length; i++)
        {
            Ads.LoadAd(AdNetworkFormat.Rewarded, UNIT);
        }

        // LoadAd itself must raise nothing; the answers arrive together in the next frame, in the
        // order of the loads.
        Assert.Empty(outcomes);
        mRt.Frames(1);
        Assert.Equal(expected, new string(outcomes.ToArray()));
    }

    [Fact]
    public void A_load_answers_after_its_latency_and_fails_as_a_network_error_while_offline()
    {
        Ads.LoadLatency = TimeSpan.FromSeconds(1);
        Ads.LoadAd(AdNetworkFormat.Interstitial, UNIT);
        // 59 frames stop just short of the one-second latency, and the two below pass it at 61, so
        // rounding in the summed frame times cannot decide the test.
        mRt.Frames(59);
        Assert.False(Ads.IsAdReady(AdNetworkFormat.Interstitial, UNIT));
        mRt.Frames(2);
        Assert.True(Ads.IsAdReady(AdNetworkFormat.Interstitial, UNIT));

        Ads.Offline = true;
        Ads.LoadLatency = TimeSpan.Zero;
        AdError? failure = null;
        Ads.AdLoadFailed += e => failure = e;
        Ads.LoadAd(AdNetworkFormat.Rewarded, UNIT);
        mRt.Frames(1);
        Assert.Equal(RecordingAdNetwork.OFFLINE_CODE, failure?.Code);
    }

    [Theory]
    [InlineData(AdViewerAction.Watch, "displayed revenue reward hidden")]
    [InlineData(AdViewerAction.CloseEarly, "displayed revenue hidden")]
    [InlineData(AdViewerAction.ClickAndWatch, "displayed revenue clicked reward hidden")]
    [InlineData(AdViewerAction.ClickAndClose, "displayed revenue clicked hidden")]
    [InlineData(AdViewerAction.FailToDisplay, "display failed")]
    public void A_rewarded_show_plays_out_as_the_player_acts(AdViewerAction action, string expected)
    {
        var journal = new List<string>();
        Ads.AdDisplayed += _ => journal.Add("displayed");
        Ads.AdRevenuePaid += _ => journal.Add("revenue");
        Ads.AdClicked += _ => journal.Add("clicked");
        Ads.RewardReceived += _ => journal.Add("reward");
        Ads.AdHidden += _ => journal.Add("hidden");
        Ads.AdDisplayFailed += _ => journal.Add("display failed");
        Ads.LoadAd(AdNetworkFormat.Rewarded, UNIT);
        mRt.Frames(1);

        Ads.NextViewerAction = action;
        Ads.ShowAd(AdNetworkFormat.Rewarded, UNIT, "HintPopup");
        mRt.Frames(1);

        // The reward comes before hidden, so a listener that settles the result when the ad hides
        // already knows whether it was earned.
        Assert.Equal(expected, string.Join(" ", journal));
        // A show uses up its ad even when the display fails, so another show needs another LoadAd.
        Assert.False(Ads.IsAdReady(AdNetworkFormat.Rewarded, UNIT));
    }
}
