/*
 * Paints one of four palace scenes and returns a SceneLayout saying where items fit in it. Paint
 * only dispatches; each scene method creates its own layout, paints from back to front and adds
 * surfaces, areas and blocked rectangles beside the shapes they belong to. The methods share no
 * mutable state beyond the painter and random source passed in. Drawn shapes and recorded places
 * are tied only by matching coordinates, so they have to be changed together.
 */
using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;
using static Quillcraft.ContentBuilder.Themes.Scenery;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>A throne hall: marble columns, hanging banners, a red carpet leading to the throne.</summary>
internal sealed class RoyalTheme(ArtCatalog catalog) : Theme
{
    public override string Id => "royal";

    /// <summary>
    /// The throne hall draws the crown, while the garden and the banquet draw the castle; a name
    /// passed to Decor in this class should be listed here too.
    /// </summary>
    public override IReadOnlyList<string> Decorations { get; } = ["crown", "castle"];

    public override int LayoutCount => 4;

    /// <summary>
    /// Both Accent and the banner colours in ThroneHall are arrays indexed by palette, so raising
    /// this count without extending both would throw for the new palette.
    /// </summary>
    public override int PaletteCount => 3;

    /// <summary>Layouts: 0 the throne hall; 1 a banquet; 2 the palace garden with its fountain; 3 a bedchamber.</summary>
    public override SceneLayout Paint(BackdropPainter p, Rng rng, Composition composition) => composition.Layout switch
    {
        0 => ThroneHall(p, composition),
        1 => Banquet(p, rng, composition),
        2 => Garden(p, rng, composition),
        _ => Bedchamber(p, rng, composition),
    };

    private static SKColor Accent(Composition composition) => new[] { C(0x8C2A3C), C(0x2F4A7A), C(0x2F6A55) }[composition.Palette];

    /// <summary>Clipped hedges round a fountain pool, the castle beyond, stone benches on the lawn.</summary>
    private SceneLayout Garden(BackdropPainter p, Rng rng, Composition composition)
    {
        // The garden shows open sky, so it fixes the time of day; the three indoor scenes leave
        // Time at its default.
        var layout = new SceneLayout { Time = TimeOfDay.Day };
        Sky(p, 640, C(0x86C7EC), C(0xF4F0DA));
        Clouds(p, rng, 170, 300, 2, SKColors.White);
        Decor(p, layout, catalog, "castle", new SKRect(352, 330, 672, 620), 0.95f);
        // The lawn starts at 600 and is painted after the castle, whose rectangle reaches down to
        // 620, so the castle's foot is sunk behind the grass.
        p.Rect(new SKRect(-2, 600, WIDTH + 2, HEIGHT + 2), C(0x8CC86A), C(0x6CAE48), 10f, outline: false);
        // The hedges span -2 to 320 and 704 to 1026, leaving a gap in the middle where the castle,
        // 352 to 672, stays visible.
        foreach (var x0 in new[] { -2f, 704f })
        {
            p.RoundRect(new SKRect(x0, 560, x0 + 322, 680), 30, C(0x4E9A4A), C(0x3A7A38), 60f);
        }
        // The fountain: a round pool with a basin on a column in the middle.
        var pool = new SKRect(262, 820, 762, 960);
        p.Ellipse(Inflate(pool, 16), C(0xD9D3C7), C(0xBDB6A8), 20f);
        p.Ellipse(pool, C(0x8FD3E8), C(0x4E9CC0), 0f);
        // The column ends at 890, the pool's vertical middle, so it appears to rise from the
        // centre of the water. The basin comes next and covers its top.
        p.Rect(new SKRect(492, 700, 532, 890), C(0xD9D3C7), C(0xBDB6A8), 90f);
        p.Ellipse(new SKRect(432, 680, 592, 720), Accent(composition), BackdropPainter.Darker(Accent(composition), 0.2f), 20f);
        layout.Blocked.Add(new SKRect(432, 680, 592, 890));
        // Registering the pool as water keeps items that neither float nor swim from having their
        // foot in it.
        layout.Water.Add(pool);
        // With the pool's middle at 890 this floating line is at 894, just in front of the
        // column's foot, and runs from 302 to 722 to stay off the curved ends.
        layout.Surfaces.Add(new Surface(Place.Surface, pool.MidY + 4, pool.Left + 40, pool.Right - 40, 200));
        layout.Surfaces.Add(Bench(p, new SKRect(40, 740, 300, 764), 60, C(0xCFC8B8), 170));
        layout.Surfaces.Add(Bench(p, new SKRect(724, 740, 984, 764), 60, C(0xCFC8B8), 170));
        // The stone rim reaches 976, the pool's bottom plus 16, so ground items start just below
        // it.
        layout.Area(Place.Ground, new SKRect(40, 980, 984, 1078));
        layout.Area(Place.Sky, new SKRect(40, 160, 984, 300));
        return layout;
    }

