/*
 * Draws backdrop pieces at absolute scene coordinates through the BackdropPainter it is handed,
 * keeping no state of its own, so the order of calls decides what covers what. Shelf, Table and
 * Bench also return the Surface things can stand on, and the caller must add it to the layout
 * itself. Container and Decor take the SceneLayout and record their blocked areas in it directly,
 * Container adding its surface and front as well. The other pieces leave no trace in the layout,
 * so a theme that wants items kept off them has to block the area. Pieces that vary draw from the
 * caller's Rng, so adding, removing or reordering a draw shifts the random choices that follow.
 */
using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Painting;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Themes;

/// <summary>Reusable pieces of scenery that themes compose: skies, walls, floors, furniture, landscape.</summary>
internal static class Scenery
{
    private const float W = Theme.WIDTH;
    private const float H = Theme.HEIGHT;

    /// <summary>
    /// Splits a 0xRRGGBB number by shifting and keeping the low byte of each result: 0xC9A24E gives
    /// red 201, green 162, blue 78. The colour is opaque, and bits above the lowest 24 are dropped,
    /// so transparency has to be added with WithAlpha.
    /// </summary>
    public static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// The rectangle overshoots the left, top and right of the scene by 2 so that no bare edge
    /// shows; bottom is an absolute y, not a height.
    /// </summary>
    public static void Sky(BackdropPainter p, float bottom, SKColor top, SKColor horizon) =>
        p.Rect(new SKRect(-2, -2, W + 2, bottom), top, horizon, 0f, outline: false);

    /// <summary>
    /// The glow reaches 3.2 times the radius and goes down first, so the disc stays crisp on top of
    /// it. Nothing is blocked in the layout.
    /// </summary>
    public static void Sun(BackdropPainter p, float x, float y, float r, SKColor colour)
    {
        p.Glow(new SKPoint(x, y), r * 3.2f, colour.WithAlpha(150));
        p.Ellipse(new SKRect(x - r, y - r, x + r, y + r), BackdropPainter.Lighter(colour, 0.35f), colour, 30f);
    }

    /// <summary>
    /// Builds a flat oval with two puffs on its upper side, all scaled by size around (x, y). The
    /// shape is not centred on y: it reaches 0.82 of size above and 0.35 below, so size 100 at y
    /// 300 spans 218 to 335.
    /// </summary>
    public static void Cloud(BackdropPainter p, float x, float y, float size, SKColor colour)
    {
        using var path = new SKPathBuilder();
        path.AddOval(new SKRect(x - size, y - size * 0.35f, x + size, y + size * 0.35f));
        path.AddCircle(x - size * 0.35f, y - size * 0.25f, size * 0.42f);
        path.AddCircle(x + size * 0.25f, y - size * 0.32f, size * 0.5f);
        using var raw = path.Detach();
        // Simplify fuses the three overlapping contours into one silhouette without inner edges.
        // It returns null when it fails, and the unmerged path is then filled instead.
        using var merged = raw.Simplify() ?? raw;
        p.Fill(merged, colour, BackdropPainter.Darker(colour, 0.08f), 0f);
    }

    /// <summary>
    /// The band from top to bottom limits the centres only, so a large cloud can rise about 90
    /// above top. Each cloud takes its x, y and size from rng in that order.
    /// </summary>
    public static void Clouds(BackdropPainter p, Rng rng, float top, float bottom, int count, SKColor colour)
    {
        for (var i = 0; i < count; i++)
        {
            Cloud(p, rng.Range(60, W - 60), rng.Range(top, bottom), rng.Range(55, 110), colour);
        }
    }

    /// <summary>A wall with vertical wallpaper stripes and a skirting board; returns nothing to stand on.</summary>
    public static void Wall(BackdropPainter p, float bottom, SKColor baseColour, SKColor stripe, float stripeWidth)
    {
        p.Rect(new SKRect(-2, -2, W + 2, bottom), BackdropPainter.Lighter(baseColour, 0.12f), baseColour, 90f, outline: false);
        // The pitch is 2.6 times stripeWidth and the painted stripe only 0.4 of it: with 60, the
        // first stripe runs from 30 to 54 and the next starts at 186. As stripeWidth is also the
        // loop's step, it must be above zero.
        for (var x = stripeWidth * 0.5f; x < W; x += stripeWidth * 2.6f)
        {
            p.Rect(new SKRect(x, -2, x + stripeWidth * 0.4f, bottom), stripe, stripe, 90f, outline: false);
        }

        // The skirting board fills the last 26 units above bottom and comes after the stripes, so
        // that it covers their lower ends.
        p.Rect(new SKRect(-2, bottom - 26, W + 2, bottom), BackdropPainter.Darker(baseColour, 0.3f), BackdropPainter.Darker(baseColour, 0.4f), 0f);
    }

