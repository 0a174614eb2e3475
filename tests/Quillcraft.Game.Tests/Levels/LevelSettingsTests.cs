/*
 * Checks how level records are found, wrapped, cached and varied by cohort, and how level types
 * are read. Each test writes config, level blocks and stored values into its own GameTestRuntime
 * first, because the lookups in LevelSettings and LevelsTypesSet read them from there. A block
 * file covers 50 levels, and each level type has two block caches, one for records (Lookup) and
 * one for scene names (SceneNames). Bad data shows up as null, an empty value or a default,
 * together with a line in Errors.
 */
using Quillcraft.Game.Levels;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;
using static Quillcraft.Game.Tests.Support.ContentFixture;

namespace Quillcraft.Game.Tests.Levels;

public sealed class LevelSettingsTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    /// <summary>
    /// Writes the config and then the levels in blocks of 50: a last level of 120 gives 1–50,
    /// 51–100 and 101–120. With 0 no block is written and the test supplies its own. The extra
    /// config is appended as it stands, so it must begin with a comma.
    /// </summary>
    private void RegularLevels(int maxLoopLevel, int last, string configExtra = "")
    {
        mRt.Config("{\"MaxLoopLevel\":" + maxLoopLevel + configExtra + "}");
        for (int first = 1; first <= last; first += 50)
        {
            mRt.LevelBlock(string.Empty, first, LevelRange(first, Math.Min(first + 49, last)));
        }
    }

    /// <summary>
    /// With a bound of 120, level 121 maps to 1 and 240 to 120, while 120 itself does not wrap. In
    /// the test data a level's item count is its number plus 7.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "scene_level_1", 8)]
    [InlineData(50, 50, "scene_level_50", 57)]
    [InlineData(51, 51, "scene_level_51", 58)]
    [InlineData(120, 120, "scene_level_120", 127)]
    // Wrapped numbers get a fresh record: the wrapped number, the base scene, no item count.
    [InlineData(121, 1, "scene_level_1", 0)]
    [InlineData(240, 120, "scene_level_120", 0)]
    public void Regular_levels_wrap_past_the_loop_bound(int num, int lvl, string scene, int sprites)
    {
        RegularLevels(120, 120);

        LevelDiff? record = LevelSettings.GetLevel(LevelTypes.Regular, num);

        Assert.NotNull(record);
        Assert.Equal((lvl, scene, sprites), (record.lvl, record.scene, record.sprites));
        Assert.Equal(scene, LevelSettings.GetSceneNameByLevel(num));
    }

    [Fact]
    public void A_wrapped_record_ignores_cohort_variants_and_is_a_copy()
    {
        // The bound of 2 sends level 3 to level 1, so both lookups start from the same record.
        RegularLevels(2, 0, ",\"LevelsConfig\":1");
        mRt.LevelBlock(string.Empty, 1, Level(1, "a_level_1", 9, "\"scene_B\":\"b_level_1\",\"sprites_B\":4,\"tutorlevel\":1"), Level(2, "a_level_2", 9));
        mRt.Store.SetInt("larkspool_moonglade_cohortmain_type", 0);
        mRt.Store.SetString("larkspool_pairwick2_cohortmain_availablegroups", "0");
        mRt.Store.SetString("larkspool_moonglade_app_ver", "1.0.0");
        // Runs after the stored values are set, since it settles the cohort from them.
        mRt.InitGameData();

        LevelDiff direct = LevelSettings.GetLevel_(1)!;
        LevelDiff wrapped = LevelSettings.GetLevel_(3)!;

        Assert.Equal(CohortTypes.B, GlobalGameData.CurrentCohortType);
        Assert.Equal(("b_level_1", 4), (direct.GetSceneName(), direct.GetSprites()));
        // The wrapped record carries neither the B variant nor the tutorial mark, though the
        // direct one gets its scene and count from B.
        Assert.Equal(("a_level_1", 0, 0), (wrapped.GetSceneName(), wrapped.GetSprites(), wrapped.tutorlevel));
        Assert.Equal("a_level_1", LevelSettings.GetSceneNameByLevel(3));
        Assert.NotSame(direct, wrapped);
    }

    /// <summary>
    /// Only one block of records is held at a time, so going from 10 to 60 to 12 swaps it on each
    /// step.
    /// </summary>
    [Fact]
    public void Levels_10_60_12_reload_the_one_regular_file_and_empty_the_scene_name_cache()
    {
        RegularLevels(100, 100);
        LevelSettingsBlocks blocks = LevelSettingsCatalog.BlocksOf(LevelTypes.Regular);

        Assert.Equal("scene_level_70", LevelSettings.GetSceneNameByLevel(70));
        Assert.Equal((51, 100), (blocks.SceneNames.MinLevel, blocks.SceneNames.MaxLevel));

        LevelSettings.GetLevel_(10);
        Assert.Equal((1, 50), (blocks.Lookup.MinLevel, blocks.Lookup.MaxLevel));
        // Loading a regular block empties the scene name cache but leaves its bounds at 51–100. A
        // set of bounds is therefore no proof that the cache holds data; Settings has to be
        // checked as well.
        Assert.Null(blocks.SceneNames.Settings);
        Assert.Equal((51, 100), (blocks.SceneNames.MinLevel, blocks.SceneNames.MaxLevel));

        Assert.Equal(60, LevelSettings.GetLevel_(60)?.lvl);
        Assert.Equal((51, 100), (blocks.Lookup.MinLevel, blocks.Lookup.MaxLevel));

        Assert.Equal(12, LevelSettings.GetLevel_(12)?.lvl);
        Assert.Equal((1, 50), (blocks.Lookup.MinLevel, blocks.Lookup.MaxLevel));
    }

    /// <summary>
    /// In contrast to the regular type, loading records 1–50 here leaves the scene names of 51–100
    /// in place.
    /// </summary>
    [Fact]
    public void An_additional_type_keeps_both_of_its_caches()
    {
        mRt.LevelTypes((1, 100, 1));
        mRt.LevelBlock("rare/", 1, LevelRange(1, 50, "rare"));
        mRt.LevelBlock("rare/", 51, LevelRange(51, 100, "rare"));
        LevelSettingsBlocks blocks = LevelSettingsCatalog.BlocksOf(LevelTypes.Rare);

        Assert.Equal("rare_level_70", GlobalGameData.GetSceneNameByLevel(70, LevelTypes.Rare));
        Assert.Equal(10, LevelSettings.GetLevel(LevelTypes.Rare, 10)?.lvl);

        Assert.NotNull(blocks.SceneNames.Settings);
        Assert.Equal((51, 100), (blocks.SceneNames.MinLevel, blocks.SceneNames.MaxLevel));
        Assert.Equal((1, 50), (blocks.Lookup.MinLevel, blocks.Lookup.MaxLevel));
        Assert.Equal(100, LevelSettings.MaxLevelOf(LevelTypes.Rare));
        // The type's own maximum of 100 acts as its loop bound, so 101 wraps to level 1.
        Assert.Equal("rare_level_1", LevelSettings.GetLevel(LevelTypes.Rare, 101)?.scene);
    }

    /// <summary>
    /// The file stops at 80, yet the cache counts it as covering 51–100. Level 81 is thus looked up
    /// in the loaded block and reported as not found.
    /// </summary>
    [Fact]
    public void A_short_block_keeps_its_full_bounds_and_its_missing_levels_are_not_found()
    {
        mRt.Config("{\"MaxLoopLevel\":100}");
        mRt.LevelBlock(string.Empty, 51, LevelRange(51, 80));

        Assert.Equal(80, LevelSettings.GetLevel_(80)?.lvl);
        Assert.Null(LevelSettings.GetLevel(LevelTypes.Regular, 81));
        Assert.Equal((51, 100), (LevelSettingsCatalog.BlocksOf(LevelTypes.Regular).Lookup.MinLevel, LevelSettingsCatalog.BlocksOf(LevelTypes.Regular).Lookup.MaxLevel));
        Assert.Contains("[LevelSettings::GetLevel] lvl not found for Regular", mRt.Errors);
    }

    /// <summary>
    /// Level 3 belongs to the block 1–50. The first row writes that file with JSON that breaks off;
    /// the second writes none. Both give the same empty results and differ only in the logged line.
    /// </summary>
    [Theory]
    [InlineData("{\"LevelsDiff\":[{\"lvl\":1,", "[LevelsData::CreateFromJSON] Wrong json format!!!")]
    [InlineData(null, "[LevelSettings::LoadSettings] file not found: platforms/android/diffs/vip/LevelSettings_1_50")]
    public void A_damaged_or_missing_block_gives_no_record_with_a_log_line(string? text, string error)
    {
        mRt.LevelTypes((2, 10, 0));
        if (text is not null)
        {
            mRt.WriteResource("platforms/android/diffs/vip/LevelSettings_1_50", text);
        }

        Assert.Null(LevelSettings.GetLevel(LevelTypes.Vip, 3));
        Assert.Equal(string.Empty, LevelSettings.GetSceneNameByLevel(LevelTypes.Vip, 3));
        Assert.Contains(error, mRt.Errors);
    }

    /// <summary>
    /// The match is case-sensitive, and an empty or unknown name falls back to Regular. The
    /// spelling "mistery" is the one the data must use.
    /// </summary>
    [Theory]
    [InlineData("rare", LevelTypes.Rare)]
    [InlineData("mistery", LevelTypes.Mistery)]
    [InlineData("regular", LevelTypes.Regular)]
    [InlineData("Rare", LevelTypes.Regular)]
    [InlineData("", LevelTypes.Regular)]
    [InlineData("epic", LevelTypes.Regular)]
    public void Record_type_names_match_exactly(string typename, LevelTypes expected) =>
        Assert.Equal(expected, new LevelDiff { typename = typename }.GetLvlType());

    /// <summary>
    /// Each field falls back to its base value separately. For C the empty scene name is passed
    /// over but the count of 12 is used; for D the scene is used and the count stays 10. A has no
    /// variant here, and with the switch off C's count is ignored too.
    /// </summary>
    [Theory]
    [InlineData(false, CohortTypes.C, "base", 10)]
    [InlineData(true, CohortTypes.C, "base", 12)]
    [InlineData(true, CohortTypes.D, "d_scene", 10)]
    [InlineData(true, CohortTypes.A, "base", 10)]
    public void Cohort_variants_of_a_record_apply_only_with_level_variants_on(bool levelsConfig, CohortTypes cohort, string scene, int sprites)
    {
        mRt.Config("{\"LevelsConfig\":" + (levelsConfig ? 1 : 0) + ",\"CohortAllTypes_UsersPercentage\":100}");
        mRt.Store.SetInt("larkspool_moonglade_cohortmain_type", (int)cohort);
        mRt.Store.SetString("larkspool_pairwick2_cohortmain_availablegroups", "0");
        mRt.Store.SetString("larkspool_moonglade_app_ver", "1.0.0");
        mRt.InitGameData();
        var record = new LevelDiff { scene = "base", scene_C = string.Empty, scene_D = "d_scene", sprites = 10, sprites_C = 12 };

        Assert.Equal((scene, sprites), (record.GetSceneName(), record.GetSprites()));
    }

    /// <summary>
    /// The ids 0, 3, 1 come back unsorted, as written. A type that the file does not list, such as
    /// Vip here, gives null.
    /// </summary>
    [Fact]
    public void Level_types_come_in_file_order_with_their_colours()
    {
        mRt.LevelTypes((0, 0, 0), (3, 40, 1), (1, 20, 0));

        Assert.Equal([0, 3, 1], LevelsTypesSet.GetLevelsSettings().Select(t => t.id));
        LevelTypeSet fantasy = LevelsTypesSet.GetLevelSets(LevelTypes.Fantasy)!;
        Assert.Equal(40, fantasy.maxlevels);
        Assert.Equal(new Quillcraft.Engine.Rendering.Color(1f, 128 / 255f, 0f, 1f), fantasy.text_color_dark_selected);
        Assert.Null(LevelsTypesSet.GetLevelSets(LevelTypes.Vip));
    }

    /// <summary>
    /// Three entries are one short of the four needed, so the whole list is dropped, not padded.
    /// </summary>
    [Fact]
    public void A_colour_list_that_is_not_four_bytes_shows_white_with_a_log_line()
    {
        var set = new LevelTypeSet { id = 2, text_color_rgba_selected_lighttheme = [1, 2, 3] };

        Assert.Equal(Quillcraft.Engine.Rendering.Color.White, set.text_color_light_selected);
        Assert.Contains("[LevelTypeSet] text_color_rgba_selected_lighttheme of type 2 needs 4 bytes; using white", mRt.Errors);
    }

    [Fact]
    public void A_damaged_level_types_file_leaves_no_types()
    {
        // The comma before the closing brace makes the JSON invalid. One such error loses the
        // whole list, and the maximum level of a type then reads 0.
        mRt.WriteResource(LEVEL_TYPES_PATH, "{\"LevelsTypes\":[{\"id\":1,}]}");

        Assert.Empty(LevelsTypesSet.GetLevelsSettings());
        Assert.Null(LevelsTypesSet.GetLevelSets(LevelTypes.Rare));
        Assert.Equal(0, LevelSettings.MaxLevelOf(LevelTypes.Rare));
        Assert.Contains("[LevelsTypesSet::CreateFromJSON] Wrong json format!!!", mRt.Errors);
    }
}
