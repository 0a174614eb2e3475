/*
 * Ads pass through two separate steps: AdIsReady applies the placement rules and asks the
 * provider, while ShowAd runs the sequence without repeating those rules, so callers check first.
 * The static entry points look up the live manager in the game context, and InitService has to
 * create the provider before anything can show. While a show runs, mNowShow turns away further
 * shows and readiness checks. ShowSequence carries a show from the started event to the finished
 * event and stamps the times that CheckPlacement later measures its intervals from. Event
 * subscribers and the cached view count live in AdsEvents, held by the context.
 */
using System.Collections;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Storage;
using Quillcraft.Engine.Threading;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.Ads.Mediation;
using Quillcraft.Game.Ads.RemoveAds;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.App;
using Quillcraft.Game.Content;
using Quillcraft.Game.Localization;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;
using static Quillcraft.Game.Analytics.GameEventsAnalyticsManager;

namespace Quillcraft.Game.Ads;

/// <summary>
/// The single way the game shows ads. For every request it decides whether an ad of that placement
/// may show now (level thresholds, minimum intervals, the ad-free period), runs the show through
/// its provider, reports every step to analytics, counts successful views and shows or hides the
/// banner. Every static operation is harmless while no manager exists.
/// </summary>
public sealed class AdsManager : Behaviour, IInitOrderService, IAdsWatchDispatcher, IMainLoopAds
{
    public const string ADS_VIEWS_COUNT_KEY = "moonglade_ads_views_count";

    private const string KEY_NO_ADS_WARNING = "key_no_internet_panel_no_ads";

    /// <summary>The last-show times start this far in the past at every launch.</summary>
    private static readonly TimeSpan sInitialShowAge = TimeSpan.FromSeconds(1000);

#pragma warning disable IDE1006 // the table and the instance keep the names the rest of the game uses for them
    /// <summary>The ad type of every placement.</summary>
    public static readonly IReadOnlyDictionary<PlacementId, AdTypes> placementsDict = new Dictionary<PlacementId, AdTypes>
    {
        [PlacementId.banner] = AdTypes.Banner,
        [PlacementId.start_level_start] = AdTypes.Interstitial,
        [PlacementId.game_restart] = AdTypes.Interstitial,
        [PlacementId.game_next_level_before] = AdTypes.Interstitial,
        [PlacementId.game_next_level] = AdTypes.Interstitial,
        [PlacementId.pause_restart] = AdTypes.Interstitial,
        [PlacementId.pause_resume] = AdTypes.Interstitial,
        [PlacementId.Add_Time] = AdTypes.Rewarded,
        [PlacementId.Hint] = AdTypes.Rewarded,
        [PlacementId.InGameInter] = AdTypes.Interstitial,
        [PlacementId.UnlockLevelRare] = AdTypes.Rewarded,
        [PlacementId.UnlockLevelFantasy] = AdTypes.Rewarded,
        [PlacementId.UnlockLevelMistery] = AdTypes.Rewarded,
        [PlacementId.RemoveAdPopup] = AdTypes.Rewarded,
        [PlacementId.HintForAd] = AdTypes.Rewarded,
        [PlacementId.HintX3ForAd] = AdTypes.Rewarded,
        [PlacementId.GameplayHint] = AdTypes.Rewarded,
    };

    /// <summary>The live manager, or null.</summary>
    public static AdsManager? instance => GameContext.CurrentOrNull?.Find<AdsManager>();
#pragma warning restore IDE1006

    /// <summary>
    /// The position of each number picks the case in CountView, so reordering or inserting a value
    /// means changing that switch too.
    /// </summary>
    private static readonly int[] sViewMilestones = [40, 20, 10, 5];

    private IAdsProvider? mCurrentAdsProvider;
    private IAdsProviderFactory? mAdsProviderFactory;
    /// <summary>
    /// Stamped when an interstitial sequence ends, whatever its result; CheckPlacement measures the
    /// interstitial interval from it.
    /// </summary>
    private DateTime mLastInterstitialShowTime;
    private DateTime mLastRewardedShowTime;
    private PlacementId mCurPlacement = PlacementId.Add_Time;
    /// <summary>
    /// Network and creative of the ad being shown, kept in fields so that the focus handler can
    /// report them as well as ShowSequence.
    /// </summary>
    private string mCurNetworkName = string.Empty;
    private string mCurCreativeID = string.Empty;
    private bool mNowShow;
    /// <summary>
    /// The pause state found before the preloader went up, put back by HideInterstitialPreloader.
    /// </summary>
    private bool mPreloaderWasPause;
    private bool mPreloaderShowed;

