using SkiaSharp;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>Where a painted backdrop offers room for items: surfaces and ground to stand on, air to float in
/// (for things that fly, or for everything under water and in the sky), and rectangles kept free because
/// large decoration is drawn there.</summary>
internal sealed class SceneLayout
{
    public List<Surface> Surfaces { get; } = [];

    /// <summary>Areas of floor or grass: an item stands with its foot anywhere inside.</summary>
    public List<SKRect> GroundAreas { get; } = [];

    /// <summary>Areas where items may float.</summary>
    public List<SKRect> AirAreas { get; } = [];

    /// <summary>Every item may float (under water, high in the sky).</summary>
    public bool FloatAnything { get; set; }

    public List<SKRect> Blocked { get; } = [];

    /// <summary>The same layout reflected left to right across a scene <paramref name="width"/> wide.</summary>
    public SceneLayout Mirrored(float width)
    {
        SKRect Flip(SKRect r) => new(width - r.Right, r.Top, width - r.Left, r.Bottom);
        var copy = new SceneLayout { FloatAnything = FloatAnything };
        copy.Surfaces.AddRange(Surfaces.Select(s => s with { X0 = width - s.X1, X1 = width - s.X0 }));
        copy.GroundAreas.AddRange(GroundAreas.Select(Flip));
        copy.AirAreas.AddRange(AirAreas.Select(Flip));
        copy.Blocked.AddRange(Blocked.Select(Flip));
        return copy;
    }
}
