using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>The "watch an ad" badge of a booster button: pops in when shown.</summary>
public sealed class BoosterBtnAdsPanel : Behaviour
{
    private Tweener mSeq;

    public void ShowAnim()
    {
        mSeq.Kill();
        Transform.LocalScale = new Vector3(0f, 0f, 1f);
        mSeq = Transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
    }

    protected override void OnEnable() => Transform.LocalScale = Vector3.One;

    protected override void OnDisable() => mSeq.Kill();
}
