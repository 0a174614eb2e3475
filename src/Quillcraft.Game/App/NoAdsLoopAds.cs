using Quillcraft.Engine.Application;
using Quillcraft.Engine.Core;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Platform;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.App;

/// <summary>
/// Advertising for a game without an ads manager: no ad is ever ready and no offer is due. It still
/// starts the ad network, because the network is what says whether the player must be asked for
/// consent, and passes the player's consent on to it.
/// </summary>
public sealed class NoAdsLoopAds : Behaviour, IMainLoopAds
{
    private const string SDK_KEY_SETTING = "serviceKeys.ads";

    public void ShowBannerAd()
    {
    }

    public void HideBannerAd()
    {
    }

    public bool AdIsReady(PlacementId placement, bool dontShowWarning) => false;

    public void ShowAd(PlacementId placement, Action<AdShowResTypes> callback) => callback(AdShowResTypes.NotReady);

    public void RemoveAdsPopupCheckAutoShow(Action complete) => complete();

    protected override void Awake()
    {
        IAdNetwork network = GameContext.Current.Platform.Ads;
        GDPRManager.OnAdsConsentGivenEvent += () => network.SetHasUserConsent(true);
        network.Initialize(AppInfo.Settings.GetString(SDK_KEY_SETTING, string.Empty), OnNetworkInitialized);
    }

    private static void OnNetworkInitialized(AdNetworkConfiguration configuration)
    {
        if (configuration.ConsentDialogState == AdConsentDialogState.DoesNotApply)
        {
            GDPRManager.SetAccepted();
        }
        else
        {
            GDPRManager.SetNeedShowGDPR();
        }
    }
}
