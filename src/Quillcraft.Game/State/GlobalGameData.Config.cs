/*
 * Gives the game its read access to the configuration, typed for its callers. Nearly everything
 * goes through cfg, which loads the configuration when first needed and keeps it in the shared
 * Values object. Properties that can vary by cohort call the getters of GameConfig, others pass a
 * field on, compare it with 1 or cast it to an enum. Six settings can be overridden at run time:
 * they keep their own nullable copy in Values, which wins over the configuration once it is
 * filled.
 */
using Quillcraft.Game.Ads;
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.State;

public static partial class GlobalGameData
{
    // The short name is the one the rest of the game reads the configuration by.
#pragma warning disable IDE1006
    /// <summary>
    /// The configuration, loaded on first access. While none could be loaded every access tries
    /// again and reads the record defaults meanwhile, so that a missing configuration is an
    /// error in the log rather than a crash.
    /// </summary>
    public static GameConfig cfg
    {
        get
        {
            Values values = V;
            // Only a successful load is kept; a null result leaves Cfg empty, so the next access
            // runs LoadCnfg again.
            values.Cfg ??= GameConfig.LoadCnfg();
            // The fallback is a new object on each access and is not stored, so a value written to
            // it is lost and a later successful load can still take its place.
            return values.Cfg ?? new GameConfig();
        }
    }
#pragma warning restore IDE1006

    /// <summary>Match distance of item dragging; copied from the configuration on first use.</summary>
    public static float ItemsMatchMinDist
    {
        // Null means not read yet, so a configured 0 is kept as a real value. The first read fixes
        // the number: if it happens while no configuration can be loaded, the default 0 is what
        // stays.
        get => V.ItemsMatchMinDist ??= cfg.ItemsMatchMinDist;
        // Replaces the copy only and leaves the configuration as it is; set before the first read,
        // it keeps the configured value from being used at all.
        set => V.ItemsMatchMinDist = value;
    }

    /// <summary>Match speed limit of item dragging; copied from the configuration on first use.</summary>
    public static float ItemsMatchMaxSpeed
    {
        get => V.ItemsMatchMaxSpeed ??= cfg.ItemsMatchMaxSpeed;
        set => V.ItemsMatchMaxSpeed = value;
    }

    /// <summary>
    /// Same pattern as the match settings: the configured level is copied at first read, and an
    /// assigned value replaces it for later reads.
    /// </summary>
    public static int DLC_ScenesBeginLoadAtLevel
    {
        get => V.DlcScenesBeginLoadAtLevel ??= cfg.DLC_ScenesBeginLoadAtLevel;
        set => V.DlcScenesBeginLoadAtLevel = value;
    }

    public static int DLC_PreviewsBeginLoadAtLevel
    {
        get => V.DlcPreviewsBeginLoadAtLevel ??= cfg.DLC_PreviewsBeginLoadAtLevel;
        set => V.DlcPreviewsBeginLoadAtLevel = value;
    }

    /// <summary>
    /// An assigned 0 is kept too, because only null makes the getter go back to the configuration.
    /// </summary>
    public static int DLC_ScenesToCache
    {
        get => V.DlcScenesToCache ??= cfg.DLC_ScenesToCache;
        set => V.DlcScenesToCache = value;
    }

    public static int DLC_PreviewsToCache
    {
        get => V.DlcPreviewsToCache ??= cfg.DLC_PreviewsToCache;
        set => V.DlcPreviewsToCache = value;
    }

    /// <summary>
    /// Resolved by cohort on each read and not copied. With the initial values this gives 3 until a
    /// cohort is assigned; afterwards it gives the player's variant if this group was selected and
    /// the variant is set.
    /// </summary>
    public static int ADStartShowOnLevel_PauseResumeRestart => cfg.InterstitialsLevelStart.GetADStartShowOnLevel_PauseResumeRestart();

    public static int ADStartShowOnLevel_GameNextLevel => cfg.InterstitialsLevelStart.GetADStartShowOnLevel_GameNextLevel();

    public static int ADStartShowOnLevel_GameRestart => cfg.InterstitialsLevelStart.GetADStartShowOnLevel_GameRestart();

    public static int ADStartShowOnLevel_StartLevelStart => cfg.InterstitialsLevelStart.GetADStartShowOnLevel_StartLevelStart();

    public static int AdsShowInterval_Interstitial => cfg.GetAdShowIntervalInterstitial();

    public static int AdShowIntervalInterstitialByRewarded => cfg.GetAdShowIntervalInterstitialByRewarded();

    /// <summary>
    /// The configured level itself already counts: with a threshold of 5, banners are allowed from
    /// achieved level 5 on. The threshold may be a cohort variant.
    /// </summary>
    public static bool CanShowBanner => AchievedLevel >= cfg.GetBannerAdsShowAtLevel();

    public static int RatePopupShowAfterWinCntForSession => cfg.GetRatePopupShowAfterWinCntForSession();

    public static int RatePopupShowInFirstSession => cfg.GetRatePopupShowInFirstSession();

    public static bool GDPRPopupShowOnFinishLevel1 => cfg.GetGDPRPopupShowOnFinishLevel1();

    public static int TutorLevel1_StupidPlayerInterval => cfg.GetTutorLevel1_StupidPlayerInterval();

    /// <summary>
    /// The variant is picked as a number first and converted to the enum inside the getter.
    /// </summary>
    public static HintForInAppOrAdsLogicTypes HintForInAppOrAdsLogic => cfg.GetHintForInAppOrAdsLogic();

    /// <summary>Whether level records pick their scene and item count by cohort.</summary>
    public static bool LevelsConfigCohortEnabled => cfg.GetLevelsConfig();

