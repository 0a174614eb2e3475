/*
 * Stores the installation time in the preferences during an install session and measures the later
 * windows from it. InitService reads that date and the playtime marks, then waits frame by frame
 * until both senders have answered. Only after that does it subscribe to ad views and level
 * changes and start the playtime coroutine. The handlers turn an exact count or level into one
 * event, which Send passes to the senders in order. SetupDI has to be called before that wait
 * ends, or ad views are not subscribed.
 */
using System.Collections;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Storage;
using Quillcraft.Engine.Threading;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.Ads;
using Quillcraft.Game.App;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Analytics;

/// <summary>
/// One-off events of the first day and the first eight days after installation: ad-view counts,
/// levels reached and time since installation, sent to the primary analytics and the attribution
/// services. Only players whose first run had this feature take part.
/// </summary>
public sealed class CustomEventsHandlerManager : Behaviour, IInitOrderService
{
    private const string NEED_COLLECT_DATA_KEY = "savedata_custom_events_need_collect_data";
    private const string START_DATE_KEY = "savedata_custom_events_start_date";
    private const string PLAYTIME_3600_KEY = "savedata_custom_events_playtime_3600";
    private const string PLAYTIME_10000_KEY = "savedata_custom_events_playtime_10000";
    private const string PLAYTIME_14400_KEY = "savedata_custom_events_playtime_14400";
    private const float PLAYTIME_CHECK_SECONDS = 5f;

    private static readonly TimeSpan sDay = TimeSpan.FromHours(24);
    /// <summary>
    /// Age assumed when the stored date cannot be read. 48 hours lies past day 0 but inside the
    /// eight-day window, and its 172800 seconds exceed the three playtime thresholds.
    /// </summary>
    private static readonly TimeSpan sUnreadableStartAge = TimeSpan.FromHours(48);

    private readonly List<ICustomEventSender> mEventSenders = [];
    private IAdsWatchDispatcher? mAdsWatchDispatcher;
    /// <summary>
    /// Kept so that OnDestroy removes the same handler that was subscribed; null outside both
    /// windows.
    /// </summary>
    private Action<int>? mAdWatchHandler;
    private DateTime mStartDT;
    private bool mPlaytime3600Sended;
    private bool mPlaytime10000Sended;
    private bool mPlaytime14400Sended;

    /// <summary>The senders, in the order every event reaches them.</summary>
    public IReadOnlyList<ICustomEventSender> EventSenders => mEventSenders;

    /// <summary>Hands over the source of counted ad views (the ads manager).</summary>
    public void SetupDI(IAdsWatchDispatcher adsWatchDispatcher) => mAdsWatchDispatcher = adsWatchDispatcher;

