using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Painting;
using Quillcraft.ContentBuilder.Themes;
using Quillcraft.ContentBuilder.Validation;

namespace Quillcraft.ContentBuilder.Levels;

/// <summary>Decides every level of a profile: its theme and its items, drawn from the theme's catalogue entries that
/// the level's backdrop has a place for, no look-alikes together, no art piece again within the type's repeat window,
/// the least recently used first, and never the same set twice.</summary>
internal sealed class LevelPlanner
{
    private const int SET_ATTEMPTS = 20;

    /// <summary>How many items a level may have fewer than the profile's count, when its backdrop has no room for more
    /// or its theme no more art that was not in the levels just before.</summary>
    private const int MOST_LEFT_OUT = 6;

    /// <summary>A picture holds a few big things among many small ones (a share of its count, at least a couple);
    /// more would leave no room and crowd the view.</summary>
    private static int MostPerScene(SizeClass size, int count) => size switch
    {
        SizeClass.Huge => Math.Max(2, count / 6),
        SizeClass.Large => Math.Max(3, count / 4),
        _ => int.MaxValue,
    };
    private readonly ThemeCatalog mThemes;
    private readonly ItemCatalogue mItems;
    private readonly ArtRenderer mArt;

    public LevelPlanner(ThemeCatalog themes, ItemCatalogue items, ArtRenderer art)
    {
        mThemes = themes;
        mItems = items;
        mArt = art;
    }

    public IReadOnlyList<LevelPlan> Plan(ContentProfile profile)
    {
        // Art too thin for the smallest findable width even at the largest size can never be placed: a catalogue fault.
        var thin = mThemes.All.SelectMany(t => mItems.ForTheme(t.Id)).Where(e => ItemSizes.Aspect(mArt.ContentBounds(mArt.Catalog.Get(e.Annotation))) < ItemSizes.MIN_SHORT_SIDE / ItemSizes.MAX_SIZE)
            .Select(e => $"{e.Theme}: {e.Annotation}").Distinct().ToList();
        if (thin.Count > 0)
        {
            throw new ContentBuildException($"too thin to be found at any size, remove from the item catalogue: {string.Join(", ", thin)}");
        }

        var plans = new List<LevelPlan>();
        foreach (var kind in new[] { LevelKind.Regular }.Concat(LevelKinds.ADDITIONAL))
        {
            plans.AddRange(PlanSequence(profile, kind));
        }

        return plans;
    }

