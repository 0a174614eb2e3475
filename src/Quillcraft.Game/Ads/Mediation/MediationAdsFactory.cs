using Quillcraft.Engine.Core;

namespace Quillcraft.Game.Ads.Mediation;

/// <summary>Creates each format's wrapper on a scene object of its own, named after the format.</summary>
public sealed class MediationAdsFactory : IMediationAdsFactory
{
    public IMediationAd? CreateAdInstance(MediationgAdsTypes type, Transform parent)
    {
        if (!Enum.IsDefined(type))
        {
            return null;
        }

        var host = new SceneObject("MediationgAd_" + type, parent);
        return type switch
        {
            MediationgAdsTypes.Interstitial => host.AddComponent<MediationAdInterstitial>(),
            MediationgAdsTypes.Rewarded => host.AddComponent<MediationAdRewarded>(),
            _ => host.AddComponent<MediationAdBanner>(),
        };
    }
}
