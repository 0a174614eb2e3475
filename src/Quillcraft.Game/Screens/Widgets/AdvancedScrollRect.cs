using Quillcraft.Engine.Tweening;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>A scroll view whose scripted drag animation stops as soon as its position is set.</summary>
public sealed class AdvancedScrollRect : ScrollView
{
    private Tweener mDragSeq;

    /// <summary>Runs a scripted scroll; the next position set by code stops it.</summary>
    public void PlayDrag(Tweener drag)
    {
        mDragSeq.Kill();
        mDragSeq = drag;
    }

    public void SetNormalizedPosition(float horizontal, float vertical)
    {
        mDragSeq.Kill();
        NormalizedPosition = new System.Numerics.Vector2(horizontal, vertical);
    }
}
