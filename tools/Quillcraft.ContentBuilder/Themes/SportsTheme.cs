using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>Sports day: a stadium with stands and flags, a running track and a striped pitch.</summary>
internal sealed class SportsTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "sports";

    public override IReadOnlyList<string> Decorations { get; } = ["goal net"];

    public override IReadOnlyList<string> Items { get; } =
    [
        "soccer ball", "basketball", "baseball", "softball", "volleyball", "american football", "rugby football",
        "tennis", "badminton", "ping pong", "bowling", "cricket game", "field hockey", "ice hockey", "lacrosse",
        "boxing glove", "goal net", "flag in hole", "ice skate", "skis", "sled", "curling stone", "flying disc",
        "trophy", "sports medal", "1st place medal", "2nd place medal", "3rd place medal", "running shoe",
        "running shirt", "stopwatch", "bicycle", "skateboard", "bullseye", "yo-yo", "kite", "roller skate",
    ];

    public override SceneLayout Paint(BackdropPainter p, Rng rng)
    {
        var layout = new SceneLayout();
        Sky(p, 520, C(0x6EBBEA), C(0xE3F2FA));
        Clouds(p, rng, 170, 260, 2, SKColors.White);
        var stand = rng.Pick(new[] { C(0xE4574C), C(0x3B6FB6), C(0x2FA59C) });
        // Stands: rows of tiered seating with dotted spectators.
        for (var row = 0; row < 6; row++)
        {
            var y = 300 + row * 40f;
            var colour = (row & 1) == 0 ? stand : C(0xF0EDE6);
            p.Rect(new SKRect(-2, y, WIDTH + 2, y + 40), colour, BackdropPainter.Darker(colour, 0.1f), 0f);
            var dotRng = new Rng((ulong)(row * 97 + 5));
            for (var x = 8f + row * 7; x < WIDTH; x += 26 + dotRng.Range(0, 10))
            {
                var c = dotRng.Pick(new[] { C(0x3B5BA9), C(0xF3C44F), C(0x2FA59C), C(0x8A5A9E), C(0xF2845C) });
                p.Ellipse(new SKRect(x, y + 8, x + 14, y + 22), c, c, 0f, outline: false);
            }
        }
        p.Rect(new SKRect(-2, 280, WIDTH + 2, 300), C(0x5C6470), 0f);
        foreach (var fx in new[] { 80f, 330f, 690f, 940f })
        {
            p.Line(fx, 180, fx, 290, C(0x6B6F76), 5f);
            p.Polygon([new SKPoint(fx, 180), new SKPoint(fx + 60, 198), new SKPoint(fx, 216)], rng.Pick(new[] { C(0x2FA59C), C(0xF3C44F), C(0x3B5BA9) }), C(0x2A7F78), 0f);
        }
        p.Rect(new SKRect(-2, 540, WIDTH + 2, 660), C(0xCE6A4A), C(0xB8573B), 0f);
        for (var i = 1; i < 4; i++)
        {
            p.Line(-2, 540 + i * 30, WIDTH + 2, 540 + i * 30, C(0xF7EFE4), 3f);
        }

        for (var i = 0; i < 6; i++)
        {
            var y0 = 660 + i * 105f;
            p.Rect(new SKRect(-2, y0, WIDTH + 2, y0 + 105), (i & 1) == 0 ? C(0x7DBE57) : C(0x6CAE48), (i & 1) == 0 ? C(0x72B34E) : C(0x62A241), 0f, outline: false);
        }
        p.Line(-2, 900, WIDTH + 2, 900, C(0xF7F4EC), 5f);
        using (var circle = new SKPathBuilder())
        {
            circle.AddOval(new SKRect(362, 840, 662, 960));
            p.Stroke(circle, C(0xF7F4EC), 5f);
        }
        Decor(p, layout, catalog, "goal net", rng.Chance(0.5f) ? new SKRect(60, 560, 300, 760) : new SKRect(724, 560, 964, 760));
        layout.Surfaces.Add(new Surface(640, 40, 984, 200));
        layout.Surfaces.Add(new Surface(1020, 40, 984, 210));
        layout.GroundAreas.Add(new SKRect(40, 680, 984, 1078));
        layout.AirAreas.Add(new SKRect(40, 160, 984, 540));
        return layout;
    }
}