    /// <summary>
    /// From here on the properties read a single field without variants, so the player's cohort has
    /// no influence on them.
    /// </summary>
    public static int MaxLoopLevel => cfg.MaxLoopLevel;

    public static int CursorAddY => cfg.CursorAddY;

    public static int DefaultTheme => cfg.DefaultTheme;

    public static int VibroSuccessMSec => cfg.VibroSuccessMSec;

    public static int NoAdsInGameBtn_StartOnLevel => cfg.NoAdsInGameBtn_StartOnLevel;

    public static int InGameInterstitial_StartOnLevel => cfg.InGameInterstitial_StartOnLevel;

    public static int InGameInterstitial_StartWithSpritesCount => cfg.InGameInterstitial_StartWithSpritesCount;

    public static int InGameInterstitial_SecsInterval => cfg.InGameInterstitial_SecsInterval;

    public static int RemoveAdspopup_StartAutoShowOnLevel => cfg.RemoveAdspopup_StartAutoShowOnLevel;

    public static int RemoveAdspopup_AutoShowLevelCountForSession => cfg.RemoveAdspopup_AutoShowLevelCountForSession;

    public static int RemoveAdsPopup_RewardWatchCount => cfg.RemoveAdsPopup_RewardWatchCount;

    public static int RemoveAdsPopup_RewardWatchTimerSecs => cfg.RemoveAdsPopup_RewardWatchTimerSecs;

    public static int GamePlayHintOffer_StartOnLevel => cfg.GamePlayHintOffer_StartOnLevel;

    public static int GamePlayHintOffer_StupidSecs => cfg.GamePlayHintOffer_StupidSecs;

    public static int GamePlayHintOffer_ProgressSecs => cfg.GamePlayHintOffer_ProgressSecs;

    public static int LimitedBoostersForAdsDaily_BoosterHint => cfg.LimitedBoostersForAdsDaily_BoosterHint;

    public static float ShowPreloaderBeforeInterstitial_DurationSecs => cfg.ShowPreloaderBeforeInterstitial_DurationSecs;

    /// <summary>
    /// Hands out the record itself, not a copy: a caller that changes its fields changes the loaded
    /// configuration for other readers. It is not null, because CreateFromJSON fills in a missing
    /// record.
    /// </summary>
    public static GameConfig.LockGameIfNoInternetFeatureClass LockGameIfNoInternetFeature => cfg.LockGameIfNoInternetFeature;

    public static int HintForInApp_Autoshow_StartOnLevel => cfg.HintForInApp_Autoshow_StartOnLevel;

    /// <summary>
    /// An unchecked cast, as for the two animation types below: a configured number without an enum
    /// member is passed on, so a switch over the result needs a default case.
    /// </summary>
    public static RateGameScreenLogicTypes RateUsPopupLogicType => (RateGameScreenLogicTypes)cfg.RateUsPopupLogic;

    public static StartLevelBackAndSketchesAnimationTypes StartLevelBackAndSketchesAnimationType =>
        (StartLevelBackAndSketchesAnimationTypes)cfg.StartLevelBackAndSketchesAnimationType;

    public static StartLevelBorderAnimationTypes StartLevelBorderAnimationType => (StartLevelBorderAnimationTypes)cfg.StartLevelBorderAnimationType;

    /// <summary>
    /// The flags from here down are on for exactly 1; 0, a missing key and any other number, such
    /// as 2, read as off.
    /// </summary>
    public static bool SoundsAndMusicActive => cfg.SoundsAndMusicActive == 1;

    public static bool NoAdsBtnInOptions => cfg.NoAdsBtnInOptions == 1;

    public static bool HideSketchesForFoundedItems => cfg.HideSketchesForFoundedItems == 1;

    public static bool VibroActive => cfg.VibroActive == 1;

    public static bool CompletedLevelPlayOptionsActive => cfg.CompletedLevelPlayOptionsActive == 1;

    public static bool NoAdsInGameBtn_Active => cfg.NoAdsInGameBtn_Active == 1;

    public static bool HintForInApp_Autoshow => cfg.HintForInApp_Autoshow == 1;

    public static bool InGameInterstitial_Enabled => cfg.InGameInterstitial_Enabled == 1;

    public static bool DLC_Active => cfg.DLC_Active == 1;

    public static bool RemoveAdsPopup_Active => cfg.RemoveAdsPopup_Active == 1;

    public static bool GamePlayHintOffer_Active => cfg.GamePlayHintOffer_Active == 1;

    public static bool Ads_AdaptiveBannerActive => cfg.Ads_AdaptiveBannerActive == 1;

    public static bool ShowPreloaderBeforeInterstitial => cfg.ShowPreloaderBeforeInterstitial == 1;

    public static bool NextLevelScreenV2_Active => cfg.NextLevelScreenV2_Active == 1;

    public static bool UseNewBundlesStreamingAssetsPath => cfg.UseNewBundlesStreamingAssetsPath == 1;

    private sealed partial class Values
    {
        /// <summary>
        /// Null until a load succeeds; once set, cfg returns this same object and does not look at
        /// the stored text again.
        /// </summary>
        public GameConfig? Cfg;
        /// <summary>
        /// The nullable fields from here down are overrides or first-read copies, and null sends
        /// the matching property to the configuration. Replacing Cfg alone would therefore not
        /// refresh the ones already filled.
        /// </summary>
        public float? ItemsMatchMinDist;
        public float? ItemsMatchMaxSpeed;
        public int? DlcScenesBeginLoadAtLevel;
        public int? DlcPreviewsBeginLoadAtLevel;
        public int? DlcScenesToCache;
        public int? DlcPreviewsToCache;
    }
}
