/*
 * Paints one of four sports scenes and returns the layout that places items in it. Paint picks the
 * team colour, branches on the layout to draw the scene from back to front, and each branch
 * registers its own benches, blocked areas and spaces. The ground surface and ground area common
 * to all scenes are added once after the switch. Where a large object can stand on either side,
 * one random choice also moves its counterpart to the other side.
 */
using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>Sports day: a stadium with stands and flags, a running track and a striped pitch.</summary>
internal sealed class SportsTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "sports";

    public override IReadOnlyList<string> Decorations { get; } = ["goal net"];

    public override int LayoutCount => 4;

    public override int PaletteCount => 3;

    /// <summary>Layouts: 0 a pitch before the stands; 1 a park field with a clubhouse; 2 a snowy slope; 3 a sports
    /// hall. The palette colours the stands, the clubhouse, the flags and the hall's lines.</summary>
    public override SceneLayout Paint(BackdropPainter p, Rng rng, Composition composition)
    {
        var layout = new SceneLayout();
        // The palette indexes this array directly, so it must hold as many colours as PaletteCount
        // says; an index outside it throws.
        var team = new[] { C(0xE4574C), C(0x3B6FB6), C(0x2FA59C) }[composition.Palette];
        switch (composition.Layout)
        {
            case 0:
                Stadium(p, layout, rng, team);
                break;
            case 1:
                Sky(p, 640, C(0x7EC4EE), C(0xE6F5FB));
                Clouds(p, rng, 170, 320, 3, SKColors.White);
                p.Hills(560, 30, 700, rng.Next(), WIDTH, 700, C(0xA9D68A), C(0x8CC270));
                // One draw settles both sides: the clubhouse and its mirror image share the same
                // size, and the tree takes the opposite side.
                var clubLeft = rng.Chance(0.5f);
                var club = clubLeft ? new SKRect(60, 440, 420, 680) : new SKRect(604, 440, 964, 680);
                p.Rect(club, C(0xF3E9D6), C(0xD9CDB6), 90f);
                p.Polygon([new SKPoint(club.Left - 20, club.Top), new SKPoint(club.MidX, club.Top - 80), new SKPoint(club.Right + 20, club.Top)], team, BackdropPainter.Darker(team, 0.2f), 30f);
                // Covers the roof as well, because the sky area below reaches down to 420 while
                // the gable starts at 360.
                layout.Blocked.Add(new SKRect(club.Left, club.Top - 80, club.Right, club.Bottom - 30));
                Decor(p, layout, catalog, "deciduous tree", clubLeft ? new SKRect(700, 380, 940, 680) : new SKRect(84, 380, 324, 680));
                // The grass follows the clubhouse and the tree, and starts at 680, exactly where
                // both of them end.
                p.Rect(new SKRect(-2, 680, WIDTH + 2, HEIGHT + 2), C(0x86C55F), C(0x6CAE48), 10f, outline: false);
                layout.Surfaces.Add(Bench(p, new SKRect(362, 700, 662, 722), 50, C(0x8A6A48), 170));
                layout.Area(Place.Sky, new SKRect(40, 160, 984, 420));
                break;
            case 2:
                Sky(p, 700, C(0x8FB8E0), C(0xEAF2FA));
                Mountains(p, rng, 640, 300, C(0x9AAFC8), C(0xF6F8FB));
                p.Hills(660, 60, 900, rng.Next(), WIDTH, HEIGHT + 2, C(0xF8FBFD), C(0xDDE8F0), 20f);
                foreach (var fx in new[] { 200f, 500f, 800f })
                {
                    p.Line(fx, 700, fx, 780, team, 5f);
                    p.Polygon([new SKPoint(fx, 700), new SKPoint(fx + 40, 712), new SKPoint(fx, 724)], team, team, 0f);
                }
                var hutX = rng.Range(100, 700);
                p.Rect(new SKRect(hutX, 760, hutX + 220, 860), C(0x9E6A48), C(0x7A5233), 90f);
                p.Polygon([new SKPoint(hutX - 20, 760), new SKPoint(hutX + 110, 690), new SKPoint(hutX + 240, 760)], C(0xF6F8FB), C(0xDDE8F0), 20f);
                // Blocks the hut up to its ridge but stops 20 above its foot, so things on the
                // ground may stand a little in front of it.
                layout.Blocked.Add(new SKRect(hutX, 690, hutX + 220, 840));
                // The bench goes where the hut is not. A hut left of 400 ends before 620 and the
                // bench starts at 640; any other hut starts at 400 or later and the bench ends at
                // 384.
                layout.Surfaces.Add(Bench(p, hutX < 400 ? new SKRect(640, 900, 940, 922) : new SKRect(84, 900, 384, 922), 40, C(0x8A6A48), 170));
                layout.Area(Place.Sky, new SKRect(40, 160, 984, 520));
                break;
            default:
                // A sports hall: wall bars, a hoop, a wooden floor with court lines.
                Wall(p, 760, C(0xE8E2D6), C(0xDCD4C4), 60f);
                foreach (var x0 in new[] { 40f, 824f })
                {
                    // Gives five uprights at offsets 0, 36, 72, 108 and 144. The last one ends at
                    // 154, which is why the rungs below are 154 long.
                    for (var bx = x0; bx < x0 + 160; bx += 36)
                    {
                        p.Rect(new SKRect(bx, 220, bx + 10, 760), C(0xB8814F), C(0x8E5E36), 90f);
                    }
                    for (var by = 260f; by < 760; by += 60)
                    {
                        p.Line(x0, by, x0 + 154, by, C(0x8E5E36), 6f);
                    }
                }
                p.Rect(new SKRect(412, 220, 612, 340), C(0xF7F3EA), C(0xE6DECF), 0f);
                p.Rect(new SKRect(462, 340, 562, 352), team, 0f);
                layout.Blocked.Add(new SKRect(412, 220, 612, 360));
                // The floor starts at 760, where the wall and the uprights end, and must precede
                // the court line and the bench drawn on it.
                WoodFloor(p, 760, C(0xE0B07A), C(0xC8925A));
                p.Line(-2, 900, WIDTH + 2, 900, team, 5f);
                layout.Surfaces.Add(Bench(p, new SKRect(250, 700, 774, 722), 40, C(0x8A6A48), 170));
                // Items can hang from the top of the wall bars at y 220; the range from 40 to 194
                // matches the width of the left set.
                layout.Surfaces.Add(new Surface(Place.Hanging, 220, 40, 194, 200));
                layout.Surfaces.Add(new Surface(Place.Hanging, 220, 830, 984, 200));
                break;
        }
        // Added for each layout, in addition to what the branches have registered.
        layout.Surfaces.Add(new Surface(Place.Ground, 1020, 40, 984, 210));
        layout.Area(Place.Ground, new SKRect(40, 780, 984, 1078));
        return layout;
    }

    /// <summary>A football pitch in front of the stands, the running track between.</summary>
    private void Stadium(BackdropPainter p, SceneLayout layout, Rng rng, SKColor stand)
    {
        Sky(p, 520, C(0x6EBBEA), C(0xE3F2FA));
        Clouds(p, rng, 170, 260, 2, SKColors.White);
        // Stands: rows of tiered seating with dotted spectators.
        for (var row = 0; row < 6; row++)
        {
            // Six tiers of 40 run from 300 to 540, so the last one ends where the running track
            // begins.
            var y = 300 + row * 40f;
            var colour = (row & 1) == 0 ? stand : C(0xF0EDE6);
            p.Rect(new SKRect(-2, y, WIDTH + 2, y + 40), colour, BackdropPainter.Darker(colour, 0.1f), 0f);
            // Seeded from the row alone, so the spectators do not use up numbers from the scene's
            // rng, and changing the crowd leaves the later choices as they were.
            var dotRng = new Rng((ulong)(row * 97 + 5));
            // A dot is 14 wide and the step at least 26, so spectators never overlap; the start
            // shifts by 7 per tier to avoid columns.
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
        // Three lines at 570, 600 and 630 divide the track into four lanes of 30.
        for (var i = 1; i < 4; i++)
        {
            p.Line(-2, 540 + i * 30, WIDTH + 2, 540 + i * 30, C(0xF7EFE4), 3f);
        }

        for (var i = 0; i < 6; i++)
        {
            // The mown stripes are 105 deep and start at 660, directly below the track.
            var y0 = 660 + i * 105f;
            p.Rect(new SKRect(-2, y0, WIDTH + 2, y0 + 105), (i & 1) == 0 ? C(0x7DBE57) : C(0x6CAE48), (i & 1) == 0 ? C(0x72B34E) : C(0x62A241), 0f, outline: false);
        }
        p.Line(-2, 900, WIDTH + 2, 900, C(0xF7F4EC), 5f);
        using (var circle = new SKPathBuilder())
        {
            circle.AddOval(new SKRect(362, 840, 662, 960));
            p.Stroke(circle, C(0xF7F4EC), 5f);
        }
        // The net and the bench change sides together, leaving 120 between them either way: the
        // net ends at 300 and the bench starts at 420, or the bench ends at 604 and the net starts
        // at 724.
        var netLeft = rng.Chance(0.5f);
        Decor(p, layout, catalog, "goal net", netLeft ? new SKRect(60, 560, 300, 760) : new SKRect(724, 560, 964, 760));
        // The team bench beside the pitch holds the small kit.
        layout.Surfaces.Add(Bench(p, netLeft ? new SKRect(420, 590, 900, 612) : new SKRect(124, 590, 604, 612), 50, C(0x8A6A48), 170));
        // A second, more distant ground line near the track, besides the one at 1020 that Paint
        // adds for each layout.
        layout.Surfaces.Add(new Surface(Place.Ground, 640, 40, 984, 200));
        layout.Area(Place.Sky, new SKRect(40, 160, 984, 540));
    }
}
