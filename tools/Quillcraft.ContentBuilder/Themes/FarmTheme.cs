using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A farmyard: rolling fields, a red barn, hay and a fenced meadow.</summary>
internal sealed class FarmTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "farm";

    public override IReadOnlyList<string> Items { get; } =
    [
        "cow", "pig", "horse", "ewe", "ram", "goat", "chicken", "rooster", "baby chick", "hatching chick", "duck",
        "goose", "turkey", "rabbit", "donkey", "dog", "cat", "mouse", "tractor", "sheaf of rice", "ear of corn",
        "carrot", "potato", "egg", "glass of milk", "basket", "bucket", "wheelbarrow", "jack-o-lantern",
        "sunflower", "red apple", "pear", "cheese wedge", "shovel", "axe", "honeybee",
        "nest with eggs", "wood",
    ];

    public override SceneLayout Paint(BackdropPainter p, Rng rng)
    {
        var layout = new SceneLayout();
        var harvest = rng.Chance(0.4f);
        var meadow = harvest ? C(0xC9C35E) : C(0xA5CF6A);
        Sky(p, 640, harvest ? C(0x9CC3E0) : C(0x86C7EC), harvest ? C(0xF9E2B8) : C(0xF4F0DA));
        Sun(p, rng.Range(620, 900), 200, 40, C(0xFFCF4A));
        Clouds(p, rng, 160, 300, 2, SKColors.White);
        p.Hills(520, 36, 800, rng.Next(), WIDTH, 800, harvest ? C(0xE9CF6E) : C(0xCBD98A), harvest ? C(0xD8B852) : C(0xB3C872));
        // Ploughed field rows on the far hill.
        for (var i = 0; i < 6; i++)
        {
            p.Line(-2, 560 + i * 14, WIDTH + 2, 548 + i * 16, C(0x9DAF5C).WithAlpha(120), 3f);
        }

        var barnLeft = rng.Chance(0.5f);
        var bx = barnLeft ? 70f : 600f;
        p.Rect(new SKRect(bx, 400, bx + 340, 660), C(0xC8453A), C(0x9E3128), 90f);
        p.Polygon([new SKPoint(bx - 24, 410), new SKPoint(bx + 170, 290), new SKPoint(bx + 364, 410)], C(0x7E3A2E), C(0x5E2A21), 20f);
        p.Rect(new SKRect(bx + 110, 500, bx + 230, 660), C(0xF3E9D6), C(0xD9CDB6), 45f);
        p.Line(bx + 110, 500, bx + 230, 660, C(0xC8453A), 8f);
        p.Line(bx + 230, 500, bx + 110, 660, C(0xC8453A), 8f);
        p.Rect(new SKRect(bx + 140, 420, bx + 200, 470), C(0xF7F1E4), C(0xE2D7C2), 0f);
        layout.Blocked.Add(new SKRect(bx, 300, bx + 340, 640));
        Decor(p, layout, catalog, "deciduous tree", barnLeft ? new SKRect(690, 300, 960, 640) : new SKRect(60, 300, 330, 640));
        p.Rect(new SKRect(-2, 640, WIDTH + 2, HEIGHT + 2), meadow, BackdropPainter.Darker(meadow, 0.25f), 10f, outline: false);
        Fence(p, 640, 740, C(0xD8C2A0));
        // Hay bales as surfaces.
        foreach (var x in new[] { 180f, 520f, 840f })
        {
            var top = 950 + rng.Range(-30, 40);
            p.RoundRect(new SKRect(x - 120, top, x + 120, top + 110), 22, C(0xF2D27A), C(0xD7B04E), 15f);
            for (var k = 0; k < 3; k++)
            {
                p.Line(x - 110, top + 25 + k * 30, x + 110, top + 25 + k * 30, C(0xC49A3A).WithAlpha(140), 2f);
            }

            layout.Surfaces.Add(new Surface(top + 2, x - 100, x + 100, 170));
        }
        layout.Surfaces.Add(new Surface(820, 40, 984, 200));
        layout.GroundAreas.Add(new SKRect(40, 760, 984, 1078));
        layout.AirAreas.Add(new SKRect(40, 160, 984, 440));
        return layout;
    }
}
