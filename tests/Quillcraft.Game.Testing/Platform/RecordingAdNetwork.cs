using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Testing.Platform;

/// <summary>
/// An ad network for tests: loads fill at <see cref="FillRate"/> (spread evenly, no randomness)
/// after <see cref="LoadLatency"/> of game time, fail with <see cref="AdError.NO_FILL_CODE"/> otherwise and
/// with <see cref="OFFLINE_CODE"/> while <see cref="Offline"/>; a show plays out as
/// <see cref="NextViewerAction"/> says. Everything it was asked is recorded.
/// </summary>
public sealed class RecordingAdNetwork : IAdNetwork
{
    public const int OFFLINE_CODE = -1009;

    private readonly HashSet<(AdNetworkFormat, string)> mLoaded = [];
    private readonly EvenRate mFills = new();
    private AdInfo? mOpenShow;

    public event Action<AdInfo>? AdLoaded;

    public event Action<AdError>? AdLoadFailed;

    public event Action<AdInfo>? AdDisplayed;

    public event Action<AdError>? AdDisplayFailed;

    public event Action<AdInfo>? AdClicked;

    public event Action<AdInfo>? AdHidden;

    public event Action<AdInfo>? AdRevenuePaid;

    public event Action<AdInfo>? RewardReceived;

    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public double FillRate { get; set; } = 1;

    /// <summary>Game time a load, a show and the start take.</summary>
    public TimeSpan LoadLatency { get; set; }

    /// <summary>While true every load fails as a network error would.</summary>
    public bool Offline { get; set; }

    /// <summary>What the player does with the next shown ad; stays until changed.</summary>
    public AdViewerAction NextViewerAction { get; set; } = AdViewerAction.Watch;

    /// <summary>Revenue each displayed ad pays, in US dollars.</summary>
    public double RevenuePerAd { get; set; } = 0.01;

    public string NetworkName { get; set; } = "TestNetwork";

    public AdNetworkConfiguration Configuration { get; set; } = new(AdConsentDialogState.DoesNotApply, "US");

    public string? SdkKey { get; private set; }

    public bool? HasUserConsent { get; private set; }

    public bool? IsAgeRestrictedUser { get; private set; }

    public bool? DoNotSell { get; private set; }

    public List<(AdNetworkFormat Format, string AdUnitId)> Loads { get; } = [];

    public List<(AdNetworkFormat Format, string AdUnitId, string Placement)> Shows { get; } = [];

    /// <summary>Banners created, by ad unit, with whether each is showing.</summary>
    public Dictionary<string, bool> Banners { get; } = [];

    public int DebuggerOpened { get; private set; }

    public void Initialize(string sdkKey, Action<AdNetworkConfiguration> initialized)
    {
        SdkKey = sdkKey;
        Later.Run(LoadLatency, () => initialized(Configuration));
    }

    public void SetHasUserConsent(bool hasConsent) => HasUserConsent = hasConsent;

    public void SetIsAgeRestrictedUser(bool isAgeRestricted) => IsAgeRestrictedUser = isAgeRestricted;

    public void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    public void LoadAd(AdNetworkFormat format, string adUnitId)
    {
        Loads.Add((format, adUnitId));
        bool offline = Offline;
        bool fills = !offline && mFills.Take(FillRate);
        Later.Run(LoadLatency, () =>
        {
            if (fills)
            {
                mLoaded.Add((format, adUnitId));
                AdLoaded?.Invoke(Info(format, adUnitId, string.Empty, 0));
            }
            else
            {
                AdLoadFailed?.Invoke(new AdError(format, adUnitId, offline ? OFFLINE_CODE : AdError.NO_FILL_CODE, offline ? "Offline" : "No fill"));
            }
        });
    }

    public bool IsAdReady(AdNetworkFormat format, string adUnitId) => mLoaded.Contains((format, adUnitId));

    public void ShowAd(AdNetworkFormat format, string adUnitId, string placement)
    {
        Shows.Add((format, adUnitId, placement));
        bool ready = mLoaded.Remove((format, adUnitId));
        AdViewerAction action = NextViewerAction;
        Later.Run(TimeSpan.Zero, () => PlayOut(format, adUnitId, placement, ready ? action : AdViewerAction.FailToDisplay));
    }

    public void CreateBanner(string adUnitId, bool adaptive) => Banners[adUnitId] = false;

    public void ShowBanner(string adUnitId) => Banners[adUnitId] = true;

    public void HideBanner(string adUnitId) => Banners[adUnitId] = false;

    public void ShowMediationDebugger() => DebuggerOpened++;

    /// <summary>An ad shown with <see cref="AdViewerAction.StayOpen"/> is on screen.</summary>
    public bool ShowOpen => mOpenShow is not null;

    /// <summary>Ends the ad that stays open as the player's <paramref name="action"/> would.</summary>
    public void FinishShow(AdViewerAction action)
    {
        AdInfo info = mOpenShow ?? throw new InvalidOperationException("no ad is open");
        mOpenShow = null;
        Close(info, action);
    }

    private void PlayOut(AdNetworkFormat format, string adUnitId, string placement, AdViewerAction action)
    {
        if (action == AdViewerAction.FailToDisplay)
        {
            AdDisplayFailed?.Invoke(new AdError(format, adUnitId, AdError.NO_FILL_CODE, "Display failed"));
            return;
        }

        AdInfo info = Info(format, adUnitId, placement, 0);
        AdDisplayed?.Invoke(info);
        AdRevenuePaid?.Invoke(info with { Revenue = RevenuePerAd });
        if (action == AdViewerAction.StayOpen)
        {
            mOpenShow = info;
            return;
        }

        Close(info, action);
    }

    private void Close(AdInfo info, AdViewerAction action)
    {
        if (action is AdViewerAction.ClickAndWatch or AdViewerAction.ClickAndClose)
        {
            AdClicked?.Invoke(info);
        }

        if (info.Format == AdNetworkFormat.Rewarded && action is AdViewerAction.Watch or AdViewerAction.ClickAndWatch)
        {
            RewardReceived?.Invoke(info);
        }

        AdHidden?.Invoke(info);
    }

    private AdInfo Info(AdNetworkFormat format, string adUnitId, string placement, double revenue) =>
        new(format, adUnitId, NetworkName, "creative-" + adUnitId, placement, revenue);
}
