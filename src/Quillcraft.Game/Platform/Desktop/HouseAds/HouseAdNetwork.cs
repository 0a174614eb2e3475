using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Threading;
using Quillcraft.Game.Content;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.Platform.Desktop.HouseAds;

/// <summary>
/// The desktop's ad network: house ads that promote the game's own sections. Loads fill at the set
/// rate (spread evenly, no chance involved) after the set latency, and a load is done once its creative's
/// picture is read, so the ad shows it from its first frame; a show puts a full-screen overlay
/// up, or fails at the set display-failure rate; the banner is a band along the bottom of the window.
/// Every callback arrives on the main thread in a later frame, never inside the call.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    private const string NETWORK_NAME = "HouseAds";
    private const string BANNER_PLACEMENT = "banner";

    private readonly HouseAdSettings mSettings;
    private readonly HouseAdCreatives mCreatives = new();
    private readonly Func<IPreviewImageLoader?> mPictures;
    private readonly Dictionary<(AdNetworkFormat, string), LoadedHouseAd> mLoaded = [];
    private readonly EvenRate mFills = new();
    private readonly EvenRate mFailures = new();
    private readonly EvenRate mBannerFills = new();
    private string? mBannerUnit;
    private HouseAdBanner? mBanner;
    private HouseAdOverlay? mOverlay;
    private bool? mHasUserConsent;

    /// <summary>A network of <paramref name="settings"/>; <paramref name="pictures"/> reads the creatives' pictures (the screens' loader when none is given).</summary>
    public HouseAdNetwork(HouseAdSettings settings, Func<IPreviewImageLoader?>? pictures = null)
    {
        mSettings = settings;
        mPictures = pictures ?? (static () => UIManager.Instance?.PreviewImages);
    }

    public event Action<AdInfo>? AdLoaded;

    public event Action<AdError>? AdLoadFailed;

    public event Action<AdInfo>? AdDisplayed;

    public event Action<AdError>? AdDisplayFailed;

    public event Action<AdInfo>? AdClicked;

    public event Action<AdInfo>? AdHidden;

    public event Action<AdInfo>? AdRevenuePaid;

    public event Action<AdInfo>? RewardReceived;

    /// <summary>The knobs the network runs with.</summary>
    public HouseAdSettings Settings => mSettings;

    /// <summary>The ad on screen, if any.</summary>
    public HouseAdOverlay? Overlay => mOverlay;

    // The house network's configuration is local, so it answers on the next frame: the start-up waits for this
    // answer behind the splash screen, and a made-up latency there would only make every launch slower.
    public void Initialize(string sdkKey, Action<AdNetworkConfiguration> initialized) =>
        After(TimeSpan.Zero, () => initialized(new AdNetworkConfiguration(mSettings.Consent, mSettings.Country)));

    public void SetHasUserConsent(bool hasConsent)
    {
        if (mHasUserConsent != hasConsent)
        {
            mHasUserConsent = hasConsent;
            Log.Info("[HouseAdNetwork] user consent: " + hasConsent);
        }
    }

    public void SetIsAgeRestrictedUser(bool isAgeRestricted)
    {
    }

    public void SetDoNotSell(bool doNotSell)
    {
    }

    public void LoadAd(AdNetworkFormat format, string adUnitId)
    {
        bool fills = mFills.Take(mSettings.FillRate);
        After(mSettings.LoadLatency, () =>
        {
            if (!fills)
            {
                AdLoadFailed?.Invoke(new AdError(format, adUnitId, AdError.NO_FILL_CODE, "No fill"));
                return;
            }

            // The picture is read before the ad counts as loaded and held until it shows, as a network's creative
            // is fetched with the ad: read at the show, the ad's first frames would have an empty frame.
            HouseAdCreative creative = mCreatives.Next();
            var picture = new PreviewPictureSlot(null, null);
            void Loaded()
            {
                if (mLoaded.Remove((format, adUnitId), out LoadedHouseAd? replaced))
                {
                    replaced.Picture.Clear();
                }

                mLoaded[(format, adUnitId)] = new LoadedHouseAd(creative, picture);
                AdLoaded?.Invoke(Info(format, adUnitId, creative, string.Empty, 0));
            }

            if (mPictures() is { } pictures)
            {
                picture.Load(pictures, creative.PicturePath, 1, creative.Section, active: true, Loaded);
            }
            else
            {
                Loaded();
            }
        });
    }

    public bool IsAdReady(AdNetworkFormat format, string adUnitId) => mLoaded.ContainsKey((format, adUnitId));

    public void ShowAd(AdNetworkFormat format, string adUnitId, string placement)
    {
        bool ready = mLoaded.Remove((format, adUnitId), out LoadedHouseAd? loaded);
        bool fails = !ready || mOverlay is not null || mFailures.Take(mSettings.DisplayFailureRate);
        After(TimeSpan.Zero, () =>
        {
            if (fails)
            {
                loaded?.Picture.Clear();
                AdDisplayFailed?.Invoke(new AdError(format, adUnitId, AdError.NO_FILL_CODE, ready ? "Display failed" : "No ad is loaded"));
                return;
            }

            Open(format, adUnitId, placement, loaded!);
        });
    }

    public void CreateBanner(string adUnitId, bool adaptive) => mBannerUnit = adUnitId;

    public void ShowBanner(string adUnitId)
    {
        if (adUnitId != mBannerUnit)
        {
            return;
        }

        // The fill rate holds for the banner as for the other formats: without fill no band appears.
        if (!mBannerFills.Take(mSettings.FillRate))
        {
            Log.Info("[HouseAdNetwork] banner: no fill");
            return;
        }

        if (mBanner is null || mBanner.IsDestroyed)
        {
            mBanner = HouseAdBannerBuilder.Build();
        }

        HouseAdCreative creative = mCreatives.Next();
        AdInfo info = Info(AdNetworkFormat.Banner, adUnitId, creative, BANNER_PLACEMENT, 0);
        mBanner.Show(creative, () => AdClicked?.Invoke(info));
        After(TimeSpan.Zero, () => AdRevenuePaid?.Invoke(info with { Revenue = mSettings.Revenue }));
    }

    public void HideBanner(string adUnitId)
    {
        if (adUnitId == mBannerUnit && mBanner is { IsDestroyed: false })
        {
            mBanner.Hide();
        }
    }

    public void ShowMediationDebugger() => Log.Info("[HouseAdNetwork] settings: " + mSettings);

    private static async void After(TimeSpan delay, Action action)
    {
        if (delay > TimeSpan.Zero)
        {
            await FrameTasks.DelayRealtime(delay);
        }
        else
        {
            await FrameTasks.NextFrames(1);
        }

        action();
    }

    private void Open(AdNetworkFormat format, string adUnitId, string placement, LoadedHouseAd loaded)
    {
        AdInfo info = Info(format, adUnitId, loaded.Creative, placement, 0);
        mOverlay = HouseAdOverlayBuilder.Build(loaded.Creative, loaded.Picture);
        mOverlay.Open(format, mSettings.BotAnswer,
            onClick: () => AdClicked?.Invoke(info),
            onReward: () => RewardReceived?.Invoke(info),
            onClose: () =>
            {
                mOverlay = null;
                AdHidden?.Invoke(info);
            });
        AdDisplayed?.Invoke(info);
        AdRevenuePaid?.Invoke(info with { Revenue = mSettings.Revenue });
    }

    private static AdInfo Info(AdNetworkFormat format, string adUnitId, HouseAdCreative creative, string placement, double revenue) =>
        new(format, adUnitId, NETWORK_NAME, creative.Id, placement, revenue);
}
