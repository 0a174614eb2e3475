/*
 * Exercises the per-level status tables of the additional level types and the counter of completed
 * levels. Statuses set through LevelStatusManager end up as JSON in the runtime's key-value store,
 * one key per level type, and the tests read both sides: the manager's answer and the stored text.
 * Regular levels differ, because their status is worked out from the active level number and is
 * not stored. xUnit builds a new instance for each test case, so each starts with its own
 * GameTestRuntime and an empty counter.
 */
using Quillcraft.Game.Levels;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;
using S = Quillcraft.Game.Levels.ChooseLevelScreenLevelPreviewStatuses;

namespace Quillcraft.Game.Tests.Levels;

public sealed class LevelStatusManagerTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    /// <summary>
    /// The third argument, 5, is the active level: a lower number is completed, the same number is
    /// active and a higher one is locked.
    /// </summary>
    [Theory]
    [InlineData(4, S.Completed)]
    [InlineData(5, S.Active)]
    [InlineData(6, S.Locked)]
    public void Regular_statuses_follow_the_active_level(int level, S expected) =>
        Assert.Equal(expected, LevelStatusManager.GetStatusForLevel(LevelTypes.Regular, level, 5));

    [Fact]
    public void A_level_never_set_is_locked() =>
        Assert.Equal(S.Locked, LevelStatusManager.GetStatusForLevel(LevelTypes.Vip, 3, 0));

    [Fact]
    public void Completing_counts_once_per_level_and_is_stored_as_compact_json_in_first_set_order()
    {
        LevelStatusManager.SetNewStatusForLevel(LevelTypes.Rare, 4, S.Active);
        LevelStatusManager.SetNewStatusForLevel(LevelTypes.Rare, 2, S.Completed);
        // Level 4 moves from active to completed and adds one to the counter. The identical call
        // after it adds nothing, so with level 2 the total is 2.
        LevelStatusManager.SetNewStatusForLevel(LevelTypes.Rare, 4, S.Completed);
        LevelStatusManager.SetNewStatusForLevel(LevelTypes.Rare, 4, S.Completed);
        LevelStatusManager.SetNewStatusForLevel(LevelTypes.Mistery, 1, S.Active);

        Assert.Equal(2, GlobalGameData.CompletedLevelsCount);
        // Level 4 stays first because its existing entry is updated in place. Completed is stored
        // as 0 and Active as 1.
        Assert.Equal("{\"Levels\":[{\"LevelNum\":4,\"Status\":0},{\"LevelNum\":2,\"Status\":0}]}", mRt.Store.GetString("savedata_levels_status_1"));
        Assert.Equal("{\"Levels\":[{\"LevelNum\":1,\"Status\":1}]}", mRt.Store.GetString("savedata_levels_status_4"));

        // The statuses must outlive a restart, which shows that they can be rebuilt from the
        // stored JSON.
        mRt.Restart();
        Assert.Equal(S.Completed, LevelStatusManager.GetStatusForLevel(LevelTypes.Rare, 4, 0));
        Assert.Equal(S.Active, LevelStatusManager.GetStatusForLevel(LevelTypes.Mistery, 1, 0));
    }

    [Fact]
    public void Going_back_from_completed_keeps_the_counter()
    {
        LevelStatusManager.SetNewStatusForLevel(LevelTypes.Vip, 1, S.Completed);
        LevelStatusManager.SetNewStatusForLevel(LevelTypes.Vip, 1, S.Active);
        LevelStatusManager.SetNewStatusForLevel(LevelTypes.Vip, 1, S.Completed);

        // The counter counts moves into Completed, not distinct levels: completed, active,
        // completed gives 2 while the table keeps one entry.
        Assert.Equal(2, GlobalGameData.CompletedLevelsCount);
        Assert.Single(LevelStatusManager.GetLevelsStatus(LevelTypes.Vip).Levels);
    }

    [Fact]
    public void Setting_a_regular_status_changes_and_saves_nothing()
    {
        LevelStatusManager.SetNewStatusForLevel(LevelTypes.Regular, 3, S.Completed);

        Assert.False(mRt.Store.HasKey("savedata_levels_status_0"));
        Assert.Equal(0, GlobalGameData.CompletedLevelsCount);
        Assert.False(File.Exists(mRt.Store.FilePath));
    }

    [Theory]
    [InlineData("{\"Levels\":[{\"LevelNum\":1,")]
    [InlineData("{\"Levels\":7}")]
    [InlineData("null")]
    public void A_damaged_table_is_logged_read_as_empty_and_overwritten_at_the_next_save(string stored)
    {
        mRt.Store.SetString("savedata_levels_status_2", stored);

        Assert.Equal(S.Locked, LevelStatusManager.GetStatusForLevel(LevelTypes.Vip, 1, 0));
        Assert.Contains("LevelStatusManager::LoadLevelsStatus", mRt.Errors);

        LevelStatusManager.SetNewStatusForLevel(LevelTypes.Rare, 1, S.Active);
        // Only a Rare level was set, yet the Vip table is rewritten too, so a save also covers
        // tables that were not changed.
        Assert.Equal("{\"Levels\":[]}", mRt.Store.GetString("savedata_levels_status_2"));
    }

    [Fact]
    public void Unlocking_completes_every_level_of_every_additional_type()
    {
        mRt.LevelTypes((1, 2, 1), (2, 1, 0), (3, 0, 0), (4, 3, 0));
        mRt.LevelBlock("rare/", 1, ContentFixture.LevelRange(1, 2, "rare"));
        mRt.LevelBlock("vip/", 1, ContentFixture.LevelRange(1, 1, "vip"));
        mRt.LevelBlock("mistery/", 1, ContentFixture.LevelRange(1, 3, "mistery"));

        LevelStatusManager.UnlockNonRegularLevels();

        // Two rare, one vip and three mistery levels make 6. Type 3 has no levels and is saved as
        // an empty table.
        Assert.Equal(6, GlobalGameData.CompletedLevelsCount);
        Assert.Equal(S.Completed, LevelStatusManager.GetStatusForLevel(LevelTypes.Mistery, 3, 0));
        Assert.Equal("{\"Levels\":[]}", mRt.Store.GetString("savedata_levels_status_3"));
    }
}
