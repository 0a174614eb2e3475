/*
 * Tests how the bundle reader behaves on damaged and forged bundles: it must refuse with a reason,
 * or return data that agrees with itself, and never throw. One test flips single bytes across a
 * good bundle. The other takes a label from ForgedBundles, lets Forge build the matching bundle,
 * reads it through OpenAndReadAll and checks both the refusal text and how much memory the attempt
 * allocated. Most forgeries go through Rewritten, which copies a valid zip and swaps or adds
 * entries that the normal writer was not asked for.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json.Nodes;
using Quillcraft.BundleFormat;
using Quillcraft.Engine.IO;

namespace Quillcraft.Engine.Tests.IO;

public class BundleArchiveTests
{
    [Fact]
    public void EveryCorruptedByteFailsCleanlyOrReadsConsistentData()
    {
        var good = TestScenes.CreateBundle("x", 4, atlasSize: 256);
        // Probes at least 700 positions where the bundle is that long, instead of every byte. A
        // length of 1,500 gives stride 2 and 750 probes; anything below 1,400 gives stride 1.
        var stride = Math.Max(1, good.Length / 700);
        for (var at = 0; at < good.Length; at += stride)
        {
            // Each probe starts from a fresh copy, so exactly one byte differs from the good
            // bundle. XOR with a non-zero value guarantees that the byte really changes.
            var bytes = (byte[])good.Clone();
            bytes[at] ^= 0xA5;
            if (!BundleArchive.TryOpen(bytes, out var archive, out var error))
            {
                Assert.False(string.IsNullOrEmpty(error), $"byte {at}: no reason given");
                continue;
            }
            using (archive)
            {
                foreach (var asset in archive.Index.Assets)
                {
                    // The budget is renewed for each asset here, so a refusal never depends on
                    // what an earlier asset used up.
                    var pixelBudget = BundleBudget.MAX_DECODED_PIXELS;
                    if (!BundleAssetReader.TryReadScene(archive, asset, ref pixelBudget, out var content, out error))
                    {
                        Assert.False(string.IsNullOrEmpty(error), $"byte {at}: no reason given");
                    }
                    else
                    {
                        // A flip may land where it does no harm, so a successful read is allowed.
                        // The atlas list and the pictures must then still pair up one to one.
                        Assert.Equal(content.Scene.Atlases.Count, content.AtlasPngs.Count);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The label selects the case in Forge, so both must be spelled alike or Forge throws. The
    /// second value is a regular expression, which is why digits that depend on compression are
    /// written as \\d+.
    /// </summary>
    public static TheoryData<string, string> ForgedBundles => new()
    {
        // label, what the refusal says
        { "an atlas listed again", "lists \"x/atlas_0.png\" again" },
        { "atlases past the load's pixel budget", "more than the \\d+ left of the load's" },
        { "a picture of 16384 x 16384", "PNG size 16384 x 16384 is not supported" },
        { "an entry inflating a thousandfold", "claims 20971520 bytes from \\d+ packed bytes" },
        { "1100 entries", "1103 entries, more than 1024" },
        { "a damaged entry list", "not a zip file" },
    };

    [Theory]
    [MemberData(nameof(ForgedBundles))]
    public void ForgedBundleIsRefusedBeforeItsClaimsAreAllocated(string label, string expected)
    {
        // The bundle is built before the counter is read, because forging allocates far more than
        // the limit, such as the 20 MiB padding.
        var bundle = Forge(label);
        // The counter covers the current thread only, which suits OpenAndReadAll because it is
        // called synchronously on this thread.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

        var error = OpenAndReadAll(bundle);

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Assert.Matches(expected, error);
        // The 4 MiB ceiling lies well below what the claims would cost: the padding entry alone
        // would inflate to 20 MiB, and one 4096 x 4096 RGBA picture to 64 MiB.
        Assert.InRange(allocated, 0, 4 * 1024 * 1024);
    }

    /// <summary>Opens and reads every asset as a load does; the first refusal, or "" when everything read.</summary>
    private static string OpenAndReadAll(byte[] bundle)
    {
        if (!BundleArchive.TryOpen(bundle, out var archive, out var error))
        {
            return error;
        }

        using (archive)
        {
            // One budget is passed by reference to every read, so all assets of the bundle draw on
            // the same total.
            var pixelBudget = BundleBudget.MAX_DECODED_PIXELS;
            foreach (var asset in archive.Index.Assets)
            {
                // Any type other than a scene is read as an image.
                var read = asset.Type == BundleAssetTypes.SCENE
                    ? BundleAssetReader.TryReadScene(archive, asset, ref pixelBudget, out _, out error)
                    : BundleAssetReader.TryReadImage(archive, asset, ref pixelBudget, out _, out error);
                if (!read)
                {
                    return error;
                }
            }
        }
        return "";
    }

    private static byte[] Forge(string label)
    {
        switch (label)
        {
            case "an atlas listed again":
                // The scene ends up with 201 atlas entries that all name the same picture.
                // DeepClone is needed because a JsonNode that already has a parent cannot be added
                // to another place.
                return Rewritten(TestScenes.CreateBundle("x", 2, atlasSize: 128), "x/scene.json", json =>
                {
                    var scene = JsonNode.Parse(json)!;
                    var atlases = scene["atlases"]!.AsArray();
                    for (var i = 0; i < 200; i++)
                    {
                        atlases.Add(atlases[0]!.DeepClone());
                    }

                    return System.Text.Encoding.UTF8.GetBytes(scene.ToJsonString());
                });
            case "atlases past the load's pixel budget":
                var scene = TestScenes.Create(2);
                // Each header claims 4096 x 4096, or 16,777,216 pixels, so the three together
                // claim 50,331,648 while the file stays tiny.
                return new BundleWriter()
                    .AddScene("x", scene with { Atlases = [new SceneAtlas(), new SceneAtlas(), new SceneAtlas()] },
                        [TestPng.Claiming(4096, 4096), TestPng.Claiming(4096, 4096), TestPng.Claiming(4096, 4096)])
                    .ToBytes();
            case "a picture of 16384 x 16384":
                // The writer only sees the real 8 x 8 picture; the huge claim is swapped in
                // afterwards under the same entry name.
                return Rewritten(new BundleWriter().AddImage("x", TestPng.Create(8, 8)).ToBytes(), "x.png", _ => TestPng.Claiming(16384, 16384));
            case "an entry inflating a thousandfold":
                // No entry is called "padding", so it is added. Zeros deflate to roughly a
                // thousandth of their size, and 20 * 1024 * 1024 is the 20971520 in the expected
                // text.
                return Rewritten(TestScenes.CreateBundle("x", 2, atlasSize: 128), "padding", _ => new byte[20 * 1024 * 1024]);
            case "1100 entries":
                // The bundle already holds an index, a scene and one atlas, so 1,100 additions
                // make the 1103 entries of the expected text.
                return Rewritten(TestScenes.CreateBundle("x", 2, atlasSize: 128), "extra", _ => [1], copies: 1100);
            case "a damaged entry list":
                var bytes = TestScenes.CreateBundle("x", 2, atlasSize: 128);
                // A zip without a comment ends in a 22-byte record whose field at offset 16 gives
                // the start of the entry list. Flipping a byte two places into that list damages
                // its first signature.
                var directory = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(bytes.Length - 22 + 16));
                bytes[directory + 2] ^= 0xFF;
                return bytes;
            default:
                throw new ArgumentException(label);
        }
    }

    /// <summary>The bundle with the entry <paramref name="path"/> replaced by what <paramref name="change"/> makes of it, or added (<paramref name="copies"/> times, numbered after the first).</summary>
    private static byte[] Rewritten(byte[] bundle, string path, Func<byte[], byte[]> change, int copies = 1)
    {
        using var output = new MemoryStream();
        // The archives need their own block: the target writes its entry list only when disposed,
        // so output is not a complete zip until the block ends.
        using (var source = new ZipArchive(new MemoryStream(bundle), ZipArchiveMode.Read))
        using (var target = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            var found = false;
            foreach (var entry in source.Entries)
            {
                using var stream = entry.Open();
                var data = new MemoryStream();
                stream.CopyTo(data);
                var bytes = data.ToArray();
                if (entry.FullName == path)
                {
                    bytes = change(bytes);
                    found = true;
                }
                // An archive in Create mode allows one open entry at a time, so this stream must
                // close before the next entry is created.
                using var written = target.CreateEntry(entry.FullName, CompressionLevel.Optimal).Open();
                written.Write(bytes);
            }
            // Entries are added only if none matched the path, so copies has no effect on a
            // replacement. The names run path, path_1, path_2 and so on, and change receives an
            // empty array.
            for (var i = 0; !found && i < copies; i++)
            {
                using var added = target.CreateEntry(i == 0 ? path : $"{path}_{i}", CompressionLevel.Optimal).Open();
                added.Write(change([]));
            }
        }
        return output.ToArray();
    }
}