    /// <summary>Raised when a show sequence begins.</summary>
    public static event Action? OnAdStartedEvent
    {
        // The subscription lands in the context's AdsEvents and not in a manager, so listeners can
        // subscribe before a manager exists.
        add => Events.Started += value;
        remove => Events.Started -= value;
    }

    /// <summary>Raised when a show sequence ends, after the caller's callback.</summary>
    public static event Action? OnAdFinishedEvent
    {
        add => Events.Finished += value;
        remove => Events.Finished -= value;
    }

    /// <summary>Raised after each successful view of a non-banner ad with the new total of views.</summary>
    public event Action<int>? OnAdWatchEvent;

    /// <summary>True while a manager exists and a show is in progress.</summary>
    public static bool NowShow => instance is { mNowShow: true };

    /// <summary>Successful views of all runs, kept in the preference store.</summary>
    public static int AdsViewsCount
    {
        get
        {
            AdsEvents events = Events;
            // A negative value means the count has not been read in this context yet; after the
            // first read the preference store is not asked again.
            if (events.AdsViewsCount < 0)
            {
                events.AdsViewsCount = Preferences.GetInt(ADS_VIEWS_COUNT_KEY, 0);
            }

            return events.AdsViewsCount;
        }

        set
        {
            // The cache changes together with the store, because the getter would otherwise go on
            // returning the old count.
            Events.AdsViewsCount = value;
            Preferences.SetInt(ADS_VIEWS_COUNT_KEY, value);
            Preferences.Save();
        }
    }

    /// <summary>The provider in use, once initialisation made it.</summary>
    public IAdsProvider? Provider => mCurrentAdsProvider;

    private static AdsEvents Events => GameContext.Current.GetOrCreate(static _ => new AdsEvents());

    /// <summary>A successful show: watched to the end, with or without a click.</summary>
    public static bool IsSuccess(AdShowResTypes result) => result is AdShowResTypes.ClickAndWatch or AdShowResTypes.Watched;

    /// <summary>
    /// Starts a show; <paramref name="callback"/> receives how it ended exactly once. A show while
    /// another runs or without a provider ends at once as canceled; without a manager as not ready.
    /// </summary>
    public static void ShowAd(PlacementId placement, Action<AdShowResTypes>? callback)
    {
        if (instance is not { } manager)
        {
            callback?.Invoke(AdShowResTypes.NotReady);
            return;
        }

        manager.StartShow(placement, callback);
    }

    /// <summary>Whether an ad of <paramref name="placement"/> may show now and is loaded; a warning and the availability report unless <paramref name="dontShowWarning"/>.</summary>
    public static bool AdIsReady(PlacementId placement, bool dontShowWarning) => instance?.IsReady(placement, dontShowWarning) ?? false;

    public static void ShowBannerAd()
    {
        // The pattern needs both a manager and a provider, so a request made before InitService
        // created the provider does nothing and is not remembered for later.
        if (instance is not { mCurrentAdsProvider: { } provider } || RemoveAdsPopupController.IsInTimerNow() || !GlobalGameData.CanShowBanner)
        {
            return;
        }

        provider.ShowBanner();
        AdsLog.ShowBanner();
    }

    public static void HideBannerAd() => instance?.mCurrentAdsProvider?.HideBanner();

    public static void ShowDebug() => instance?.mCurrentAdsProvider?.ShowDebug();

    /// <summary>
    /// Creates the mediation provider and looks once per frame whether its Init callback has set
    /// the local flag. When the factory gives no provider the flag starts out true and the loop is
    /// skipped.
    /// </summary>
    public async Task InitService(CancellationToken cancellation)
    {
        mAdsProviderFactory = new AdsProviderFactory();
        mCurrentAdsProvider = mAdsProviderFactory.CreateAdsProvider(AdsProviderTypes.Mediation, Transform);
        bool done = mCurrentAdsProvider is null;
        mCurrentAdsProvider?.Init(() => done = true);
        try
        {
            while (!done)
            {
                await FrameTasks.NextFrames(1, cancellation);
            }
        }
        catch (OperationCanceledException)
        {
            // Start-up went on without the provider; it keeps starting by itself.
            return;
        }

        // Removing the handler before adding it keeps a single subscription if initialisation runs
        // again. With it, the start of the ad-free timer takes a visible banner down.
        RemoveAdsPopupController.OnTimerStartedEvent -= HideBannerAd;
        RemoveAdsPopupController.OnTimerStartedEvent += HideBannerAd;
    }

