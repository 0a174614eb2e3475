using Quillcraft.Game.State;
using static Quillcraft.Game.Analytics.GameEventsAnalyticsManager;

namespace Quillcraft.Game.Ads.Offers;

/// <summary>The three-hints offer: after the one-hint reward, two more hints for one more rewarded ad.</summary>
public sealed class Hint3ForAdPopupController : RewardOfferController<Hint3ForAdPopupController>
{
    protected override PlacementId Placement => PlacementId.HintX3ForAd;

    protected override PopupShowTypes EventType => PopupShowTypes.hints3_ad;

    /// <summary>Opens the offer; <paramref name="callback"/> receives whether the player watched the ad and got the two hints.</summary>
    public static void Show(Action<bool>? callback) => Open(OfferPopupBuilder.HINT3_FOR_AD, callback);

    protected override void Configure(OfferPopupView view) =>
        view.m_AdBtnText!.Text = Localization.LocalizationManager.GetLoca(HintForAdPopupController.KEY_WATCH);

    protected override void Reward() => GlobalGameData.IncreaseBoosterHint(2);
}
