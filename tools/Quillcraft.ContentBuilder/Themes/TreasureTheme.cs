/*
 * Paints four treasure scenes that share nothing but the theme's item list: Paint only picks the
 * method for the layout number. Each of those methods starts a new SceneLayout, draws from the
 * background forwards and adds the surfaces and areas that match what it drew. Random values are
 * taken in a fixed order from the one generator, so adding or moving a draw changes the shapes
 * that come after it. The positions of related shapes are worked out against each other by hand
 * and have to be changed together.
 */
using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A treasure cave: rock walls lit by glowing crystals, ledges and a heap of gold.</summary>
internal sealed class TreasureTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "treasure";

    /// <summary>
    /// These are the names the layouts below pass to Decor. A picture newly drawn there belongs in
    /// this list too, or it could also turn up as an item to find.
    /// </summary>
    public override IReadOnlyList<string> Decorations { get; } = ["treasure chest", "amphora", "great pyramid of giza", "palm tree"];

    public override int LayoutCount => 4;

    /// <summary>
    /// Paint reads only the layout number, so a higher count would repeat the same colours. Layout
    /// numbers above 2 end in the beach.
    /// </summary>
    public override int PaletteCount => 1;

    /// <summary>Layouts: 0 a cave; 1 a desert tomb; 2 a shipwreck on the sea bed; 3 a pirate beach.</summary>
    public override SceneLayout Paint(BackdropPainter p, Rng rng, Composition composition) => composition.Layout switch
    {
        0 => Cave(p, rng),
        1 => Tomb(p, rng),
        2 => Shipwreck(p, rng),
        _ => PirateBeach(p, rng),
    };

    /// <summary>A sunken ship's broken hull on the sea bed, its decks open like shelves, the surface far above.</summary>
    private static SceneLayout Shipwreck(BackdropPainter p, Rng rng)
    {
        var layout = new SceneLayout();
        p.Rect(new SKRect(-2, -2, WIDTH + 2, HEIGHT + 2), C(0x3F8FC4), C(0x123E6E), 0f, outline: false);
        // Shafts of light, 60 wide at the top and 120 at the bottom, fading to nothing. They are
        // drawn before the hull so that they fall behind it.
        for (var i = 0; i < 4; i++)
        {
            var x = rng.Range(80, 940);
            p.Polygon([new SKPoint(x - 30, -2), new SKPoint(x + 30, -2), new SKPoint(x + 160, 900), new SKPoint(x + 40, 900)], SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(0), 80f, outline: false);
        }
        // This one choice sets both the hull and the open water beside it. With the hull at 40 to
        // 560 the water area is 600 to 984; with the hull at 464 to 984 it is 40 to 424. Either
        // way 40 stays free between them.
        var left = rng.Chance(0.5f);
        var hull = left ? new SKRect(40, 420, 560, 900) : new SKRect(464, 420, 984, 900);
        p.Polygon([new SKPoint(hull.Left, hull.Top + 60), new SKPoint(hull.Right, hull.Top), new SKPoint(hull.Right - 40, hull.Bottom), new SKPoint(hull.Left + 60, hull.Bottom)], C(0x6E5240), C(0x3E2E22), 90f);
        // The hull's upper edge slopes from 480 on the left to 420 on the right, so it is at 450
        // in the middle, just where the mast ends (420 + 30).
        p.Rect(new SKRect(hull.MidX - 10, 200, hull.MidX + 10, hull.Top + 30), C(0x5E4632), C(0x3E2E22), 90f);
        foreach (var y in new[] { 600f, 780f })
        {
            // The hull narrows downwards by 60 on the left and 40 on the right, so insets of 70
            // and 60 keep the boards inside it at any height.
            layout.Surfaces.Add(Shelf(p, hull.Left + 70, hull.Right - 60, y, C(0x8A6A48), 160));
        }
        p.Hills(960, 40, 600, rng.Next(), WIDTH, HEIGHT + 2, C(0xE6D29A), C(0xC9AE72), 15f);
        layout.Area(Place.Ground, new SKRect(40, 990, 984, 1078));
        layout.Area(Place.UnderWater, new SKRect(left ? 600 : 40, 200, left ? 984 : 424, 900));
        return layout;
    }

    /// <summary>A pirates' beach: sea and sky behind, a palm, a crate, a lantern on a post, sand all along the front.</summary>
    private SceneLayout PirateBeach(BackdropPainter p, Rng rng)
    {
        var layout = new SceneLayout();
        Sky(p, 560, C(0x7EC4EE), C(0xF6EAD2));
        Sun(p, rng.Range(600, 900), 240, 44, C(0xFFD24D));
        Clouds(p, rng, 180, 320, 2, SKColors.White);
        // The sea begins at 520, above the 560 given to the sky, and covers the strip where they
        // overlap; it has to be painted second.
        p.Rect(new SKRect(-2, 520, WIDTH + 2, 700), C(0x4FA9D8), C(0x2F7FB0), 0f, outline: false);
        // The water line starts at 300, where the palm's rectangle ends, so floating items stay
        // clear of the tree.
        layout.Surfaces.Add(new Surface(Place.Surface, 540, 300, 984, 180));
        p.Hills(680, 24, 500, rng.Next(), WIDTH, HEIGHT + 2, C(0xF4E2B0), C(0xD7B77A), 15f);
        Decor(p, layout, catalog, "palm tree", new SKRect(20, 300, 300, 760));
        // A crate to put things on, a post with a lantern hook.
        layout.Surfaces.Add(Bench(p, new SKRect(560, 820, 860, 850), 60, C(0x9E6A48), 170));
        p.Rect(new SKRect(400, 520, 414, 900), C(0x7A5A40), C(0x5E4230), 90f);
        p.Rect(new SKRect(400, 520, 520, 534), C(0x7A5A40), 0f);
        // Items hang from the underside of the arm (520 + 14). The line starts at 430 to keep
        // clear of the post, which ends at 414.
        layout.Surfaces.Add(new Surface(Place.Hanging, 534, 430, 520, 200));
        // The ground area below runs across the foot of the post, so the post is marked as blocked
        // with a margin of 4 on either side.
        layout.Blocked.Add(new SKRect(396, 520, 418, 900));
        layout.Area(Place.Ground, new SKRect(40, 760, 984, 1078));
        return layout;
    }

    /// <summary>A desert tomb: sandstone halls with painted bands, a pyramid seen through the doorway, torches.</summary>
    private SceneLayout Tomb(BackdropPainter p, Rng rng)
    {
        var layout = new SceneLayout();
        p.Rect(new SKRect(-2, -2, WIDTH + 2, 860), C(0xE3C48E), C(0xC9A46A), 90f, outline: false);
        Bricks(p, new SKRect(-2, -2, WIDTH + 2, 860), C(0xDDB97F), C(0xC29A62));
        // The bands run the full width and the lower one crosses the doorway, so they must be
        // painted before the door covers that stretch.
        foreach (var y in new[] { 200f, 640f })
        {
            p.Rect(new SKRect(-2, y, WIDTH + 2, y + 34), C(0x2F7F8F), C(0x24636F), 0f);
            for (var x = 10f; x < WIDTH; x += 60)
            {
                p.Polygon([new SKPoint(x, y + 6), new SKPoint(x + 20, y + 17), new SKPoint(x, y + 28)], C(0xE9B949), C(0xD09A2E), 0f, outline: false);
            }
        }
        // Doorway with the desert and a pyramid behind.
        var door = new SKRect(362, 300, 662, 860);
        p.Rect(door, C(0x9ED3EE), C(0xF6E2B0), 0f);
        p.Rect(new SKRect(door.Left, 740, door.Right, 860), C(0xF0CF8A), C(0xE2B86C), 10f);
        // The pyramid's rectangle ends at 760, 20 below the top of the sand strip at 740, so that
        // it stands in the sand and not on the horizon.
        Scenery.Decor(p, layout, catalog, "great pyramid of giza", new SKRect(400, 520, 624, 760), 0.95f);
        foreach (var x in new[] { 300f, 724f })
        {
            Column(p, x, 260, 860, 70, C(0xE9D3A3));
        }

        foreach (var x in new[] { 130f, 894f })
        {
            // The glow comes first so that handle and flame are drawn on top of it. The flame's
            // base at 342 overlaps the handle, which starts at 340.
            p.Glow(new SKPoint(x, 330), 150, C(0xFFC65A).WithAlpha(150));
            p.Rect(new SKRect(x - 8, 340, x + 8, 420), C(0x7A5232), C(0x5A3A22), 90f);
            p.Polygon([new SKPoint(x - 18, 342), new SKPoint(x, 290), new SKPoint(x + 18, 342)], C(0xFFD35A), C(0xF08A3C), 0f);
        }
        p.Rect(new SKRect(-2, 860, WIDTH + 2, HEIGHT + 2), C(0xD9B476), C(0xB48E54), 10f, outline: false);
        var gx = rng.Range(300, 720);
        p.Ellipse(new SKRect(gx - 230, 980, gx + 230, 1120), C(0xF8D25A), C(0xD9A531), 20f);
        var amphoraX = rng.Chance(0.5f) ? 60f : 840f;
        // Painted after the floor, because its foot at 880 reaches below the floor's edge at 860.
        Scenery.Decor(p, layout, catalog, "amphora", new SKRect(amphoraX, 720, amphoraX + 124, 880), 0.95f);
        foreach (var (x0, x1, y) in new[] { (30f, 300f, 560f), (724f, 994f, 560f) })
        {
            layout.Surfaces.Add(Shelf(p, x0, x1, y, C(0xB98B52), 170));
        }

        layout.Surfaces.Add(new Surface(Place.Ground, 1000, 40, 984, 200));
        layout.Area(Place.Ground, new SKRect(40, 900, 984, 1078));
        layout.Area(Place.Wall, new SKRect(40, 160, 984, 760));
        layout.Surfaces.Add(Bench(p, new SKRect(380, 880, 644, 906), 50, C(0xB98B52), 170));
        Container(p, layout, ContainerKind.Chest, 850, 1050, 180, C(0x7A4E30));
        return layout;
    }

    private SceneLayout Cave(BackdropPainter p, Rng rng)
    {
        var layout = new SceneLayout();
        p.Rect(new SKRect(-2, -2, WIDTH + 2, HEIGHT + 2), C(0x4B3F52), C(0x2B2430), 70f, outline: false);
        // Cave mouth with daylight behind.
        p.Ellipse(new SKRect(300, 140, 724, 560), C(0x9BD2E8), C(0xF3E7C4), 0f);
        p.Glow(new SKPoint(512, 380), 380, C(0xFFF0C0).WithAlpha(110));
        // This landscape stops at 600 instead of the canvas bottom, as it is only meant to be seen
        // through the cave mouth.
        p.Hills(520, 40, 380, rng.Next(), WIDTH, 600, C(0x6F8F6A), C(0x577452), 20f);
        // Rock masses framing the mouth.
        for (var i = 0; i < 7; i++)
        {
            var x = i * 160f - 40 + rng.Range(-30, 30);
            var r = rng.Range(120, 190);
            // The rocks reach from 40 - 0.4r to 40 + 1.2r. Even the smallest radius, 120, gives -8
            // to 184, so they pass the canvas top and hang over the upper rim of the mouth at 140.
            p.Ellipse(new SKRect(x - r, 40 - r * 0.4f, x + r, 40 + r * 1.2f), C(0x6A5B70), C(0x4A3F50), 50f);
        }
        foreach (var side in new[] { -1, 1 })
        {
            // The side walls span -80 to 264 and 760 to 1104, mirrored about the centre at 512,
            // and leave 36 free on either side of the mouth (300 to 724).
            var x0 = side < 0 ? -80f : 760f;
            p.Ellipse(new SKRect(x0, 200, x0 + 344, 900), C(0x6D5E72), C(0x453A4C), side < 0 ? 60f : 120f);
        }
        // Crystals with glows.
        foreach (var (x, y, c) in new[] { (90f, 760f, C(0x7FE0E8)), (930f, 700f, C(0xD68CF0)), (160f, 380f, C(0xF0D36A)) })
        {
            p.Glow(new SKPoint(x, y), 130, c.WithAlpha(150));
            p.Polygon([new SKPoint(x - 30, y + 40), new SKPoint(x - 10, y - 60), new SKPoint(x + 10, y - 80), new SKPoint(x + 32, y + 40)], BackdropPainter.Lighter(c, 0.3f), c, 75f);
        }
        p.Hills(860, 30, 500, rng.Next(), WIDTH, HEIGHT + 2, C(0x7A6A66), C(0x4E4240), 10f);
        // Gold heap.
        var gx = rng.Range(300, 720);
        p.Ellipse(new SKRect(gx - 220, 960, gx + 220, 1120), C(0xF8D25A), C(0xD9A531), 20f);
        // The chest shares gx with the heap and is painted after it, so it sits in the gold
        // wherever the heap lands.
        Decor(p, layout, catalog, "treasure chest", new SKRect(gx - 100, 880, gx + 100, 1040));
        layout.Surfaces.Add(new Surface(Place.Ground, 880, 40, 984, 200));
        layout.Surfaces.Add(new Surface(Place.Ground, 1060, 40, 984, 200));
        layout.Area(Place.Ground, new SKRect(40, 880, 984, 1078));
        layout.Area(Place.Wall, new SKRect(40, 160, 984, 460));
        layout.Surfaces.Add(Bench(p, new SKRect(380, 840, 644, 866), 40, C(0x8A7A66), 170));
        // Rock ledges along the cave walls.
        layout.Surfaces.Add(Shelf(p, 50, 380, 640, C(0x8A7A66), 170));
        layout.Surfaces.Add(Shelf(p, 644, 974, 560, C(0x8A7A66), 170));
        return layout;
    }
}