    /// <summary>A floor in perspective: boards converging towards a vanishing point above the scene's middle.</summary>
    public static void WoodFloor(BackdropPainter p, float top, SKColor near, SKColor far)
    {
        p.Rect(new SKRect(-2, top, W + 2, H + 2), far, near, 0f, outline: false);
        // The vanishing point lies 900 above the floor's upper edge; a smaller distance would make
        // the boards converge more sharply.
        var vanishing = new SKPoint(W * 0.5f, top - 900);
        for (var i = -8; i <= 16; i++)
        {
            var xBottom = -W * 0.5f + i * 110f;
            // Similar triangles give the share of the sideways distance that is left at the
            // floor's upper edge, 900 / (900 + floor depth). For a floor 300 deep t is 0.75, so a
            // seam ending 400 from the middle at the bottom starts 300 from it at the top. The
            // value is the same for each seam.
            var t = (top - vanishing.Y) / (H - vanishing.Y);
            var xTop = vanishing.X + (xBottom - vanishing.X) * t;
            p.Line(xTop, top, xBottom, H + 2, BackdropPainter.Darker(near, 0.35f).WithAlpha(110), 2f);
        }
        // The gaps between cross seams grow towards the viewer, since each step adds a quarter of
        // the distance already covered: the seams fall 40, 90 and 152.5 below top, and so on.
        for (var y = top + 40; y < H; y += 40 + (y - top) * 0.25f)
        {
            p.Line(-2, y, W + 2, y, BackdropPainter.Darker(near, 0.25f).WithAlpha(60), 1.5f);
        }
    }

    /// <summary>A tiled floor with a checker pattern that widens towards the viewer.</summary>
    public static void TileFloor(BackdropPainter p, float top, SKColor a, SKColor b)
    {
        // The whole floor is laid in the first colour, so the loop below only has to paint the
        // tiles of the second.
        p.Rect(new SKRect(-2, top, W + 2, H + 2), a, BackdropPainter.Darker(a, 0.1f), 0f, outline: false);
        var rows = 7;
        var vanishingX = W * 0.5f;
        // The exponent above 1 makes far rows shallow and near rows deep, while row 0 still lands
        // on top and row 7 on H. On a floor 300 deep the first row is about 22 high and the last
        // about 56.
        float RowY(int r) => top + (H - top) * MathF.Pow(r / (float)rows, 1.35f);
        for (var r = 0; r < rows; r++)
        {
            var y0 = RowY(r);
            var y1 = RowY(r + 1);
            // The sideways scale grows evenly from 0.55 at the back to 1 at the front, so a tile
            // is 71.5 wide at the top edge and 130 at the bottom. A row's s1 equals the next row's
            // s0, which keeps the tile edges joined.
            var s0 = 0.55f + 0.45f * (r / (float)rows);
            var s1 = 0.55f + 0.45f * ((r + 1) / (float)rows);
            for (var c = -6; c < 6; c++)
            {
                // The lowest bit gives the parity for negative columns too, where a remainder
                // could be -1, so the checker pattern carries on across the middle.
                if (((r + c) & 1) == 0)
                {
                    continue;
                }

                var x0a = vanishingX + c * 130 * s0;
                var x1a = vanishingX + (c + 1) * 130 * s0;
                var x0b = vanishingX + c * 130 * s1;
                var x1b = vanishingX + (c + 1) * 130 * s1;
                p.Polygon([new SKPoint(x0a, y0), new SKPoint(x1a, y0), new SKPoint(x1b, y1), new SKPoint(x0b, y1)], b, BackdropPainter.Darker(b, 0.08f), 60f, outline: false);
            }
        }
    }

