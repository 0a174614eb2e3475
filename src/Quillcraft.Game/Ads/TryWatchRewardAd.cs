using System.Collections;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Game.App;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.Ads;

/// <summary>
/// Gets a rewarded ad for a button or popup: waits up to four seconds for one to be ready while the
/// caller shows its waiting state, shows it, and reports whether it paid. Only the waiting can be
/// stopped: once the ad is on screen its result always reaches the caller, so a completed watch pays.
/// </summary>
public static class TryWatchRewardAd
{
    /// <summary>Silent readiness checks, one second apart, before the last one that may warn.</summary>
    public const int SILENT_CHECKS = 4;

    private static readonly WaitForSecondsRealtime sSecond = new(1f);

    private static WatchState State => GameContext.Current.GetOrCreate(static _ => new WatchState());

    /// <summary>An ad of an attempt is on screen.</summary>
    public static bool ShowStarted => State.ShowStarted;

    /// <summary>An attempt is waiting for an ad or showing one.</summary>
    public static bool Busy => State.Callback is not null;

    /// <summary>Starts an attempt, ending a waiting one with false first; <paramref name="callback"/> receives whether the ad paid.</summary>
    public static void TryWatch(bool blockScreen, IAdPreloader? preloader, PlacementId placement, Action<bool>? callback)
    {
        StopWatch();
        WatchState state = State;
        if (state.ShowStarted)
        {
            // An ad of an earlier attempt is still on screen; it keeps its own callback.
            callback?.Invoke(false);
            return;
        }

        state.Preloader = preloader;
        state.Callback = callback;
        preloader?.Lock();
        preloader?.HideUI();
        preloader?.ShowPreloader();
        BlockScreen(blockScreen);
        state.Worker = Coroutiner.StartCoroutine(Waiting(placement));
    }

    /// <summary>Ends a waiting attempt with false; an attempt whose ad is already on screen goes on.</summary>
    public static void StopWatch()
    {
        WatchState state = State;
        if (state.Worker is null || state.ShowStarted)
        {
            return;
        }

        state.Worker.StopWork();
        Finish(false);
    }

    private static IEnumerator Waiting(PlacementId placement)
    {
        for (int check = 0; check < SILENT_CHECKS && !AdsManager.AdIsReady(placement, true); check++)
        {
            yield return sSecond;
        }

        bool success = false;
        if (AdsManager.AdIsReady(placement, false))
        {
            State.ShowStarted = true;
            var shown = CallbackWait<AdShowResTypes>.For(done => AdsManager.ShowAd(placement, done));
            yield return shown;
            success = AdsManager.IsSuccess(shown.Result);
        }

        Finish(success);
    }

    private static void Finish(bool success)
    {
        WatchState state = State;
        IAdPreloader? preloader = state.Preloader;
        Action<bool>? callback = state.Callback;
        state.Worker = null;
        state.Preloader = null;
        state.Callback = null;
        state.ShowStarted = false;
        BlockScreen(false);
        preloader?.HidePreloader();
        preloader?.ShowUI();
        preloader?.Unlock();
        callback?.Invoke(success);
    }

    private static void BlockScreen(bool enable)
    {
        if (UIManager.Instance is not null)
        {
            UIManager.ScreenBlockerEnable(enable);
        }
    }

    private sealed class WatchState
    {
        public CoroutinerInstance? Worker;
        public IAdPreloader? Preloader;
        public Action<bool>? Callback;
        public bool ShowStarted;
    }
}
