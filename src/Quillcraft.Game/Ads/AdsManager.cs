using Quillcraft.Game.App;

namespace Quillcraft.Game.Ads;

/// <summary>
/// Stand-in for the ads manager until the ad network is wired: no ad ever shows. It carries the
/// members gameplay and music read, and lets tests play an ad's start and end.
/// </summary>
public static class AdsManager
{
    private static ShowState State => GameContext.Current.GetOrCreate(static _ => new ShowState());

    /// <summary>Raised when an ad show begins.</summary>
    public static event Action? OnAdStartedEvent
    {
        add => State.Started += value;
        remove => State.Started -= value;
    }

    /// <summary>Raised when an ad show ends, after the caller's callback.</summary>
    public static event Action? OnAdFinishedEvent
    {
        add => State.Finished += value;
        remove => State.Finished -= value;
    }

    /// <summary>True while an ad shows.</summary>
    public static bool NowShow => State.NowShow;

    /// <summary>Whether an ad of <paramref name="placement"/> may be shown now and is loaded: never, until the ad network is wired.</summary>
    public static bool AdIsReady(PlacementId placement, bool dontShowWarning) => false;

    /// <summary>Starts a show; without an ad network the callback runs at once with <see cref="AdShowResTypes.Canceled"/>.</summary>
    public static void ShowAd(PlacementId placement, Action<AdShowResTypes>? callback) => callback?.Invoke(AdShowResTypes.Canceled);

    internal static void BeginShowForTests()
    {
        State.NowShow = true;
        State.Started?.Invoke();
    }

    internal static void EndShowForTests()
    {
        State.NowShow = false;
        State.Finished?.Invoke();
    }

    private sealed class ShowState
    {
        public bool NowShow;
        public Action? Started;
        public Action? Finished;
    }
}