    /// <summary>
    /// Paints from back to front: frame, pane, shine, cloud, then the crossbars and the sill over
    /// them. The frame and the sill extend beyond rect, by 16 around it and by 28 to each side, so
    /// neighbouring pieces need that much room.
    /// </summary>
    public static void Window(BackdropPainter p, SKRect rect, SKColor skyTop, SKColor skyBottom, SKColor frame, Rng rng)
    {
        p.RoundRect(Inflate(rect, 16), 10, BackdropPainter.Lighter(frame, 0.15f), frame, 0f);
        p.Rect(rect, skyTop, skyBottom, 0f);
        p.Glow(new SKPoint(rect.MidX, rect.MidY), rect.Width * 0.6f, SKColors.White.WithAlpha(60));
        // The cloud's half-width is 0.16 of the pane and its centre lies between 0.25 and 0.45, so
        // it stays within about 0.09 to 0.61 of the pane's width.
        Cloud(p, rect.Left + rect.Width * rng.Range(0.25f, 0.45f), rect.Top + rect.Height * 0.3f, rect.Width * 0.16f, SKColors.White);
        p.Rect(new SKRect(rect.MidX - 5, rect.Top, rect.MidX + 5, rect.Bottom), frame, 90f);
        p.Rect(new SKRect(rect.Left, rect.MidY - 5, rect.Right, rect.MidY + 5), frame, 0f);
        p.Rect(new SKRect(rect.Left - 28, rect.Bottom + 10, rect.Right + 28, rect.Bottom + 30), BackdropPainter.Lighter(frame, 0.2f), frame, 0f);
    }

    /// <summary>A shelf board with brackets; returns the surface on it.</summary>
    public static Surface Shelf(BackdropPainter p, float x0, float x1, float y, SKColor wood, float maxHeight)
    {
        p.Shadow(new SKRect(x0 + 10, y + 14, x1 - 10, y + 40), 0.18f);
        p.Rect(new SKRect(x0, y, x1, y + 20), BackdropPainter.Lighter(wood, 0.15f), wood, 0f);
        p.Rect(new SKRect(x0, y + 20, x1, y + 28), BackdropPainter.Darker(wood, 0.3f), BackdropPainter.Darker(wood, 0.35f), 0f);
        // The right bracket starts at x1 - 50 because it is 20 wide, which leaves the same 30
        // units to the board's end as on the left.
        foreach (var bx in new[] { x0 + 30, x1 - 50 })
        {
            p.Polygon([new SKPoint(bx, y + 28), new SKPoint(bx + 20, y + 28), new SKPoint(bx + 20, y + 70)], BackdropPainter.Darker(wood, 0.2f), BackdropPainter.Darker(wood, 0.3f));
        }

        // The surface lies 4 below the board's upper edge, so things overlap the board slightly
        // instead of touching only its rim, and it stops 12 short of either end. The maximum
        // height comes from the caller, who knows what is above the shelf.
        return new Surface(Place.Shelf, y + 4, x0 + 12, x1 - 12, maxHeight);
    }

    /// <summary>A table seen from the front; returns the surface on its top.</summary>
    public static Surface Table(BackdropPainter p, SKRect top, SKColor wood, SKColor? cloth, float maxHeight)
    {
        // The legs have a fixed length, so the table's foot is always 200 below top.Bottom; choose
        // the rectangle with that in mind.
        var legH = 200f;
        p.Shadow(new SKRect(top.Left - 10, top.Bottom + legH - 20, top.Right + 10, top.Bottom + legH + 24), 0.3f);
        foreach (var lx in new[] { top.Left + 24, top.Right - 48 })
        {
            p.Rect(new SKRect(lx, top.Bottom, lx + 24, top.Bottom + legH), BackdropPainter.Darker(wood, 0.15f), BackdropPainter.Darker(wood, 0.35f), 90f);
        }

        p.RoundRect(top, 8, BackdropPainter.Lighter(wood, 0.2f), wood, 0f);
        // Without a cloth the wooden top stays bare. The cloth is filled after the top and legs
        // because it hangs over both.
        if (cloth is { } c)
        {
            using var path = new SKPathBuilder();
            path.MoveTo(top.Left - 6, top.Top + 4);
            path.LineTo(top.Right + 6, top.Top + 4);
            path.LineTo(top.Right + 16, top.Bottom + 60);
            // The hem runs from right to left in scallops 40 wide, each dipping towards a control
            // point 16 lower. A top 288 wide spans 320 with its overhang, which makes eight
            // scallops ending at top.Left - 16.
            for (var x = top.Right + 16; x > top.Left - 16; x -= 40)
            {
                path.QuadTo(x - 20, top.Bottom + 76, x - 40, top.Bottom + 60);
            }

            path.Close();
            p.Fill(path, BackdropPainter.Lighter(c, 0.15f), c, 70f);
        }
        return new Surface(Place.Table, top.Top + 6, top.Left + 16, top.Right - 16, maxHeight);
    }

