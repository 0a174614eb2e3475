namespace Quillcraft.Game.Analytics;

/// <summary>A service that receives the install-window events; each operation sends the event of its name.</summary>
#pragma warning disable IDE1006 // the operations carry the event names on the wire
public interface ICustomEventSender
{
    /// <summary>Gets ready; <paramref name="complete"/> runs once, ready or not.</summary>
    void Init(Action complete);

    void SendEvent__ads_watched_d0_5();

    void SendEvent__ads_watched_d0_10();

    void SendEvent__ads_watched_d0_20();

    void SendEvent__ads_watched_d7_10();

    void SendEvent__ads_watched_d7_25();

    void SendEvent__ads_watched_d7_100();

    /// <summary>Sends "playtime_3600".</summary>
    void SendEvent__playtime_secs_3600();

    /// <summary>Sends "playtime_10000".</summary>
    void SendEvent__playtime_secs_10000();

    /// <summary>Sends "playtime_14400".</summary>
    void SendEvent__playtime_secs_14400();

    void SendEvent__level_d0_4();

    void SendEvent__level_d0_6();

    void SendEvent__level_d0_10();

    void SendEvent__level_d7_10();

    void SendEvent__level_d7_20();

    void SendEvent__level_d7_30();
}
#pragma warning restore IDE1006
