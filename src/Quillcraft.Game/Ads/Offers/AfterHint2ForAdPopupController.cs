namespace Quillcraft.Game.Ads.Offers;

/// <summary>The thanks popup after the player-stuck panel's two hints.</summary>
public sealed class AfterHint2ForAdPopupController : ThanksPopupController<AfterHint2ForAdPopupController>
{
    public static void Show(Action? callback) => Open(OfferPopupBuilder.AFTER_HINT2_FOR_AD, callback);
}
