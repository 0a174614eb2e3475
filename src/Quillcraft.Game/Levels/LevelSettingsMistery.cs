namespace Quillcraft.Game.Levels;

/// <summary>The mistery levels' lookups over the files in the "mistery" folder.</summary>
public static class LevelSettingsMistery
{
    private static readonly LevelSettingsBlocks sBlocks =
        new("mistery/", () => LevelsTypesSet.GetLevelSets(LevelTypes.Mistery)?.maxlevels ?? 0, holdOneFile: false);

    /// <summary>The wrap bound: the type's number of levels.</summary>
    public static int MaxLevel => sBlocks.MaxLevel;

    internal static LevelSettingsBlocks Blocks => sBlocks;

    /// <summary>The record of level <paramref name="num"/>, wrapping past <see cref="MaxLevel"/>.</summary>
    public static LevelDiff? GetLevel(int num) => sBlocks.GetLevel(num);

    /// <summary>The scene name of level <paramref name="lvl"/>, empty when there is none.</summary>
    public static string GetSceneNameByLevel(int lvl) => sBlocks.GetSceneNameByLevel(lvl);

    internal static void ResetState() => sBlocks.ResetState();
}
