using Quillcraft.ContentBuilder.Levels;
using Quillcraft.ContentBuilder.Themes;

namespace Quillcraft.ContentBuilder.Validation;

/// <summary>The regular sequence never paints two levels with the same layout and palette of a theme.</summary>
internal static class CompositionRules
{
    public static IEnumerable<string> Check(IEnumerable<(LevelKind Kind, int Level, string Theme, Composition Composition)> levels)
    {
        var regular = levels.Where(l => l.Kind == LevelKind.Regular);
        foreach (var same in regular.GroupBy(l => (l.Theme, l.Composition)).Where(g => g.Count() > 1))
        {
            yield return $"regular levels {string.Join(", ", same.Select(l => l.Level))} are all {same.Key.Theme} layout {same.Key.Composition.Layout} in palette {same.Key.Composition.Palette}";
        }
    }
}
