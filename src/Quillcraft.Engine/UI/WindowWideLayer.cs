using System.Numerics;
using Quillcraft.Engine.Core;

namespace Quillcraft.Engine.UI;

/// <summary>
/// A layer that spans the whole width of the window, past the portrait column its canvas keeps in the middle of a
/// wide window: a page colour, a curtain, a dimmer, a band along the bottom. The layout keeps its rectangle's left and
/// right edges on the window's sides (its height stays as its anchors give it), and it is drawn and takes pointer
/// hits there; what lies below it keeps to the column like the rest of the canvas.
/// </summary>
public sealed class WindowWideLayer : Behaviour
{
    /// <summary>The layer's rectangle.</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Puts the rectangle's sides on the window's sides, given the window in canvas units.</summary>
    internal void Reach(CanvasPlacement placement)
    {
        // A parent scaled to nothing has no place to measure from: the layer keeps its sides until it grows again.
        if (Transform.Parent is not RectTransform parent || !Matrix4x4.Invert(parent.LocalToWorldMatrix, out var toParent))
        {
            return;
        }
        var left = Vector3.Transform(new Vector3(placement.Window.XMin, 0f, 0f), toParent).X;
        var right = Vector3.Transform(new Vector3(placement.Window.XMax, 0f, 0f), toParent).X;
        var rt = RectTransform;
        var bounds = parent.Rect;
        rt.AnchorMin = new Vector2(0f, rt.AnchorMin.Y);
        rt.AnchorMax = new Vector2(1f, rt.AnchorMax.Y);
        rt.OffsetMin = new Vector2(left - bounds.XMin, rt.OffsetMin.Y);
        rt.OffsetMax = new Vector2(right - bounds.XMax, rt.OffsetMax.Y);
    }
}
