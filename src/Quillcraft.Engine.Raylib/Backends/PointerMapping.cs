using System.Numerics;

namespace Quillcraft.Engine.Raylib.Backends;

/// <summary>From raylib's pointer position to the engine's: pixels of the drawing area, origin at the bottom left.</summary>
public static class PointerMapping
{
    /// <summary>
    /// Maps <paramref name="pointer"/>, as raylib reports it from the top left, onto the drawing area's pixels.
    /// On a HiDPI window raylib divides the pointer by the density the window opened with and keeps that divisor through
    /// every resize, so <paramref name="pixelsPerUnit"/> is that opening density (one where the window has none);
    /// <paramref name="pixelHeight"/> is the drawing area's height now.
    /// </summary>
    public static Vector2 ToPixels(Vector2 pointer, Vector2 pixelsPerUnit, float pixelHeight)
    {
        var mapped = pointer * pixelsPerUnit;
        return new Vector2(mapped.X, pixelHeight - mapped.Y);
    }
}
