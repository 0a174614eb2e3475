using Quillcraft.Game.App;

namespace Quillcraft.Game.Ads;

/// <summary>
/// Stand-in for the rewarded-ad attempt until the ad network is wired: every attempt is recorded
/// and answered at once with <see cref="NextResult"/> (no ad, false, unless a test says otherwise).
/// </summary>
public static class TryWatchRewardAd
{
    private static WatchState State => GameContext.Current.GetOrCreate(static _ => new WatchState());

    /// <summary>Placements asked for, in order.</summary>
    internal static List<PlacementId> Requests => State.Requests;

    /// <summary>How many times a pending attempt was stopped.</summary>
    internal static int StopCount => State.StopCount;

    /// <summary>The answer of the next attempts; null leaves them pending until <see cref="Finish"/>.</summary>
    internal static bool? NextResult
    {
        get => State.NextResult;
        set => State.NextResult = value;
    }

    public static void TryWatch(bool blockScreen, IAdPreloader? preloader, PlacementId placement, Action<bool>? callback)
    {
        StopWatch();
        WatchState state = State;
        state.Requests.Add(placement);
        state.Callback = callback;
        if (state.NextResult is bool result)
        {
            Finish(result);
        }
    }

    public static void StopWatch()
    {
        if (State.Callback is not null)
        {
            State.StopCount++;
            Finish(false);
        }
    }

    internal static void Finish(bool result)
    {
        Action<bool>? callback = State.Callback;
        State.Callback = null;
        callback?.Invoke(result);
    }

    private sealed class WatchState
    {
        public readonly List<PlacementId> Requests = [];
        public Action<bool>? Callback;
        public bool? NextResult = false;
        public int StopCount;
    }
}