    /// <summary>A low bench or crate top seen from the front; returns the surface on it.</summary>
    public static Surface Bench(BackdropPainter p, SKRect seat, float legHeight, SKColor wood, float maxHeight)
    {
        p.Shadow(new SKRect(seat.Left, seat.Bottom + legHeight - 12, seat.Right, seat.Bottom + legHeight + 14), 0.25f);
        // Both legs are 20 wide and inset by 18, hence the 38 on the right.
        foreach (var lx in new[] { seat.Left + 18, seat.Right - 38 })
        {
            p.Rect(new SKRect(lx, seat.Bottom, lx + 20, seat.Bottom + legHeight), BackdropPainter.Darker(wood, 0.15f), BackdropPainter.Darker(wood, 0.35f), 90f);
        }

        p.RoundRect(seat, 6, BackdropPainter.Lighter(wood, 0.2f), wood, 0f);
        // A bench counts as Place.Table, so whatever is placed on tables can also land here.
        return new Surface(Place.Table, seat.Top + 4, seat.Left + 12, seat.Right - 12, maxHeight);
    }

    /// <summary>An open container standing on a surface at <paramref name="baseY"/>: its body is kept clear of other
    /// things, and what sits in it stands sunk behind its front, which the scene draws again over them.</summary>
    public static void Container(BackdropPainter p, SceneLayout layout, ContainerKind kind, float cx, float baseY, float width, SKColor colour)
    {
        // The drawing takes its measures from this shape, and the same shape is added to the
        // layout's fronts at the end, so the painted body and the front drawn later agree.
        var shape = new ContainerFront(kind, cx, baseY, width);
        var half = shape.Half;
        var depth = shape.Depth;
        var rimY = shape.RimY;
        var light = BackdropPainter.Lighter(colour, 0.18f);
        var dark = BackdropPainter.Darker(colour, 0.3f);
        var inside = BackdropPainter.Darker(colour, 0.55f);
        p.Shadow(new SKRect(cx - half - 6, baseY - 10, cx + half + 6, baseY + 12), 0.28f);
        switch (kind)
        {
            case ContainerKind.Bowl:
                // The opening first, the body around it after: the body's pixels are the front drawn over what the bowl holds.
                p.Ellipse(shape.Opening, inside, BackdropPainter.Darker(colour, 0.4f), 0f);
                using (var body = shape.Outline())
                {
                    p.Fill(body, light, dark, 20f);
                }
                break;
            case ContainerKind.Basket:
                // The handle goes first so that the basket's body covers its ends. Its curve rises
                // three quarters of the way to the control points, or 0.465 of width above the
                // rim: 93 for a basket 200 wide.
                using (var handle = new SKPathBuilder())
                {
                    handle.MoveTo(cx - half * 0.8f, rimY);
                    handle.CubicTo(cx - half * 0.7f, rimY - width * 0.62f, cx + half * 0.7f, rimY - width * 0.62f, cx + half * 0.8f, rimY);
                    p.Stroke(handle, dark, 9f);
                }

                p.Ellipse(shape.Opening, inside, BackdropPainter.Darker(colour, 0.4f), 0f);
                p.Polygon([new SKPoint(cx - half, rimY), new SKPoint(cx + half, rimY), new SKPoint(cx + half * 0.78f, baseY), new SKPoint(cx - half * 0.78f, baseY)], light, dark, 0f);
                // The weave: rows of reed round the basket.
                for (var y = rimY + depth * 0.22f; y < baseY - 4; y += depth * 0.22f)
                {
                    // The row narrows with the basket's sides: at t = 1 the factor is 0.78, the
                    // same as at the foot of the polygon above. The loop's step is a share of
                    // depth, so it only advances while depth is above zero.
                    var t = (y - rimY) / depth;
                    var w = half * (1 - 0.22f * t);
                    p.Line(cx - w + 4, y, cx + w - 4, y, BackdropPainter.Darker(colour, 0.42f), 3f);
                }

                p.Rect(new SKRect(cx - half, rimY - 3, cx + half, rimY + 6), BackdropPainter.Lighter(colour, 0.08f), dark, 0f);
                break;
            case ContainerKind.Crate:
                // The dark inside is a trapezoid whose back edge is 10 shorter at each end and
                // half of RimH higher, so one looks slightly down into the crate.
                p.Polygon([new SKPoint(cx - half + 10, rimY - shape.RimH * 0.5f), new SKPoint(cx + half - 10, rimY - shape.RimH * 0.5f), new SKPoint(cx + half, rimY), new SKPoint(cx - half, rimY)], inside, inside, 0f);
                p.Rect(new SKRect(cx - half, rimY, cx + half, baseY), light, dark, 0f);
                // Thirds of the depth mark the gaps between the boards. With depth 90 and the base
                // 90 below the rim, lines fall at 30 and 60; the limit of baseY - 4 keeps a third
                // one off the bottom edge.
                for (var y = rimY + depth / 3; y < baseY - 4; y += depth / 3)
                {
                    p.Line(cx - half, y, cx + half, y, BackdropPainter.Darker(colour, 0.45f), 3f);
                }

                foreach (var x in new[] { cx - half + 8, cx + half - 8 })
                {
                    p.Line(x, rimY, x, baseY, BackdropPainter.Darker(colour, 0.45f), 4f);
                }
                break;
            // A kind without a case of its own is drawn as a chest.
            default:
                // The lid stands open behind the chest, its inside dark.
                p.Rect(new SKRect(cx - half + 4, rimY - depth * 0.8f, cx + half - 4, rimY), BackdropPainter.Darker(colour, 0.2f), inside, 0f);
                p.Rect(new SKRect(cx - half, rimY, cx + half, baseY), light, dark, 0f);
                foreach (var x in new[] { cx - half * 0.6f, cx + half * 0.6f })
                {
                    p.Rect(new SKRect(x - 6, rimY, x + 6, baseY), C(0xC9A24E), C(0x8A6A2A), 0f);
                }

                p.Rect(new SKRect(cx - 12, rimY + depth * 0.2f, cx + 12, rimY + depth * 0.45f), C(0xE2B54A), C(0x9A7A32), 0f);
                break;
        }
        // The surface sits just below the rim and is inset by 12% of width on both sides, so
        // contents stay clear of the walls.
        layout.Surfaces.Add(new Surface(Place.Container, rimY + 2, cx - half + width * 0.12f, cx + half - width * 0.12f, width * 1.1f));
        // Blocking starts 2 below the surface line, which leaves the opening free for contents
        // while other things keep off the body.
        layout.Blocked.Add(new SKRect(cx - half, rimY + 4, cx + half, baseY));
        layout.Fronts.Add(shape);
    }

