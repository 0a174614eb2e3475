using Quillcraft.Game.Levels;
using Quillcraft.Game.Localization;
using Quillcraft.Game.State;

namespace Quillcraft.Game.App;

/// <summary>
/// Puts every process-wide static of the game back to the state of a fresh process, so that
/// tests running one after another in one process each start clean.
/// </summary>
internal static class ProcessStatics
{
    public static void Reset()
    {
        GlobalGameData.ResetState();
        LevelsTypesSet.ResetState();
        LevelSettings.ResetState();
        LevelSettingsRare.ResetState();
        LevelSettingsVip.ResetState();
        LevelSettingsFantasy.ResetState();
        LevelSettingsMistery.ResetState();
        LevelsRegularModel.ResetState();
        LevelStatusManager.ResetState();
        LocalizationManager.ResetState();
        EscapeManager.ResetState();
        CoroutinerInstance.ResetState();
    }
}
