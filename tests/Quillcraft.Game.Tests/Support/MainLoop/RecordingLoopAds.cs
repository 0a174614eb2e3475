/*
 * Lets the main loop get through its ad steps without waiting: the callbacks run inside the call,
 * after it has been logged.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Game.Ads;
using Quillcraft.Game.App;

namespace Quillcraft.Game.Tests.Support.MainLoop;

/// <summary>Ads that are ready for the placements in <see cref="Ready"/> and are watched at once.</summary>
public sealed class RecordingLoopAds : Behaviour, IMainLoopAds
{
    public LoopCalls Calls { get; set; } = new();

    public HashSet<PlacementId> Ready { get; } = [];

    public void ShowBannerAd() => Calls.Add("ads.ShowBannerAd");

    public void HideBannerAd() => Calls.Add("ads.HideBannerAd");

    /// <summary>
    /// Readiness questions leave no entry in the log, and the warning flag has no effect on the
    /// answer.
    /// </summary>
    public bool AdIsReady(PlacementId placement, bool dontShowWarning) => Ready.Contains(placement);

    public void ShowAd(PlacementId placement, Action<AdShowResTypes> callback)
    {
        Calls.Add("ads.ShowAd(" + placement + ")");
        callback(AdShowResTypes.Watched);
    }

    public void RemoveAdsPopupCheckAutoShow(Action complete)
    {
        Calls.Add("ads.RemoveAdsPopupCheckAutoShow");
        complete();
    }
}
