/*
 * Turns each state change into one tween sequence: the base class calls StateIdle or StateDown,
 * and Animate joins that state's tweens so they run side by side, each for its own AnimDur.
 */
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;

namespace Quillcraft.Game.Diagnostics;

/// <summary>A cursor part that moves, turns and scales its elements to the state's places, all at once.</summary>
public sealed partial class AnimatedCursor_CustomPart0 : AnimatedCursorPartAbstract
{
    public StateData[] StateDataIdle = [];
    public StateData[] StateDataDown = [];

    private Sequence mSeq;

    protected override void StateIdle() => Animate(StateDataIdle);

    protected override void StateDown() => Animate(StateDataDown);

    protected override void OnDestroy() => mSeq.Kill();

    private void Animate(StateData[] states)
    {
        // Without this, a release soon after a press would leave two sequences pulling the same
        // elements to different places.
        mSeq.Kill();
        mSeq = Tween.Sequence();
        foreach (StateData data in states)
        {
            if (data.ObjectRT is not { } rect)
            {
                continue;
            }

            mSeq.Join(rect.TweenAnchoredPosition(data.AnchoredPos, data.AnimDur).SetEase(Ease.InSine));
            mSeq.Join(rect.TweenLocalRotation(data.Rotation, data.AnimDur).SetEase(Ease.InSine));
            mSeq.Join(rect.TweenScale(data.Scale, data.AnimDur).SetEase(Ease.InSine));
        }
    }
}
