using Quillcraft.Game.Levels;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Content;

/// <summary>
/// Which levels' scenes and previews are downloaded rather than shipped, and how far ahead of the
/// player they are fetched. Regular level numbers past the loop are wrapped before any rule reads
/// them: level 130 of a 100-level loop is level 30's scene, so it is downloaded exactly when level
/// 30's is.
/// </summary>
public static class DLCRules
{
    /// <summary>The level whose content <paramref name="level"/> shows: regular numbers wrapped into the loop.</summary>
    public static int ContentLevel(int level, LevelTypes levelType) =>
        levelType == LevelTypes.Regular ? LevelSettingsBlocks.Wrap(level, GlobalGameData.MaxLoopLevel).Level : level;

    /// <summary>The scene of this level comes from the content server.</summary>
    public static bool IsSceneDLC(int level, LevelTypes levelType) =>
        Of(levelType) is { } set && ContentLevel(level, levelType) >= set.ScenesBegin;

    /// <summary>The previews of this level come from the content server.</summary>
    public static bool IsPreviewDLC(int level, LevelTypes levelType) =>
        Of(levelType) is { } set && ContentLevel(level, levelType) >= set.PreviewsBegin;

    /// <summary>The thresholds of a type, or null when downloads are off for it.</summary>
    public static DLCTypeSettings? Of(LevelTypes levelType)
    {
        if (!GlobalGameData.DLC_Active)
        {
            return null;
        }

        if (levelType == LevelTypes.Regular)
        {
            return new DLCTypeSettings(GlobalGameData.DLC_ScenesBeginLoadAtLevel, GlobalGameData.DLC_ScenesToCache,
                GlobalGameData.DLC_PreviewsBeginLoadAtLevel, GlobalGameData.DLC_PreviewsToCache);
        }

        LevelTypeSet? set = LevelsTypesSet.GetLevelSets(levelType);
        return set is null || set.active != 1
            ? null
            : new DLCTypeSettings(set.dlc_scenes_begin_load_at_level, set.dlc_scenes_to_cache, set.dlc_previews_begin_load_at_level, set.dlc_previews_to_cache);
    }
}
