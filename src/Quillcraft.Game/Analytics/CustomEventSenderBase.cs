namespace Quillcraft.Game.Analytics;

/// <summary>The install-window events by name, for senders that send every one the same way.</summary>
public abstract class CustomEventSenderBase : ICustomEventSender
{
    public abstract void Init(Action complete);

    public void SendEvent__ads_watched_d0_5() => SendEvent("ads_watched_d0_5");

    public void SendEvent__ads_watched_d0_10() => SendEvent("ads_watched_d0_10");

    public void SendEvent__ads_watched_d0_20() => SendEvent("ads_watched_d0_20");

    public void SendEvent__ads_watched_d7_10() => SendEvent("ads_watched_d7_10");

    public void SendEvent__ads_watched_d7_25() => SendEvent("ads_watched_d7_25");

    public void SendEvent__ads_watched_d7_100() => SendEvent("ads_watched_d7_100");

    public void SendEvent__playtime_secs_3600() => SendEvent("playtime_3600");

    public void SendEvent__playtime_secs_10000() => SendEvent("playtime_10000");

    public void SendEvent__playtime_secs_14400() => SendEvent("playtime_14400");

    public void SendEvent__level_d0_4() => SendEvent("level_d0_4");

    public void SendEvent__level_d0_6() => SendEvent("level_d0_6");

    public void SendEvent__level_d0_10() => SendEvent("level_d0_10");

    public void SendEvent__level_d7_10() => SendEvent("level_d7_10");

    public void SendEvent__level_d7_20() => SendEvent("level_d7_20");

    public void SendEvent__level_d7_30() => SendEvent("level_d7_30");

    /// <summary>Sends the event <paramref name="eventName"/> without parameters; a sender that is not ready drops it.</summary>
    protected abstract void SendEvent(string eventName);
}
