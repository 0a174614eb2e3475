/*
 * Paints a farmyard in one pass shared by four layouts and returns the SceneLayout that describes
 * it. Sky, hills and field rows come first, then the barn and tree where the layout has them, then
 * the meadow, and last the foreground chosen by the switch. Barn and HayBales paint and also
 * record what they painted in the same layout object. The single toss barnLeft mirrors most of the
 * scene, so positions that depend on it must be changed in pairs.
 */
using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A farmyard: rolling fields, a red barn, hay and a fenced meadow.</summary>
internal sealed class FarmTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "farm";

    public override int LayoutCount => 4;

    /// <summary>
    /// 1 is harvest and 2 is evening; any other number falls through to the summer colours.
    /// </summary>
    public override int PaletteCount => 3;

    /// <summary>Layouts: 0 the barn, a tree and hay bales behind a fence; 1 the barn beside a duck pond with a trough;
    /// 2 open fields of crop rows with a cart; 3 a stable yard with the barn across the back.
    /// Palettes: summer, harvest, summer evening.</summary>
    public override SceneLayout Paint(BackdropPainter p, Rng rng, Composition composition)
    {
        var layout = new SceneLayout();
        var harvest = composition.Palette == 1;
        var evening = composition.Palette == 2;
        var meadow = harvest ? C(0xC9C35E) : C(0xA5CF6A);
        Sky(p, 640, evening ? C(0x6F86C8) : harvest ? C(0x9CC3E0) : C(0x86C7EC), evening ? C(0xFFC79A) : harvest ? C(0xF9E2B8) : C(0xF4F0DA));
        Sun(p, rng.Range(620, 900), evening ? 300 : 200, 40, evening ? C(0xFFA860) : C(0xFFCF4A));
        Clouds(p, rng, 160, 300, 2, SKColors.White);
        p.Hills(520, 36, 800, rng.Next(), WIDTH, 800, harvest ? C(0xE9CF6E) : C(0xCBD98A), harvest ? C(0xD8B852) : C(0xB3C872));
        // Ploughed field rows on the far hill.
        for (var i = 0; i < 6; i++)
        {
            // The rows fan out: they lie 14 apart at the left edge and 16 at the right. The first
            // climbs from 560 to 548, the last only from 630 to 628.
            p.Line(-2, 560 + i * 14, WIDTH + 2, 548 + i * 16, C(0x9DAF5C).WithAlpha(120), 3f);
        }

        // Tossed for every layout, so the draws after it keep their order. Layout 2 has no barn
        // but still uses it to place the tree and bench.
        var barnLeft = rng.Chance(0.5f);
        if (composition.Layout is 0 or 1)
        {
            Barn(p, layout, new SKRect(barnLeft ? 70f : 600f, 400, barnLeft ? 410f : 940f, 660));
        }
        else if (composition.Layout == 3)
        {
            Barn(p, layout, new SKRect(250, 380, 774, 660));
        }

        if (composition.Layout != 3)
        {
            // With a barn, the tree takes the other side: barnLeft true equals true and gives 690
            // to 960. In layout 2 the test flips, so barnLeft true puts the tree at 60 to 330,
            // opposite the bench at 620 to 940.
            Decor(p, layout, catalog, "deciduous tree", barnLeft == (composition.Layout != 2) ? new SKRect(690, 300, 960, 640) : new SKRect(60, 300, 330, 640));
        }

        // Painted after the barn and tree, the meadow covers the barn's lowest 20 units, 640 to
        // 660, so the barn seems to stand in the grass.
        p.Rect(new SKRect(-2, 640, WIDTH + 2, HEIGHT + 2), meadow, BackdropPainter.Darker(meadow, 0.25f), 10f, outline: false);
        if (composition.Layout != 2)
        {
            Fence(p, 640, 740, C(0xD8C2A0));
        }

        switch (composition.Layout)
        {
            case 0:
                // Bales are 240 wide, so these centres give 60 to 300, 400 to 640 and 720 to 960
                // with gaps between them.
                HayBales(p, layout, rng, [180f, 520f, 840f]);
                break;
            case 1:
                // The pond lies opposite the barn, while the bench, crate and bale share the
                // barn's side.
                var pond = barnLeft ? new SKRect(520, 880, 960, 1010) : new SKRect(64, 880, 504, 1010);
                p.Ellipse(pond, C(0x8FD3E8), C(0x4E9CC0), 0f);
                layout.Water.Add(pond);
                layout.Surfaces.Add(new Surface(Place.Surface, pond.MidY + 4, pond.Left + 60, pond.Right - 60, 200));
                layout.Surfaces.Add(Bench(p, barnLeft ? new SKRect(80, 860, 380, 884) : new SKRect(644, 860, 944, 884), 50, C(0x8A6A48), 170));
                Container(p, layout, ContainerKind.Crate, barnLeft ? 290 : 734, 864, 160, C(0xB88A5A));
                HayBales(p, layout, rng, [barnLeft ? 260f : 764f]);
                break;
            case 2:
                // Rows run from back to front. Each surface lies 10 above the soil's lower edge,
                // so things stand in the earth and not on its rim.
                foreach (var y in new[] { 820f, 930f, 1050f })
                {
                    p.Rect(new SKRect(-2, y - 28, WIDTH + 2, y + 6), C(0x9B6B43), C(0x7A5233), 15f);
                    layout.Surfaces.Add(new Surface(Place.Ground, y - 4, 40, 984, 200));
                }
                layout.Surfaces.Add(Bench(p, barnLeft ? new SKRect(620, 700, 940, 724) : new SKRect(84, 700, 404, 724), 40, C(0x8A6A48), 170));
                break;
            default:
                HayBales(p, layout, rng, [160f, 864f]);
                layout.Surfaces.Add(Bench(p, new SKRect(372, 900, 652, 924), 50, C(0x8A8A8A), 170));
                Container(p, layout, ContainerKind.Basket, 460, 904, 170, C(0xC8955A));
                break;
        }
        // Every layout gets this ground line, whatever the switch added before it.
        layout.Surfaces.Add(new Surface(Place.Ground, 820, 40, 984, 200));
        layout.Area(Place.Ground, new SKRect(40, 760, 984, 1078));
        layout.Area(Place.Sky, new SKRect(40, 160, 984, 440));
        return layout;
    }

    private static void Barn(BackdropPainter p, SceneLayout layout, SKRect barn)
    {
        var middle = barn.MidX;
        p.Rect(barn, C(0xC8453A), C(0x9E3128), 90f);
        // The roof is painted over the wall top by 10 units, which closes the join, and overhangs
        // it by 24 on each side.
        p.Polygon([new SKPoint(barn.Left - 24, barn.Top + 10), new SKPoint(middle, barn.Top - 110), new SKPoint(barn.Right + 24, barn.Top + 10)], C(0x7E3A2E), C(0x5E2A21), 20f);
        var door = new SKRect(middle - 60, barn.Bottom - 160, middle + 60, barn.Bottom);
        p.Rect(door, C(0xF3E9D6), C(0xD9CDB6), 45f);
        p.Line(door.Left, door.Top, door.Right, door.Bottom, C(0xC8453A), 8f);
        p.Line(door.Right, door.Top, door.Left, door.Bottom, C(0xC8453A), 8f);
        p.Rect(new SKRect(middle - 30, barn.Top + 20, middle + 30, barn.Top + 70), C(0xF7F1E4), C(0xE2D7C2), 0f);
        // Blocks the barn and nearly all of its roof but leaves the lowest 20 units free. For a
        // barn from 400 to 660 that is 300 to 640, ending where the meadow begins.
        layout.Blocked.Add(new SKRect(barn.Left, barn.Top - 100, barn.Right, barn.Bottom - 20));
    }

    /// <summary>Hay bales at the given x, each a surface to put small things on.</summary>
    private static void HayBales(BackdropPainter p, SceneLayout layout, Rng rng, float[] xs)
    {
        foreach (var x in xs)
        {
            // Each bale gets its own height, with a top between 920 and 990, and everything below
            // is measured from it.
            var top = 950 + rng.Range(-30, 40);
            p.RoundRect(new SKRect(x - 120, top, x + 120, top + 110), 22, C(0xF2D27A), C(0xD7B04E), 15f);
            for (var k = 0; k < 3; k++)
            {
                p.Line(x - 110, top + 25 + k * 30, x + 110, top + 25 + k * 30, C(0xC49A3A).WithAlpha(140), 2f);
            }

            // The surface is 20 shorter than the bale at each end, which keeps things off the
            // rounded corners.
            layout.Surfaces.Add(new Surface(Place.Table, top + 2, x - 100, x + 100, 170));
        }
    }
}
