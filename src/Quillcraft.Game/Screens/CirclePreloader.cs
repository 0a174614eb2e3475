using System.Collections;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens;

/// <summary>The circular waiting indicator: its segments light up one after another, then go out one after another.</summary>
public sealed class CirclePreloader : Behaviour
{
    private const float FADE_SECS = 0.1f;
    private const float CELL_STEP_SECS = 0.1f;

    private static readonly bool[] sCycle = [true, false];
    private static readonly WaitForSeconds sCellStep = new(CELL_STEP_SECS);

    private Coroutine? mTask;
    private Tweener mFade;

    /// <summary>Fades the whole indicator.</summary>
    public CanvasGroup? cg;

    /// <summary>The segments, in the order they light up.</summary>
    public SceneObject[] activeCells = [];

    /// <summary>Shows the indicator: nothing for <paramref name="delay"/> seconds, then a short fade-in and the endless cycle.</summary>
    public void ShowAnimate(float delay)
    {
        SceneObject.SetActive(true);
        StopTask();
        mTask = StartCoroutine(Animate(delay));
    }

    /// <summary>Stops and hides the indicator without animation.</summary>
    public void HideImmediate()
    {
        StopTask();
        SceneObject.SetActive(false);
    }

    /// <summary>Stops the cycle, fades the indicator out, then calls <paramref name="complete"/>.</summary>
    public void HideAnimate(Action? complete)
    {
        StopTask();
        if (cg is null || !SceneObject.ActiveInHierarchy)
        {
            complete?.Invoke();
            return;
        }

        mFade = cg.TweenAlpha(0f, FADE_SECS).SetEase(Ease.Linear).OnComplete(() => complete?.Invoke());
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => mFade.Kill();

    private void StopTask()
    {
        mFade.Kill();
        if (mTask is not null)
        {
            StopCoroutine(mTask);
            mTask = null;
        }
    }

    private IEnumerator Animate(float delay)
    {
        if (cg is not null)
        {
            cg.Alpha = 0f;
        }

        SetCells(false);
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        if (cg is not null)
        {
            mFade = cg.TweenAlpha(1f, FADE_SECS).SetEase(Ease.Linear);
            yield return new WaitWhile(() => mFade.IsActive);
        }

        yield return sCellStep;
        while (true)
        {
            foreach (bool on in sCycle)
            {
                foreach (SceneObject cell in activeCells)
                {
                    cell.SetActive(on);
                    yield return sCellStep;
                }
            }
        }
    }

    private void SetCells(bool on)
    {
        foreach (SceneObject cell in activeCells)
        {
            cell.SetActive(on);
        }
    }
}
