/*
 * Proves the validation rules by breaking a valid content tree and looking for the problem that
 * should follow. Faults pairs a fault's name with part of the expected message,
 * EachRuleCatchesItsFault runs once for each pair, and Break turns the name into a change to the
 * scene, catalogue or files of a new ValidationFixture, before Validate is called. Two further
 * tests hold the other side: the untouched fixture, and a tree that leaves level 2 to be
 * downloaded, must raise no problem.
 */
using System.Text.Json.Nodes;
using Quillcraft.BundleFormat;

namespace Quillcraft.Tools.Tests.Content;

public sealed class ContentValidatorTests
{
    [Fact]
    public void TheFixtureItselfIsValid()
    {
        using var fixture = new ValidationFixture();
        Assert.Empty(fixture.Validate());
    }

    [Fact]
    public void WithDownloadsOnOnlyTheLevelsBelowTheThresholdNeedToShip()
    {
        using var fixture = new ValidationFixture();
        // The threshold is 2, so level 1 still has to ship while the scene and both previews of
        // level 2 may go. Their copies in the server tree stay, since that is where the game would
        // download them from.
        DownloadFromLevel2(fixture);
        fixture.Delete("StreamingAssets/bundles/scenes/a_level_2");
        fixture.Delete("StreamingAssets/bundles/images/previews/2_active");
        fixture.Delete("StreamingAssets/bundles/images/previews/2_hidden");

        Assert.Empty(fixture.Validate());
    }

    /// <summary>
    /// Replaces the whole configuration file, so MaxLoopLevel has to be given again beside the
    /// download settings.
    /// </summary>
    private static void DownloadFromLevel2(ValidationFixture fixture) =>
        fixture.WriteJson("Resources/platforms/android/GameConfig.json", new JsonObject
        {
            ["MaxLoopLevel"] = 2, ["DLC_Active"] = 1, ["DLC_ScenesBeginLoadAtLevel"] = 2, ["DLC_PreviewsBeginLoadAtLevel"] = 2,
        });

