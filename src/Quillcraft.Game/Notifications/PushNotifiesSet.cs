namespace Quillcraft.Game.Notifications;

/// <summary>
/// The weekly reminder plan ("pushNotifiesSets"): for each of seven days the reminders with their
/// time of day. List k is plan day k − 1, day 0 being the day the game went to the background.
/// </summary>
public sealed class PushNotifiesSet
{
    public const string RESOURCE_PATH = "pushNotifiesSets";

    /// <summary>Reminders due within this many minutes are not scheduled.</summary>
    public int MinMinutesToPushNotify = 10;

    public List<PushNotify> DayList1 = [];

    public List<PushNotify> DayList2 = [];

    public List<PushNotify> DayList3 = [];

    public List<PushNotify> DayList4 = [];

    public List<PushNotify> DayList5 = [];

    public List<PushNotify> DayList6 = [];

    public List<PushNotify> DayList7 = [];

    /// <summary>The reminders of plan day <paramref name="day"/> (0–6).</summary>
    public IReadOnlyList<PushNotify> DayList(int day) => day switch
    {
        0 => DayList1,
        1 => DayList2,
        2 => DayList3,
        3 => DayList4,
        4 => DayList5,
        5 => DayList6,
        6 => DayList7,
        _ => [],
    };
}
