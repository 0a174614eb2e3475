/*
 * Reads a finished content tree from disk and collects its faults as text instead of stopping at
 * the first one. Validate first reads the game config and the level types, which give the number
 * of levels per kind and the level where downloads begin. From these it walks the level records,
 * opens the scene and preview bundles they name, compares the item sets along each kind's levels,
 * and last checks the language tables for the keys in use. Helpers add to a problem list they are
 * handed and return null or an empty result, so later steps go on with what could be read.
 */
using System.IO.Compression;
using System.Text.Json;
using Quillcraft.BundleFormat;
using Quillcraft.ContentBuilder.Data;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Levels;
using Quillcraft.ContentBuilder.Output;

namespace Quillcraft.ContentBuilder.Validation;

/// <summary>Checks a built content tree the way the game will read it and lists every fault found.</summary>
internal static class ContentValidator
{
    /// <summary>Keys the game's code looks up by name, besides the section titles and the reminder texts.</summary>
    public static readonly string[] CODE_KEYS =
    [
        "key_chooselevelscreen_comingsoon", "key_chooselevelscreen_unlockonlevel",
        "key_chooselevelscreen_level1", "key_chooselevelscreen_level2", "key_chooselevelscreen_level3",
        "key_hintforadspopup_watchbtn", "key_hintforadspopup_watchbtn_limited", "key_ingame_level_panel",
        "key_no_internet_panel", "key_no_internet_panel_no_ads", "key_removeadspopup_ads_btn_watch_text",
    ];

    /// <summary>
    /// Config fields that may hold a fraction. A number under another name has to fit a 32-bit
    /// integer.
    /// </summary>
    private static readonly HashSet<string> sFloatFields = new(StringComparer.Ordinal)
    {
        "ItemsMatchMinDist", "ItemsMatchMaxSpeed", "ShowPreloaderBeforeInterstitial_DurationSecs",
    };

    /// <summary>
    /// Config fields that must be objects. Only the kind of value is checked, not what is inside.
    /// </summary>
    private static readonly string[] sRecordFields = ["ParamsOnStart", "InterstitialsLevelStart", "LockGameIfNoInternetFeature"];

