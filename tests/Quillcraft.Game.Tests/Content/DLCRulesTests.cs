/*
 * Checks which levels count as downloaded and which scene names are accepted, from configuration
 * alone and without a network. Content writes the game config and thirty regular levels into the
 * runtime; a test may then overwrite the section table or the level block before it asks DLCRules
 * or DLCNames.
 */
using Quillcraft.Game.Content;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Content;

public sealed class DLCRulesTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    /// <summary>
    /// Scenes are downloaded from level 21 and previews from 25, so levels 21 to 24 tell the two
    /// thresholds apart.
    /// </summary>
    private void Content(int dlcActive)
    {
        mRt.Config("{\"DLC_Active\":" + dlcActive + ",\"DLC_ScenesBeginLoadAtLevel\":21,\"DLC_PreviewsBeginLoadAtLevel\":25,"
            + "\"DLC_ScenesToCache\":3,\"DLC_PreviewsToCache\":6,\"MaxLoopLevel\":30}");
        mRt.LevelBlock("", 1, ContentFixture.LevelRange(1, 30));
    }

    [Theory]
    [InlineData(20, false, false)]
    [InlineData(21, true, false)]
    [InlineData(25, true, true)]
    [InlineData(30, true, true)]
    // Past the loop, the wrapped level decides: 50 shows level 20's shipped scene, 51 level 21's downloaded one.
    [InlineData(50, false, false)]
    [InlineData(51, true, false)]
    [InlineData(55, true, true)]
    public void Regular_levels_are_wrapped_into_the_loop_before_the_thresholds_apply(int level, bool sceneDlc, bool previewDlc)
    {
        Content(dlcActive: 1);

        Assert.Equal((sceneDlc, previewDlc), (DLCRules.IsSceneDLC(level, LevelTypes.Regular), DLCRules.IsPreviewDLC(level, LevelTypes.Regular)));
        // Wrapping first must not change the answer: 51 becomes 21, and both count as downloaded.
        Assert.Equal(sceneDlc, DLCRules.IsSceneDLC(DLCRules.ContentLevel(level, LevelTypes.Regular), LevelTypes.Regular));
    }

    [Fact]
    public void With_downloads_off_nothing_is_downloaded()
    {
        Content(dlcActive: 0);

        Assert.False(DLCRules.IsSceneDLC(29, LevelTypes.Regular));
        Assert.False(DLCRules.IsPreviewDLC(29, LevelTypes.Regular));
        Assert.Null(DLCRules.Of(LevelTypes.Rare));
    }

    [Fact]
    public void Sections_use_their_own_thresholds_and_an_inactive_section_downloads_nothing()
    {
        Content(dlcActive: 1);
        // The rare section starts at 5 for scenes and 6 for previews, far below the regular 21 and
        // 25, so an answer taken from the regular thresholds would show. The vip section starts at
        // 1 but is inactive.
        mRt.WriteResource(ContentFixture.LEVEL_TYPES_PATH, "{\"LevelsTypes\":["
            + "{\"id\":1,\"typename\":\"rare\",\"maxlevels\":8,\"active\":1,\"dlc_scenes_begin_load_at_level\":5,\"dlc_previews_begin_load_at_level\":6,\"dlc_scenes_to_cache\":2},"
            + "{\"id\":2,\"typename\":\"vip\",\"maxlevels\":8,\"active\":0,\"dlc_scenes_begin_load_at_level\":1,\"dlc_previews_begin_load_at_level\":1}]}");

        Assert.Equal(
            [false, true, true],
            new[] { 4, 5, 6 }.Select(level => DLCRules.IsSceneDLC(level, LevelTypes.Rare)));
        Assert.Equal(
            [false, false, true],
            new[] { 4, 5, 6 }.Select(level => DLCRules.IsPreviewDLC(level, LevelTypes.Rare)));
        // Level 7 is past the threshold of 1 and within the eight levels, so the inactive flag
        // alone decides.
        Assert.False(DLCRules.IsSceneDLC(7, LevelTypes.Vip));
    }

    [Theory]
    [InlineData("Garden_Level_22")]
    [InlineData("../garden_level_22")]
    [InlineData("garden level 22")]
    public void A_scene_name_that_is_not_a_plain_lower_case_name_never_becomes_a_path(string scene)
    {
        Content(dlcActive: 1);
        // Level 22 is past the scene threshold, so its name would be needed for a download. A
        // refused name gives null, counts as not loaded and leaves an error line.
        mRt.LevelBlock("", 1, [.. ContentFixture.LevelRange(1, 21), ContentFixture.Level(22, scene, 9)]);

        Assert.Null(DLCNames.SceneName(22, LevelTypes.Regular));
        Assert.False(DLCNames.SceneBundleLoaded(22, LevelTypes.Regular));
        Assert.Contains(mRt.Errors, e => e.StartsWith("[DLCNames] refused the scene name", StringComparison.Ordinal));
    }
}
