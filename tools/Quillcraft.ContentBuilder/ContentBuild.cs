using System.Diagnostics;
using Quillcraft.ContentBuilder.Art;
using Quillcraft.ContentBuilder.Levels;
using Quillcraft.ContentBuilder.Npm;
using Quillcraft.ContentBuilder.Scenes;
using Quillcraft.ContentBuilder.Themes;

namespace Quillcraft.ContentBuilder;

/// <summary>Runs a whole content build.</summary>
internal sealed class ContentBuild
{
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
        var fetcher = new NpmFetcher(mOptions.NpmCacheDir, mLog);
        var artDir = fetcher.Ensure(PinnedPackage.OPENMOJI);
        fetcher.Ensure(PinnedPackage.NUNITO);
        var catalog = new ArtCatalog(artDir);
        var art = new ArtRenderer(catalog);
        var themes = new ThemeCatalog(catalog);
        var specs = new LevelPlanner(themes).Plan(mOptions.Profile);
        var renderer = new LevelRenderer(art);
        var debug = Path.Combine(mOptions.OutputDir, "debug");
        Directory.CreateDirectory(debug);
        Parallel.ForEach(specs, spec =>
        {
            var level = renderer.Render(spec);
            File.WriteAllBytes(Path.Combine(debug, spec.PreviewStem + "_active.png"), level.PreviewActivePng);
            File.WriteAllBytes(Path.Combine(debug, spec.PreviewStem + "_hidden.png"), level.PreviewHiddenPng);
            File.WriteAllBytes(Path.Combine(debug, spec.PreviewStem + "_bg.png"), level.BackdropPng);
            File.WriteAllBytes(Path.Combine(debug, spec.PreviewStem + "_bgs.png"), level.SketchBackdropPng);
        });
        return $"content {mOptions.Profile.Name}: {specs.Count} levels in {clock.Elapsed.TotalSeconds:F1} s";
    }
}
