using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A fairy-tale valley at twilight: a castle on the hill, glowing mushrooms and an enchanted forest.</summary>
internal sealed class FantasyTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "fantasy";

    public override IReadOnlyList<string> Decorations { get; } = ["unicorn", "castle"];

    public override int LayoutCount => 2;

    public override int PaletteCount => 2;

    public override SceneLayout Paint(BackdropPainter p, Rng rng, Composition composition) =>
        composition.Layout == 0 ? Forest(p, rng) : Valley(p, rng, composition);

    /// <summary>An enchanted forest clearing: tall trees in layers, a glowing pond, toadstools and fireflies.</summary>
    private SceneLayout Forest(BackdropPainter p, Rng rng)
    {
        var layout = new SceneLayout();
        Sky(p, 760, C(0x2E4A6A), C(0x9FD6C0));
        Stars(p, rng, 300, 24, C(0xFFF6D8));
        foreach (var (y, size, colour) in new[] { (700f, 420f, C(0x3E6E62)), (800f, 520f, C(0x2F5E4E)) })
        {
            for (var x = -60f; x < WIDTH + 60; x += size * 0.55f)
            {
                Tree(p, x + rng.Range(-30, 30), y, size * rng.Range(0.8f, 1.05f), colour, C(0x4A3426));
            }
        }
        p.Hills(780, 30, 500, rng.Next(), WIDTH, HEIGHT + 2, C(0x6FAE6A), C(0x3E7A48), 10f);
        var pond = new SKRect(rng.Range(180, 420), 960, 0, 1060);
        pond.Right = pond.Left + 420;
        p.Glow(new SKPoint(pond.MidX, pond.MidY), 260, C(0x9FF0E0).WithAlpha(110));
        p.Ellipse(pond, C(0x7FD6D6), C(0x3E9AA8), 0f);
        layout.Blocked.Add(pond);
        for (var i = 0; i < 18; i++)
        {
            p.Glow(new SKPoint(rng.Range(20, WIDTH - 20), rng.Range(420, 900)), rng.Range(10, 22), C(0xFFF2A0).WithAlpha(200));
        }

        foreach (var x in new[] { 110f, 900f })
        {
            p.Rect(new SKRect(x - 12, 880, x + 12, 940), C(0xF3EBD8), C(0xD8CCB0), 90f);
            p.Ellipse(new SKRect(x - 60, 830, x + 60, 900), C(0xE8505A), C(0xB8364A), 30f);
        }
        Scenery.Decor(p, layout, catalog, rng.Chance(0.5f) ? "unicorn" : "castle", rng.Chance(0.5f) ? new SKRect(680, 560, 900, 780) : new SKRect(120, 560, 340, 780), 0.9f);
        layout.Surfaces.Add(new Surface(Place.Ground, 900, 160, 864, 210));
        layout.Area(Place.Ground, new SKRect(40, 820, 984, 1078));
        layout.Area(Place.Sky, new SKRect(40, 160, 984, 700));
        return layout;
    }

    private SceneLayout Valley(BackdropPainter p, Rng rng, Composition composition)
    {
        var layout = new SceneLayout();
        var dawn = composition.Palette == 1;
        Sky(p, 820, dawn ? C(0x7A8FD0) : C(0x4A4A9A), dawn ? C(0xFFD9A8) : C(0xF4B6C2));
        Stars(p, rng, 420, 40, C(0xFFF6D8));
        var moonX = rng.Range(160, 860);
        p.Glow(new SKPoint(moonX, 230), 160, C(0xFFF1C4).WithAlpha(140));
        p.Ellipse(new SKRect(moonX - 44, 186, moonX + 44, 274), C(0xFFF6DC), C(0xF4E2B0), 20f);
        Mountains(p, rng, 640, 220, C(0x8B7AB8), C(0xF2EAF7));
        p.Hills(620, 60, 700, rng.Next(), WIDTH, 900, C(0x6FA88A), C(0x4D8A6C), 20f);
        var castleLeft = rng.Chance(0.5f);
        Decor(p, layout, catalog, "castle", castleLeft ? new SKRect(90, 330, 420, 620) : new SKRect(604, 330, 934, 620));
        p.Hills(760, 40, 420, rng.Next(), WIDTH, HEIGHT + 2, C(0x79B877), C(0x3F7A4A), 10f);
        foreach (var x in new[] { 40f, 980f })
        {
            Tree(p, x, 900, 380, C(0x2F6E58), C(0x5A3B2E));
        }
        // Glowing mushroom ring.
        for (var i = 0; i < 5; i++)
        {
            var mx = 160 + i * 180 + rng.Range(-30, 30);
            var my = 1000 + rng.Range(-20, 40);
            p.Glow(new SKPoint(mx, my - 30), 70, C(0xFFE08A).WithAlpha(120));
            p.Rect(new SKRect(mx - 8, my - 30, mx + 8, my), C(0xF3EBD8), C(0xD8CCB0), 90f);
            p.Ellipse(new SKRect(mx - 34, my - 56, mx + 34, my - 22), C(0xF07A8A), C(0xC9485E), 30f);
        }
        layout.Surfaces.Add(new Surface(Place.Ground, 880, 120, 904, 210));
        layout.Surfaces.Add(new Surface(Place.Ground, 1050, 40, 984, 200));
        layout.Area(Place.Ground, new SKRect(40, 800, 984, 1078));
        layout.Area(Place.Sky, new SKRect(40, 160, 984, 640));
        return layout;
    }
}
