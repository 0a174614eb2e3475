/*
 * Moves the panel between hidePos and showPos, either by a linear tween or at once. Both ways kill
 * the tween kept in mSeq before touching the position, so one movement at a time drives the panel.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.Tweening.Extensions;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Gameplay.Hud;

/// <summary>The panel of the in-level settings: it slides between a hidden and a shown anchored position.</summary>
public sealed class SettingsSlidePanel : Behaviour
{
    /// <summary>
    /// SettingsPanelLayout sets this one card height above showPos, outside the drawer's mask:
    /// three rows give (0, 420).
    /// </summary>
    public Vector2 hidePos;
    public Vector2 showPos;

    private RectTransform? mRT;
    private Tweener mSeq;

    public void ShowAnim(float dur, Action? complete) => SlideTo(showPos, dur, complete);

    public void HideAnim(float dur, Action? complete) => SlideTo(hidePos, dur, complete);

    public void HideImmediate()
    {
        // A slide still running would otherwise move the panel away from hidePos again.
        mSeq.Kill();
        RT.AnchoredPosition = hidePos;
    }

    protected override void OnDestroy() => mSeq.Kill();

    private RectTransform RT => mRT ??= (RectTransform)Transform;

    private void SlideTo(Vector2 position, float dur, Action? complete)
    {
        mSeq.Kill();
        mSeq = RT.TweenAnchoredPosition(position, dur).SetEase(Ease.Linear).OnComplete(() => complete?.Invoke());
    }
}
