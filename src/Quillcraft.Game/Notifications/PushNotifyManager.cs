/*
 * Schedules the weekly reminders when the game loses focus and cancels them when focus returns.
 * InitService loads the plan and creates the notification center, whose callback sets
 * mNotifyCenterInited; until that is true, focus changes are ignored. On focus loss SchedulePlan
 * takes the dates ContinuedPlan restores from the store, or FreshPlan's when that gives null. It
 * sends those far enough ahead and stores the whole list for the next focus loss.
 */
using System.Globalization;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Serialization;
using Quillcraft.Engine.Storage;
using Quillcraft.Engine.Timing;
using Quillcraft.Game.Ads;
using Quillcraft.Game.App;
using Quillcraft.Game.Localization;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Notifications;

/// <summary>
/// Reminds the player while the game is in the background: whenever it loses focus the weekly
/// plan is scheduled, whenever it comes back everything is cancelled. The plan's dates are kept
/// in the store, so each reminder keeps its weekday and time across many background periods.
/// </summary>
public sealed class PushNotifyManager : Behaviour, IInitOrderService
{
    public const string SAVED_DATES_KEY = "savedata_scheduled_dates";

    private const string LEVEL_PLACEHOLDER = "%level%";
    private const int PLAN_DAYS = 7;

    private PushNotifiesSet mPushNotifiesSet = new();
    private IPushNotifyCenter? mCurNotifyCenter;
    private bool mNotifyCenterInited;
    private bool mUnfocusedByAd;

#pragma warning disable IDE1006 // `s_instance`: the name under which the game's managers publish their single instance
    /// <summary>The running manager, or null.</summary>
    public static PushNotifyManager? s_instance => GameContext.CurrentOrNull?.Find<PushNotifyManager>();
#pragma warning restore IDE1006

    /// <summary>Whether the last focus loss happened while an ad was showing.</summary>
    public bool UnfocusedByAd => mUnfocusedByAd;