    /// <summary>
    /// The inner ellipse leaves a border 22 wide, so both sides of rect must be longer than 44 or
    /// the inner rectangle turns inside out.
    /// </summary>
    public static void Rug(BackdropPainter p, SKRect rect, SKColor colour, SKColor border)
    {
        p.Ellipse(rect, border, BackdropPainter.Darker(border, 0.15f), 0f);
        p.Ellipse(Inflate(rect, -22), colour, BackdropPainter.Darker(colour, 0.15f), 30f);
    }

    /// <summary>
    /// The curtain hangs full width at the top and is gathered to 30% at bottom, against x0 when
    /// left is true and against x1 otherwise. A left curtain from 0 to 200 with bottom 800 curves
    /// past (90, 440) to end at (60, 800).
    /// </summary>
    public static void Curtain(BackdropPainter p, float x0, float x1, float bottom, SKColor colour, bool left)
    {
        using var path = new SKPathBuilder();
        if (left)
        {
            path.MoveTo(x0, -2);
            path.LineTo(x1, -2);
            path.QuadTo(x1 - (x1 - x0) * 0.55f, bottom * 0.55f, x0 + (x1 - x0) * 0.3f, bottom);
            path.LineTo(x0, bottom);
        }
        else
        {
            path.MoveTo(x1, -2);
            path.LineTo(x0, -2);
            path.QuadTo(x0 + (x1 - x0) * 0.55f, bottom * 0.55f, x1 - (x1 - x0) * 0.3f, bottom);
            path.LineTo(x1, bottom);
        }
        path.Close();
        p.Fill(path, BackdropPainter.Lighter(colour, 0.1f), BackdropPainter.Darker(colour, 0.25f), 80f);
        // Three fold lines start at the quarters of the width and move halfway towards the
        // gathered side, so those of a left curtain from 0 to 200 go from 50, 100 and 150 to 25,
        // 50 and 75.
        for (var i = 1; i < 4; i++)
        {
            var x = x0 + (x1 - x0) * i / 4f;
            p.Line(x, 0, left ? x - (x - x0) * 0.5f : x + (x1 - x) * 0.5f, bottom * 0.9f, BackdropPainter.Darker(colour, 0.4f).WithAlpha(90), 2f);
        }
    }