    /// <summary>
    /// Returns an empty list when nothing was found. The order of the steps matters: the level
    /// counts and download limits must be complete before the records and bundles are checked
    /// against them.
    /// </summary>
    public static IReadOnlyList<string> Validate(string root, ItemCatalogue catalogue)
    {
        var problems = new List<string>();
        var config = ReadJson(root, ContentLayout.Resource(GameConfigFile.PATH), problems);
        // An unreadable config counts as zero regular levels, so no regular block is looked for
        // and the one fault does not bring a missing-file message for each block.
        var maxLoop = config is { } c ? CheckConfig(c, problems) : 0;
        var types = ReadJson(root, ContentLayout.Resource(LevelTypesFile.PATH), problems);
        // Number of levels per kind. It decides which record files are expected and which
        // references to other kinds are valid.
        var sizes = new Dictionary<LevelKind, int> { [LevelKind.Regular] = maxLoop };
        // The first downloaded scene and preview level of each type, as the game reads them; none while downloads are off.
        var downloadsOn = config is { } d && Int(d, "DLC_Active") == 1;
        // Zero means that nothing is downloaded. With scenes starting at level 21, levels up to 20
        // must be shipped inside the game and level 21 onwards must not.
        var firstDownloaded = new Dictionary<LevelKind, (int Scenes, int Previews)>
        {
            [LevelKind.Regular] = downloadsOn ? (Int(config!.Value, "DLC_ScenesBeginLoadAtLevel") ?? 0, Int(config.Value, "DLC_PreviewsBeginLoadAtLevel") ?? 0) : (0, 0),
        };
        var titleKeys = new List<string>();
        if (types is { } t && t.TryGetProperty("LevelsTypes", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (var entry in list.EnumerateArray())
            {
                if (Int(entry, "id") is not { } id || !Enum.IsDefined((LevelKind)id))
                {
                    problems.Add("level types: an entry without a known id");
                    continue;
                }
                // The regular kind takes its size and limits from the config, so its entry here
                // must not overwrite them; it only contributes its title key.
                if ((LevelKind)id != LevelKind.Regular)
                {
                    // Without a usable maxlevels the kind has no levels, and none of its record
                    // files are read.
                    sizes[(LevelKind)id] = Int(entry, "maxlevels") ?? 0;
                    firstDownloaded[(LevelKind)id] = downloadsOn
                        ? (Int(entry, "dlc_scenes_begin_load_at_level") ?? 0, Int(entry, "dlc_previews_begin_load_at_level") ?? 0)
                        : (0, 0);
                }

                titleKeys.Add(Str(entry, "locakey"));
            }
        }
        else if (types is not null)
        {
            problems.Add("level types: no LevelsTypes list");
        }

        var scenes = CheckLevelRecords(root, sizes, problems);
        // Scenes are checked in parallel (their pixels take a while), their problems reported in level order.
        var checkedScenes = scenes.AsParallel().AsOrdered().Select(s =>
        {
            // Each scene writes to its own list, because the shared problem list is not made for
            // several threads adding at once.
            var found = new List<string>();
            // A kind without an entry yields (0, 0), which Ships reads as nothing being
            // downloaded.
            var (firstScene, firstPreview) = firstDownloaded.GetValueOrDefault(s.Kind);
            var data = CheckSceneBundles(root, s.Scene, s.Kind, s.Level, Ships(firstScene, s.Level), Ships(firstPreview, s.Level), catalogue, found);
            return (s.Kind, s.Level, Data: data, Problems: found);
        }).ToList();
        var sequences = new Dictionary<LevelKind, List<(int Level, IReadOnlyCollection<string> Items)>>();
        foreach (var (kind, level, sceneData, found) in checkedScenes)
        {
            // Faults are merged for unreadable scenes as well; such a level is merely left out of
            // the sequence compared below.
            problems.AddRange(found);
            if (sceneData is { } data)
            {
                // The set holds a name once even if the scene has that item several times, so the
                // repeat check sees which items a level uses, not how many.
                var items = data.PlayItems.Where(i => i.Kind == SceneItemKind.Findable).Select(i => i.ItemName).ToHashSet(StringComparer.Ordinal);
                sequences.TryAdd(kind, []);
                sequences[kind].Add((level, items));
            }
        }
        foreach (var (kind, levels) in sequences)
        {
            // Sorted by level here, since the records in a block may be listed in any order.
            problems.AddRange(RepeatRules.Check(kind, levels.OrderBy(l => l.Level).ToList()));
        }

        var reminderKeys = ReminderKeys(root, problems);
        // The keys are made into a list once and for all. ReminderKeys runs only while it is
        // enumerated, so going through it a second time would read its file and report its faults
        // again. Distinct keeps a text used on several days from being listed twice.
        CheckLanguages(root, CODE_KEYS.Concat(titleKeys).Concat(reminderKeys).Distinct().ToList(), problems);
        return problems;
    }

    /// <summary>
    /// Returns the root object, or null after adding the reason to problems: no file, broken JSON,
    /// or a root that is not an object. Callers therefore skip their own message on null.
    /// </summary>
    private static JsonElement? ReadJson(string root, string relative, List<string> problems)
    {
        var path = Path.Combine(root, relative);
        if (!File.Exists(path))
        {
            problems.Add($"{relative}: missing");
            return null;
        }
        try
        {
            // The game strips newline runs before parsing; do the same so what parses here parses there.
            var text = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(path), "\n+", "");
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{relative}: not a JSON object");
                return null;
            }
            // The document is disposed on leaving the method and its elements die with it; the
            // clone lives on independently.
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            problems.Add($"{relative}: does not parse: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Checks the type of each field and returns the number of regular levels, or 0 when that is
    /// missing or not positive.
    /// </summary>
    private static int CheckConfig(JsonElement config, List<string> problems)
    {
        foreach (var property in config.EnumerateObject())
        {
            if (sRecordFields.Contains(property.Name))
            {
                if (property.Value.ValueKind != JsonValueKind.Object)
                {
                    problems.Add($"GameConfig: {property.Name} must be an object");
                }

                continue;
            }
            // The kind is tested first because TryGetInt32 throws on anything but a number. A
            // value of 2.5 passes for ItemsMatchMinDist but is reported for MaxLoopLevel.
            if (property.Value.ValueKind != JsonValueKind.Number
                || (!sFloatFields.Contains(property.Name) && !property.Value.TryGetInt32(out _)))
            {
                problems.Add($"GameConfig: {property.Name} must be {(sFloatFields.Contains(property.Name) ? "a number" : "an integer")}");
            }
        }
        var maxLoop = Int(config, "MaxLoopLevel") ?? 0;
        if (maxLoop <= 0)
        {
            problems.Add("GameConfig: MaxLoopLevel must be a positive integer");
        }

        return Math.Max(0, maxLoop);
    }

    /// <summary>
    /// Reads the record files of each kind block by block, checks that no level is missing, and
    /// returns the scene, kind and level of the records that describe a level of their own.
    /// </summary>
    private static List<(string Scene, LevelKind Kind, int Level)> CheckLevelRecords(string root, Dictionary<LevelKind, int> sizes, List<string> problems)
    {
        var scenes = new List<(string, LevelKind, int)>();
        foreach (var (kind, max) in sizes.OrderBy(p => p.Key))
        {
            // Blocks start at 1, 1 + BLOCK and so on. Were BLOCK 50 and max 120, they would start
            // at 1, 51 and 101, and the last would need only levels 101 to 120.
            for (var first = 1; first <= max; first += LevelSettingsFiles.BLOCK)
            {
                var relative = ContentLayout.Resource(LevelSettingsFiles.PathOf(kind, first));
                var block = ReadJson(root, relative, problems);
                // ReadJson has reported the file, so its levels are not listed as missing on top
                // of that.
                if (block is not { } b)
                {
                    continue;
                }

                if (!b.TryGetProperty("LevelsDiff", out var records) || records.ValueKind != JsonValueKind.Array)
                {
                    problems.Add($"{relative}: no LevelsDiff list");
                    continue;
                }
                var seen = new HashSet<int>();
                foreach (var record in records.EnumerateArray())
                {
                    var typename = Str(record, "typename");
                    var scene = Str(record, "scene");
                    var lvl = Int(record, "lvl") ?? 0;
                    // A record with a typename points to a level of another kind. It is only
                    // checked for pointing at an existing level; it adds no scene and does not
                    // fill a place in this block.
                    if (typename.Length > 0)
                    {
                        var orig = Int(record, "lvlorig") ?? 0;
                        // An unknown name falls back to Regular, which the next line rejects along
                        // with a real reference to the regular kind. The lookup in sizes is thus
                        // reached only with a key taken from it.
                        var other = sizes.Keys.FirstOrDefault(k => k.TypeName() == typename, LevelKind.Regular);
                        if (other == LevelKind.Regular || orig < 1 || orig > sizes[other])
                        {
                            problems.Add($"{relative}: record of type \"{typename}\" level {orig} does not exist");
                        }

                        continue;
                    }
                    // A record without a usable lvl counts as level 0, which fills no place in the
                    // block, though its scene is still checked.
                    seen.Add(lvl);
                    scenes.Add((scene, kind, lvl));
                }
                // Cuts the last block off at max, so levels past the end are not demanded.
                var last = Math.Min(first + LevelSettingsFiles.BLOCK - 1, max);
                var missing = Enumerable.Range(first, last - first + 1).Where(n => !seen.Contains(n)).ToList();
                if (missing.Count > 0)
                {
                    // Names at most five levels, so that an empty block does not flood the report.
                    problems.Add($"{relative}: incomplete block, no record for level {string.Join(", ", missing.Take(5))}{(missing.Count > 5 ? ", …" : "")}");
                }
            }
        }
        return scenes;
    }

    // A level below its type's first downloaded level (0: nothing is downloaded) ships inside the game.
    private static bool Ships(int firstDownloaded, int level) => firstDownloaded <= 0 || level < firstDownloaded;

    /// <summary>Checks one level's bundles and its scene; returns the scene when it could be read.</summary>
    private static SceneData? CheckSceneBundles(string root, string scene, LevelKind kind, int level, bool shipsScene, bool shipsPreviews, ItemCatalogue catalogue, List<string> problems)
    {
        // The name is checked before it becomes part of the paths below.
        if (!BundleNames.IsValidName(scene))
        {
            problems.Add($"{kind} level {level}: scene name \"{scene}\" is not a lower-case identifier");
            return null;
        }
        var served = Path.Combine(root, ContentLayout.SERVER_BUNDLES, ContentLayout.Scene(scene));
        if (!File.Exists(served) || !File.Exists(served + BundleNames.MANIFEST_SUFFIX))
        {
            problems.Add($"{kind} level {level}: the server tree lacks scene {scene} or its manifest");
            return null;
        }
        // For the copy inside the game only presence is checked; the contents are read from the
        // server tree.
        CheckShipped(root, ContentLayout.Scene(scene), shipsScene, $"{kind} level {level}: scene bundle {scene}", problems);

        // Takes what follows the last underscore, so street_12 gives 12. Without an underscore
        // LastIndexOf gives -1 and the whole name is used.
        var number = scene[(scene.LastIndexOf('_') + 1)..];
        // Other kinds add their type name, which keeps previews of equal numbers apart.
        var stem = kind == LevelKind.Regular ? number : $"{number}_{kind.TypeName()}";
        foreach (var active in new[] { true, false })
        {
            var preview = ContentLayout.Preview(stem, active);
            var servedPreview = Path.Combine(root, ContentLayout.SERVER_BUNDLES, preview);
            if (!File.Exists(servedPreview) || !File.Exists(servedPreview + BundleNames.MANIFEST_SUFFIX))
            {
                problems.Add($"{kind} level {level}: the server tree lacks preview {preview} or its manifest");
            }
            else if (!active)
            {
                // Only the inactive preview has its picture examined; for the active one, presence
                // of bundle and manifest is enough.
                CheckHiddenPreview(servedPreview, preview, problems);
            }
            CheckShipped(root, preview, shipsPreviews, $"{kind} level {level}: preview {preview}", problems);
        }
        try
        {
            using var zip = ZipFile.OpenRead(served);
            var indexEntry = zip.GetEntry(BundleIndex.ENTRY_NAME);
            if (indexEntry is null || !BundleJsonReader.TryReadIndex(ReadAll(indexEntry), out var index, out var error))
            {
                problems.Add($"{scene}: bundle index unreadable");
                return null;
            }
            // The asset must carry the scene's own name and the scene type; another scene asset in
            // the same bundle does not count.
            var asset = index.Assets.FirstOrDefault(a => a.Name == scene && a.Type == BundleAssetTypes.SCENE);
            var sceneEntry = asset is null ? null : zip.GetEntry(asset.Path);
            if (sceneEntry is null || !BundleJsonReader.TryReadScene(ReadAll(sceneEntry), out var data, out error))
            {
                problems.Add($"{scene}: no readable scene asset named after the scene");
                return null;
            }
            problems.AddRange(SceneRules.Check(scene, data));
            problems.AddRange(ItemRules.Check(scene, data, catalogue));
            // An entry that is absent and one that does not decode both become null. The list
            // keeps the order of data.Atlases.
            var atlases = data.Atlases.Select(a => zip.GetEntry(a.Path) is { } entry ? AtlasImage.Decode(ReadAll(entry)) : null).ToList();
            if (atlases.Any(a => a is null))
            {
                problems.Add($"{scene}: an atlas is missing or does not decode");
            }
            else
            {
                // Run only when all atlases decoded, as these rules are given the pixels and
                // cannot take a null.
                problems.AddRange(SketchRules.Check(scene, data, atlases!));
            }

            // A scene that broke some rules is still returned, so that its items take part in the
            // repeat check.
            return data;
        }
        catch (InvalidDataException e)
        {
            problems.Add($"{scene}: not a bundle: {e.Message}");
            return null;
        }
    }

    // The game opens a shipped bundle below the download threshold and downloads the rest: one shipped above it is dead weight.
    private static void CheckShipped(string root, string bundle, bool ships, string what, List<string> problems)
    {
        var exists = File.Exists(Path.Combine(root, ContentLayout.STREAMING_BUNDLES, bundle));
        if (ships && !exists)
        {
            problems.Add($"{what} is missing");
        }
        else if (!ships && exists)
        {
            problems.Add($"{what} is shipped although the game downloads it");
        }
    }

    /// <summary>
    /// Opens the inactive preview and hands its picture to PreviewRules. The first entry ending in
    /// .png is taken, without consulting the bundle index.
    /// </summary>
    private static void CheckHiddenPreview(string path, string name, List<string> problems)
    {
        try
        {
            using var zip = ZipFile.OpenRead(path);
            var picture = zip.Entries.FirstOrDefault(e => e.FullName.EndsWith(".png", StringComparison.Ordinal));
            if (picture is null || AtlasImage.Decode(ReadAll(picture)) is not { } image)
            {
                problems.Add($"{name}: no picture that decodes");
                return;
            }

            problems.AddRange(PreviewRules.Check(name, image));
        }
        catch (InvalidDataException e)
        {
            problems.Add($"{name}: not a bundle: {e.Message}");
        }
    }

    /// <summary>The integer under <paramref name="name"/>, or null when it is missing or not an integer.</summary>
    private static int? Int(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value)
        && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var result)
            ? result
            : null;

    /// <summary>
    /// The text under the name, or an empty string when it is missing or not a string, so callers
    /// can test the length without a null check.
    /// </summary>
    private static string Str(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString() ?? ""
            : "";

    /// <summary>
    /// Unpacks an entry completely into memory, since the index, scene and picture readers take
    /// byte arrays.
    /// </summary>
    private static byte[] ReadAll(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }

    /// <summary>
    /// Yields the title and description keys of the reminder plan. As an iterator it does nothing,
    /// not even read the file, until the caller enumerates it.
    /// </summary>
    private static IEnumerable<string> ReminderKeys(string root, List<string> problems)
    {
        var plan = ReadJson(root, ContentLayout.Resource(ReminderPlanFile.PATH), problems);
        if (plan is not { } p)
        {
            yield break;
        }

        for (var day = 1; day <= 7; day++)
        {
            // A day without a list is skipped and not reported.
            if (!p.TryGetProperty($"DayList{day}", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                continue;
            }

            foreach (var entry in list.EnumerateArray())
            {
                yield return Str(entry, "TitleText");
                yield return Str(entry, "DescriptionText");
            }
        }
    }

    /// <summary>
    /// Checks that the language list names a default and that each table it refers to has all
    /// required keys.
    /// </summary>
    private static void CheckLanguages(string root, IReadOnlyList<string> requiredKeys, List<string> problems)
    {
        var ids = ReadJson(root, ContentLayout.Resource(LocalizationFiles.LANG_IDS_PATH), problems);
        if (ids is not { } i)
        {
            return;
        }

        if (!i.TryGetProperty("IDS", out var entries) || entries.ValueKind != JsonValueKind.Array)
        {
            problems.Add("lang_ids: no IDS list");
            return;
        }
        // One default is enough to pass; having more than one is not reported.
        if (!entries.EnumerateArray().Any(e => Int(e, "is_default") == 1))
        {
            problems.Add("lang_ids: no entry is the default");
        }

        // Languages that share a table lead to one reading of it and one set of messages.
        foreach (var file in entries.EnumerateArray().Select(e => Str(e, "localization_file")).Distinct())
        {
            var relative = ContentLayout.Resource(LocalizationFiles.TablePath(file));
            var table = ReadJson(root, relative, problems);
            if (table is not { } tb)
            {
                continue;
            }

            // A table without a Keys list counts as empty, so all required keys are then reported
            // as missing. Keys are compared exactly, including case.
            var keys = tb.TryGetProperty("Keys", out var k) && k.ValueKind == JsonValueKind.Array
                ? k.EnumerateArray().Select(e => Str(e, "key")).ToHashSet(StringComparer.Ordinal)
                : [];
            var missing = requiredKeys.Where(key => !keys.Contains(key)).ToList();
            if (missing.Count > 0)
            {
                problems.Add($"{relative}: missing {string.Join(", ", missing)}");
            }
        }
    }
}
