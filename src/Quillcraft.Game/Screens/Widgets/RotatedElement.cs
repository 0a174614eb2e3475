/*
 * Restarts an endless tween from angle 0 to -360 at each enabling and kills it on disable; the
 * linear ease keeps the speed even from one loop to the next.
 */
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>Turns a full circle every 5 s for ever while enabled.</summary>
public sealed class RotatedElement : Behaviour
{
    private Tweener mSeq;

    protected override void OnEnable()
    {
        mSeq.Kill();
        Transform.LocalRotation = 0f;
        mSeq = Transform.TweenLocalRotation(-360f, 5f).SetEase(Ease.Linear).SetLoops(-1);
    }

    protected override void OnDisable() => mSeq.Kill();
}
