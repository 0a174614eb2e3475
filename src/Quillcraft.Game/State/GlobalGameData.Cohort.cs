using Quillcraft.Game.Analytics;

namespace Quillcraft.Game.State;

public static partial class GlobalGameData
{
    /// <summary>The player's cohort; <see cref="CohortTypes.A"/> (control) until assigned.</summary>
    public static CohortTypes CurrentCohortType
    {
        get => V.CurrentCohortType;
        private set => V.CurrentCohortType = value;
    }

    /// <summary>The player's test groups as "group:cohort" entries joined by "/"; empty when there are none.</summary>
    public static string AvailableCohortGroupString => V.CohortGroups.Text;

    /// <summary>Hands over the sink of the cohort's analytics reports; until then they are logged.</summary>
    public static void SetupDI(ICohortAnalytics cohortAnalytics) => V.CohortAnalytics = cohortAnalytics;

    private static void AssignCohort(bool versionChanged)
    {
        Values values = V;
        (CohortTypes cohort, GameConfig.ParamGroupTypes group) = CohortAssignment.Run(cfg, versionChanged, values.CohortGroups, values.CohortAnalytics);
        values.CurrentCohortType = cohort;
        GameConfig.SetParamsGroupForCohort(group);
    }

    private sealed partial class Values
    {
        public readonly CohortGroups CohortGroups = new();
        public ICohortAnalytics CohortAnalytics = new LoggingCohortAnalytics();
        public CohortTypes CurrentCohortType = CohortTypes.A;
    }
}
