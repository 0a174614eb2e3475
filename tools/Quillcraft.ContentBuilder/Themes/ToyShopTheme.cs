using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A toy shop: tall shelves full of toys, a shop window and a counter with a till.</summary>
internal sealed class ToyShopTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "toyshop";

    public override IReadOnlyList<string> Items { get; } =
    [
        "teddy bear", "kite", "yo-yo", "puzzle piece", "game die", "nesting dolls", "balloon", "wrapped gift",
        "video game", "joystick", "soccer ball", "basketball", "pool 8 ball", "magic wand", "crystal ball",
        "chess pawn", "joker", "spade suit", "heart suit", "racing car", "locomotive", "sailboat", "rocket",
        "flying saucer", "unicorn", "dragon", "sauropod",
        "T-Rex", "crayon", "artist palette", "yarn", "ribbon", "party popper", "confetti ball", "lollipop",
        "candy", "piñata", "carousel horse", "kick scooter", "roller skate", "water pistol", "Japanese dolls",
    ];

    public override SceneLayout Paint(BackdropPainter p, Rng rng)
    {
        var layout = new SceneLayout();
        var wall = rng.Pick(new[] { C(0xF7E2EC), C(0xE2EEF8), C(0xFFF0D2) });
        Wall(p, 860, wall, BackdropPainter.Darker(wall, 0.06f), 36f);
        var wood = C(0xC08A5A);
        // Two tall shelving units with three boards each.
        foreach (var x0 in new[] { 40f, 560f })
        {
            p.Rect(new SKRect(x0, 170, x0 + 424, 860), BackdropPainter.Darker(wood, 0.25f), BackdropPainter.Darker(wood, 0.4f), 90f);
            p.Rect(new SKRect(x0 + 16, 186, x0 + 408, 846), BackdropPainter.Lighter(wall, 0.3f), wall, 90f);
            foreach (var y in new[] { 400f, 620f, 830f })
            {
                layout.Surfaces.Add(Shelf(p, x0 + 4, x0 + 420, y, wood, 190));
            }
        }
        p.Rect(new SKRect(466, 170, 558, 860), C(0xBFE3F1), C(0x9CCFE3), 60f);
        Bunting(p, -10, WIDTH + 10, 130, 22, rng);
        Decor(p, layout, catalog, "shopping bags", new SKRect(470, 700, 556, 800), 0.8f);
        TileFloor(p, 860, C(0xF0E4D0), rng.Pick(new[] { C(0xE79A8A), C(0x8FB8D8), C(0xA7CF93) }));
        p.Rect(new SKRect(-2, 1140, WIDTH + 2, HEIGHT + 2), BackdropPainter.Darker(wood, 0.1f), BackdropPainter.Darker(wood, 0.3f), 90f);
        p.Rect(new SKRect(-2, 1120, WIDTH + 2, 1146), BackdropPainter.Lighter(wood, 0.2f), wood, 0f);
        layout.Surfaces.Add(new Surface(1050, 40, 984, 200));
        layout.GroundAreas.Add(new SKRect(40, 900, 984, 1078));
        layout.AirAreas.Add(new SKRect(40, 160, 984, 860));
        return layout;
    }
}