    public Task InitService(CancellationToken cancellation)
    {
        mPushNotifiesSet = LoadPlan();
        var center = new SceneObject("PushNotifyCenter_Desktop", Transform).AddComponent<PushNotifyCenterDesktop>();
        mCurNotifyCenter = center;
        var done = new TaskCompletionSource();
        // Cancellation completes the task normally instead of marking it cancelled, so whoever
        // awaits it goes on. The callback may still come later, hence TrySetResult in both places.
        CancellationTokenRegistration registration = cancellation.Register(() => done.TrySetResult());
        center.Init(inited =>
        {
            mNotifyCenterInited = inited;
            // Clears reminders still scheduled from an earlier run.
            center.CancelAllNotify();
            registration.Dispose();
            done.TrySetResult();
        });
        return done.Task;
    }

    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void OnDestroy() => GameContext.Current.Release(this);

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!mNotifyCenterInited)
        {
            return;
        }

        if (hasFocus)
        {
            mCurNotifyCenter!.CancelAllNotify();
            mUnfocusedByAd = false;
            return;
        }

        // An ad taking the focus is only recorded; the reminders are scheduled all the same.
        mUnfocusedByAd = AdsManager.NowShow;
        SchedulePlan();
    }

    private static PushNotifiesSet LoadPlan()
    {
        string? text = Resources.Load<TextAsset>(PushNotifiesSet.RESOURCE_PATH)?.Text;
        if (JsonRecord.TryFromJson(text, out PushNotifiesSet? set) && set != null)
        {
            return set;
        }

        Log.Error("[PushNotifyManager::LoadPlan] no reminder plan at \"" + PushNotifiesSet.RESOURCE_PATH + "\"; no reminders are scheduled");
        // An empty plan gives FreshPlan nothing to list, so the callers need no null check.
        return new PushNotifiesSet();
    }

    private void SchedulePlan()
    {
        // Focus can be lost again without a return in between, and the earlier reminders would
        // then be scheduled twice.
        mCurNotifyCenter!.CancelAllNotify();
        DateTime now = Clock.LocalNow;
        List<NotifyToSend> plan = ContinuedPlan(now) ?? FreshPlan(now);
        foreach (NotifyToSend occurrence in plan)
        {
            // The limit is strict: with the default of 10, a reminder due in exactly 10 minutes is
            // skipped. Skipped ones stay in the plan and are stored below, so they can move on a
            // week once they are past.
            if (occurrence.FireTime > now && (occurrence.FireTime - now).TotalMinutes > mPushNotifiesSet.MinMinutesToPushNotify)
            {
                // The level is filled in now, so the reminder shows the level reached when focus
                // was lost.
                string text = LocalizationManager.GetLoca(occurrence.PushNotify.DescriptionText)
                    .Replace(LEVEL_PLACEHOLDER, GlobalGameData.AchievedLevel.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
                mCurNotifyCenter.SendNotify(LocalizationManager.GetLoca(occurrence.PushNotify.TitleText), text, occurrence.PushNotify.ID, occurrence.FireTime);
                Log.Info("[PushNotifyManager] added push for time: " + occurrence.FireTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
            }
        }

        // Deleting first means an empty plan leaves no old dates behind.
        Preferences.DeleteKey(SAVED_DATES_KEY);
        Preferences.Save();
        if (plan.Count > 0)
        {
            var saved = new SavedNotifies
            {
                SavedNotifiesList = [.. plan.Select(o => new SavedNotify { Ticks = o.FireTime.Ticks, ID = o.PushNotify.ID, Day = o.DayNum })],
            };
            Preferences.SetString(SAVED_DATES_KEY, JsonRecord.ToJson(saved));
            Preferences.Save();
        }
    }

    /// <summary>
    /// The stored plan carried on: future occurrences first, then the past ones a week later.
    /// Null when there is nothing to carry on (no stored plan, a damaged one, or none in the future).
    /// Occurrences whose reminder is gone from the shipped plan are dropped.
    /// </summary>
    private List<NotifyToSend>? ContinuedPlan(DateTime now)
    {
        string stored = Preferences.GetString(SAVED_DATES_KEY, string.Empty);
        if (stored.Length == 0)
        {
            return null;
        }

        if (!JsonRecord.TryFromJson(stored, out SavedNotifies? saved) || saved == null)
        {
            Log.Error("[PushNotifyManager::CreateFromJSON] Wrong json format!!!");
            return null;
        }

        var future = new List<NotifyToSend>();
        var moved = new List<NotifyToSend>();
        foreach (SavedNotify entry in saved.SavedNotifiesList)
        {
            PushNotify? notify = mPushNotifiesSet.DayList(entry.Day).FirstOrDefault(n => n.ID == entry.ID);
            // A day outside 0–6 finds an empty list, so its entry is dropped here too. The tick
            // limits keep the DateTime constructor and the seven-day shift below from throwing.
            if (notify == null || entry.Ticks < 0 || entry.Ticks > DateTime.MaxValue.AddDays(-PLAN_DAYS).Ticks)
            {
                continue;
            }

            var fireTime = new DateTime(entry.Ticks, DateTimeKind.Local);
            if (fireTime > now)
            {
                future.Add(new NotifyToSend(notify, fireTime, entry.Day));
            }
            else
            {
                // A reminder stored for Monday 18:00 and read on Wednesday moves to next Monday
                // 18:00, keeping its plan day. One week is enough while the stored dates span less
                // than seven days: with one still ahead, a past one is less than a week old.
                moved.Add(new NotifyToSend(notify, fireTime.AddDays(PLAN_DAYS), entry.Day));
            }
        }

        // With all dates past, the plan starts over from FreshPlan, with today as day 0.
        if (future.Count == 0)
        {
            return null;
        }

        var plan = new List<NotifyToSend>();
        // Future occurrences come first, so when an ID is stored twice for a day, the one still
        // ahead is kept over the moved one.
        foreach (NotifyToSend occurrence in future.Concat(moved))
        {
            if (!plan.Any(p => p.PushNotify.ID == occurrence.PushNotify.ID && p.DayNum == occurrence.DayNum))
            {
                plan.Add(occurrence);
            }
        }

        return plan;
    }

    private List<NotifyToSend> FreshPlan(DateTime now)
    {
        var plan = new List<NotifyToSend>();
        for (int day = 0; day < PLAN_DAYS; day++)
        {
            foreach (PushNotify notify in mPushNotifiesSet.DayList(day))
            {
                // Day 0 is today, so its time may already be past: at 20:00 a reminder for 18:00
                // is listed and stored but not sent, and a later ContinuedPlan can move it to the
                // same weekday next week.
                DateTime fireTime = now.Date.AddHours(notify.StartTimeHour).AddMinutes(notify.StartTimeMinutes).AddDays(day);
                plan.Add(new NotifyToSend(notify, DateTime.SpecifyKind(fireTime, DateTimeKind.Local), day));
            }
        }

        return plan;
    }
}
