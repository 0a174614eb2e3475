/*
 * Paints one of four fairy-tale scenes and returns a SceneLayout that tells where things may go:
 * surfaces, areas, water and blocked rectangles. Paint picks the scene method by layout number,
 * and each method fills a layout of its own. Painting runs from the sky forward, because later
 * shapes cover earlier ones, and a surface's coordinates repeat those of the shape it belongs to,
 * so the two must be moved together. Random choices come from the one Rng in call order, so adding
 * or moving a draw changes the result of those after it.
 */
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

    /// <summary>
    /// Both names are looked up through Decor: Forest picks one of the two at random, while Valley
    /// asks for the castle only.
    /// </summary>
    public override IReadOnlyList<string> Decorations { get; } = ["unicorn", "castle"];

    /// <summary>
    /// Keep this in step with the arms of Paint: 0 to 2 have their own arm and any other number
    /// ends up in the courtyard.
    /// </summary>
    public override int LayoutCount => 4;

    /// <summary>
    /// Palette 1 is dawn and any other number paints dusk. Forest is not handed the composition, so
    /// its colours are the same in both.
    /// </summary>
    public override int PaletteCount => 2;

    /// <summary>Layouts: 0 a forest clearing with a glowing pond; 1 a valley below the castle; 2 a lake glade under an
    /// old tree; 3 the castle courtyard round its well, all under the first stars. Palettes: dusk, dawn.</summary>
    public override SceneLayout Paint(BackdropPainter p, Rng rng, Composition composition) => composition.Layout switch
    {
        0 => Forest(p, rng),
        1 => Valley(p, rng, composition),
        2 => LakeGlade(p, rng, composition),
        _ => Courtyard(p, rng, composition),
    };

    /// <summary>A broad old tree stump with a flat top, a table for potions and spell books.</summary>
    private static void Stump(BackdropPainter p, SceneLayout layout, float x, float top)
    {
        // The width is fixed, so callers must choose x with room for it: the furthest right is
        // 660, which ends the stump at 960.
        const float width = 300f;
        p.Rect(new SKRect(x, top + 10, x + width, top + 90), C(0x8A5A36), C(0x6A4226), 90f);
        // The cut face spans top - 4 to top + 24 and is painted second, so it hides the straight
        // upper edge of the trunk at top + 10.
        p.Ellipse(new SKRect(x - 6, top - 4, x + width + 6, top + 24), C(0xD8B07A), C(0xB88A5A), 0f);
        // The baseline lies inside the cut face rather than on its far edge, so things seem to
        // stand on the wood. The 14 units off each end leave 272 of the 300 usable.
        layout.Surfaces.Add(new Surface(Place.Table, top + 6, x + 14, x + width - 14, 180));
    }

    /// <summary>
    /// One coin toss sets the whole composition: a tree at 160 puts the stump at 560 to 860, a tree
    /// at 864 puts it at 164 to 464, so the stump never meets the blocked trunk.
    /// </summary>
    private SceneLayout LakeGlade(BackdropPainter p, Rng rng, Composition composition)
    {
        // The time is Night in both palettes; dawn only changes the sky colours.
        var layout = new SceneLayout { Time = TimeOfDay.Night };
        var dawn = composition.Palette == 1;
        Sky(p, 640, dawn ? C(0x7A8FD0) : C(0x3A4A8A), dawn ? C(0xFFD9A8) : C(0xC9A6D8));
        Stars(p, rng, 360, 30, C(0xFFF6D8));
        Mountains(p, rng, 600, 200, C(0x8B7AB8), C(0xF2EAF7));
        // The lake covers the foot of the mountains and has no outline, so no line is drawn along
        // the far shore. It runs 2 units past both sides to keep its ends out of the picture.
        p.Rect(new SKRect(-2, 600, WIDTH + 2, 760), C(0x7FC6D6), C(0x3E8AA8), 0f, outline: false);
        layout.Surfaces.Add(new Surface(Place.Surface, 640, 40, 984, 200));
        p.Hills(760, 24, 460, rng.Next(), WIDTH, HEIGHT + 2, C(0x79B877), C(0x3F7A4A), 10f);
        var treeLeft = rng.Chance(0.5f);
        var treeX = treeLeft ? 160f : 864f;
        Tree(p, treeX, 860, 460, C(0x2F6E58), C(0x5A3B2E));
        // The top, 400, is the tree's base of 860 less its size of 460; change them together.
        layout.Blocked.Add(new SKRect(treeX - 60, 400, treeX + 60, 860));
        // Each bough span starts 70 from the trunk's middle, 10 outside the blocked strip, and is
        // clamped to 40 and 984. With the tree at 160 the left span is 40 to 90 and the right one
        // 230 to 400.
        layout.Surfaces.Add(new Surface(Place.Hanging, 560, MathF.Max(40, treeX - 240), treeX - 70, 220));
        layout.Surfaces.Add(new Surface(Place.Hanging, 560, treeX + 70, MathF.Min(984, treeX + 240), 220));
        Stump(p, layout, treeLeft ? 560 : 164, 860);
        for (var i = 0; i < 14; i++)
        {
            // The lights are painted last so that they float in front of the tree and stump. They
            // add nothing to the layout.
            p.Glow(new SKPoint(rng.Range(20, WIDTH - 20), rng.Range(420, 880)), rng.Range(10, 20), C(0xFFF2A0).WithAlpha(200));
        }

        layout.Area(Place.Ground, new SKRect(40, 800, 984, 1078));
        layout.Area(Place.Sky, new SKRect(40, 160, 984, 540));
        return layout;
    }

    private SceneLayout Courtyard(BackdropPainter p, Rng rng, Composition composition)
    {
        var layout = new SceneLayout { Time = TimeOfDay.Night };
        var dawn = composition.Palette == 1;
        Sky(p, 560, dawn ? C(0x7A8FD0) : C(0x2E3A6A), dawn ? C(0xFFD9A8) : C(0x8A7AB8));
        Stars(p, rng, 360, 30, C(0xFFF6D8));
        // Castle walls with towers at both ends and a gate in the middle.
        Bricks(p, new SKRect(-2, 400, WIDTH + 2, 760), C(0xB8AE9E), C(0x8E8676));
        // Each tower is 202 wide, so the pair covers -2 to 200 and 824 to 1026 and leaves the
        // middle for the wall and gate.
        foreach (var x in new[] { -2f, 824f })
        {
            Bricks(p, new SKRect(x, 260, x + 202, 760), C(0xC4BAA8), C(0x978F80));
            // Battlements are 30 wide every 50. From -2 they start at -2, 48, 98 and 148; the
            // next, 198, fails the test, so none juts past the tower. Each reaches 2 units into
            // the tower top to leave no gap.
            for (var cx = x; cx < x + 200; cx += 50)
            {
                p.Rect(new SKRect(cx, 230, cx + 30, 262), C(0xC4BAA8), C(0xA8A090), 0f);
            }
        }
        p.RoundRect(new SKRect(412, 520, 612, 760), 90, C(0x3A2E3E), C(0x2A2230), 90f);
        layout.Blocked.Add(new SKRect(412, 520, 612, 760));
        // A string of lanterns between the towers: things hang from it.
        p.Line(200, 300, 824, 300, C(0x6B5A48), 3f);
        // The hanging line has the same height as the painted string and stops 20 short of each
        // tower.
        layout.Surfaces.Add(new Surface(Place.Hanging, 300, 220, 804, 200));
        // The paving is painted after the walls and starts where they end, at 760.
        p.Rect(new SKRect(-2, 760, WIDTH + 2, HEIGHT + 2), C(0xA8A090), C(0x7E776A), 0f, outline: false);
        // The well: its rim is a ledge for small things.
        var wellX = rng.Chance(0.5f) ? 160f : 664f;
        p.Rect(new SKRect(wellX, 840, wellX + 200, 940), C(0xC4BAA8), C(0x978F80), 90f);
        // The rim overlaps the shaft by 6 and juts out 10 on each side; the surface below sits 4
        // under the rim's top edge.
        p.Rect(new SKRect(wellX - 10, 820, wellX + 210, 846), C(0xD8D0C0), C(0xB8B0A0), 0f);
        layout.Surfaces.Add(new Surface(Place.Table, 824, wellX, wellX + 200, 180));
        // The stump takes the side without the well: a well at 160 to 360 gives a stump at 620 to
        // 920, one at 664 to 864 gives 104 to 404.
        Stump(p, layout, wellX < 512 ? 620 : 104, 900);
        layout.Area(Place.Ground, new SKRect(40, 800, 984, 1078));
        // Only a thin strip counts as sky here, ending above the lantern string at 300 and the
        // wall top at 400.
        layout.Area(Place.Sky, new SKRect(40, 160, 984, 240));
        return layout;
    }

    /// <summary>An enchanted forest clearing: tall trees in layers, a glowing pond, toadstools and fireflies.</summary>
    private SceneLayout Forest(BackdropPainter p, Rng rng)
    {
        var layout = new SceneLayout { Time = TimeOfDay.Night };
        Sky(p, 760, C(0x2E4A6A), C(0x9FD6C0));
        Stars(p, rng, 300, 24, C(0xFFF6D8));
        // The smaller, paler row comes first so that the larger, darker one stands in front of it.
        foreach (var (y, size, colour) in new[] { (700f, 420f, C(0x3E6E62)), (800f, 520f, C(0x2F5E4E)) })
        {
            // The step follows the row's size, 231 for the back row and 286 for the front. The
            // shake is added only when a tree is drawn, so it does not pile up along the row.
            for (var x = -60f; x < WIDTH + 60; x += size * 0.55f)
            {
                Tree(p, x + rng.Range(-30, 30), y, size * rng.Range(0.8f, 1.05f), colour, C(0x4A3426));
            }
        }
        p.Hills(780, 30, 500, rng.Next(), WIDTH, HEIGHT + 2, C(0x6FAE6A), C(0x3E7A48), 10f);
        // The right edge is only a placeholder until the next line, since it depends on the random
        // left edge: 180 to 420 gives 600 to 840.
        var pond = new SKRect(rng.Range(180, 420), 960, 0, 1060);
        pond.Right = pond.Left + 420;
        // The glow goes down before the water, so it shows as a halo around the pond.
        p.Glow(new SKPoint(pond.MidX, pond.MidY), 260, C(0x9FF0E0).WithAlpha(110));
        p.Ellipse(pond, C(0x7FD6D6), C(0x3E9AA8), 0f);
        layout.Water.Add(pond);
        layout.Surfaces.Add(new Surface(Place.Surface, pond.MidY + 4, pond.Left + 60, pond.Right - 60, 200));
        for (var i = 0; i < 18; i++)
        {
            p.Glow(new SKPoint(rng.Range(20, WIDTH - 20), rng.Range(420, 900)), rng.Range(10, 22), C(0xFFF2A0).WithAlpha(200));
        }

        foreach (var x in new[] { 110f, 900f })
        {
            p.Rect(new SKRect(x - 12, 880, x + 12, 940), C(0xF3EBD8), C(0xD8CCB0), 90f);
            p.Ellipse(new SKRect(x - 60, 830, x + 60, 900), C(0xE8505A), C(0xB8364A), 30f);
        }
        var decoration = rng.Chance(0.5f) ? "unicorn" : "castle";
        // This side is drawn apart from the choice of decoration. A decoration on the right, 680
        // to 900, sends the stump to 60 to 360; on the left, 120 to 340, it sends it to 660 to
        // 960.
        var decorationRight = rng.Chance(0.5f);
        Scenery.Decor(p, layout, catalog, decoration, decorationRight ? new SKRect(680, 560, 900, 780) : new SKRect(120, 560, 340, 780), 0.9f);
        layout.Surfaces.Add(new Surface(Place.Ground, 900, 160, 864, 210));
        Stump(p, layout, decorationRight ? 60 : 660, 820);
        layout.Area(Place.Ground, new SKRect(40, 820, 984, 1078));
        layout.Area(Place.Sky, new SKRect(40, 160, 984, 700));
        return layout;
    }

    /// <summary>
    /// The castle is painted between the far and the near hills, so its place in the call order
    /// gives it its depth. Its side also decides the stump's: a castle at 90 to 420 leaves 620 to
    /// 920 for the stump.
    /// </summary>
    private SceneLayout Valley(BackdropPainter p, Rng rng, Composition composition)
    {
        var layout = new SceneLayout { Time = TimeOfDay.Night };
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
            // Centres are 180 apart and shift by up to 30 each, so two neighbours stay at least
            // 120 apart and caps 68 wide cannot touch.
            var mx = 160 + i * 180 + rng.Range(-30, 30);
            var my = 1000 + rng.Range(-20, 40);
            p.Glow(new SKPoint(mx, my - 30), 70, C(0xFFE08A).WithAlpha(120));
            p.Rect(new SKRect(mx - 8, my - 30, mx + 8, my), C(0xF3EBD8), C(0xD8CCB0), 90f);
            // The cap is painted over the stem and reaches 8 units below its top, which hides the
            // join.
            p.Ellipse(new SKRect(mx - 34, my - 56, mx + 34, my - 22), C(0xF07A8A), C(0xC9485E), 30f);
        }
        layout.Surfaces.Add(new Surface(Place.Ground, 880, 120, 904, 210));
        // This front line lies below the mushrooms, whose feet fall between 980 and 1040, and the
        // line at 880 lies behind them.
        layout.Surfaces.Add(new Surface(Place.Ground, 1050, 40, 984, 200));
        Stump(p, layout, castleLeft ? 620 : 104, 800);
        layout.Area(Place.Ground, new SKRect(40, 800, 984, 1078));
        layout.Area(Place.Sky, new SKRect(40, 160, 984, 640));
        return layout;
    }
}
