using Quillcraft.Engine.Core;

namespace Quillcraft.Game.Ads.Mediation;

/// <summary>Makes the wrapper of an ad format under a parent object.</summary>
public interface IMediationAdsFactory
{
    IMediationAd? CreateAdInstance(MediationgAdsTypes type, Transform parent);
}
