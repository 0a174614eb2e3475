using Quillcraft.Engine.Core;
using Quillcraft.Game.Ads;
using Quillcraft.Game.Testing.Platform;

namespace Quillcraft.Game.Tests.Support;

/// <summary>An ads manager over the recording ad network, started as the game starts it, and ads held on screen.</summary>
public static class AdsSetup
{
    /// <summary>Creates the ads manager, runs its start-up to the end and lets the first loads answer.</summary>
    public static AdsManager StartAds(this GameTestRuntime rt)
    {
        AdsManager manager = new SceneObject(nameof(AdsManager)).AddComponent<AdsManager>();
        Task init = manager.InitService(CancellationToken.None);
        for (int frame = 0; !init.IsCompleted && frame < 600; frame++)
        {
            rt.Frames(1);
        }

        Assert.True(init.IsCompleted, "the ads manager did not start");
        rt.Frames(2);
        return manager;
    }

    /// <summary>Starts a show of <paramref name="placement"/> (and the ads manager, when there is none) that stays on screen until <see cref="EndHeldShow"/>.</summary>
    public static void BeginHeldShow(this GameTestRuntime rt, PlacementId placement = PlacementId.Hint)
    {
        if (AdsManager.instance is null)
        {
            rt.StartAds();
        }

        rt.Platform.Ads.NextViewerAction = AdViewerAction.StayOpen;
        AdsManager.ShowAd(placement, null);
        rt.Frames(2);
        Assert.True(rt.Platform.Ads.ShowOpen, "the held ad did not appear");
    }

    /// <summary>Ends the held ad as the player's <paramref name="action"/> would and lets the show sequence finish.</summary>
    public static void EndHeldShow(this GameTestRuntime rt, AdViewerAction action = AdViewerAction.Watch)
    {
        rt.Platform.Ads.FinishShow(action);
        rt.Frames(2);
    }
}
