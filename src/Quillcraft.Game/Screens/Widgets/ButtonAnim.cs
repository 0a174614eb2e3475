/*
 * Tweens the target's scale on pointer events: a press goes to pointerDownSizeScale, a release
 * back to 1. The pointer handlers check IsInteractive, animate, then raise the matching event so
 * other code can follow. AnimateDown and AnimateUp skip both the check and the events, so a
 * listener can call them on other buttons without setting off a chain.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Events;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>A button that dips when pressed and springs back when released, while it is interactable.</summary>
public sealed class ButtonAnim : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private const float DURATION = 0.05f;

    /// <summary>Scale while pressed.</summary>
    public float pointerDownSizeScale = 0.9f;

    /// <summary>What shrinks; its own transform when not set.</summary>
    public Transform? targetTransform;

    private Selectable? mTargetBtn;
    private Tweener mSeq;

    public event Action<ButtonAnim>? OnAnimateDownStartEvent;

    public event Action<ButtonAnim>? OnAnimateUpStartEvent;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractive())
        {
            AnimateDown();
            OnAnimateDownStartEvent?.Invoke(this);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (IsInteractive())
        {
            AnimateUp();
            OnAnimateUpStartEvent?.Invoke(this);
        }
    }

    public void AnimateDown() => ScaleTo(pointerDownSizeScale);

    public void AnimateUp() => ScaleTo(1f);

    protected override void Awake() => mTargetBtn = GetComponent<Selectable>();

    protected override void OnDisable() => mSeq.Kill();

    /// <summary>
    /// Without a Selectable the element always reacts; with one, both its own Interactable flag and
    /// the canvas group check must allow it.
    /// </summary>
    private bool IsInteractive() => mTargetBtn is null || (mTargetBtn.Interactable && CanvasGroup.AllowsInteraction(Transform));

    private void ScaleTo(float scale)
    {
        // Two live tweens would fight over one scale, so a quick release drops the press tween
        // before starting its own.
        mSeq.Kill();
        mSeq = (targetTransform ?? Transform).TweenScale(new Vector3(scale, scale, 1f), DURATION).SetEase(Ease.InOutSine);
    }
}
