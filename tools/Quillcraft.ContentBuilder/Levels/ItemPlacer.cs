using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Themes;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Levels;

/// <summary>Places items without overlap inside the part of the scene the interface leaves visible:
/// standing on the backdrop's surfaces and ground, and floating only where that is natural.</summary>
internal static class ItemPlacer
{
    /// <summary>The scene area no interface element covers (image coordinates): below the top bar, above the item strip.</summary>
    public static readonly SKRect SAFE = new(36, 150, Theme.WIDTH - 36, Theme.HEIGHT - 200);

    public const float MIN_SIZE = 90f;
    /// <summary>Largest extent of an item; one below 220 because sprites round up to whole pixels.</summary>
    public const float MAX_SIZE = 219f;
    public const float GAP = 10f;
    private const int ATTEMPTS = 500;
    private const int LAYOUT_TRIES = 12;

    private static readonly HashSet<string> sFlyingSubgroups = ["animal-bird", "animal-bug", "sky-weather", "transport-air", "animal-marine"];

    private static readonly HashSet<string> sFlying =
    [
        "kite", "balloon", "bubbles", "feather", "sparkles", "fairy", "baby angel", "genie", "dragon", "musical note",
        "musical notes", "shooting star", "comet", "ringed planet", "satellite", "flying saucer", "drone", "leaf fluttering in wind",
        "maple leaf", "fallen leaf", "droplet", "snowflake", "mirror ball", "red paper lantern", "wind chime",
    ];

    /// <summary>Things that may hang in the air: birds, insects, weather, aircraft and a few light objects.</summary>
    public static bool Flies(ArtEntry entry) => sFlying.Contains(entry.Annotation) || sFlyingSubgroups.Contains(entry.Subgroup);

    public static IReadOnlyList<PlacedItem> Place(IReadOnlyList<ArtEntry> items, ArtRenderer art, SceneLayout layout, Rng rng)
    {
        for (var attempt = 0; attempt < LAYOUT_TRIES; attempt++)
        {
            // Smaller sizes first; only the very last try lets things that do not fly float.
            var placed = TryLayout(items, art, layout, rng, 1f - attempt * 0.04f, attempt == LAYOUT_TRIES - 1);
            if (placed is not null)
            {
                return placed;
            }
        }
        throw new ContentBuildException($"no room for {items.Count} items in a {layout.GetType().Name}");
    }

    private static List<PlacedItem>? TryLayout(IReadOnlyList<ArtEntry> items, ArtRenderer art, SceneLayout layout, Rng rng, float shrink, bool anyMayFloat)
    {
        var placed = new List<PlacedItem>();
        var order = Enumerable.Range(0, items.Count).ToList();
        rng.Shuffle(order);
        // Sizes spread over the whole range so every scene has big and small finds; crowded scenes use smaller ones.
        var max = MathF.Max(MIN_SIZE + 10, MathF.Max(MIN_SIZE + 40, MAX_SIZE - MathF.Max(0, items.Count - 10) * 4.5f) * shrink);
        var min = MIN_SIZE;
        var sizes = new float[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            sizes[order[i]] = max - (max - min) * (items.Count == 1 ? 0.5f : i / (float)(items.Count - 1)) * rng.Range(0.9f, 1f);
        }

        foreach (var index in order)
        {
            var entry = items[index];
            var bounds = art.ContentBounds(entry);
            var scale = sizes[index] / MathF.Max(bounds.Width, bounds.Height);
            var result = TryPlace(entry, MathF.Max(bounds.Width * scale, 24), MathF.Max(bounds.Height * scale, 24), layout, placed, rng, anyMayFloat);
            if (result is null)
            {
                return null;
            }

            placed.Add(result);
        }
        return placed;
    }

    private static PlacedItem? TryPlace(ArtEntry entry, float w, float h, SceneLayout layout, List<PlacedItem> placed, Rng rng, bool mayFloat)
    {
        var flies = Flies(entry) || layout.FloatAnything;
        var surfaces = layout.Surfaces.Where(s => s.MaxHeight >= h * 0.85f && s.X1 - s.X0 >= w).ToList();
        for (var attempt = 0; attempt < ATTEMPTS; attempt++)
        {
            // Standing places first; the air is for things that fly, and a last resort for the rest.
            var lastResort = mayFloat && attempt > ATTEMPTS / 2;
            var useAir = layout.AirAreas.Count > 0 && (flies ? rng.Chance(0.6f) : lastResort && rng.Chance(0.5f));
            SKRect rect;
            var standing = true;
            if (useAir)
            {
                rect = InArea(rng.Pick(layout.AirAreas), w, h, rng, standing: false);
                standing = false;
            }
            else if (surfaces.Count > 0 && (layout.GroundAreas.Count == 0 || rng.Chance(0.6f)))
            {
                var s = rng.Pick(surfaces);
                var x = rng.Range(s.X0 + w * 0.5f, s.X1 - w * 0.5f);
                rect = new SKRect(x - w * 0.5f, s.Y - h, x + w * 0.5f, s.Y);
            }
            else if (layout.GroundAreas.Count > 0)
            {
                rect = InArea(rng.Pick(layout.GroundAreas), w, h, rng, standing: true);
            }
            else
            {
                continue;
            }
            // One pixel of slack: sprites are the rectangle rounded out to whole pixels.
            if (!SAFE.Contains(new SKRect(rect.Left - 1, rect.Top - 1, rect.Right + 1, rect.Bottom + 1)))
            {
                continue;
            }

            var padded = new SKRect(rect.Left - GAP, rect.Top - GAP, rect.Right + GAP, rect.Bottom + GAP);
            if (placed.Any(p => p.Rect.IntersectsWith(padded)) || layout.Blocked.Any(b => b.IntersectsWith(rect)))
            {
                continue;
            }

            return new PlacedItem(entry, rect, standing);
        }
        return null;
    }

    /// <summary>A rectangle inside <paramref name="area"/>; a standing item has its foot inside, a floating one its middle.</summary>
    private static SKRect InArea(SKRect area, float w, float h, Rng rng, bool standing)
    {
        var cx = rng.Range(area.Left + w * 0.5f, MathF.Max(area.Left + w * 0.5f, area.Right - w * 0.5f));
        if (standing)
        {
            var foot = rng.Range(area.Top, area.Bottom);
            return new SKRect(cx - w * 0.5f, foot - h, cx + w * 0.5f, foot);
        }
        var cy = rng.Range(area.Top + h * 0.5f, MathF.Max(area.Top + h * 0.5f, area.Bottom - h * 0.5f));
        return new SKRect(cx - w * 0.5f, cy - h * 0.5f, cx + w * 0.5f, cy + h * 0.5f);
    }
}
