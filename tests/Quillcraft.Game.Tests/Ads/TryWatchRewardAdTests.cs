/*
 * Checks an attempt to watch a rewarded ad: it waits a limited time for an ad to load, shows it
 * and reports through a callback whether it paid. Latency and fill rate on the recording network
 * decide whether an ad comes in time, and the viewer action decides how the show ends. One test
 * also records the preloader calls around the attempt, and the others follow what happens when
 * attempts are stopped or overlap.
 */
using Quillcraft.Game.Ads;
using Quillcraft.Game.Testing.Platform;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Ads;

public sealed class TryWatchRewardAdTests
{
    [Theory]
    [InlineData(1.0, 0, AdViewerAction.Watch, true)]
    [InlineData(1.0, 0, AdViewerAction.ClickAndWatch, true)]
    [InlineData(1.0, 0, AdViewerAction.CloseEarly, false)]
    [InlineData(1.0, 0, AdViewerAction.ClickAndClose, false)]
    [InlineData(1.0, 0, AdViewerAction.FailToDisplay, false)]
    [InlineData(0.0, 0, AdViewerAction.Watch, false)]
    [InlineData(1.0, 10, AdViewerAction.Watch, false)]
    [InlineData(1.0, 3, AdViewerAction.Watch, true)]
    public void An_attempt_pays_only_for_a_watched_ad_that_came_within_the_wait(double fill, int latencySeconds, AdViewerAction action, bool paid)
    {
        using var ads = new AdsFixture(startAds: false);
        ads.Network.FillRate = fill;
        ads.Network.LoadLatency = TimeSpan.FromSeconds(latencySeconds);
        ads.Rt.StartAds();
        ads.Network.NextViewerAction = action;
        var preloader = new RecordingPreloader();
        bool? result = null;

        TryWatchRewardAd.TryWatch(false, preloader, PlacementId.HintForAd, r => result = r);
        ads.Rt.Frames(60 * 4 - 30);
        // Only the first three calls are compared here, because with a quick ad the attempt may
        // already be over after 3.5 s.
        Assert.Equal(["Lock", "HideUI", "ShowPreloader"], preloader.Calls.Take(3));
        ads.Rt.Frames(60 * 2);

        Assert.Equal(paid, result);
        // The closing calls mirror the opening ones in reverse, whether the attempt paid or not.
        Assert.Equal(["Lock", "HideUI", "ShowPreloader", "HidePreloader", "ShowUI", "Unlock"], preloader.Calls);
        bool warned = ads.Rt.Logs.Any(m => m.Text.StartsWith("[AdsManager::AdIsReady] no rewarded ad is ready", StringComparison.Ordinal));
        // The warning belongs to a wait that ran out: a latency of 10 s gives it, one of 3 s does
        // not. An ad closed early is unpaid but gives no warning.
        Assert.Equal(fill == 0 || latencySeconds > 4, warned);
    }

    [Fact]
    public void Stopping_ends_only_the_wait_and_a_shown_ad_still_pays()
    {
        using var ads = new AdsFixture(startAds: false);
        ads.Network.LoadLatency = TimeSpan.FromSeconds(2);
        ads.Rt.StartAds();
        var results = new List<bool>();

        TryWatchRewardAd.TryWatch(false, null, PlacementId.Hint, results.Add);
        ads.Rt.Frames(10);
        // The ad needs 2 s to load, so after ten frames the attempt is still waiting, and stopping
        // answers it with false at once.
        TryWatchRewardAd.StopWatch();
        Assert.Equal([false], results);

        // Loading goes on without the stopped attempt, so an ad is ready for the next one.
        ads.Rt.Frames(60 * 2);
        ads.Network.NextViewerAction = AdViewerAction.StayOpen;
        TryWatchRewardAd.TryWatch(false, null, PlacementId.Hint, results.Add);
        ads.Rt.Frames(3);
        Assert.True(ads.Network.ShowOpen);
        TryWatchRewardAd.StopWatch();
        // An attempt made while an ad is open gets false and leaves that ad alone, which then pays
        // as the last result.
        TryWatchRewardAd.TryWatch(false, null, PlacementId.HintForAd, results.Add);
        ads.Network.FinishShow(AdViewerAction.Watch);
        ads.Rt.Frames(3);

        Assert.Equal([false, false, true], results);
    }

    [Fact]
    public void A_new_attempt_ends_a_waiting_one_with_false_first()
    {
        using var ads = new AdsFixture(startAds: false);
        ads.Network.FillRate = 0;
        ads.Rt.StartAds();
        var results = new List<string>();

        TryWatchRewardAd.TryWatch(false, null, PlacementId.Hint, r => results.Add("first:" + r));
        ads.Rt.Frames(60);
        TryWatchRewardAd.TryWatch(false, null, PlacementId.HintForAd, r => results.Add("second:" + r));
        // The first callback has run inside the second TryWatch call, before any frame.
        Assert.Equal(["first:False"], results);
        ads.Rt.Frames(60 * 6);

        Assert.Equal(["first:False", "second:False"], results);
    }

    /// <summary>
    /// Notes each call by name in the order it arrives, so a test can compare the whole sequence.
    /// </summary>
    private sealed class RecordingPreloader : IAdPreloader
    {
        public List<string> Calls { get; } = [];

        public void Lock() => Calls.Add(nameof(Lock));

        public void HideUI() => Calls.Add(nameof(HideUI));

        public void ShowPreloader() => Calls.Add(nameof(ShowPreloader));

        public void HidePreloader() => Calls.Add(nameof(HidePreloader));

        public void ShowUI() => Calls.Add(nameof(ShowUI));

        public void Unlock() => Calls.Add(nameof(Unlock));
    }
}
