/*
 * Sets its own lower and upper offsets from the sizes and positions of two neighbours, in Start
 * and at each enabling, and keeps the horizontal offsets; it doesn't follow later moves of the
 * neighbours until enabled again.
 */
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>Stretches itself vertically to fill the space between a bottom and a top element.</summary>
public sealed class ResizeBetweenElems : Behaviour
{
    public RectTransform? topRT;
    public RectTransform? bottomRT;

    private RectTransform? mRT;

    protected override void Start() => Fit();

    protected override void OnEnable() => Fit();

    private void Fit()
    {
        mRT ??= (RectTransform)Transform;
        if (topRT is null || bottomRT is null)
        {
            return;
        }

        // A bottom element 200 high at y 50 gives 250.
        mRT.OffsetMin = new Vector2(mRT.OffsetMin.X, bottomRT.Size.Y + bottomRT.AnchoredPosition.Y);
        // Counted down from the top, hence negative: a height of 150 at y -40 gives -(150 + 40) =
        // -190.
        mRT.OffsetMax = new Vector2(mRT.OffsetMax.X, -(topRT.Size.Y - topRT.AnchoredPosition.Y));
    }
}