    void IMainLoopAds.ShowBannerAd() => ShowBannerAd();

    void IMainLoopAds.HideBannerAd() => HideBannerAd();

    bool IMainLoopAds.AdIsReady(PlacementId placement, bool dontShowWarning) => AdIsReady(placement, dontShowWarning);

    void IMainLoopAds.ShowAd(PlacementId placement, Action<AdShowResTypes> callback) => ShowAd(placement, callback);

    void IMainLoopAds.RemoveAdsPopupCheckAutoShow(Action complete) => RemoveAdsPopupController.CheckAutoShow(complete);

    protected override void Awake()
    {
        // One manager holds the claim in a context; a later one destroys its own scene object and
        // returns before it sets times or subscribes.
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        SceneObject.KeepAcrossScenes(SceneObject);
        DateTime now = Clock.UtcNow;
        // Backdating keeps the launch itself from counting as a recent ad: with a 60 s interval
        // the first check sees at least 1000 s and passes.
        mLastInterstitialShowTime = now - sInitialShowAge;
        mLastRewardedShowTime = now - sInitialShowAge;
        GDPRManager.OnAdsConsentGivenEvent -= GiveAdsConsent;
        GDPRManager.OnAdsConsentGivenEvent += GiveAdsConsent;
    }

    /// <summary>
    /// Stores a late watch event when focus is lost during a show. The real result is not known at
    /// that moment, so Canceled is recorded; ShowSequence deletes the stored event if the show ends
    /// as NotReady.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || !mNowShow)
        {
            return;
        }

