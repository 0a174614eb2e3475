/*
 * Loads the built content through the game's own model and fails on a missing record, an
 * untranslated key or a logged error. The first test initialises localisation and game data, walks
 * the levels and level types, then opens one scene bundle, and checks the error list last so that
 * it covers all of those steps. The second starts a runtime per locale and looks up the keys of
 * the English table in the language chosen. Both need the content to have been built beforehand,
 * as they read it from the repository's output folder.
 */
using Quillcraft.Engine.IO;
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Localization;
using Quillcraft.Game.State;
using Quillcraft.Game.Testing;
using Quillcraft.Game.Tests.Support;
using Xunit.Abstractions;

namespace Quillcraft.Game.Tests.Content;

/// <summary>
/// The game model over the real built content: every record, type, language and key it needs is
/// there and loads without a single error. The profile is "test" (built by ./quill test); set
/// QUILLCRAFT_TEST_CONTENT_PROFILE=full to check the full build the same way.
/// </summary>
public sealed class ShippedContentTests(ITestOutputHelper output)
{
    /// <summary>
    /// Looked up by name in addition to the keys held by the level type records. A failed lookup
    /// shows as text containing "key_not_found".
    /// </summary>
    private static readonly string[] sCodeKeys =
    [
        "key_chooselevelscreen_comingsoon", "key_chooselevelscreen_unlockonlevel", "key_hintforadspopup_watchbtn",
        "key_hintforadspopup_watchbtn_limited", "key_ingame_level_panel", "key_no_internet_panel",
        "key_no_internet_panel_no_ads", "key_removeadspopup_ads_btn_watch_text",
    ];

    [Fact]
    public void The_game_model_loads_the_built_content_without_errors()
    {
        string content = RepositoryPaths.BuiltContent;
        using var rt = new GameTestRuntime(contentFolder: content, locale: "en_US.UTF-8");

        LocalizationManager.Init();
        rt.InitGameData();

        var counts = new Dictionary<LevelTypes, int>();
        int maxLoop = GlobalGameData.MaxLoopLevel;
        Assert.True(maxLoop > 0);
        counts[LevelTypes.Regular] = CountLevels(LevelTypes.Regular, maxLoop);

        List<LevelDiff> sequence = LevelsRegularModel.LevelDiffs;
        Assert.True(sequence.Count >= maxLoop);
        // An entry of the regular sequence may stand for a level of another type. It is then
        // looked up by that type and its number there, lvlorig, not by its place in the sequence.
        foreach (LevelDiff stand in sequence.Where(d => d.GetLvlType() != LevelTypes.Regular))
        {
            Assert.NotNull(LevelSettings.GetLevel(stand.GetLvlType(), stand.lvlorig));
        }

        foreach (LevelTypeSet set in LevelsTypesSet.GetLevelsSettings())
        {
            Assert.DoesNotContain("key_not_found", LocalizationManager.GetLoca(set.locakey));
            // The colours are read only to run their getters: one that throws fails the test here,
            // and one that logs an error fails it at the final check.
            _ = (set.text_color_dark_selected, set.text_color_dark_unselected, set.text_color_light_selected, set.text_color_light_unselected);
            var type = (LevelTypes)set.id;
            // Regular levels were counted above against the loop length. A disabled type has its
            // key and colours checked but not its levels.
            if (type != LevelTypes.Regular && set.disabled == 0)
            {
                counts[type] = CountLevels(type, set.maxlevels);
                Assert.Equal(ChooseLevelScreenLevelPreviewStatuses.Locked, LevelStatusManager.GetStatusForLevel(type, 1, 0));
            }
        }

        foreach (string key in sCodeKeys)
        {
            Assert.DoesNotContain("key_not_found", LocalizationManager.GetLoca(key));
        }

        Assert.Equal("en", LocalizationManager.SelectedLanguageFileName);

        // The first level's scene opens from the shipped bundles.
        string firstScene = LevelSettings.GetLevel(LevelTypes.Regular, 1)!.GetSceneName();
        SceneTemplate? template = null;
        bool loaded = false;
        new SourceLoader().LoadAssetBundleFromLocalStreamingAssets<SceneTemplate>("scenes/" + firstScene.ToLowerInvariant(), firstScene, true, t =>
        {
            template = t;
            loaded = true;
        });
        // The load answers through a callback while frames run. RunUntil returns false at its
        // limit, so a load that never answers fails here instead of hanging.
        Assert.True(rt.Runtime.RunUntil(() => loaded, 1_000_000));
        Assert.NotNull(template);
        Assert.NotEmpty(template.Data.PlayItems);
        template.Dispose();

        Assert.Empty(rt.Errors);
        output.WriteLine("profile " + Path.GetFileName(content) + ": " + string.Join(", ", counts.Select(c => c.Key + " " + c.Value))
            + "; regular sequence " + sequence.Count + " records");
    }

    /// <summary>
    /// The file differs from the locale in two cases: pt_PT is served by pt_br, and ja_JP, which
    /// has no row of its own language, falls back to en.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", "ru")]
    [InlineData("de_DE", "de")]
    [InlineData("fr_FR", "fr")]
    [InlineData("es_ES", "es")]
    [InlineData("pt_BR.UTF-8", "pt_br")]
    [InlineData("pt_PT", "pt_br")]
    [InlineData("ja_JP", "en")]
    public void Every_shipped_language_has_every_key_of_the_default_table(string locale, string file)
    {
        string content = RepositoryPaths.BuiltContent;
        using var rt = new GameTestRuntime(contentFolder: content, locale: locale);
        // The list of keys comes straight from the English file, so a key absent from the chosen
        // language cannot drop out of the comparison.
        string english = File.ReadAllText(Path.Combine(content, "Resources", "loca", "main", "en.json"));
        LocaKeys keys = Quillcraft.Engine.Serialization.JsonRecord.FromJson<LocaKeys>(english);

        LocalizationManager.Init();

        Assert.Equal(file, LocalizationManager.SelectedLanguageFileName);
        Assert.All(keys.Keys, k => Assert.DoesNotContain("key_not_found", LocalizationManager.GetLoca(k.key)));
        Assert.Empty(rt.Errors);
    }

    /// <summary>
    /// Level numbers must run from 1 to max without a gap. A failed assertion throws, so reaching
    /// the return means that max records were found.
    /// </summary>
    private static int CountLevels(LevelTypes type, int max)
    {
        for (int level = 1; level <= max; level++)
        {
            LevelDiff? record = LevelSettings.GetLevel(type, level);
            Assert.NotNull(record);
            Assert.Equal(level, record.lvl);
            Assert.False(string.IsNullOrEmpty(record.GetSceneName()));
        }

        return max;
    }
}
