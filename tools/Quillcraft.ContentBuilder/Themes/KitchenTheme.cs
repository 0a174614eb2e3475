/*
 * Paints a kitchen in four layouts and returns the SceneLayout listing where things can stand or
 * hang. Paint works from back to front in two switches: the first fills the wall with windows,
 * shelves or a dresser, then Counter is painted across the wall's foot, and the second sets the
 * table before it. Shelf and Table paint and return a Surface, which the caller must add to the
 * layout. Colours come from one palette row, and wood shades are derived from its single wood
 * colour.
 */
using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A warm kitchen: tiled wall, window, shelves, a counter and a laid table.</summary>
internal sealed class KitchenTheme(ArtCatalog catalog) : Theme
{
    /// <summary>
    /// Rows are picked by palette number. FloorB is both the second tile colour and the base of the
    /// wooden floor in layout 3, which leaves FloorA unused there.
    /// </summary>
    private static readonly (uint Wall, uint Stripe, uint Wood, uint Cloth, uint FloorA, uint FloorB)[] sPalettes =
    [
        (0xF3E3C3, 0xEBD5AE, 0xB07A4A, 0xE8725C, 0xE9DCC6, 0xC9B48F),
        (0xDCEBDD, 0xCBE0CD, 0x9C6B43, 0x5FA8D3, 0xEFE6D8, 0xB9A37E),
        (0xF6DCD2, 0xEFCABD, 0xA8744C, 0x7CB26B, 0xEDE2CF, 0xC4A98A),
    ];

    public override string Id => "kitchen";

    public override int LayoutCount => 4;

    /// <summary>
    /// Must equal the number of rows in sPalettes, because Paint indexes the table without a check
    /// and a larger number would throw.
    /// </summary>
    public override int PaletteCount => 3;

    public override SceneLayout Paint(BackdropPainter p, Rng rng, Composition composition)
    {
        var pal = sPalettes[composition.Palette];
        var wood = C(pal.Wood);
        var layout = new SceneLayout();
        // Wall, floor and counter all take their heights from this one value, so they move
        // together.
        var floorTop = 820f;
        Wall(p, floorTop, C(pal.Wall), C(pal.Stripe), 40f);
        if (composition.Layout == 3)
        {
            WoodFloor(p, floorTop, C(pal.FloorB), BackdropPainter.Darker(C(pal.FloorB), 0.25f));
        }
        else
        {
            TileFloor(p, floorTop, C(pal.FloorA), C(pal.FloorB));
        }

        switch (composition.Layout)
        {
            case 0:
                WindowAndShelves(p, layout, rng, pal.Wood);
                break;
            case 1:
                Dresser(p, layout, rng, wood);
                break;
            case 2:
                // A wide window between two short shelves; an island stands out in the room under a pot rack.
                var window = new SKRect(352, 190, 672, 450);
                Window(p, window, C(0x8FCBEB), C(0xDDF1FA), C(0xF7F3EA), rng);
                // The pot's rectangle ends 22 below the window's, so the herb stands at its lower
                // edge and not in mid-air.
                Decor(p, layout, catalog, "herb", new SKRect(window.MidX - 50, window.Bottom - 76, window.MidX + 50, window.Bottom + 22));
                // Shelves end at 300 and start again at 724, which leaves 52 free on each side of
                // the window.
                layout.Surfaces.Add(Shelf(p, 40, 300, 380, wood, 170));
                layout.Surfaces.Add(Shelf(p, 724, 984, 380, wood, 170));
                layout.Surfaces.Add(Shelf(p, 40, 300, 590, wood, 150));
                layout.Surfaces.Add(Shelf(p, 724, 984, 590, wood, 150));
                break;
            default:
                Pantry(p, layout, rng, wood);
                break;
        }
        // Has to come between the two switches: it covers the foot of the wall furniture, and the
        // table must in turn cover it.
        Counter(p, layout, wood, floorTop);
        switch (composition.Layout)
        {
            case 2:
                p.Line(300, 150, 724, 150, C(0x8A8580), 5f);
                // The surface shares the rail's height and stops 20 short of its ends.
                layout.Surfaces.Add(new Surface(Place.Hanging, 150, 320, 704, 240));
                // The null leaves the island without a cloth; the bowl then takes the cloth colour
                // instead.
                layout.Surfaces.Add(Table(p, new SKRect(280, 900, 744, 932), BackdropPainter.Lighter(wood, 0.1f), null, 190));
                Container(p, layout, ContainerKind.Bowl, 390, 906, 190, C(pal.Cloth));
                break;
            case 3:
                layout.Surfaces.Add(Table(p, new SKRect(560, 920, 960, 950), wood, C(pal.Cloth), 190));
                Container(p, layout, ContainerKind.Basket, 860, 926, 180, C(0xC8955A));
                PendantLamp(p, 760, 150, C(pal.Cloth));
                break;
            default:
                // Layouts 0 and 1 share this table, and about seven in ten get a cloth. The draw
                // comes after those for the wall, so it does not disturb them.
                layout.Surfaces.Add(Table(p, new SKRect(240, 930, 784, 960), wood, rng.Chance(0.7f) ? C(pal.Cloth) : null, 190));
                Container(p, layout, ContainerKind.Bowl, 350, 936, 190, C(0xF2EBDD));
                break;
        }
        layout.Area(Place.Floor, new SKRect(40, 900, 984, 1078));
        return layout;
    }

