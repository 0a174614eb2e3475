/*
 * Sets up a whole game for the screen tests: it writes generated config, level blocks, section
 * settings and texts into a GameTestRuntime, initialises the game data from them and then builds
 * the screens. A test sets the situation through the constructor's arguments, calls OpenSelection,
 * and acts through SwitchTo and Tap, which run some frames so that the outcome can be read from
 * Page, Tiles or Selected. The constructor's order matters: content comes first, then the game
 * data, then the achieved level, and the screens last. Disposing the fixture disposes the runtime.
 */
using System.Globalization;
using System.Numerics;
using Quillcraft.Engine.Core;
using Quillcraft.Engine.Rendering;
using Quillcraft.Engine.UI;
using Quillcraft.Game.App;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Screens;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Screens;

/// <summary>
/// A game with the screens built over a small catalogue: regular levels 1..<see cref="REGULAR"/>
/// with a rare level placed after level 3, and the four additional sections (treasures open from
/// level 5 with 5 levels, royal from level 2 with 3, fairy tales not ready, mysteries from level 1
/// with 4). Pictures come from a recording loader.
/// </summary>
internal sealed class ScreensFixture : IDisposable
{
    public const int REGULAR = 12;

    public ScreensFixture(int achievedLevel = 1, bool playOptions = false, bool nextLevelV2 = true)
    {
        // The runtime has to exist before anything else here, since config, levels, texts and
        // modules are all registered on it.
        Rt = new GameTestRuntime();
        Rt.Config("{\"ConfigVersion\":1,\"MaxLoopLevel\":" + REGULAR + ",\"CompletedLevelPlayOptionsActive\":" + (playOptions ? 1 : 0)
            + ",\"NextLevelScreenV2_Active\":" + (nextLevelV2 ? 1 : 0) + ",\"DefaultTheme\":0}");
        var records = new List<string>();
        for (int level = 1; level <= REGULAR; level++)
        {
            records.Add(ContentFixture.Level(level, "scene_level_" + level, 8));
            // The regular list gets 13 records for 12 numbered levels, because the rare one sits
            // between levels 3 and 4. Counted from 0, level 3 is at position 2, the rare level at
            // 3, level 4 at 4 and level 12 at 12, and the row numbers expected by tests depend on
            // this.
            if (level == 3)
            {
                records.Add(ContentFixture.Level(0, "treasure_level_1", 8, "\"typename\":\"rare\",\"lvlorig\":1"));
            }
        }

        Rt.LevelBlock(string.Empty, 1, [.. records]);
        Rt.LevelBlock("rare/", 1, ContentFixture.LevelRange(1, 5, "treasure"));
        Rt.LevelBlock("vip/", 1, ContentFixture.LevelRange(1, 3, "royal"));
        Rt.LevelBlock("fantasy/", 1, ContentFixture.LevelRange(1, 2, "fantasy"));
        Rt.LevelBlock("mistery/", 1, ContentFixture.LevelRange(1, 4, "mystery"));
        // The level counts given here match the blocks written above: 12, 5, 3, 2 and 4. Change a
        // block and its entry together.
        Rt.WriteResource(ContentFixture.LEVEL_TYPES_PATH, "{\"LevelsTypes\":["
            + Set(0, "regular", REGULAR, 0, 1) + "," + Set(1, "rare", 5, 5, 1) + "," + Set(2, "vip", 3, 2, 1) + ","
            + Set(3, "fantasy", 2, 2, 0) + "," + Set(4, "mistery", 4, 1, 1) + "]}");
        Rt.WriteResource("loca/lang_ids", "{\"IDS\":[{\"language_code\":\"en\",\"localization_file\":\"en\",\"is_default\":1}]}");
        // The unlock text takes a number and a word form, so one level reads "Opens in 1 level"
        // and two read "Opens in 2 levels".
        Rt.WriteResource("loca/main/en", "{\"Keys\":["
            + "{\"key\":\"key_chooselevelscreen_comingsoon\",\"value\":\"Coming soon!\"},"
            + "{\"key\":\"key_chooselevelscreen_unlockonlevel\",\"value\":\"Opens in {0} {1}\"},"
            + "{\"key\":\"key_chooselevelscreen_level1\",\"value\":\"level\"},"
            + "{\"key\":\"key_chooselevelscreen_level2\",\"value\":\"levels\"},"
            + "{\"key\":\"key_chooselevelscreen_level3\",\"value\":\"levels\"},"
            + "{\"key\":\"key_section_new_text\",\"value\":\"Now open: {0}\"},"
            + "{\"key\":\"key_levelstype_vip\",\"value\":\"Royal\"},"
            + "{\"key\":\"key_levelstype_mistery\",\"value\":\"Mysteries\"}]}");
        Engine.Rendering.RenderModule.Install(Rt.Runtime);
        new SceneObject("EscapeManager").AddComponent<EscapeManager>();
        Rt.InitGameData();
        // Set once the game data exists and before the screens are built, so that they start out
        // with the level the test asked for.
        GlobalGameData.AchievedLevel = achievedLevel;
        Manager = UIManagerBuilder.Build(Pictures);
    }

