using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A warm kitchen: tiled wall, window, shelves, a counter and a laid table.</summary>
internal sealed class KitchenTheme(ArtCatalog catalog) : Theme
{
    private static readonly (uint Wall, uint Stripe, uint Wood, uint Cloth, uint FloorA, uint FloorB)[] sPalettes =
    [
        (0xF3E3C3, 0xEBD5AE, 0xB07A4A, 0xE8725C, 0xE9DCC6, 0xC9B48F),
        (0xDCEBDD, 0xCBE0CD, 0x9C6B43, 0x5FA8D3, 0xEFE6D8, 0xB9A37E),
        (0xF6DCD2, 0xEFCABD, 0xA8744C, 0x7CB26B, 0xEDE2CF, 0xC4A98A),
    ];

    public override string Id => "kitchen";

    public override IReadOnlyList<string> Items { get; } =
    [
        "red apple", "green apple", "pear", "banana", "grapes", "cherries", "strawberry", "lemon", "tangerine",
        "watermelon", "kiwi fruit", "pineapple", "tomato", "carrot", "broccoli", "ear of corn", "eggplant",
        "bread", "croissant", "baguette bread", "cheese wedge", "egg", "pancakes", "doughnut", "cupcake",
        "birthday cake", "pie", "cookie", "honey pot", "teapot", "hot beverage", "glass of milk",
        "spoon", "fork and knife", "kitchen knife", "jar", "salt", "butter", "bowl with spoon", "shallow pan of food",
    ];

    public override SceneLayout Paint(BackdropPainter p, Rng rng)
    {
        var pal = sPalettes[rng.Int(0, sPalettes.Length)];
        var layout = new SceneLayout();
        var floorTop = 820f;
        Wall(p, floorTop, C(pal.Wall), C(pal.Stripe), 40f);
        TileFloor(p, floorTop, C(pal.FloorA), C(pal.FloorB));
        var windowLeft = rng.Chance(0.5f);
        var window = windowLeft ? new SKRect(110, 190, 430, 470) : new SKRect(594, 190, 914, 470);
        Window(p, window, C(0x8FCBEB), C(0xDDF1FA), C(0xF7F3EA), rng);
        Decor(p, layout, catalog, rng.Chance(0.5f) ? "potted plant" : "herb", new SKRect(window.MidX - 55, window.Bottom - 80, window.MidX + 55, window.Bottom + 22));
        var shelfX0 = windowLeft ? 520f : 90f;
        // A framed picture and a clock on the free stretch of wall above the counter.
        Decor(p, layout, catalog, rng.Chance(0.5f) ? "framed picture" : "mantelpiece clock", windowLeft ? new SKRect(560, 160, 680, 280) : new SKRect(344, 160, 464, 280), 0.95f);
        layout.Surfaces.Add(Shelf(p, shelfX0, shelfX0 + 410, 330, C(pal.Wood), 150));
        layout.Surfaces.Add(Shelf(p, shelfX0, shelfX0 + 410, 560, C(pal.Wood), 170));
        // Counter along the wall foot.
        var counter = new SKRect(-2, 700, 1026, 740);
        p.Rect(new SKRect(-2, 740, 1026, floorTop + 40), BackdropPainter.Darker(C(pal.Wood), 0.1f), BackdropPainter.Darker(C(pal.Wood), 0.3f), 90f);
        for (var x = 90f; x < 1024; x += 200)
        {
            p.RoundRect(new SKRect(x - 80, 760, x + 80, floorTop + 20), 10, BackdropPainter.Lighter(C(pal.Wood), 0.1f), C(pal.Wood), 90f);
        }

        p.Rect(counter, C(0xEDEBE6), C(0xCFCBC3), 0f);
        layout.Surfaces.Add(new Surface(704, 40, 984, 200));
        layout.Surfaces.Add(Table(p, new SKRect(240, 930, 784, 960), C(pal.Wood), rng.Chance(0.7f) ? C(pal.Cloth) : null, 190));
        PendantLamp(p, windowLeft ? 760 : 264, 150, C(pal.Cloth));
        layout.GroundAreas.Add(new SKRect(40, 900, 984, 1078));
        layout.AirAreas.Add(new SKRect(40, 160, 984, 660));
        return layout;
    }
}
