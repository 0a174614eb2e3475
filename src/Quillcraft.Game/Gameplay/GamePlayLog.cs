/*
 * Formats the log messages of level play, so that callers pass only the values and each message
 * brings its own bracketed source tag. Severity follows the outcome: missing resources and broken
 * state are errors, a dropped save is a warning, and ordinary saves and restores are information.
 */
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.Levels;

namespace Quillcraft.Game.Gameplay;

/// <summary>The log lines of playing a level: the gameplay controller, the item strip, the tutorial and the finished picture's sparkle.</summary>
internal static class GamePlayLog
{
    public static void NoContentLoader() =>
        Log.Error("[GamePlayController::InitForGame] no content loader was handed over; the level cannot be built");

    public static void SceneMissing(string scene) =>
        Log.Error($"[GamePlayController::InitForGame] the scene '{scene}' could not be loaded; the level is not built");

    public static void DroppedFinishedSave(LevelTypes type, int level) =>
        Log.Warning($"[GamePlayController::RestoreGame] the save of {type} level {level} has every item found; it is dropped and the level starts afresh");

    public static void StripIndexOutOfList() =>
        Log.Error("[ItemsListPanelUI::ResetDragElement] Some error here!!! index is out of List!!!");

    public static void StripPressWithoutIcon() =>
        Log.Error("[ItemsListPanelUI::Update] a press is tracked without a pressed icon");

    public static void TutorArrowMissing(string resource) =>
        Log.Error($"[TutorialManager::InitLevel1Tutor] no pointer at '{resource}'; the tutorial shows nothing");

    /// <summary>
    /// The message adds the "ui/" prefix itself, so pass the bare name: "star" is logged as
    /// 'ui/star'.
    /// </summary>
    public static void SparklePictureMissing(string sprite) =>
        Log.Error($"[FinishBlickAnim] the kit has no picture 'ui/{sprite}'; the sparkle leaves those lights out");

    /// <summary>
    /// GamePlaySaveWriter calls this once SaveData has returned, on its worker or a flushing
    /// thread, still under its write lock; the count is that of the copied request.
    /// </summary>
    public static void Saved(LevelTypes type, int level, int found) =>
        Log.Info($"[GamePlayController::SaveData] {type} level {level}: {found} found");

    public static void Restored(LevelTypes type, int level, int found) =>
        Log.Info($"[GamePlayController::RestoreGame] {type} level {level}: {found} found");
}
