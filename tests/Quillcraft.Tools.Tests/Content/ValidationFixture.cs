/*
 * Writes a small content tree into a temporary folder and runs ContentValidator over it, so that a
 * test can change one file and look at the messages. The constructor writes config, level records,
 * texts and scenes. Scene and preview bundles are stored twice, under StreamingAssets and under
 * the server folder, where a manifest of their bytes lies beside them. All files go through Write,
 * which replaces what is there, so calling a writer again swaps a valid piece for another. The
 * item catalogue stays in memory and is parsed when Validate runs.
 */
using System.Text.Json.Nodes;
using Quillcraft.BundleFormat;
using Quillcraft.ContentBuilder.Items;
using Quillcraft.ContentBuilder.Validation;
using SkiaSharp;

namespace Quillcraft.Tools.Tests.Content;

/// <summary>A tiny but complete content tree (two regular levels, one rare) that passes validation;
/// each test breaks one thing in it.</summary>
internal sealed class ValidationFixture : IDisposable
{
    private const string SERVER = "server/larko_cdn/Quillcraft/StreamingAssets/Android/bundles";
    /// <summary>
    /// Both the scene's atlas entry and the bitmap drawn by Atlas use this size, which keeps the
    /// declared and the real dimensions equal.
    /// </summary>
    private const int ATLAS_WIDTH = 320;
    private const int ATLAS_HEIGHT = 200;
    private static readonly SKColor sPaper = new(0xFB, 0xF7, 0xF0);
    private static readonly SKColor sInk = new(0x4A, 0x44, 0x3E);

