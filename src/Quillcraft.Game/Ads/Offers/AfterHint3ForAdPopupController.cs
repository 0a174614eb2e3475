namespace Quillcraft.Game.Ads.Offers;

/// <summary>The thanks popup after the three-hints offer paid.</summary>
public sealed class AfterHint3ForAdPopupController : ThanksPopupController<AfterHint3ForAdPopupController>
{
    public static void Show(Action? callback) => Open(OfferPopupBuilder.AFTER_HINT3_FOR_AD, callback);
}