    private List<LevelPlan> PlanSequence(ContentProfile profile, LevelKind kind)
    {
        var plans = new List<LevelPlan>();
        var sets = new HashSet<string>(StringComparer.Ordinal);
        var lastUsed = new Dictionary<string, int>(StringComparer.Ordinal);
        var total = profile.LevelCount(kind);
        const int window = RepeatWindow.LEVELS;
        var appearances = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var level = 1; level <= total; level++)
        {
            var theme = mThemes.For(kind, level);
            var appearance = appearances.GetValueOrDefault(theme.Id);
            appearances[theme.Id] = appearance + 1;
            var composition = Composition.For(appearance, theme.LayoutCount, theme.PaletteCount);
            var seed = Rng.Seed(profile.Name, kind, level);
            var rng = new Rng(seed);
            // Every other level of a theme is painted mirrored, so the same room never looks the same twice running.
            var mirrored = (seed & 1) == 1;
            var layout = theme.Paint(new LayoutProbe(mArt), new Rng(seed), composition);
            if (mirrored)
            {
                layout = layout.Mirrored(Theme.WIDTH);
            }

            var offered = layout.Offered;
            var recent = RecentArt(plans, level, total, window, RepeatWindow.Wraps(kind));
            var pool = mItems.ForTheme(theme.Id)
                .Where(e => (e.Places & offered) != 0 && e.Fits(layout.Time) && !theme.Decorations.Contains(e.Annotation) && !recent.Contains(e.Annotation))
                .ToList();
            var wanted = profile.ItemCount(kind, level);
            for (var attempt = 0; ; attempt++)
            {
                // A backdrop that cannot hold the whole count gets a few items fewer rather than things in impossible places
                // or the same art again.
                var count = wanted - Math.Min(MOST_LEFT_OUT, attempt / SET_ATTEMPTS);
                var pick = Pick(pool, count, lastUsed, Capacities(layout), rng);
                if (pick.Count < wanted - MOST_LEFT_OUT)
                {
                    throw new ContentBuildException($"{theme.Id} level {level} of {kind}: only {pick.Count} of {wanted} items have a place and were not used in the last {window - 1} levels");
                }

                // A set whose places fill up (too many things for one small shelf) is drawn again.
                var placed = sets.Contains(Key(pick)) ? null : ItemPlacer.TryArrange(pick, mArt, layout, new Rng(seed + (ulong)attempt + 1));
                if (placed is not null)
                {
                    var faults = PlacementRules.Check($"{theme.Id}_level_{level}", placed, layout.Time).ToList();
                    if (faults.Count > 0)
                    {
                        throw new ContentBuildException(string.Join("\n", faults));
                    }

                    sets.Add(Key(pick));
                    plans.Add(new LevelPlan(kind, level, theme, composition, placed, seed, mirrored, Shortfall(pool, pick.Count, wanted)));
                    foreach (var entry in pick)
                    {
                        lastUsed[entry.Annotation] = level;
                    }

                    break;
                }
                if (attempt == SET_ATTEMPTS * (MOST_LEFT_OUT + 1))
                {
                    throw new ContentBuildException($"{theme.Id} level {level} of {kind}: no distinct set of {count} items fits its backdrop");
                }
            }
        }
        return plans;
    }

    /// <summary>Why a level got fewer items than its count, or "" when it got them all: too little art (look-alikes
    /// count once, since a level takes one of them) or too little room in its backdrop.</summary>
    private static string Shortfall(List<CatalogueEntry> pool, int count, int wanted)
    {
        if (count == wanted)
        {
            return "";
        }

        var distinct = pool.Select(e => e.Family.Length > 0 ? e.Family : e.Annotation).Distinct(StringComparer.Ordinal).Count();
        return distinct < wanted
            ? $"art: only {distinct} pieces have a place in its backdrop and were not in the {RepeatWindow.LEVELS - 1} levels before"
            : $"room: its backdrop holds no more of the {distinct} pieces that have a place there";
    }

    /// <summary>About how many items each place of the layout holds: a line one every 170 units, open areas one per 200 × 200.</summary>
    private static Dictionary<Place, float> Capacities(SceneLayout layout)
    {
        var room = new Dictionary<Place, float>();
        // A floor line inside a floor band offers the same room twice; count the band only. A full shelf holds nothing.
        foreach (var surface in layout.Surfaces.Where(s => s.MaxHeight > 0 && !layout.Areas.Any(a => a.Place == s.Place && s.Y >= a.Rect.Top && s.Y <= a.Rect.Bottom)))
        {
            room[surface.Place] = room.GetValueOrDefault(surface.Place) + (surface.X1 - surface.X0) / 170f;
        }

        foreach (var area in layout.Areas)
        {
            // Feet in a floor band: rows of things one behind the other, about one row per 130 units of depth.
            var holds = area.Place is Place.Floor or Place.Ground
                ? area.Rect.Width / 170f * MathF.Max(1f, area.Rect.Height / 130f)
                : area.Rect.Width * area.Rect.Height / (200f * 200f);
            room[area.Place] = room.GetValueOrDefault(area.Place) + holds;
        }

        return room;
    }

    private static string Key(IEnumerable<CatalogueEntry> pick) => string.Join('|', pick.Select(e => e.Annotation).Order(StringComparer.Ordinal));

    /// <summary>Art of the levels within the window before this one; for a wrapping sequence also of its first levels
    /// when this one is among the last (already planned, since the first levels come first).</summary>
    private static HashSet<string> RecentArt(List<LevelPlan> plans, int level, int total, int window, bool wraps)
    {
        var recent = new HashSet<string>(StringComparer.Ordinal);
        foreach (var plan in plans)
        {
            var before = level - plan.Level;
            var after = wraps ? plan.Level + total - level : int.MaxValue;
            if (before is > 0 && before < window || after < window)
            {
                recent.UnionWith(plan.Items.Select(e => e.Annotation));
            }
        }
        return recent;
    }

    /// <summary>The least recently used entries first (never used before all others, ties shuffled), one per family,
    /// only a few of the big classes.</summary>
    private static List<CatalogueEntry> Pick(List<CatalogueEntry> pool, int count, Dictionary<string, int> lastUsed, Dictionary<Place, float> room, Rng rng)
    {
        var shuffled = pool.ToList();
        rng.Shuffle(shuffled);
        var pick = new List<CatalogueEntry>();
        var families = new HashSet<string>(StringComparer.Ordinal);
        var perClass = new Dictionary<SizeClass, int>();
        // The room estimate is rough: when it leaves the set short, a second pass squeezes about two more into each place.
        foreach (var slack in new[] { 1f, -1f })
        {
            foreach (var entry in shuffled.OrderBy(e => lastUsed.GetValueOrDefault(e.Annotation)))
            {
                if (pick.Count == count)
                {
                    break;
                }

                var inClass = perClass.GetValueOrDefault(entry.Size);
                // Each item takes room in whichever of its places has the most left.
                var place = room.Keys.Where(entry.Allows).OrderByDescending(p => room[p]).FirstOrDefault(Place.None);
                if (pick.Contains(entry) || place == Place.None || inClass >= MostPerScene(entry.Size, count)
                    || room[place] < slack || (entry.Family.Length > 0 && families.Contains(entry.Family)))
                {
                    continue;
                }

                perClass[entry.Size] = inClass + 1;
                room[place] -= 1;
                if (entry.Family.Length > 0)
                {
                    families.Add(entry.Family);
                }

                pick.Add(entry);
            }
        }
        return pick;
    }
}
