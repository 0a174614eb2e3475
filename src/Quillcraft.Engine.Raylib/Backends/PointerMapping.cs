using System.Numerics;

namespace Quillcraft.Engine.Raylib.Backends;

/// <summary>From the window system's pointer position to the engine's: pixels of the drawing area, origin at the bottom left.</summary>
public static class PointerMapping
{
    /// <summary>
    /// Maps <paramref name="pointer"/>, in screen units from the top left of a drawing area <paramref name="screen"/> units
    /// large, onto its <paramref name="pixels"/>: on a HiDPI screen a unit holds several pixels, and both sizes change
    /// with every resize. A drawing area of no size (a minimised window) keeps units as pixels.
    /// </summary>
    public static Vector2 ToPixels(Vector2 pointer, Vector2 screen, Vector2 pixels)
    {
        var scale = screen.X > 0 && screen.Y > 0 ? pixels / screen : Vector2.One;
        var mapped = pointer * scale;
        return new Vector2(mapped.X, pixels.Y - mapped.Y);
    }
}
