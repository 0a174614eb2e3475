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

    public override int LayoutCount => 1;

    public override int PaletteCount => 3;

    public override SceneLayout Paint(BackdropPainter p, Rng rng, Composition composition) => Study(p, rng, composition);

    private SceneLayout Study(BackdropPainter p, Rng rng, Composition composition)
    {
        var layout = new SceneLayout();
        var wall = new[] { C(0x3F4A63), C(0x4B3F52), C(0x3E5348) }[composition.Palette];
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
                // A row of book spines on the top shelf; the lower ones are left open for items.
                if (y < 400)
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
                layout.Surfaces.Add(Shelf(p, x0, x0 + 300, y, C(0x7A5A40), y < 400 ? 0 : 170));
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
        layout.Area(Place.Wall, new SKRect(40, 160, 984, 860));
        return layout;
    }
}
