using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;

namespace Quillcraft.Engine.UI;

/// <summary>
/// Scales a portrait canvas to the window: the reference width always fits; a taller window gives the canvas
/// more height, a wider one keeps the reference proportions as a column in the middle. Layers that must reach
/// the window's sides past the column are <see cref="WindowWideLayer"/>s.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>The canvas size the interface is designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>Where the canvas lies on a screen of the given size, its size in canvas units and the pixels per unit.</summary>
    public CanvasPlacement Place(Vector2 screen)
    {
        var reference = ReferenceResolution;
        var byWidth = screen.X / reference.X;
        var byHeight = screen.Y / reference.Y;
        if (byWidth <= byHeight)
        {
            var size = new Vector2(reference.X, screen.Y / byWidth);
            return new CanvasPlacement(new Rect(0, 0, screen.X, screen.Y), size, byWidth, new Rect(0, 0, size.X, size.Y));
        }
        var width = MathF.Round(reference.X * byHeight);
        var x = MathF.Floor((screen.X - width) * 0.5f);
        var window = new Rect(-x / byHeight, 0, screen.X / byHeight, reference.Y);
        return new CanvasPlacement(new Rect(x, 0, width, screen.Y), new Vector2(reference.X, reference.Y), byHeight, window);
    }
}
