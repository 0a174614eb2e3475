using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Testing.Platform;

/// <summary>
/// Keeps the channels and the schedule; <see cref="ShowDue"/> plays the platform showing every
/// reminder whose time has come (recorded in <see cref="Shown"/>, raised as received).
/// </summary>
public sealed class RecordingNotificationCenter : INotificationCenter
{
    public event Action<LocalNotification>? Received;

    /// <summary>Whether <see cref="Init"/> reports success.</summary>
    public bool InitSucceeds { get; set; } = true;

    public int InitCalls { get; private set; }

    public int CancelAllCalls { get; private set; }

    public List<NotificationChannel> Channels { get; } = [];

    public List<LocalNotification> Scheduled { get; } = [];

    public List<LocalNotification> Shown { get; } = [];

    public void Init(Action<bool> initialized)
    {
        InitCalls++;
        initialized(InitSucceeds);
    }

    public void RegisterChannel(NotificationChannel channel) => Channels.Add(channel);

    public void Schedule(LocalNotification notification) => Scheduled.Add(notification);

    public void CancelAll()
    {
        CancelAllCalls++;
        Scheduled.Clear();
    }

    /// <summary>Shows, in time order, every scheduled reminder due at <paramref name="localNow"/>; returns them.</summary>
    public IReadOnlyList<LocalNotification> ShowDue(DateTime localNow)
    {
        var due = Scheduled.Where(n => n.FireTime <= localNow).OrderBy(n => n.FireTime).ToList();
        foreach (LocalNotification notification in due)
        {
            Scheduled.Remove(notification);
            Shown.Add(notification);
            Received?.Invoke(notification);
        }

        return due;
    }
}
