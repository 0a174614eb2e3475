namespace Quillcraft.Game.Ads.Mediation;

/// <summary>The ad-format wrappers of the mediation provider; numbered apart from <see cref="AdTypes"/>, never converted by number.</summary>
public enum MediationgAdsTypes
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}
