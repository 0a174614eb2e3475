/*
 * Checks the reminders that PushNotifyManager plans when the game loses focus and cancels when
 * focus returns. On leaving, it combines the plan resource with the dates saved earlier, schedules
 * what lies far enough ahead and stores the resulting dates. The tests drive this by setting the
 * manual clock, starting the service and calling Blur and Focus, then inspect the fake platform's
 * scheduled list and the stored JSON. Resources and stored values are set up before Start.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Game.Notifications;
using Quillcraft.Game.Platform;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Notifications;

public sealed class PushNotifyManagerTests : IDisposable
{
    /// <summary>
    /// The two lists are consecutive days counted from the day of leaving: evening falls on that
    /// day at 19:00, noon on the next at 12:00. A reminder less than 10 minutes away is not
    /// scheduled.
    /// </summary>
    private const string PLAN =
        "{\"MinMinutesToPushNotify\":10,"
        + "\"DayList1\":[{\"ID\":\"evening\",\"TitleText\":\"key_t1\",\"DescriptionText\":\"key_d1\",\"StartTimeHour\":19,\"StartTimeMinutes\":0}],"
        + "\"DayList2\":[{\"ID\":\"noon\",\"TitleText\":\"key_t2\",\"DescriptionText\":\"key_d2\",\"StartTimeHour\":12,\"StartTimeMinutes\":0}]}";

    private readonly GameTestRuntime mRt = new();

    public PushNotifyManagerTests()
    {
        mRt.WriteResource("pushNotifiesSets", PLAN);
        mRt.WriteResource("loca/lang_ids", "{\"IDS\":[{\"language_code\":\"en\",\"region_code\":\"\",\"script_code\":\"\",\"localization_file\":\"en\",\"is_default\":1}]}");
        mRt.WriteResource("loca/main/en", "{\"Keys\":[{\"key\":\"key_t1\",\"value\":\"Your picture waits\"},{\"key\":\"key_d1\",\"value\":\"Level %level% is ready\"},"
            + "{\"key\":\"key_t2\",\"value\":\"Lunch break?\"},{\"key\":\"key_d2\",\"value\":\"One more scene\"}]}");
    }

    public void Dispose() => mRt.Dispose();

    [Fact]
    public void Leaving_just_before_a_reminder_schedules_only_the_later_one_and_stores_both()
    {
        // 18:55 is five minutes before the evening reminder, under the minimum of 10. It is left
        // out of the schedule, but its date is still stored.
        Start(At(1, 18, 55));
        GlobalGameData.AchievedLevel = 7;

        Blur();

        LocalNotification noon = Assert.Single(mRt.Platform.Notifications.Scheduled);
        Assert.Equal(("noon", "Lunch break?", At(2, 12, 0), "larkspool_channel_0"), (noon.Id, noon.Title, noon.FireTime, noon.ChannelId));
        Assert.Equal(
            "{\"SavedNotifiesList\":[{\"Ticks\":" + At(1, 19, 0).Ticks + ",\"ID\":\"evening\",\"Day\":0},{\"Ticks\":" + At(2, 12, 0).Ticks + ",\"ID\":\"noon\",\"Day\":1}]}",
            mRt.Store.GetString(PushNotifyManager.SAVED_DATES_KEY));
        Assert.Equal(["larkspool_channel_0"], mRt.Platform.Notifications.Channels.Select(c => c.Id));
    }

    [Fact]
    public void Leaving_again_next_morning_keeps_the_future_date_and_moves_the_past_one_a_week_ahead()
    {
        Start(At(1, 18, 55));
        GlobalGameData.AchievedLevel = 7;
        Blur();
        Focus();
        Assert.Empty(mRt.Platform.Notifications.Scheduled);

        mRt.Clock.Set(At(2, 9, 0));
        Blur();

        // The noon date is three hours ahead and is kept. The evening date, the 1st at 19:00, has
        // passed and moves seven days to the 8th. The list is ordered by fire time, so noon now
        // comes first.
        Assert.Equal(
            [("noon", At(2, 12, 0)), ("evening", At(8, 19, 0))],
            mRt.Platform.Notifications.Scheduled.Select(n => (n.Id, n.FireTime)));
        // The %level% mark in the localized text is replaced by the achieved level.
        Assert.Equal("Level 7 is ready", mRt.Platform.Notifications.Scheduled[1].Text);
    }

    [Fact]
    public void A_plan_with_nothing_left_in_the_future_starts_afresh_from_the_day_of_leaving()
    {
        Start(At(1, 8, 0));
        Blur();
        Focus();

        // Both stored dates are long past by now, so they are not moved by a week: a new plan
        // counts from the 20th.
        mRt.Clock.Set(At(20, 11, 55));
        Blur();

        Assert.Equal([("evening", At(20, 19, 0)), ("noon", At(21, 12, 0))], mRt.Platform.Notifications.Scheduled.Select(n => (n.Id, n.FireTime)));
    }

    /// <summary>
    /// The first case cannot be parsed and must be logged. The second is valid and its date is far
    /// in the future, but its ID is not in the plan; no log line is expected for it.
    /// </summary>
    [Theory]
    [InlineData("{broken", "[PushNotifyManager::CreateFromJSON] Wrong json format!!!")]
    [InlineData("{\"SavedNotifiesList\":[{\"Ticks\":999999999999999999,\"ID\":\"gone\",\"Day\":0}]}", null)]
    public void A_damaged_plan_or_one_whose_reminders_are_gone_is_replaced_by_a_fresh_one(string stored, string? logLine)
    {
        mRt.Store.SetString(PushNotifyManager.SAVED_DATES_KEY, stored);
        Start(At(1, 8, 0));

        Blur();

        Assert.Equal(["evening", "noon"], mRt.Platform.Notifications.Scheduled.Select(n => n.Id));
        Assert.True(logLine == null || mRt.Logged(logLine));
    }

    [Fact]
    public void Coming_back_cancels_every_reminder_also_after_an_ad_took_the_focus()
    {
        Start(At(1, 8, 0));
        // An ad is still showing when focus is lost, which is what sets UnfocusedByAd. Returning
        // must clear that flag and cancel the reminders as usual.
        mRt.BeginHeldShow();
        Blur();
        Assert.True(PushNotifyManager.s_instance!.UnfocusedByAd);

        Focus();

        Assert.Empty(mRt.Platform.Notifications.Scheduled);
        Assert.False(PushNotifyManager.s_instance!.UnfocusedByAd);
    }

    [Fact]
    public void A_notification_service_that_cannot_start_schedules_and_stores_nothing()
    {
        // Set before Start, so the service already fails when the manager starts.
        mRt.Platform.Notifications.InitSucceeds = false;
        Start(At(1, 8, 0));

        Blur();

        Assert.Empty(mRt.Platform.Notifications.Scheduled);
        Assert.False(mRt.Store.HasKey(PushNotifyManager.SAVED_DATES_KEY));
    }

    private static DateTime At(int day, int hour, int minute) => new(2026, 3, day, hour, minute, 0, DateTimeKind.Local);

    private void Start(DateTime localNow)
    {
        // SpecifyKind only relabels the value as UTC; the hour is not converted.
        mRt.Clock.Set(DateTime.SpecifyKind(localNow, DateTimeKind.Utc));
        mRt.StartService(new SceneObject("push").AddComponent<PushNotifyManager>());
    }

    private void Blur()
    {
        mRt.Backend.LoseFocus();
        // The focus change reaches the manager while a frame runs, so the tests could not see its
        // effect without this one.
        mRt.Frames(1);
    }

    private void Focus()
    {
        mRt.Backend.GainFocus();
        mRt.Frames(1);
    }
}
