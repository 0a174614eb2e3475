using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;
using Quillcraft.Game.App;

namespace Quillcraft.Game.Screens;

/// <summary>The older level-won panel: one button, which (like the back key) always answers Home, once per show.</summary>
public sealed class NextLevelScreen : EscapeReactObjAbstract
{
    private const float FADE_IN_SECS = 0.5f;
    private const float FADE_OUT_SECS = 0.2f;

    private CanvasGroup? mCG;
    private Sequence mSeq;
    private Action<NextLevelScreenResult>? mClickCallback;

    public Button? btn;

    /// <summary>Shows the panel; <paramref name="onBtnClick"/> gets Home once.</summary>
    public void ShowPanel(Action<NextLevelScreenResult> onBtnClick)
    {
        mSeq.Kill();
        mClickCallback = onBtnClick;
        SceneObject.SetActive(true);
        SetButton(false);
        Group.Alpha = 0f;
        mSeq = Tween.Sequence().Append(Group.TweenAlpha(1f, FADE_IN_SECS).SetEase(Ease.Linear)).OnComplete(() => SetButton(true));
    }

    /// <inheritdoc/>
    protected override void EscapeRequest() => Answer();

    /// <inheritdoc/>
    protected override void Awake()
    {
        mCG = GetComponent<CanvasGroup>();
        if (btn is not null)
        {
            btn.Clicked += Answer;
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

    private CanvasGroup Group => mCG ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    private void Answer()
    {
        Action<NextLevelScreenResult>? callback = mClickCallback;
        if (callback is null)
        {
            return;
        }

        mClickCallback = null;
        UnRegister();
        SetButton(false);
        callback(NextLevelScreenResult.Home);
        mSeq.Kill();
        mSeq = Tween.Sequence().Append(Group.TweenAlpha(0f, FADE_OUT_SECS).SetEase(Ease.Linear)).OnComplete(() => SceneObject.SetActive(false));
    }

    private void SetButton(bool interactable)
    {
        if (btn is not null)
        {
            btn.Interactable = interactable;
        }
    }
}
