using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;
using Quillcraft.Game.App;

namespace Quillcraft.Game.Screens;

/// <summary>
/// What both level-won panels share: a canvas group faded in and out, the back key while shown, and an
/// answer that reaches the caller once per show however often buttons or the back key are pressed.
/// </summary>
public abstract class NextLevelPanel : EscapeReactObjAbstract
{
    private const float FADE_OUT_SECS = 0.2f;

    private CanvasGroup? mCG;
    private Action<NextLevelScreenResult>? mClickCallback;

    /// <summary>The panel's running fade.</summary>
    protected Sequence mSeq;

    /// <summary>The panel's canvas group.</summary>
    protected CanvasGroup Group => mCG ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    /// <summary>Activates the panel, transparent, waiting for one answer for <paramref name="onBtnClick"/>.</summary>
    protected void Open(Action<NextLevelScreenResult> onBtnClick)
    {
        mSeq.Kill();
        mClickCallback = onBtnClick;
        SceneObject.SetActive(true);
        Group.Alpha = 0f;
    }

    /// <summary>Passes <paramref name="result"/> on unless this show was answered already; false then.</summary>
    protected bool Answer(NextLevelScreenResult result)
    {
        Action<NextLevelScreenResult>? callback = mClickCallback;
        if (callback is null)
        {
            return false;
        }

        // Answered: neither the buttons nor the back key may answer again while the panel fades.
        mClickCallback = null;
        UnRegister();
        callback(result);
        return true;
    }

    /// <summary>Fades the panel out over 0.2 s and deactivates it.</summary>
    protected void FadeOut()
    {
        mSeq.Kill();
        mSeq = Tween.Sequence().Append(Group.TweenAlpha(0f, FADE_OUT_SECS).SetEase(Ease.Linear)).OnComplete(() => SceneObject.SetActive(false));
    }

    /// <inheritdoc/>
    protected override void Awake() => mCG = GetComponent<CanvasGroup>();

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
}
