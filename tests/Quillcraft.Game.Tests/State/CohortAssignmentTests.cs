/*
 * Checks how a player is put into an A/B cohort, how that choice is stored and when it is drawn
 * again. A test writes a configuration, may seed a stored assignment, then calls InitGameData,
 * which does the assigning. Results are read from GlobalGameData, GameConfig, the store and the
 * recorded analytics calls. Start has to run before each InitGameData, since it restarts the
 * runtime and hands over the recorder; the constructor makes the first such call.
 */
using Quillcraft.Engine.Randomness;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;
using G = Quillcraft.Game.State.GameConfig.ParamGroupTypes;

namespace Quillcraft.Game.Tests.State;

public sealed class CohortAssignmentTests : IDisposable
{
    /// <summary>
    /// Holds the cohort as a number, where 0 reads back as B and 1 as C. The key is absent for a
    /// player who was not drawn.
    /// </summary>
    private const string TYPE_KEY = "larkspool_moonglade_cohortmain_type";
    private const string GROUP_KEY = "larkspool_moonglade_cohortmain_selectedgroup";
    /// <summary>
    /// Group numbers joined by semicolons. Their order is also the order of the name:letter pairs
    /// in AvailableCohortGroupString.
    /// </summary>
    private const string AVAILABLE_KEY = "larkspool_pairwick2_cohortmain_availablegroups";

    private readonly GameTestRuntime mRt = new();
    private readonly RecordingCohortAnalytics mAnalytics = new();

    public CohortAssignmentTests() => Start();

    public void Dispose() => mRt.Dispose();

    [Fact]
    public void A_stored_assignment_of_1_2_5_with_cohort_C_in_group_5_gives_the_map_text()
    {
        WriteConfig("\"CohortAllTypes_UsersPercentage\":100,\"CohortMainParamsCount\":2");
        // Only the selected group carries the player's letter, so 1 and 2 read as A and 5 as C.
        // The stored assignment is kept as it is, hence no analytics calls.
        StoreAssignment("1;2;5", cohort: 1, group: 5);

        mRt.InitGameData();

        Assert.Equal("ParamsOnStart_group:A/ADStartShowOnLevelParams_group:A/AdShowIntervalInterstitial_group:C", GlobalGameData.AvailableCohortGroupString);
        Assert.Equal(CohortTypes.C, GlobalGameData.CurrentCohortType);
        Assert.Equal(G.AdShowIntervalInterstitial_group, GameConfig.SelectedGroupForCohort);
        Assert.Empty(mAnalytics.Calls);
    }

    [Fact]
    public void A_drawn_group_outside_the_stored_list_is_added_at_the_end()
    {
        WriteConfig(string.Empty);
        // Group 6 is missing from "1;2", so it becomes a third entry with its own letter, B for
        // cohort 0.
        StoreAssignment("1;2", cohort: 0, group: 6);

        mRt.InitGameData();

        Assert.Equal("ParamsOnStart_group:A/ADStartShowOnLevelParams_group:A/BannerAdsShowAtLevel_group:B", GlobalGameData.AvailableCohortGroupString);
    }

    /// <summary>
    /// One bad entry discards the whole list, including its readable numbers. The selected group 5
    /// is not appended either, unlike an undamaged list that lacks the selected group.
    /// </summary>
    [Theory]
    [InlineData("1;x;5")]
    [InlineData("1;;5")]
    [InlineData("1;300")]
    [InlineData("1;2;")]
    public void A_damaged_groups_text_reads_as_empty_with_a_log_line(string groups)
    {
        WriteConfig(string.Empty);
        StoreAssignment(groups, cohort: 1, group: 5);

        mRt.InitGameData();

        Assert.Equal(string.Empty, GlobalGameData.AvailableCohortGroupString);
        Assert.Contains(mRt.Logs, m => m.Text == "[COHORT] damaged available groups text \"" + groups + "\"; read as empty");
        // The stored cohort itself is intact and still applies.
        Assert.Equal(CohortTypes.C, GlobalGameData.CurrentCohortType);
    }

