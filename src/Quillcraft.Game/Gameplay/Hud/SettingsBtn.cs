using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Gameplay.Hud;

/// <summary>The gear that opens and closes the in-level settings; it spins as the panel slides.</summary>
public sealed class SettingsBtn : Behaviour
{
    public Button? btn;

    private Tweener mSeq;
    private Transform? mTr;

    public Button? Btn => btn;

    /// <summary>Turns from upright by <paramref name="degree"/> (more than one turn when asked) in <paramref name="dur"/> seconds, then calls <paramref name="complete"/>.</summary>
    public void RotateAnim(float dur, float degree, Action? complete)
    {
        mSeq.Kill();
        mTr ??= Transform;
        mTr.LocalRotation = 0f;
        mSeq = mTr.TweenLocalRotation(degree, dur).SetEase(Ease.Linear).OnComplete(() => complete?.Invoke());
    }

    protected override void OnDestroy() => mSeq.Kill();
}
