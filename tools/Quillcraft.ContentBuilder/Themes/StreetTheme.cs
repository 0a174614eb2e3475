using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A city street: layered buildings, a shop front with an awning, pavement and road.</summary>
internal sealed class StreetTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "street";

    public override int LayoutCount => 4;

    public override int PaletteCount => 3;

    /// <summary>Layouts: 0 a shop with a market stall; 1 two shops facing a stall; 2 a park railing with trees and a
    /// bench; 3 a bus shelter beside a shop. Palettes: clear day, dusk with lit windows, overcast.</summary>
    public override SceneLayout Paint(BackdropPainter p, Rng rng, Composition composition)
    {
        var layout = new SceneLayout();
        var dusk = composition.Palette == 1;
        var overcast = composition.Palette == 2;
        Sky(p, 740, dusk ? C(0x6D78C6) : overcast ? C(0xA9B4C2) : C(0x8CCBEF), dusk ? C(0xF7B58C) : overcast ? C(0xE4E6E8) : C(0xE9F4FA));
        Clouds(p, rng, 160, 260, overcast ? 5 : 2, dusk ? C(0xF9D9C2) : overcast ? C(0xF1F2F4) : SKColors.White);
        var palette = new uint[] { 0xC9A27E, 0x9FB8C9, 0xD98C6C, 0xB7B1A3, 0xE4C58D };
        var x = -30f;
        while (x < WIDTH)
        {
            var w = rng.Range(150, 240);
            var top = rng.Range(260, 420);
            Building(p, new SKRect(x, top, x + w, 740), C(palette[rng.Int(0, palette.Length)]), dusk ? C(0xFFE39A) : C(0xCFE8F5), rng);
            x += w + rng.Range(6, 20);
        }
        var treeRight = rng.Chance(0.5f);
        switch (composition.Layout)
        {
            case 0:
                ShopFront(p, layout, rng.Range(80, 460), C(0xE0574A));
                break;
            case 1:
                ShopFront(p, layout, 20, C(0x2F8F7A));
                ShopFront(p, layout, 524, C(0xE0574A));
                break;
            case 2:
                p.Rect(new SKRect(-2, 600, WIDTH + 2, 740), C(0x86C55F), C(0x6CAE48), 10f, outline: false);
                for (var rx = 10f; rx < WIDTH; rx += 40)
                {
                    p.Rect(new SKRect(rx, 640, rx + 8, 740), C(0x3E4A4F), C(0x2C3438), 90f);
                }
                p.Rect(new SKRect(-2, 636, WIDTH + 2, 648), C(0x3E4A4F), 0f);
                Decor(p, layout, catalog, "deciduous tree", treeRight ? new SKRect(14, 430, 220, 740) : new SKRect(804, 430, 1010, 740), 0.95f);
                break;
            default:
                ShopFront(p, layout, treeRight ? 40f : 500f, C(0x3B6FB6));
                // A bus shelter: glass panes under a roof, its bench a seat for small things.
                var shelter = treeRight ? new SKRect(580, 520, 780, 740) : new SKRect(140, 520, 340, 740);
                p.Rect(new SKRect(shelter.Left, shelter.Top, shelter.Right, shelter.Top + 18), C(0x3E4A4F), 0f);
                p.Rect(new SKRect(shelter.Left + 6, shelter.Top + 18, shelter.Right - 6, shelter.Bottom), C(0xDDEFF6).WithAlpha(150), C(0xBFE0EC).WithAlpha(150), 90f);
                break;
        }
        p.Rect(new SKRect(-2, 740, WIDTH + 2, 900), C(0xD9D3C7), C(0xBDB6A8), 0f);
        for (var px = 0f; px < WIDTH; px += 128)
        {
            p.Line(px, 740, px - 40, 900, C(0x9C9588).WithAlpha(120), 2f);
        }

        p.Rect(new SKRect(-2, 900, WIDTH + 2, 920), C(0x8F8A80), 0f);
        p.Rect(new SKRect(-2, 920, WIDTH + 2, HEIGHT + 2), C(0x6C6F75), C(0x4E5157), 0f, outline: false);
        for (var sx = 40f; sx < WIDTH; sx += 200)
        {
            p.Rect(new SKRect(sx, 1080, sx + 110, 1096), C(0xF5F1E6), 0f);
        }

        // A tree at one end, a stall or bench for the small things (snacks, tickets, papers) and a lamp clear of both.
        if (composition.Layout != 2)
        {
            Decor(p, layout, catalog, "deciduous tree", treeRight ? new SKRect(820, 470, 1010, 750) : new SKRect(14, 470, 200, 750), 0.95f);
        }

        var stallX = treeRight ? 220f : 504f;
        layout.Surfaces.Add(Bench(p, new SKRect(stallX, 770, stallX + 300, 792), composition.Layout == 2 ? 50 : 70, composition.Layout == 2 ? C(0x6E8A5A) : C(0xB07A4A), 170));
        var lampX = treeRight ? rng.Range(600, 760) : rng.Range(264, 420);
        StreetLamp(p, lampX, 860, 300, dusk);
        layout.Blocked.Add(new SKRect(lampX - 24, 556, lampX + 24, 860));
        layout.Surfaces.Add(new Surface(Place.Ground, 860, 40, 984, 210));
        layout.Surfaces.Add(new Surface(Place.Ground, 1040, 40, 984, 210));
        layout.Area(Place.Ground, new SKRect(40, 770, 984, 1078));
        layout.Area(Place.Sky, new SKRect(40, 160, 984, 520));
        return layout;
    }

    /// <summary>A shop front with a striped awning, a window and a door; posters and signs may go on its wall.</summary>
    private static void ShopFront(BackdropPainter p, SceneLayout layout, float left, SKColor awning)
    {
        var shop = new SKRect(left, 540, left + 480, 740);
        p.Rect(shop, C(0xF3E4C8), C(0xE2CDA8), 90f);
        for (var i = 0; i < 8; i++)
        {
            var ax = shop.Left - 20 + i * 65;
            p.Polygon([new SKPoint(ax, 500), new SKPoint(ax + 65, 500), new SKPoint(ax + 65, 580), new SKPoint(ax, 580)], (i & 1) == 0 ? awning : C(0xFBF3E6), (i & 1) == 0 ? BackdropPainter.Darker(awning, 0.15f) : C(0xEDE2CF), 90f);
        }
        p.Rect(new SKRect(shop.Left + 30, 600, shop.Left + 300, 720), C(0xBFE3F1), C(0x9CCFE3), 60f);
        p.Rect(new SKRect(shop.Left + 340, 600, shop.Left + 440, 740), C(0x8B5E3C), C(0x6D472C), 90f);
        layout.Area(Place.Wall, new SKRect(shop.Left + 40, 610, shop.Left + 290, 710));
    }
}
