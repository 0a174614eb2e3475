using Quillcraft.Game.Ads;

namespace Quillcraft.Game.App;

/// <summary>The advertising the main loop places around levels.</summary>
public interface IMainLoopAds
{
    void ShowBannerAd();

    void HideBannerAd();

    /// <summary>Whether an ad of <paramref name="placement"/> may be shown now and is loaded.</summary>
    bool AdIsReady(PlacementId placement, bool dontShowWarning);

    /// <summary>Shows an ad; <paramref name="callback"/> receives how the show ended.</summary>
    void ShowAd(PlacementId placement, Action<AdShowResTypes> callback);

    /// <summary>Shows the remove-ads offer when it is due; completes at once otherwise.</summary>
    void RemoveAdsPopupCheckAutoShow(Action complete);
}