    /// <summary>
    /// The two rails are drawn first and the pointed pickets over them. Pickets are 36 wide every
    /// 64, leaving gaps of 28 through which the rails and the scenery behind show.
    /// </summary>
    public static void Fence(BackdropPainter p, float top, float bottom, SKColor wood)
    {
        p.Rect(new SKRect(-2, top + 30, W + 2, top + 48), BackdropPainter.Lighter(wood, 0.1f), wood, 0f);
        p.Rect(new SKRect(-2, bottom - 48, W + 2, bottom - 30), BackdropPainter.Lighter(wood, 0.1f), wood, 0f);
        for (var x = 10f; x < W; x += 64)
        {
            p.Polygon([new SKPoint(x, top + 16), new SKPoint(x + 18, top), new SKPoint(x + 36, top + 16), new SKPoint(x + 36, bottom), new SKPoint(x, bottom)], BackdropPainter.Lighter(wood, 0.2f), wood, 90f);
        }
    }

    /// <summary>
    /// Everything scales with size, which is not the height: the crown tops out at 1.47 times size
    /// above groundY and spans about 1.26 times size. A tree of size 200 is 294 tall and 252 wide.
    /// </summary>
    public static void Tree(BackdropPainter p, float x, float groundY, float size, SKColor leaves, SKColor trunk)
    {
        p.Shadow(new SKRect(x - size * 0.6f, groundY - 14, x + size * 0.6f, groundY + 14), 0.22f);
        p.Polygon([new SKPoint(x - size * 0.09f, groundY), new SKPoint(x - size * 0.05f, groundY - size * 0.9f), new SKPoint(x + size * 0.05f, groundY - size * 0.9f), new SKPoint(x + size * 0.09f, groundY)], BackdropPainter.Lighter(trunk, 0.1f), trunk, 90f);
        // The crown is filled last and reaches down to about half of size above the ground, so it
        // hides the trunk's upper end.
        using var crown = new SKPathBuilder();
        crown.AddCircle(x, groundY - size * 1.05f, size * 0.42f);
        crown.AddCircle(x - size * 0.32f, groundY - size * 0.82f, size * 0.3f);
        crown.AddCircle(x + size * 0.32f, groundY - size * 0.85f, size * 0.32f);
        using var raw = crown.Detach();
        using var merged = raw.Simplify() ?? raw;
        p.Fill(merged, BackdropPainter.Lighter(leaves, 0.15f), BackdropPainter.Darker(leaves, 0.2f), 35f);
    }

    /// <summary>
    /// The number of peaks depends on the widths drawn, so the amount of random numbers used here
    /// differs from scene to scene.
    /// </summary>
    public static void Mountains(BackdropPainter p, Rng rng, float baseY, float height, SKColor colour, SKColor snow)
    {
        var x = -80f;
        while (x < W + 80)
        {
            var w = rng.Range(240, 420);
            var h = height * rng.Range(0.6f, 1f);
            var peak = new SKPoint(x + w * 0.5f, baseY - h);
            p.Polygon([new SKPoint(x, baseY), peak, new SKPoint(x + w, baseY)], BackdropPainter.Lighter(colour, 0.1f), colour, 60f);
            // At 0.22 of the height the slope is 0.11 of the width from the peak and the cap 0.12,
            // so the snow just laps over the edge. For a mountain 300 wide and 200 high that is 33
            // against 36.
            p.Polygon([peak, new SKPoint(peak.X - w * 0.12f, peak.Y + h * 0.22f), new SKPoint(peak.X, peak.Y + h * 0.17f), new SKPoint(peak.X + w * 0.12f, peak.Y + h * 0.22f)], snow, snow, 0f, outline: false);
            // Advancing by only 62% of the width makes the next mountain overlap this one, which
            // closes the gaps between their feet.
            x += w * 0.62f;
        }
    }

    /// <summary>
    /// The ledge on top rises 12 above rect and sticks out 6 on both sides, so leave room for it
    /// when buildings stand close together.
    /// </summary>
    public static void Building(BackdropPainter p, SKRect rect, SKColor colour, SKColor window, Rng rng)
    {
        p.Rect(rect, BackdropPainter.Lighter(colour, 0.1f), colour, 90f);
        p.Rect(new SKRect(rect.Left - 6, rect.Top - 12, rect.Right + 6, rect.Top), BackdropPainter.Darker(colour, 0.25f), 0f);
        // Aims at about one window per 56 units but never fewer than two: a front 200 wide gets 3
        // columns of 66.7 each, with panes about 37 wide after the margins of 22%.
        var cols = Math.Max(2, (int)(rect.Width / 56));
        var cw = rect.Width / cols;
        // The limit keeps the last row of panes, 40 high, at least 20 above the building's foot.
        for (var y = rect.Top + 24; y < rect.Bottom - 60; y += 70)
        {
            for (var c = 0; c < cols; c++)
            {
                var lit = rng.Chance(0.5f);
                var wr = new SKRect(rect.Left + c * cw + cw * 0.22f, y, rect.Left + (c + 1) * cw - cw * 0.22f, y + 40);
                p.Rect(wr, lit ? window : BackdropPainter.Darker(window, 0.35f), lit ? BackdropPainter.Darker(window, 0.1f) : BackdropPainter.Darker(window, 0.45f), 0f);
            }
        }
    }

