namespace Quillcraft.Game.Ads;

/// <summary>The kinds of ad provider; only <see cref="Fake"/> and <see cref="Mediation"/> have an implementation.</summary>
public enum AdsProviderTypes
{
    Fake = 0,
    AltMediation = 1,
    Mediation = 2,
    VendorAds = 3,
}
