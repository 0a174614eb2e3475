/*
 * Switches the play screen between menu, play and finish, and passes calls and events between its
 * widgets and the code that drives it. The driver calls Init before a level, then SetState, which
 * picks the active widgets; CommonTail or SetFinish then settles the frames, the camera animation
 * and the sparkle. Presses and item matches come back through the Relay methods as this class's
 * own events. The widget fields must be assigned before Awake, which subscribes to three of them.
 * The viewport points tell a caller where a frame's picture lies on the screen.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Audio;
using Quillcraft.Game.Effects;
using Quillcraft.Game.Gameplay.ItemsList;
using Quillcraft.Game.Gameplay.Tutorial;
using Quillcraft.Game.Screens.Widgets;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Gameplay.Hud;

/// <summary>
/// The interface over a level: the two bars with the back and hint buttons, the counter, the progress
/// bar and the item strip; the play and finish frames; the cover that hides the scene before the start;
/// the zoom and the sparkle of a finished picture. The gameplay controller drives it by states.
/// </summary>
public sealed class GamePlayUI : Behaviour
{
    private const float BARS_FADE_DURATION = 1f;

    public CanvasGroup topCG = null!;
    public CanvasGroup bottomCG = null!;
    public ItemsListPanelUI itemsListPanelUI = null!;
    public ItemsCounterUI itemsCounterUI = null!;
    public SliderFillImageControl2 progressSlider = null!;
    public BoosterHintBtn hintBtn = null!;
    public Button backBtn = null!;
    public LevelText levelText = null!;
    public SettingsPanel? settingsPanel;
    public GamePlayFrameUI gameFramePlay = null!;
    public GameFinishFrameUI gameFrameFinish = null!;
    public PictureFramesFit picturesFit = null!;
    public CameraSizeAnimator? camAnimator;
    public SpriteRendererDissolveFxModified? preStartDissolveSprite;

    /// <summary>Creates the sparkle over the finished picture, under the given parent.</summary>
    public Func<Transform, FinishBlickAnim>? createBlickAnim;

    /// <summary>
    /// The fade of the bars. It is killed before the bars are reset, so that an old fade cannot go
    /// on lowering alphas that were just set to 1.
    /// </summary>
    private Sequence mHideUISeq;
    /// <summary>
    /// Set by the first SetFinish of a finish and cleared by the next CommonTail; null means that
    /// no sparkle is there.
    /// </summary>
    private FinishBlickAnim? mBlickanim;

    public event Action<string>? OnItemsListPanelDragItemMatchEvent;

    public event Action? OnBackBtnClickedEvent;

    public event Action? OnHintBtnClickedEvent;

    public BoosterHintBtn HintBtn => hintBtn;

    public ITutorItemsListUI TutorItemsListUI => itemsListPanelUI;

    public ITutorItemListUIActionChecker TutorItemListUIActionChecker => itemsListPanelUI;

    public RectTransform FinishFrameRT => gameFrameFinish.RT;

    public bool ExistDraggedItem => itemsListPanelUI.ExistDraggedItem;

    /// <summary>Resets the interface before every level; the title shows <paramref name="level"/>, the level about to be played.</summary>
    public void Init(int level)
    {
        levelText.Show(level);
        ShowBack(false);
        progressSlider.SetValueAnim(0);
        // Removes a single lock, not all of them: a lock count of 1 drops to 0 and the button
        // becomes usable, 2 drops to 1 and it stays locked, 0 stays 0.
        hintBtn.EnableBtn(true);
        SetShowedPreStartDissolveSprite();
        itemsCounterUI.Init(itemsListPanelUI);
    }

    /// <summary>
    /// Applies the widget set of a state; a value without a case here leaves the interface as it
    /// is. Each case but PreFinish ends in CommonTail or SetFinish, which set both frames.
    /// </summary>
    public void SetState(GamePlayStates state)
    {
        switch (state)
        {
            case GamePlayStates.ChooseLevel:
                // Unlike Menu, this state also puts the cover back over the scene.
                SetShowedPreStartDissolveSprite();
                SetMenu();
                break;
            case GamePlayStates.Menu:
                SetMenu();
                break;
            case GamePlayStates.Game:
                // PreFinish leaves the bars at alpha 0 and closed to presses; without this reset
                // the next level would be played with invisible bars.
                ResetUIAnimAlpha();
                itemsListPanelUI.ActivatePanel();
                itemsCounterUI.SceneObject.SetActive(true);
                progressSlider.SceneObject.SetActive(true);
                // The hint button stays hidden until AchievedLevel reaches 2.
                hintBtn.SceneObject.SetActive(GlobalGameData.AchievedLevel > 1);
                CommonTail(backShown: true, playFrameActive: true);
                break;
            case GamePlayStates.FinishPreview:
                // This state does not fade the bars the way PreFinish does, so it switches the
                // play controls off itself.
                HidePlayControls();
                SetFinish();
                break;
            case GamePlayStates.Finish:
                SetFinish();
                break;
            case GamePlayStates.PreFinish:
                ShowBack(false);
                HideUIAnim();
                break;
        }
    }

    /// <summary>Fades both bars out over a second; they stop taking presses at once.</summary>
    public void HideUIAnim()
    {
        mHideUISeq.Kill();
        // Starts from full alpha, so a fade that interrupts another begins again at 1 and runs
        // over the whole range.
        SetBars(1f, interactable: false);
        mHideUISeq = Tween.Sequence()
            .Append(topCG.TweenAlpha(0f, BARS_FADE_DURATION).SetEase(Ease.Linear))
            .Join(bottomCG.TweenAlpha(0f, BARS_FADE_DURATION).SetEase(Ease.Linear));
    }

    public void ResetUIAnimAlpha()
    {
        mHideUISeq.Kill();
        SetBars(1f, interactable: true);
    }

    public (Vector2 LowerLeft, Vector2 UpperRight) GameFramePlay_GetViewportPoints() => ViewportPoints(gameFramePlay);

    public (Vector2 LowerLeft, Vector2 UpperRight) GameFrameFinish_GetViewportPoints() => ViewportPoints(gameFrameFinish);

    public void GameFramePlay_HideImmediate() => gameFramePlay.HideImmediate();

    public void GameFramePlay_ShowAlphaAnim(float dur, Action? complete) => gameFramePlay.ShowAlphaAnim(dur, complete);

    public void GameFramesFinishAnim(float dur, Action? complete) => gameFrameFinish.ShowAlphaScaleAnim(dur, complete);

    public void GameFrameFinish_ScaleAnim(float duration, float scaleVal, Action? onUpdate, Action? onComplete) =>
        gameFrameFinish.ScaleAnim(duration, scaleVal, onUpdate, onComplete);

    public void GameFrameFinish_ResetScale() => gameFrameFinish.ResetScale();

    public void GameFramePlayActivate(bool active) => gameFramePlay.SceneObject.SetActive(active);

    public void GameFrameFinishActivate(bool active) => gameFrameFinish.SceneObject.SetActive(active);

    public void SetShowedPreStartDissolveSprite() => preStartDissolveSprite?.SetShowed();

    public void SetHidedPreStartDissolveSprite() => preStartDissolveSprite?.SetHided();

    public void SetReversedPreStartDissolveSprite(bool reversed) => preStartDissolveSprite?.SetReversed(reversed);

    public void PreStartDissolveSpriteHideAnim(float dur, Action? complete)
    {
        SoundsController.PlaySound(SoundTypes.ShaderFade);
        if (preStartDissolveSprite is null)
        {
            // With no cover to dissolve, complete is called at once, so a caller that waits for it
            // is not left hanging; the sound has been played by then.
            complete?.Invoke();
            return;
        }

        preStartDissolveSprite.HideAnim(dur, complete);
    }

    public void ItemsListPanelUI_Init(float ratio, IReadOnlyList<IGameItemUI> items) => itemsListPanelUI.Init(ratio, items);

    public void ItemsListPanelUI_ShowAnim(Action? complete) => itemsListPanelUI.ShowStartAnim(complete);

    public void ItemsListPanelUI_RestoreData(IReadOnlyList<string> found) => itemsListPanelUI.RestoreData(found);

    public void ItemsListPanelUI_Activate() => itemsListPanelUI.ActivatePanel();

    public void ItemsListPanelUI_Deactivate() => itemsListPanelUI.DeactivatePanel();

    public void ProgressSlider_SetValue(int percent) => progressSlider.SetValueAnim(percent);

    public void ProgressSlider_ResetProgress() => progressSlider.SetValue(0);

    public void HintBtn_EnableBtn(bool enable) => hintBtn.EnableBtn(enable);

    protected override void Awake()
    {
        // Removing each handler before adding it keeps a single subscription even if this runs
        // again; a second one would raise the event twice per press or match.
        itemsListPanelUI.OnDragItemMatchEvent -= RelayMatch;
        itemsListPanelUI.OnDragItemMatchEvent += RelayMatch;
        backBtn.Clicked -= RelayBack;
        backBtn.Clicked += RelayBack;
        hintBtn.OnClick -= RelayHint;
        hintBtn.OnClick += RelayHint;
    }

    protected override void OnDestroy()
    {
        mHideUISeq.Kill();
        itemsListPanelUI.OnDragItemMatchEvent -= RelayMatch;
        backBtn.Clicked -= RelayBack;
        hintBtn.OnClick -= RelayHint;
    }

    private void RelayMatch(string itemName) => OnItemsListPanelDragItemMatchEvent?.Invoke(itemName);

    private void RelayBack() => OnBackBtnClickedEvent?.Invoke();

    private void RelayHint() => OnHintBtnClickedEvent?.Invoke();

    private void SetMenu()
    {
        // ScaleAnim may have left the finish frame at another size; at scale 1 it is ready for the
        // next finish.
        gameFrameFinish.ResetScale();
        itemsListPanelUI.DeactivatePanel();
        itemsCounterUI.SceneObject.SetActive(false);
        progressSlider.SceneObject.SetActive(false);
        hintBtn.SceneObject.SetActive(false);
        CommonTail(backShown: false, playFrameActive: false);
    }

    private void HidePlayControls()
    {
        itemsListPanelUI.DeactivatePanel();
        itemsCounterUI.SceneObject.SetActive(false);
        progressSlider.SceneObject.SetActive(false);
        hintBtn.SceneObject.SetActive(false);
    }

    private void SetFinish()
    {
        ShowBack(false);
        gameFramePlay.SceneObject.SetActive(false);
        gameFrameFinish.SceneObject.SetActive(true);
        camAnimator?.StartAnim();
        // A finish entered twice, such as FinishPreview followed by Finish, keeps the sparkle
        // already there rather than stacking a second one.
        if (mBlickanim is null && createBlickAnim is not null)
        {
            // As a child of the finish frame the sparkle scales with it. The frame was made active
            // above, so the sparkle can start as soon as its builder switches it on.
            mBlickanim = createBlickAnim(gameFrameFinish.Transform);
        }
    }

    /// <summary>
    /// The shared end of the menu and play states: it hides the finish frame and undoes what
    /// SetFinish started, whether or not a finish came before.
    /// </summary>
    private void CommonTail(bool backShown, bool playFrameActive)
    {
        ShowBack(backShown);
        gameFramePlay.SceneObject.SetActive(playFrameActive);
        gameFrameFinish.SceneObject.SetActive(false);
        camAnimator?.StopAndResetAnim();
        if (mBlickanim is not null)
        {
            SceneObject.Destroy(mBlickanim.SceneObject);
            // Clearing the field lets the next SetFinish create a new sparkle, which then plays
            // from its beginning.
            mBlickanim = null;
        }
    }

    /// <summary>The settings gear comes and goes with the back button: both belong to a level in play.</summary>
    private void ShowBack(bool shown)
    {
        backBtn.SceneObject.SetActive(shown);
        settingsPanel?.SceneObject.SetActive(shown);
    }

    private void SetBars(float alpha, bool interactable)
    {
        topCG.Alpha = alpha;
        bottomCG.Alpha = alpha;
        topCG.Interactable = interactable;
        bottomCG.Interactable = interactable;
    }

    /// <summary>
    /// Gives the lower-left and upper-right corners of a frame's picture as fractions of the
    /// screen.
    /// </summary>
    private (Vector2 LowerLeft, Vector2 UpperRight) ViewportPoints(GameFrameUIAbstract frame)
    {
        // The interface may not have been shown yet (a level is built behind the curtain) and the window or the band
        // may have changed since the last layout: lay the frames out for the screen as it is now, so that the markers
        // stand where they will be drawn.
        picturesFit.Apply();
        return (ToViewport(frame.BottomLeftRT), ToViewport(frame.TopRightRT));
    }

    private static Vector2 ToViewport(RectTransform marker)
    {
        Vector2 screen = RectTransformUtility.CanvasToScreenPoint(marker, marker.Position);
        Vector2 size = Camera.ScreenSize;
        // A marker at (270, 480) on a 1080 by 1920 screen gives (0.25, 0.25); a screen with a zero
        // side gives (0, 0) instead of a division by zero.
        return size.X > 0 && size.Y > 0 ? screen / size : Vector2.Zero;
    }
}
