using Quillcraft.Game.App;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Levels;

/// <summary>
/// The level files of every type in one game context. Every type has the same lookups; regular
/// levels sit directly in the diffs folder, wrap at the configuration's loop bound and hold one
/// file at a time between their two caches, the other types each have a folder named after the
/// type and wrap at the number of levels their level-types entry gives.
/// </summary>
internal sealed class LevelSettingsCatalog
{
    private readonly LevelSettingsBlocks?[] mBlocks = new LevelSettingsBlocks?[Enum.GetValues<LevelTypes>().Length];

    /// <summary>The files of <paramref name="type"/> in the current game context.</summary>
    public static LevelSettingsBlocks BlocksOf(LevelTypes type) => GameContext.Current.GetOrCreate<LevelSettingsCatalog>().Get(type);

    private LevelSettingsBlocks Get(LevelTypes type) => mBlocks[(int)type] ??= Create(type);

    private static LevelSettingsBlocks Create(LevelTypes type) => type == LevelTypes.Regular
        ? new LevelSettingsBlocks(string.Empty, static () => GlobalGameData.MaxLoopLevel, holdOneFile: true)
        : new LevelSettingsBlocks(LevelTypeNames.Of(type) + "/", () => LevelsTypesSet.GetLevelSets(type)?.maxlevels ?? 0, holdOneFile: false);
}
