using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Levels;

namespace Quillcraft.Game.App;

/// <summary>What the main loop asks of the gameplay controller: build, start, show finished and leave a level.</summary>
public interface IMainLoopGamePlay
{
    /// <summary>Tears the previous level down.</summary>
    void UnloadUnUsed(Action complete);

    /// <summary>Builds a level for play; <paramref name="complete"/> receives false when its scene could not be built.</summary>
    void InitForGame(bool needRestore, LevelTypes levelType, LevelTypes openedByLevelTypeSection, LevelDiff levelDiff, Action<bool> complete);

    /// <summary>Builds a level to show it finished; <paramref name="complete"/> receives false when its scene could not be built.</summary>
    void InitForFinishPreview(LevelTypes levelType, LevelTypes openedByLevelTypeSection, LevelDiff levelDiff, Action<bool> complete);

    /// <summary>Starts play; <paramref name="finishCallback"/> receives how the level ended.</summary>
    void StartGame(Action<GamePlayController.FinishResults> finishCallback);

    /// <summary>Shows the finished level at once.</summary>
    void StartGameEndAnimOnly(Action<GamePlayController.FinishResults>? finishCallback);

    /// <summary>The closing transition out of the level.</summary>
    void ExitSceneAnim(float duration, Action complete);
}
