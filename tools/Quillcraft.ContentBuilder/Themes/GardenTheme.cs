using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A sunny garden: sky, far hills, a fence, a big tree and flower beds in the grass.</summary>
internal sealed class GardenTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "garden";

    public override IReadOnlyList<string> Items { get; } =
    [
        "sunflower", "tulip", "rose", "hibiscus", "blossom", "cherry blossom", "hyacinth", "bouquet", "seedling",
        "potted plant", "herb", "four leaf clover", "mushroom", "butterfly", "honeybee", "lady beetle", "snail",
        "bug", "beetle", "bird", "dove", "hedgehog", "rabbit", "frog", "basket",
        "wheelbarrow", "spade", "trowel", "gardening gloves", "lawn mower", "bucket", "nest with eggs",
        "maple leaf", "fallen leaf", "chipmunk", "duck", "cat", "dog", "kite",
    ];

    public override SceneLayout Paint(BackdropPainter p, Rng rng)
    {
        var layout = new SceneLayout();
        var morning = rng.Chance(0.5f);
        var autumn = rng.Chance(0.35f);
        var grass = autumn ? C(0xB5C25A) : C(0x86C55F);
        var leaves = autumn ? rng.Pick(new[] { C(0xE08A3C), C(0xD9A23A), C(0xC8593A) }) : C(0x5DA547);
        Sky(p, 720, morning ? C(0x7EC4EE) : C(0x9AD0F0), morning ? C(0xE6F5FB) : C(0xFCEBD0));
        Sun(p, rng.Range(150, 870), rng.Range(190, 260), 46, C(0xFFD24D));
        Clouds(p, rng, 170, 330, 3, SKColors.White);
        p.Hills(560, 40, 700, rng.Next(), WIDTH, 900, autumn ? C(0xD6CF8A) : C(0xA9D68A), autumn ? C(0xC2B870) : C(0x8CC270));
        p.Hills(640, 30, 520, rng.Next(), WIDTH, 900, BackdropPainter.Lighter(grass, 0.08f), BackdropPainter.Darker(grass, 0.08f));
        Fence(p, 560, 700, C(0xF1E6D0));
        p.Rect(new SKRect(-2, 690, WIDTH + 2, HEIGHT + 2), grass, BackdropPainter.Darker(grass, 0.25f), 10f, outline: false);
        var treeX = rng.Chance(0.5f) ? 150f : 874f;
        Tree(p, treeX, 760, 420, leaves, C(0x8A5A36));
        layout.Blocked.Add(new SKRect(treeX - 60, 380, treeX + 60, 760));
        // Flower beds: brown soil ellipses to stand items on.
        foreach (var (x, y) in new[] { (300f, 880f), (700f, 1000f), (480f, 1060f) })
        {
            p.Ellipse(new SKRect(x - 170, y - 30, x + 170, y + 30), C(0x9B6B43), C(0x7A5233), 15f);
            layout.Surfaces.Add(new Surface(y - 4, x - 150, x + 150, 180));
        }
        // Stepping stones leading back into the picture give the lawn its depth.
        for (var i = 0; i < 6; i++)
        {
            var t = i / 5f;
            var sx = 512 + (rng.Range(-40, 40) + 180 * (t - 0.5f)) * (1 - t * 0.4f);
            var sy = 1180 - t * 400;
            var sw = 120 - t * 70;
            p.Ellipse(new SKRect(sx - sw * 0.5f, sy - sw * 0.18f, sx + sw * 0.5f, sy + sw * 0.18f), C(0xD8D2C4), C(0xB9B1A0), 10f);
        }
        Decor(p, layout, catalog, "house with garden", rng.Chance(0.5f) ? new SKRect(420, 430, 640, 650) : new SKRect(560, 440, 760, 640));
        layout.Surfaces.Add(new Surface(780, 40, 984, 200));
        layout.GroundAreas.Add(new SKRect(40, 760, 984, 1078));
        layout.AirAreas.Add(new SKRect(40, 160, 984, 600));
        return layout;
    }
}
