using Quillcraft.ContentBuilder.Items;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>Where a painted backdrop offers room for items: lines to stand on, hang from or float on, areas of floor,
/// wall, sky and water, and rectangles kept free because large decoration is drawn there.</summary>
internal sealed class SceneLayout
{
    public List<Surface> Surfaces { get; } = [];

    public List<PlaceArea> Areas { get; } = [];

    public List<SKRect> Blocked { get; } = [];

    /// <summary>Ponds and pools: only things that float or swim may have their foot in them.</summary>
    public List<SKRect> Water { get; } = [];

    /// <summary>Open containers, whose fronts are drawn over what they hold.</summary>
    public List<ContainerFront> Fronts { get; } = [];

    /// <summary>Day or night when the sky shows; <see cref="TimeOfDay.Any"/> indoors and wherever no sky is seen.</summary>
    public TimeOfDay Time { get; set; }

    /// <summary>Every place this backdrop has room in.</summary>
    public Place Offered => Surfaces.Select(s => s.Place).Concat(Areas.Select(a => a.Place)).Aggregate(Place.None, (all, p) => all | p);

    public void Area(Place place, SKRect rect) => Areas.Add(new PlaceArea(place, rect));

    /// <summary>The same layout reflected left to right across a scene <paramref name="width"/> wide.</summary>
    public SceneLayout Mirrored(float width)
    {
        SKRect Flip(SKRect r) => new(width - r.Right, r.Top, width - r.Left, r.Bottom);
        var copy = new SceneLayout { Time = Time };
        copy.Surfaces.AddRange(Surfaces.Select(s => s with { X0 = width - s.X1, X1 = width - s.X0 }));
        copy.Areas.AddRange(Areas.Select(a => a with { Rect = Flip(a.Rect) }));
        copy.Blocked.AddRange(Blocked.Select(Flip));
        copy.Water.AddRange(Water.Select(Flip));
        // Containers are symmetric: reflected, only their middle moves.
        copy.Fronts.AddRange(Fronts.Select(f => f with { X = width - f.X }));
        return copy;
    }
}
