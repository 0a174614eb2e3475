/*
 * Paints a toy shop and records where items may be placed in it. Paint draws from back to front,
 * since later shapes cover earlier ones: the wall, the fittings of the chosen layout, then
 * bunting, floor and the front counter. Alongside the drawing it fills one SceneLayout with
 * surfaces and areas, and ShelvingUnit adds its boards to that same object. Coordinates are fixed
 * numbers on the 1024 by 1280 canvas, so a shape and the surface that belongs to it must be moved
 * together.
 */
using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A toy shop: tall shelves full of toys, a shop window and a counter with a till.</summary>
internal sealed class ToyShopTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "toyshop";

    public override int LayoutCount => 4;

    public override int PaletteCount => 3;

    /// <summary>Layouts: 0 two tall shelving units with a glass door between; 1 one unit beside a display window and
    /// a counter; 2 a playroom with long low shelves and a toy chest; 3 three narrow units under a mobile rail.</summary>
    public override SceneLayout Paint(BackdropPainter p, Rng rng, Composition composition)
    {
        var layout = new SceneLayout();
        // The palette is a direct index into these three colours, so PaletteCount must stay equal
        // to the length of the array.
        var wall = new[] { C(0xF7E2EC), C(0xE2EEF8), C(0xFFF0D2) }[composition.Palette];
        Wall(p, 860, wall, BackdropPainter.Darker(wall, 0.06f), 36f);
        var wood = C(0xC08A5A);
        switch (composition.Layout)
        {
            case 0:
                ShelvingUnit(p, layout, new SKRect(40, 170, 464, 860), wall, wood, [400f, 620f, 830f]);
                ShelvingUnit(p, layout, new SKRect(560, 170, 984, 860), wall, wood, [400f, 620f, 830f]);
                // The door fills the gap between the units, which end at 464 and begin again at
                // 560.
                p.Rect(new SKRect(466, 170, 558, 860), C(0xBFE3F1), C(0x9CCFE3), 60f);
                Decor(p, layout, catalog, "shopping bags", new SKRect(470, 700, 556, 800), 0.8f);
                break;
            case 1:
                ShelvingUnit(p, layout, new SKRect(40, 170, 464, 860), wall, wood, [420f, 640f]);
                p.RoundRect(new SKRect(540, 190, 984, 620), 10, C(0xF7F3EA), C(0xE6DECF), 0f);
                p.Rect(new SKRect(560, 210, 964, 600), C(0xBFE3F1), C(0x9CCFE3), 60f);
                layout.Surfaces.Add(Shelf(p, 540, 984, 600, wood, 190));
                p.Rect(new SKRect(560, 700, 984, 860), BackdropPainter.Darker(wood, 0.05f), BackdropPainter.Darker(wood, 0.25f), 90f);
                p.Rect(new SKRect(540, 680, 1004, 704), BackdropPainter.Lighter(wood, 0.2f), wood, 0f);
                // The counter is painted with plain rectangles, so its surface is added by hand.
                // Its line at 684 lies within the top slab (680 to 704), which makes items stand
                // on the slab and not on its upper edge.
                layout.Surfaces.Add(new Surface(Place.Table, 684, 560, 984, 200));
                break;
            case 2:
                Window(p, new SKRect(362, 180, 662, 420), C(0x8FCBEB), C(0xDDF1FA), C(0xF7F3EA), rng);
                layout.Surfaces.Add(Shelf(p, 40, 320, 380, wood, 190));
                layout.Surfaces.Add(Shelf(p, 704, 984, 380, wood, 190));
                layout.Surfaces.Add(Shelf(p, 40, 984, 620, wood, 190));
                p.Rect(new SKRect(60, 700, 964, 860), BackdropPainter.Lighter(wood, 0.1f), BackdropPainter.Darker(wood, 0.1f), 90f);
                layout.Surfaces.Add(new Surface(Place.Table, 704, 70, 954, 200));
                layout.Area(Place.Wall, new SKRect(360, 460, 664, 560));
                break;
            default:
                // Units 280 wide at these starts end at 320, 652 and 984, leaving gaps of 52 and
                // the same margin of 40 on both sides.
                foreach (var x0 in new[] { 40f, 372f, 704f })
                {
                    ShelvingUnit(p, layout, new SKRect(x0, 250, x0 + 280, 860), wall, wood, [460f, 660f, 840f]);
                }
                break;
        }
        Bunting(p, -10, WIDTH + 10, 130, 22, rng);
        TileFloor(p, 860, C(0xF0E4D0), rng.Pick(new[] { C(0xE79A8A), C(0x8FB8D8), C(0xA7CF93) }));
        p.Rect(new SKRect(-2, 1140, WIDTH + 2, HEIGHT + 2), BackdropPainter.Darker(wood, 0.1f), BackdropPainter.Darker(wood, 0.3f), 90f);
        // The counter top is painted after the front and overlaps it by 6 (1140 to 1146), which
        // hides the seam.
        p.Rect(new SKRect(-2, 1120, WIDTH + 2, 1146), BackdropPainter.Lighter(wood, 0.2f), wood, 0f);
        layout.Surfaces.Add(Bench(p, new SKRect(300, 960, 724, 984), 70, wood, 170));
        Container(p, layout, ContainerKind.Crate, 620, 964, 170, C(0xE79A8A));
        // Kites, balloons and mobiles hang from the ceiling on strings.
        layout.Surfaces.Add(new Surface(Place.Hanging, 150, 40, 984, 230));
        // This line stays 50 above the counter top at 1120, so what stands on it is not drawn
        // across the counter.
        layout.Surfaces.Add(new Surface(Place.Floor, 1070, 40, 984, 200));
        layout.Area(Place.Floor, new SKRect(40, 900, 984, 1078));
        return layout;
    }

    /// <summary>A tall open unit: a wooden frame with the wall showing inside and boards at the given heights.</summary>
    private static void ShelvingUnit(BackdropPainter p, SceneLayout layout, SKRect frame, SKColor wall, SKColor wood, float[] boards)
    {
        // The dark frame is filled whole and the lighter inside painted over it, leaving posts 16
        // wide. The boards reach to 4 from the outer edge and so overlap the posts: a frame from
        // 40 to 464 has its inside from 56 to 448 and its boards from 44 to 460.
        p.Rect(frame, BackdropPainter.Darker(wood, 0.25f), BackdropPainter.Darker(wood, 0.4f), 90f);
        p.Rect(new SKRect(frame.Left + 16, frame.Top + 16, frame.Right - 16, frame.Bottom - 14), BackdropPainter.Lighter(wall, 0.3f), wall, 90f);
        foreach (var y in boards)
        {
            layout.Surfaces.Add(Shelf(p, frame.Left + 4, frame.Right - 4, y, wood, 190));
        }
    }
}
