using System.Globalization;
using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Platform.Desktop;

/// <summary>
/// The desktop has no notification service that outlives the game: scheduled reminders are kept
/// for this run and logged, none is ever shown.
/// </summary>
public sealed class LoggingNotificationCenter : INotificationCenter
{
    private readonly List<LocalNotification> mScheduled = [];

    // No reminder is shown on the desktop, so none is ever received.
#pragma warning disable CS0067
    public event Action<LocalNotification>? Received;
#pragma warning restore CS0067

    /// <summary>The reminders scheduled and not cancelled.</summary>
    public IReadOnlyList<LocalNotification> Scheduled => mScheduled;

    public void Init(Action<bool> initialized) => initialized(true);

    public void RegisterChannel(NotificationChannel channel)
    {
    }

    public void Schedule(LocalNotification notification)
    {
        mScheduled.Add(notification);
        Log.Info("[Notifications] '" + notification.Id + "' kept for "
            + notification.FireTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + "; the desktop shows no reminders");
    }

    public void CancelAll() => mScheduled.Clear();
}
