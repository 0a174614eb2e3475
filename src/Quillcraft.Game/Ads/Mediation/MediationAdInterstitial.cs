using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Ads.Mediation;

/// <summary>The interstitial wrapper: a closed ad counts as watched, and as clicked and watched after a click.</summary>
public sealed class MediationAdInterstitial : MediationAdFullscreen
{
    public const string AD_UNIT_ID = "3f9a1c7e52b04d68";

    protected override AdNetworkFormat Format => AdNetworkFormat.Interstitial;

    protected override string AdUnitId => AD_UNIT_ID;

    protected override string WrapperName => nameof(MediationAdInterstitial);

    protected override void BeginShow() => mShowRes = AdShowResTypes.NotReady;

    protected override AdShowResTypes EndShow() => mShowRes;

    // Interstitials carry no placement to the network.
    protected override string NetworkPlacement(string placement) => string.Empty;

    protected override void RecordClick() => mShowRes = AdShowResTypes.Clicked;

    protected override void OnClosed() => mShowRes = mShowRes == AdShowResTypes.Clicked ? AdShowResTypes.ClickAndWatch : AdShowResTypes.Watched;
}