    public GameTestRuntime Rt { get; }

    /// <summary>
    /// The initialiser runs before the constructor's body, so the loader is ready when the screens
    /// are built with it.
    /// </summary>
    public RecordingPreviewLoader Pictures { get; } = new();

    public UIManager Manager { get; }

    public ChooseLevelScreenV2 Page => Manager.chooseLevelScreenV2UI!;

    /// <summary>
    /// Filled by the callback given in OpenSelection and not cleared between openings, so it holds
    /// the choices of the whole test in order.
    /// </summary>
    public List<(int Level, LevelTypes Type, LevelTypes Section, ChooseLevelScreenLevelPreviewClickAction Action)> Selected { get; } = [];

    public void Dispose() => Rt.Dispose();

    /// <summary>
    /// Counts 60 frames to a second, rounds up and adds one, so that a wait lands just past the
    /// time given: 1 second runs 61 frames.
    /// </summary>
    public void Seconds(float seconds) => Rt.Frames((int)MathF.Ceiling(seconds * 60) + 1);

    /// <summary>Opens the selection screen for the achieved level and waits until it is built.</summary>
    public void OpenSelection()
    {
        bool built = false;
        UIManager.ShowChooseLevelScreen(GlobalGameData.AchievedLevel, () => built = true, (level, type, section, action) => Selected.Add((level, type, section, action)));
        // Gives the page at most 60 frames to report that it is built; if the callback has already
        // run, no frame is spent here.
        for (int frame = 0; !built && frame < 60; frame++)
        {
            Rt.Frames(1);
        }

        Assert.True(built, "the selection screen was not built");
        Rt.Frames(2);
    }

    public void SwitchTo(LevelTypes section)
    {
        Page.SwitchToSection(section);
        Rt.Frames(12);
    }

    /// <summary>The live tiles, row by row, left first.</summary>
    public IEnumerable<ChooseLevelScreenLevelPreview> Tiles() =>
        Page.scrollView!.Elements.SelectMany(e => new[] { e.GetElementComponent<ChooseLevelScreen_LevelPreviewsBlock>()!.previewLeft!, e.GetElementComponent<ChooseLevelScreen_LevelPreviewsBlock>()!.previewRight! })
            .Where(tile => tile.SceneObject.ActiveSelf);

    /// <summary>
    /// Throws unless exactly one active tile matches. The type is needed as well as the number,
    /// because the regular list also holds a rare tile with number 1.
    /// </summary>
    public ChooseLevelScreenLevelPreview Tile(LevelTypes type, int level) =>
        Tiles().Single(tile => tile.LevelType == type && tile.CurLevel == level);

    /// <summary>Taps the middle of an interface rectangle as a player would.</summary>
    public void Tap(RectTransform target)
    {
        Rt.Backend.Tap(ScreenCenter(target));
        Rt.Frames(3);
    }

    /// <summary>
    /// Converts the centre from the canvas's coordinates to the screen's, which is what the
    /// backend's taps use.
    /// </summary>
    public Vector2 ScreenCenter(RectTransform target)
    {
        Canvas canvas = Canvas.Of(target)!;
        return canvas.CanvasToScreen(target.WorldRect.Center);
    }

    /// <summary>
    /// The name goes into both the type name and the text key, so "vip" gives key_levelstype_vip.
    /// Doubled braces come out as single ones in the JSON, and the invariant culture keeps the
    /// numbers independent of the machine's settings.
    /// </summary>
    private static string Set(int id, string name, int max, int unlock, int active) => string.Format(
        CultureInfo.InvariantCulture,
        "{{\"id\":{0},\"typename\":\"{1}\",\"locakey\":\"key_levelstype_{1}\",\"maxlevels\":{2},\"unlock_on_level\":{3},\"active\":{4},\"disabled\":0,"
        + "\"text_color_rgba_selected_darktheme\":[255,128,0,255],\"text_color_rgba_unselected_darktheme\":[200,200,200,255],"
        + "\"text_color_rgba_selected_lighttheme\":[180,70,40,255],\"text_color_rgba_unselected_lighttheme\":[90,80,70,255]}}",
        id, name, max, unlock, active);
}
