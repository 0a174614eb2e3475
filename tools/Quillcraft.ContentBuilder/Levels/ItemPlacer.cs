using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Themes;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Levels;

/// <summary>Places items without overlap inside the part of the scene the interface leaves visible, each in a place
/// its catalogue entry allows and at a size that follows its size class.</summary>
internal static class ItemPlacer
{
    /// <summary>The scene area no interface element covers (image coordinates): below the top bar, above the item strip.</summary>
    public static readonly SKRect SAFE = new(36, 150, Theme.WIDTH - 36, Theme.HEIGHT - 200);

    public const float GAP = 10f;
    /// <summary>How far a floating item sinks below the water line, as a share of its height.</summary>
    public const float SUBMERGED = 0.18f;
    /// <summary>How far a thing in a container sits below its rim, as a share of its height: the front hides that part.</summary>
    public const float CONTAINED = 0.3f;
    private const int ATTEMPTS = 600;
    private const int LAYOUT_TRIES = 12;

    /// <summary>Places every item, or returns null when the layout has no room for this set.</summary>
    public static IReadOnlyList<PlacedItem>? TryArrange(IReadOnlyList<CatalogueEntry> items, ArtRenderer art, SceneLayout layout, Rng rng)
    {
        // Crowded scenes start smaller; every further try shrinks all sizes together, so the classes keep their order.
        var crowding = MathF.Max(0, items.Count - 10) * 0.025f;
        for (var attempt = 0; attempt < LAYOUT_TRIES; attempt++)
        {
            var placed = TryLayout(items, art, layout, rng, 1f - crowding - attempt * 0.05f);
            if (placed is not null)
            {
                return placed;
            }
        }
        return null;
    }

    private static List<PlacedItem>? TryLayout(IReadOnlyList<CatalogueEntry> items, ArtRenderer art, SceneLayout layout, Rng rng, float shrink)
    {
        var arts = items.Select(i => art.Catalog.Get(i.Annotation)).ToList();
        var bounds = arts.Select(art.ContentBounds).ToList();
        var aspects = bounds.Select(ItemSizes.Aspect).ToList();
        var jitter = items.Select(_ => rng.Next()).ToList();
        var sizes = ItemSizes.LongerSides(items.Select(i => i.Size).ToList(), aspects, jitter, shrink);
        // The biggest things need the most room: they go first, ties in random order.
        var order = Enumerable.Range(0, items.Count).ToList();
        rng.Shuffle(order);
        order = order.OrderByDescending(i => sizes[i]).ToList();
        var placed = new List<PlacedItem>();
        foreach (var index in order)
        {
            var b = bounds[index];
            var scale = sizes[index] / MathF.Max(b.Width, b.Height);
            var result = TryPlace(items[index], arts[index], b.Width * scale, b.Height * scale, layout, placed, rng);
            if (result is null)
            {
                return null;
            }

            placed.Add(result);
        }
        return placed;
    }

    private static PlacedItem? TryPlace(CatalogueEntry entry, ArtEntry art, float w, float h, SceneLayout layout, List<PlacedItem> placed, Rng rng)
    {
        var surfaces = layout.Surfaces.Where(s => entry.Allows(s.Place) && s.MaxHeight >= h * 0.85f && s.X1 - s.X0 >= w).ToList();
        var areas = layout.Areas.Where(a => entry.Allows(a.Place)).ToList();
        if (surfaces.Count + areas.Count == 0)
        {
            return null;
        }

        for (var attempt = 0; attempt < ATTEMPTS; attempt++)
        {
            var pick = rng.Int(0, surfaces.Count + areas.Count);
            var (rect, place, anchor) = pick < surfaces.Count ? OnSurface(surfaces[pick], w, h, rng) : InArea(areas[pick - surfaces.Count], w, h, rng);
            // One pixel of slack: sprites are the rectangle rounded out to whole pixels.
            if (!SAFE.Contains(new SKRect(rect.Left - 1, rect.Top - 1, rect.Right + 1, rect.Bottom + 1)))
            {
                continue;
            }

            var padded = new SKRect(rect.Left - GAP, rect.Top - GAP, rect.Right + GAP, rect.Bottom + GAP);
            // What sits in a container reaches into the container's body, which is kept clear of everything else.
            var clear = place == Place.Container ? new SKRect(rect.Left, rect.Top, rect.Right, anchor) : rect;
            if (placed.Any(p => p.Rect.IntersectsWith(padded)) || layout.Blocked.Any(b => b.IntersectsWith(clear)))
            {
                continue;
            }

            if (place is not (Place.Surface or Place.UnderWater) && layout.Water.Any(w => w.Contains(rect.MidX, rect.Bottom)))
            {
                continue;
            }

            return new PlacedItem(entry, art, rect, place, anchor);
        }
        return null;
    }

    /// <summary>Standing on the line, hanging below it on a string, floating on it, or sunk into a container behind it.</summary>
    private static (SKRect Rect, Place Place, float Anchor) OnSurface(Surface s, float w, float h, Rng rng)
    {
        var x = rng.Range(s.X0 + w * 0.5f, s.X1 - w * 0.5f);
        var top = s.Place switch
        {
            Place.Hanging => s.Y + rng.Range(12, MathF.Max(14, s.MaxHeight - h)),
            Place.Surface => s.Y - h * (1 - SUBMERGED),
            Place.Container => s.Y - h * (1 - CONTAINED),
            _ => s.Y - h,
        };
        return (new SKRect(x - w * 0.5f, top, x + w * 0.5f, top + h), s.Place, s.Y);
    }

    /// <summary>On floor and ground the item's foot is inside the area; on a wall, in the sky or under water its middle is.</summary>
    private static (SKRect Rect, Place Place, float Anchor) InArea(PlaceArea area, float w, float h, Rng rng)
    {
        var r = area.Rect;
        var cx = rng.Range(r.Left + w * 0.5f, MathF.Max(r.Left + w * 0.5f, r.Right - w * 0.5f));
        if (area.Place is Place.Floor or Place.Ground)
        {
            var foot = rng.Range(r.Top, r.Bottom);
            return (new SKRect(cx - w * 0.5f, foot - h, cx + w * 0.5f, foot), area.Place, 0f);
        }
        var cy = rng.Range(r.Top, r.Bottom);
        return (new SKRect(cx - w * 0.5f, cy - h * 0.5f, cx + w * 0.5f, cy + h * 0.5f), area.Place, 0f);
    }
}
