using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A city street: layered buildings, a shop front with an awning, pavement and road.</summary>
internal sealed class StreetTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "street";

    public override IReadOnlyList<string> Items { get; } =
    [
        "automobile", "taxi", "bus", "police car", "fire engine", "ambulance", "bicycle", "motor scooter",
        "kick scooter", "skateboard", "delivery truck", "vertical traffic light", "stop sign", "construction",
        "fuel pump", "postbox", "bus stop", "umbrella", "closed umbrella", "shopping bags", "backpack", "newspaper",
        "hot dog", "pizza", "soft ice cream", "balloon", "dog", "pigeon", "locked", "package", "ticket",
        "fire extinguisher", "shopping cart", "roller skate", "racing car", "motorcycle",
    ];

    public override SceneLayout Paint(BackdropPainter p, Rng rng)
    {
        var layout = new SceneLayout();
        var dusk = rng.Chance(0.35f);
        Sky(p, 760, dusk ? C(0x6D78C6) : C(0x8CCBEF), dusk ? C(0xF7B58C) : C(0xE9F4FA));
        Clouds(p, rng, 160, 260, 2, dusk ? C(0xF9D9C2) : SKColors.White);
        var palette = new uint[] { 0xC9A27E, 0x9FB8C9, 0xD98C6C, 0xB7B1A3, 0xE4C58D };
        var x = -30f;
        while (x < WIDTH)
        {
            var w = rng.Range(150, 240);
            var top = rng.Range(260, 420);
            Building(p, new SKRect(x, top, x + w, 760), C(palette[rng.Int(0, palette.Length)]), dusk ? C(0xFFE39A) : C(0xCFE8F5), rng);
            x += w + rng.Range(6, 20);
        }
        // Shop front with striped awning.
        var shop = new SKRect(rng.Range(80, 460), 560, 0, 780);
        shop.Right = shop.Left + 480;
        p.Rect(shop, C(0xF3E4C8), C(0xE2CDA8), 90f);
        for (var i = 0; i < 8; i++)
        {
            var ax = shop.Left - 20 + i * 65;
            p.Polygon([new SKPoint(ax, 520), new SKPoint(ax + 65, 520), new SKPoint(ax + 65, 600), new SKPoint(ax, 600)], (i & 1) == 0 ? C(0xE0574A) : C(0xFBF3E6), (i & 1) == 0 ? C(0xC2463B) : C(0xEDE2CF), 90f);
        }
        p.Rect(new SKRect(shop.Left + 30, 620, shop.Left + 300, 760), C(0xBFE3F1), C(0x9CCFE3), 60f);
        p.Rect(new SKRect(shop.Left + 340, 620, shop.Left + 440, 780), C(0x8B5E3C), C(0x6D472C), 90f);
        p.Rect(new SKRect(-2, 780, WIDTH + 2, 900), C(0xD9D3C7), C(0xBDB6A8), 0f);
        for (var px = 0f; px < WIDTH; px += 128)
        {
            p.Line(px, 780, px - 40, 900, C(0x9C9588).WithAlpha(120), 2f);
        }

        p.Rect(new SKRect(-2, 900, WIDTH + 2, 920), C(0x8F8A80), 0f);
        p.Rect(new SKRect(-2, 920, WIDTH + 2, HEIGHT + 2), C(0x6C6F75), C(0x4E5157), 0f, outline: false);
        for (var sx = 40f; sx < WIDTH; sx += 200)
        {
            p.Rect(new SKRect(sx, 1080, sx + 110, 1096), C(0xF5F1E6), 0f);
        }

        var lampX = rng.Range(300, 720);
        StreetLamp(p, lampX, 860, 300, dusk);
        layout.Blocked.Add(new SKRect(lampX - 24, 556, lampX + 24, 860));
        Decor(p, layout, catalog, "deciduous tree", rng.Chance(0.5f) ? new SKRect(820, 520, 1010, 800) : new SKRect(14, 520, 200, 800), 0.95f);
        layout.Surfaces.Add(new Surface(860, 40, 984, 210));
        layout.Surfaces.Add(new Surface(1040, 40, 984, 210));
        layout.GroundAreas.Add(new SKRect(40, 820, 984, 1078));
        layout.AirAreas.Add(new SKRect(40, 160, 984, 520));
        return layout;
    }
}
