/*
 * Shows, fades and scales a picture frame, and exposes two corner markers from which GamePlayUI
 * works out where the picture lies on the screen. The two show animations share one tween handle
 * and ScaleAnim has its own; a new animation kills the earlier one under its own handle. Disabling
 * or destroying the frame kills both.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Gameplay.Hud;

/// <summary>A picture frame of the play screen: its corner markers tell the scene camera where to draw.</summary>
public abstract class GameFrameUIAbstract : Behaviour
{
    private const float SHOW_START_SCALE = 1.1f;

    /// <summary>Markers at the picture's lower-left and upper-right corners.</summary>
    public RectTransform bottomLeftRT = null!;

    public RectTransform topRightRT = null!;

    private RectTransform? mRT;
    private Image? mImg;
    private Tweener mSeq;
    private Sequence mAnimSeq;

    public RectTransform BottomLeftRT => bottomLeftRT;

    public RectTransform TopRightRT => topRightRT;

    public RectTransform RT => mRT ??= (RectTransform)Transform;

    /// <summary>
    /// Stays null for a frame without an image, and the lookup then runs again at the next use, so
    /// callers check for null.
    /// </summary>
    private Image? Img => mImg ??= GetComponent<Image>();

    public void HideImmediate()
    {
        if (Img is not null)
        {
            Img.Alpha = 0f;
        }
    }

    /// <summary>Fades the frame image in from nothing.</summary>
    public void ShowAlphaAnim(float dur, Action? complete)
    {
        mAnimSeq.Kill();
        if (Img is not { } img)
        {
            // With nothing to fade, completion is reported at once, so a caller waiting for it
            // still goes on.
            complete?.Invoke();
            return;
        }

        img.Alpha = 0f;
        mAnimSeq = Tween.Sequence().Append(img.TweenAlpha(1f, dur).SetEase(Ease.Linear)).OnComplete(() => complete?.Invoke());
    }

    /// <summary>Fades the frame in while it settles from a little larger.</summary>
    public void ShowAlphaScaleAnim(float dur, Action? complete)
    {
        // The frame may be switched off, and OnDisable kills its tweens, so it is made active
        // before they start.
        SceneObject.SetActive(true);
        mAnimSeq.Kill();
        Transform.LocalScale = new Vector3(SHOW_START_SCALE, SHOW_START_SCALE, 1f);
        mAnimSeq = Tween.Sequence().Append(Transform.TweenScale(Vector3.One, dur).SetEase(Ease.InQuart));
        // Without an image only the scale runs, from 1.1 to 1, and complete still comes at its
        // end.
        if (Img is { } img)
        {
            img.Alpha = 0f;
            mAnimSeq.Join(img.TweenAlpha(1f, dur).SetEase(Ease.Linear));
        }

        mAnimSeq.OnComplete(() => complete?.Invoke());
    }

    public void ScaleAnim(float duration, float scaleVal, Action? onUpdate, Action? onComplete)
    {
        mSeq.Kill();
        mSeq = Transform.TweenScale(new Vector3(scaleVal, scaleVal, 1f), duration).SetEase(Ease.Linear)
            .OnUpdate(onUpdate)
            .OnComplete(onComplete);
    }

    public void ResetScale() => Transform.LocalScale = Vector3.One;

    protected override void OnDisable() => StopAnimations();

    protected override void OnDestroy() => StopAnimations();

    private void StopAnimations()
    {
        mSeq.Kill();
        mAnimSeq.Kill();
    }
}
