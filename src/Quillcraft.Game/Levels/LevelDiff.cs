using Quillcraft.Game.State;

namespace Quillcraft.Game.Levels;

/// <summary>
/// The record of one level as the level-settings files hold it. Field names are the JSON keys;
/// scene names end in "_" and the preview number.
/// </summary>
public sealed class LevelDiff
{
    public int lvl;
    public string scene = string.Empty;
    public string scene_B = string.Empty;
    public string scene_C = string.Empty;
    public string scene_D = string.Empty;
    public int tutorlevel;
    public int tutorlevel_B = -1;
    public int tutorlevel_C = -1;
    public int tutorlevel_D = -1;
    public int sprites;
    public int sprites_B = -1;
    public int sprites_C = -1;
    public int sprites_D = -1;
    public string typename = string.Empty;
    public int lvlorig;

    /// <summary>The level type this record stands for; an unknown or empty name is regular.</summary>
    public LevelTypes GetLvlType()
    {
        foreach (LevelTypes type in Enum.GetValues<LevelTypes>())
        {
            if (string.Equals(typename, LevelTypeNames.Of(type), StringComparison.Ordinal))
            {
                return type;
            }
        }

        return LevelTypes.Regular;
    }

    /// <summary>The scene name for the player's cohort when per-cohort levels are on.</summary>
    public string GetSceneName()
    {
        if (!GlobalGameData.LevelsConfigCohortEnabled)
        {
            return scene;
        }

        string picked = GlobalGameData.CurrentCohortType switch
        {
            CohortTypes.D => scene_D,
            CohortTypes.C => scene_C,
            CohortTypes.B => scene_B,
            _ => scene,
        };
        return string.IsNullOrEmpty(picked) ? scene : picked;
    }

    /// <summary>The number of items to find for the player's cohort when per-cohort levels are on.</summary>
    public int GetSprites()
    {
        if (!GlobalGameData.LevelsConfigCohortEnabled)
        {
            return sprites;
        }

        int picked = GlobalGameData.CurrentCohortType switch
        {
            CohortTypes.D => sprites_D,
            CohortTypes.C => sprites_C,
            CohortTypes.B => sprites_B,
            _ => sprites,
        };
        return picked == -1 ? sprites : picked;
    }

    /// <summary>The record a wrapped level number plays: only number, base scene and tutorial flag 0.</summary>
    internal static LevelDiff WrappedCopy(LevelDiff found) => new() { lvl = found.lvl, scene = found.scene, tutorlevel = 0 };
}
