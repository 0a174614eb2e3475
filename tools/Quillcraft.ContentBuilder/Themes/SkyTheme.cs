/*
 * Paints one of four sky scenes and returns the layout that tells where items may float. Paint
 * first handles the night scene completely and returns early; the three day scenes share a
 * gradient and a sun, then branch on the layout for what lies below. The pieces are painted from
 * far to near with Scenery's helpers, and the caller's Rng supplies the variation in the order of
 * the calls.
 */
using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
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

    /// <summary>
    /// Paint must be able to handle each index below this count: it tests for 0, 1 and 3, and 2
    /// falls to the default case.
    /// </summary>
    public override int LayoutCount => 4;

    /// <summary>
    /// Only palettes 1 and 2 are tested for, so 0 gives the midday colours.
    /// </summary>
    public override int PaletteCount => 3;

    /// <summary>Layouts: 0 a rainbow over snowy peaks; 1 above a sea of cloud; 2 over the rooftops of a town; 3 a
    /// starry night over dark hills. Palettes: midday, evening, dawn.</summary>
    public override SceneLayout Paint(BackdropPainter p, Rng rng, Composition composition)
    {
        var layout = new SceneLayout { Time = composition.Layout == 3 ? TimeOfDay.Night : TimeOfDay.Day };
        var evening = composition.Palette == 1;
        var dawn = composition.Palette == 2;
        if (composition.Layout == 3)
        {
            Sky(p, HEIGHT + 2, C(0x141C44), evening ? C(0x5A4A7E) : dawn ? C(0x7A5A86) : C(0x3A4E8A));
            Stars(p, rng, 900, 60, C(0xF6F0D8));
            var moonX = rng.Range(200, 820);
            p.Glow(new SKPoint(moonX, 300), 180, C(0xFFF1C4).WithAlpha(110));
            p.Ellipse(new SKRect(moonX - 56, 244, moonX + 56, 356), C(0xFFF6DC), C(0xF1E2B2), 20f);
            // Keeps items off the moon with a margin of 4 around its disc, which has a radius of
            // 56.
            layout.Blocked.Add(new SKRect(moonX - 60, 240, moonX + 60, 360));
            p.Hills(1000, 50, 600, rng.Next(), WIDTH, HEIGHT + 2, C(0x2A3050), C(0x1C2038), 20f);
            layout.Area(Place.Sky, new SKRect(40, 160, 984, 1000));
            return layout;
        }

        Sky(p, HEIGHT + 2, evening ? C(0x4F6DB8) : dawn ? C(0x8FA6D8) : C(0x4FA9E8), evening ? C(0xFFC79A) : dawn ? C(0xFBD3D6) : C(0xDFF2FB));
        Sun(p, rng.Range(140, 880), rng.Range(220, 320), 54, evening ? C(0xFFB36B) : dawn ? C(0xFFC98A) : C(0xFFDF5E));
        switch (composition.Layout)
        {
            case 0:
                // Rainbow bands.
                var cx = rng.Range(300, 720);
                var colours = new uint[] { 0xE96B5B, 0xF3A654, 0xF5DA5B, 0x7CC36B, 0x5DA9DD, 0x8C78C9 };
                for (var i = 0; i < colours.Length; i++)
                {
                    using var arc = new SKPathBuilder();
                    // The radii fall by 22 per band, from 520 to 410, and the stroke is 22 wide
                    // too, so the bands touch without overlapping.
                    var r = 520 - i * 22;
                    // Starting at 180 degrees and sweeping 180 gives the upper half of the circle,
                    // with its ends at y 760.
                    arc.AddArc(new SKRect(cx - r, 760 - r, cx + r, 760 + r), 180, 180);
                    p.Stroke(arc, C(colours[i]).WithAlpha(150), 22f);
                }
                Clouds(p, rng, 420, 700, 4, SKColors.White);
                Mountains(p, rng, 1010, 260, evening ? C(0x7F83B0) : C(0x8AA8C8), C(0xF6F8FB));
                p.Hills(1040, 26, 500, rng.Next(), WIDTH, HEIGHT + 2, C(0xF8FBFD), C(0xDDE8F0), 0f);
                Clouds(p, rng, 1050, 1150, 3, SKColors.White);
                Decor(p, layout, catalog, "sun behind large cloud", rng.Chance(0.5f) ? new SKRect(90, 560, 330, 780) : new SKRect(700, 560, 940, 780), 0.9f);
                break;
            case 1:
                // A sea of cloud below, its tops in a few rolling rows.
                for (var row = 0; row < 4; row++)
                {
                    var y = 860 + row * 70f;
                    // Each row starts 50 further right than the one behind it, so the puffs do not
                    // line up; nearer rows are also slightly darker.
                    for (var x = -60f + row * 50; x < WIDTH + 80; x += 170)
                    {
                        Cloud(p, x + rng.Range(-20, 20), y + rng.Range(-14, 14), rng.Range(90, 130), BackdropPainter.Darker(SKColors.White, 0.04f * row));
                    }
                }
                Clouds(p, rng, 300, 600, 2, SKColors.White);
                break;
            default:
                // Rooftops and chimneys of a town along the bottom.
                var roof = -20f;
                // Houses stand wall to wall, as the next starts where the last ended, and begin
                // left of the scene so that its edge cuts through a roof.
                while (roof < WIDTH)
                {
                    var w = rng.Range(130, 220);
                    var top = rng.Range(960, 1040);
                    var colour = rng.Pick(new[] { C(0xC86A50), C(0x9E5A48), C(0xB8876A) });
                    p.Polygon([new SKPoint(roof, HEIGHT + 2), new SKPoint(roof, top + 40), new SKPoint(roof + w * 0.5f, top), new SKPoint(roof + w, top + 40), new SKPoint(roof + w, HEIGHT + 2)], BackdropPainter.Lighter(colour, 0.1f), colour, 60f);
                    p.Rect(new SKRect(roof + w * 0.7f, top - 10, roof + w * 0.7f + 24, top + 40), C(0x8A6A5A), 90f);
                    roof += w;
                }
                Clouds(p, rng, 380, 760, 4, SKColors.White);
                break;
        }
        // Over the peaks items may float almost to the bottom, as the landscape is far below.
        // Elsewhere the area stops at 900, which in the town is above the highest chimney at 950.
        layout.Area(Place.Sky, new SKRect(40, 160, 984, composition.Layout == 0 ? 1078 : 900));
        return layout;
    }
}
