using System.Collections;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Game.Screens.Widgets;

namespace Quillcraft.Game.Screens;

/// <summary>
/// The waiting screen over everything: the circular indicator or a percent bar, optionally with
/// a line saying that an ad is loading. Its callers show and hide it; the back key never does.
/// </summary>
public sealed class PreloaderScreen : BaseScreen
{
    private float mHideAfterSec = -1f;
    private Coroutine? mTask;

    /// <summary>Seconds before the indicator appears by default.</summary>
    public float indicatorShowShowDelay = 1f;

    /// <summary>The circular indicator.</summary>
    public CirclePreloader? preloader;

    /// <summary>The percent bar.</summary>
    public SliderFillImageControl2? progressSlider;

    /// <summary>The card the percent bar sits on, shown and hidden with it.</summary>
    public SceneObject? ProgressCard { get; set; }

    /// <summary>The line telling that an ad is loading.</summary>
    public SceneObject? AdLoadingTextGO { get; set; }

    /// <summary>Shows the screen; the indicator appears after <paramref name="delay"/> and the screen hides itself after <paramref name="hideAfterSecs"/> (-1: never).</summary>
    public void Show(float delay, float hideAfterSecs, Action? complete) => Open(delay, hideAfterSecs, withBar: false, complete);

    /// <summary>Shows the screen with the percent bar (at 0 % once <paramref name="delay"/> has passed) instead of the indicator.</summary>
    public void ShowProgress(float delay, float hideAfterSecs) => Open(delay, hideAfterSecs, withBar: true, null);

    /// <summary>Shows the indicator at once with the ad-loading line.</summary>
    public void ShowAd(Action? complete)
    {
        Show(0f, -1f, complete);
        AdLoadingTextGO?.SetActive(true);
    }

    /// <summary>Sets the bar to <paramref name="percent"/>.</summary>
    public void SetProgressValue(int percent) => progressSlider?.SetValue(percent);

    /// <summary>Hides the bar, fades the indicator out, then hides the screen.</summary>
    public void Hide(Action? complete)
    {
        if (!SceneObject.ActiveSelf)
        {
            complete?.Invoke();
            return;
        }

        StopTask();
        mTask = StartCoroutine(HideRoutine(complete));
    }

    /// <summary>Hides the screen at once.</summary>
    public void HideImmediate()
    {
        AdLoadingTextGO?.SetActive(false);
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        StopTask();
        SetBarShown(false);
        HideScreenImmediate();
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        mDontRegisterForEscape = true;
        base.Awake();
    }

    /// <inheritdoc/>
    protected override void SetScreenType() => CurrentScreenType = ScreenTypes.Other;

    /// <inheritdoc/>
    protected override void ScreenHided() => AdLoadingTextGO?.SetActive(false);

    private void Open(float delay, float hideAfterSecs, bool withBar, Action? complete)
    {
        mHideAfterSec = hideAfterSecs;
        StopTask();
        preloader?.HideImmediate();
        SetBarShown(false);
        ShowScreen(complete);
        mTask = StartCoroutine(ShowRoutine(delay, withBar));
    }

    private IEnumerator ShowRoutine(float delay, bool withBar)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        if (withBar)
        {
            SetBarShown(true);
            progressSlider?.SetValue(0);
        }
        else
        {
            preloader?.ShowAnimate(0f);
        }

        if (mHideAfterSec > -1f)
        {
            yield return new WaitForSeconds(mHideAfterSec);
            Hide(null);
        }
    }

    private IEnumerator HideRoutine(Action? complete)
    {
        SetBarShown(false);
        if (preloader is not null && preloader.SceneObject.ActiveSelf)
        {
            bool faded = false;
            preloader.HideAnimate(() => faded = true);
            while (!faded)
            {
                yield return null;
            }

            preloader.HideImmediate();
        }

        HideScreen(complete);
    }

    private void SetBarShown(bool shown) => (ProgressCard ?? progressSlider?.SceneObject)?.SetActive(shown);

    private void StopTask()
    {
        if (mTask is not null)
        {
            StopCoroutine(mTask);
            mTask = null;
        }
    }
}
