using System.Collections;
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Timing;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;
using Quillcraft.Game.Ads.Offers;
using Quillcraft.Game.App;
using Quillcraft.Game.State;

namespace Quillcraft.Game.Ads;

/// <summary>
/// The player-stuck panel of the play screen: when a player without hints has not found an item for a
/// while, it slides in and offers two hints for one rewarded ad, with a shrinking bar for the time the
/// offer stays; at most once per level. Paused time does not count, for the wait nor for the offer.
/// </summary>
public sealed class PlayerStupidPanel : Behaviour
{
    public enum ShowStates
    {
        Hided = 0,
        Showed = 1,
    }

    private const float SLIDE_SECONDS = 0.3f;

    private static readonly (float Degrees, float Seconds)[] sWobble = [(15f, 0.05f), (-15f, 0.05f), (10f, 0.1f), (-10f, 0.1f), (2f, 0.15f), (-2f, 0.15f), (0f, 0.2f)];

    public Button? m_AddHint2Btn;
    public Image? m_ProgressImg;
    public RectTransform? m_MovePanel;
    public Vector2 m_HidePos;
    public Vector2 m_ShowPos;

    private Sequence mMoveSeq;
    private Sequence mIdleSeq;
    private Coroutine? mIdleTimer;
    private float mIdleWaited;
    private Action? mOnShow;
    private Coroutine? mCountdown;
    private ShowStates mShowState = ShowStates.Hided;
    private int mCheckCnt;

    /// <summary>Whether the panel is in.</summary>
    public ShowStates ShowState => mShowState;

    private static PlayerStupidPanel? Instance => GameContext.CurrentOrNull?.Find<PlayerStupidPanel>();

    /// <summary>A level started: the once-per-level count starts again and the wait for a correct item begins.</summary>
    public static void OnNewLevelStarted(Action? onShow)
    {
        if (Instance is not { } panel)
        {
            return;
        }

        panel.mCheckCnt = 0;
        OnLevelEnded();
        OnSuccessMove(onShow);
    }

    /// <summary>A correct item: the wait starts again; <paramref name="onShow"/> runs each time the panel shows.</summary>
    public static void OnSuccessMove(Action? onShow)
    {
        if (Instance is not { } panel)
        {
            return;
        }

        // A find during the wait starts it again in the running timer: a new one for every find would allocate in the
        // frame of the find.
        panel.mIdleWaited = 0f;
        panel.mOnShow = onShow;
        if (panel.mIdleTimer is not { IsRunning: true })
        {
            panel.mIdleTimer = panel.StartCoroutine(panel.IdleTimer());
        }
    }

