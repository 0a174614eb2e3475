using System.Numerics;
using Quillcraft.Engine.Core;

namespace Quillcraft.Engine.UI;

/// <summary>Conversions between screen pixels and interface rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of a rectangle's own space under a screen point (pixels, origin bottom-left);
    /// false when the rectangle is on no canvas.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        var canvas = Canvas.Of(rect);
        if (canvas is null)
        {
            local = default;
            return false;
        }
        var world = canvas.ScreenToCanvas(screen);
        var p = Vector3.Transform(new Vector3(world, 0), rect.WorldToLocalMatrix);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>True when the screen point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen) =>
        ScreenPointToLocalPointInRectangle(rect, screen, out var local) && rect.Rect.Contains(local);

    /// <summary>Screen position of a point of interface (canvas) space, for the canvas that holds <paramref name="element"/>.</summary>
    public static Vector2 CanvasToScreenPoint(Transform element, Vector3 canvasPoint)
    {
        var canvas = Canvas.Of(element);
        return canvas is null ? new Vector2(canvasPoint.X, canvasPoint.Y) : canvas.CanvasToScreen(new Vector2(canvasPoint.X, canvasPoint.Y));
    }

    /// <summary>The interface (canvas) point under a screen point, for the canvas that holds <paramref name="element"/>.</summary>
    public static Vector3 ScreenToCanvasPoint(Transform element, Vector2 screen)
    {
        var canvas = Canvas.Of(element);
        var p = canvas is null ? screen : canvas.ScreenToCanvas(screen);
        return new Vector3(p, 0);
    }
}
