using System.Globalization;
using Quillcraft.Game.Localization;
using Quillcraft.Game.State;
using static Quillcraft.Game.Analytics.GameEventsAnalyticsManager;

namespace Quillcraft.Game.Ads.Offers;

/// <summary>The one-hint offer: one hint for one rewarded ad; in the limited logics only while today's allowance lasts.</summary>
public sealed class HintForAdPopupController : RewardOfferController<HintForAdPopupController>
{
    public const string KEY_WATCH = "key_hintforadspopup_watchbtn";
    public const string KEY_WATCH_LIMITED = "key_hintforadspopup_watchbtn_limited";

    protected override PlacementId Placement => PlacementId.HintForAd;

    protected override PopupShowTypes EventType => PopupShowTypes.hint_ad;

    /// <summary>Opens the offer; <paramref name="callback"/> receives whether the player watched an ad and got the hint.</summary>
    public static void Show(Action<bool>? callback) => Open(OfferPopupBuilder.HINT_FOR_AD, callback);

    /// <summary>The logics whose one-hint offer spends the daily allowance.</summary>
    public static bool IsLimited(HintForInAppOrAdsLogicTypes logic) =>
        logic is HintForInAppOrAdsLogicTypes.AdsLimited_AdsX3 or HintForInAppOrAdsLogicTypes.AdsLimited_HintForInApp or HintForInAppOrAdsLogicTypes.HintForInApp_AdsLimited;

    protected override void Configure(OfferPopupView view)
    {
        view.m_CountText!.Text = "1";
        if (!IsLimited(GlobalGameData.HintForInAppOrAdsLogic))
        {
            view.m_AdBtnText!.Text = LocalizationManager.GetLoca(KEY_WATCH);
            return;
        }

        HintAllowance.Refresh();
        int remaining = HintAllowance.Remaining;
        view.m_AdBtnText!.Text = string.Format(CultureInfo.CurrentCulture, LocalizationManager.GetLoca(KEY_WATCH_LIMITED),
            remaining, GlobalGameData.LimitedBoostersForAdsDaily_BoosterHint);
        view.SetAdButtonUsable(remaining > 0, dimWhenUnusable: true);
    }

    // The allowance is spent for every logic, so that switching to a limited one later starts from what was used.
    protected override void Reward()
    {
        GlobalGameData.IncreaseBoosterHint();
        HintAllowance.Spend();
    }
}
