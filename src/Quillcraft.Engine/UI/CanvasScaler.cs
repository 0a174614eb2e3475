using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;

namespace Quillcraft.Engine.UI;

/// <summary>
/// Scales a portrait canvas to the window: the reference width always fits; a taller window gives the canvas
/// more height, a wider one keeps the reference proportions centred, leaving the page colour at the sides,
/// unless <see cref="WidenToWindow"/> asks for the whole window.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>The canvas size the interface is designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>
    /// A wider window widens the canvas to both edges at the reference height's scale instead of centring the
    /// reference page: for layers that must reach the whole window, such as a veil or a band along the bottom.
    /// </summary>
    public bool WidenToWindow { get; set; }

    /// <summary>Where the canvas lies on a screen of the given size, its size in canvas units and the pixels per unit.</summary>
    public CanvasPlacement Place(Vector2 screen)
    {
        var reference = ReferenceResolution;
        var byWidth = screen.X / reference.X;
        var byHeight = screen.Y / reference.Y;
        if (byWidth <= byHeight)
        {
            return new CanvasPlacement(new Rect(0, 0, screen.X, screen.Y), new Vector2(reference.X, screen.Y / byWidth), byWidth);
        }
        if (WidenToWindow)
        {
            return new CanvasPlacement(new Rect(0, 0, screen.X, screen.Y), new Vector2(screen.X / byHeight, reference.Y), byHeight);
        }
        var width = MathF.Round(reference.X * byHeight);
        var x = MathF.Floor((screen.X - width) * 0.5f);
        return new CanvasPlacement(new Rect(x, 0, width, screen.Y), new Vector2(reference.X, reference.Y), byHeight);
    }
}