    /// <summary>A window on one side, two shelves with a utensil rail on the other, a lamp over the table.</summary>
    private void WindowAndShelves(BackdropPainter p, SceneLayout layout, Rng rng, uint woodRgb)
    {
        var wood = C(woodRgb);
        // Window and shelves swap sides: a window at 110 to 430 goes with shelves from 520 to 930,
        // one at 594 to 914 with shelves from 90 to 500.
        var windowLeft = rng.Chance(0.5f);
        var window = windowLeft ? new SKRect(110, 190, 430, 470) : new SKRect(594, 190, 914, 470);
        Window(p, window, C(0x8FCBEB), C(0xDDF1FA), C(0xF7F3EA), rng);
        Decor(p, layout, catalog, rng.Chance(0.5f) ? "potted plant" : "herb", new SKRect(window.MidX - 55, window.Bottom - 80, window.MidX + 55, window.Bottom + 22));
        var shelfX0 = windowLeft ? 520f : 90f;
        // A framed picture or a clock on the free stretch of wall above the shelves.
        Decor(p, layout, catalog, rng.Chance(0.5f) ? "framed picture" : "mantelpiece clock", windowLeft ? new SKRect(560, 160, 680, 280) : new SKRect(344, 160, 464, 280), 0.95f);
        layout.Surfaces.Add(Shelf(p, shelfX0, shelfX0 + 410, 330, wood, 150));
        layout.Surfaces.Add(Shelf(p, shelfX0, shelfX0 + 410, 560, wood, 170));
        // A utensil rail under the top shelf: pans, spoons and strings of garlic hang from its hooks.
        p.Line(shelfX0 + 20, 372, shelfX0 + 390, 372, C(0x8A8580), 4f);
        // The rail runs 42 below the top shelf, which leaves 188 above the lower shelf at 560 for
        // things to hang in.
        layout.Surfaces.Add(new Surface(Place.Hanging, 372, shelfX0 + 20, shelfX0 + 390, 170));
        PendantLamp(p, windowLeft ? 760 : 264, 150, C(0xE8725C));
    }

