/*
 * Paints a music-themed backdrop and, in the same pass, records in a SceneLayout where items may
 * stand, hang or be pinned. Paint lays down the wall, branches on the composition's layout for the
 * furniture, then adds the floor, rug, bench and floor area that the four layouts share. Later
 * shapes cover earlier ones, so the order of calls decides what stands in front. Each recorded
 * surface or area repeats coordinates of a shape drawn near it, so moving one means moving the
 * other by hand.
 */
using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A music room: a little stage with curtains, a wooden floor, shelves of records and instruments.</summary>
internal sealed class MusicTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "music";

    public override IReadOnlyList<string> Decorations { get; } = ["musical keyboard", "drum"];

    /// <summary>
    /// Paint handles 0 to 2 by case and sends 3 to its default branch, so a new layout needs its
    /// own case as well as a higher count here.
    /// </summary>
    public override int LayoutCount => 4;

    public override int PaletteCount => 3;

    /// <summary>Layouts: 0 a little stage between curtains; 1 a practice room with a big window; 2 a music shop with
    /// a wall of instruments over the counter; 3 a recording studio with its booth window and mixing desk.</summary>
    public override SceneLayout Paint(BackdropPainter p, Rng rng, Composition composition)
    {
        var layout = new SceneLayout();
        // The palette indexes this array directly, so its length must match PaletteCount; a
        // palette of 3 would throw.
        var accent = new[] { C(0xB8323A), C(0x6B3FA0), C(0x2F6F8F) }[composition.Palette];
        var wood = C(0x8E5E36);
        Wall(p, 800, composition.Layout == 3 ? C(0x5A5E6E) : C(0xF0DDC0), composition.Layout == 3 ? C(0x50546A) : C(0xE6CDA8), 54f);
        switch (composition.Layout)
        {
            case 0:
                Stage(p, layout, rng, accent);
                layout.Surfaces.Add(Shelf(p, 14, 180, 420, wood, 160));
                layout.Surfaces.Add(Shelf(p, 14, 180, 620, wood, 160));
                layout.Surfaces.Add(Shelf(p, 844, 1010, 320, wood, 140));
                layout.Surfaces.Add(Shelf(p, 844, 1010, 520, wood, 160));
                layout.Area(Place.Wall, new SKRect(860, 560, 990, 760));
                break;
            case 1:
                Window(p, new SKRect(330, 180, 694, 480), C(0x8FCBEB), C(0xDDF1FA), C(0xF7F3EA), rng);
                Curtain(p, 250, 380, 560, accent, left: true);
                Curtain(p, 644, 774, 560, accent, left: false);
                p.Line(240, 170, 784, 170, C(0x6B5A48), 5f);
                // The hanging line shares y 170 with the curtain rod above and stops 20 short of
                // each of its ends.
                layout.Surfaces.Add(new Surface(Place.Hanging, 170, 260, 764, 200));
                layout.Surfaces.Add(Shelf(p, 30, 250, 360, wood, 160));
                layout.Surfaces.Add(Shelf(p, 30, 250, 580, wood, 160));
                layout.Surfaces.Add(Shelf(p, 774, 994, 580, wood, 160));
                layout.Area(Place.Wall, new SKRect(790, 180, 990, 460));
                Decor(p, layout, catalog, "musical keyboard", new SKRect(380, 560, 644, 740), 0.95f);
                break;
            case 2:
                // Pegboard of instruments behind the counter.
                p.Rect(new SKRect(120, 170, 904, 600), C(0xD9B98E), C(0xC9A678), 0f);
                // Rows run from 200 to 560 and columns from 150 to 870, both 40 apart, which gives
                // 10 by 19 holes, all inside the board.
                for (var py = 200f; py < 590; py += 40)
                {
                    for (var px = 150f; px < 890; px += 40)
                    {
                        p.Ellipse(new SKRect(px - 3, py - 3, px + 3, py + 3), C(0xA07E56), C(0xA07E56), 0f, outline: false);
                    }
                }
                // The wall area is the board shrunk by 60 on all four sides, so it stays clear of
                // the board's edges.
                layout.Area(Place.Wall, new SKRect(180, 230, 844, 540));
                layout.Surfaces.Add(new Surface(Place.Hanging, 176, 160, 864, 170));
                layout.Surfaces.Add(Shelf(p, 14, 110, 460, wood, 140));
                layout.Surfaces.Add(Shelf(p, 914, 1010, 460, wood, 140));
                p.Rect(new SKRect(80, 700, 944, 800), BackdropPainter.Lighter(wood, 0.1f), wood, 90f);
                // The counter top is drawn after the front, overlaps it by 4 and juts out 20 on
                // either side.
                p.Rect(new SKRect(60, 680, 964, 704), BackdropPainter.Lighter(wood, 0.3f), BackdropPainter.Lighter(wood, 0.15f), 0f);
                // The line lies 4 below the counter top's upper edge at 680, so feet rest on the
                // top and not on its rim.
                layout.Surfaces.Add(new Surface(Place.Table, 684, 80, 944, 200));
                break;
            default:
                // The booth window with a microphone light, the mixing desk in front of it.
                p.RoundRect(new SKRect(200, 200, 824, 520), 16, C(0x2A3040), C(0x1E2230), 0f);
                p.Rect(new SKRect(230, 230, 794, 490), C(0x3E6E8E), C(0x2A4E6E), 60f);
                p.Glow(new SKPoint(512, 300), 160, accent.WithAlpha(110));
                // The glass is kept free of items; the wall areas below start 20 outside the frame
                // on each side.
                layout.Blocked.Add(new SKRect(230, 230, 794, 490));
                layout.Area(Place.Wall, new SKRect(30, 200, 180, 600));
                layout.Area(Place.Wall, new SKRect(844, 200, 994, 600));
                p.Polygon([new SKPoint(150, 700), new SKPoint(874, 700), new SKPoint(904, 790), new SKPoint(120, 790)], C(0x3A3E4A), C(0x2A2E38), 0f);
                layout.Surfaces.Add(new Surface(Place.Table, 704, 160, 864, 200));
                break;
        }
        WoodFloor(p, 800, C(0xB8814F), wood);
        Rug(p, new SKRect(180, 940, 844, 1160), rng.Pick(new[] { C(0x2F7F7A), C(0xC96A4A) }), C(0xE9D3A8));
        // The two bench positions mirror each other about x 512. The bench follows the rug so that
        // it is painted over it.
        layout.Surfaces.Add(Bench(p, rng.Chance(0.5f) ? new SKRect(560, 930, 900, 954) : new SKRect(124, 930, 464, 954), 60, wood, 170));
        layout.Area(Place.Floor, new SKRect(40, 840, 984, 1078));
        return layout;
    }

    /// <summary>A stage in the back with its own light between curtains, things hanging from its pelmet.</summary>
    private void Stage(BackdropPainter p, SceneLayout layout, Rng rng, SKColor curtain)
    {
        p.Rect(new SKRect(200, -2, 824, 700), C(0x3A2E4A), C(0x2A2236), 80f);
        p.Glow(new SKPoint(512, 380), 320, C(0xFFE7A8).WithAlpha(120));
        p.Ellipse(new SKRect(300, 600, 724, 700), C(0xF6E3B4).WithAlpha(200), C(0xE9CF93).WithAlpha(200), 0f, outline: false);
        Curtain(p, 150, 380, 720, curtain, left: true);
        Curtain(p, 644, 874, 720, curtain, left: false);
        // Drawn after both curtains, the pelmet covers their upper ends; its lower edge at 180 is
        // the hanging line added next.
        p.Rect(new SKRect(140, 130, 884, 180), BackdropPainter.Darker(curtain, 0.15f), BackdropPainter.Darker(curtain, 0.3f), 0f);
        layout.Surfaces.Add(new Surface(Place.Hanging, 180, 200, 824, 260));
        p.Rect(new SKRect(180, 690, 844, 740), C(0x9C6A40), C(0x7A502E), 0f);
        // The stage boards start at 690, so this standing line falls 4 inside them.
        layout.Surfaces.Add(new Surface(Place.Table, 694, 220, 804, 200));
        Decor(p, layout, catalog, rng.Chance(0.5f) ? "musical keyboard" : "drum", new SKRect(410, 470, 614, 680), 0.9f);
    }
}
