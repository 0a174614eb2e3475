/*
 * Runs an endless two-step scale sequence while enabled and kills it on disable.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>Pulses for ever while enabled: up to 1.2 and back in 1.2 s.</summary>
public sealed class ScaleTweenAnim : Behaviour
{
    private Sequence mSeq;

    protected override void OnEnable()
    {
        mSeq.Kill();
        // Appended tweens run one after the other, 0.6 s each. OutSine slows into the peak and
        // InSine leaves it slowly, so the turn at 1.2 is smooth.
        mSeq = Tween.Sequence()
            .Append(Transform.TweenScale(new Vector3(1.2f, 1.2f, 1f), 0.6f).SetEase(Ease.OutSine))
            .Append(Transform.TweenScale(Vector3.One, 0.6f).SetEase(Ease.InSine))
            .SetLoops(-1);
    }

    protected override void OnDisable() => mSeq.Kill();
}
