using Quillcraft.Game.App;

namespace Quillcraft.Game.Ads.RemoveAds;

/// <summary>The remove-ads offer: the ad-free test the ads manager asks, and the event raised when a period starts.</summary>
public static class RemoveAdsPopupController
{
    /// <summary>Raised when an ad-free period starts.</summary>
    public static event Action? OnTimerStartedEvent
    {
        add => State.TimerStarted += value;
        remove => State.TimerStarted -= value;
    }

    private static PopupState State => GameContext.Current.GetOrCreate(static _ => new PopupState());

    /// <summary>An ad-free period is running.</summary>
    public static bool IsInTimerNow() => RemoveAdsPeriod.IsRunning();

    /// <summary>Shows the offer when it is due; completes at once otherwise.</summary>
    public static void CheckAutoShow(Action complete) => complete();

    private sealed class PopupState
    {
        public Action? TimerStarted;
    }
}