    /// <summary>The level was left, restarted or completed: no more waiting, and the panel goes.</summary>
    public static void OnLevelEnded()
    {
        if (Instance is not { } panel)
        {
            return;
        }

        panel.StopCoroutine(panel.mIdleTimer);
        panel.mIdleTimer = null;
        panel.Hide();
    }

    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        m_AddHint2Btn!.Clicked += OnAddHint2Click;
        m_MovePanel!.AnchoredPosition = m_HidePos;
    }

    protected override void OnDestroy()
    {
        mMoveSeq.Kill();
        mIdleSeq.Kill();
        GameContext.Current.Release(this);
    }

    private static bool Paused => GlobalGameData.Pause;

    private IEnumerator IdleTimer()
    {
        while (mIdleWaited < GlobalGameData.GamePlayHintOffer_StupidSecs)
        {
            yield return null;
            if (!Paused)
            {
                mIdleWaited += Time.DeltaTime;
            }
        }

        while (Paused)
        {
            yield return null;
        }

        mIdleTimer = null;
        if (NoOfferBecause() is { } reason)
        {
            AdsLog.StuckOfferSkipped(reason);
        }
        else
        {
            AdsLog.StuckOfferShown(mIdleWaited);
            Show(mOnShow);
        }
    }

    // The offer comes at most once per level and is easy to miss in its few seconds, so the log says whether it came and why not.
    private string? NoOfferBecause()
    {
        if (mShowState == ShowStates.Showed)
        {
            return "it is in";
        }

        if (!GlobalGameData.GamePlayHintOffer_Active)
        {
            return "switched off";
        }

        if (GlobalGameData.AchievedLevel < GlobalGameData.GamePlayHintOffer_StartOnLevel)
        {
            return "before level " + GlobalGameData.GamePlayHintOffer_StartOnLevel;
        }

        if (GlobalGameData.BoosterHintCount > 0)
        {
            return "hints left";
        }

        if (mCheckCnt > 0)
        {
            return "already offered in this level";
        }

        return AdsManager.AdIsReady(PlacementId.GameplayHint, true) ? null : "no rewarded ad is ready";
    }

    private void Show(Action? onShow)
    {
        if (mShowState == ShowStates.Showed)
        {
            return;
        }

        onShow?.Invoke();
        mCheckCnt++;
        mMoveSeq.Kill();
        mShowState = ShowStates.Showed;
        m_MovePanel!.AnchoredPosition = m_HidePos;
        m_ProgressImg!.FillAmount = 1f;
        m_AddHint2Btn!.Interactable = true;
        mMoveSeq = Tween.Sequence().Append(m_MovePanel.TweenAnchoredPosition(m_ShowPos, SLIDE_SECONDS).SetEase(Ease.OutBack));
        mMoveSeq.OnComplete(() =>
        {
            StartWobble();
            StopCoroutine(mCountdown);
            mCountdown = StartCoroutine(Countdown());
        });
    }

    private void StartWobble()
    {
        Transform button = m_AddHint2Btn!.Transform;
        button.LocalRotation = 0f;
        mIdleSeq.Kill();
        mIdleSeq = Tween.Sequence().AppendInterval(GlobalGameData.GamePlayHintOffer_ProgressSecs * 0.5f);
        foreach ((float degrees, float seconds) in sWobble)
        {
            mIdleSeq.Append(button.TweenLocalRotation(degrees, seconds));
        }

        mIdleSeq.SetLoops(-1);
    }

    private IEnumerator Countdown()
    {
        float total = GlobalGameData.GamePlayHintOffer_ProgressSecs;
        float elapsed = 0f;
        while (elapsed < total)
        {
            yield return null;
            if (!Paused)
            {
                elapsed = Math.Min(total, elapsed + Time.DeltaTime);
                m_ProgressImg!.FillAmount = 1f - (elapsed / total);
            }
        }

        mCountdown = null;
        Hide();
    }

    private void OnAddHint2Click()
    {
        m_AddHint2Btn!.Interactable = false;
        if (!AdsManager.AdIsReady(PlacementId.GameplayHint, false))
        {
            m_AddHint2Btn.Interactable = true;
            return;
        }

        AdsManager.ShowAd(PlacementId.GameplayHint, result =>
        {
            if (!AdsManager.IsSuccess(result))
            {
                m_AddHint2Btn.Interactable = true;
                return;
            }

            GlobalGameData.IncreaseBoosterHint(2);
            Hide();
            AfterHint2ForAdPopupController.Show(null);
        });
    }

    private void Hide()
    {
        if (mShowState != ShowStates.Showed)
        {
            return;
        }

        StopCoroutine(mIdleTimer);
        StopCoroutine(mCountdown);
        mIdleTimer = null;
        mCountdown = null;
        mMoveSeq.Kill();
        mIdleSeq.Kill();
        m_AddHint2Btn!.Transform.LocalRotation = 0f;
        mShowState = ShowStates.Hided;
        mMoveSeq = Tween.Sequence().Append(m_MovePanel!.TweenAnchoredPosition(m_HidePos, SLIDE_SECONDS).SetEase(Ease.InBack));
    }
}
