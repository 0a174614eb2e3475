using System.Collections;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Core;
using Quillcraft.Game.App;
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Ads.Mediation;

/// <summary>
/// What the interstitial and rewarded wrappers share: one ad of the wrapper's unit kept loaded, a
/// failed load retried after 2, 4, 8 … 64 seconds, a reload at once after every show, and the
/// show's outcome gathered from the network's callbacks into one result.
/// </summary>
public abstract class MediationAdFullscreen : Behaviour, IMediationAd
{
    private const int MAX_RETRY_EXPONENT = 6;

    private string mNetworkName = string.Empty;
    private string mCreativeID = string.Empty;
    private Coroutine? mLoading;
    private IAdNetwork? mNetwork;

    protected int mRetryAttempt;
    protected bool mShowDone;
    protected AdShowResTypes mShowRes = AdShowResTypes.NotReady;

    public string NetworkName => CanShow() ? mNetworkName : string.Empty;

    public string CreativeID => CanShow() ? mCreativeID : string.Empty;

    /// <summary>Consecutive failed loads since the last good one.</summary>
    public int RetryAttempt => mRetryAttempt;

    protected abstract AdNetworkFormat Format { get; }

    protected abstract string AdUnitId { get; }

    /// <summary>The wrapper's name in its log lines.</summary>
    protected abstract string WrapperName { get; }

    protected IAdNetwork Network => mNetwork ??= GameContext.Current.Platform.Ads;

    public bool CanShow() => Network.IsAdReady(Format, AdUnitId);

    public void Show(string placement, Action<AdShowResTypes>? callback) => StartCoroutine(Showing(placement, callback));

    public void Hide()
    {
    }

    public void Init()
    {
        IAdNetwork network = Network;
        network.AdLoaded -= OnLoaded;
        network.AdLoaded += OnLoaded;
        network.AdLoadFailed -= OnLoadFailed;
        network.AdLoadFailed += OnLoadFailed;
        network.AdDisplayFailed -= OnDisplayFailed;
        network.AdDisplayFailed += OnDisplayFailed;
        network.AdClicked -= OnClicked;
        network.AdClicked += OnClicked;
        network.AdHidden -= OnHidden;
        network.AdHidden += OnHidden;
        network.AdRevenuePaid -= OnRevenuePaid;
        network.AdRevenuePaid += OnRevenuePaid;
        SubscribeFormat(network);
        StartLoad(0);
    }

    /// <summary>Subscribes the callbacks only this format has.</summary>
    protected virtual void SubscribeFormat(IAdNetwork network)
    {
    }

    /// <summary>Removes what <see cref="SubscribeFormat"/> added.</summary>
    protected virtual void UnsubscribeFormat(IAdNetwork network)
    {
    }

    /// <summary>Clears the bookkeeping of a show about to start.</summary>
    protected abstract void BeginShow();

    /// <summary>The result of the show that just ended.</summary>
    protected abstract AdShowResTypes EndShow();

    /// <summary>The placement text handed to the network with a show.</summary>
    protected abstract string NetworkPlacement(string placement);

    protected abstract void RecordClick();

    /// <summary>The ad was closed: the wrapper settles its result.</summary>
    protected abstract void OnClosed();

    protected bool IsMine(AdNetworkFormat format, string adUnitId) => format == Format && adUnitId == AdUnitId;

    protected override void OnDestroy()
    {
        if (mNetwork is not { } network)
        {
            return;
        }

        network.AdLoaded -= OnLoaded;
        network.AdLoadFailed -= OnLoadFailed;
        network.AdDisplayFailed -= OnDisplayFailed;
        network.AdClicked -= OnClicked;
        network.AdHidden -= OnHidden;
        network.AdRevenuePaid -= OnRevenuePaid;
        UnsubscribeFormat(network);
    }

    private void StartLoad(float delay)
    {
        StopCoroutine(mLoading);
        mLoading = StartCoroutine(Loading(delay));
    }

    // Real time: a paused game (an overlay stops game time) must not hold the next ad back.
    private IEnumerator Loading(float delay)
    {
        if (delay > 0)
        {
            yield return new WaitForSecondsRealtime(delay);
        }

        MediationAdLog.StartLoad(WrapperName, delay);
        Network.LoadAd(Format, AdUnitId);
    }

    private IEnumerator Showing(string placement, Action<AdShowResTypes>? callback)
    {
        mShowDone = false;
        BeginShow();
        if (CanShow())
        {
            Network.ShowAd(Format, AdUnitId, NetworkPlacement(placement));
        }
        else
        {
            mShowDone = true;
            mShowRes = AdShowResTypes.NotReady;
            MediationAdLog.NotReady(WrapperName);
        }

        while (!mShowDone)
        {
            yield return null;
        }

        callback?.Invoke(EndShow());
    }

    private void OnLoaded(AdInfo info)
    {
        if (!IsMine(info.Format, info.AdUnitId))
        {
            return;
        }

        mNetworkName = info.NetworkName;
        mCreativeID = info.CreativeId;
        mRetryAttempt = 0;
    }

    private void OnLoadFailed(AdError error)
    {
        if (!IsMine(error.Format, error.AdUnitId))
        {
            return;
        }

        MediationAdLog.LoadFailed(WrapperName, error);
        mRetryAttempt++;
        StartLoad(MathF.Pow(2, Math.Min(MAX_RETRY_EXPONENT, mRetryAttempt)));
    }

    private void OnDisplayFailed(AdError error)
    {
        if (!IsMine(error.Format, error.AdUnitId))
        {
            return;
        }

        StartLoad(0);
        mShowRes = AdShowResTypes.NotReady;
        mShowDone = true;
    }

    private void OnClicked(AdInfo info)
    {
        if (IsMine(info.Format, info.AdUnitId))
        {
            RecordClick();
        }
    }

    private void OnHidden(AdInfo info)
    {
        if (!IsMine(info.Format, info.AdUnitId))
        {
            return;
        }

        StartLoad(0);
        OnClosed();
        mShowDone = true;
    }

    private void OnRevenuePaid(AdInfo info)
    {
        if (IsMine(info.Format, info.AdUnitId))
        {
            MediationAdRevenue.Report(WrapperName, info);
        }
    }
}
