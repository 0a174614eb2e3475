using BenchmarkDotNet.Attributes;
using Quillcraft.Engine.IO;
using Quillcraft.Engine.Raylib.Rendering;

namespace Quillcraft.Bench.IO;

/// <summary>
/// Opening a shipped 20-sprite scene bundle and decoding its atlases against the raw decode of the same
/// PNG bytes (goal: within 1.3 ×). Raylib decodes on the CPU, so no window is needed; the GPU upload, the
/// same on both paths, is left out. Needs built content (<c>./quill content --profile test</c>).
/// </summary>
[MemoryDiagnoser]
// Several launches and many iterations: a short job's error on this shared machine can exceed the difference measured.
[SimpleJob(launchCount: 3, warmupCount: 5, iterationCount: 20)]
public class BundleOpenBenchmarks
{
    private const int SPRITES = 20;

    private readonly RaylibGraphicsDevice mDevice = new();
    private byte[] mBundle = [];
    private byte[][] mAtlases = [];

    [GlobalSetup]
    public void Setup()
    {
        var (path, atlases) = FindScene();
        mBundle = File.ReadAllBytes(path);
        mAtlases = atlases;
        Console.WriteLine($"// scene bundle {path}: {mBundle.Length / 1024} KiB, {mAtlases.Length} atlases");
    }

    [Benchmark(Baseline = true)]
    public int RawDecode()
    {
        var pixels = 0;
        foreach (var png in mAtlases)
        {
            using var image = mDevice.DecodePng(png, "raw");
            pixels += image.Width * image.Height;
        }
        return pixels;
    }

    [Benchmark]
    public int OpenBundleAndDecodeAtlases()
    {
        if (!BundleArchive.TryOpen(mBundle, out var archive, out var error))
        {
            throw new InvalidOperationException(error);
        }

        using (archive)
        {
            var pixelBudget = BundleBudget.MAX_DECODED_PIXELS;
            if (!BundleAssetReader.TryReadScene(archive, archive.Index.Assets[0], ref pixelBudget, out var content, out error))
            {
                throw new InvalidOperationException(error);
            }

            var pixels = 0;
            foreach (var png in content.AtlasPngs)
            {
                using var image = mDevice.DecodePng(png, "atlas");
                pixels += image.Width * image.Height;
            }
            return pixels;
        }
    }

    private static (string Path, byte[][] Atlases) FindScene()
    {
        // Benchmarks run in a child process below build/bench, so the repository is found by walking up.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Quillcraft.slnx")))
        {
            root = root.Parent;
        }

        foreach (var profile in new[] { "test", "full" })
        {
            var folder = Path.Combine(root?.FullName ?? ".", "build", "content", profile, "StreamingAssets", "bundles", "scenes");
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
            {
                if (!BundleArchive.TryOpen(File.ReadAllBytes(file), out var archive, out _))
                {
                    continue;
                }

                using (archive)
                {
                    var pixelBudget = BundleBudget.MAX_DECODED_PIXELS;
                    if (BundleAssetReader.TryReadScene(archive, archive.Index.Assets[0], ref pixelBudget, out var content, out _) && content.Scene.Sprites.Count == SPRITES)
                    {
                        return (file, [.. content.AtlasPngs]);
                    }
                }
            }
        }
        throw new InvalidOperationException($"no {SPRITES}-sprite scene bundle under build/content: run ./quill content --profile test first");
    }
}
