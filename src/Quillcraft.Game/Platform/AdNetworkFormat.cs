namespace Quillcraft.Game.Platform;

/// <summary>The ad formats an ad network serves; each ad unit belongs to one.</summary>
public enum AdNetworkFormat
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}
