/*
 * Builds the weekly reminder plan as one JSON object with the lists DayList1 to DayList7, each
 * holding a single reminder whose texts are named by key and looked up in the language tables.
 */
using System.Text.Json.Nodes;

namespace Quillcraft.ContentBuilder.Data;

/// <summary>The weekly reminder plan ("pushNotifiesSets"): one friendly reminder a day, in the early evening.</summary>
internal static class ReminderPlanFile
{
    public const string PATH = "pushNotifiesSets.json";

    public static JsonObject Build()
    {
        var plan = new JsonObject { ["MinMinutesToPushNotify"] = 10 };
        // Read in parallel with the minutes by day - 1, so both arrays need seven values: day 2 is
        // 18:30 and day 7 is 12:30.
        int[] hours = [19, 18, 19, 18, 19, 11, 12];
        int[] minutes = [0, 30, 15, 45, 0, 0, 30];
        // Days count from 1 because the number is also part of the text keys; Texts needs a title
        // and a text for each of the seven.
        for (var day = 1; day <= 7; day++)
        {
            plan[$"DayList{day}"] = new JsonArray(new JsonObject
            {
                ["ID"] = $"day{day}_reminder",
                ["TitleText"] = $"key_push_title_{day}",
                ["DescriptionText"] = $"key_push_text_{day}",
                ["StartTimeHour"] = hours[day - 1],
                ["StartTimeMinutes"] = minutes[day - 1],
            });
        }
        return plan;
    }
}
