/*
 * Runs the ad mediation provider against a recording network on simulated time and checks its load
 * retries, its consent decision at start-up and the moment the banner appears. Tests with special
 * network settings build the fixture with startAds false, change the network and only then start
 * the ads, because start-up already acts on those settings. Time moves on through Frames, at 60
 * frames to the second. Tests that must look in while start-up is still pending call InitService
 * themselves and hold its task.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Ads.Mediation;
using Quillcraft.Game.Platform;
using Quillcraft.Game.Screens;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Ads;

public sealed class MediationAdsProviderTests
{
    [Fact]
    public void Failed_loads_retry_after_2_4_8_up_to_64_seconds_and_a_good_load_starts_over()
    {
        using var ads = new AdsFixture(startAds: false);
        ads.Network.FillRate = 0;
        var loads = new List<double>();
        // Subscribed before the ads start so that the first failure is caught. Other ad units are
        // filtered out because their failures would put extra times between the rewarded ones.
        ads.Network.AdLoadFailed += e =>
        {
            if (e.AdUnitId == MediationAdRewarded.AD_UNIT_ID)
            {
                loads.Add(Time.RealtimeSinceStartup);
            }
        };
        ads.Rt.StartAds();
        // Failures fall at about 0, 2, 6, 14, 30, 62, 126 and 190 s, so 200 s hold eight of them,
        // which make seven gaps.
        ads.Rt.Frames(60 * 200);

        double[] gaps = [.. loads.Zip(loads.Skip(1), (a, b) => Math.Round(b - a))];
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], gaps);

        ads.Network.FillRate = 1;
        // 65 s outlast the longest wait of 64 s, so the pending retry is sure to run with ads
        // available.
        ads.Rt.Frames(60 * 65);
        Assert.True(AdsManager.AdIsReady(PlacementId.Hint, dontShowWarning: true));
        ads.Network.FillRate = 0;
        // Only failures after the show may count: the next load fails at once, its retry 2 s
        // later, and the one after that would fall outside the 3 s.
        loads.Clear();
        Assert.Equal(AdShowResTypes.Watched, ads.Show(PlacementId.Hint));
        ads.Rt.Frames(60 * 3);
        Assert.Equal([2], loads.Zip(loads.Skip(1), (a, b) => Math.Round(b - a)));
    }

    [Theory]
    [InlineData(AdConsentDialogState.Applies, true, null)]
    [InlineData(AdConsentDialogState.DoesNotApply, false, true)]
    [InlineData(AdConsentDialogState.Unknown, true, null)]
    public void The_network_s_consent_state_decides_whether_the_consent_screen_is_due(AdConsentDialogState state, bool needShow, bool? consentGiven)
    {
        using var ads = new AdsFixture(startAds: false);
        ads.Network.Configuration = new AdNetworkConfiguration(state, "DE");

        ads.Rt.StartAds();

        Assert.True(GDPRManager.Inited);
        Assert.Equal(needShow, ads.Rt.Store.GetInt(GDPRManager.SAVEDATA_NEED_SHOW_GDPR, 0) == 1);
        // Null means the network was told neither yes nor no.
        Assert.Equal(consentGiven, ads.Network.HasUserConsent);
        Assert.Equal("DE", MediationAdsProvider.CountryCode);
        Assert.Equal((false, false), (ads.Network.IsAgeRestrictedUser, ads.Network.DoNotSell));
    }

    [Fact]
    public void A_network_that_never_reports_its_consent_state_holds_start_up_only_until_the_time_out()
    {
        using var ads = new AdsFixture(startAds: false);
        ads.Network.LoadLatency = TimeSpan.FromHours(1);
        AdsManager manager = new SceneObject(nameof(AdsManager)).AddComponent<AdsManager>();

        Task init = manager.InitService(CancellationToken.None);
        // Stops ten frames short of the time-out; the next 20 frames cross it.
        ads.Rt.Frames((int)(60 * MediationAdsProvider.CONSENT_STATE_TIMEOUT_SECONDS) - 10);
        Assert.False(GDPRManager.Inited);
        ads.Rt.Frames(20);

        Assert.True(init.IsCompletedSuccessfully);
        Assert.True(GDPRManager.Inited);
        Assert.Equal(1, ads.Rt.Store.GetInt(GDPRManager.SAVEDATA_NEED_SHOW_GDPR, 0));
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    public void A_banner_asked_for_before_the_network_is_ready_shows_once_it_is_unless_hidden_meanwhile(bool hideMeanwhile, bool removedAds, bool shown)
    {
        using var ads = new AdsFixture("\"BannerAdsShowAtLevel\":1", startAds: false);
        if (removedAds)
        {
            // The two saved times put the clock inside a running ad-free hour.
            ads.Rt.Store.SetString("savedata_removeadspopup_watchstartdt", TickText(ads.Rt.Clock.UtcNow));
            ads.Rt.Store.SetString("savedata_removeadspopup_watchnextdt", TickText(ads.Rt.Clock.UtcNow.AddHours(1)));
        }

        ads.Network.LoadLatency = TimeSpan.FromSeconds(1);
        AdsManager manager = new SceneObject(nameof(AdsManager)).AddComponent<AdsManager>();
        Task init = manager.InitService(CancellationToken.None);
        ads.Rt.Frames(2);
        AdsManager.ShowBannerAd();
        if (hideMeanwhile)
        {
            AdsManager.HideBannerAd();
        }

        ads.Rt.Frames(120);

        Assert.True(init.IsCompletedSuccessfully);
        // A banner that was never created has no entry and reads as false here.
        Assert.Equal(shown, ads.Network.Banners.GetValueOrDefault(MediationAdBanner.AD_UNIT_ID));
    }

    [Theory]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    public void The_banner_waits_for_its_level(int bannerLevel, int achieved, bool shown)
    {
        using var ads = new AdsFixture("\"BannerAdsShowAtLevel\":" + bannerLevel);
        Game.State.GlobalGameData.AchievedLevel = achieved;

        AdsManager.ShowBannerAd();

        Assert.Equal(shown, ads.Network.Banners[MediationAdBanner.AD_UNIT_ID]);
        AdsManager.HideBannerAd();
        Assert.False(ads.Network.Banners[MediationAdBanner.AD_UNIT_ID]);
    }

    private static string TickText(DateTime time) => Game.State.TickText.ToText(time);
}
