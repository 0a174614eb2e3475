using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.UI;

namespace Quillcraft.Bench.Frame;

/// <summary>Places an engine rectangle by the top-left canvas-reference rectangle the bare program draws at.</summary>
internal static class UiPlacement
{
    public static T PlaceTopLeft<T>(this T element, Vector4 rect) where T : Component =>
        element.Place(Anchor.TopLeft, new Vector2(rect.X, -rect.Y), new Vector2(rect.Z, rect.W));
}
