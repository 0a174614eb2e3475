using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens;

/// <summary>
/// The curtain: an opaque full-screen image with the waiting indicator that covers every change
/// between the level-selection screen and a level.
/// </summary>
public sealed class GlobalBackground : Behaviour
{
    private const float HIDE_SECS = 1f;

    private Image? mImg;
    private bool mShowed;
    private Tweener mSeq;

    /// <summary>The indicator shown while the curtain is up.</summary>
    public CirclePreloader? Preloader { get; set; }

    /// <summary>Whether the curtain is up (or coming up).</summary>
    public bool IsShown => mShowed;

    /// <summary>Makes the curtain opaque at once; the indicator appears after <paramref name="preloaderDelay"/> seconds.</summary>
    public void ShowNow(float preloaderDelay)
    {
        // A fade-out still running would otherwise finish and take the curtain away again.
        FinishFade();
        SceneObject.SetActive(true);
        Image.Alpha = 1f;
        Preloader?.ShowAnimate(preloaderDelay);
        mShowed = true;
    }

    /// <summary>Makes the curtain opaque at once, then calls <paramref name="complete"/>.</summary>
    public void Show(float preloaderDelay, Action? complete)
    {
        ShowNow(preloaderDelay);
        complete?.Invoke();
    }

    /// <summary>Fades the curtain in over <paramref name="duration"/> seconds unless it is up already.</summary>
    public void Show(float duration, float preloaderDelay, Action? complete)
    {
        if (mShowed)
        {
            complete?.Invoke();
            return;
        }

        FinishFade();
        SceneObject.SetActive(true);
        Image.Alpha = 0f;
        mShowed = true;
        mSeq = Image.TweenAlpha(1f, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            Preloader?.ShowAnimate(preloaderDelay);
            complete?.Invoke();
        });
    }

    /// <summary>Fades the curtain out over one second unless it is down already.</summary>
    public void Hide(Action? complete)
    {
        if (!mShowed)
        {
            complete?.Invoke();
            return;
        }

        FinishFade();
        mShowed = false;
        Preloader?.HideImmediate();
        mSeq = Image.TweenAlpha(0f, HIDE_SECS).SetEase(Ease.Linear).OnComplete(() =>
        {
            SceneObject.SetActive(false);
            complete?.Invoke();
        });
    }

    /// <inheritdoc/>
    protected override void Awake() => mImg = GetComponent<Image>();

    /// <inheritdoc/>
    protected override void OnDestroy() => mSeq.Kill();

    // A fade cut short still reports to whoever waits for it: its end state is applied and its
    // callback runs before the new state takes over, so no caller waits for good.
    private void FinishFade() => mSeq.Kill(complete: true);

    private Image Image => mImg ??= GetComponent<Image>() ?? throw new InvalidOperationException("The curtain needs an image on its object.");
}
