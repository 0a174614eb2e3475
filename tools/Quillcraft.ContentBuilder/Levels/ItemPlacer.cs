using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Themes;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Levels;

/// <summary>Places items without overlap inside the part of the scene the interface leaves visible,
/// standing on the backdrop's surfaces where there is room and floating in its open areas otherwise.</summary>
internal static class ItemPlacer
{
    /// <summary>The scene area no interface element covers (image coordinates): below the top bar, above the item strip.</summary>
    public static readonly SKRect SAFE = new(36, 150, Theme.WIDTH - 36, Theme.HEIGHT - 200);

    public const float MIN_SIZE = 90f;
    public const float MAX_SIZE = 220f;
    public const float GAP = 10f;

    public static IReadOnlyList<PlacedItem> Place(IReadOnlyList<ArtEntry> items, ArtRenderer art, SceneLayout layout, Rng rng)
    {
        var placed = new List<PlacedItem>();
        var order = Enumerable.Range(0, items.Count).ToList();
        rng.Shuffle(order);
        // Item sizes spread across the whole range so every scene has big and small finds.
        var sizes = new float[items.Count];
        for (var i = 0; i < items.Count; i++)
            sizes[order[i]] = MAX_SIZE - (MAX_SIZE - MIN_SIZE) * (items.Count == 1 ? 0.5f : i / (float)(items.Count - 1)) * rng.Range(0.85f, 1f);
        foreach (var index in order)
        {
            var entry = items[index];
            var bounds = art.ContentBounds(entry);
            var size = sizes[index];
            PlacedItem? result = null;
            for (var shrink = 0; shrink < 6 && result is null; shrink++)
            {
                var scale = size / MathF.Max(bounds.Width, bounds.Height);
                var w = MathF.Max(bounds.Width * scale, 24);
                var h = MathF.Max(bounds.Height * scale, 24);
                result = TryPlace(entry, w, h, layout, placed, rng);
                size = MathF.Max(MIN_SIZE, size * 0.9f);
            }
            placed.Add(result ?? throw new ContentBuildException($"no room for item {entry.Name} in a {items.Count}-item scene"));
        }
        return placed;
    }

    private static PlacedItem? TryPlace(ArtEntry entry, float w, float h, SceneLayout layout, List<PlacedItem> placed, Rng rng)
    {
        for (var attempt = 0; attempt < 260; attempt++)
        {
            SKRect rect;
            var standing = false;
            var surfaces = layout.Surfaces.Where(s => s.MaxHeight >= h && s.X1 - s.X0 >= w).ToList();
            if (surfaces.Count > 0 && attempt % 3 != 2)
            {
                var s = rng.Pick(surfaces);
                var x = rng.Range(s.X0 + w * 0.5f, s.X1 - w * 0.5f);
                rect = new SKRect(x - w * 0.5f, s.Y - h, x + w * 0.5f, s.Y);
                standing = true;
            }
            else if (layout.OpenAreas.Count > 0)
            {
                var area = rng.Pick(layout.OpenAreas);
                var cx = rng.Range(area.Left + w * 0.5f, MathF.Max(area.Left + w * 0.5f, area.Right - w * 0.5f));
                var cy = rng.Range(area.Top + h * 0.5f, MathF.Max(area.Top + h * 0.5f, area.Bottom - h * 0.5f));
                rect = new SKRect(cx - w * 0.5f, cy - h * 0.5f, cx + w * 0.5f, cy + h * 0.5f);
            }
            else
            {
                continue;
            }
            if (!SAFE.Contains(rect))
                continue;
            var padded = new SKRect(rect.Left - GAP, rect.Top - GAP, rect.Right + GAP, rect.Bottom + GAP);
            if (placed.Any(p => p.Rect.IntersectsWith(padded)))
                continue;
            if (layout.Blocked.Any(b => b.IntersectsWith(rect)))
                continue;
            return new PlacedItem(entry, rect, standing);
        }
        return null;
    }
}
