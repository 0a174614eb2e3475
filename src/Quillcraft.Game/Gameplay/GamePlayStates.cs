namespace Quillcraft.Game.Gameplay;

/// <summary>The interface states of the gameplay HUD.</summary>
public enum GamePlayStates
{
    Menu = 0,
    ChooseLevel = 1,
    Game = 2,
    FinishPreview = 3,
    Finish = 4,
    PreFinish = 5,
}
