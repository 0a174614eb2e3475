using Quillcraft.Engine.Core;
using Quillcraft.Game.Ads.Mediation;

namespace Quillcraft.Game.Ads;

/// <summary>Creates a provider on a scene object of its own, named after its kind; kinds without an implementation give none.</summary>
public sealed class AdsProviderFactory : IAdsProviderFactory
{
    private readonly MediationAdsFactory mMediationAdsFactory = new();

    public IAdsProvider? CreateAdsProvider(AdsProviderTypes type, Transform parent)
    {
        var host = new SceneObject("AdsProvider_" + type, parent);
        switch (type)
        {
            case AdsProviderTypes.Mediation:
                MediationAdsProvider provider = host.AddComponent<MediationAdsProvider>();
                provider.SetupDI(mMediationAdsFactory);
                return provider;
            default:
                return null;
        }
    }
}
