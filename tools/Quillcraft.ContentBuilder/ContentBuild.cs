/*
 * Runs the build from start to end. Run fetches the pinned packages, plans the levels, writes all
 * outputs through one OutputTree, removes stale files and validates the result. Stamps hold a hash
 * of the inputs per group of outputs, so levels, sounds and the contact sheet are skipped when
 * nothing changed; the other writers run each time. The contact sheet must come after the levels,
 * because it reads their stamps and preview bundles back.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Security.Cryptography;
using Quillcraft.BundleFormat;
using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Audio;
using Quillcraft.ContentBuilder.Catalog;
using Quillcraft.ContentBuilder.Data;
using Quillcraft.ContentBuilder.Incremental;
using Quillcraft.ContentBuilder.Interface;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Levels;
using Quillcraft.ContentBuilder.Npm;
using Quillcraft.ContentBuilder.Output;
using Quillcraft.ContentBuilder.Scenes;
using Quillcraft.ContentBuilder.Themes;
using Quillcraft.ContentBuilder.Validation;

namespace Quillcraft.ContentBuilder;

/// <summary>Runs a whole content build: fetch, levels, data, sounds, sprites, fonts, resources, contact sheet, validation.</summary>
internal sealed class ContentBuild
{
    /// <summary>
    /// The order matters: Run picks the font of the contact sheet by index 2.
    /// </summary>
    private static readonly (string Source, string Target)[] sFonts =
    [
        ("400Regular/Nunito_400Regular.ttf", "Fonts/Nunito-Regular.ttf"),
        ("700Bold/Nunito_700Bold.ttf", "Fonts/Nunito-Bold.ttf"),
        ("800ExtraBold/Nunito_800ExtraBold.ttf", "Fonts/Nunito-ExtraBold.ttf"),
    ];

    private readonly BuildOptions mOptions;
    private readonly Action<string> mLog;

    public ContentBuild(BuildOptions options, Action<string> log)
    {
        mOptions = options;
        mLog = log;
    }

    public string Run()
    {
        var clock = Stopwatch.StartNew();
        var profile = mOptions.Profile;
        var fetcher = new NpmFetcher(mOptions.NpmCacheDir, mLog);
        var artDir = fetcher.Ensure(PinnedPackage.OPENMOJI);
        var fontDir = fetcher.Ensure(PinnedPackage.NUNITO);
        var catalog = new ArtCatalog(artDir);
        var art = new ArtRenderer(catalog);
        var items = ItemCatalogue.Load();
        var plans = new LevelPlanner(new ThemeCatalog(catalog, items), items, art).Plan(profile);
        // A level with too few items is only logged; it does not fail the build.
        var shortLevels = plans.Where(p => p.Shortfall.Length > 0).ToList();
        foreach (var plan in shortLevels)
        {
            mLog($"{plan.SceneName} of {plan.Kind}: {plan.Placed.Count} of {profile.ItemCount(plan.Kind, plan.Level)} items ({plan.Shortfall})");
        }

        mLog($"{shortLevels.Count} of {plans.Count} levels have fewer items than their count");
        // Repeated compositions stop the build here, before any level is drawn or written.
        var repeated = CompositionRules.Check(plans.Select(p => (p.Kind, p.Level, p.Theme.Id, p.Composition))).ToList();
        if (repeated.Count > 0)
        {
            throw new ContentBuildException(string.Join("\n", repeated));
        }
        var values = ShippedValues.For(profile);
        var tree = new OutputTree(mOptions.OutputDir);
        var stamps = new Stamps(tree);
        // Goes into the stamp hashes of levels, sounds and the contact sheet, so a change to the
        // builder or to either package makes all three out of date.
        var version = Stamps.Hash(BuilderFingerprint(), PinnedPackage.OPENMOJI.Sha512Base64, PinnedPackage.NUNITO.Sha512Base64);

        // The flag asks about the previews when true and about the scene when false, so a level
        // can ship one without the other.
        var built = BuildLevels(plans, art, tree, stamps, version, (plan, previews) => values.Ships(profile, plan.Kind, plan.Level, previews));
        WriteData(tree, plans, values);
        WriteSounds(tree, stamps, version);
        WriteSprites(tree, art);
        WriteFonts(tree, fontDir);
        CopyHandWrittenResources(tree);
        WriteContactSheet(tree, stamps, plans, version, Path.Combine(fontDir, sFonts[2].Source));
        // Has to follow the writers above, since what counts as stale depends on what this run
        // produced.
        var removed = tree.RemoveStale(ContentLayout.RESOURCES, "StreamingAssets", ContentLayout.SERVER_ROOT, ContentLayout.STAMPS);

        // Checks the finished folder. Nothing is rolled back on failure, so the output stays there
        // to inspect.
        var problems = ContentValidator.Validate(mOptions.OutputDir, items);
        if (problems.Count > 0)
        {
            // The count covers all problems, but only the first 40 are listed to keep the message
            // readable.
            throw new ContentBuildException($"content validation failed ({problems.Count}):\n  " + string.Join("\n  ", problems.Take(40)));
        }

        var size = Directory.EnumerateFiles(mOptions.OutputDir, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        return $"content {profile.Name}: {plans.Count} levels ({built} drawn), {tree.WrittenCount} files written, {removed} stale removed, "
            + $"{size / (1024.0 * 1024.0):F1} MB in {mOptions.OutputDir}, {clock.Elapsed.TotalSeconds:F1} s";
    }

    /// <summary>Hash of the builder's own code: a changed builder redraws everything, an unchanged one nothing.</summary>
    private static string BuilderFingerprint()
    {
        using var sha = SHA256.Create();
        foreach (var assembly in new[] { typeof(ContentBuild).Assembly, typeof(BundleWriter).Assembly })
        {
            var bytes = File.ReadAllBytes(assembly.Location);
            sha.TransformBlock(bytes, 0, bytes.Length, null, 0);
        }
        // The blocks above only feed the hash; this empty final block completes it, and sha.Hash
        // cannot be read before that.
        sha.TransformFinalBlock([], 0, 0);
        return Convert.ToHexStringLower(sha.Hash!);
    }

    /// <summary>
    /// Draws the levels whose stamp is out of date and returns how many that was. Levels run in
    /// parallel, so the renderer, tree and stamps are shared between threads, while files and stamp
    /// groups are separate for each plan.
    /// </summary>
    private int BuildLevels(IReadOnlyList<LevelPlan> plans, ArtRenderer art, OutputTree tree, Stamps stamps, string version, Func<LevelPlan, bool, bool> ships)
    {
        var renderer = new LevelRenderer(art);
        var drawn = 0;
        var done = 0;
        var clock = Stopwatch.StartNew();
        Parallel.ForEach(plans, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, plan =>
        {
            var shipsScene = ships(plan, false);
            var shipsPreviews = ships(plan, true);
            // Whether a level ships is not part of the input hash; it reaches the stamp check only
            // through this list of expected files.
            var outputs = LevelOutputs(plan, shipsScene, shipsPreviews);
            // Whatever can change a level's picture or scene has to be in this hash. A plan field
            // left out would leave the old bundle in place after that field changed.
            var inputs = Stamps.Hash(version, plan.Kind.ToString(), plan.Level.ToString(), plan.Theme.Id, plan.Composition.ToString(), string.Join(',', plan.Items.Select(i => i.Annotation)), plan.Seed.ToString());
            // WriteContactSheet builds this same name to read the stamp back, so change both
            // together.
            var group = $"level_{plan.Kind.TypeName()}_{plan.Level}";
            if (!stamps.IsCurrent(group, inputs, outputs))
            {
                var level = renderer.Render(plan);
                var scene = SceneAssembler.Bundle(level);
                // The bundle name must equal the name ReadPreview builds, because that is how it
                // finds the picture inside.
                var active = BundleWriter.WriteImageBundle(plan.PreviewStem + "_active", level.PreviewActivePng);
                var hidden = BundleWriter.WriteImageBundle(plan.PreviewStem + "_hidden", level.PreviewHiddenPng);
                Publish(tree, ContentLayout.Scene(plan.SceneName), scene, shipsScene);
                Publish(tree, ContentLayout.Preview(plan.PreviewStem, true), active, shipsPreviews);
                Publish(tree, ContentLayout.Preview(plan.PreviewStem, false), hidden, shipsPreviews);
                // Recorded only after all the bundles are published, so a level that fails halfway
                // is not marked as current and is drawn again next time.
                stamps.Record(group, inputs);
                Interlocked.Increment(ref drawn);
            }
            // The returned value belongs to this thread alone; reading done again could give a
            // number another thread has already moved on.
            var count = Interlocked.Increment(ref done);
            // Stays quiet until something has been drawn, then logs every 20th level and the last:
            // 45 levels can report at 20, 40 and 45.
            if (drawn > 0 && (count % 20 == 0 || count == plans.Count))
            {
                mLog($"levels {count}/{plans.Count}, {drawn} drawn ({clock.Elapsed.TotalSeconds:F0} s)");
            }
        });
        return drawn;
    }

    /// <summary>
    /// Must list the same paths that Publish writes, since the stamp check relies on it. A fully
    /// shipped level has 9 files, one that ships nothing has 6, and one that ships only its scene
    /// has 7.
    /// </summary>
    private static IReadOnlyList<string> LevelOutputs(LevelPlan plan, bool shipsScene, bool shipsPreviews)
    {
        var relative = new[]
        {
            (ContentLayout.Scene(plan.SceneName), shipsScene),
            (ContentLayout.Preview(plan.PreviewStem, true), shipsPreviews),
            (ContentLayout.Preview(plan.PreviewStem, false), shipsPreviews),
        };
        return relative.SelectMany(r => new[]
        {
            $"{ContentLayout.SERVER_BUNDLES}/{r.Item1}",
            $"{ContentLayout.SERVER_BUNDLES}/{r.Item1}{BundleNames.MANIFEST_SUFFIX}",
        }.Concat(r.Item2 ? [$"{ContentLayout.STREAMING_BUNDLES}/{r.Item1}"] : [])).ToList();
    }

    /// <summary>Every bundle is served (with its manifest); only the shipped ones are also copied into the game.</summary>
    private static void Publish(OutputTree tree, string relative, byte[] bundle, bool shipped)
    {
        tree.Write($"{ContentLayout.SERVER_BUNDLES}/{relative}", bundle);
        tree.Write($"{ContentLayout.SERVER_BUNDLES}/{relative}{BundleNames.MANIFEST_SUFFIX}", BundleFileManifest.Create(bundle).ToJsonBytes());
        if (shipped)
        {
            // The copy is taken from the served file, so that file has to be written first. The
            // game's copy gets no manifest.
            tree.Mirror($"{ContentLayout.SERVER_BUNDLES}/{relative}", $"{ContentLayout.STREAMING_BUNDLES}/{relative}");
        }
    }

    private void WriteData(OutputTree tree, IReadOnlyList<LevelPlan> plans, ShippedValues values)
    {
        tree.Write(ContentLayout.Resource(GameConfigFile.PATH), JsonText.Bytes(GameConfigFile.Build(values)));
        tree.Write(ContentLayout.Resource(LevelTypesFile.PATH), JsonText.Bytes(LevelTypesFile.Build(mOptions.Profile, values)));
        foreach (var (path, content) in LevelSettingsFiles.Build(plans, values))
        {
            tree.Write(ContentLayout.Resource(path), JsonText.Bytes(content));
        }

        tree.Write(ContentLayout.Resource(LocalizationFiles.LANG_IDS_PATH), JsonText.Bytes(LocalizationFiles.LangIds()));
        // The index selects both the language in the file name and the matching table, so it must
        // mean the same language in both.
        for (var i = 0; i < Texts.LANGUAGES.Length; i++)
        {
            tree.Write(ContentLayout.Resource(LocalizationFiles.TablePath(Texts.LANGUAGES[i])), JsonText.Bytes(LocalizationFiles.Table(i)));
        }

        tree.Write(ContentLayout.Resource(ReminderPlanFile.PATH), JsonText.Bytes(ReminderPlanFile.Build()));
    }

    private static void WriteSounds(OutputTree tree, Stamps stamps, string version)
    {
        var outputs = SoundSynth.EFFECTS.Select(e => ContentLayout.Resource(e.Path + ".wav"))
            .Append(ContentLayout.Resource(MusicSynth.PATH + ".wav")).ToList();
        // The sounds come from code alone, so the version is their only input.
        if (stamps.IsCurrent("sounds", version, outputs))
        {
            return;
        }

        // Each effect writes its own file, so the order in which they finish does not matter.
        Parallel.ForEach(SoundSynth.EFFECTS, effect =>
            tree.Write(ContentLayout.Resource(effect.Path + ".wav"), WavFile.Encode(effect.Make(), SoundSynth.RATE)));
        // The music has its own sample rate, which must be the one written to its header.
        tree.Write(ContentLayout.Resource(MusicSynth.PATH + ".wav"), WavFile.Encode(MusicSynth.Render(), MusicSynth.SampleRate));
        stamps.Record("sounds", version);
    }

    private static void WriteSprites(OutputTree tree, ArtRenderer art)
    {
        var sprites = SpriteKit.Build(art);
        foreach (var sprite in sprites)
        {
            tree.Write(ContentLayout.Resource($"{SpriteKit.FOLDER}/{sprite.Name}.png"), sprite.Png);
        }

        // The index is built from the same list as the pictures, so the two cannot drift apart.
        tree.Write(ContentLayout.Resource(SpriteKit.INDEX), JsonText.Bytes(SpriteKit.Index(sprites)));
    }

    private static void WriteFonts(OutputTree tree, string fontDir)
    {
        foreach (var (source, target) in sFonts)
        {
            var path = Path.Combine(fontDir, source);
            if (!File.Exists(path))
            {
                // Fails here with the file's name if a package no longer has the expected layout.
                throw new ContentBuildException($"font missing from its package: {source}");
            }

            tree.Write(ContentLayout.Resource(target), File.ReadAllBytes(path));
        }
    }

    /// <summary>Shaders and material definitions are written by hand; they ship exactly as they are in the source tree.</summary>
    private void CopyHandWrittenResources(OutputTree tree)
    {
        var source = mOptions.ResourcesSourceDir;
        // The folder is optional; without it nothing is copied.
        if (!Directory.Exists(source))
        {
            return;
        }

        // Ordinal sorting gives the same order on every machine, whatever its culture or file
        // system.
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Resource paths use forward slashes, so the separators of the current platform are
            // replaced.
            var relative = Path.GetRelativePath(source, file).Replace(Path.DirectorySeparatorChar, '/');
            tree.Write(ContentLayout.Resource(relative), File.ReadAllBytes(file));
        }
    }

    private void WriteContactSheet(OutputTree tree, Stamps stamps, IReadOnlyList<LevelPlan> plans, string version, string fontPath)
    {
        // Hashes the contents of the level stamps instead of the pictures: when a level is redrawn
        // from new inputs its stamp changes, and the sheet follows. A missing stamp counts as an
        // empty string.
        var inputs = Stamps.Hash(plans.Select(s => tree.Exists($"{ContentLayout.STAMPS}/level_{s.Kind.TypeName()}_{s.Level}")
            ? System.Text.Encoding.UTF8.GetString(tree.Read($"{ContentLayout.STAMPS}/level_{s.Kind.TypeName()}_{s.Level}"))
            : "").Prepend(version).ToArray());
        if (stamps.IsCurrent("contact_sheet", inputs, [ContentLayout.CONTACT_SHEET]))
        {
            return;
        }

        // Previews are read in parallel, and AsOrdered keeps the entries in plan order.
        var entries = plans.AsParallel().AsOrdered().Select(plan => new ContactSheetEntry(
            plan,
            ReadPreview(tree, plan, active: false),
            ReadPreview(tree, plan, active: true))).ToList();
        tree.Write(ContentLayout.CONTACT_SHEET, ContactSheet.Render(entries, fontPath));
        stamps.Record("contact_sheet", inputs);
        mLog($"contact sheet: {tree.FullPath(ContentLayout.CONTACT_SHEET)}");
    }

    /// <summary>
    /// Takes the PNG back out of a preview bundle, so the sheet can also show levels that were not
    /// drawn in this run.
    /// </summary>
    private static byte[] ReadPreview(OutputTree tree, LevelPlan plan, bool active)
    {
        var name = $"{plan.PreviewStem}_{(active ? "active" : "hidden")}";
        // Previews past the shipped ones are only on the server.
        var shipped = $"{ContentLayout.STREAMING_BUNDLES}/{ContentLayout.Preview(plan.PreviewStem, active)}";
        var bundle = tree.Exists(shipped) ? shipped : $"{ContentLayout.SERVER_BUNDLES}/{ContentLayout.Preview(plan.PreviewStem, active)}";
        // A bundle opens as an ordinary zip archive. The picture is copied to memory because the
        // archive closes on return.
        using var zip = ZipFile.OpenRead(tree.FullPath(bundle));
        using var stream = (zip.GetEntry(name + ".png") ?? throw new ContentBuildException($"preview bundle {name} has no picture")).Open();
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}
