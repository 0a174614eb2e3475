using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Themes;

namespace Quillcraft.ContentBuilder.Levels;

/// <summary>Decides every level of a profile: its theme and its set of items, never the same set twice.</summary>
internal sealed class LevelPlanner
{
    private readonly ThemeCatalog mThemes;

    public LevelPlanner(ThemeCatalog themes) => mThemes = themes;

    public IReadOnlyList<LevelPlan> Plan(ContentProfile profile)
    {
        var used = new HashSet<string>(StringComparer.Ordinal);
        var plans = new List<LevelPlan>();
        foreach (var kind in new[] { LevelKind.Regular }.Concat(LevelKinds.ADDITIONAL))
        {
            for (var level = 1; level <= profile.LevelCount(kind); level++)
            {
                var theme = mThemes.For(kind, level);
                var count = Math.Min(profile.ItemCount(kind, level), theme.Items.Count);
                var seed = Rng.Seed(profile.Name, kind, level);
                var rng = new Rng(seed);
                List<string> pick;
                var attempt = 0;
                do
                {
                    var pool = theme.Items.Except(theme.Decorations).Distinct().ToList();
                    rng.Shuffle(pool);
                    pick = pool.Take(count).ToList();
                    attempt++;
                }
                while (!used.Add(string.Join('|', pick.Order(StringComparer.Ordinal))) && attempt < 50);
                if (attempt >= 50)
                {
                    throw new ContentBuildException($"theme {theme.Id} has too few items for another distinct level");
                }

                plans.Add(new LevelPlan(kind, level, theme, pick, seed));
            }
        }
        return plans;
    }
}
