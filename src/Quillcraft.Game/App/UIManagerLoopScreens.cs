using Quillcraft.Engine.Core;
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.App;

/// <summary>The main loop's screens, shown through the screen manager.</summary>
public sealed class UIManagerLoopScreens : Behaviour, IMainLoopScreens
{
    public void ShowFaderNow() => UIManager.ShowFaderNow();

    public void ShowFader(float preloaderDelay, Action complete) => UIManager.ShowFader(preloaderDelay, complete);

    public void HideFader(Action complete) => UIManager.HideFader(complete);

    public void ActivateGameMode(bool activate) => UIManager.ActivateGameMode(activate);

    // The pre-start screen is not part of the scene yet; once it is gone the manager completes at once too.
    public void HideGamePrestartScreen(Action complete) => complete();

    public void GamePrestartScreenSetProgress(float curVal, float nextVal)
    {
    }

    public void HidePreloaderScreen()
    {
    }

    public void ShowChooseLevelScreen(
        int curLevel,
        Action onInitComplete,
        Action<int, LevelTypes, LevelTypes, ChooseLevelScreenLevelPreviewClickAction> onLevelSelectedCallback) =>
        Log.Error("[UIManagerLoopScreens] the level-selection screen is not part of the scene yet");

    public void StartChooseLevelScreen()
    {
    }

    public void HideChooseLevelScreen()
    {
    }

    public void ShowNextLevelState(Action<NextLevelScreenResult> complete) => complete(NextLevelScreenResult.Home);

    public void ShowRateGameScreen(Action complete) => complete();

    public void ShowNeedLoadLevelFake(Action complete) => complete();

    public void ShowInfoPopup(string titleText, string descriptionText, Action onHideComplete)
    {
        Log.Warning("[UIManagerLoopScreens] " + titleText + ": " + descriptionText);
        onHideComplete();
    }
}
