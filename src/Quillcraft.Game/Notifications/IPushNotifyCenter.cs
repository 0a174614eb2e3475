namespace Quillcraft.Game.Notifications;

/// <summary>The platform's local notifications as the reminder plan uses them.</summary>
public interface IPushNotifyCenter
{
    /// <summary>Prepares the service; <paramref name="callback"/> runs once with whether reminders can be scheduled.</summary>
    void Init(Action<bool> callback);

    /// <summary>Schedules one reminder a minute from now, to try the service out.</summary>
    void ScheduleTest();

    void SendNotify(string title, string text, string id, DateTime fireTime);

    void CancelAllNotify();
}
