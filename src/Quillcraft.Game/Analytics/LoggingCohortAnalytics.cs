using Quillcraft.Engine.Diagnostics;

namespace Quillcraft.Game.Analytics;

/// <summary>Cohort reports written to the log, until an analytics sink is wired in.</summary>
public sealed class LoggingCohortAnalytics : ICohortAnalytics
{
    public void SendAbGroupMain(AbGroupActions action, string groupName) =>
        Log.Info("[CohortAnalytics] ab_group_main action:" + action + "; name:" + groupName);
}