    /// <summary>A canopied bed against the wall, a dressing table, a clothes rail and portraits.</summary>
    private SceneLayout Bedchamber(BackdropPainter p, Rng rng, Composition composition)
    {
        var layout = new SceneLayout();
        var accent = Accent(composition);
        Wall(p, 820, BackdropPainter.Lighter(accent, 0.55f), BackdropPainter.Lighter(accent, 0.45f), 50f);
        var bedLeft = rng.Chance(0.5f);
        // The two bed positions mirror each other about x 512, and everything belonging to the bed
        // is derived from this rectangle.
        var bed = bedLeft ? new SKRect(40, 420, 500, 860) : new SKRect(524, 420, 984, 860);
        Curtain(p, bed.Left, bed.MidX, 820, accent, left: true);
        Curtain(p, bed.MidX, bed.Right, 820, accent, left: false);
        p.RoundRect(new SKRect(bed.Left + 30, 640, bed.Right - 30, 860), 20, C(0xF6EFE2), C(0xE2D7C2), 0f);
        // The coloured cover starts 60 lower than the pale bedding beneath it, which leaves a
        // strip of that bedding showing at the head.
        p.Rect(new SKRect(bed.Left + 30, 700, bed.Right - 30, 860), accent, BackdropPainter.Darker(accent, 0.2f), 60f);
        layout.Blocked.Add(new SKRect(bed.Left, 420, bed.Right, 860));
        // Left edge of the 400 wide furniture group on the free side: 560 to 960 when the bed ends
        // at 500, or 60 to 460 when it starts at 524.
        var other = bedLeft ? 560f : 60f;
        p.Rect(new SKRect(other, 180, other + 400, 196), C(0xC9A24E), C(0xA88432), 0f);
        layout.Surfaces.Add(new Surface(Place.Hanging, 196, other + 20, other + 380, 200));
        // A gilded wall shelf between the rail and the dressing table.
        layout.Surfaces.Add(Shelf(p, other + 20, other + 380, 480, C(0xC9A24E), 140));
        WoodFloor(p, 820, C(0x9C6A40), C(0x7A502E));
        layout.Surfaces.Add(Table(p, new SKRect(other, 700, other + 400, 726), C(0x8A5A36), C(0xF6EFE2), 170));
        // This shelf sits at 400, above the blocked rectangle that begins at 420, so the wall over
        // the bed can still hold items.
        layout.Surfaces.Add(Shelf(p, bed.Left + 40, bed.Right - 40, 400, C(0xC9A24E), 160));
        // The floor from just in front of the bed: things stand in two rows, the back one clear of the bed.
        layout.Area(Place.Floor, new SKRect(40, 880, 984, 1078));
        return layout;
    }

    /// <summary>A royal banquet: tall windows onto the castle, garlands, a long laid table and a sideboard.</summary>
    private SceneLayout Banquet(BackdropPainter p, Rng rng, Composition composition)
    {
        var layout = new SceneLayout();
        var wall = Accent(composition);
        Wall(p, 820, wall, BackdropPainter.Lighter(wall, 0.08f), 60f);
        foreach (var x in new[] { 130f, 512f, 894f })
        {
            using var arch = new SKPathBuilder();
            arch.AddRect(new SKRect(x - 90, 300, x + 90, 640));
            // The oval is centred on the rectangle's top edge at 300, so its upper half rounds off
            // the window with a radius of 90.
            arch.AddOval(new SKRect(x - 90, 210, x + 90, 390));
            p.Fill(arch, C(0x9FD1EE), C(0xF4EBD3), 0f);
            p.Rect(new SKRect(x - 4, 220, x + 4, 640), C(0xE2B54A), 90f);
            // Nothing hangs over the glass: pictures and arms go on the wall between the windows.
            layout.Blocked.Add(new SKRect(x - 90, 210, x + 90, 640));
        }
        // Painted after the windows, the castle covers the middle one's glazing bar; its 440 to
        // 584 lies within that window's 422 to 602.
        Scenery.Decor(p, layout, catalog, "castle", new SKRect(440, 420, 584, 600), 0.9f);
        // Each garland starts where the last one ended. The curve's control point is at 240, but a
        // quadratic curve dips only halfway to it, to 205, just above the window tops at 210.
        for (var x = -40f; x < WIDTH + 40; x += 170)
        {
            using var garland = new SKPathBuilder();
            garland.MoveTo(x, 170);
            garland.QuadTo(x + 85, 240, x + 170, 170);
            p.Stroke(garland, C(0x5E9E4A), 10f);
        }
        TileFloor(p, 820, C(0xF3EDE2), C(0xB9A98C));
        layout.Surfaces.Add(Table(p, new SKRect(120, 860, 904, 900), C(0x8A5A36), C(0xF6EFE2), 200));
        Container(p, layout, ContainerKind.Bowl, 512, 866, 200, C(0xE2B54A));
        layout.Surfaces.Add(Shelf(p, 40, 360, 640, C(0x7A4E30), 140));
        layout.Surfaces.Add(Shelf(p, 664, 984, 640, C(0x7A4E30), 140));
        layout.Area(Place.Floor, new SKRect(40, 1000, 984, 1078));
        // The area spans the whole wall; the blocked windows cut it down to the stretches at 220
        // to 422 and 602 to 804 and the strip above the glass.
        layout.Area(Place.Wall, new SKRect(40, 160, 984, 620));
        return layout;
    }

