using Quillcraft.Engine.Core;

namespace Quillcraft.Game.Ads;

/// <summary>Makes the ad provider of a kind under a parent object.</summary>
public interface IAdsProviderFactory
{
    IAdsProvider? CreateAdsProvider(AdsProviderTypes type, Transform parent);
}
