using Quillcraft.Engine.Core;
using Quillcraft.Game.App;

namespace Quillcraft.Game.Analytics;

/// <summary>
/// Forwards counted ad views, view-count milestones and ad revenue to the milestone providers
/// (the social service's, then the primary service's). Every operation does nothing while no
/// manager exists.
/// </summary>
#pragma warning disable IDE1006 // the operations are named after the milestone events they log
public sealed class AdsTargetingAnalyticsManager : Behaviour, IInitOrderService
{
    private readonly List<IAnlyticsProvider> mProvidersList = [];

    /// <summary>The running manager, or null.</summary>
    public static AdsTargetingAnalyticsManager? instance => GameContext.CurrentOrNull?.Find<AdsTargetingAnalyticsManager>();

    /// <summary>True once the providers exist and were initialised.</summary>
    public bool inited { get; private set; }

    /// <summary>The providers, in the order every event reaches them.</summary>
    public IReadOnlyList<IAnlyticsProvider> providersList => mProvidersList;

    public static void LOG_EVENT_ADS_VIEW(int cnt) => Forward(p => p.LOG_EVENT_ADS_VIEW(cnt));

    public static void LOG_EVENT_ADS_VIEWS_COUNT_1() => Forward(static p => p.LOG_EVENT_ADS_VIEWS_COUNT_1());

    public static void LOG_EVENT_ADS_VIEWS_COUNT_5() => Forward(static p => p.LOG_EVENT_ADS_VIEWS_COUNT_5());

    public static void LOG_EVENT_ADS_VIEWS_COUNT_10() => Forward(static p => p.LOG_EVENT_ADS_VIEWS_COUNT_10());

    public static void LOG_EVENT_ADS_VIEWS_COUNT_20() => Forward(static p => p.LOG_EVENT_ADS_VIEWS_COUNT_20());

    public static void LOG_EVENT_ADS_VIEWS_COUNT_40() => Forward(static p => p.LOG_EVENT_ADS_VIEWS_COUNT_40());

    public static void LOG_EVENT_TUTORIAL_END() => Forward(static p => p.LOG_EVENT_TUTORIAL_END());

    public static void LOG_EVENT_LEVEL_COMPLETED_5() => Forward(static p => p.LOG_EVENT_LEVEL_COMPLETED_5());

    public static void LOG_EVENT_LEVEL_COMPLETED_10() => Forward(static p => p.LOG_EVENT_LEVEL_COMPLETED_10());

    public static void LOG_EVENT_LEVEL_COMPLETED_20() => Forward(static p => p.LOG_EVENT_LEVEL_COMPLETED_20());

    public static void LOG_EVENT_LEVEL_COMPLETED_40() => Forward(static p => p.LOG_EVENT_LEVEL_COMPLETED_40());

    public static void LOG_EVENT_AD_REVENUE(double revenue, string currencyCode, string adUnitIdentifier, string networkName, string countryCode) =>
        Forward(p => p.LOG_EVENT_AD_REVENUE(revenue, currencyCode, adUnitIdentifier, networkName, countryCode));

    /// <summary>
    /// Makes the providers once a start of the social service under way has answered: the social provider looks once,
    /// when it is made, whether that service runs, and the two may be started together.
    /// </summary>
    public Task InitService(CancellationToken cancellation)
    {
        var started = new TaskCompletionSource();
        SocialSDKInitializer.WhenStartAnswered(() =>
        {
            CreateProviders();
            started.TrySetResult();
        });
        return started.Task;
    }

    private void CreateProviders()
    {
        if (mProvidersList.Count > 0)
        {
            return;
        }

        mProvidersList.Add(new SceneObject("SocialAnalyticsProvider", Transform).AddComponent<SocialAnalyticsProvider>());
        mProvidersList.Add(new SceneObject("CloudAnalyticsProvider", Transform).AddComponent<CloudAnalyticsManager>());
        foreach (IAnlyticsProvider provider in mProvidersList)
        {
            provider.Init();
        }

        inited = true;
    }

    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        SceneObject.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy() => GameContext.Current.Release(this);

    private static void Forward(Action<IAnlyticsProvider> call)
    {
        if (instance is not { } manager)
        {
            return;
        }

        foreach (IAnlyticsProvider provider in manager.mProvidersList)
        {
            call(provider);
        }
    }
}
#pragma warning restore IDE1006
