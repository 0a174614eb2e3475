using Quillcraft.Engine.Core;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Analytics;
using Quillcraft.Game.State;
using Quillcraft.Game.Testing.Platform;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Ads;

/// <summary>A game with its configuration, game events and milestones delivered, and the ads manager started over the recording ad network.</summary>
internal sealed class AdsFixture : IDisposable
{
    public AdsFixture(string config = "", bool startAds = true)
    {
        Rt.Config("{" + config + "}");
        Rt.InitGameData();
        Events = Rt.StartGameEvents();
        Rt.StartService(new SceneObject("cloud").AddComponent<CloudInitializer>());
        Rt.StartService(new SceneObject("milestones").AddComponent<AdsTargetingAnalyticsManager>());
        if (startAds)
        {
            Manager = Rt.StartAds();
        }
    }

    public GameTestRuntime Rt { get; } = new();

    public RecordingGameEventsAnalytics Events { get; }

    public AdsManager? Manager { get; }

    public RecordingAdNetwork Network => Rt.Platform.Ads;

    /// <summary>The "result" of every availability report of <paramref name="placement"/>, oldest first.</summary>
    public IReadOnlyList<string> Availability(PlacementId placement) =>
        Events.Named(GameEventsNames.video_ads_available).Where(e => string.Equals((string)e.Parameters["placement"], placement.ToString(), StringComparison.OrdinalIgnoreCase))
            .Select(e => (string)e.Parameters["result"]).ToList();

    /// <summary>Shows an ad of <paramref name="placement"/> played out as <paramref name="action"/> and returns its result.</summary>
    public AdShowResTypes Show(PlacementId placement, AdViewerAction action = AdViewerAction.Watch)
    {
        Network.NextViewerAction = action;
        AdShowResTypes? result = null;
        AdsManager.ShowAd(placement, r => result = r);
        Rt.Frames(3);
        Assert.True(result.HasValue, "the show did not end");
        Rt.Frames(2);
        return result.Value;
    }

    /// <summary>Sets the progress the placement rules read.</summary>
    public void Progress(int achievedLevel, int completedLevels)
    {
        GlobalGameData.AchievedLevel = achievedLevel;
        Rt.Store.SetInt(StoreKeys.COMPLETED_LEVELS_COUNT, completedLevels);
    }

    public void Dispose() => Rt.Dispose();
}
