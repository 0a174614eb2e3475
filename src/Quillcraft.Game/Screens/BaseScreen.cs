using System.Numerics;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;
using Quillcraft.Game.App;

namespace Quillcraft.Game.Screens;

/// <summary>
/// Base of every screen and popup: a dimmer that fades in behind a window that scales in, show and
/// hide events, the back key (which hides the screen), and the popup stack in which only the top
/// popup is visible. Opening a popup over another hides the lower one first; closing the top one
/// shows the one beneath it again.
/// </summary>
public abstract partial class BaseScreen : EscapeReactObjAbstract, IBaseScreen
{
    private const float SHOW_FADE_SECS = 0.5f;
    private const float SHOW_SCALE_SECS = 0.4f;
    private const float HIDE_FADE_SECS = 0.4f;
    private const float HIDE_SCALE_SECS = 0.3f;

    /// <summary>Alpha the dimmer reaches when the screen is shown.</summary>
    public float backFadeValue = 0.68f;

    /// <summary>Full-screen dimmer behind the window, if the screen has one.</summary>
    public Image? backgroundFaderImg;

    /// <summary>The window that scales in and out, if the screen has one.</summary>
    public RectTransform? windowRt;

    /// <summary>Whether the screen takes part in the popup stack.</summary>
    public bool isPopup;

    private Sequence mShowSeq;
    private Tweener mWindowTween;

    /// <summary>Raised when the show animation starts.</summary>
    public event Action<IBaseScreen>? OnShowStartEvent;

    /// <summary>Raised when the show animation has finished.</summary>
    public event Action<IBaseScreen>? OnShowDoneEvent;

    /// <summary>Raised when the screen has been hidden.</summary>
    public event Action<IBaseScreen>? OnHideEvent;

    /// <summary>Kind of the screen shown last; nothing branches on it.</summary>
    public static ScreenTypes CurrentScreenType
    {
        get => Popups.CurrentScreenType;
        set => Popups.CurrentScreenType = value;
    }

    /// <summary>The popup stack, the top last.</summary>
    public static IReadOnlyList<BaseScreen> ActivePopups => Stack;

    private static List<BaseScreen> Stack => Popups.Popups;

    private static PopupStack Popups => GameContext.Current.GetOrCreate(static _ => new PopupStack());

    /// <summary>The window's size when the screen was created.</summary>
    public Vector2 DefWindowSize { get; private set; }

    /// <summary>Shows the screen (after hiding the popup below it, for a popup newly put on the stack).</summary>
    public void ShowScreen(Action? complete)
    {
        if (isPopup && !Stack.Contains(this))
        {
            Stack.Add(this);
            if (Stack.Count > 1)
            {
                Stack[^2].HideScreen(() => ShowAnimated(complete));
                return;
            }
        }

        ShowAnimated(complete);
    }

    /// <summary>Hides the screen; a popup on top of the stack leaves it and the popup beneath is shown again.</summary>
    public void HideScreen(Action? complete)
    {
        UnRegister();
        mShowSeq.Kill();
        if (!SceneObject.ActiveSelf)
        {
            complete?.Invoke();
            return;
        }

        if (backgroundFaderImg is null && windowRt is null)
        {
            FinishHide(complete);
            return;
        }

        mShowSeq = Tween.Sequence();
        if (backgroundFaderImg is not null)
        {
            mShowSeq.Join(backgroundFaderImg.TweenAlpha(0f, HIDE_FADE_SECS).SetEase(Ease.Linear));
        }

        if (windowRt is not null)
        {
            mShowSeq.Join(windowRt.TweenScale(0f, HIDE_SCALE_SECS).SetEase(Ease.InCubic));
        }

        mShowSeq.OnComplete(() => FinishHide(complete));
    }

