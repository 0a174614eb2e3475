/*
 * Works out the result of a rewarded ad from two flags, which the network's callbacks set during a
 * show. The base class drives the order: BeginShow clears the flags, a click or a reward sets its
 * own, OnClosed marks a show with neither as canceled, and EndShow turns the flags into the
 * answer.
 */
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Ads.Mediation;

/// <summary>
/// The rewarded wrapper: the result follows the reward and the click (both: clicked and watched;
/// reward only: watched; click only: clicked; neither: canceled).
/// </summary>
public sealed class MediationAdRewarded : MediationAdFullscreen
{
    public const string AD_UNIT_ID = "b82e06d4a9c1f357";

    private bool mWasClick;
    private bool mWasReward;

    protected override AdNetworkFormat Format => AdNetworkFormat.Rewarded;

    protected override string AdUnitId => AD_UNIT_ID;

    protected override string WrapperName => nameof(MediationAdRewarded);

    protected override void SubscribeFormat(IAdNetwork network)
    {
        // Removing first keeps a repeated Init from subscribing the handler twice.
        network.RewardReceived -= OnRewardReceived;
        network.RewardReceived += OnRewardReceived;
    }

    protected override void UnsubscribeFormat(IAdNetwork network) => network.RewardReceived -= OnRewardReceived;

    protected override void BeginShow()
    {
        mWasClick = false;
        mWasReward = false;
        mShowRes = AdShowResTypes.NotReady;
    }

    /// <summary>
    /// The flags are read only now, so a reward arriving just after the close still counts. With
    /// neither set, mShowRes tells Canceled from NotReady.
    /// </summary>
    protected override AdShowResTypes EndShow() => (mWasClick, mWasReward) switch
    {
        (true, true) => AdShowResTypes.ClickAndWatch,
        (true, false) => AdShowResTypes.Clicked,
        (false, true) => AdShowResTypes.Watched,
        _ => mShowRes,
    };

    protected override string NetworkPlacement(string placement) => placement;

    protected override void RecordClick() => mWasClick = true;

    protected override void OnClosed()
    {
        if (!mWasClick && !mWasReward)
        {
            mShowRes = AdShowResTypes.Canceled;
        }
    }

    private void OnRewardReceived(AdInfo info)
    {
        if (IsMine(info.Format, info.AdUnitId))
        {
            mWasReward = true;
        }
    }
}
