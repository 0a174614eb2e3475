/*
 * Keeps each reported group action as one text, the action and then the group name, in call order.
 */
using Quillcraft.Game.Analytics;

namespace Quillcraft.Game.Tests.Support;

public sealed class RecordingCohortAnalytics : ICohortAnalytics
{
    public List<string> Calls { get; } = [];

    public void SendAbGroupMain(AbGroupActions action, string groupName) => Calls.Add(action + " " + groupName);
}
