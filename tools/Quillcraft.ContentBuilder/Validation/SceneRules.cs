/*
 * Tests a scene for what play needs and yields a message for each breach, so a scene that keeps
 * the rules yields nothing. Check goes from presence and names to geometry: Bounds turns an item
 * into a rectangle, which is held against the scene, then VisibleArea, then the other findables.
 * Rectangles are y up, so an SKRect's Top holds the lower edge and its Bottom the upper one. The
 * item and sketch rules call Bounds too, so a change there moves their results.
 */
using Quillcraft.BundleFormat;
using SkiaSharp;

namespace Quillcraft.ContentBuilder.Validation;

/// <summary>Rules every scene must keep for the game to be playable.</summary>
internal static class SceneRules
{
    /// <summary>Overlap allowed between two findable items, in scene units on each axis (anti-aliased edges touch).</summary>
    public const float OVERLAP_TOLERANCE = 4f;

    /// <summary>
    /// Runs lazily: nothing is checked until the caller enumerates, and a broken rule does not stop
    /// the later ones.
    /// </summary>
    public static IEnumerable<string> Check(string sceneName, SceneData scene)
    {
        var items = scene.PlayItems;
        if (!items.Any(i => i.Kind == SceneItemKind.ColouredBackdrop))
        {
            yield return $"{sceneName}: no coloured backdrop (BG)";
        }

        if (!items.Any(i => i.Kind == SceneItemKind.SketchedBackdrop))
        {
            yield return $"{sceneName}: no sketched backdrop (BG_Sketch)";
        }

        var findables = items.Where(i => i.Kind == SceneItemKind.Findable).ToList();
        if (findables.Count == 0)
        {
            yield return $"{sceneName}: no findable items";
        }

        foreach (var duplicate in findables.GroupBy(i => i.ItemName).Where(g => g.Count() > 1))
        {
            yield return $"{sceneName}: item name \"{duplicate.Key}\" is used by {duplicate.Count()} findable items";
        }

        var sketches = items.Where(i => i.Kind == SceneItemKind.Sketch).Select(i => i.ItemName).ToHashSet(StringComparer.Ordinal);
        foreach (var item in findables.Where(i => !sketches.Contains(i.ItemName)))
        {
            yield return $"{sceneName}: item \"{item.ItemName}\" has no sketch";
        }

        foreach (var item in findables.Where(i => !BundleNames.IsValidName(i.ItemName)))
        {
            yield return $"{sceneName}: item name \"{item.ItemName}\" is not a lower-case identifier";
        }

        // Sprite names must be unique in the scene, because ToDictionary throws on a repeated key.
        var sprites = scene.Sprites.ToDictionary(s => s.Name, StringComparer.Ordinal);
        var sceneRect = new SKRect(0, 0, scene.Width, scene.Height);
        var visible = VisibleArea(scene.Width, scene.Height);
        var rects = new List<(string Name, SKRect Rect)>();
        foreach (var item in items.Where(i => i.Kind is SceneItemKind.Findable or SceneItemKind.Sketch))
        {
            if (!sprites.TryGetValue(item.Sprite, out var sprite))
            {
                // Without its sprite an item has no size, so it takes no part in the bounds and
                // overlap checks.
                continue;
            }

            var rect = Bounds(item, sprite);
            // Contains accepts touching edges. The else below gives an item one position message
            // at most, and sketches are held only to the scene's edge.
            if (!sceneRect.Contains(rect))
            {
                yield return $"{sceneName}: item \"{item.Name}\" reaches outside the scene";
            }
            else if (item.Kind == SceneItemKind.Findable && !visible.Contains(rect))
            {
                yield return $"{sceneName}: item \"{item.Name}\" lies under the top bar or the item strip";
            }

            if (item.Kind == SceneItemKind.Findable)
            {
                rects.Add((item.Name, rect));
            }
        }
        for (var a = 0; a < rects.Count; a++)
        {
            // Starting at a + 1 compares each pair once and no item with itself.
            for (var b = a + 1; b < rects.Count; b++)
            {
                // Rectangles that are apart intersect to an empty one. Both axes must exceed the
                // tolerance: a shared 10 by 3 strip passes, 5 by 5 is reported.
                var overlap = SKRect.Intersect(rects[a].Rect, rects[b].Rect);
                if (overlap.Width > OVERLAP_TOLERANCE && overlap.Height > OVERLAP_TOLERANCE)
                {
                    yield return $"{sceneName}: items \"{rects[a].Name}\" and \"{rects[b].Name}\" overlap";
                }
            }
        }
    }

    /// <summary>The part of a scene (y up) that the play screen's top bar and item strip leave uncovered,
    /// as the same fractions of the scene that the builder keeps free.</summary>
    public static SKRect VisibleArea(float width, float height)
    {
        var safe = Levels.ItemPlacer.SAFE;
        var left = width * safe.Left / Themes.Theme.WIDTH;
        var right = width * safe.Right / Themes.Theme.WIDTH;
        // SAFE is measured y down, so subtracting from HEIGHT flips it and its Bottom becomes the
        // lower edge here.
        var bottom = height * (Themes.Theme.HEIGHT - safe.Bottom) / Themes.Theme.HEIGHT;
        var top = height * (Themes.Theme.HEIGHT - safe.Top) / Themes.Theme.HEIGHT;
        return new SKRect(left, bottom, right, top);
    }

    /// <summary>The item's rectangle in scene units (y up), from its sprite size, pivot and scale.</summary>
    public static SKRect Bounds(SceneItem item, SceneSprite sprite)
    {
        // A negative scale mirrors the item; the absolute value keeps the width positive, so left
        // stays below right.
        var w = sprite.Width * MathF.Abs(item.ScaleX);
        var h = sprite.Height * MathF.Abs(item.ScaleY);
        // The pivot is a fraction of the scaled size: X 300, width 200 and pivot 0.5 span 200 to
        // 400.
        var left = item.X - sprite.PivotX * w;
        var bottom = item.Y - sprite.PivotY * h;
        return new SKRect(left, bottom, left + w, bottom + h);
    }
}
