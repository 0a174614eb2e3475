using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>Under the sea: light rays through deepening water, a sandy floor, rocks, seaweed and a passing whale.</summary>
internal sealed class OceanTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "ocean";

    public override int LayoutCount => 4;

    public override int PaletteCount => 3;

    /// <summary>Layouts: 0 open water with a passing whale; 1 a coral reef between rocks; 2 a harbour pier over the
    /// water; 3 a beach running down into the sea. Palettes: bright shallows, deep blue, sunset.</summary>
    public override SceneLayout Paint(BackdropPainter p, Rng rng, Composition composition)
    {
        var layout = new SceneLayout();
        var deep = composition.Palette == 1;
        var sunset = composition.Palette == 2;
        // A band of sky over the water line, so boats and birds have a surface to float on.
        var waterLine = composition.Layout == 1 ? 300f : 360f;
        Sky(p, waterLine + 4, sunset ? C(0x6F78C0) : C(0x8CCFF0), sunset ? C(0xFFC48E) : C(0xE4F4FA));
        if (sunset)
        {
            Sun(p, rng.Range(200, 820), waterLine - 40, 44, C(0xFF9E5E));
        }

        Clouds(p, rng, 190, waterLine - 80, 2, sunset ? C(0xFBD9C4) : SKColors.White);
        p.Rect(new SKRect(-2, waterLine, WIDTH + 2, HEIGHT + 2), deep ? C(0x3F8FC4) : sunset ? C(0x5A9CC8) : C(0x6FD3E4), deep ? C(0x123E6E) : C(0x2A6E98), 0f, outline: false);
        // Light rays from the surface.
        for (var i = 0; i < 5; i++)
        {
            var x = rng.Range(80, 940);
            p.Polygon([new SKPoint(x - 30, waterLine), new SKPoint(x + 30, waterLine), new SKPoint(x + 160, 960), new SKPoint(x + 40, 960)], SKColors.White.WithAlpha(46), SKColors.White.WithAlpha(0), 80f, outline: false);
        }
        p.Hills(waterLine + 6, 8, 260, rng.Next(), WIDTH, waterLine + 30, C(0x9FE3F2), C(0x7FD2EA), 0f);
        var right = rng.Chance(0.5f);
        // Where the water is across the scene: all of it, but for the beach.
        var water = new SKRect(40, waterLine, 984, 960);
        switch (composition.Layout)
        {
            case 0:
                Decor(p, layout, catalog, "whale", right ? new SKRect(640, 520, 940, 740) : new SKRect(80, 520, 380, 740), 0.85f);
                SeaBed(p, layout, rng, 980, [rng.Range(60, 260), rng.Range(700, 960)]);
                break;
            case 1:
                // Reef rocks rise on both sides with coral shelves on them.
                foreach (var x0 in new[] { -40f, 744f })
                {
                    p.Polygon([new SKPoint(x0, 1100), new SKPoint(x0 + 40, 640), new SKPoint(x0 + 170, 560), new SKPoint(x0 + 320, 700), new SKPoint(x0 + 320, 1100)], C(0x8C8F98), C(0x5F636C), 40f);
                }
                layout.Surfaces.Add(new Surface(Place.Ground, 640, 40, 250, 180));
                layout.Surfaces.Add(new Surface(Place.Ground, 700, 790, 984, 180));
                SeaBed(p, layout, rng, 990, [512f]);
                break;
            case 2:
                // A wooden pier from one side: its deck is above the water, its posts stand on the sea bed.
                var pier = right ? new SKRect(520, waterLine - 30, WIDTH + 2, waterLine - 6) : new SKRect(-2, waterLine - 30, 504, waterLine - 6);
                for (var x = pier.Left + 40; x < pier.Right - 20; x += 120)
                {
                    p.Rect(new SKRect(x, pier.Bottom, x + 22, 1000), C(0x7A5A40), C(0x4E3A2A), 90f);
                }
                p.Rect(pier, C(0xB08A60), C(0x8A6A48), 0f);
                layout.Surfaces.Add(new Surface(Place.Ground, pier.Top + 4, MathF.Max(40, pier.Left + 20), MathF.Min(984, pier.Right - 20), 200));
                SeaBed(p, layout, rng, 990, [right ? 200f : 824f]);
                break;
            default:
                // The beach slopes from one side down under the water line.
                var shoreTop = waterLine - 60;
                var beach = right
                    ? new[] { new SKPoint(560, HEIGHT + 2), new SKPoint(640, shoreTop + 60), new SKPoint(720, shoreTop), new SKPoint(WIDTH + 2, shoreTop), new SKPoint(WIDTH + 2, HEIGHT + 2) }
                    : new[] { new SKPoint(464, HEIGHT + 2), new SKPoint(384, shoreTop + 60), new SKPoint(304, shoreTop), new SKPoint(-2, shoreTop), new SKPoint(-2, HEIGHT + 2) };
                p.Polygon(beach, C(0xF4E2B0), C(0xD7B77A), 15f);
                layout.Area(Place.Ground, right ? new SKRect(740, shoreTop + 10, 984, 1078) : new SKRect(40, shoreTop + 10, 284, 1078));
                layout.Blocked.Add(right ? new SKRect(560, shoreTop, 740, HEIGHT) : new SKRect(284, shoreTop, 464, HEIGHT));
                water = right ? new SKRect(40, waterLine, 540, 960) : new SKRect(484, waterLine, 984, 960);
                SeaBed(p, layout, rng, 1000, [right ? 160f : 864f]);
                break;
        }
        layout.Surfaces.Add(new Surface(Place.Surface, waterLine, water.Left, water.Right, 200));
        layout.Area(Place.UnderWater, new SKRect(water.Left, waterLine + 120, water.Right, water.Bottom));
        return layout;
    }

    /// <summary>Sand along the bottom from <paramref name="top"/>, with rocks and swaying weed at the given x.</summary>
    private static void SeaBed(BackdropPainter p, SceneLayout layout, Rng rng, float top, float[] rocks)
    {
        p.Hills(top, 40, 600, rng.Next(), WIDTH, HEIGHT + 2, C(0xF2DDA4), C(0xD7B77A), 15f);
        foreach (var x in rocks)
        {
            p.Ellipse(new SKRect(x - 110, top - 80, x + 110, top + 50), C(0x8C8F98), C(0x5F636C), 40f);
            for (var k = 0; k < 4; k++)
            {
                using var weed = new SKPathBuilder();
                var sx = x - 90 + k * 55;
                weed.MoveTo(sx, top - 30);
                weed.CubicTo(sx - 30, top - 120, sx + 30, top - 180, sx - 10, top - 260 + rng.Range(-40, 40));
                p.Stroke(weed, C(0x3E9A5A), 9f);
            }
        }
        layout.Area(Place.Ground, new SKRect(40, top + 30, 984, 1078));
    }
}
