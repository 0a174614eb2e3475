using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;
using Quillcraft.Game.App;
using Quillcraft.Game.Screens.Kit;

namespace Quillcraft.Game.Screens;

/// <summary>
/// The splash screen shown while the game data and services start: paper, the title and a bar
/// that keeps creeping towards the next expected step. It fades away once the first screen is ready.
/// </summary>
public sealed class GamePrestartScreen : Behaviour
{
    private const float STEP_SECS = 0.2f;
    private const float CREEP_SECS = 3f;
    private const float HIDE_SECS = 0.5f;

    private Tweener mSeq;
    private Sequence mProgressSeq;

    public Engine.Rendering.Color BackColor = ScreenColors.Paper;
    public CanvasGroup? cg;
    public Image? backImg;
    public Slider? progressSlider;

    /// <summary>The splash screen of this game while it shows.</summary>
    public static GamePrestartScreen? Instance => GameContext.Current.Find<GamePrestartScreen>();

    /// <summary>The bar's value.</summary>
    public float Progress => progressSlider?.Value ?? 0f;

    /// <summary>Shows the screen with an empty bar.</summary>
    public void Show()
    {
        mSeq.Kill();
        SceneObject.SetActive(true);
        if (backImg is not null)
        {
            backImg.Color = BackColor;
        }

        if (cg is not null)
        {
            cg.Alpha = 1f;
        }

        SetBar(0f);
    }

    /// <summary>Moves the bar to <paramref name="curVal"/> (at once when that is lower), then creeps on towards <paramref name="nextVal"/>.</summary>
    public void SetProgressValue(float curVal, float nextVal)
    {
        mProgressSeq.Kill();
        if (curVal < Progress)
        {
            SetBar(curVal);
            return;
        }

        mProgressSeq = Tween.Sequence().Append(Tween.To(this, static s => s.Progress, static (s, v) => s.SetBar(v), curVal, STEP_SECS).SetEase(Ease.InSine));
        if (nextVal > 0f && nextVal > curVal)
        {
            mProgressSeq.Append(Tween.To(this, static s => s.Progress, static (s, v) => s.SetBar(v), nextVal, CREEP_SECS).SetEase(Ease.Linear));
        }
    }

    /// <summary>Fades the screen out, then calls <paramref name="complete"/> and removes the screen.</summary>
    public void Hide(Action? complete)
    {
        GameContext.Current.Release(this);
        mSeq.Kill();
        if (cg is null)
        {
            Finish(complete);
            return;
        }

        mSeq = cg.TweenAlpha(0f, HIDE_SECS).SetEase(Ease.Linear).OnComplete(() => Finish(complete));
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (!GameContext.Current.TryClaim(this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        SceneObject.KeepAcrossScenes(SceneObject);
        Show();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        mSeq.Kill();
        mProgressSeq.Kill();
        GameContext.Current.Release(this);
    }

    private void SetBar(float value) => progressSlider?.SetValueWithoutNotify(value);

    private void Finish(Action? complete)
    {
        complete?.Invoke();
        SceneObject.Destroy(SceneObject);
    }
}
