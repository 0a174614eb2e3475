using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.App;

/// <summary>The level chosen in one pass of the main loop and how it ended; made fresh for every pass.</summary>
internal sealed class MainLoopSelection
{
    public int LevelNumber = 1;
    public LevelTypes LevelType = LevelTypes.Regular;
    public LevelTypes LevelTypeSection = LevelTypes.Regular;
    public ChooseLevelScreenLevelPreviewClickAction ClickAction = ChooseLevelScreenLevelPreviewClickAction.Play;

    /// <summary>A choice was made on the level-selection screen.</summary>
    public bool SelectionDone;

    public GamePlayController.FinishResults LevelResult = GamePlayController.FinishResults.RestartByPause;

    /// <summary>The level has reported its result.</summary>
    public bool LevelDone;

    public void Select(int levelNumber, LevelTypes levelType, LevelTypes section, ChooseLevelScreenLevelPreviewClickAction clickAction)
    {
        LevelNumber = levelNumber;
        LevelType = levelType;
        LevelTypeSection = section;
        ClickAction = clickAction;
        SelectionDone = true;
    }

    public void Finish(GamePlayController.FinishResults result)
    {
        LevelResult = result;
        LevelDone = true;
    }
}
