namespace Quillcraft.Game.Levels;

/// <summary>The fantasy levels' lookups over the files in the "fantasy" folder.</summary>
public static class LevelSettingsFantasy
{
    private static readonly LevelSettingsBlocks sBlocks =
        new("fantasy/", () => LevelsTypesSet.GetLevelSets(LevelTypes.Fantasy)?.maxlevels ?? 0, holdOneFile: false);

    /// <summary>The wrap bound: the type's number of levels.</summary>
    public static int MaxLevel => sBlocks.MaxLevel;

    internal static LevelSettingsBlocks Blocks => sBlocks;

    /// <summary>The record of level <paramref name="num"/>, wrapping past <see cref="MaxLevel"/>.</summary>
    public static LevelDiff? GetLevel(int num) => sBlocks.GetLevel(num);

    /// <summary>The scene name of level <paramref name="lvl"/>, empty when there is none.</summary>
    public static string GetSceneNameByLevel(int lvl) => sBlocks.GetSceneNameByLevel(lvl);

    internal static void ResetState() => sBlocks.ResetState();
}