    [Fact]
    public void Everyone_drawn_with_one_cohort_type_is_B_in_a_group_with_a_variant()
    {
        // A percentage of 100 covers every roll from 1 to 100, so the seed does not matter. With
        // one cohort type and a single group that has a _B field, the outcome is fixed: cohort B
        // in group 6, with the value 4.
        WriteConfig("\"CohortAllTypes_UsersPercentage\":100,\"CohortMainParamsCount\":1,\"BannerAdsShowAtLevel_B\":4");

        mRt.InitGameData();

        Assert.Equal(CohortTypes.B, GlobalGameData.CurrentCohortType);
        Assert.Equal(G.BannerAdsShowAtLevel_group, GameConfig.SelectedGroupForCohort);
        Assert.Equal("6", mRt.Store.GetString(AVAILABLE_KEY));
        Assert.Equal("BannerAdsShowAtLevel_group:B", GlobalGameData.AvailableCohortGroupString);
        Assert.Equal(["Add BannerAdsShowAtLevel_group:B"], mAnalytics.Calls);
        Assert.True(mRt.Logged("[COHORT] Main Added; new name:BannerAdsShowAtLevel_group:B"));
        Assert.Equal(4, GlobalGameData.cfg.GetBannerAdsShowAtLevel());
    }

    [Fact]
    public void Without_any_B_variant_a_drawn_player_sits_in_not_in_cohort_group_with_base_values()
    {
        // A _C field alone does not make a group available; a _B field is needed. The list is then
        // stored as "0", the number of not_in_cohort_group, and the getter returns the base 2
        // rather than 9, even if the drawn letter is C.
        WriteConfig("\"CohortAllTypes_UsersPercentage\":100,\"CohortMainParamsCount\":3,\"BannerAdsShowAtLevel\":2,\"BannerAdsShowAtLevel_C\":9");

        mRt.InitGameData();

        Assert.Equal(G.not_in_cohort_group, GameConfig.SelectedGroupForCohort);
        Assert.NotEqual(CohortTypes.A, GlobalGameData.CurrentCohortType);
        Assert.Equal("0", mRt.Store.GetString(AVAILABLE_KEY));
        Assert.Equal(2, GlobalGameData.cfg.GetBannerAdsShowAtLevel());
    }

