using System.Diagnostics;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Game.Platform.Desktop;

/// <summary>
/// Reminders through the desktop's notification service (freedesktop notifications): each is
/// shown when it is due while the game still runs (in the background or minimised), by
/// <c>notify-send</c> or, without it, by a D-Bus call through <c>gdbus</c>, both started with an
/// argument list and never through a shell. Nothing outlives the game: the desktop has no service
/// that shows a reminder after the program ended, so reminders due after quitting never appear.
/// Where neither tool exists the reminders are kept and skipped with one log line.
/// </summary>
public sealed class DesktopNotificationCenter : INotificationCenter, IDisposable
{
    private const string APP_NAME = "Quillcraft";

    private static readonly TimeSpan sCheckInterval = TimeSpan.FromSeconds(15);

    private readonly object mLock = new();
    private readonly List<LocalNotification> mScheduled = [];
    private readonly IClock mClock;
    private readonly Func<string, string?> mFindTool;
    private readonly Action<string, IReadOnlyList<string>> mRun;
    private readonly Timer? mTimer;
    private SynchronizationContext? mMainThread;
    private bool mNoServiceReported;

    /// <summary>The desktop's own center: the tools on the PATH, a check every 15 seconds.</summary>
    public DesktopNotificationCenter(IClock clock)
        : this(clock, FindOnPath, RunTool, startTimer: true)
    {
    }

    internal DesktopNotificationCenter(IClock clock, Func<string, string?> findTool, Action<string, IReadOnlyList<string>> run, bool startTimer)
    {
        mClock = clock;
        mFindTool = findTool;
        mRun = run;
        if (startTimer)
        {
            mTimer = new Timer(_ => ShowDue(), null, sCheckInterval, sCheckInterval);
        }
    }

    public event Action<LocalNotification>? Received;

    /// <summary>The reminders scheduled and not yet shown or cancelled.</summary>
    public IReadOnlyList<LocalNotification> Scheduled
    {
        get
        {
            lock (mLock)
            {
                return [.. mScheduled];
            }
        }
    }

    public void Init(Action<bool> initialized)
    {
        // Reminders are planned and stored whether or not a service can show them.
        mMainThread = SynchronizationContext.Current;
        initialized(true);
    }

    public void RegisterChannel(NotificationChannel channel)
    {
    }

    public void Schedule(LocalNotification notification)
    {
        lock (mLock)
        {
            mScheduled.Add(notification);
        }
    }

    public void CancelAll()
    {
        lock (mLock)
        {
            mScheduled.Clear();
        }
    }

    public void Dispose() => mTimer?.Dispose();

    /// <summary>Shows every reminder whose time has come, oldest first, and forgets it.</summary>
    internal void ShowDue()
    {
        DateTime now = mClock.LocalNow;
        List<LocalNotification> due;
        lock (mLock)
        {
            due = [.. mScheduled.Where(n => n.FireTime <= now).OrderBy(n => n.FireTime)];
            mScheduled.RemoveAll(due.Contains);
        }

        foreach (LocalNotification notification in due)
        {
            if (Show(notification))
            {
                Action<LocalNotification>? received = Received;
                if (received != null)
                {
                    mMainThread?.Post(static s => ((Action)s!)(), (Action)(() => received(notification)));
                }
            }
        }
    }

    private bool Show(LocalNotification notification)
    {
        try
        {
            if (mFindTool("notify-send") is { } notifySend)
            {
                mRun(notifySend, ["--app-name=" + APP_NAME, "--urgency=normal", "--", notification.Title, notification.Text]);
                return true;
            }

            if (mFindTool("gdbus") is { } gdbus)
            {
                mRun(gdbus,
                [
                    "call", "--session",
                    "--dest", "org.freedesktop.Notifications",
                    "--object-path", "/org/freedesktop/Notifications",
                    "--method", "org.freedesktop.Notifications.Notify",
                    APP_NAME, "0", string.Empty, notification.Title, notification.Text, "[]", "{}", "-1",
                ]);
                return true;
            }
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("[Notifications] the desktop's notification service did not take '" + notification.Id + "': " + ex.Message);
            return false;
        }

        if (!mNoServiceReported)
        {
            mNoServiceReported = true;
            Log.Warning("[Notifications] no desktop notification service (notify-send or gdbus): reminders are skipped; the plan is still kept");
        }

        return false;
    }

    private static string? FindOnPath(string tool)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static void RunTool(string path, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(path) { UseShellExecute = false };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using Process? process = Process.Start(start);
        if (process != null && !process.WaitForExit(5000))
        {
            process.Kill();
            Log.Warning("[Notifications] " + Path.GetFileName(path) + " did not finish within 5 s and was stopped");
        }
    }
}
