/*
 * Settles which cohort and parameter group a player belongs to and keeps the result in Preferences
 * between starts. Run loads the stored groups; after a version change it reports and erases them,
 * lets Draw write a new assignment and reports the new entries. Both paths end by reading cohort
 * and group back from Preferences, so the stored keys are what carries Draw's result to Run.
 */
using System.Globalization;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Randomness;
using Quillcraft.Engine.Storage;
using Quillcraft.Game.Analytics;
using ParamGroupTypes = Quillcraft.Game.State.GameConfig.ParamGroupTypes;

namespace Quillcraft.Game.State;

/// <summary>
/// Draws the player's cohort and test group once per application or configuration version and
/// restores it on every other start.
/// </summary>
internal static class CohortAssignment
{
    /// <summary>Assigns or restores the cohort; returns the player's cohort type and selected group.</summary>
    public static (CohortTypes Cohort, ParamGroupTypes Group) Run(
        GameConfig config, bool versionChanged, CohortGroups groups, ICohortAnalytics analytics)
    {
        // Loading first keeps the old entry names in memory, so they can be reported as removed
        // after their keys are deleted below.
        groups.RebuildFromStore();
        if (versionChanged)
        {
            Preferences.DeleteKey(StoreKeys.COHORT_TYPE);
            Preferences.DeleteKey(StoreKeys.COHORT_AVAILABLE_GROUPS);
            Preferences.SetInt(StoreKeys.COHORT_SELECTED_GROUP, 0);
            Preferences.Save();

            foreach (string name in groups.EntryNames.ToList())
            {
                analytics.SendAbGroupMain(AbGroupActions.Remove, name);
                StateLog.CohortRemoved(name);
            }

            groups.Clear();
            Draw(config);
            groups.RebuildFromStore();
            foreach (string name in groups.EntryNames.ToList())
            {
                analytics.SendAbGroupMain(AbGroupActions.Add, name);
                StateLog.CohortAdded(name);
            }
        }

        // The default -1 tells a missing key from cohort B, which is stored as 0; a missing key
        // means the control cohort.
        int storedCohort = Preferences.GetInt(StoreKeys.COHORT_TYPE, -1);
        var cohort = storedCohort >= 0 ? (CohortTypes)storedCohort : CohortTypes.A;
        var group = (ParamGroupTypes)Preferences.GetInt(StoreKeys.COHORT_SELECTED_GROUP, 0);
        return (cohort, group);
    }

    private static void Draw(GameConfig config)
    {
        // The upper bound is exclusive, as the list index below requires, so the roll is 1 to 100:
        // a percentage of 30 admits rolls 1 to 30, and 0 admits none.
        int roll = GameRandom.Range(1, 101);
        List<ParamGroupTypes> available = config.GetAvailableParamGroups();
        string availableText = string.Join(";", available.Select(group => ((int)group).ToString(CultureInfo.InvariantCulture)));
        if (config.CohortAllTypes_UsersPercentage >= roll)
        {
            // Fewer than one cohort type configured still puts the player in B rather than failing the draw.
            int cohortTypes = Math.Max(1, config.CohortMainParamsCount);
            Preferences.SetInt(StoreKeys.COHORT_TYPE, GameRandom.Range(0, cohortTypes));
            // The list has at least one entry, because GetAvailableParamGroups falls back to
            // not_in_cohort_group.
            Preferences.SetInt(StoreKeys.COHORT_SELECTED_GROUP, (int)available[GameRandom.Range(0, available.Count)]);
            Preferences.SetString(StoreKeys.COHORT_AVAILABLE_GROUPS, availableText);
            Preferences.Save();
        }
        else if (config.CohortAllTypes_UsersPercentage > 0)
        {
            // The roll missed: with no cohort type stored, RebuildFromStore lists the groups under
            // A and Run returns the control cohort.
            Preferences.SetString(StoreKeys.COHORT_AVAILABLE_GROUPS, availableText);
            Preferences.Save();
        }
    }
}