    [Fact]
    public void A_percentage_of_zero_assigns_nobody_and_stores_nothing()
    {
        WriteConfig("\"CohortAllTypes_UsersPercentage\":0,\"CohortMainParamsCount\":2,\"BannerAdsShowAtLevel_B\":4");

        mRt.InitGameData();

        Assert.Equal(CohortTypes.A, GlobalGameData.CurrentCohortType);
        Assert.False(mRt.Store.HasKey(TYPE_KEY));
        Assert.False(mRt.Store.HasKey(AVAILABLE_KEY));
        // The fallback of -1 shows that the group key really holds 0. Only the cohort type and the
        // group list stay unwritten.
        Assert.Equal(0, mRt.Store.GetInt(GROUP_KEY, -1));
        Assert.Equal(string.Empty, GlobalGameData.AvailableCohortGroupString);
        Assert.Empty(mAnalytics.Calls);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_player_is_drawn_when_the_percentage_is_at_least_the_roll(int percentageAboveRoll, bool drawn)
    {
        // The limit is inclusive: with a roll of 37, a percentage of 37 draws the player and 36
        // does not.
        const int ROLL = 37;
        WriteConfig("\"CohortAllTypes_UsersPercentage\":" + (ROLL + percentageAboveRoll) + ",\"CohortMainParamsCount\":2,\"BannerAdsShowAtLevel_B\":4,\"SavesDisabled_B\":1");
        // Reseeded directly before the assignment so that the percentage roll is the first draw; a
        // draw in between would shift it.
        mRt.Runtime.Random.Reseed(SeedWithFirstRoll(ROLL));

        mRt.InitGameData();

        // The list is stored whether or not the player is drawn, in contrast to a percentage of
        // zero.
        Assert.Equal("6;13", mRt.Store.GetString(AVAILABLE_KEY));
        Assert.Equal(drawn, mRt.Store.HasKey(TYPE_KEY));
        if (drawn)
        {
            Assert.NotEqual(CohortTypes.A, GlobalGameData.CurrentCohortType);
            // Which of the two groups comes up depends on later draws, so either one passes.
            Assert.Contains(GameConfig.SelectedGroupForCohort, new[] { G.BannerAdsShowAtLevel_group, G.SavesDisabled_group });
        }
        else
        {
            Assert.Equal(CohortTypes.A, GlobalGameData.CurrentCohortType);
            Assert.Equal(G.not_in_cohort_group, GameConfig.SelectedGroupForCohort);
            // A player who is not drawn still has the available groups listed and reported, each
            // with the letter A.
            Assert.Equal("BannerAdsShowAtLevel_group:A/SavesDisabled_group:A", GlobalGameData.AvailableCohortGroupString);
            Assert.Equal(["Add BannerAdsShowAtLevel_group:A", "Add SavesDisabled_group:A"], mAnalytics.Calls);
        }
    }

    [Fact]
    public void An_unchanged_version_keeps_the_assignment_and_a_new_application_version_redraws_it()
    {
        WriteConfig("\"CohortAllTypes_UsersPercentage\":100,\"CohortMainParamsCount\":1,\"BannerAdsShowAtLevel_B\":4");
        mRt.InitGameData();
        // Drops the calls of the first assignment, so that what follows counts only what the
        // restarts cause.
        mAnalytics.Calls.Clear();

        Start();
        mRt.InitGameData();
        Assert.Empty(mAnalytics.Calls);
        Assert.Equal(CohortTypes.B, GlobalGameData.CurrentCohortType);

        // The redraw can only give B in the same group again, so it shows solely as a Remove call
        // followed by an Add call.
        mRt.Version = "1.1.0";
        Start();
        mRt.InitGameData();

        Assert.Equal(["Remove BannerAdsShowAtLevel_group:B", "Add BannerAdsShowAtLevel_group:B"], mAnalytics.Calls);
        Assert.True(mRt.Logged("[COHORT] Main removed; last name:BannerAdsShowAtLevel_group:B"));
    }

    // A seed whose first draw of a whole number from 1 to 100 is the given one.
    private static ulong SeedWithFirstRoll(int roll)
    {
        // Tries seeds upward from 1. The upper bound of Range is exclusive, so 101 allows rolls up
        // to 100. The roll passed in must lie between 1 and 100, because nothing but a match ends
        // the loop.
        for (ulong seed = 1; ; seed++)
        {
            if (new RandomSource(seed).Range(1, 101) == roll)
            {
                return seed;
            }
        }
    }

    /// <summary>
    /// Passes the same recorder after each restart, so calls pile up across restarts until a test
    /// clears them.
    /// </summary>
    private void Start()
    {
        mRt.Restart();
        GlobalGameData.SetupDI(mAnalytics);
    }

    /// <summary>
    /// Takes bare fields without braces or a leading comma. An empty text gives
    /// {"ConfigVersion":1}, and anything else is added after a comma.
    /// </summary>
    private void WriteConfig(string fields) => mRt.Config("{\"ConfigVersion\":1" + (fields.Length > 0 ? "," + fields : string.Empty) + "}");

    private void StoreAssignment(string groups, int cohort, int group)
    {
        mRt.Store.SetString(AVAILABLE_KEY, groups);
        mRt.Store.SetInt(TYPE_KEY, cohort);
        mRt.Store.SetInt(GROUP_KEY, group);
        // Both stored versions match what init will find, the runtime's version and the
        // ConfigVersion 1 from WriteConfig. Without that match the seeded assignment could be
        // redrawn.
        mRt.Store.SetString("larkspool_moonglade_app_ver", mRt.Version);
        mRt.Store.SetInt("larkspool_moonglade_ver", 1);
    }
}
