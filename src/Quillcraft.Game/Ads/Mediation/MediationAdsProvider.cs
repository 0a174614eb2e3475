using System.Collections;
using Quillcraft.Engine.Application;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.App;
using Quillcraft.Game.Platform;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.Ads.Mediation;

/// <summary>
/// The ad provider over the ad network: starts the network, hands its consent state to the consent
/// screens, then keeps one interstitial and one rewarded ad loaded and a banner ready through one
/// wrapper per format. Before it is ready nothing is ready and every show answers
/// <see cref="AdShowResTypes.NotReady"/>.
/// </summary>
public sealed class MediationAdsProvider : Behaviour, IAdsProvider
{
    /// <summary>The app's key with the network; a setting may replace it.</summary>
    public const string SDK_KEY = "PtYgjmUhBel31iEl2hpChYgCfrL1spNxnyVmihA_2O76UMFxFkM_R5Kjp1vRt-1fjORS_6ilI8ihN5KXSc7Tvo";

    public const string SDK_KEY_SETTING = "serviceKeys.ads";

    /// <summary>
    /// How long start-up waits for the network to report the player's consent state. A network that
    /// never answers must not hold start-up: past this the state counts as unknown.
    /// </summary>
    public const float CONSENT_STATE_TIMEOUT_SECONDS = 4f;

    private bool mInited;
    private bool mConsentInited;
    private IMediationAd? mAdInterstitial;
    private IMediationAd? mAdRewarded;
    private IMediationAd? mAdBanner;
    private bool mShowBannerAfterInit;
    private IMediationAdsFactory? mAdsTypesFactory;

    /// <summary>Raised when the network reported the consent state (or the wait for it ran out).</summary>
    public static event Action? OnConsentInitedEvent
    {
        add => State.ConsentInited += value;
        remove => State.ConsentInited -= value;
    }

#pragma warning disable IDE1006 // the provider publishes itself under this name
    public static MediationAdsProvider? s_Instance => GameContext.CurrentOrNull?.Find<MediationAdsProvider>();
#pragma warning restore IDE1006

    /// <summary>The player's country as the network reported it, or empty.</summary>
    public static string CountryCode => GameContext.CurrentOrNull?.GetOrCreate(static _ => new ProviderState()).CountryCode ?? string.Empty;

    /// <summary>The wrappers exist and were started.</summary>
    public bool Inited => mInited;

    private static ProviderState State => GameContext.Current.GetOrCreate(static _ => new ProviderState());

    private static IAdNetwork Network => GameContext.Current.Platform.Ads;

    /// <summary>Passes the player's consent to the network.</summary>
    public static void SetConsent(bool consent) => Network.SetHasUserConsent(consent);

    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void OnDestroy() => GameContext.Current.Release(this);

    public void SetupDI(IMediationAdsFactory adsTypesFactory) => mAdsTypesFactory = adsTypesFactory;

    public void Init(Action complete) => StartCoroutine(Initializing(complete));

    public string GetNetworkName(AdTypes adType) => WrapperOf(adType)?.NetworkName ?? string.Empty;

    public string GetCreativeID(AdTypes adType) => WrapperOf(adType)?.CreativeID ?? string.Empty;

    public void ShowDebug()
    {
        if (mInited)
        {
            Network.ShowMediationDebugger();
        }
    }

    public bool AdIsReady(PlacementId placement, AdTypes adType)
    {
        if (!mInited)
        {
            return false;
        }

        return adType switch
        {
            AdTypes.Rewarded => mAdRewarded?.CanShow() ?? false,
            AdTypes.Interstitial => mAdInterstitial?.CanShow() ?? false,
            _ => mAdBanner?.CanShow() ?? false,
        };
    }

    public void ShowAd(PlacementId placement, AdTypes adType, Action<AdShowResTypes> callback)
    {
        IMediationAd? wrapper = mInited ? WrapperOf(adType) : null;
        if (wrapper is null)
        {
            callback(AdShowResTypes.NotReady);
            return;
        }

        wrapper.Show(placement.ToString(), callback);
    }

    public void ShowBanner()
    {
        if (!mInited)
        {
            mShowBannerAfterInit = true;
            return;
        }

        mShowBannerAfterInit = false;
        mAdBanner?.Show(PlacementId.banner.ToString(), null);
    }

    public void HideBanner()
    {
        mShowBannerAfterInit = false;
        if (mInited)
        {
            mAdBanner?.Hide();
        }
    }

    private IMediationAd? WrapperOf(AdTypes adType) => adType switch
    {
        AdTypes.Rewarded => mAdRewarded,
        AdTypes.Interstitial => mAdInterstitial,
        _ => null,
    };

    private IEnumerator Initializing(Action complete)
    {
        Network.Initialize(AppInfo.Settings.GetString(SDK_KEY_SETTING, SDK_KEY), OnSdkInitialized);
        double deadline = Time.RealtimeSinceStartup + CONSENT_STATE_TIMEOUT_SECONDS;
        while (!mConsentInited && Time.RealtimeSinceStartup < deadline)
        {
            yield return null;
        }

        if (!mConsentInited)
        {
            MediationAdLog.ConsentTimedOut(CONSENT_STATE_TIMEOUT_SECONDS);
            GDPRManager.SetNeedShowGDPR();
            ConsentStateKnown();
        }

        Network.SetIsAgeRestrictedUser(false);
        Network.SetDoNotSell(false);
        IMediationAdsFactory factory = mAdsTypesFactory ?? new MediationAdsFactory();
        mAdInterstitial = factory.CreateAdInstance(MediationgAdsTypes.Interstitial, Transform);
        mAdRewarded = factory.CreateAdInstance(MediationgAdsTypes.Rewarded, Transform);
        mAdBanner = factory.CreateAdInstance(MediationgAdsTypes.Banner, Transform);
        mAdInterstitial?.Init();
        mAdRewarded?.Init();
        mAdBanner?.Init();
        mInited = true;
        if (mShowBannerAfterInit)
        {
            ShowBanner();
        }

        complete();
    }

    private void OnSdkInitialized(AdNetworkConfiguration configuration)
    {
        MediationAdLog.Inited();
        State.CountryCode = configuration.CountryCode;
        switch (configuration.ConsentDialogState)
        {
            case AdConsentDialogState.Applies:
                MediationAdLog.ConsentApplies();
                GDPRManager.SetNeedShowGDPR();
                break;
            case AdConsentDialogState.DoesNotApply:
                MediationAdLog.ConsentDoesNotApply();
                GDPRManager.SetAccepted();
                break;
            default:
                MediationAdLog.ConsentUnknown();
                GDPRManager.SetNeedShowGDPR();
                break;
        }

        // A late answer still sets the consent screens right; start-up has already gone on.
        if (!mConsentInited)
        {
            ConsentStateKnown();
        }
    }

    private void ConsentStateKnown()
    {
        mConsentInited = true;
        State.ConsentInited?.Invoke();
    }

    private sealed class ProviderState
    {
        public Action? ConsentInited;
        public string CountryCode = string.Empty;
    }
}