    /// <summary>
    /// The capital and the base take 30 units each and are 1.4 times as wide as the shaft, so
    /// bottom must lie more than 60 below top for a shaft to remain.
    /// </summary>
    public static void Column(BackdropPainter p, float x, float top, float bottom, float width, SKColor stone)
    {
        p.Rect(new SKRect(x - width * 0.5f, top + 30, x + width * 0.5f, bottom - 30), BackdropPainter.Lighter(stone, 0.15f), BackdropPainter.Darker(stone, 0.1f), 90f);
        for (var i = 1; i < 4; i++)
        {
            p.Line(x - width * 0.5f + width * i / 4f, top + 34, x - width * 0.5f + width * i / 4f, bottom - 34, BackdropPainter.Darker(stone, 0.25f).WithAlpha(100), 2f);
        }

        p.Rect(new SKRect(x - width * 0.7f, top, x + width * 0.7f, top + 30), BackdropPainter.Lighter(stone, 0.1f), stone, 0f);
        p.Rect(new SKRect(x - width * 0.7f, bottom - 30, x + width * 0.7f, bottom), stone, BackdropPainter.Darker(stone, 0.15f), 0f);
    }

    /// <summary>
    /// The lower edge is notched to 0.35 of width above its corners: a banner 100 wide and 200 long
    /// has its notch at 165. The rod comes last to cover the upper edge.
    /// </summary>
    public static void Banner(BackdropPainter p, float x, float top, float width, float height, SKColor colour, SKColor trim)
    {
        p.Polygon([new SKPoint(x - width * 0.5f, top), new SKPoint(x + width * 0.5f, top), new SKPoint(x + width * 0.5f, top + height), new SKPoint(x, top + height - width * 0.35f), new SKPoint(x - width * 0.5f, top + height)], BackdropPainter.Lighter(colour, 0.1f), BackdropPainter.Darker(colour, 0.2f), 90f);
        p.Rect(new SKRect(x - width * 0.5f - 8, top - 10, x + width * 0.5f + 8, top + 4), trim, 0f);
    }

