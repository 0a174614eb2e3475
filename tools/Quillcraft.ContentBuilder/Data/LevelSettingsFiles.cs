/*
 * Turns the level plans into JSON records, split into files of 50 levels per kind. Build walks the
 * kinds in order and yields one file at a time, with PathOf giving the name and Record the
 * entries. Files of the regular kind also carry records of other levels, placed after the regular
 * level they follow.
 */
using System.Text.Json.Nodes;
using Quillcraft.ContentBuilder.Levels;

namespace Quillcraft.ContentBuilder.Data;

/// <summary>The level records ("platforms/android/diffs/[type/]LevelSettings_{first}_{last}") in blocks of 50.</summary>
internal static class LevelSettingsFiles
{
    public const string FOLDER = "platforms/android/diffs";
    public const int BLOCK = 50;

    /// <summary>
    /// The name gives the full block even when the last one is only partly filled: 120 regular
    /// levels end with LevelSettings_101_150.json, which covers 20.
    /// </summary>
    public static string PathOf(LevelKind kind, int first) =>
        kind == LevelKind.Regular
            ? $"{FOLDER}/LevelSettings_{first}_{first + BLOCK - 1}.json"
            : $"{FOLDER}/{kind.TypeName()}/LevelSettings_{first}_{first + BLOCK - 1}.json";

    /// <summary>Every block file of every type, covering levels 1 to the type's size.</summary>
    public static IEnumerable<(string Path, JsonObject Content)> Build(IReadOnlyList<LevelPlan> plans, ShippedValues values)
    {
        // Sorted once here, so records come out in level order; the dictionary also serves the
        // lookup of inserted levels.
        var byKind = plans.GroupBy(s => s.Kind).ToDictionary(g => g.Key, g => g.OrderBy(s => s.Level).ToList());
        foreach (var (kind, levels) in byKind.OrderBy(p => p.Key))
        {
            // The count stands in for the highest level number, so levels must be numbered from 1
            // without gaps. A number beyond the last block would be left out.
            var max = levels.Count;
            for (var first = 1; first <= max; first += BLOCK)
            {
                var records = new JsonArray();
                foreach (var plan in levels.Where(s => s.Level >= first && s.Level < first + BLOCK))
                {
                    records.Add(Record(plan, plan.Level, "", 0));
                    if (kind != LevelKind.Regular)
                    {
                        continue;
                    }

                    // Inserted records come on top of the block's 50 levels, so a file can hold
                    // more than 50 records.
                    foreach (var inserted in values.InsertedRecords.Where(r => r.AfterRegularLevel == plan.Level))
                    {
                        // A missing level gives the message below, but a kind with no plans at all
                        // already fails in the dictionary lookup. As Build is lazy, either error
                        // appears while the caller enumerates.
                        var other = byKind[inserted.Kind].FirstOrDefault(s => s.Level == inserted.Level)
                            ?? throw new ContentBuildException($"inserted {inserted.Kind} level {inserted.Level} does not exist");
                        // A record of another type carries no regular number: the tile shows no number for lvl 0.
                        records.Add(Record(other, 0, inserted.Kind.TypeName(), inserted.Level));
                    }
                }
                yield return (PathOf(kind, first), new JsonObject { ["LevelsDiff"] = records });
            }
        }
    }

    /// <summary>
    /// An inserted record has lvl 0 and names its real level in typename and lvlorig; a level's own
    /// record has them empty and 0. Only the own record of regular level 1 gets tutorlevel 1.
    /// </summary>
    private static JsonObject Record(LevelPlan plan, int lvl, string typename, int lvlorig) => new()
    {
        ["lvl"] = lvl,
        ["scene"] = plan.SceneName,
        ["scene_B"] = "",
        ["scene_C"] = "",
        ["scene_D"] = "",
        ["tutorlevel"] = plan.Kind == LevelKind.Regular && plan.Level == 1 && typename.Length == 0 ? 1 : 0,
        ["tutorlevel_B"] = -1,
        ["tutorlevel_C"] = -1,
        ["tutorlevel_D"] = -1,
        ["sprites"] = plan.Items.Count,
        ["sprites_B"] = -1,
        ["sprites_C"] = -1,
        ["sprites_D"] = -1,
        ["typename"] = typename,
        ["lvlorig"] = lvlorig,
    };
}
