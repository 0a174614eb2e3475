using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Storage;
using ParamGroupTypes = Quillcraft.Game.State.GameConfig.ParamGroupTypes;

namespace Quillcraft.Game.State;

/// <summary>The player's test groups as stored: every group available at the draw, the drawn one with its cohort.</summary>
internal sealed class CohortGroups
{
    private readonly OrderedDictionary<ParamGroupTypes, CohortTypes> mMap = [];

    public int Count => mMap.Count;

    /// <summary>"group:cohort" per entry, joined by "/", in insertion order.</summary>
    public string Text { get; private set; } = string.Empty;

    public IEnumerable<string> EntryNames => mMap.Select(entry => EntryName(entry.Key, entry.Value));

    public void Clear()
    {
        mMap.Clear();
        Text = string.Empty;
    }

    /// <summary>
    /// Rebuilds the map from the stored groups text, selected group and cohort type. A groups text
    /// that does not parse is damaged: it is logged and read as its default, the empty text.
    /// </summary>
    public void RebuildFromStore()
    {
        Clear();
        string groupsText = Preferences.GetString(StoreKeys.COHORT_AVAILABLE_GROUPS, string.Empty);
        int selectedGroup = Preferences.GetInt(StoreKeys.COHORT_SELECTED_GROUP, -1);
        if (groupsText.Length == 0)
        {
            return;
        }

        foreach (string piece in groupsText.Split(';'))
        {
            if (!byte.TryParse(piece, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out byte group))
            {
                StateLog.DamagedCohortGroups(groupsText);
                mMap.Clear();
                return;
            }

            mMap[(ParamGroupTypes)group] = CohortTypes.A;
        }

        if (mMap.Count == 0)
        {
            return;
        }

        int cohortType = Preferences.GetInt(StoreKeys.COHORT_TYPE, -1);
        if (cohortType >= 0)
        {
            mMap[(ParamGroupTypes)selectedGroup] = (CohortTypes)cohortType;
        }

        Text = string.Join("/", EntryNames);
    }

    public static string EntryName(ParamGroupTypes group, CohortTypes cohort) => group + ":" + cohort;
}
