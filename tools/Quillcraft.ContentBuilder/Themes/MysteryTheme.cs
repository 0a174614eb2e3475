using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A detective's study at night: moonlit window, bookcases, a candle's pool of light on the desk.</summary>
internal sealed class MysteryTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "mystery";

    public override IReadOnlyList<string> Decorations { get; } = ["candle"];

    public override int LayoutCount => 4;

    public override int PaletteCount => 3;

    /// <summary>Layouts: 0 a study between two bookcases; 1 a library of shelves with a reading table; 2 an attic
    /// under its beams; 3 a detective's office with a pin board and a filing cabinet.</summary>
    public override SceneLayout Paint(BackdropPainter p, Rng rng, Composition composition) => composition.Layout switch
    {
        0 => Study(p, rng, composition),
        1 => Library(p, rng, composition),
        2 => Attic(p, rng, composition),
        _ => Office(p, rng, composition),
    };

    private static SKColor WallColour(Composition composition) => new[] { C(0x3F4A63), C(0x4B3F52), C(0x3E5348) }[composition.Palette];

    /// <summary>The striped wall of the palette down to the floor line.</summary>
    private static void RoomWall(BackdropPainter p, Composition composition)
    {
        var wall = WallColour(composition);
        Wall(p, 860, wall, BackdropPainter.Darker(wall, 0.08f), 48f);
    }

    /// <summary>A row of book spines standing on a shelf board at <paramref name="y"/>.</summary>
    private static void Books(BackdropPainter p, Rng rng, float x0, float x1, float y)
    {
        var bx = x0 + 14;
        while (bx < x1 - 14)
        {
            var bw = rng.Range(14, 28);
            var bh = rng.Range(90, 140);
            var col = rng.Pick(new[] { C(0x9C3B32), C(0x2F5D7C), C(0x7A8F3A), C(0xC9A24E), C(0x5B3F6E) });
            p.Rect(new SKRect(bx, y - bh, MathF.Min(bx + bw, x1 - 14), y), BackdropPainter.Lighter(col, 0.1f), col, 90f);
            bx += bw + 2;
        }
    }

    private SceneLayout Library(BackdropPainter p, Rng rng, Composition composition)
    {
        var layout = new SceneLayout();
        RoomWall(p, composition);
        p.Rect(new SKRect(20, 160, 1004, 860), C(0x5E4230), C(0x46301F), 90f);
        // The top and bottom boards are full of books; the middle ones hold the finds.
        foreach (var (y, full) in new[] { (330f, true), (520f, false), (700f, false) })
        {
            if (full)
            {
                Books(p, rng, 20, 1004, y);
            }

            foreach (var (x0, x1) in new[] { (20f, 500f), (524f, 1004f) })
            {
                layout.Surfaces.Add(Shelf(p, x0, x1, y, C(0x7A5A40), full ? 0 : 170));
            }
        }
        p.Rect(new SKRect(500, 160, 524, 860), C(0x4A3020), 90f);
        WoodFloor(p, 860, C(0x6E4A32), C(0x4A2F1F));
        // A library ladder leaning on the shelves, a reading table with its lamp's light.
        var ladderX = rng.Chance(0.5f) ? 120f : 800f;
        p.Line(ladderX, 180, ladderX - 40, 1000, C(0x8A6A48), 8f);
        p.Line(ladderX + 70, 180, ladderX + 30, 1000, C(0x8A6A48), 8f);
        for (var t = 0.08f; t < 1f; t += 0.09f)
        {
            p.Line(ladderX - 40 * t, 180 + 820 * t, ladderX + 70 - 40 * t, 180 + 820 * t, C(0x8A6A48), 6f);
        }

        layout.Blocked.Add(new SKRect(ladderX - 44, 180, ladderX + 74, 1000));
        p.Glow(new SKPoint(512, 900), 260, C(0xFFD98A).WithAlpha(120));
        layout.Surfaces.Add(Table(p, new SKRect(ladderX < 512 ? 340 : 184, 900, ladderX < 512 ? 840 : 684, 930), C(0x7E5638), C(0x2F5D4A), 180));
        layout.Area(Place.Floor, new SKRect(40, 940, 984, 1078));
        return layout;
    }

    private SceneLayout Attic(BackdropPainter p, Rng rng, Composition composition)
    {
        var layout = new SceneLayout();
        var wall = BackdropPainter.Lighter(WallColour(composition), 0.25f);
        Wall(p, 860, wall, BackdropPainter.Darker(wall, 0.05f), 60f);
        // Sloping roof on both sides with a round window in the gable.
        p.Polygon([new SKPoint(-2, -2), new SKPoint(300, -2), new SKPoint(-2, 560)], C(0x6E5240), C(0x4E3A2A), 30f);
        p.Polygon([new SKPoint(1026, -2), new SKPoint(724, -2), new SKPoint(1026, 560)], C(0x6E5240), C(0x4E3A2A), 150f);
        p.Ellipse(new SKRect(422, 190, 602, 370), C(0x6B5440), C(0x5A4432), 0f);
        p.Ellipse(new SKRect(437, 205, 587, 355), C(0x1C2548), C(0x3A4A7E), 0f);
        layout.Blocked.Add(new SKRect(422, 190, 602, 370));
        // A beam across under the ridge: things hang from it.
        p.Rect(new SKRect(-2, 150, 1026, 176), C(0x7A5A40), C(0x5E4230), 0f);
        layout.Surfaces.Add(new Surface(Place.Hanging, 176, 160, 864, 230));
        WoodFloor(p, 860, C(0x7A5A40), C(0x5A3E2A));
        // An old trunk, a crate and a shelf on the gable wall.
        layout.Surfaces.Add(Shelf(p, 300, 724, 560, C(0x7A5A40), 170));
        layout.Surfaces.Add(Bench(p, new SKRect(80, 860, 420, 890), 70, C(0x8A5A36), 180));
        layout.Surfaces.Add(Bench(p, new SKRect(620, 880, 940, 904), 50, C(0xA8845A), 180));
        Container(p, layout, ContainerKind.Chest, 850, 884, 160, C(0x7A4E30));
        layout.Area(Place.Wall, new SKRect(330, 400, 694, 480));
        layout.Area(Place.Floor, new SKRect(40, 960, 984, 1078));
        return layout;
    }

    private SceneLayout Office(BackdropPainter p, Rng rng, Composition composition)
    {
        var layout = new SceneLayout();
        RoomWall(p, composition);
        var boardLeft = rng.Chance(0.5f);
        // A cork pin board for notes and a window with blinds.
        var board = boardLeft ? new SKRect(60, 200, 480, 560) : new SKRect(544, 200, 964, 560);
        p.Rect(board, C(0xC49A6A), C(0xA87E50), 45f);
        layout.Area(Place.Wall, new SKRect(board.Left + 60, board.Top + 60, board.Right - 60, board.Bottom - 60));
        var window = boardLeft ? new SKRect(600, 200, 920, 520) : new SKRect(104, 200, 424, 520);
        p.Rect(window, C(0x1C2548), C(0x3A4A7E), 0f);
        for (var y = window.Top + 20; y < window.Bottom; y += 28)
        {
            p.Rect(new SKRect(window.Left, y, window.Right, y + 10), C(0xD8CCB0), C(0xC8BCA0), 0f);
        }
        layout.Blocked.Add(window);
        // The filing cabinet under the window, the desk in front of the board.
        var cabinet = new SKRect(window.Left + 40, 640, window.Left + 260, 860);
        p.Rect(cabinet, C(0x8A8F98), C(0x6E737C), 90f);
        for (var y = cabinet.Top + 20; y < cabinet.Bottom; y += 70)
        {
            p.Rect(new SKRect(cabinet.MidX - 30, y + 20, cabinet.MidX + 30, y + 30), C(0x4A4E56), 0f);
        }
        layout.Surfaces.Add(new Surface(Place.Table, cabinet.Top + 2, cabinet.Left + 10, cabinet.Right - 10, 180));
        layout.Surfaces.Add(Shelf(p, board.Left, board.Right, 640, C(0x7A5A40), 150));
        WoodFloor(p, 860, C(0x6E4A32), C(0x4A2F1F));
        layout.Surfaces.Add(Table(p, new SKRect(board.Left + 20, 880, board.Right + 40, 910), C(0x7E5638), null, 180));
        // A low side table in front of the cabinet for the case's evidence.
        var side = boardLeft ? new SKRect(580, 960, 960, 984) : new SKRect(64, 960, 444, 984);
        layout.Surfaces.Add(Bench(p, side, 44, C(0x6A4A32), 170));
        layout.Area(Place.Floor, new SKRect(40, 920, 984, 1078));
        return layout;
    }

    private SceneLayout Study(BackdropPainter p, Rng rng, Composition composition)
    {
        var layout = new SceneLayout();
        RoomWall(p, composition);
        var window = new SKRect(360, 190, 664, 520);
        Window(p, window, C(0x1C2548), C(0x3A4A7E), C(0x6B5440), rng);
        p.Glow(new SKPoint(window.Left + 220, window.Top + 90), 90, C(0xFFF4C8).WithAlpha(200));
        p.Ellipse(new SKRect(window.Left + 196, window.Top + 66, window.Left + 244, window.Top + 114), C(0xFFF6DA), C(0xF1E2B2), 0f);
        foreach (var x0 in new[] { 20f, 704f })
        {
            p.Rect(new SKRect(x0, 160, x0 + 300, 860), C(0x5E4230), C(0x46301F), 90f);
            foreach (var y in new[] { 330f, 520f, 710f })
            {
                // A row of book spines on the top shelf; the lower ones are left open for items.
                if (y < 400)
                {
                    Books(p, rng, x0, x0 + 300, y);
                }
                layout.Surfaces.Add(Shelf(p, x0, x0 + 300, y, C(0x7A5A40), y < 400 ? 0 : 170));
                if (y is > 400 and < 600 && x0 > 512)
                {
                    Container(p, layout, ContainerKind.Crate, x0 + 230, y + 4, 130, C(0x9A7A52));
                }
            }
        }
        WoodFloor(p, 860, C(0x6E4A32), C(0x4A2F1F));
        Rug(p, new SKRect(160, 1000, 864, 1200), C(0x7A2E36), C(0xC9A24E));
        // Desk with a lamp.
        var desk = new SKRect(300, 880, 724, 910);
        layout.Surfaces.Add(Table(p, desk, C(0x7E5638), null, 180));
        p.Glow(new SKPoint(640, 860), 260, C(0xFFD98A).WithAlpha(130));
        Decor(p, layout, catalog, "candle", new SKRect(600, 760, 680, 884), 0.95f);
        layout.Area(Place.Floor, new SKRect(40, 920, 984, 1078));
        // Maps, notes and pictures go on the stretch of wall under the window, above the desk.
        layout.Area(Place.Wall, new SKRect(370, 590, 654, 760));
        return layout;
    }
}
