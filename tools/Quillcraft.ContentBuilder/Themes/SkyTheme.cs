using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>High in the sky: a wide gradient, a rainbow, banks of cloud and snowy peaks far below.</summary>
internal sealed class SkyTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "sky";

    /// <summary>The backdrop draws clouds, a rainbow and a sun of its own; items of the same look would hide in them.</summary>
    public override IReadOnlyList<string> Decorations { get; } = ["cloud", "rainbow", "sun behind large cloud"];

    public override IReadOnlyList<string> Items { get; } =
    [
        "airplane", "small airplane", "helicopter", "rocket", "parachute", "kite", "balloon", "flying saucer",
        "satellite", "bird", "eagle", "dove", "parrot", "owl", "bat", "butterfly", "sun with face", "cloud",
        "crescent moon", "star", "glowing star", "shooting star", "comet", "ringed planet", "umbrella",
        "snowflake", "rainbow", "cloud with rain", "sun behind small cloud", "feather", "wind face", "tornado",
        "telescope", "drone", "goose", "flamingo",
    ];

    public override SceneLayout Paint(BackdropPainter p, Rng rng)
    {
        var layout = new SceneLayout();
        var evening = rng.Chance(0.4f);
        Sky(p, HEIGHT + 2, evening ? C(0x4F6DB8) : C(0x4FA9E8), evening ? C(0xFFC79A) : C(0xDFF2FB));
        Sun(p, rng.Range(140, 880), rng.Range(220, 320), 54, evening ? C(0xFFB36B) : C(0xFFDF5E));
        // Rainbow bands.
        var cx = rng.Range(300, 720);
        var colours = new uint[] { 0xE96B5B, 0xF3A654, 0xF5DA5B, 0x7CC36B, 0x5DA9DD, 0x8C78C9 };
        for (var i = 0; i < colours.Length; i++)
        {
            using var arc = new SKPathBuilder();
            var r = 520 - i * 22;
            arc.AddArc(new SKRect(cx - r, 760 - r, cx + r, 760 + r), 180, 180);
            p.Stroke(arc, C(colours[i]).WithAlpha(150), 22f);
        }
        Clouds(p, rng, 420, 700, 4, SKColors.White);
        Mountains(p, rng, 1010, 260, evening ? C(0x7F83B0) : C(0x8AA8C8), C(0xF6F8FB));
        p.Hills(1040, 26, 500, rng.Next(), WIDTH, HEIGHT + 2, C(0xF8FBFD), C(0xDDE8F0), 0f);
        Clouds(p, rng, 1050, 1150, 3, SKColors.White);
        Decor(p, layout, catalog, "sun behind large cloud", rng.Chance(0.5f) ? new SKRect(90, 560, 330, 780) : new SKRect(700, 560, 940, 780), 0.9f);
        layout.AirAreas.Add(new SKRect(40, 160, 984, 1078));
        layout.FloatAnything = true;
        return layout;
    }
}
