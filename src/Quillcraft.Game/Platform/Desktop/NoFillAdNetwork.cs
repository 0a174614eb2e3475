using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Threading;

namespace Quillcraft.Game.Platform.Desktop;

/// <summary>
/// The desktop has no ad network of its own yet: it starts at once without a consent dialog,
/// every load fails with "no fill" and nothing is ever ready, so the game runs its no-ad paths.
/// Callbacks arrive in the next continuation phase, never inside the call.
/// </summary>
public sealed class NoFillAdNetwork : IAdNetwork
{
    // Without an ad on the desktop these callbacks never come.
#pragma warning disable CS0067
    public event Action<AdInfo>? AdLoaded;

    public event Action<AdError>? AdLoadFailed;

    public event Action<AdInfo>? AdDisplayed;

    public event Action<AdError>? AdDisplayFailed;

    public event Action<AdInfo>? AdClicked;

    public event Action<AdInfo>? AdHidden;

    public event Action<AdInfo>? AdRevenuePaid;

    public event Action<AdInfo>? RewardReceived;
#pragma warning restore CS0067

    public void Initialize(string sdkKey, Action<AdNetworkConfiguration> initialized) =>
        MainThread.Post(() => initialized(new AdNetworkConfiguration(AdConsentDialogState.DoesNotApply, string.Empty)));

    public void SetHasUserConsent(bool hasConsent)
    {
    }

    public void SetIsAgeRestrictedUser(bool isAgeRestricted)
    {
    }

    public void SetDoNotSell(bool doNotSell)
    {
    }

    public void LoadAd(AdNetworkFormat format, string adUnitId) =>
        MainThread.Post(() => AdLoadFailed?.Invoke(new AdError(format, adUnitId, AdError.NO_FILL_CODE, "No fill")));

    public bool IsAdReady(AdNetworkFormat format, string adUnitId) => false;

    public void ShowAd(AdNetworkFormat format, string adUnitId, string placement) =>
        MainThread.Post(() => AdDisplayFailed?.Invoke(new AdError(format, adUnitId, AdError.NO_FILL_CODE, "No ad is loaded")));

    public void CreateBanner(string adUnitId, bool adaptive)
    {
    }

    public void ShowBanner(string adUnitId)
    {
    }

    public void HideBanner(string adUnitId)
    {
    }

    public void ShowMediationDebugger() => Log.Info("[NoFillAdNetwork] the desktop has no ad network to debug");
}