    private SceneLayout ThroneHall(BackdropPainter p, Composition composition)
    {
        var layout = new SceneLayout();
        // The banners have their own colours in a different order from Accent: palette 0 is blue
        // here but red there.
        var banner = new[] { C(0x3B4FA0), C(0x8C2A3C), C(0x2F7F6A) }[composition.Palette];
        p.Rect(new SKRect(-2, -2, WIDTH + 2, 840), C(0xF1E6D2), C(0xDCCBAE), 90f, outline: false);
        // Arched window of light in the back.
        using (var arch = new SKPathBuilder())
        {
            arch.AddRect(new SKRect(402, 330, 622, 640));
            arch.AddOval(new SKRect(402, 220, 622, 440));
            p.Fill(arch, C(0xBFE0F2), C(0xF6EED8), 0f);
        }
        p.Glow(new SKPoint(512, 420), 300, C(0xFFF3C8).WithAlpha(120));
        foreach (var x in new[] { 110f, 310f, 714f, 914f })
        {
            Column(p, x, 140, 840, 84, C(0xE9E1D3));
        }

        // Each banner hangs midway between two columns, 210 between 110 and 310, and 814 between
        // 714 and 914.
        foreach (var x in new[] { 210f, 814f })
        {
            Banner(p, x, 190, 110, 300, banner, C(0xE2B54A));
        }
        // Throne on a dais.
        p.Rect(new SKRect(332, 700, 692, 760), C(0xD9C7A6), C(0xB9A684), 0f);
        p.RoundRect(new SKRect(432, 500, 592, 720), 24, C(0xE4B94F), C(0xBE8F2E), 30f);
        p.RoundRect(new SKRect(452, 540, 572, 690), 16, BackdropPainter.Lighter(banner, 0.1f), banner, 60f);
        layout.Blocked.Add(new SKRect(432, 500, 592, 720));
        // Items may stand on the dais on both sides of the throne. The lines lie 4 below the dais
        // top and end 12 short of the blocked throne.
        layout.Surfaces.Add(new Surface(Place.Floor, 704, 340, 420, 140));
        layout.Surfaces.Add(new Surface(Place.Floor, 704, 604, 684, 140));
        TileFloor(p, 840, C(0xF3EDE2), C(0x9C8E7E));
        // The carpet widens from 164 at the back to 496 at the bottom edge, which gives the floor
        // its depth. It must follow the tiles or they would hide it.
        p.Polygon([new SKPoint(430, 840), new SKPoint(594, 840), new SKPoint(760, HEIGHT + 2), new SKPoint(264, HEIGHT + 2)], C(0xC0392F), C(0x9A2A22), 90f);
        // The crown's rectangle overlaps the throne's top at 500 by 10, so it is drawn after the
        // throne to sit on its back.
        Decor(p, layout, catalog, "crown", new SKRect(470, 440, 554, 510));
        layout.Surfaces.Add(Table(p, new SKRect(40, 860, 340, 884), C(0x8A5A36), C(0xF6EFE2), 170));
        layout.Surfaces.Add(Table(p, new SKRect(684, 860, 984, 884), C(0x8A5A36), C(0xF6EFE2), 170));
        // Low benches for the court's gifts either side of the carpet, in front of the tables.
        layout.Surfaces.Add(Bench(p, new SKRect(56, 1010, 300, 1030), 36, C(0x8A5A36), 150));
        layout.Surfaces.Add(Bench(p, new SKRect(724, 1010, 968, 1030), 36, C(0x8A5A36), 150));
        layout.Surfaces.Add(new Surface(Place.Floor, 1070, 40, 984, 210));
        layout.Area(Place.Floor, new SKRect(40, 880, 984, 1078));
        layout.Area(Place.Wall, new SKRect(40, 160, 984, 700));
        return layout;
    }
}
