/*
 * Pins down the bundle format from both ends: what BundleWriter puts into the zip, and what
 * BundleJsonReader accepts from the index, scene and manifest JSON. Valid bundles are opened as
 * plain zips through ReadEntry, so the layout is checked without the engine's own archive class.
 * The refusal tests feed in documents with a deliberate defect and look for a telling piece of the
 * error text. Inconsistent scenes go through both writer and reader, which must refuse them for
 * the same reason.
 */
using System.IO.Compression;
using System.Text;
using System.Text.RegularExpressions;
using Quillcraft.BundleFormat;

namespace Quillcraft.Engine.Tests.IO;

public class BundleFormatTests
{
    [Fact]
    public void WriterOutputReadsBackWithEveryField()
    {
        var png = TestPng.Create(512, 512);
        // Unequal sides and another seed make this picture differ from the atlas, so swapped
        // pictures or swapped dimensions would show.
        var preview = TestPng.Create(16, 20, seed: 3);
        var bytes = new BundleWriter()
            .AddScene("garden_level_3", TestScenes.Create(6), [png])
            .AddImage("3_active", preview)
            .ToBytes();

        using var zip = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
        // The order counts as well as the names: index first, then the assets in the order they
        // were added, each scene's JSON before its atlas.
        Assert.Equal(["bundle.json", "garden_level_3/scene.json", "garden_level_3/atlas_0.png", "3_active.png"],
            zip.Entries.Select(e => e.FullName));
        // Every entry carries 1 January 1980, the earliest date a zip can hold. A real clock time
        // would make the output differ between runs and break SameInputGivesSameBytes.
        Assert.All(zip.Entries, e => Assert.Equal(new DateTime(1980, 1, 1), e.LastWriteTime.DateTime));

        Assert.True(BundleJsonReader.TryReadIndex(ReadEntry(zip, "bundle.json"), out var index, out var error), error);
        Assert.Equal(
            [("garden_level_3", "scene", "garden_level_3/scene.json"), ("3_active", "image", "3_active.png")],
            index.Assets.Select(a => (a.Name, a.Type, a.Path)));

        Assert.True(BundleJsonReader.TryReadScene(ReadEntry(zip, "garden_level_3/scene.json"), out var scene, out error), error);
        // Create depends on nothing but its arguments, so a second call yields the values that the
        // writer was given.
        var original = TestScenes.Create(6);
        Assert.Equal((1024, 1280), (scene.Width, scene.Height));
        // The scene went in with a blank SceneAtlas, so the path and the 512 x 512 size seen here
        // were filled in by the writer.
        Assert.Equal(new SceneAtlas { Path = "garden_level_3/atlas_0.png", Width = 512, Height = 512 }, Assert.Single(scene.Atlases));
        Assert.Equal(original.Sprites, scene.Sprites);
        Assert.Equal(original.PlayItems, scene.PlayItems);
        Assert.Equal(original.AnimationItems, scene.AnimationItems);
        var clip = Assert.Single(scene.Animations);
        Assert.Equal(("bird", 2f, true), (clip.Item, clip.Duration, clip.Loop));
        Assert.Equal([AnimatedProperty.Position, AnimatedProperty.Alpha], clip.Tracks.Select(t => t.Property));
        Assert.Equal(KeyInterpolation.Smooth, clip.Tracks[0].Interpolation);
        // Key 1 is the middle of the three position keys, the only one with a value other than
        // zero.
        Assert.Equal([0f, 12f], clip.Tracks[0].Keys[1].Values);

        // Pictures must come back byte for byte, which rules out re-encoding them on the way in.
        Assert.Equal(png, ReadEntry(zip, "garden_level_3/atlas_0.png"));
        Assert.Equal(preview, ReadEntry(zip, "3_active.png"));
    }

    [Fact]
    public void SameInputGivesSameBytes()
    {
        // Two separate builds are compared byte by byte, so anything that varies per run, such as
        // a time stamp or an unstable order, would fail here.
        Assert.Equal(TestScenes.CreateBundle("farm_level_1", 4), TestScenes.CreateBundle("farm_level_1", 4));
    }

    [Fact]
    public void SceneJsonUsesCamelCaseKeysAndKindNumbers()
    {
        var bytes = TestScenes.CreateBundle("farm_level_1", 2);
        using var zip = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
        var json = Encoding.UTF8.GetString(ReadEntry(zip, "farm_level_1/scene.json"));
        // The item kind is written as a number, 2 for Findable, while the track's property and
        // interpolation are written as camelCase names. The fragments also fix the order of the
        // keys, so reordering the properties breaks this test.
        Assert.Contains("\"playItems\":[{\"name\":\"item_0\",\"kind\":2,\"itemName\":\"thing_0\"", json);
        Assert.Contains("\"property\":\"position\",\"interpolation\":\"smooth\"", json);
    }