    /// <summary>
    /// The first text must match a case label in Break exactly; the second is a part of the
    /// message, enough to tell which rule spoke and about what. A new rule needs a row here and a
    /// case there.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "sketch missing", "item \"pear\" has no sketch" },
        { "duplicate item name", "item name \"cup\" is used by 2 findable items" },
        { "no coloured backdrop", "no coloured backdrop" },
        { "no sketched backdrop", "no sketched backdrop" },
        { "item outside", "item \"pear\" reaches outside the scene" },
        { "items overlap", "items \"cup\" and \"pear\" overlap" },
        { "item under the item strip", "item \"cup\" lies under the top bar or the item strip" },
        { "scene missing", "scene bundle a_level_2 is missing" },
        { "downloaded scene shipped", "scene bundle a_level_2 is shipped although the game downloads it" },
        { "served preview missing", "the server tree lacks preview images/previews/2_active or its manifest" },
        { "incomplete block", "incomplete block, no record for level 2" },
        { "key missing", "missing key_ingame_level_panel" },
        { "no default language", "no entry is the default" },
        { "config does not parse", "GameConfig.json: does not parse" },
        { "config field of the wrong type", "GameConfig: MaxLoopLevel must be an integer" },
        { "item not in the catalogue", "item \"spoon\" is not in the item catalogue of a" },
        { "item too thin", "item \"pear\" is too thin to find (30 units across, at least 48)" },
        { "larger class drawn smaller", "item \"pear\" (Large) looks smaller than \"cup\" (Small)" },
        { "look-alikes in one level", "look-alike items \"cup\" and \"pear\" share the level" },
        { "same art in the next level", "Regular levels 1 and 2: item \"cup\" comes back within 10 levels" },
        { "same art round the loop", "Regular levels 2 and 1: item \"fig\" comes back within 10 levels" },
        { "backdrop showing through a sketch", "the backdrop shows through the sketch of \"pear\"" },
        { "sketch as pale as its surroundings", "the sketch of \"cup\" hardly stands out from the backdrop" },
        { "blank hidden preview", "images/previews/2_hidden: the hidden preview is too faint to tell apart at tile size" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachRuleCatchesItsFault(string fault, string expected)
    {
        using var fixture = new ValidationFixture();
        Break(fixture, fault);
        var problems = fixture.Validate();
        // One matching problem is enough, because a single change can break several rules at once:
        // an item moved out of place may also draw other complaints.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Applies one named fault. Cases that edit the item list end in break and reach the write at
    /// the bottom; cases that change other files, or write a scene themselves, return before it.
    /// </summary>
    private static void Break(ValidationFixture fixture, string fault)
    {
        var scene = ValidationFixture.ValidScene();
        // The cases below pick items by position: 4 and 5 are the findable cup and pear, 2 and 3
        // their sketches. Changing the order in ValidScene would make them edit the wrong items.
        var items = scene.PlayItems.ToList();
        switch (fault)
        {
            case "sketch missing":
                items.RemoveAll(i => i.Name == "pear_sketch");
                break;
            case "duplicate item name":
                // Only the findable pear is renamed, which gives two findable items called cup.
                items[5] = items[5] with { ItemName = "cup" };
                break;
            case "no coloured backdrop":
                items.RemoveAll(i => i.Kind == SceneItemKind.ColouredBackdrop);
                break;
            case "no sketched backdrop":
                items.RemoveAll(i => i.Kind == SceneItemKind.SketchedBackdrop);
                break;
            case "item outside":
                items[5] = items[5] with { X = 190 };
                break;
            case "items overlap":
                // Here and in the cases below that edit two positions, the item and its sketch
                // change together, so the pair stays matched and the fault is the intended one.
                items[5] = items[5] with { X = 70, Y = 80 };
                items[3] = items[3] with { X = 70, Y = 80 };
                break;
            case "item under the item strip":
                items[4] = items[4] with { Y = 40 };
                items[2] = items[2] with { Y = 40 };
                break;
            case "item not in the catalogue":
                items[4] = items[4] with { ItemName = "spoon" };
                items[2] = items[2] with { ItemName = "spoon" };
                break;
            case "item too thin":
                items[5] = items[5] with { Sprite = "thin_thing" };
                items[3] = items[3] with { Sprite = "thin_thing" };
                break;
            case "larger class drawn smaller":
                // Both halves are needed: the catalogue now calls the pear large, and the small
                // sprite makes it look smaller than the small cup.
                fixture.CatalogueText = fixture.CatalogueText.Replace("pear | small", "pear | large");
                items[5] = items[5] with { Sprite = "small_thing" };
                items[3] = items[3] with { Sprite = "small_thing" };
                break;
            case "look-alikes in one level":
                // Look-alikes are items that share a group in the catalogue's fourth column, so
                // both get "vessel". Replace changes nothing when its text is not found, so these
                // strings must follow the wording of the fixture's catalogue.
                fixture.CatalogueText = fixture.CatalogueText.Replace("cup | small | table", "cup | small | table | vessel").Replace("pear | small | table", "pear | small | table | vessel");
                return;
            case "same art in the next level":
                // Level 1 already has the cup, so putting it into level 2 brings it back one level
                // later.
                fixture.WriteScene("a_level_2", "2", ValidationFixture.ValidScene("cup", "fig"));
                return;
            case "same art round the loop":
                // Level 2 already has the fig. Play returns to level 1 after the last level, so a
                // fig there follows directly on level 2, which is why the message names 2 before
                // 1.
                fixture.WriteScene("a_level_1", "1", ValidationFixture.ValidScene("fig", "pear"));
                return;
            case "backdrop showing through a sketch":
                items[3] = items[3] with { Sprite = "hollow_sketch" };
                break;
            case "sketch as pale as its surroundings":
                items[2] = items[2] with { Sprite = "pale_sketch" };
                break;
            case "blank hidden preview":
                // A preview drawn without stripes has nothing to make it out by at tile size.
                fixture.WritePreviews("2", ValidationFixture.Preview(striped: false));
                return;
            case "downloaded scene shipped":
                DownloadFromLevel2(fixture);
                // The previews of level 2 are removed as downloads require, which leaves its scene
                // as the bundle that should not ship.
                fixture.Delete("StreamingAssets/bundles/images/previews/2_active");
                fixture.Delete("StreamingAssets/bundles/images/previews/2_hidden");
                return;
            case "served preview missing":
                // Only the manifest goes; the preview itself stays on the server, and the rule
                // must still report it.
                fixture.Delete("server/larko_cdn/Quillcraft/StreamingAssets/Android/bundles/images/previews/2_active.manifest");
                return;
            case "scene missing":
                fixture.Delete("StreamingAssets/bundles/scenes/a_level_2");
                return;
            case "incomplete block":
                // Rewrites the block with a record for level 1 alone, leaving level 2 without one.
                fixture.WriteRecords("Resources/platforms/android/diffs/LevelSettings_1_50.json", ("a_level_1", 1));
                return;
            case "key missing":
                var table = JsonNode.Parse(File.ReadAllText(Path.Combine(fixture.Root, "Resources/loca/main/en.json")))!;
                var keys = table["Keys"]!.AsArray();
                // First throws if the key is not in the table, so renaming it in the fixture shows
                // up here and not as a puzzling validation result.
                keys.Remove(keys.First(k => (string)k!["key"]! == "key_ingame_level_panel"));
                fixture.WriteJson("Resources/loca/main/en.json", table);
                return;
            case "no default language":
                // The language list keeps its one entry, but with is_default at 0 no language is
                // left to fall back on.
                fixture.WriteJson("Resources/loca/lang_ids.json", new JsonObject
                {
                    ["IDS"] = new JsonArray(new JsonObject { ["language_code"] = "en", ["localization_file"] = "en", ["is_default"] = 0 }),
                });
                return;
            case "config does not parse":
                // The closing brace is left off, so the text is not JSON at all; the next case is
                // valid JSON with a string where a number belongs.
                fixture.Write("Resources/platforms/android/GameConfig.json", "{\"MaxLoopLevel\": 2,"u8.ToArray());
                return;
            case "config field of the wrong type":
                fixture.WriteJson("Resources/platforms/android/GameConfig.json", new JsonObject { ["MaxLoopLevel"] = "2" });
                return;
            default:
                // A row in Faults with no case here stops with the fault's name, instead of
                // validating an unbroken tree.
                throw new ArgumentException(fault);
        }
        // Writes the edited list over level 1. A case that wrote level 1 itself must not get here,
        // or this unedited copy would undo its fault.
        fixture.WriteScene("a_level_1", "1", scene with { PlayItems = items });
    }
}
