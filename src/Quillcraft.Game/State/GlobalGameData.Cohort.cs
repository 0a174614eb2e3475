using Quillcraft.Game.Analytics;

namespace Quillcraft.Game.State;

public static partial class GlobalGameData
{
    private static readonly CohortGroups sCohortGroups = new();
    private static ICohortAnalytics sCohortAnalytics = new LoggingCohortAnalytics();

    /// <summary>The player's cohort; <see cref="CohortTypes.A"/> (control) until assigned.</summary>
    public static CohortTypes CurrentCohortType { get; private set; } = CohortTypes.A;

    /// <summary>The player's test groups as "group:cohort" entries joined by "/"; empty when there are none.</summary>
    public static string AvailableCohortGroupString => sCohortGroups.Text;

    /// <summary>Hands over the sink of the cohort's analytics reports; until then they are logged.</summary>
    public static void SetupDI(ICohortAnalytics cohortAnalytics) => sCohortAnalytics = cohortAnalytics;

    private static void AssignCohort(bool versionChanged)
    {
        (CohortTypes cohort, GameConfig.ParamGroupTypes group) = CohortAssignment.Run(cfg, versionChanged, sCohortGroups, sCohortAnalytics);
        CurrentCohortType = cohort;
        GameConfig.SetParamsGroupForCohort(group);
    }

    private static void ResetCohortState()
    {
        sCohortGroups.Clear();
        sCohortAnalytics = new LoggingCohortAnalytics();
        CurrentCohortType = CohortTypes.A;
        GameConfig.ResetState();
    }
}
