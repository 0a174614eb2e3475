/*
 * Paints a garden in four layouts and returns the SceneLayout holding its surfaces, water and
 * blocked parts. Paint lays down sky, hills and lawn for all of them, then the switch adds the
 * objects of one layout, mostly mirrored by the toss in left. GardenTree and FlowerBeds paint and
 * record their surfaces in the same step, while SteppingStones only paints. Within a layout the
 * call order decides what covers what.
 */
using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A sunny garden: sky, far hills, a fence, a big tree and flower beds in the grass.</summary>
internal sealed class GardenTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "garden";

    public override int LayoutCount => 4;

    public override int PaletteCount => 3;

    /// <summary>Layouts: 0 a fenced lawn with a tree, flower beds and a path; 1 an orchard of two trees; 2 a pond in the
    /// lawn; 3 a vegetable patch with a shed and a washing line.</summary>
    public override SceneLayout Paint(BackdropPainter p, Rng rng, Composition composition)
    {
        var layout = new SceneLayout();
        // Palettes: spring morning, spring afternoon, autumn morning.
        var morning = composition.Palette != 1;
        // Palette 2 counts as morning too, so autumn keeps the morning sky and changes only the
        // hills, grass and leaves.
        var autumn = composition.Palette == 2;
        var grass = autumn ? C(0xB5C25A) : C(0x86C55F);
        // Only autumn takes a draw here, so the sun, clouds and hills that follow get other random
        // values than in the green palettes.
        var leaves = autumn ? rng.Pick(new[] { C(0xE08A3C), C(0xD9A23A), C(0xC8593A) }) : C(0x5DA547);
        Sky(p, 720, morning ? C(0x7EC4EE) : C(0x9AD0F0), morning ? C(0xE6F5FB) : C(0xFCEBD0));
        Sun(p, rng.Range(150, 870), rng.Range(190, 260), 46, C(0xFFD24D));
        Clouds(p, rng, 170, 330, 3, SKColors.White);
        p.Hills(560, 40, 700, rng.Next(), WIDTH, 900, autumn ? C(0xD6CF8A) : C(0xA9D68A), autumn ? C(0xC2B870) : C(0x8CC270));
        p.Hills(640, 30, 520, rng.Next(), WIDTH, 900, BackdropPainter.Lighter(grass, 0.08f), BackdropPainter.Darker(grass, 0.08f));
        if (composition.Layout is 0 or 2)
        {
            // The fence goes up before the lawn, whose top at 690 then covers its foot at 700.
            Fence(p, 560, 700, C(0xF1E6D0));
        }

        p.Rect(new SKRect(-2, 690, WIDTH + 2, HEIGHT + 2), grass, BackdropPainter.Darker(grass, 0.25f), 10f, outline: false);
        var left = rng.Chance(0.5f);
        switch (composition.Layout)
        {
            case 0:
                // Tree and bench stand on opposite sides: a tree at 150 goes with a bench at 600
                // to 900, a tree at 874 with one at 130 to 430.
                GardenTree(p, layout, left ? 150f : 874f, leaves);
                layout.Surfaces.Add(Bench(p, left ? new SKRect(600, 720, 900, 740) : new SKRect(130, 720, 430, 740), 60, C(0xA8784E), 170));
                Container(p, layout, ContainerKind.Basket, left ? 810 : 220, 724, 160, C(0xC8955A));
                // Beds are painted in list order, so list them from back to front. The stones come
                // after them and cover any soil they cross.
                FlowerBeds(p, layout, [(300f, 880f), (700f, 1000f), (480f, 1060f)]);
                SteppingStones(p, rng);
                Decor(p, layout, catalog, "house with garden", left ? new SKRect(420, 430, 640, 650) : new SKRect(400, 440, 600, 640));
                break;
            case 1:
                GardenTree(p, layout, 140f, leaves);
                // The second tree is a shade darker, so the two crowns are not the same colour.
                GardenTree(p, layout, 884f, BackdropPainter.Darker(leaves, 0.1f));
                Decor(p, layout, catalog, "house with garden", new SKRect(412, 440, 612, 640));
                layout.Surfaces.Add(Bench(p, new SKRect(362, 800, 662, 822), 60, C(0xA8784E), 170));
                Container(p, layout, ContainerKind.Crate, 572, 804, 150, C(0xB88A5A));
                FlowerBeds(p, layout, [(220f, 1040f), (804f, 1040f)]);
                break;
            case 2:
                GardenTree(p, layout, left ? 140f : 884f, leaves);
                var pond = left ? new SKRect(380, 900, 900, 1040) : new SKRect(124, 900, 644, 1040);
                // The stone rim is the pond's ellipse grown by 14 and must be painted first; the
                // water then leaves only a ring of it showing.
                p.Ellipse(Inflate(pond, 14), C(0xB9B1A0), C(0x9E9684), 20f);
                p.Ellipse(pond, C(0x8FD3E8), C(0x4E9CC0), 0f);
                layout.Water.Add(pond);
                layout.Surfaces.Add(new Surface(Place.Surface, pond.MidY + 4, pond.Left + 70, pond.Right - 70, 200));
                layout.Surfaces.Add(Bench(p, left ? new SKRect(620, 730, 920, 750) : new SKRect(104, 730, 404, 750), 60, C(0xA8784E), 170));
                // The bed goes on the tree's side and ends at 890, just above the top of the pond
                // at 900.
                FlowerBeds(p, layout, [(left ? 250f : 774f, 860f)]);
                break;
            default:
                // The shed stands back on one side; soil rows run across the front.
                var shed = left ? new SKRect(60, 470, 330, 730) : new SKRect(694, 470, 964, 730);
                p.Rect(shed, C(0xB8876A), C(0x946A50), 90f);
                p.Polygon([new SKPoint(shed.Left - 20, shed.Top), new SKPoint(shed.MidX, shed.Top - 90), new SKPoint(shed.Right + 20, shed.Top)], C(0x7A4E3A), C(0x5E3C2C), 30f);
                p.Rect(new SKRect(shed.MidX - 40, shed.Top + 80, shed.MidX + 40, shed.Bottom), C(0x6E4A36), C(0x5A3A2A), 90f);
                // The block reaches up to the roof's peak and stops 40 above the shed's foot, at
                // 690, where the lawn starts.
                layout.Blocked.Add(new SKRect(shed.Left, shed.Top - 90, shed.Right, shed.Bottom - 40));
                // The washing line keeps clear of the shed: a shed at 60 to 330 gives a line from
                // 400 to 940, one at 694 to 964 gives 80 to 620.
                var lineX0 = left ? 400f : 80f;
                foreach (var x in new[] { lineX0, lineX0 + 540 })
                {
                    p.Rect(new SKRect(x - 6, 330, x + 6, 760), C(0x8A6A4A), C(0x6E5238), 90f);
                }

                p.Line(lineX0, 340, lineX0 + 540, 340, C(0x6B5A48), 3f);
                // Hanging things use the line's own height and stay 30 away from the middle of
                // each post.
                layout.Surfaces.Add(new Surface(Place.Hanging, 340, lineX0 + 30, lineX0 + 510, 190));
                // Soil rows run from back to front, and each surface ends 20 inside the soil at
                // both sides.
                foreach (var y in new[] { 860f, 970f, 1070f })
                {
                    p.Rect(new SKRect(60, y - 26, 964, y + 6), C(0x9B6B43), C(0x7A5233), 15f);
                    layout.Surfaces.Add(new Surface(Place.Ground, y - 4, 80, 944, 180));
                }
                layout.Surfaces.Add(Bench(p, left ? new SKRect(380, 760, 640, 780) : new SKRect(384, 760, 644, 780), 40, C(0xA8784E), 170));
                break;
        }
        layout.Area(Place.Ground, new SKRect(40, 760, 984, 1078));
        layout.Area(Place.Sky, new SKRect(40, 160, 984, 600));
        return layout;
    }

    /// <summary>A tree standing at the back of the lawn; things hang on strings from its lowest boughs.</summary>
    private static void GardenTree(BackdropPainter p, SceneLayout layout, float x, SKColor leaves)
    {
        // The base of 760 lies below the lawn's top edge at 690, so the lawn must already be
        // painted or it would cover the trunk's foot.
        Tree(p, x, 760, 420, leaves, C(0x8A5A36));
        layout.Blocked.Add(new SKRect(x - 60, 380, x + 60, 760));
        // Boughs on both sides of the trunk.
        layout.Surfaces.Add(new Surface(Place.Hanging, 560, MathF.Max(40, x - 220), x - 70, 200));
        // The clamp keeps spans within 40 to 984: a tree at 874 gets 654 to 804 on the left and
        // only 944 to 984 on the right. Keep x between 110 and 914, or one span would end before
        // it starts.
        layout.Surfaces.Add(new Surface(Place.Hanging, 560, x + 70, MathF.Min(984, x + 220), 200));
    }

    /// <summary>Brown soil ellipses to stand plants and creatures on.</summary>
    private static void FlowerBeds(BackdropPainter p, SceneLayout layout, (float X, float Y)[] beds)
    {
        foreach (var (x, y) in beds)
        {
            p.Ellipse(new SKRect(x - 170, y - 30, x + 170, y + 30), C(0x9B6B43), C(0x7A5233), 15f);
            // The line runs just above the bed's middle and stops 20 short of each tip, where the
            // ellipse grows thin.
            layout.Surfaces.Add(new Surface(Place.Ground, y - 4, x - 150, x + 150, 180));
        }
    }

    /// <summary>Stepping stones leading back into the picture give the lawn its depth.</summary>
    private static void SteppingStones(BackdropPainter p, Rng rng)
    {
        for (var i = 0; i < 6; i++)
        {
            // t goes from 0 at the nearest stone to 1 at the farthest. Over that range the height
            // climbs from 1180 to 780 and the width shrinks from 120 to 50.
            var t = i / 5f;
            // Without the random shake the path runs from 422 to 566. The last factor falls from 1
            // to 0.6, so both the bend and the shake shrink with distance.
            var sx = 512 + (rng.Range(-40, 40) + 180 * (t - 0.5f)) * (1 - t * 0.4f);
            var sy = 1180 - t * 400;
            var sw = 120 - t * 70;
            p.Ellipse(new SKRect(sx - sw * 0.5f, sy - sw * 0.18f, sx + sw * 0.5f, sy + sw * 0.18f), C(0xD8D2C4), C(0xB9B1A0), 10f);
        }
    }
}
