using System.Numerics;
using Quillcraft.Engine.UI;

namespace Quillcraft.Game.Localization;

public static partial class QCTools
{
    /// <summary>Whether the screen point (pixels, origin bottom-left) lies in the interface rectangle.</summary>
    public static bool CheckRectContainsPoint(Vector2 screenPoint, RectTransform checkedRT) =>
        RectTransformUtility.RectangleContainsScreenPoint(checkedRT, screenPoint);

    /// <summary>The angle at <paramref name="b"/> between the directions to <paramref name="a"/> and <paramref name="c"/>, in degrees.</summary>
    public static float GetAngleWith3Points(Vector2 a, Vector2 b, Vector2 c)
    {
        Vector2 ba = a - b;
        Vector2 bc = c - b;
        // Float rounding can push the cosine of parallel directions just past ±1, where acos has no value.
        double cos = Math.Clamp(Vector2.Dot(ba, bc) / (ba.Length() * bc.Length()), -1.0, 1.0);
        return (float)(Math.Acos(cos) * 57.29578);
    }
}