    /// <summary>
    /// Names may start with a digit and hold lower-case letters, digits and underscores. Capitals,
    /// dots, blanks, both slashes, non-ASCII letters and the empty name are refused.
    /// </summary>
    [Theory]
    [InlineData("level_12", true)]
    [InlineData("5_rare_active", true)]
    [InlineData("", false)]
    [InlineData("../x", false)]
    [InlineData("a/b", false)]
    [InlineData("Level_1", false)]
    [InlineData("a.b", false)]
    [InlineData("a b", false)]
    [InlineData("a\\b", false)]
    [InlineData("é", false)]
    public void NameRule(string name, bool valid) => Assert.Equal(valid, BundleNames.IsValidName(name));

    /// <summary>
    /// The two rules differ only on extensions: a path of plain segments passes both, while one
    /// ending in .json or .png passes as an entry path alone. Parent steps, leading or trailing
    /// slashes, empty segments and an upper-case extension fail both.
    /// </summary>
    [Theory]
    [InlineData("scenes/regular/farm_level_2", true, true)]
    [InlineData("x/scene.json", false, true)]
    [InlineData("atlas_0.png", false, true)]
    [InlineData("../scene.json", false, false)]
    [InlineData("/abs/x", false, false)]
    [InlineData("a//b", false, false)]
    [InlineData("a/./b", false, false)]
    [InlineData("a/", false, false)]
    [InlineData("x.PNG", false, false)]
    [InlineData("x.", false, false)]
    public void PathRules(string path, bool validRelativePath, bool validEntryPath)
    {
        Assert.Equal(validRelativePath, BundleNames.IsValidRelativePath(path));
        Assert.Equal(validEntryPath, BundleNames.IsValidEntryPath(path));
    }

    [Fact]
    public void ManifestVerifiesSizeAndHash()
    {
        var file = TestScenes.CreateBundle("farm_level_1", 3);
        // The manifest goes through its JSON form first, so Verify works with values that have
        // been written and read back.
        Assert.True(BundleJsonReader.TryReadManifest(BundleFileManifest.Create(file).ToJsonBytes(), out var manifest, out var error), error);
        Assert.True(manifest.Verify(file, out error), error);

        var changed = (byte[])file.Clone();
        // One flipped bit leaves the length alone, so only the hash can reveal the change. The
        // clone keeps the file intact for the size check below.
        changed[changed.Length / 2] ^= 1;
        Assert.False(manifest.Verify(changed, out error));
        Assert.Contains("SHA-256", error);

        // Cutting one byte spoils both the size and the hash; the error must speak of the size.
        Assert.False(manifest.Verify(file.AsSpan(0, file.Length - 1), out error));
        Assert.Contains("size", error);
    }

