using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.App;

/// <summary>
/// What the main loop shows through the screen manager: the curtain, the pre-start and waiting screens,
/// the level selection, the level-won panel and the popups it waits for. Every operation completes
/// through its callback exactly once, possibly inside the call.
/// </summary>
public interface IMainLoopScreens
{
    /// <summary>Makes the curtain opaque at once.</summary>
    void ShowFaderNow();

    /// <summary>Makes the curtain opaque at once; its busy indicator appears after <paramref name="preloaderDelay"/> seconds.</summary>
    void ShowFader(float preloaderDelay, Action complete);

    /// <summary>Fades the curtain out.</summary>
    void HideFader(Action complete);

    /// <summary>Switches the in-level interface on or off.</summary>
    void ActivateGameMode(bool activate);

    /// <summary>Hides the pre-start screen, or completes at once when it is gone.</summary>
    void HideGamePrestartScreen(Action complete);

    /// <summary>Moves the pre-start screen's bar from <paramref name="curVal"/> towards <paramref name="nextVal"/>.</summary>
    void GamePrestartScreenSetProgress(float curVal, float nextVal);

    /// <summary>Hides the waiting screen.</summary>
    void HidePreloaderScreen();

    /// <summary>Builds the level-selection screen; <paramref name="onInitComplete"/> runs when it is ready to be revealed.</summary>
    void ShowChooseLevelScreen(
        int curLevel,
        Action onInitComplete,
        Action<int, LevelTypes, LevelTypes, ChooseLevelScreenLevelPreviewClickAction> onLevelSelectedCallback);

    /// <summary>Lets the player choose on the level-selection screen.</summary>
    void StartChooseLevelScreen();

    void HideChooseLevelScreen();

    /// <summary>Shows the level-won panel and answers what the player chose.</summary>
    void ShowNextLevelState(Action<NextLevelScreenResult> complete);

    /// <summary>Shows the rate-the-game prompt.</summary>
    void ShowRateGameScreen(Action complete);

    /// <summary>The no-internet lock before a level: completes at once unless the lock applies.</summary>
    void ShowNeedLoadLevelFake(Action complete);

    /// <summary>Shows a message with an OK button.</summary>
    void ShowInfoPopup(string titleText, string descriptionText, Action onHideComplete);
}