        SendEventLate__video_ads_watch(placementsDict[mCurPlacement], mCurPlacement, GlobalGameData.SelectedLevel, GlobalGameData.SelectedSceneName,
            GlobalGameData.PlayedLevelsCount, GlobalGameData.SelectedLevelType, AdShowResTypes.Canceled, InternetChecker.InternetAvailable,
            mCurNetworkName, mCurCreativeID);
    }

    protected override void OnDestroy()
    {
        GDPRManager.OnAdsConsentGivenEvent -= GiveAdsConsent;
        RemoveAdsPopupController.OnTimerStartedEvent -= HideBannerAd;
        GameContext.Current.Release(this);
    }

    /// <summary>
    /// Consent goes to the provider class through a static call, so this handler needs no provider
    /// instance.
    /// </summary>
    private static void GiveAdsConsent() => MediationAdsProvider.SetConsent(true);

    /// <summary>
    /// Compares the player's progress with the placement's configured start level. The next-level
    /// placements open one level later than the others for the same setting: with 5 they need
    /// achieved level 6 or 5 completed levels. Placements without a setting, InGameInter among
    /// them, pass.
    /// </summary>
    private static bool PassesLevelThreshold(PlacementId placement)
    {
        int achieved = GlobalGameData.AchievedLevel;
        int completed = GlobalGameData.CompletedLevelsCount;
        return placement switch
        {
            PlacementId.start_level_start => AtOrPast(GlobalGameData.ADStartShowOnLevel_StartLevelStart),
            PlacementId.game_restart => AtOrPast(GlobalGameData.ADStartShowOnLevel_GameRestart),
            PlacementId.pause_restart or PlacementId.pause_resume => AtOrPast(GlobalGameData.ADStartShowOnLevel_PauseResumeRestart),
            PlacementId.game_next_level_before or PlacementId.game_next_level =>
                achieved > GlobalGameData.ADStartShowOnLevel_GameNextLevel || completed >= GlobalGameData.ADStartShowOnLevel_GameNextLevel,
            _ => true,
        };

        // With a threshold of 5, achieved level 5 or 4 completed levels is enough.
        bool AtOrPast(int threshold) => achieved >= threshold || completed >= threshold - 1;
    }

    private bool IsReady(PlacementId placement, bool dontShowWarning)
    {
        // The running show is tested first, so a query during a show returns false before any
        // report is sent. CheckPlacement sends its own refusal reports without regard to
        // dontShowWarning.
        if (mNowShow || mCurrentAdsProvider is not { } provider || !CheckPlacement(placement))
        {
            return false;
        }

        AdTypes adType = placementsDict[placement];
        bool ready = provider.AdIsReady(placement, adType);
        // The panel is for rewarded ads that passed the rules but are not loaded; a missing
        // interstitial or banner shows the player nothing.
        if (!ready && adType == AdTypes.Rewarded && !dontShowWarning)
        {
            string warning = LocalizationManager.GetLoca(KEY_NO_ADS_WARNING);
            AdsLog.NoAdAvailable(warning);
            InternetChecker.ShowWarningPanel(warning);
        }

        if (!dontShowWarning)
        {
            SendAvailability(placement, ready ? VideoAdsAvailableResultTypes.success : VideoAdsAvailableResultTypes.not_available);
        }

        return ready;
    }

    /// <summary>The placement rules: level thresholds first, then for interstitials the ad-free period and the minimum intervals.</summary>
    private bool CheckPlacement(PlacementId placement)
    {
        // Every placement passed in needs an entry in placementsDict, as the indexer throws
        // KeyNotFoundException for a missing one.
        AdTypes adType = placementsDict[placement];
        bool levelPassed = PassesLevelThreshold(placement);
        DateTime now = Clock.UtcNow;
        double sinceInterstitial = (now - mLastInterstitialShowTime).TotalSeconds;
        double sinceRewarded = (now - mLastRewardedShowTime).TotalSeconds;
        // The placements that have a threshold are all interstitials in the current table, so a
        // refusal here is reported as game_design. A threshold added for another type would refuse
        // without a report.
        if (!levelPassed)
        {
            if (adType == AdTypes.Interstitial)
            {
                SendAvailability(placement, VideoAdsAvailableResultTypes.game_design);
            }

            return false;
        }

        if (adType != AdTypes.Interstitial)
        {
            return true;
        }

        // Unlike the threshold and interval refusals, this one sends no availability report.
        if (GlobalGameData.RemoveAdsPopup_Active && RemoveAdsPopupController.IsInTimerNow())
        {
            return false;
        }

        // Both limits are inclusive: with an interval of 60, exactly 60 s is still refused and
        // 60.1 s passes. When both intervals are too short, the rewarded one is reported as the
        // reason.
        bool rewardedTooRecent = sinceRewarded <= GlobalGameData.AdShowIntervalInterstitialByRewarded;
        if (rewardedTooRecent || sinceInterstitial <= GlobalGameData.AdsShowInterval_Interstitial)
        {
            SendAvailability(placement, rewardedTooRecent ? VideoAdsAvailableResultTypes.min_interval_rewarded : VideoAdsAvailableResultTypes.min_interval_interstitital);
            return false;
        }

        return true;
    }

    private void SendAvailability(PlacementId placement, VideoAdsAvailableResultTypes result)
    {
        AdTypes adType = placementsDict[placement];
        SendEvent__video_ads_available(adType, placement, result, InternetChecker.InternetAvailable,
            mCurrentAdsProvider?.GetNetworkName(adType) ?? string.Empty, mCurrentAdsProvider?.GetCreativeID(adType) ?? string.Empty);
    }

    /// <summary>
    /// Turns the request away with Canceled when it cannot run, otherwise marks the show as running
    /// before the coroutine starts, so a second request in the same frame is already refused.
    /// </summary>
    private void StartShow(PlacementId placement, Action<AdShowResTypes>? callback)
    {
        if (mCurrentAdsProvider is null || mNowShow)
        {
            callback?.Invoke(AdShowResTypes.Canceled);
            return;
        }

        mCurPlacement = placement;
        mNowShow = true;
        StartCoroutine(ShowSequence(placement, callback));
    }

    /// <summary>
    /// Runs one show from start to end: preloader, started report, the ad itself, view count, watch
    /// report, time stamp, then the callback. Clearing mNowShow depends on the provider answering;
    /// without an answer the coroutine would keep waiting and later shows would be canceled.
    /// </summary>
    private IEnumerator ShowSequence(PlacementId placement, Action<AdShowResTypes>? callback)
    {
        AdTypes adType = placementsDict[placement];
        Events.Started?.Invoke();
        yield return ShowInterstitialPreloader(placement, adType);

        IAdsProvider provider = mCurrentAdsProvider!;
        // Read before the show because the provider describes the ad it has loaded at the moment;
        // the watch report afterwards then names the same ad as the started report.
        mCurNetworkName = provider.GetNetworkName(adType);
        mCurCreativeID = provider.GetCreativeID(adType);
        SendEvent__video_ads_started(adType, placement, VideoAdsStartedResult.start, InternetChecker.InternetAvailable, mCurNetworkName, mCurCreativeID);

        var shown = CallbackWait<AdShowResTypes>.For(done => provider.ShowAd(placement, adType, done));
        yield return shown;
        AdShowResTypes result = shown.Result;

        // Clicked is not a success, and a banner is left out even when its provider answers
        // Watched.
        if (IsSuccess(result) && adType != AdTypes.Banner)
        {
            CountView();
        }

        if (result != AdShowResTypes.NotReady)
        {
            SendEvent__video_ads_watch(adType, placement, GlobalGameData.SelectedLevel, GlobalGameData.SelectedSceneName, GlobalGameData.PlayedLevelsCount,
                GlobalGameData.SelectedLevelType, result, InternetChecker.InternetAvailable, mCurNetworkName, mCurCreativeID);
        }
        else
        {
            // A focus loss during the show stored a "canceled" end; a show that never got on screen has nothing to report.
            DeleteEventLate__video_ads_watch();
        }

        // The stamp is taken after the ad has closed, so its length does not use up the interval,
        // and canceled shows are stamped as well.
        if (adType == AdTypes.Interstitial)
        {
            mLastInterstitialShowTime = Clock.UtcNow;
            HideInterstitialPreloader();
        }
        else if (adType == AdTypes.Rewarded)
        {
            mLastRewardedShowTime = Clock.UtcNow;
        }

        // Cleared before the callback, so that a callback which asks for another show is not
        // answered with Canceled.
        mNowShow = false;
        callback?.Invoke(result);
        Events.Finished?.Invoke();
    }

    /// <summary>
    /// Saves the new total before raising the event, so listeners that read AdsViewsCount see the
    /// same number they receive.
    /// </summary>
    private void CountView()
    {
        int total = AdsViewsCount + 1;
        AdsViewsCount = total;
        AdsTargetingAnalyticsManager.LOG_EVENT_ADS_VIEW(total);
        // A milestone is logged only on an exact match: a total of 10 has index 2 and logs the
        // 10-view event, while 11 gives -1 and matches no case.
        switch (Array.IndexOf(sViewMilestones, total))
        {
            case 0: AdsTargetingAnalyticsManager.LOG_EVENT_ADS_VIEWS_COUNT_40(); break;
            case 1: AdsTargetingAnalyticsManager.LOG_EVENT_ADS_VIEWS_COUNT_20(); break;
            case 2: AdsTargetingAnalyticsManager.LOG_EVENT_ADS_VIEWS_COUNT_10(); break;
            case 3: AdsTargetingAnalyticsManager.LOG_EVENT_ADS_VIEWS_COUNT_5(); break;
        }

        OnAdWatchEvent?.Invoke(total);
    }

    /// <summary>
    /// Covers the game before an InGameInter interstitial when the setting is on and a preloader
    /// screen exists; otherwise it ends at once and the ad follows directly. It waits for the
    /// preloader's callback, then for the configured duration.
    /// </summary>
    private IEnumerator ShowInterstitialPreloader(PlacementId placement, AdTypes adType)
    {
        if (adType != AdTypes.Interstitial || placement != PlacementId.InGameInter || !GlobalGameData.ShowPreloaderBeforeInterstitial
            || UIManager.Instance is null || UIManager.GetPreloaderScreen() is not { } preloader)
        {
            yield break;
        }

        // The old state has to be saved before pausing, or a game the player had already paused
        // would resume after the ad.
        mPreloaderWasPause = GlobalGameData.Pause;
        GlobalGameData.Pause = true;
        mPreloaderShowed = true;
        yield return CallbackWait.For(done => preloader.ShowAd(done));
        yield return new Engine.Coroutines.WaitForSecondsRealtime(GlobalGameData.ShowPreloaderBeforeInterstitial_DurationSecs);
    }

    private void HideInterstitialPreloader()
    {
        // This runs after each interstitial, including those without a preloader; the
        // mPreloaderShowed test keeps them from overwriting the pause with a value that was never
        // saved.
        if (!GlobalGameData.ShowPreloaderBeforeInterstitial || !mPreloaderShowed)
        {
            return;
        }

        // The pause is restored even if the UI is gone by now, so the game does not stay paused
        // for want of a screen to hide.
        if (UIManager.Instance is not null)
        {
            UIManager.GetPreloaderScreen()?.HideImmediate();
        }

        GlobalGameData.Pause = mPreloaderWasPause;
        mPreloaderShowed = false;
        mPreloaderWasPause = false;
    }

    /// <summary>The manager's state that outlives a manager within one game context: the events and the cached view count.</summary>
    private sealed class AdsEvents
    {
        public Action? Started;
        public Action? Finished;
        /// <summary>
        /// Starts at -1 because 0 is a valid stored count and could not mark a value as unread.
        /// </summary>
        public int AdsViewsCount = -1;
    }
}
