/*
 * Forwards the main loop's screen requests to UIManager and hands the callbacks on unchanged.
 * Requests with no screen behind them call their callback at once, so that a caller waiting for it
 * can move on. Nothing is stored here, so the state and timing of the real screens lie with
 * UIManager.
 */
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

    public void HideGamePrestartScreen(Action complete) => UIManager.HideGamePrestartScreen(complete);

    public void GamePrestartScreenSetProgress(float curVal, float nextVal) => UIManager.GamePrestartScreenSetProgress(curVal, nextVal);

    /// <summary>
    /// Does nothing when UIManager returns no preloader screen.
    /// </summary>
    public void HidePreloaderScreen() => UIManager.GetPreloaderScreen()?.Hide(null);

    public void ShowChooseLevelScreen(
        int curLevel,
        Action onInitComplete,
        Action<int, LevelTypes, LevelTypes, ChooseLevelScreenLevelPreviewClickAction> onLevelSelectedCallback) =>
        UIManager.ShowChooseLevelScreen(curLevel, onInitComplete, onLevelSelectedCallback);

    public void StartChooseLevelScreen() => UIManager.StartChooseLevelScreen();

    public void HideChooseLevelScreen() => UIManager.HideChooseLevelScreen();

    public void ShowNextLevelState(Action<NextLevelScreenResult> complete) => UIManager.ShowNextLevelState(complete);

    // The rate prompt and the no-internet lock are not part of the scene yet: neither is ever due.
    public void ShowRateGameScreen(Action complete) => complete();

    public void ShowNeedLoadLevelFake(Action complete) => complete();

    /// <summary>
    /// No popup appears: title and description go to the log as one warning, and onHideComplete
    /// runs before this method returns, as though the player had already closed the popup.
    /// </summary>
    public void ShowInfoPopup(string titleText, string descriptionText, Action onHideComplete)
    {
        Log.Warning("[UIManagerLoopScreens] " + titleText + ": " + descriptionText);
        onHideComplete();
    }
}
