using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>Under the sea: light rays through deepening water, a sandy floor, rocks, seaweed and a passing whale.</summary>
internal sealed class OceanTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "ocean";

    public override IReadOnlyList<string> Items { get; } =
    [
        "fish", "tropical fish", "blowfish", "shark", "octopus", "squid", "crab", "lobster", "shrimp", "oyster",
        "spiral shell", "coral", "jellyfish", "dolphin", "seal", "turtle", "goldfish", "anchor", "ring buoy",
        "diving mask", "sailboat", "canoe", "water wave", "droplet", "bubbles", "snail", "penguin", "narwhal",
        "otter", "orca", "swan", "duck", "fishing pole", "beach with umbrella", "desert island",
    ];

    public override SceneLayout Paint(BackdropPainter p, Rng rng)
    {
        var layout = new SceneLayout();
        var deep = rng.Chance(0.45f);
        p.Rect(new SKRect(-2, -2, WIDTH + 2, HEIGHT + 2), deep ? C(0x3F8FC4) : C(0x6FD3E4), deep ? C(0x123E6E) : C(0x2A86A8), 0f, outline: false);
        // Light rays from the surface.
        for (var i = 0; i < 5; i++)
        {
            var x = rng.Range(80, 940);
            p.Polygon([new SKPoint(x - 30, -2), new SKPoint(x + 30, -2), new SKPoint(x + 160, 900), new SKPoint(x + 40, 900)], SKColors.White.WithAlpha(46), SKColors.White.WithAlpha(0), 80f, outline: false);
        }
        p.Hills(120, 10, 300, rng.Next(), WIDTH, 150, C(0x9FE3F2), C(0x7FD2EA), 0f);
        Decor(p, layout, catalog, rng.Chance(0.5f) ? "spouting whale" : "whale", rng.Chance(0.5f) ? new SKRect(80, 300, 420, 560) : new SKRect(600, 300, 940, 560), 0.85f);
        p.Hills(930, 45, 600, rng.Next(), WIDTH, HEIGHT + 2, C(0xF2DDA4), C(0xD7B77A), 15f);
        foreach (var x in new[] { rng.Range(60, 260), rng.Range(700, 960) })
        {
            p.Ellipse(new SKRect(x - 110, 850, x + 110, 990), C(0x8C8F98), C(0x5F636C), 40f);
            for (var k = 0; k < 4; k++)
            {
                using var weed = new SKPathBuilder();
                var sx = x - 90 + k * 55;
                weed.MoveTo(sx, 900);
                weed.CubicTo(sx - 30, 780, sx + 30, 720, sx - 10, 620 + rng.Range(-40, 40));
                p.Stroke(weed, C(0x3E9A5A), 9f);
            }
        }
        layout.Surfaces.Add(new Surface(1000, 40, 984, 200));
        layout.AirAreas.Add(new SKRect(40, 170, 984, 1000));
        layout.GroundAreas.Add(new SKRect(40, 980, 984, 1078));
        layout.FloatAnything = true;
        return layout;
    }
}