    public async Task InitService(CancellationToken cancellation)
    {
        try
        {
            // A cancelled wait skips the rest of the start, so nothing is subscribed, and the task
            // still ends normally.
            await Starting(cancellation);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// Provisional value until Starting reads the stored date.
    /// </summary>
    protected override void Awake() => mStartDT = Clock.UtcNow;

    protected override void OnDestroy()
    {
        if (mAdsWatchDispatcher != null && mAdWatchHandler != null)
        {
            mAdsWatchDispatcher.OnAdWatchEvent -= mAdWatchHandler;
        }

        // The event is static and would otherwise keep calling this object; removing a handler
        // that was not added does nothing.
        GlobalGameData.OnLevelChangedEvent -= OnLevelChanged;
    }

    private async Task Starting(CancellationToken cancellation)
    {
        if (Preferences.GetInt(NEED_COLLECT_DATA_KEY, 0) != 1)
        {
            if (!GlobalGameData.IsInstallSession())
            {
                // Players who installed before this feature never take part.
                SceneObject.Destroy(SceneObject);
                return;
            }

            // The flag lets later runs, which are no longer install sessions, pass the check
            // above, and the date stays that of the first run.
            Preferences.SetInt(NEED_COLLECT_DATA_KEY, 1);
            Preferences.SetString(START_DATE_KEY, TickText.ToText(Clock.UtcNow));
            Preferences.Save();
        }

        DateTime now = Clock.UtcNow;
        mStartDT = TickText.Parse(Preferences.GetString(START_DATE_KEY, string.Empty), now - sUnreadableStartAge, DateTimeKind.Utc,
            "[CustomEventsHandlerManager]");
        mPlaytime3600Sended = Preferences.GetInt(PLAYTIME_3600_KEY, 0) == 1;
        mPlaytime10000Sended = Preferences.GetInt(PLAYTIME_10000_KEY, 0) == 1;
        mPlaytime14400Sended = Preferences.GetInt(PLAYTIME_14400_KEY, 0) == 1;

        mEventSenders.Add(new CustomEventSender_Cloud());
        mEventSenders.Add(new CustomEventSender_Attribution());
        int ready = 0;
        foreach (ICustomEventSender sender in mEventSenders)
        {
            // A sender may answer at once or many frames later; each answer raises the count that
            // the loop below waits for.
            sender.Init(() => ready++);
        }

        while (ready < mEventSenders.Count)
        {
            await FrameTasks.NextFrames(1, cancellation);
        }

        // The object may have been destroyed during the wait. OnDestroy has then already run, and
        // handlers added now would not be removed.
        if (IsDestroyed)
        {
            return;
        }

        // The ad-view window is decided once: a run started within day 0 counts day-0 views throughout.
        mAdWatchHandler = IsDay0() ? OnAdWatchedDay0 : IsDay7() ? OnAdWatchedDay7 : null;
        if (mAdsWatchDispatcher != null && mAdWatchHandler != null)
        {
            mAdsWatchDispatcher.OnAdWatchEvent -= mAdWatchHandler;
            mAdsWatchDispatcher.OnAdWatchEvent += mAdWatchHandler;
        }

        GlobalGameData.OnLevelChangedEvent -= OnLevelChanged;
        GlobalGameData.OnLevelChangedEvent += OnLevelChanged;
        if (!mPlaytime3600Sended || !mPlaytime10000Sended || !mPlaytime14400Sended)
        {
            StartCoroutine(CheckingPlaytime());
        }
    }

    /// <summary>
    /// True up to and including 24 hours after the start.
    /// </summary>
    private bool IsDay0() => mStartDT >= Clock.UtcNow - sDay;

    /// <summary>
    /// Seven days plus day 0, so the window ends 192 hours after the start. It also covers day 0,
    /// which is why callers test IsDay0 first.
    /// </summary>
    private bool IsDay7() => Clock.UtcNow < mStartDT + (7 * sDay) + sDay;

    private void OnAdWatchedDay0(int total)
    {
        // Only exact totals match, so 6 sends nothing.
        switch (total)
        {
            case 5: Send(static s => s.SendEvent__ads_watched_d0_5()); break;
            case 10: Send(static s => s.SendEvent__ads_watched_d0_10()); break;
            case 20: Send(static s => s.SendEvent__ads_watched_d0_20()); break;
        }
    }

    private void OnAdWatchedDay7(int total)
    {
        switch (total)
        {
            case 10: Send(static s => s.SendEvent__ads_watched_d7_10()); break;
            case 25: Send(static s => s.SendEvent__ads_watched_d7_25()); break;
            case 100: Send(static s => s.SendEvent__ads_watched_d7_100()); break;
        }
    }

    private void OnLevelChanged(int level)
    {
        // The window is checked at each level change, unlike that for ad views. Level 10 reached
        // after 20 hours sends level_d0_10, after 30 hours level_d7_10.
        if (IsDay0())
        {
            switch (level)
            {
                case 4: Send(static s => s.SendEvent__level_d0_4()); break;
                case 6: Send(static s => s.SendEvent__level_d0_6()); break;
                case 10: Send(static s => s.SendEvent__level_d0_10()); break;
            }
        }
        else if (IsDay7())
        {
            switch (level)
            {
                case 10: Send(static s => s.SendEvent__level_d7_10()); break;
                case 20: Send(static s => s.SendEvent__level_d7_20()); break;
                case 30: Send(static s => s.SendEvent__level_d7_30()); break;
            }
        }
    }

    private IEnumerator CheckingPlaytime()
    {
        var wait = new WaitForSecondsRealtime(PLAYTIME_CHECK_SECONDS);
        while (true)
        {
            yield return wait;
            // Counts real time since installation, including time when the game was closed.
            double elapsed = (Clock.UtcNow - mStartDT).TotalSeconds;
            // One threshold is handled per check, lowest first. If 15000 seconds have passed and
            // nothing was sent, the three events go out on successive checks, about five seconds
            // apart.
            if (!mPlaytime3600Sended && elapsed >= 3600)
            {
                mPlaytime3600Sended = SendPlaytime(PLAYTIME_3600_KEY, static s => s.SendEvent__playtime_secs_3600());
            }
            else if (!mPlaytime10000Sended && elapsed >= 10000)
            {
                mPlaytime10000Sended = SendPlaytime(PLAYTIME_10000_KEY, static s => s.SendEvent__playtime_secs_10000());
            }
            else if (!mPlaytime14400Sended && elapsed >= 14400)
            {
                mPlaytime14400Sended = SendPlaytime(PLAYTIME_14400_KEY, static s => s.SendEvent__playtime_secs_14400());
            }
        }
    }

    /// <summary>
    /// Stores the mark at once so that later runs do not send the event again; the result is the
    /// new value of the caller's flag.
    /// </summary>
    private bool SendPlaytime(string key, Action<ICustomEventSender> send)
    {
        Send(send);
        Preferences.SetInt(key, 1);
        Preferences.Save();
        return true;
    }

    private void Send(Action<ICustomEventSender> send)
    {
        foreach (ICustomEventSender sender in mEventSenders)
        {
            send(sender);
        }
    }
}
