/*
 * Measures the children once per enabling, in a coroutine that waits for the end of the frame so
 * that changes made to them earlier in that frame count.
 */
using System.Collections;
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Coroutines;
using Quillcraft.Engine.UI;
using Quillcraft.Engine.UI.Layout;

namespace Quillcraft.Game.Screens.Widgets;

/// <summary>At the end of the frame it is enabled in, resizes itself to the bounding box of its children.</summary>
public sealed class SizeFitter : Behaviour
{
    protected override void OnEnable() => StartCoroutine(FitAtEndOfFrame());

    private IEnumerator FitAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        var rt = (RectTransform)Transform;
        // The box starts as a point at its own local position, so with no counted children the
        // size becomes zero.
        Vector2 min = new(rt.LocalPosition.X, rt.LocalPosition.Y);
        Vector2 max = min;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is not RectTransform child || child.SceneObject.GetComponent<LayoutElement>() is { IgnoreLayout: true })
            {
                continue;
            }

            Vector2 centre = new(child.LocalPosition.X, child.LocalPosition.Y);
            // LocalPosition is taken as the child's centre: a child at (100, 0) sized 50 × 20
            // spans x 75 to 125 and y -10 to 10.
            Vector2 half = child.Size * 0.5f;
            min = Vector2.Min(min, centre - half);
            max = Vector2.Max(max, centre + half);
        }

        rt.SizeDelta = max - min;
    }
}