    /// <summary>
    /// Here bottom limits the centres of the stars. Each one takes x, y and radius from rng, with a
    /// glow four times the radius beneath it.
    /// </summary>
    public static void Stars(BackdropPainter p, Rng rng, float bottom, int count, SKColor colour)
    {
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(10, W - 10);
            var y = rng.Range(10, bottom);
            var r = rng.Range(1.5f, 4f);
            p.Glow(new SKPoint(x, y), r * 4, colour.WithAlpha(110));
            p.Ellipse(new SKRect(x - r, y - r, x + r, y + r), colour, colour, 0f, outline: false);
        }
    }

    public static void Bricks(BackdropPainter p, SKRect rect, SKColor brick, SKColor mortar)
    {
        p.Rect(rect, mortar, BackdropPainter.Darker(mortar, 0.1f), 0f, outline: false);
        var row = 0;
        for (var y = rect.Top; y < rect.Bottom; y += 42, row++)
        {
            // Odd rows start half a pitch, 46 of 92, further left, so that the joints alternate
            // from row to row.
            var offset = (row & 1) == 0 ? 0 : -46f;
            for (var x = rect.Left + offset; x < rect.Right; x += 92)
            {
                // Each brick is 86 by 36 within a cell of 92 by 42, which leaves joints of 6 where
                // the mortar shows. Clamping cuts bricks at the wall's edges: with the left edge
                // at 0, a shifted row begins with a brick from 0 to 43.
                var b = new SKRect(MathF.Max(x + 3, rect.Left), y + 3, MathF.Min(x + 89, rect.Right), MathF.Min(y + 39, rect.Bottom));
                // Drops slivers, and also bricks whose clamped width or height came out zero or
                // negative.
                if (b.Width > 4 && b.Height > 4)
                {
                    p.Rect(b, BackdropPainter.Lighter(brick, 0.06f), BackdropPainter.Darker(brick, 0.08f), 45f, outline: false);
                }
            }
        }
    }

    /// <summary>A string of little triangular flags sagging between two points.</summary>
    public static void Bunting(BackdropPainter p, float x0, float x1, float y, float sag, Rng rng)
    {
        using var cord = new SKPathBuilder();
        cord.MoveTo(x0, y);
        // A quadratic curve passes halfway to its control point, so placing that at twice sag
        // makes the cord hang down by exactly sag in the middle.
        cord.QuadTo((x0 + x1) * 0.5f, y + sag * 2, x1, y);
        p.Stroke(cord, C(0x6B5A48), 3f);
        uint[] colours = [0xF2845C, 0x2FA59C, 0xF3C44F, 0x8C78C9, 0x5DA9DD];
        var offset = rng.Int(0, colours.Length);
        // One flag per full 56 units; a shorter span gets the cord alone.
        var count = (int)((x1 - x0) / 56);
        for (var i = 0; i < count; i++)
        {
            var t = (i + 0.5f) / count;
            var x = x0 + (x1 - x0) * t;
            // This is the cord's own curve at t, so the flags hang from it. With a span of 560 and
            // sag 40 there are ten flags, the first at x0 + 28 and 7.6 below y.
            var cy = y + sag * 4 * t * (1 - t);
            var colour = C(colours[(i + offset) % colours.Length]);
            p.Polygon([new SKPoint(x - 20, cy), new SKPoint(x + 20, cy), new SKPoint(x, cy + 40)], BackdropPainter.Lighter(colour, 0.1f), colour, 70f);
        }
    }

    /// <summary>A pendant lamp hanging from the top edge, with its light.</summary>
    public static void PendantLamp(BackdropPainter p, float x, float bottom, SKColor shade)
    {
        // The cord ends 2 below the shade's upper edge, where the shade drawn later hides its end.
        p.Line(x, -2, x, bottom - 60, C(0x4A4038), 3f);
        p.Glow(new SKPoint(x, bottom + 40), 240, C(0xFFE6A8).WithAlpha(90));
        p.Polygon([new SKPoint(x - 24, bottom - 62), new SKPoint(x + 24, bottom - 62), new SKPoint(x + 70, bottom), new SKPoint(x - 70, bottom)], BackdropPainter.Lighter(shade, 0.15f), shade, 80f);
        p.Ellipse(new SKRect(x - 18, bottom - 8, x + 18, bottom + 14), C(0xFFF3C8), C(0xFFE08A), 0f);
    }

    /// <summary>A street lamp standing on the pavement.</summary>
    public static void StreetLamp(BackdropPainter p, float x, float groundY, float height, bool lit)
    {
        // The glow has to come before the post and the lantern, or it would tint them. Otherwise
        // lit only changes the colour of the glass.
        if (lit)
        {
            p.Glow(new SKPoint(x, groundY - height + 20), 110, C(0xFFE4A0).WithAlpha(170));
        }

        p.Rect(new SKRect(x - 6, groundY - height, x + 6, groundY), C(0x3E4A4F), C(0x2C3438), 90f);
        p.Rect(new SKRect(x - 14, groundY - 16, x + 14, groundY), C(0x3E4A4F), 0f);
        p.Polygon([new SKPoint(x - 22, groundY - height + 30), new SKPoint(x + 22, groundY - height + 30), new SKPoint(x + 14, groundY - height - 4), new SKPoint(x - 14, groundY - height - 4)], lit ? C(0xFFF0B8) : C(0xE9EEF0), lit ? C(0xF6D27A) : C(0xC8D2D6), 0f);
        p.Rect(new SKRect(x - 18, groundY - height - 12, x + 18, groundY - height - 2), C(0x3E4A4F), 0f);
    }

    /// <summary>
    /// A negative d shrinks the rectangle; going beyond half a side swaps its edges.
    /// </summary>
    public static SKRect Inflate(SKRect r, float d) => new(r.Left - d, r.Top - d, r.Right + d, r.Bottom + d);

    /// <summary>Draws a decoration picture and keeps items off it.</summary>
    public static void Decor(BackdropPainter p, SceneLayout layout, ArtCatalog catalog, string annotation, SKRect target, float opacity = 1f)
    {
        p.Picture(catalog.Get(annotation), target, opacity);
        // The blocked area is inset on all four sides by 4% of the width, so items may come
        // slightly over the picture's margin. A target of 240 by 220 blocks about 221 by 201.
        layout.Blocked.Add(Inflate(target, -target.Width * 0.04f));
    }
}
