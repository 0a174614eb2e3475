/*
 * Checks which command a due reminder turns into, without starting a process. Each test builds a
 * center over a manual clock, a lookup that finds at most one tool, and a run callback that only
 * records into mRuns. The center's own timer stays off, so nothing is shown until a test calls
 * ShowDue.
 */
using Quillcraft.Engine.Timing;
using Quillcraft.Game.Platform;
using Quillcraft.Game.Platform.Desktop;

namespace Quillcraft.Game.Tests.Platform;

public sealed class DesktopNotificationCenterTests
{
    private static readonly DateTime sNow = new(2026, 3, 1, 18, 0, 0, DateTimeKind.Utc);

    private readonly ManualClock mClock = new(sNow);
    private readonly List<(string Tool, IReadOnlyList<string> Arguments)> mRuns = [];

    [Theory]
    [InlineData("notify-send", "/usr/bin/notify-send|--app-name=Quillcraft|--urgency=normal|--|Your picture waits|Level 7; rm -rf ~ is \"ready\"")]
    [InlineData("gdbus", "/usr/bin/gdbus|call|--session|--dest|org.freedesktop.Notifications|--object-path|/org/freedesktop/Notifications"
        + "|--method|org.freedesktop.Notifications.Notify|Quillcraft|0||Your picture waits|Level 7; rm -rf ~ is \"ready\"|[]|{}|-1")]
    public void A_due_reminder_is_shown_by_the_desktop_tool_with_its_texts_as_plain_arguments(string tool, string expected)
    {
        DesktopNotificationCenter center = Center(tool);
        center.Schedule(Reminder("later", sNow.AddHours(2)));
        // Scheduled second but due first: it lies a minute before the clock's time, so ShowDue
        // runs it alone and leaves the other in Scheduled.
        center.Schedule(Reminder("due", sNow.AddMinutes(-1)));

        center.ShowDue();

        // Joining with | makes the argument borders visible: the semicolon and quotes stay inside
        // one argument, and an empty argument shows as ||.
        Assert.Equal([expected], mRuns.Select(r => r.Tool + "|" + string.Join("|", r.Arguments)));
        Assert.Equal(["later"], center.Scheduled.Select(n => n.Id));
    }

    [Fact]
    public void Without_a_notification_service_reminders_are_skipped_and_cancelling_clears_the_rest()
    {
        DesktopNotificationCenter center = Center(null);
        center.Schedule(Reminder("due", sNow));
        center.Schedule(Reminder("later", sNow.AddDays(1)));

        center.ShowDue();
        center.CancelAll();
        mClock.Advance(TimeSpan.FromDays(2));
        center.ShowDue();

        Assert.Empty(mRuns);
        Assert.Empty(center.Scheduled);
    }

    /// <summary>
    /// A null tool matches no name, so every lookup answers null; that is how a desktop without a
    /// notification service is played.
    /// </summary>
    private DesktopNotificationCenter Center(string? tool) =>
        new(mClock, name => name == tool ? "/usr/bin/" + name : null, (path, arguments) => mRuns.Add((path, arguments)), startTimer: false);

    /// <summary>
    /// SpecifyKind changes the kind and not the hours: a minute before sNow becomes 17:59 local
    /// time in any time zone.
    /// </summary>
    private static LocalNotification Reminder(string id, DateTime fireTime) =>
        new("larkspool_channel_0", id, "Your picture waits", "Level 7; rm -rf ~ is \"ready\"", DateTime.SpecifyKind(fireTime, DateTimeKind.Local), "icon_1", "icon_0");
}
