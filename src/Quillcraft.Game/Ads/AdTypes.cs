namespace Quillcraft.Game.Ads;

/// <summary>The kinds of advertisement.</summary>
public enum AdTypes
{
    Rewarded = 0,
    Interstitial = 1,
    Banner = 2,
}
