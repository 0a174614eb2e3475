/*
 * Covers the life of an asset bundle: writing it, opening it from a file or from bytes, loading
 * scenes and images, failing on damaged input, and unloading. Opening and loading are operations
 * that finish while frames run, so the helpers Open, Load and Unload pump the runtime until the
 * operation is done and then hand back the result. Bundles are built in memory by BundleWriter or
 * TestScenes, and the zip helpers at the end assemble or alter them to produce the damaged ones.
 * Logged problems are gathered in mIO.Problems, which the tests check along with the results.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Quillcraft.BundleFormat;
using Quillcraft.Engine.Assets;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.IO;
using Quillcraft.Engine.Rendering;

namespace Quillcraft.Engine.Tests.IO;

public sealed class AssetBundleTests : IDisposable
{
    private readonly IORuntime mIO = new();

    public void Dispose() => mIO.Dispose();

    [Fact]
    public void SceneAndImageRoundTripThroughAFile()
    {
        var path = Path.Combine(mIO.Host.DataFolder, "farm_level_2");
        File.WriteAllBytes(path, new BundleWriter()
            .AddScene("farm_level_2", TestScenes.Create(20), [TestPng.Create(512, 512)])
            .AddImage("2_active", TestPng.Create(32, 40))
            .ToBytes());

        var bundle = Open(AssetBundle.OpenFromFileAsync(path));
        Assert.Equal("farm_level_2", bundle.Name);
        Assert.Equal(["farm_level_2", "2_active"], bundle.Assets.Select(a => a.Name));

        using var template = Assert.IsType<SceneTemplate>(Load(bundle.LoadAssetAsync("farm_level_2")).Asset);
        Assert.Equal((1024, 1280), (template.Data.Width, template.Data.Height));
        Assert.Equal(20, template.Data.PlayItems.Count);
        var atlas = Assert.Single(template.Atlases);
        Assert.Equal((512, 512), (atlas.Width, atlas.Height));
        Assert.Equal(20, template.Sprites.Count);
        // With eight 64-pixel cells to a row of the 512-pixel atlas, index 9 falls in column 1 of
        // row 1.
        var sprite = template.GetSprite("sprite_9")!;
        // Cell (1, 1) of the grid, measured from the top: 512 - 64 - 64 from the bottom.
        Assert.Equal(new Rect(64, 384, 64, 64), sprite.Rect);
        Assert.Equal(new Vector2(0.5f, 0.25f), sprite.Pivot);
        Assert.Equal(1f, sprite.PixelsPerUnit);
        Assert.Same(atlas, sprite.Texture);

        var clip = template.CreateAnimationClip("bird")!;
        Assert.Equal((2f, true), (clip.Length, clip.Loop));
        var bob = clip.Tracks[0];
        Assert.True(bob.Smooth);
        Assert.Equal(new Vector3(512, 912, 0), bob.Sample(1f));
        Assert.Equal(new Vector3(1, 0, 0), clip.Tracks[1].Sample(0f));
        Assert.Null(template.CreateAnimationClip("item_0"));

        var image = Assert.IsType<Sprite>(Load(bundle.LoadAssetAsync("2_active")).Asset);
        Assert.Equal(new Rect(0, 0, 32, 40), image.Rect);

        var all = Load(bundle.LoadAllSpritesAsync()).AllAssets;
        // The 20 sprites cut from the scene's atlas plus the single image 2_active.
        Assert.Equal(21, all.Count);
        Assert.All(all, a => Assert.IsType<Sprite>(a));
        Assert.Empty(mIO.Problems);
    }

    [Fact]
    public void A_scene_s_atlases_are_uploaded_one_a_frame_and_the_loaded_scene_draws()
    {
        RenderModule.Install(mIO.Host.Runtime);
        var scene = TestScenes.Create(6);
        // Sprites are dealt to the three atlases in turn by index modulo 3, so sprite_5 lands on
        // atlas 2, which is checked below.
        scene = scene with { Atlases = [new SceneAtlas(), new SceneAtlas(), new SceneAtlas()], Sprites = [.. scene.Sprites.Select((s, i) => s with { Atlas = i % 3 })] };
        var bytes = new BundleWriter().AddScene("forest_level_1", scene, [TestPng.Create(512, 512), TestPng.Create(512, 512), TestPng.Create(512, 512)]).ToBytes();
        var bundle = Open(AssetBundle.OpenFromBytesAsync(bytes, "forest_level_1"));
        // The live count is shared by all textures, so only the growth from this point on says
        // anything about this load.
        var before = Texture2D.LiveCount;
        var load = bundle.LoadAssetAsync("forest_level_1");
        var uploadedByFrame = new List<int>();
        // The condition doubles as a probe: each time it is evaluated it notes how many textures
        // have been uploaded so far.
        mIO.RunUntil(() =>
        {
            uploadedByFrame.Add(Texture2D.LiveCount - before);
            return load.IsDone;
        });
        Assert.Equal(3, uploadedByFrame[^1]);
        // Neighbouring samples are paired, such as 0, 1, 1, 2 into (0, 1), (1, 1), (1, 2). A
        // difference of 2 would mean two uploads between two checks.
        Assert.All(uploadedByFrame.Zip(uploadedByFrame.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0, 1));

        using var template = Assert.IsType<SceneTemplate>(load.Asset);
        Assert.Equal(3, template.Atlases.Distinct().Count());
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 100;
        var renderer = new SceneObject("Item").AddComponent<SpriteRenderer>();
        renderer.Sprite = template.GetSprite("sprite_5");
        Assert.Same(template.Atlases[2], renderer.Sprite!.Texture);
        mIO.Host.Runtime.RunFrame();
        Assert.Equal(1, Graphics.Device.DrawCalls);
    }

    /// <summary>
    /// Each row holds a label, the damaged bytes and a text the log line must contain. The label is
    /// also used as the bundle's name, so the log line can be checked for naming the right bundle.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedBundles()
    {
        var good = TestScenes.CreateBundle("x", 4);
        var corruptPng = TestPng.Create(512, 512);
        // XOR with a non-zero value is certain to change the byte. It sits in the middle of the
        // file, so the PNG header stays intact and the damage only shows when the image is
        // decoded.
        corruptPng[corruptPng.Length / 2] ^= 0x55;
        // This bundle is still consistent; the mismatch arises below, where its 512-pixel atlas is
        // swapped for one of 256.
        var wrongSize = new BundleWriter().AddScene("x", TestScenes.Create(4), [TestPng.Create(512, 512)]).ToBytes();
        // A zip keeps its directory at the end, so cutting the file in half removes it and the
        // rest is no longer recognised as a zip.
        return new TheoryData<string, byte[], string>
        {
            { "truncated", good[..(good.Length / 2)], "not a zip" },
            { "not a zip", TestPng.Create(4, 4), "not a zip" },
            { "empty", [], "not a zip" },
            { "no bundle.json", Zip(("x/scene.json", "{}"u8.ToArray())), "bundle.json\" is missing" },
            { "bundle.json not JSON", Zip(("bundle.json", "{{"u8.ToArray())), "not valid JSON" },
            { "listed entry missing", Zip(("bundle.json", Encoding.UTF8.GetBytes("{\"formatVersion\":1,\"assets\":[{\"name\":\"x\",\"type\":\"scene\",\"path\":\"x/scene.json\"}]}"))), "x/scene.json\" is missing" },
            { "png that does not decode", Rewrite(good, "x/atlas_0.png", corruptPng), "x/atlas_0.png" },
            { "atlas of another size", Rewrite(wrongSize, "x/atlas_0.png", TestPng.Create(256, 256)), "256 x 256" },
            { "scene with a missing sprite", Rewrite(good, "x/scene.json", Encoding.UTF8.GetBytes(
                Encoding.UTF8.GetString(Entry(good, "x/scene.json")).Replace("\"sprite\":\"sprite_1\"", "\"sprite\":\"gone\""))), "missing sprite" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedBundles))]
    public void DamagedBundleFailsWithALogLineAndNoResult(string label, byte[] bytes, string expected)
    {
        var open = AssetBundle.OpenFromBytesAsync(bytes, label);
        mIO.RunUntil(() => open.IsDone);
        // Some kinds of damage already stop the open, others only the load. Either is accepted, as
        // long as no asset comes out and exactly one problem is logged.
        var result = open.Bundle == null ? null : Load(open.Bundle.LoadAssetAsync("x"));
        Assert.True(open.Bundle == null || result!.Asset == null, label);
        var line = Assert.Single(mIO.Problems);
        Assert.Contains("[AssetBundle]", line);
        Assert.Contains(label, line);
        Assert.Contains(expected, line);
    }

    [Fact]
    public void MissingFileAndUnlistedAssetFailCleanly()
    {
        var open = AssetBundle.OpenFromFileAsync(Path.Combine(mIO.Host.DataFolder, "nothing_here"));
        mIO.RunUntil(() => open.IsDone);
        Assert.Null(open.Bundle);
        Assert.Contains(mIO.Problems, line => line.Contains("nothing_here") && line.Contains("does not exist"));

        var bundle = Open(AssetBundle.OpenFromBytesAsync(TestScenes.CreateBundle("x", 2), "x"));
        var load = bundle.LoadAssetAsync("y");
        // An unlisted name is refused within the call itself, so no frame has to run first.
        Assert.True(load.IsDone);
        Assert.Null(load.Asset);
        Assert.Contains(mIO.Problems, line => line.Contains("\"y\"") && line.Contains("not listed"));
    }

    [Fact]
    public void AnOpenThatEndsAfterItsRuntimeReportsNothingToTheNextRuntime()
    {
        // A FIFO holds the background read open until the test writes to it, after the first runtime ended.
        var folder = Directory.CreateTempSubdirectory("quill-fifo-").FullName;
        try
        {
            var fifo = Path.Combine(folder, "slow_bundle");
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo))
            {
                mkfifo.WaitForExit();
            }

            var ended = new IORuntime();
            var open = AssetBundle.OpenFromFileAsync(fifo);
            // The runtime ends while the read is still blocked, so the result arrives when another
            // runtime is the current one.
            ended.Dispose();
            using var next = new IORuntime();
            File.WriteAllBytes(fifo, "not a zip"u8.ToArray());
            var deadline = DateTime.UtcNow.AddSeconds(10);
            // Waits until the background read has posted its outcome to either runtime. Watching
            // both queues means a result sent to the wrong one ends the loop too and is then
            // caught by the checks below.
            while (ended.Host.Runtime.MainThread.PendingCount == 0 && next.Host.Runtime.MainThread.PendingCount == 0)
            {
                Assert.True(DateTime.UtcNow < deadline, "the open never ended");
                Thread.Sleep(1);
            }
            // Running frames would deliver anything wrongly queued for the new runtime, which
            // makes the empty message list meaningful.
            next.Host.Frames(2);

            Assert.Empty(next.Messages);
            // The outcome stays in the queue of the ended runtime, which runs no more frames, so
            // the operation never becomes done.
            Assert.False(open.IsDone);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void UnloadKeepsLoadedAssetsUntilNothingHoldsThem()
    {
        var bundle = Open(AssetBundle.OpenFromBytesAsync(TestScenes.CreateBundle("x", 4), "x"));
        var template = (SceneTemplate)Load(bundle.LoadAssetAsync("x")).Asset!;
        var image = (Sprite)Load(bundle.LoadAllSpritesAsync()).Asset!;
        bundle.Unload(unloadLoadedAssets: false);

        var late = bundle.LoadAssetAsync("x");
        Assert.True(late.IsDone);
        Assert.Null(late.Asset);

        // Newly registered assets are spared by the unused-asset sweep in their first frames, so
        // two frames must pass before the sweep can show anything.
        mIO.Host.Frames(2);
        Unload();
        // The undisposed template keeps its atlases alive. The local variable image is no such
        // hold, so its texture is freed.
        Assert.False(template.Atlases[0].IsReleased);
        Assert.True(image.Texture.IsReleased);

        template.Dispose();
        Unload();
        Assert.True(template.Atlases[0].IsReleased);
    }

    [Fact]
    public void UnloadWithAssetsFreesTheirTexturesAtOnce()
    {
        var bundle = Open(AssetBundle.OpenFromBytesAsync(TestScenes.CreateBundle("x", 4), "x"));
        // The template is disposed at the end of the test, after its textures are gone, so Dispose
        // has to cope with that order.
        using var template = (SceneTemplate)Load(bundle.LoadAssetAsync("x")).Asset!;
        bundle.Unload(unloadLoadedAssets: true);
        Assert.True(template.Atlases[0].IsReleased);
    }

    /// <summary>
    /// Runs frames until the open ends and requires success; on failure the operation's own error
    /// becomes the test message.
    /// </summary>
    private AssetBundle Open(AssetBundleOpenOperation open)
    {
        mIO.RunUntil(() => open.IsDone);
        Assert.True(open.Bundle != null, open.Error);
        return open.Bundle;
    }

    /// <summary>
    /// Does not require success, because the damaged-bundle test uses it for loads that are meant
    /// to yield no asset.
    /// </summary>
    private AssetLoadOperation Load(AssetLoadOperation load)
    {
        mIO.RunUntil(() => load.IsDone);
        return load;
    }

    private void Unload()
    {
        var unload = Resources.UnloadUnusedAssets();
        mIO.RunUntil(() => unload.IsDone);
    }

    private static byte[] Zip(params (string Name, byte[] Bytes)[] entries)
    {
        using var output = new MemoryStream();
        // ZipArchive writes its directory when disposed, so this block must close before the bytes
        // are taken. leaveOpen keeps the memory stream usable afterwards.
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                // In create mode only one entry can be open at a time, so each stream is closed
                // before the next entry is created.
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(bytes);
            }
        }
        return output.ToArray();
    }

    /// <summary>
    /// Returns the unpacked bytes of one entry; the name must exist in the bundle.
    /// </summary>
    private static byte[] Entry(byte[] bundle, string name)
    {
        using var zip = new ZipArchive(new MemoryStream(bundle), ZipArchiveMode.Read);
        using var stream = zip.GetEntry(name)!.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>
    /// Builds a new zip with the same entries in the same order, replacing the content of the one
    /// called name. If no entry has that name, the contents come out unchanged.
    /// </summary>
    private static byte[] Rewrite(byte[] bundle, string name, byte[] replacement)
    {
        using var source = new ZipArchive(new MemoryStream(bundle), ZipArchiveMode.Read);
        return Zip([.. source.Entries.Select(e => (e.FullName, e.FullName == name ? replacement : Entry(bundle, e.FullName)))]);
    }
}