    /// <summary>
    /// Covers text that does not parse, a document that is just null, and single bad fields. A hash
    /// of 63 hex digits plus "g" has the right length, so it proves that the characters are checked
    /// too. A size in quotes is refused instead of being converted.
    /// </summary>
    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("null", "empty document")]
    [InlineData("{\"formatVersion\":2,\"size\":1,\"sha256\":\"" + HASH_64 + "\"}", "format version")]
    [InlineData("{\"formatVersion\":1,\"size\":-1,\"sha256\":\"" + HASH_64 + "\"}", "negative size")]
    [InlineData("{\"formatVersion\":1,\"size\":1,\"sha256\":\"abc\"}", "64 hex")]
    [InlineData("{\"formatVersion\":1,\"size\":1,\"sha256\":\"" + HASH_63 + "g\"}", "64 hex")]
    [InlineData("{\"formatVersion\":1,\"size\":\"1\",\"sha256\":\"" + HASH_64 + "\"}", "not valid JSON")]
    public void DamagedManifestIsRefused(string json, string expected)
    {
        Assert.False(BundleJsonReader.TryReadManifest(Encoding.UTF8.GetBytes(json), out var manifest, out var error));
        Assert.Null(manifest);
        Assert.Contains(expected, error);
    }

    /// <summary>
    /// The row with version 9 also has an empty asset list, yet the version must be reported, so
    /// that check has to come first. The "twice" row repeats a name under two different paths,
    /// which shows that names alone must be unique.
    /// </summary>
    [Theory]
    [InlineData("{\"assets\":[]}", "no assets")]
    [InlineData("{\"assets\":[{\"name\":\"../x\",\"type\":\"scene\",\"path\":\"x/scene.json\"}]}", "invalid name")]
    [InlineData("{\"assets\":[{\"name\":\"x\",\"type\":\"movie\",\"path\":\"x.png\"}]}", "unknown type")]
    [InlineData("{\"assets\":[{\"name\":\"x\",\"type\":\"image\",\"path\":\"../x.png\"}]}", "invalid path")]
    [InlineData("{\"assets\":[{\"name\":\"x\",\"type\":\"image\",\"path\":\"x.png\"},{\"name\":\"x\",\"type\":\"image\",\"path\":\"y.png\"}]}", "twice")]
    [InlineData("{\"assets\":[null]}", "empty")]
    [InlineData("{\"formatVersion\":9,\"assets\":[]}", "format version 9")]
    [InlineData("[1,2]", "not valid JSON")]
    public void DamagedIndexIsRefused(string json, string expected)
    {
        Assert.False(BundleJsonReader.TryReadIndex(Encoding.UTF8.GetBytes(json), out _, out var error));
        Assert.Contains(expected, error);
    }

    /// <summary>
    /// Each row holds a label, a change to a valid scene and a regular expression for the refusal.
    /// In "rect outside", X = 500 plus a width of 64 reaches 564 in a 512-pixel atlas. "key arity"
    /// gives the alpha track two values where it takes one. "atlas index" and "duplicate sprite"
    /// also drop sprites that items still use, so they rely on the sprite error being reported.
    /// "scale" accepts two texts, since NaN has no plain JSON number and may already fail in
    /// parsing.
    /// </summary>
    public static TheoryData<string, Func<SceneData, SceneData>, string> DamagedScenes => new()
    {
        { "size", s => s with { Width = 0 }, "scene size" },
        { "atlas index", s => s with { Sprites = [s.Sprites[0] with { Atlas = 1 }] }, "atlas 1" },
        { "rect outside", s => s with { Sprites = [.. s.Sprites.Select(p => p with { X = 500 })] }, "does not fit" },
        { "missing sprite", s => s with { PlayItems = [s.PlayItems[0] with { Sprite = "nope" }] }, "missing sprite" },
        { "kind", s => s with { PlayItems = [s.PlayItems[0] with { Kind = (SceneItemKind)7 }] }, "unknown kind 7" },
        { "scale", s => s with { PlayItems = [s.PlayItems[0] with { ScaleX = float.NaN }] }, "placement|not valid JSON" },
        { "clip target", s => s with { Animations = [s.Animations[0] with { Item = "item_0" }] }, "not in the animation layer" },
        { "clip duration", s => s with { Animations = [s.Animations[0] with { Duration = 0 }] }, "duration" },
        { "key order", s => s with { Animations = [s.Animations[0] with { Tracks = [s.Animations[0].Tracks[0] with { Keys = [.. s.Animations[0].Tracks[0].Keys.Reverse()] }] }] }, "out of order" },
        { "key arity", s => s with { Animations = [s.Animations[0] with { Tracks = [s.Animations[0].Tracks[1] with { Keys = [new SceneAnimationKey { Values = [1f, 2f] }] }] }] }, "1 value" },
        { "duplicate sprite", s => s with { Sprites = [s.Sprites[0], s.Sprites[0]] }, "twice" },
    };

    [Theory]
    [MemberData(nameof(DamagedScenes))]
    public void InconsistentSceneIsRefusedByWriterAndReader(string label, Func<SceneData, SceneData> damage, string expected)
    {
        var damaged = damage(TestScenes.Create(4));
        // The refusal must come from AddScene itself, before ToBytes is ever called.
        var refused = Assert.Throws<ArgumentException>(() => new BundleWriter().AddScene("x", damaged, [TestPng.Create(512, 512)]));
        Assert.True(Regex.IsMatch(refused.Message, expected), $"{label}: {refused.Message}");

        // The writer refuses the damaged scene, so its JSON is serialized directly to reach the
        // reader. The atlas has to be filled in by hand, as the writer would do, or its blank
        // fields could be refused instead of the intended damage. The options give camelCase keys
        // and let NaN be written, which would otherwise throw here.
        var json = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(damaged with { Atlases = [new SceneAtlas { Path = "x/atlas_0.png", Width = 512, Height = 512 }] },
            new System.Text.Json.JsonSerializerOptions(System.Text.Json.JsonSerializerDefaults.Web) { NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals });
        Assert.False(BundleJsonReader.TryReadScene(json, out _, out var error));
        Assert.True(Regex.IsMatch(error, expected), $"{label}: {error}");
    }

    /// <summary>
    /// Assert.Throws wants the exact exception type, so a derived one such as ArgumentNullException
    /// would fail. Bad arguments give ArgumentException; asking an empty writer for bytes gives
    /// InvalidOperationException.
    /// </summary>
    [Fact]
    public void WriterRefusesBadNamesAndPictures()
    {
        var png = TestPng.Create(8, 8);
        Assert.Throws<ArgumentException>(() => new BundleWriter().AddImage("Bad", png));
        Assert.Throws<ArgumentException>(() => new BundleWriter().AddImage("../x", png));
        Assert.Throws<ArgumentException>(() => new BundleWriter().AddImage("x", [1, 2, 3]));
        Assert.Throws<ArgumentException>(() => new BundleWriter().AddImage("x", png).AddImage("x", png));
        // The scene lists one atlas but no picture is supplied for it.
        Assert.Throws<ArgumentException>(() => new BundleWriter().AddScene("x", TestScenes.Create(2), []));
        Assert.Throws<InvalidOperationException>(() => new BundleWriter().ToBytes());
    }

    /// <summary>
    /// Both hashes are constants because attribute arguments must be; the shorter one leaves room
    /// for a 64th character.
    /// </summary>
    private const string HASH_64 = "0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef";
    private const string HASH_63 = "0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcde";

    private static byte[] ReadEntry(ZipArchive zip, string name)
    {
        // A missing entry makes GetEntry return null, and the test then fails with a
        // NullReferenceException.
        using var stream = zip.GetEntry(name)!.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
