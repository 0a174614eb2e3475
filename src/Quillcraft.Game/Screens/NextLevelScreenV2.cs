using System.Collections;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;
using Quillcraft.Game.App;
using Quillcraft.Game.Levels;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Screens;

/// <summary>
/// The level-won panel over the finished picture: Next, Home, and an info button that pops up the
/// next level's picture. It answers once per show; the back key answers Home.
/// </summary>
public sealed class NextLevelScreenV2 : EscapeReactObjAbstract
{
    private const float START_PAUSE_SECS = 0.1f;
    private const float FADE_IN_SECS = 0.5f;
    private const float FADE_OUT_SECS = 0.2f;

    private CanvasGroup? mCG;
    private Sequence mSeq;
    private Coroutine? mTask;
    private Action<NextLevelScreenResult>? mClickCallback;

    public Button? m_NextBtn;
    public Button? m_HomeBtn;
    public NextLevelScreenInfoBtn? m_InfoBtn;
    public NextLevelScreenPreviewLevel? m_PreviewPanel;

    /// <summary>Shows the panel; <paramref name="onBtnClick"/> gets the player's answer once.</summary>
    public void ShowPanel(Action<NextLevelScreenResult> onBtnClick)
    {
        mSeq.Kill();
        StopTask();
        mClickCallback = onBtnClick;
        SceneObject.SetActive(true);
        LevelDiff? next = NextEntry();
        if (next is not null)
        {
            m_PreviewPanel?.InitRegular(next, ChooseLevelScreenLevelPreviewStatuses.Active);
        }

        SetButtons(false);
        Group.Alpha = 0f;
        m_InfoBtn?.SceneObject.SetActive(false);
        mTask = StartCoroutine(FadeIn());
    }

    /// <inheritdoc/>
    protected override void EscapeRequest() => Answer(NextLevelScreenResult.Home);

    /// <inheritdoc/>
    protected override void Awake()
    {
        mCG = GetComponent<CanvasGroup>();
        if (m_NextBtn is not null)
        {
            m_NextBtn.Clicked += () => Answer(NextLevelScreenResult.Next);
        }

        if (m_HomeBtn is not null)
        {
            m_HomeBtn.Clicked += () => Answer(NextLevelScreenResult.Home);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Register();

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        UnRegister();
        mSeq.Kill();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        mSeq.Kill();
    }

    // By now the win has advanced the achieved level: this is the level Next starts. Past the end of
    // the loop it replays the picture it wraps to.
    private static LevelDiff? NextEntry()
    {
        int level = LevelSettingsBlocks.Wrap(GlobalGameData.AchievedLevel, GlobalGameData.MaxLoopLevel).Level;
        int index = GlobalGameData.GetRegularLevelDiffIndex(level);
        LevelDiff? entry = GlobalGameData.GetRegularLevelDiff(index);
        return entry is not null && entry.lvl == level ? entry : null;
    }

    private CanvasGroup Group => mCG ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    private IEnumerator FadeIn()
    {
        yield return new WaitForSeconds(START_PAUSE_SECS);
        Tweener fade = Group.TweenAlpha(1f, FADE_IN_SECS).SetEase(Ease.Linear);
        yield return new WaitWhile(() => fade.IsActive);
        SetButtons(true);
        yield return new WaitForSeconds(START_PAUSE_SECS);
        m_InfoBtn?.ShowAnim(null);
        mTask = null;
    }

    private void Answer(NextLevelScreenResult result)
    {
        Action<NextLevelScreenResult>? callback = mClickCallback;
        if (callback is null)
        {
            return;
        }

        // Answered: neither the buttons nor the back key may answer again while the panel fades.
        mClickCallback = null;
        UnRegister();
        StopTask();
        SetButtons(false);
        callback(result);
        mTask = StartCoroutine(FadeOut());
    }

    private IEnumerator FadeOut()
    {
        if (m_InfoBtn is not null && m_InfoBtn.SceneObject.ActiveSelf)
        {
            bool hidden = false;
            m_InfoBtn.HideAnim(() => hidden = true);
            yield return new WaitUntil(() => hidden);
        }

        mSeq.Kill();
        mSeq = Tween.Sequence().Append(Group.TweenAlpha(0f, FADE_OUT_SECS).SetEase(Ease.Linear)).OnComplete(() => SceneObject.SetActive(false));
        mTask = null;
    }

    private void SetButtons(bool interactable)
    {
        foreach (Button? button in new[] { m_NextBtn, m_HomeBtn, m_InfoBtn?.Btn })
        {
            if (button is not null)
            {
                button.Interactable = interactable;
            }
        }
    }

    private void StopTask()
    {
        if (mTask is not null)
        {
            StopCoroutine(mTask);
            mTask = null;
        }
    }
}
