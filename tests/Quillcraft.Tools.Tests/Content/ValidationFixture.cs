using System.Text.Json.Nodes;
using Quillcraft.BundleFormat;
using Quillcraft.ContentBuilder.Validation;
using SkiaSharp;

namespace Quillcraft.Tools.Tests.Content;

/// <summary>A tiny but complete content tree (two regular levels, one rare) that passes validation;
/// each test breaks one thing in it.</summary>
internal sealed class ValidationFixture : IDisposable
{
    private const string SERVER = "server/larko_cdn/Quillcraft/StreamingAssets/Android/bundles";

    public ValidationFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "quill-validate-" + Guid.NewGuid().ToString("N"));
        WriteJson("Resources/platforms/android/GameConfig.json", new JsonObject { ["MaxLoopLevel"] = 2, ["ItemsMatchMinDist"] = 58.5, ["ParamsOnStart"] = new JsonObject { ["hintCount"] = 3 } });
        WriteJson("Resources/platforms/android/levelstypes/levels_types.json", new JsonObject
        {
            ["LevelsTypes"] = new JsonArray(
                new JsonObject { ["id"] = 0, ["locakey"] = "key_levelstype_regular", ["maxlevels"] = 2 },
                new JsonObject { ["id"] = 1, ["locakey"] = "key_levelstype_rare", ["maxlevels"] = 1 }),
        });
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
        foreach (var key in ContentValidator.CODE_KEYS.Concat(["key_levelstype_regular", "key_levelstype_rare", "key_push_title", "key_push_text"]))
        {
            keys.Add(new JsonObject { ["key"] = key, ["value"] = key });
        }

        WriteJson("Resources/loca/main/en.json", new JsonObject { ["Keys"] = keys });
        WriteScene("a_level_1", "1", ValidScene());
        WriteScene("a_level_2", "2", ValidScene());
        WriteScene("r_level_1", "1_rare", ValidScene());
    }

    public string Root { get; }

    public IReadOnlyList<string> Validate() => ContentValidator.Validate(Root);

    public static SceneData ValidScene()
    {
        SceneItem Item(string name, SceneItemKind kind, string itemName, string sprite, float x, float y) =>
            new() { Name = name, Kind = kind, ItemName = itemName, Sprite = sprite, X = x, Y = y };
        return new SceneData
        {
            Width = 200,
            Height = 200,
            Atlases = [new SceneAtlas { Path = "atlas_0.png", Width = 64, Height = 64 }],
            Sprites =
            [
                new SceneSprite { Name = "bg", Atlas = 0, Width = 64, Height = 64 },
                new SceneSprite { Name = "thing", Atlas = 0, Width = 40, Height = 40 },
            ],
            PlayItems =
            [
                Item("bg", SceneItemKind.ColouredBackdrop, "", "bg", 100, 100),
                Item("bg_sketch", SceneItemKind.SketchedBackdrop, "", "bg", 100, 100),
                Item("cup_sketch", SceneItemKind.Sketch, "cup", "thing", 60, 70),
                Item("pear_sketch", SceneItemKind.Sketch, "pear", "thing", 140, 140),
                Item("cup", SceneItemKind.Findable, "cup", "thing", 60, 70),
                Item("pear", SceneItemKind.Findable, "pear", "thing", 140, 140),
            ],
        };
    }

    public void WriteScene(string name, string previewStem, SceneData scene)
    {
        using var bitmap = new SKBitmap(64, 64);
        bitmap.Erase(SKColors.Bisque);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var bytes = new BundleWriter().AddScene(name, scene, [png.ToArray()]).ToBytes();
        Write($"StreamingAssets/bundles/scenes/{name}", bytes);
        Write($"{SERVER}/scenes/{name}", bytes);
        Write($"{SERVER}/scenes/{name}.manifest", BundleFileManifest.Create(bytes).ToJsonBytes());
        foreach (var suffix in new[] { "_active", "_hidden" })
        {
            var preview = BundleWriter.WriteImageBundle(previewStem + suffix, png.ToArray());
            Write($"StreamingAssets/bundles/images/previews/{previewStem}{suffix}", preview);
            Write($"{SERVER}/images/previews/{previewStem}{suffix}", preview);
            Write($"{SERVER}/images/previews/{previewStem}{suffix}.manifest", BundleFileManifest.Create(preview).ToJsonBytes());
        }
    }

    public void WriteRecords(string relative, params (string Scene, int Level)[] records)
    {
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
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void Delete(string relative) => File.Delete(Path.Combine(Root, relative));

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
