namespace Quillcraft.Game.Platform;

/// <summary>The platform's local notifications: channels, scheduling and cancelling everything of the app.</summary>
public interface INotificationCenter
{
    /// <summary>Raised when a notification of the app appears while the game runs.</summary>
    event Action<LocalNotification>? Received;

    /// <summary>Prepares the service; <paramref name="initialized"/> runs once with whether notifications can be scheduled.</summary>
    void Init(Action<bool> initialized);

    void RegisterChannel(NotificationChannel channel);

    void Schedule(LocalNotification notification);

    /// <summary>Cancels every scheduled notification of the app.</summary>
    void CancelAll();
}
