using System.Collections;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Levels;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Screens;

/// <summary>
/// The level-won panel over the finished picture: Next, Home, and an info button that pops up the
/// next level's picture. It answers once per show; the back key answers Home.
/// </summary>
public sealed class NextLevelScreenV2 : NextLevelPanel
{
    private const float START_PAUSE_SECS = 0.1f;
    private const float FADE_IN_SECS = 0.5f;
    private Coroutine? mTask;

    public Button? m_NextBtn;
    public Button? m_HomeBtn;
    public NextLevelScreenInfoBtn? m_InfoBtn;
    public NextLevelScreenPreviewLevel? m_PreviewPanel;

    /// <summary>Shows the panel; <paramref name="onBtnClick"/> gets the player's answer once.</summary>
    public void ShowPanel(Action<NextLevelScreenResult> onBtnClick)
    {
        StopTask();
        Open(onBtnClick);
        LevelDiff? next = NextEntry();
        if (next is not null)
        {
            m_PreviewPanel?.InitRegular(next, ChooseLevelScreenLevelPreviewStatuses.Active);
        }

        SetButtons(false);
        m_InfoBtn?.SceneObject.SetActive(false);
        mTask = StartCoroutine(FadeIn());
    }

    /// <inheritdoc/>
    protected override void EscapeRequest() => OnClick(NextLevelScreenResult.Home);

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        if (m_NextBtn is not null)
        {
            m_NextBtn.Clicked += () => OnClick(NextLevelScreenResult.Next);
        }

        if (m_HomeBtn is not null)
        {
            m_HomeBtn.Clicked += () => OnClick(NextLevelScreenResult.Home);
        }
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

    private IEnumerator FadeIn()
    {
        yield return new WaitForSeconds(START_PAUSE_SECS);
        mSeq = Tween.Sequence().Append(Group.TweenAlpha(1f, FADE_IN_SECS).SetEase(Ease.Linear));
        yield return new WaitWhile(() => mSeq.IsActive);
        SetButtons(true);
        yield return new WaitForSeconds(START_PAUSE_SECS);
        m_InfoBtn?.ShowAnim(null);
        mTask = null;
    }

    private void OnClick(NextLevelScreenResult result)
    {
        SetButtons(false);
        if (!Answer(result))
        {
            return;
        }

        StopTask();
        mTask = StartCoroutine(HideRoutine());
    }

    private IEnumerator HideRoutine()
    {
        if (m_InfoBtn is not null && m_InfoBtn.SceneObject.ActiveSelf)
        {
            bool hidden = false;
            m_InfoBtn.HideAnim(() => hidden = true);
            yield return new WaitUntil(() => hidden);
        }

        FadeOut();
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
