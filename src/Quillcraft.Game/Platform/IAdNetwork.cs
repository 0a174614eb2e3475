namespace Quillcraft.Game.Platform;

/// <summary>
/// The ad-mediation network: initialisation with the app's key, the privacy flags, loading and
/// showing interstitial and rewarded ads per ad unit, one bottom-centred banner, and the network's
/// callbacks. Every callback arrives on the main thread, never inside the call that caused it.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Raised when an ad of a unit finished loading.</summary>
    event Action<AdInfo>? AdLoaded;

    /// <summary>Raised when a load failed; the caller decides when to try again.</summary>
    event Action<AdError>? AdLoadFailed;

    /// <summary>Raised when a shown ad appeared on screen.</summary>
    event Action<AdInfo>? AdDisplayed;

    /// <summary>Raised when a show could not put the ad on screen.</summary>
    event Action<AdError>? AdDisplayFailed;

    /// <summary>Raised when the player clicked the ad.</summary>
    event Action<AdInfo>? AdClicked;

    /// <summary>Raised when the ad was closed and the game is visible again.</summary>
    event Action<AdInfo>? AdHidden;

    /// <summary>Raised when a shown ad earned revenue (<see cref="AdInfo.Revenue"/>).</summary>
    event Action<AdInfo>? AdRevenuePaid;

    /// <summary>Raised when the player earned the reward of a rewarded ad.</summary>
    event Action<AdInfo>? RewardReceived;

    /// <summary>Starts the network with the app's key; <paramref name="initialized"/> runs once with its configuration.</summary>
    void Initialize(string sdkKey, Action<AdNetworkConfiguration> initialized);

    /// <summary>The player's answer to the consent dialog.</summary>
    void SetHasUserConsent(bool hasConsent);

    /// <summary>Whether the player is below the age that may see personalised ads.</summary>
    void SetIsAgeRestrictedUser(bool isAgeRestricted);

    /// <summary>The player's do-not-sell choice.</summary>
    void SetDoNotSell(bool doNotSell);

    /// <summary>Starts loading one ad of an interstitial or rewarded unit; the outcome is <see cref="AdLoaded"/> or <see cref="AdLoadFailed"/>.</summary>
    void LoadAd(AdNetworkFormat format, string adUnitId);

    /// <summary>Whether an ad of the unit is loaded and may be shown now.</summary>
    bool IsAdReady(AdNetworkFormat format, string adUnitId);

    /// <summary>Shows the loaded ad of the unit; the outcome arrives through the callbacks, ending with <see cref="AdHidden"/> or <see cref="AdDisplayFailed"/>.</summary>
    void ShowAd(AdNetworkFormat format, string adUnitId, string placement);

    /// <summary>Creates the unit's banner at the bottom centre of the screen with a transparent background, hidden.</summary>
    void CreateBanner(string adUnitId, bool adaptive);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    /// <summary>Opens the network's own debugging screen, where it has one.</summary>
    void ShowMediationDebugger();
}
