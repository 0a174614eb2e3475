using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using Quillcraft.BundleFormat;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Validation;
using SkiaSharp;

namespace Quillcraft.Tools.Tests.Content;

public sealed class ContentBuildTests : IClassFixture<TestContentBuild>
{
    private readonly TestContentBuild mBuild;

    public ContentBuildTests(TestContentBuild build) => mBuild = build;

    [Fact]
    public void TwoBuildsGiveTheSameBytes()
    {
        var other = Path.Combine(Path.GetTempPath(), "quill-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            TestContentBuild.Build(other);
            var first = Hashes(mBuild.Root);
            var second = Hashes(other);
            Assert.Equal(first.Keys.Order(), second.Keys.Order());
            foreach (var (path, hash) in first)
            {
                Assert.True(hash == second[path], $"{path} differs between two builds");
            }
        }
        finally
        {
            Directory.Delete(other, recursive: true);
        }
    }

    [Fact]
    public void ASecondBuildWithNothingChangedDrawsAndWritesNothing()
    {
        var report = TestContentBuild.Build(mBuild.Root);
        Assert.Contains("(0 drawn)", report);
        Assert.Contains(" 0 files written", report);
    }

    [Fact]
    public void TheBuiltTreePassesValidation()
    {
        Assert.Empty(ContentValidator.Validate(mBuild.Root, ItemCatalogue.Load()));
    }

    [Fact]
    public void EveryBundleOpensAndItsPicturesDecode()
    {
        var bundles = Directory.EnumerateFiles(Path.Combine(mBuild.Root, "StreamingAssets", "bundles"), "*", SearchOption.AllDirectories).ToList();
        Assert.NotEmpty(bundles);
        foreach (var file in bundles)
        {
            using var zip = ZipFile.OpenRead(file);
            Assert.True(BundleJsonReader.TryReadIndex(Read(zip, BundleIndex.ENTRY_NAME), out var index, out var error), $"{file}: {error}");
            var asset = Assert.Single(index.Assets);
            Assert.Equal(Path.GetFileName(file), asset.Name);
            if (asset.Type == BundleAssetTypes.IMAGE)
            {
                using var image = SKBitmap.Decode(Read(zip, asset.Path));
                Assert.Equal((512, 640), (image.Width, image.Height));
                continue;
            }
            Assert.True(BundleJsonReader.TryReadScene(Read(zip, asset.Path), out var scene, out error), $"{file}: {error}");
            Assert.Equal((1024, 1280), (scene.Width, scene.Height));
            foreach (var atlas in scene.Atlases)
            {
                using var image = SKBitmap.Decode(Read(zip, atlas.Path));
                Assert.Equal((atlas.Width, atlas.Height), (image.Width, image.Height));
            }
        }
    }

    [Fact]
    public void ServerFilesMatchTheirManifests()
    {
        var root = Path.Combine(mBuild.Root, "server", "larko_cdn", "Quillcraft", "StreamingAssets", "Android", "bundles");
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".manifest")).ToList();
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            Assert.True(BundleJsonReader.TryReadManifest(File.ReadAllBytes(file + ".manifest"), out var manifest, out var error), error);
            Assert.True(manifest.Verify(File.ReadAllBytes(file), out error), $"{file}: {error}");
        }
    }

    [Fact]
    public void RegularRecordsCoverEveryLevelAndPlaceOtherTypesInside()
    {
        var block = Json("Resources/platforms/android/diffs/LevelSettings_1_50.json").GetProperty("LevelsDiff").EnumerateArray().ToList();
        var config = Json("Resources/platforms/android/GameConfig.json");
        var max = config.GetProperty("MaxLoopLevel").GetInt32();
        var regular = block.Where(r => r.GetProperty("typename").GetString() == "").Select(r => r.GetProperty("lvl").GetInt32()).ToList();
        Assert.Equal(Enumerable.Range(1, max), regular);
        var other = Assert.Single(block, r => r.GetProperty("typename").GetString() != "");
        Assert.Equal("rare", other.GetProperty("typename").GetString());
        Assert.Equal(1, other.GetProperty("lvlorig").GetInt32());
        Assert.EndsWith("_1", other.GetProperty("scene").GetString());
    }

    private JsonElement Json(string relative)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(mBuild.Root, relative)));
        return doc.RootElement.Clone();
    }

    private static byte[] Read(ZipArchive zip, string entry)
    {
        using var stream = (zip.GetEntry(entry) ?? throw new Xunit.Sdk.XunitException($"no entry {entry}")).Open();
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }

    private static Dictionary<string, string> Hashes(string root) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));
}
