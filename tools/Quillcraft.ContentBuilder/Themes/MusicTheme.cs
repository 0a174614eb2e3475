using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A music room: a little stage with curtains, a wooden floor, shelves of records and instruments.</summary>
internal sealed class MusicTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "music";

    public override IReadOnlyList<string> Decorations { get; } = ["musical keyboard", "drum"];

    public override IReadOnlyList<string> Items { get; } =
    [
        "guitar", "violin", "saxophone", "trumpet", "trombone", "accordion", "banjo", "drum", "long drum",
        "maracas", "flute", "harp", "musical keyboard", "microphone", "studio microphone", "headphone", "radio",
        "musical score", "musical note", "musical notes", "bell", "postal horn", "megaphone", "loudspeaker",
        "optical disk", "videocassette", "control knobs", "level slider", "speaker high volume", "wind chime",
        "ballet shoes", "artist palette", "performing arts", "mirror ball", "ticket", "candle",
    ];

    public override SceneLayout Paint(BackdropPainter p, Rng rng)
    {
        var layout = new SceneLayout();
        var curtain = rng.Pick(new[] { C(0xB8323A), C(0x6B3FA0), C(0x2F6F8F) });
        Wall(p, 800, C(0xF0DDC0), C(0xE6CDA8), 54f);
        // Stage in the back with its own light.
        p.Rect(new SKRect(200, -2, 824, 700), C(0x3A2E4A), C(0x2A2236), 80f);
        p.Glow(new SKPoint(512, 380), 320, C(0xFFE7A8).WithAlpha(120));
        p.Ellipse(new SKRect(300, 600, 724, 700), C(0xF6E3B4).WithAlpha(200), C(0xE9CF93).WithAlpha(200), 0f, outline: false);
        Curtain(p, 150, 380, 720, curtain, left: true);
        Curtain(p, 644, 874, 720, curtain, left: false);
        p.Rect(new SKRect(140, 130, 884, 180), BackdropPainter.Darker(curtain, 0.15f), BackdropPainter.Darker(curtain, 0.3f), 0f);
        p.Rect(new SKRect(180, 690, 844, 740), C(0x9C6A40), C(0x7A502E), 0f);
        layout.Surfaces.Add(new Surface(694, 220, 804, 200));
        Decor(p, layout, catalog, rng.Chance(0.5f) ? "musical keyboard" : "drum", new SKRect(410, 470, 614, 680), 0.9f);
        WoodFloor(p, 800, C(0xB8814F), C(0x8E5E36));
        Rug(p, new SKRect(180, 940, 844, 1160), rng.Pick(new[] { C(0x2F7F7A), C(0xC96A4A) }), C(0xE9D3A8));
        layout.Surfaces.Add(Shelf(p, 14, 160, 420, C(0x8E5E36), 120));
        layout.Surfaces.Add(Shelf(p, 864, 1010, 520, C(0x8E5E36), 120));
        layout.Surfaces.Add(new Surface(1010, 60, 964, 210));
        layout.Surfaces.Add(new Surface(880, 40, 984, 200));
        layout.GroundAreas.Add(new SKRect(40, 840, 984, 1078));
        layout.AirAreas.Add(new SKRect(40, 160, 984, 700));
        return layout;
    }
}
