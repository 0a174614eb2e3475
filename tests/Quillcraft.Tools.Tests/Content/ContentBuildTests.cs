/*
 * Checks the content builder's output as real files: bundles, pictures, scenes, server manifests
 * and level records. The tests share one built tree through the class fixture, so they must leave
 * it as they found it; the comparison of two builds puts its second tree in a temporary folder. To
 * look inside a bundle, a test reads the index entry, takes the single asset it names and follows
 * that asset's path to the picture or scene.
 */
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
        // A random name keeps this build apart from earlier or parallel runs, so it starts with no
        // files to reuse.
        var other = Path.Combine(Path.GetTempPath(), "quill-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            TestContentBuild.Build(other);
            var first = Hashes(mBuild.Root);
            var second = Hashes(other);
            // The sorted path sets are compared first, so a file present in one build alone fails
            // here and the lookup by path below cannot miss.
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
        // Builds into the tree that is already filled; with any other folder the builder would
        // have everything to draw.
        var report = TestContentBuild.Build(mBuild.Root);
        Assert.Contains("(0 drawn)", report);
        // The leading space matters: without it "10 files written" would also contain the expected
        // text.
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
            // A bundle holds exactly one asset, named like the bundle's file; Assert.Single fails
            // on none as well as on several.
            var asset = Assert.Single(index.Assets);
            Assert.Equal(Path.GetFileName(file), asset.Name);
            if (asset.Type == BundleAssetTypes.IMAGE)
            {
                using var image = SKBitmap.Decode(Read(zip, asset.Path));
                Assert.Equal((512, 640), (image.Width, image.Height));
                // A picture bundle has no scene to read, so the checks below are for the remaining
                // bundles, which must parse as scenes.
                continue;
            }
            Assert.True(BundleJsonReader.TryReadScene(Read(zip, asset.Path), out var scene, out error), $"{file}: {error}");
            Assert.Equal((1024, 1280), (scene.Width, scene.Height));
            foreach (var atlas in scene.Atlases)
            {
                using var image = SKBitmap.Decode(Read(zip, atlas.Path));
                // Sprites are cut out of the atlas by pixel position, so the size the scene states
                // must be that of the decoded picture.
                Assert.Equal((atlas.Width, atlas.Height), (image.Width, image.Height));
            }
        }
    }

    [Fact]
    public void WhatSitsInAContainerIsDrawnUnderTheContainersFrontInTheSketchAndInTheFinishedPicture()
    {
        var contained = 0;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(mBuild.Root, "StreamingAssets", "bundles", "scenes")))
        {
            using var zip = ZipFile.OpenRead(file);
            Assert.True(BundleJsonReader.TryReadIndex(Read(zip, BundleIndex.ENTRY_NAME), out var index, out var error), error);
            Assert.True(BundleJsonReader.TryReadScene(Read(zip, Assert.Single(index.Assets).Path), out var scene, out error), error);
            var sprites = scene.Sprites.ToDictionary(s => s.Name);
            // Kept in the order of scene.Atlases, because a sprite names its atlas by its index in
            // that list.
            var atlases = scene.Atlases.Select(a => SKBitmap.Decode(Read(zip, a.Path))).ToList();
            try
            {
                // The full backdrop sketch has the same kind as the container fronts and would
                // cover the items too, so it is left out by name.
                var pencilFronts = scene.PlayItems.Where(i => i.Kind == SceneItemKind.SketchedBackdrop && i.Name != "bg_sketch").ToList();
                var colourFronts = scene.AnimationItems.Where(i => i.Name.StartsWith("anim_front_", StringComparison.Ordinal)).ToList();
                Assert.Equal(pencilFronts.Count, colourFronts.Count);
                foreach (var item in scene.PlayItems.Where(i => i.Kind == SceneItemKind.Findable))
                {
                    // A few units above its foot: the part a container hides.
                    var foot = (X: item.X, Y: item.Y - sprites[item.Sprite].Height * 0.5f + 4f);
                    var front = pencilFronts.FirstOrDefault(f => Opaque(f, sprites, atlases, foot));
                    // No front covers the foot, so the item stands in the open and there is no
                    // drawing order to check.
                    if (front is null)
                    {
                        continue;
                    }

                    contained++;
                    var finished = scene.AnimationItems.Single(a => a.Name == "anim_" + item.Name);
                    // A higher Order is drawn later and so on top: the front must have the higher
                    // number to hide the item's foot.
                    Assert.True(front.Order > item.Order, $"{file}: the front of {item.Name}'s container is drawn under it in the sketch");
                    // The finished picture has its own items and orders, so the same foot point is
                    // tested again against the coloured fronts.
                    Assert.Contains(colourFronts, f => f.Order > finished.Order && Opaque(f, sprites, atlases, foot));
                }
            }
            finally
            {
                atlases.ForEach(a => a.Dispose());
            }
        }

        // Without this count the test would pass on content where no item is in a container and
        // nothing was compared.
        Assert.True(contained > 0, "no item of the test content stands in a container's front");
    }

    // Whether the item's sprite covers the scene point (y up from the bottom-left) with opaque paint.
    private static bool Opaque(SceneItem item, Dictionary<string, SceneSprite> sprites, List<SKBitmap> atlases, (float X, float Y) at)
    {
        var sprite = sprites[item.Sprite];
        // An item's X and Y are its centre, and atlas rows run down from the top. A 40 by 20
        // sprite centred on (100, 50) has its left edge at 80 and its top at 60, so the scene
        // point (85, 45) is column 5, row 15.
        var x = (int)MathF.Floor(at.X - (item.X - sprite.Width * 0.5f));
        var y = (int)MathF.Floor(item.Y + sprite.Height * 0.5f - at.Y);
        // The bounds come first because a point outside the sprite would read a neighbour's pixels
        // in the atlas, or fall off the picture.
        return x >= 0 && y >= 0 && x < sprite.Width && y < sprite.Height && atlases[sprite.Atlas].GetPixel(sprite.X + x, sprite.Y + y).Alpha == 255;
    }

    [Fact]
    public void ServerFilesMatchTheirManifests()
    {
        var root = Path.Combine(mBuild.Root, "server", "larko_cdn", "Quillcraft", "StreamingAssets", "Android", "bundles");
        // Manifests sit beside the files they describe, as the file name plus ".manifest", and
        // have no manifest of their own, so they are filtered out.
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
        // Compares the sequence, not just the set: with a maximum of 3 the regular records must
        // read 1, 2, 3, with no gap, repeat or change of order.
        Assert.Equal(Enumerable.Range(1, max), regular);
        // Records of other types share the block with the regular ones; exactly one is expected,
        // the first rare level, whose scene name ends in its own number.
        var other = Assert.Single(block, r => r.GetProperty("typename").GetString() != "");
        Assert.Equal("rare", other.GetProperty("typename").GetString());
        Assert.Equal(1, other.GetProperty("lvlorig").GetInt32());
        Assert.EndsWith("_1", other.GetProperty("scene").GetString());
    }

    private JsonElement Json(string relative)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(mBuild.Root, relative)));
        // Elements read from the document's memory, which is released on return, so the caller
        // gets a clone that outlives it.
        return doc.RootElement.Clone();
    }

    private static byte[] Read(ZipArchive zip, string entry)
    {
        // A missing entry fails the test with the entry's name instead of a null reference.
        using var stream = (zip.GetEntry(entry) ?? throw new Xunit.Sdk.XunitException($"no entry {entry}")).Open();
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }

    /// <summary>
    /// Keyed by the path relative to the root, so that trees built in different folders can be
    /// compared.
    /// </summary>
    private static Dictionary<string, string> Hashes(string root) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));
}