    public ValidationFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "quill-validate-" + Guid.NewGuid().ToString("N"));
        // MaxLoopLevel, the regular type's maxlevels and the number of regular records below are
        // all 2. Change them together to keep the tree consistent.
        WriteJson("Resources/platforms/android/GameConfig.json", new JsonObject { ["MaxLoopLevel"] = 2, ["ItemsMatchMinDist"] = 58.5, ["ParamsOnStart"] = new JsonObject { ["hintCount"] = 3 } });
        WriteJson("Resources/platforms/android/levelstypes/levels_types.json", new JsonObject
        {
            ["LevelsTypes"] = new JsonArray(
                new JsonObject { ["id"] = 0, ["locakey"] = "key_levelstype_regular", ["maxlevels"] = 2 },
                new JsonObject { ["id"] = 1, ["locakey"] = "key_levelstype_rare", ["maxlevels"] = 1 }),
        });
        // The scene names in the records must equal the names given to WriteScene below, since
        // those become the bundle file names.
        WriteRecords("Resources/platforms/android/diffs/LevelSettings_1_50.json", ("a_level_1", 1), ("a_level_2", 2));
        WriteRecords("Resources/platforms/android/diffs/rare/LevelSettings_1_50.json", ("r_level_1", 1));
        WriteJson("Resources/pushNotifiesSets.json", new JsonObject
        {
            ["DayList1"] = new JsonArray(new JsonObject { ["ID"] = "d1", ["TitleText"] = "key_push_title", ["DescriptionText"] = "key_push_text" }),
        });
        WriteJson("Resources/loca/lang_ids.json", new JsonObject
        {
            ["IDS"] = new JsonArray(new JsonObject { ["language_code"] = "en", ["localization_file"] = "en", ["is_default"] = 1 }),
        });
        var keys = new JsonArray();
        // The list joins the keys in the validator's CODE_KEYS with the four that the level types
        // and the push text above refer to. A new key in that JSON needs an entry here too.
        foreach (var key in ContentValidator.CODE_KEYS.Concat(["key_levelstype_regular", "key_levelstype_rare", "key_push_title", "key_push_text"]))
        {
            keys.Add(new JsonObject { ["key"] = key, ["value"] = key });
        }

        WriteJson("Resources/loca/main/en.json", new JsonObject { ["Keys"] = keys });
        WriteScene("a_level_1", "1", ValidScene());
        // The second level uses a jug and a fig so that the two regular levels share no item. The
        // rare level can reuse the cup and pear, the only items its theme "r" lists.
        WriteScene("a_level_2", "2", ValidScene("jug", "fig"));
        WriteScene("r_level_1", "1_rare", ValidScene());
    }

    public string Root { get; }

    /// <summary>The art the fixture's scenes may use: a cup and a pear of theme "a" and "r", a jug and a fig of "a".</summary>
    public string CatalogueText { get; set; } = "[a]\ncup | small | table\npear | small | table\njug | small | table\nfig | small | table\n[r]\ncup | small | table\npear | small | table\n";

    /// <summary>
    /// The catalogue is parsed anew on each call, so text assigned after construction takes effect.
    /// Malformed text throws from the ItemCatalogue constructor instead of adding a message.
    /// </summary>
    public IReadOnlyList<string> Validate() => ContentValidator.Validate(Root, new ItemCatalogue(CatalogueText));

    /// <summary>Two items, <paramref name="first"/> low on the left and <paramref name="second"/> high on the right.</summary>
    public static SceneData ValidScene(string first = "cup", string second = "pear")
    {
        SceneItem Item(string name, SceneItemKind kind, string itemName, string sprite, float x, float y) =>
            new() { Name = name, Kind = kind, ItemName = itemName, Sprite = sprite, X = x, Y = y };
        // Each sprite rectangle must match what Atlas draws at the same coordinates: "thing" is
        // the red square at (200, 0), "thing_sketch" the outlined paper at (200, 50). The hollow,
        // pale, small and thin sprites are used by no item here; a test can point an item at one
        // of them. An item's sketch and its findable share item name and position, such as (60,
        // 70) for the first.
        return new SceneData
        {
            Width = 200,
            Height = 200,
            Atlases = [new SceneAtlas { Path = "atlas_0.png", Width = ATLAS_WIDTH, Height = ATLAS_HEIGHT }],
            Sprites =
            [
                new SceneSprite { Name = "bg", Atlas = 0, Width = 200, Height = 200 },
                new SceneSprite { Name = "thing", Atlas = 0, X = 200, Y = 0, Width = 50, Height = 50 },
                new SceneSprite { Name = "thing_sketch", Atlas = 0, X = 200, Y = 50, Width = 50, Height = 50 },
                new SceneSprite { Name = "hollow_sketch", Atlas = 0, X = 200, Y = 100, Width = 50, Height = 50 },
                new SceneSprite { Name = "pale_sketch", Atlas = 0, X = 200, Y = 150, Width = 50, Height = 50 },
                new SceneSprite { Name = "small_thing", Atlas = 0, X = 250, Y = 0, Width = 48, Height = 48 },
                new SceneSprite { Name = "thin_thing", Atlas = 0, X = 250, Y = 50, Width = 60, Height = 30 },
            ],
            PlayItems =
            [
                Item("bg", SceneItemKind.ColouredBackdrop, "", "bg", 100, 100),
                Item("bg_sketch", SceneItemKind.SketchedBackdrop, "", "bg", 100, 100),
                Item(first + "_sketch", SceneItemKind.Sketch, first, "thing_sketch", 60, 70),
                Item(second + "_sketch", SceneItemKind.Sketch, second, "thing_sketch", 140, 140),
                Item(first, SceneItemKind.Findable, first, "thing", 60, 70),
                Item(second, SceneItemKind.Findable, second, "thing", 140, 140),
            ],
        };
    }

    public void WriteScene(string name, string previewStem, SceneData scene)
    {
        // The same bytes go to both folders and into the manifest, so the copies agree until a
        // test overwrites one. The atlas picture is the same for every scene.
        var bytes = new BundleWriter().AddScene(name, scene, [Atlas()]).ToBytes();
        Write($"StreamingAssets/bundles/scenes/{name}", bytes);
        Write($"{SERVER}/scenes/{name}", bytes);
        Write($"{SERVER}/scenes/{name}.manifest", BundleFileManifest.Create(bytes).ToJsonBytes());
        // This rewrites the previews as well, so a test that wants other pictures for this stem
        // must call WritePreviews after WriteScene.
        WritePreviews(previewStem, Preview(striped: true));
    }

    public void WritePreviews(string previewStem, byte[] png)
    {
        // One picture serves both states. Each bundle's inner name is the stem plus the suffix,
        // the same as its file name.
        foreach (var suffix in new[] { "_active", "_hidden" })
        {
            var preview = BundleWriter.WriteImageBundle(previewStem + suffix, png);
            Write($"StreamingAssets/bundles/images/previews/{previewStem}{suffix}", preview);
            Write($"{SERVER}/images/previews/{previewStem}{suffix}", preview);
            Write($"{SERVER}/images/previews/{previewStem}{suffix}.manifest", BundleFileManifest.Create(preview).ToJsonBytes());
        }
    }

    /// <summary>A preview picture: pencil stripes on paper, or blank paper.</summary>
    public static byte[] Preview(bool striped)
    {
        using var bitmap = new SKBitmap(128, 160);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(sPaper);
            using var ink = new SKPaint { Color = sInk, StrokeWidth = 4 };
            // The flag sits in the loop condition, so a blank preview draws no line at all.
            // Otherwise lines fall at y = 10, 30 and so on up to 150, eight in total.
            for (var y = 10; striped && y < 160; y += 20)
            {
                canvas.DrawLine(0, y, 128, y, ink);
            }
        }
        return Png(bitmap);
    }

    /// <summary>The scenes' one atlas: a paper backdrop, a red thing, its pencil sketch (paper inside a dark outline),
    /// a hollow sketch (outline only), a pale sketch, and smaller and thinner red things.</summary>
    private static byte[] Atlas()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(ATLAS_WIDTH, ATLAS_HEIGHT, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The canvas is disposed at the end of this block, so drawing is finished before the
        // bitmap is encoded.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paper = new SKPaint { Color = sPaper };
            using var red = new SKPaint { Color = new SKColor(0xD8, 0x3A, 0x32) };
            using var outline = new SKPaint { Color = sInk, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
            using var faint = new SKPaint { Color = new SKColor(0xE8, 0xE4, 0xDD), Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
            canvas.DrawRect(0, 0, 200, 200, paper);
            canvas.DrawRect(200, 0, 50, 50, red);
            canvas.DrawRect(200, 50, 50, 50, paper);
            // A stroke is centred on the edge of its rectangle, so a width of 4 reaches 2 pixels
            // outwards. The inset of 2 keeps it inside the 50-pixel cell: 202 - 2 = 200 and 248 +
            // 2 = 250.
            canvas.DrawRect(202, 52, 46, 46, outline);
            // No paper is drawn under this outline, so its inside stays transparent, unlike the
            // sketch above it.
            canvas.DrawRect(202, 102, 46, 46, outline);
            canvas.DrawRect(200, 150, 50, 50, paper);
            canvas.DrawRect(202, 152, 46, 46, faint);
            canvas.DrawRect(250, 0, 48, 48, red);
            canvas.DrawRect(250, 50, 60, 30, red);
        }
        return Png(bitmap);
    }

    private static byte[] Png(SKBitmap bitmap)
    {
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    public void WriteRecords(string relative, params (string Scene, int Level)[] records)
    {
        // The list is built from scratch, so a second call for the same path replaces the earlier
        // records and doesn't add to them.
        var list = new JsonArray();
        foreach (var (scene, level) in records)
        {
            list.Add(new JsonObject { ["lvl"] = level, ["scene"] = scene, ["typename"] = "", ["lvlorig"] = 0 });
        }

        WriteJson(relative, new JsonObject { ["LevelsDiff"] = list });
    }

    public void WriteJson(string relative, JsonNode node) => Write(relative, System.Text.Encoding.UTF8.GetBytes(node.ToJsonString()));

    public void Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(Root, relative);
        // Creating a folder that exists does nothing, so a test may write to new and old paths
        // alike.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// File.Delete is silent when the file is absent, so the path must be spelled as it was
    /// written.
    /// </summary>
    public void Delete(string relative) => File.Delete(Path.Combine(Root, relative));

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
