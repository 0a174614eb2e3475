using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A detective's study at night: moonlit window, bookcases, a desk lamp's pool of light on the desk.</summary>
internal sealed class MysteryTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "mystery";

    public override IReadOnlyList<string> Decorations { get; } = ["candle"];

    public override IReadOnlyList<string> Items { get; } =
    [
        "magnifying glass tilted left", "magnifying glass tilted right", "detective", "key", "old key", "locked",
        "candle", "flashlight", "scroll", "envelope", "love letter", "ledger", "closed book", "open book", "books",
        "hourglass not done", "mantelpiece clock", "alarm clock", "owl", "bat", "spider", "spider web",
        "crystal ball", "top hat", "glasses", "fountain pen", "black nib", "camera", "telephone", "pushpin",
        "paperclip", "card index", "file folder", "dagger", "footprints", "world map", "compass", "safety pin",
    ];

    public override SceneLayout Paint(BackdropPainter p, Rng rng) => rng.Chance(0.5f) ? Study(p, rng) : Alley(p, rng);

    /// <summary>A foggy lane at night: brick walls, a gas lamp's pool of light, a full moon over the roofs, cobbles.</summary>
    private SceneLayout Alley(BackdropPainter p, Rng rng)
    {
        var layout = new SceneLayout();
        Sky(p, 700, C(0x141C38), C(0x45507E));
        Stars(p, rng, 380, 30, C(0xF6F0D8));
        var moonX = rng.Range(380, 640);
        p.Glow(new SKPoint(moonX, 250), 200, C(0xFFF1C4).WithAlpha(120));
        p.Ellipse(new SKRect(moonX - 60, 190, moonX + 60, 310), C(0xFFF6DC), C(0xF1E2B2), 20f);
        // Roofs and chimneys in silhouette.
        var x = -20f;
        while (x < WIDTH)
        {
            var w = rng.Range(160, 260);
            var top = rng.Range(380, 470);
            p.Polygon([new SKPoint(x, 700), new SKPoint(x, top + 40), new SKPoint(x + w * 0.5f, top), new SKPoint(x + w, top + 40), new SKPoint(x + w, 700)], C(0x2A3050), C(0x232842), 60f);
            p.Rect(new SKRect(x + w * 0.7f, top - 10, x + w * 0.7f + 26, top + 40), C(0x2A3050), 90f);
            x += w;
        }
        p.Rect(new SKRect(-2, 560, WIDTH + 2, 900), C(0x3A3F5C), C(0x2C3048), 90f);
        for (var wx = 330f; wx < 700; wx += 120)
        {
            p.Rect(new SKRect(wx, 600, wx + 60, 680), C(0xF6D58A), C(0xE2B25A), 0f);
        }

        Bricks(p, new SKRect(-2, 520, 300, 900), C(0x7A4A3E), C(0x4E3A36));
        Bricks(p, new SKRect(724, 520, WIDTH + 2, 900), C(0x6E4A44), C(0x4A3A38));
        p.Rect(new SKRect(60, 600, 240, 760), C(0xF6D58A), C(0xE9B95E), 0f);
        p.Rect(new SKRect(784, 620, 964, 900), C(0x4A3226), C(0x3A261C), 90f);
        // Gas lamp with its light on the cobbles.
        var lampX = rng.Chance(0.5f) ? 330f : 694f;
        p.Glow(new SKPoint(lampX, 980), 300, C(0xFFD98A).WithAlpha(110));
        p.Glow(new SKPoint(lampX, 560), 120, C(0xFFE4A0).WithAlpha(190));
        p.Rect(new SKRect(lampX - 8, 580, lampX + 8, 960), C(0x2C2C34), C(0x1E1E24), 90f);
        p.Rect(new SKRect(lampX - 30, 520, lampX + 30, 590), C(0xFFE9B0), C(0xF2C870), 0f);
        layout.Blocked.Add(new SKRect(lampX - 34, 510, lampX + 34, 960));
        p.Rect(new SKRect(-2, 900, WIDTH + 2, HEIGHT + 2), C(0x5A5A66), C(0x3C3C46), 0f, outline: false);
        for (var row = 0; row < 8; row++)
        {
            var y = 910 + row * 46f;
            for (var cx = (row & 1) * 40f - 40; cx < WIDTH; cx += 80)
            {
                p.Ellipse(new SKRect(cx + 4, y, cx + 76, y + 38), C(0x6E6E7A), C(0x55555F), 30f);
            }
        }
        p.Rect(new SKRect(-2, 840, WIDTH + 2, 900), C(0x8A8A94), C(0x6E6E78), 0f);
        layout.Surfaces.Add(new Surface(844, 40, 984, 200));
        layout.GroundAreas.Add(new SKRect(40, 920, 984, 1078));
        layout.AirAreas.Add(new SKRect(40, 160, 984, 820));
        return layout;
    }

    private SceneLayout Study(BackdropPainter p, Rng rng)
    {
        var layout = new SceneLayout();
        var wall = rng.Pick(new[] { C(0x3F4A63), C(0x4B3F52), C(0x3E5348) });
        Wall(p, 860, wall, BackdropPainter.Darker(wall, 0.08f), 48f);
        var window = new SKRect(360, 190, 664, 520);
        Window(p, window, C(0x1C2548), C(0x3A4A7E), C(0x6B5440), rng);
        p.Glow(new SKPoint(window.Left + 220, window.Top + 90), 90, C(0xFFF4C8).WithAlpha(200));
        p.Ellipse(new SKRect(window.Left + 196, window.Top + 66, window.Left + 244, window.Top + 114), C(0xFFF6DA), C(0xF1E2B2), 0f);
        foreach (var x0 in new[] { 20f, 704f })
        {
            p.Rect(new SKRect(x0, 160, x0 + 300, 860), C(0x5E4230), C(0x46301F), 90f);
            foreach (var y in new[] { 330f, 520f, 710f })
            {
                // Rows of book spines; the last shelf is left open for items.
                if (y < 700)
                {
                    var bx = x0 + 14;
                    while (bx < x0 + 286)
                    {
                        var bw = rng.Range(14, 28);
                        var bh = rng.Range(90, 140);
                        var col = rng.Pick(new[] { C(0x9C3B32), C(0x2F5D7C), C(0x7A8F3A), C(0xC9A24E), C(0x5B3F6E) });
                        p.Rect(new SKRect(bx, y - bh, MathF.Min(bx + bw, x0 + 286), y), BackdropPainter.Lighter(col, 0.1f), col, 90f);
                        bx += bw + 2;
                    }
                }
                layout.Surfaces.Add(Shelf(p, x0, x0 + 300, y, C(0x7A5A40), y < 700 ? 0 : 170));
            }
        }
        WoodFloor(p, 860, C(0x6E4A32), C(0x4A2F1F));
        Rug(p, new SKRect(160, 1000, 864, 1200), C(0x7A2E36), C(0xC9A24E));
        // Desk with a lamp.
        var desk = new SKRect(300, 880, 724, 910);
        layout.Surfaces.Add(Table(p, desk, C(0x7E5638), null, 180));
        p.Glow(new SKPoint(640, 860), 260, C(0xFFD98A).WithAlpha(130));
        Decor(p, layout, catalog, "candle", new SKRect(600, 760, 680, 884), 0.95f);
        layout.GroundAreas.Add(new SKRect(40, 920, 984, 1078));
        layout.AirAreas.Add(new SKRect(40, 160, 984, 860));
        return layout;
    }
}
