using Quillcraft.ContentBuilder.Levels;

namespace Quillcraft.ContentBuilder.Validation;

/// <summary>No art piece comes back within a type's repeat window of consecutive levels.</summary>
internal static class RepeatRules
{
    /// <param name="levels">The type's levels in order, 1 to the last, each with its scene's item names.</param>
    public static IEnumerable<string> Check(LevelKind kind, IReadOnlyList<(int Level, IReadOnlyCollection<string> Items)> levels)
    {
        const int window = RepeatWindow.LEVELS;
        var count = levels.Count;
        for (var a = 0; a < count; a++)
        {
            for (var step = 1; step < window; step++)
            {
                var b = a + step;
                if (b >= count)
                {
                    if (!RepeatWindow.Wraps(kind) || b - count >= a)
                    {
                        break;
                    }

                    b -= count;
                }
                foreach (var name in levels[a].Items.Intersect(levels[b].Items, StringComparer.Ordinal).Order(StringComparer.Ordinal))
                {
                    yield return $"{kind} levels {levels[a].Level} and {levels[b].Level}: item \"{name}\" comes back within {window} levels";
                }
            }
        }
    }
}
