namespace Quillcraft.Game.Ads;

/// <summary>What the ads manager needs from an ad provider; every show answers its callback exactly once.</summary>
public interface IAdsProvider
{
    /// <summary>Starts the provider; <paramref name="complete"/> runs once when it is ready.</summary>
    void Init(Action complete);

    /// <summary>The network that served the loaded ad of <paramref name="adType"/>, or empty.</summary>
    string GetNetworkName(AdTypes adType);

    /// <summary>The creative of the loaded ad of <paramref name="adType"/>, or empty.</summary>
    string GetCreativeID(AdTypes adType);

    void ShowDebug();

    bool AdIsReady(PlacementId placement, AdTypes adType);

    void ShowAd(PlacementId placement, AdTypes adType, Action<AdShowResTypes> callback);

    void ShowBanner();

    void HideBanner();
}
