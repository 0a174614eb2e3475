/*
 * Plays the screens' side of the main loop without drawing anything. Most calls log themselves,
 * update a flag where there is one and run their callback before returning, so a chain of screens
 * passes within one call. The two player choices instead store their callback, and that stored
 * callback is also what marks the selection or the level-won panel as open. A test drives the loop
 * on by calling Choose or AnswerNextLevel once the matching flag is set.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Game.App;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;

namespace Quillcraft.Game.Tests.Support.MainLoop;

/// <summary>
/// Screens that answer at once, except the choices a player makes: the level selection waits for
/// <see cref="Choose"/>, the level-won panel for <see cref="AnswerNextLevel"/> (or a queued answer).
/// </summary>
public sealed class RecordingLoopScreens : Behaviour, IMainLoopScreens
{
    private Action<int, LevelTypes, LevelTypes, ChooseLevelScreenLevelPreviewClickAction>? mOnSelected;
    private Action<NextLevelScreenResult>? mNextLevelAnswer;

    public LoopCalls Calls { get; set; } = new();

    /// <summary>Answers the next level-won panels take at once, in order.</summary>
    public Queue<NextLevelScreenResult> QueuedNextLevelAnswers { get; } = new();

    public List<(float Cur, float Next)> PrestartProgress { get; } = [];

    public List<int> ChooseLevelScreenLevels { get; } = [];

    public bool SelectionOpen => mOnSelected != null;

    /// <summary>The selection screen takes taps (shown, revealed and started).</summary>
    public bool SelectionStarted { get; private set; }

    public bool NextLevelPanelOpen => mNextLevelAnswer != null;

    public bool FaderShown { get; private set; }

    public bool GameMode { get; private set; }

    /// <summary>The player taps a tile of the open selection screen.</summary>
    public void Choose(int level, LevelTypes type = LevelTypes.Regular, LevelTypes section = LevelTypes.Regular, ChooseLevelScreenLevelPreviewClickAction action = ChooseLevelScreenLevelPreviewClickAction.Play)
    {
        Assert.NotNull(mOnSelected);
        // The callback stays stored after a tap, unlike the level-won answer:
        // HideChooseLevelScreen is what clears it, so a tap that leaves the screen open can be
        // followed by another.
        mOnSelected!(level, type, section, action);
    }

    public void AnswerNextLevel(NextLevelScreenResult result)
    {
        Assert.NotNull(mNextLevelAnswer);
        Action<NextLevelScreenResult> answer = mNextLevelAnswer!;
        // Cleared first, so a callback that leads to another level-won panel keeps the new answer
        // stored for it, and answering the same panel twice fails the assertion above.
        mNextLevelAnswer = null;
        answer(result);
    }

    public void ShowFaderNow()
    {
        Calls.Add("screens.ShowFaderNow");
        FaderShown = true;
    }

    public void ShowFader(float preloaderDelay, Action complete)
    {
        Calls.Add("screens.ShowFader(" + preloaderDelay + ")");
        FaderShown = true;
        complete();
    }

    public void HideFader(Action complete)
    {
        Calls.Add("screens.HideFader");
        FaderShown = false;
        complete();
    }

    public void ActivateGameMode(bool activate)
    {
        // A bool is written as True or False, so a test looks for
        // "screens.ActivateGameMode(True)", with the capital.
        Calls.Add("screens.ActivateGameMode(" + activate + ")");
        GameMode = activate;
    }

    public void HideGamePrestartScreen(Action complete)
    {
        Calls.Add("screens.HideGamePrestartScreen");
        complete();
    }

    public void GamePrestartScreenSetProgress(float curVal, float nextVal) => PrestartProgress.Add((curVal, nextVal));

    public void HidePreloaderScreen() => Calls.Add("screens.HidePreloaderScreen");

    public void ShowChooseLevelScreen(int curLevel, Action onInitComplete, Action<int, LevelTypes, LevelTypes, ChooseLevelScreenLevelPreviewClickAction> onLevelSelectedCallback)
    {
        Calls.Add("screens.ShowChooseLevelScreen(" + curLevel + ")");
        ChooseLevelScreenLevels.Add(curLevel);
        // Stored before onInitComplete runs, since that callback may go on to start or hide the
        // screen; storing it afterwards would mark a hidden screen as open.
        mOnSelected = onLevelSelectedCallback;
        onInitComplete();
    }

    public void StartChooseLevelScreen()
    {
        Calls.Add("screens.StartChooseLevelScreen");
        // Set here and not when the screen is shown, so a test waiting for it does not tap too
        // early.
        SelectionStarted = true;
    }

    public void HideChooseLevelScreen()
    {
        Calls.Add("screens.HideChooseLevelScreen");
        mOnSelected = null;
        SelectionStarted = false;
    }

    public void ShowNextLevelState(Action<NextLevelScreenResult> complete)
    {
        Calls.Add("screens.ShowNextLevelState");
        // A queued answer never sets mNextLevelAnswer, so NextLevelPanelOpen is not raised for
        // that panel. With one answer queued, the first panel closes itself and the second waits
        // for AnswerNextLevel.
        if (QueuedNextLevelAnswers.TryDequeue(out NextLevelScreenResult answer))
        {
            complete(answer);
            return;
        }

        mNextLevelAnswer = complete;
    }

    public void ShowRateGameScreen(Action complete)
    {
        Calls.Add("screens.ShowRateGameScreen");
        complete();
    }

    public void ShowNeedLoadLevelFake(Action complete)
    {
        Calls.Add("screens.ShowNeedLoadLevelFake");
        complete();
    }

    public void ShowInfoPopup(string titleText, string descriptionText, Action onHideComplete)
    {
        Calls.Add("screens.ShowInfoPopup");
        onHideComplete();
    }
}
