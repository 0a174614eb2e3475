/*
 * Declares the fields that CreateFromJSON fills from a configuration text and that the rest of the
 * game reads through GlobalGameData or the variant getters. A plain name holds the base value, and
 * the suffixes _B, _C and _D hold what those cohorts get instead. Fields without an initial value
 * start at 0, which reads as "off" where GlobalGameData compares with 1. A new instance also
 * stands in when no configuration loads, so the initial values here are live settings.
 */
namespace Quillcraft.Game.State;

/// <summary>
/// The game configuration. Field names are the JSON keys of the stored and shipped texts;
/// a key missing from a text keeps the initial value here, -1 in a variant field means "no variant".
/// </summary>
public sealed partial class GameConfig
{
    public int RatePopupShowLevel = 2;
    public int RatePopupShowLevel_B = -1;
    public int RatePopupShowLevel_C = -1;

    public int RatePopupShowInFirstSession = 1;
    public int RatePopupShowInFirstSession_B = -1;
    public int RatePopupShowInFirstSession_C = -1;

    public int RatePopupShowAfterWinCntForSession;
    public int RatePopupShowAfterWinCntForSession_B = -1;
    public int RatePopupShowAfterWinCntForSession_C = -1;

    public int AdShowIntervalInterstitial = 90;
    public int AdShowIntervalInterstitial_B = -1;
    public int AdShowIntervalInterstitial_C = -1;

    /// <summary>
    /// Belongs to a different group from the interval above, so a player can see variants of one of
    /// the two intervals but not of both.
    /// </summary>
    public int AdShowIntervalInterstitialByRewarded = 90;
    public int AdShowIntervalInterstitialByRewarded_B = -1;
    public int AdShowIntervalInterstitialByRewarded_C = -1;

    public int BannerAdsShowAtLevel;
    public int BannerAdsShowAtLevel_B = -1;
    public int BannerAdsShowAtLevel_C = -1;

    /// <summary>
    /// Only variants are declared here, with no base value; the B value still decides whether
    /// TutorEnabled_group can be drawn.
    /// </summary>
    public int TutorEnabled_B = -1;
    public int TutorEnabled_C = -1;

    /// <summary>
    /// The only field with a D variant; GetLevelsConfig turns the picked number into a flag by
    /// comparing it with 1.
    /// </summary>
    public int LevelsConfig;
    public int LevelsConfig_B = -1;
    public int LevelsConfig_C = -1;
    public int LevelsConfig_D = -1;

    public int GDPRPopupShowOnFinishLevel1;
    public int GDPRPopupShowOnFinishLevel1_B = -1;
    public int GDPRPopupShowOnFinishLevel1_C = -1;

    public int ATTContextScreenEnabled_B = -1;
    public int ATTContextScreenEnabled_C = -1;

    public int TutorLevel1_StupidPlayerInterval;
    public int TutorLevel1_StupidPlayerInterval_B = -1;
    public int TutorLevel1_StupidPlayerInterval_C = -1;

    public int SavesDisabled;
    public int SavesDisabled_B = -1;
    public int SavesDisabled_C = -1;

    public int HintForInAppOrAdsLogic;
    public int HintForInAppOrAdsLogic_B = -1;
    public int HintForInAppOrAdsLogic_C = -1;

    /// <summary>
    /// Share of players, 0 to 100, who get a cohort at the draw. At 0 not even the available groups
    /// are stored, while above 0 the players missed by the roll are stored as control.
    /// </summary>
    public int CohortAllTypes_UsersPercentage;
    /// <summary>
    /// Exclusive upper bound of the cohort draw, raised to at least 1: 3 gives B, C or D. A larger
    /// count can also draw numbers without a CohortTypes member, which PickVariant treats like the
    /// control cohort.
    /// </summary>
    public int CohortMainParamsCount;
    public int DefaultTheme;
    public int VibroSuccessMSec;
    public int ConfigVersion;
    public int MaxLoopLevel;
    public int SoundsAndMusicActive;
    public int NoAdsBtnInOptions;
    public int CursorAddY;
    /// <summary>
    /// GlobalGameData copies this and the next field at first use, so a change made here afterwards
    /// is not seen through its properties.
    /// </summary>
    public float ItemsMatchMinDist;
    public float ItemsMatchMaxSpeed;
    public int HideSketchesForFoundedItems;
    public int VibroActive;
    public int RateUsPopupLogic;
    public int CompletedLevelPlayOptionsActive;
    public int NoAdsInGameBtn_Active;
    public int NoAdsInGameBtn_StartOnLevel;
    public int InGameInterstitial_Enabled;
    public int InGameInterstitial_StartOnLevel;
    public int InGameInterstitial_StartWithSpritesCount;
    public int InGameInterstitial_SecsInterval;
    public int DLC_Active;
    public int DLC_ScenesBeginLoadAtLevel;
    public int DLC_PreviewsBeginLoadAtLevel;
    public int DLC_ScenesToCache;
    public int DLC_PreviewsToCache;
    public int RemoveAdsPopup_Active;
    public int RemoveAdspopup_StartAutoShowOnLevel;
    public int RemoveAdspopup_AutoShowLevelCountForSession;
    public int RemoveAdsPopup_RewardWatchCount;
    public int RemoveAdsPopup_RewardWatchTimerSecs;
    public int HintForInApp_Autoshow;
    public int HintForInApp_Autoshow_StartOnLevel;
    public int LimitedBoostersForAdsDaily_BoosterHint;
    public int GamePlayHintOffer_Active;
    public int GamePlayHintOffer_StartOnLevel;
    public int GamePlayHintOffer_StupidSecs;
    public int GamePlayHintOffer_ProgressSecs;
    public int StartLevelBackAndSketchesAnimationType;
    public int StartLevelBorderAnimationType;
    public int Ads_AdaptiveBannerActive;
    public int ShowPreloaderBeforeInterstitial;
    public float ShowPreloaderBeforeInterstitial_DurationSecs;
    public int NextLevelScreenV2_Active;
    public int UseNewBundlesStreamingAssetsPath;

    /// <summary>
    /// Created up front so that a text without these keys still leaves usable records;
    /// GetAvailableParamGroups reads them without a null check. CreateFromJSON does the same for
    /// keys that are explicitly null.
    /// </summary>
    public StartParams ParamsOnStart = new();
    public ADStartShowOnLevelParams InterstitialsLevelStart = new();
    public LockGameIfNoInternetFeatureClass LockGameIfNoInternetFeature = new();
}
