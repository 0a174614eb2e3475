using Quillcraft.BundleFormat;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Validation;

/// <summary>Rules for what a player sees before finding anything: every item's sketch covers its whole silhouette
/// (no backdrop line runs through it) and stands out from the sketched backdrop around it.</summary>
internal static class SketchRules
{
    /// <summary>Share of an item's opaque colour pixels its sketch may leave see-through (anti-aliased rims differ).</summary>
    public const float MOST_SEE_THROUGH = 0.04f;

    /// <summary>Least difference between the darkest strokes of an item's sketch and the mean tone around it (0–1).</summary>
    public const float LEAST_CONTRAST = 0.3f;

    /// <summary>Width in scene units of the band around an item whose tone it is compared with.</summary>
    public const int SURROUND = 14;

    public static IEnumerable<string> Check(string sceneName, SceneData scene, IReadOnlyList<AtlasImage> atlases)
    {
        var sprites = scene.Sprites.ToDictionary(s => s.Name, StringComparer.Ordinal);
        var backdropItem = scene.PlayItems.FirstOrDefault(i => i.Kind == SceneItemKind.SketchedBackdrop);
        if (backdropItem is null || !sprites.TryGetValue(backdropItem.Sprite, out var backdropSprite) || backdropSprite.Atlas >= atlases.Count)
        {
            yield break;
        }

        var backdrop = atlases[backdropSprite.Atlas];
        // Duplicate item names are a fault of their own (scene rules); the first of them is judged here.
        var colours = scene.PlayItems.Where(i => i.Kind == SceneItemKind.Findable).GroupBy(i => i.ItemName, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        foreach (var sketch in scene.PlayItems.Where(i => i.Kind == SceneItemKind.Sketch))
        {
            if (!colours.TryGetValue(sketch.ItemName, out var colour) || !sprites.TryGetValue(sketch.Sprite, out var sketchSprite)
                || !sprites.TryGetValue(colour.Sprite, out var colourSprite) || sketchSprite.Atlas >= atlases.Count || colourSprite.Atlas >= atlases.Count)
            {
                continue;
            }

            var seeThrough = SeeThrough(atlases[colourSprite.Atlas], colourSprite, atlases[sketchSprite.Atlas], sketchSprite);
            if (seeThrough > MOST_SEE_THROUGH)
            {
                yield return $"{sceneName}: the backdrop shows through the sketch of \"{sketch.ItemName}\" ({seeThrough:P0} of it)";
            }

            var bounds = SceneRules.Bounds(sketch, sketchSprite);
            var contrast = Ink(atlases[sketchSprite.Atlas], sketchSprite) - SurroundingTone(backdrop, backdropSprite, bounds, scene.Height);
            if (contrast < LEAST_CONTRAST)
            {
                yield return $"{sceneName}: the sketch of \"{sketch.ItemName}\" hardly stands out from the backdrop (contrast {contrast:F2}, at least {LEAST_CONTRAST:F2})";
            }
        }
    }

    /// <summary>Share of the colour sprite's opaque pixels where the sketch sprite is mostly transparent.</summary>
    private static float SeeThrough(AtlasImage colourAtlas, SceneSprite colour, AtlasImage sketchAtlas, SceneSprite sketch)
    {
        int opaque = 0, open = 0;
        var w = Math.Min(colour.Width, sketch.Width);
        var h = Math.Min(colour.Height, sketch.Height);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                if (colourAtlas.Alpha(colour.X + x, colour.Y + y) < 250)
                {
                    continue;
                }

                opaque++;
                if (sketchAtlas.Alpha(sketch.X + x, sketch.Y + y) < 128)
                {
                    open++;
                }
            }
        }
        return opaque == 0 ? 0f : open / (float)opaque;
    }

    /// <summary>How dark the darkest tenth of a sprite's visible pixels are (0 paper white, 1 black).</summary>
    private static float Ink(AtlasImage atlas, SceneSprite sprite)
    {
        var darkness = new List<float>();
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                if (atlas.Alpha(sprite.X + x, sprite.Y + y) >= 128)
                {
                    darkness.Add(atlas.Darkness(sprite.X + x, sprite.Y + y));
                }
            }
        }
        if (darkness.Count == 0)
        {
            return 0f;
        }

        darkness.Sort();
        return darkness.Skip(darkness.Count * 9 / 10).Average();
    }

    /// <summary>Mean darkness of the backdrop in a band around <paramref name="bounds"/> (scene units, y up).</summary>
    private static float SurroundingTone(AtlasImage atlas, SceneSprite backdrop, SKRect bounds, int sceneHeight)
    {
        var left = (int)bounds.Left - SURROUND;
        var right = (int)bounds.Right + SURROUND;
        var top = sceneHeight - (int)bounds.Bottom - SURROUND;
        var bottom = sceneHeight - (int)bounds.Top + SURROUND;
        float sum = 0;
        var count = 0;
        for (var y = Math.Max(0, top); y < Math.Min(backdrop.Height, bottom); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(backdrop.Width, right); x++)
            {
                var inside = x >= left + SURROUND && x < right - SURROUND && y >= top + SURROUND && y < bottom - SURROUND;
                if (inside)
                {
                    continue;
                }

                sum += atlas.Darkness(backdrop.X + x, backdrop.Y + y);
                count++;
            }
        }
        return count == 0 ? 0f : sum / count;
    }
}