    /// <summary>A tall dresser in the middle of the wall with two narrow windows beside it.</summary>
    private void Dresser(BackdropPainter p, SceneLayout layout, Rng rng, SKColor wood)
    {
        foreach (var x in new[] { 60f, 804f })
        {
            // The windows cover 60 to 220 and 804 to 964, leaving 80 on each side of the dresser.
            Window(p, new SKRect(x, 200, x + 160, 430), C(0x8FCBEB), C(0xDDF1FA), C(0xF7F3EA), rng);
        }

        // The dresser ends at 700, exactly where the worktop painted later begins, so it seems to
        // stand on the counter.
        var frame = new SKRect(300, 160, 724, 700);
        p.Rect(frame, BackdropPainter.Darker(wood, 0.2f), BackdropPainter.Darker(wood, 0.35f), 90f);
        // The pale back is inset by 16 on three sides but not at the bottom, so the darker wood
        // shows as a frame. Its top, 176, is also the height of the hook line below; move both
        // together.
        p.Rect(new SKRect(frame.Left + 16, frame.Top + 16, frame.Right - 16, frame.Bottom), BackdropPainter.Lighter(wood, 0.35f), BackdropPainter.Lighter(wood, 0.2f), 90f);
        foreach (var y in new[] { 340f, 520f })
        {
            layout.Surfaces.Add(Shelf(p, frame.Left + 6, frame.Right - 6, y, wood, 160));
        }
        // Hooks along the dresser's top rail.
        layout.Surfaces.Add(new Surface(Place.Hanging, 176, frame.Left + 30, frame.Right - 30, 150));
        Decor(p, layout, catalog, "potted plant", new SKRect(84, 350, 196, 450));
        // The side shelves stop 40 short of the dresser, at 260 and 764.
        layout.Surfaces.Add(Shelf(p, 40, 260, 560, wood, 150));
        layout.Surfaces.Add(Shelf(p, 764, 984, 560, wood, 150));
    }

    /// <summary>Open pantry shelves across most of the wall and a window at one end.</summary>
    private void Pantry(BackdropPainter p, SceneLayout layout, Rng rng, SKColor wood)
    {
        p.Rect(new SKRect(30, 170, 610, 690), BackdropPainter.Darker(wood, 0.25f), BackdropPainter.Darker(wood, 0.4f), 90f);
        // Painted over the dark panel and 14 smaller at the sides and top, which leaves a frame
        // around the pale back.
        p.Rect(new SKRect(44, 184, 596, 690), BackdropPainter.Lighter(wood, 0.45f), BackdropPainter.Lighter(wood, 0.3f), 90f);
        foreach (var y in new[] { 330f, 500f })
        {
            layout.Surfaces.Add(Shelf(p, 36, 604, y, wood, 150));
        }

        var window = new SKRect(680, 200, 960, 470);
        Window(p, window, C(0x8FCBEB), C(0xDDF1FA), C(0xF7F3EA), rng);
        // The clock hangs in the gap between the window's end at 470 and the worktop at 700,
        // centred under the window at 820.
        Decor(p, layout, catalog, "mantelpiece clock", new SKRect(760, 520, 880, 640), 0.95f);
    }

    /// <summary>The counter along the wall foot with cupboard doors below; its top is a surface.</summary>
    private static void Counter(BackdropPainter p, SceneLayout layout, SKColor wood, float floorTop)
    {
        p.Rect(new SKRect(-2, 740, 1026, floorTop + 40), BackdropPainter.Darker(wood, 0.1f), BackdropPainter.Darker(wood, 0.3f), 90f);
        // Door centres run 90, 290, 490, 690 and 890. Each door is 160 wide, so 40 of the cupboard
        // front shows between two of them.
        for (var x = 90f; x < 1024; x += 200)
        {
            p.RoundRect(new SKRect(x - 80, 760, x + 80, floorTop + 20), 10, BackdropPainter.Lighter(wood, 0.1f), wood, 90f);
        }

        p.Rect(new SKRect(-2, 700, 1026, 740), C(0xEDEBE6), C(0xCFCBC3), 0f);
        // The surface lies 4 below the worktop's back edge, so things stand on the top and not
        // behind it.
        layout.Surfaces.Add(new Surface(Place.Table, 704, 40, 984, 200));
    }
}
