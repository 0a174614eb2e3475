using Quillcraft.BundleFormat;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Levels;

namespace Quillcraft.ContentBuilder.Validation;

/// <summary>Rules a scene's items keep against the item catalogue: known art, findable sizes, sizes that follow the
/// size classes, and no two look-alikes in one level.</summary>
internal static class ItemRules
{
    /// <summary>Sprites are rounded out to whole pixels, so apparent sizes within this many units count as equal.</summary>
    public const float SIZE_TOLERANCE = 1.5f;

    /// <summary>The theme id of a scene named "{theme}_level_{n}".</summary>
    public static string ThemeOf(string sceneName)
    {
        var cut = sceneName.LastIndexOf("_level_", StringComparison.Ordinal);
        return cut < 0 ? sceneName : sceneName[..cut];
    }

    public static IEnumerable<string> Check(string sceneName, SceneData scene, ItemCatalogue catalogue)
    {
        var theme = ThemeOf(sceneName);
        var sprites = scene.Sprites.ToDictionary(s => s.Name, StringComparer.Ordinal);
        var items = new List<(CatalogueEntry Entry, float Apparent)>();
        foreach (var item in scene.PlayItems.Where(i => i.Kind == SceneItemKind.Findable))
        {
            if (!catalogue.TryFind(theme, item.ItemName, out var entry))
            {
                yield return $"{sceneName}: item \"{item.ItemName}\" is not in the item catalogue of {theme}";
                continue;
            }
            if (!sprites.TryGetValue(item.Sprite, out var sprite))
            {
                continue;
            }

            var bounds = SceneRules.Bounds(item, sprite);
            if (MathF.Min(bounds.Width, bounds.Height) < ItemSizes.MIN_SHORT_SIDE)
            {
                yield return $"{sceneName}: item \"{item.ItemName}\" is too thin to find ({MathF.Min(bounds.Width, bounds.Height):F0} units across, at least {ItemSizes.MIN_SHORT_SIDE:F0})";
            }

            items.Add((entry, ItemSizes.Apparent(bounds.Width, bounds.Height)));
        }
        foreach (var larger in items)
        {
            foreach (var smaller in items.Where(s => s.Entry.Size < larger.Entry.Size && s.Apparent > larger.Apparent + SIZE_TOLERANCE))
            {
                yield return $"{sceneName}: item \"{larger.Entry.Name}\" ({larger.Entry.Size}) looks smaller than \"{smaller.Entry.Name}\" ({smaller.Entry.Size})";
            }
        }
        foreach (var family in items.Where(i => i.Entry.Family.Length > 0).GroupBy(i => i.Entry.Family).Where(g => g.Count() > 1))
        {
            yield return $"{sceneName}: look-alike items {string.Join(" and ", family.Select(i => $"\"{i.Entry.Name}\""))} share the level";
        }
    }
}
