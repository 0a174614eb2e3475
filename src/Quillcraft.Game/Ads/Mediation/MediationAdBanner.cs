/*
 * Adapts the platform's ad network to IMediationAd for a single banner unit. Init creates the
 * banner, Show and Hide switch it while mBannerShowNow filters out repeated calls, and revenue
 * events for this unit go on to MediationAdRevenue.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Game.App;
using Quillcraft.Game.Platform;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Ads.Mediation;

/// <summary>The banner wrapper: one bottom-centred banner of its unit, shown and hidden on request; always showable.</summary>
public sealed class MediationAdBanner : Behaviour, IMediationAd
{
    public const string AD_UNIT_ID = "5d0c7b19e4a26f83";

    private IAdNetwork? mNetwork;
    private bool mBannerShowNow;

    public string NetworkName => string.Empty;

    public string CreativeID => string.Empty;

    /// <summary>The banner is up.</summary>
    public bool BannerShowNow => mBannerShowNow;

    private IAdNetwork Network => mNetwork ??= GameContext.Current.Platform.Ads;

    public bool CanShow() => true;

    public void Init()
    {
        // Removed first so that a second Init does not report each payment twice.
        Network.AdRevenuePaid -= OnRevenuePaid;
        Network.AdRevenuePaid += OnRevenuePaid;
        Network.CreateBanner(AD_UNIT_ID, GlobalGameData.Ads_AdaptiveBannerActive);
    }

    public void Show(string placement, Action<AdShowResTypes>? callback)
    {
        if (!mBannerShowNow)
        {
            MediationAdLog.BannerShowing();
            Network.ShowBanner(AD_UNIT_ID);
            MediationAdLog.BannerShown();
        }

        mBannerShowNow = true;
        // Answers at once, also when the banner was already up, without waiting for the network.
        callback?.Invoke(AdShowResTypes.Watched);
    }

    public void Hide()
    {
        if (mBannerShowNow)
        {
            Network.HideBanner(AD_UNIT_ID);
        }

        mBannerShowNow = false;
    }

    protected override void OnDestroy()
    {
        // Tests the field and not the property, which would fetch the network just to unsubscribe.
        if (mNetwork is not null)
        {
            mNetwork.AdRevenuePaid -= OnRevenuePaid;
        }
    }

    private void OnRevenuePaid(AdInfo info)
    {
        // Payments for other formats or units are ignored here.
        if (info.Format == AdNetworkFormat.Banner && info.AdUnitId == AD_UNIT_ID)
        {
            MediationAdRevenue.Report(nameof(MediationAdBanner), info);
        }
    }
}
