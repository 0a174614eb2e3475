/*
 * Passes the plan's reminders on to the notification center of the current platform. Init has to
 * run first, because it fetches the center that scheduling and cancelling go through; before that
 * both do nothing. Notifications that arrive are only logged, until OnDestroy takes the handler
 * off.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.App;
using Quillcraft.Game.Platform;

namespace Quillcraft.Game.Notifications;

/// <summary>The reminder plan's notification center over the platform's local notifications.</summary>
public sealed class PushNotifyCenterDesktop : Behaviour, IPushNotifyCenter
{
    public const string CHANNEL_ID = "larkspool_channel_0";
    public const string LARGE_ICON = "icon_0";
    public const string SMALL_ICON = "icon_1";

    private const string CHANNEL_NAME = "Larkspool Channel 0";
    private const string CHANNEL_DESCRIPTION = "Generic notifications";
    private const int IMPORTANCE_HIGH = 4;

    private INotificationCenter? mCenter;

    public void Init(Action<bool> callback)
    {
        mCenter = GameContext.Current.Platform.Notifications;
        // Removing the handler first keeps a repeated Init from subscribing it twice to the same
        // center, which would log each notification twice.
        mCenter.Received -= OnReceived;
        mCenter.Received += OnReceived;
        // SendNotify puts this channel's id on the notifications it schedules.
        mCenter.RegisterChannel(new NotificationChannel(CHANNEL_ID, CHANNEL_NAME, IMPORTANCE_HIGH, CHANNEL_DESCRIPTION));
        mCenter.Init(callback);
    }

    public void ScheduleTest() => SendNotify("Test", "Test notification", "test", Engine.Timing.Clock.LocalNow.AddMinutes(1));

    public void SendNotify(string title, string text, string id, DateTime fireTime) =>
        mCenter?.Schedule(new LocalNotification(CHANNEL_ID, id, title, text, fireTime, SMALL_ICON, LARGE_ICON));

    public void CancelAllNotify() => mCenter?.CancelAll();

    protected override void OnDestroy()
    {
        // Null when Init never ran, in which case there is no handler to remove.
        if (mCenter != null)
        {
            mCenter.Received -= OnReceived;
        }
    }

    private static void OnReceived(LocalNotification notification) =>
        Log.Info("[PushNotifyCenter] received id: " + notification.Id + "; title: " + notification.Title
            + "; text: " + notification.Text + "; channel: " + notification.ChannelId);
}