    /// <summary>Hides the screen at once, with the same events and stack step as <see cref="HideScreen"/>.</summary>
    public void HideScreenImmediate()
    {
        UnRegister();
        mShowSeq.Kill();
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        if (backgroundFaderImg is not null)
        {
            backgroundFaderImg.Alpha = 0f;
        }

        if (windowRt is not null)
        {
            windowRt.LocalScale = Vector3.Zero;
        }

        FinishHide(null);
    }

    /// <summary>Activates the screen and scales its window in; no dimmer, events, stack or back key.</summary>
    public void ShowWindowOnly(Action? complete)
    {
        SceneObject.SetActive(true);
        ShowPopup(complete);
    }

    /// <summary>Scales the window in without activating the screen.</summary>
    public void ShowPopup(Action? complete) => ScaleWindow(1f, SHOW_SCALE_SECS, Ease.OutBack, fromZero: true, complete);

    /// <summary>Scales the window out and leaves the screen active.</summary>
    public void HideWindowOnly(Action? complete) => ScaleWindow(0f, HIDE_SCALE_SECS, Ease.InCubic, fromZero: false, complete);

    /// <summary>Same as <see cref="HideWindowOnly"/>.</summary>
    public void HidePopup(Action? complete) => HideWindowOnly(complete);

    /// <summary>Same as <see cref="ShowScreen"/>.</summary>
    public virtual void DoShow(Action? complete) => ShowScreen(complete);

    /// <summary>Same as <see cref="HideScreen"/>.</summary>
    public virtual void DoHide(Action? complete) => HideScreen(complete);

    /// <summary>Sets <see cref="CurrentScreenType"/> for this kind of screen.</summary>
    protected abstract void SetScreenType();

    /// <summary>Called after every completed hide.</summary>
    protected abstract void ScreenHided();

    /// <inheritdoc/>
    protected override void EscapeRequest() => HideScreen(null);

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        DefWindowSize = windowRt?.SizeDelta ?? Vector2.Zero;
        SetScreenType();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        mShowSeq.Kill();
        mWindowTween.Kill();
        // A popup destroyed while another covers it would otherwise be shown again when that one closes.
        Stack.Remove(this);
    }

    private void ShowAnimated(Action? complete)
    {
        SceneObject.SetActive(true);
        Register();
        mShowSeq.Kill();
        OnShowStartEvent?.Invoke(this);
        if (backgroundFaderImg is null && windowRt is null)
        {
            FinishShow(complete);
            return;
        }

        mShowSeq = Tween.Sequence();
        if (backgroundFaderImg is not null)
        {
            backgroundFaderImg.Alpha = 0f;
            mShowSeq.Join(backgroundFaderImg.TweenAlpha(backFadeValue, SHOW_FADE_SECS).SetEase(Ease.Linear));
        }

        if (windowRt is not null)
        {
            windowRt.LocalScale = Vector3.Zero;
            mShowSeq.Join(windowRt.TweenScale(1f, SHOW_SCALE_SECS).SetEase(Ease.OutBack));
        }

        mShowSeq.OnComplete(() => FinishShow(complete));
    }

    private void FinishShow(Action? complete)
    {
        complete?.Invoke();
        OnShowDoneEvent?.Invoke(this);
    }

    private void FinishHide(Action? complete)
    {
        SceneObject.SetActive(false);
        complete?.Invoke();
        OnHideEvent?.Invoke(this);
        ScreenHided();
        if (isPopup && Stack.Count > 0 && Stack[^1] == this)
        {
            Stack.RemoveAt(Stack.Count - 1);
            if (Stack.Count > 0)
            {
                Stack[^1].ShowScreen(null);
            }
        }
    }

    private void ScaleWindow(float to, float seconds, Ease ease, bool fromZero, Action? complete)
    {
        mWindowTween.Kill();
        if (windowRt is null)
        {
            complete?.Invoke();
            return;
        }

        if (fromZero)
        {
            windowRt.LocalScale = Vector3.Zero;
        }

        mWindowTween = windowRt.TweenScale(to, seconds).SetEase(ease).OnComplete(() => complete?.Invoke());
    }
}
