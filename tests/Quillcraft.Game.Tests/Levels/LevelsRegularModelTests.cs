/*
 * Checks how LevelsRegularModel.Init builds the list of regular levels from resource blocks of 50.
 * Each test writes its blocks first and then calls Init, since that is when they are read. The
 * tests cover where loading stops, what a damaged block costs and how a record of another type
 * shifts the positions after it.
 */
using Quillcraft.Game.Levels;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;
using static Quillcraft.Game.Tests.Support.ContentFixture;

namespace Quillcraft.Game.Tests.Levels;

public sealed class LevelsRegularModelTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    [Fact]
    public void Blocks_load_in_order_until_the_first_missing_one()
    {
        mRt.LevelBlock(string.Empty, 1, LevelRange(1, 50));
        mRt.LevelBlock(string.Empty, 51, LevelRange(51, 100));
        // Block 101 to 150 is absent, so loading ends at level 100 and this block is not reached.
        mRt.LevelBlock(string.Empty, 151, LevelRange(151, 200));

        LevelsRegularModel.Init();

        Assert.Equal(Enumerable.Range(1, 100), LevelsRegularModel.LevelDiffs.Select(d => d.lvl));
        Assert.Empty(mRt.Errors);
    }

    [Fact]
    public void A_damaged_block_is_logged_and_skipped_while_the_next_still_loads()
    {
        mRt.LevelBlock(string.Empty, 1, LevelRange(1, 50));
        // A block that exists but cannot be parsed does not end the loading: 50 levels before it
        // and 2 after it give 52.
        mRt.WriteResource("platforms/android/diffs/LevelSettings_51_100", "{\"LevelsDiff\":[");
        mRt.LevelBlock(string.Empty, 101, LevelRange(101, 102));

        LevelsRegularModel.Init();

        Assert.Equal(52, LevelsRegularModel.LevelDiffs.Count);
        Assert.Contains("[LevelsData::CreateFromJSON] Wrong json format!!!", mRt.Errors);
    }

    [Fact]
    public void A_record_of_another_type_stands_in_the_regular_sequence_for_its_own_level()
    {
        mRt.Config("{\"MaxLoopLevel\":10}");
        // Levels 1 to 9 take indexes 0 to 8, the rare record takes 9, and level 10 is pushed to
        // index 10.
        mRt.LevelBlock(string.Empty, 1, [.. LevelRange(1, 9), Level(0, "rare_level_4", 12, "\"typename\":\"rare\",\"lvlorig\":4"), .. LevelRange(10, 10)]);
        mRt.LevelTypes((1, 4, 1));
        LevelStatusManager.SetNewStatusForLevel(LevelTypes.Rare, 4, ChooseLevelScreenLevelPreviewStatuses.Active);

        LevelsRegularModel.Init();

        LevelDiff stand = LevelsRegularModel.LevelDiffs[9];
        Assert.Equal(LevelTypes.Rare, stand.GetLvlType());
        Assert.Equal(ChooseLevelScreenLevelPreviewStatuses.Active, LevelStatusManager.GetStatusForLevel(stand.GetLvlType(), stand.lvlorig, 0));
        Assert.Equal(10, GlobalGameData.GetRegularLevelDiffIndex(10));
    }
}
