/*
 * Checks the player's progress and settings in GlobalGameData: what InitGameData restores from the
 * store, what each change writes back and which events it raises. The constructor writes standard
 * content with three regular levels, and a test may seed the store or replace content before the
 * first access loads it. Restart followed by InitGameData stands for a new launch on the same
 * store. Winning a level takes two calls, SaveDataFinishScreen for the store and then
 * LevelIncrease for memory.
 */
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Levels;
using Quillcraft.Game.State;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.State;

public sealed class GlobalGameDataTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();

    /// <summary>
    /// Runs before each test touches GlobalGameData, so a test can still write different content
    /// over it and have that loaded.
    /// </summary>
    public GlobalGameDataTests() => StandardContent.Write(mRt);

    public void Dispose() => mRt.Dispose();

    [Fact]
    public void First_run_starts_at_level_one_with_the_start_hints_and_stays_an_install_session()
    {
        mRt.InitGameData();

        Assert.True(GlobalGameData.Inited);
        Assert.Equal(1, GlobalGameData.AchievedLevel);
        Assert.Equal(StandardContent.START_HINTS, GlobalGameData.BoosterHintCount);
        Assert.False(GlobalGameData.RestoreGameMode);
        Assert.True(GlobalGameData.IsInstallSession());
        // The install date is kept as text holding the UTC tick count, the form that the
        // damaged-date cases below break.
        Assert.Equal(mRt.Clock.UtcNow.Ticks.ToString(), mRt.Store.GetString("savedata_install_date"));
        Assert.Equal("1.0.0", mRt.Store.GetString("larkspool_moonglade_app_ver"));
        Assert.Equal(StandardContent.CONFIG_VERSION, mRt.Store.GetInt("larkspool_moonglade_ver"));
        Assert.Equal("scene_level_1", GlobalGameData.LevelDifficulty?.scene);
        Assert.True(mRt.Logged("[GlobalGameData::Init] cfg ver:3"));
        Assert.Empty(mRt.Errors);
    }

    [Theory]
    [InlineData(100_000)]
    [InlineData(int.MaxValue)]
    public void A_stored_configuration_with_a_huge_level_count_starts_at_once_bounded_by_the_shipped_levels(int maxLoopLevel)
    {
        mRt.Store.SetString("savedata_cloud_gameconfig", "{\"ConfigVersion\":" + StandardContent.CONFIG_VERSION + ",\"MaxLoopLevel\":" + maxLoopLevel + "}");

        mRt.InitGameData();

        Assert.Equal(maxLoopLevel, GlobalGameData.MaxLoopLevel);
        Assert.Equal(3, LevelSettings.MaxLevel);
        // The configured count stays readable, but lookups wrap at the three shipped levels, so
        // level 4 becomes (4 - 1) % 3 + 1 = 1. The gap is logged once for the whole run, not per
        // lookup.
        Assert.Equal("scene_level_1", LevelSettings.GetLevel(LevelTypes.Regular, 4)?.scene);
        Assert.Equal(
            [$"[LevelSettings] {maxLoopLevel} levels are configured for platforms/android/diffs/LevelSettings_*_*, the shipped files hold 3: only those are played"],
            mRt.Errors);
    }

    [Fact]
    public void A_later_run_is_no_install_session_and_keeps_the_install_date()
    {
        mRt.InitGameData();
        string installDate = mRt.Store.GetString("savedata_install_date");

        mRt.Clock.Advance(TimeSpan.FromDays(2));
        // Drops the state in memory but keeps the store, so the next init sees a returning player.
        mRt.Restart();
        mRt.InitGameData();

        Assert.False(GlobalGameData.IsInstallSession());
        Assert.Equal(installDate, mRt.Store.GetString("savedata_install_date"));
        // This literal is the test clock's time at the first init, not the time two days later.
        Assert.Equal(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc), GlobalGameData.GetInstallDate());
    }

    [Fact]
    public void A_save_made_during_level_seven_restores_level_hints_and_game_mode()
    {
        // A stored game state of 1 means a level was being played, and it is what turns
        // RestoreGameMode on.
        mRt.Store.SetInt("lakrspool_moonglade_game_state", 1);
        mRt.Store.SetInt("lakrspool_moonglade_level", 7);
        mRt.Store.SetInt("larkspool_moonglade_booster_hint", 11);

        mRt.InitGameData();

        Assert.Equal(7, GlobalGameData.AchievedLevel);
        Assert.True(GlobalGameData.RestoreGameMode);
        Assert.Equal(11, GlobalGameData.BoosterHintCount);
        // Level 7 wraps onto level 1 of the three shipped ones.
        Assert.Equal(1, GlobalGameData.LevelDifficulty?.lvl);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_saved_level_of_zero_or_less_is_logged_and_read_as_level_one_without_saved_hints(int savedLevel)
    {
        mRt.Store.SetInt("lakrspool_moonglade_game_state", 1);
        mRt.Store.SetInt("lakrspool_moonglade_level", savedLevel);
        // A level below 1 makes the whole save invalid, so these 11 hints and the game state above
        // are ignored along with it.
        mRt.Store.SetInt("larkspool_moonglade_booster_hint", 11);

        mRt.InitGameData();

        Assert.Equal(1, GlobalGameData.AchievedLevel);
        Assert.Equal(StandardContent.START_HINTS, GlobalGameData.BoosterHintCount);
        Assert.False(GlobalGameData.RestoreGameMode);
        Assert.True(mRt.Logged("[GlobalGameData::getSavedData] saved level:" + savedLevel + "!!!"));
    }

    [Fact]
    public void Winning_the_current_regular_level_stores_the_next_one_at_once_and_raises_memory_after_the_win_flow()
    {
        PlayWithAnInLevelSave(LevelTypes.Regular, 5);
        var raised = new List<int>();
        GlobalGameData.OnLevelChangedEvent += raised.Add;

        GlobalGameData.SaveDataFinishScreen();

        // Store and memory differ on purpose between the two calls: the next level is already
        // saved as 6, so a kill here loses nothing, while AchievedLevel stays 5 for the rest of
        // the win flow.
        Assert.Equal(6, mRt.Store.GetInt("lakrspool_moonglade_level"));
        // The fallback of -1 proves that 0 was really written, not just missing.
        Assert.Equal(0, mRt.Store.GetInt("lakrspool_moonglade_game_state", -1));
        Assert.Equal(5, GlobalGameData.AchievedLevel);
        Assert.False(GamePlaySaveManager.ExistsSaveData(LevelTypes.Regular, 5));

        // Brings memory up to the stored 6, raises the event once with the new level and counts
        // one completed level.
        GlobalGameData.LevelIncrease();

        Assert.Equal(6, GlobalGameData.AchievedLevel);
        Assert.Equal([6], raised);
        Assert.Equal(1, GlobalGameData.CompletedLevelsCount);
    }

    [Fact]
    public void A_kill_during_the_win_of_the_current_level_keeps_either_its_in_level_save_or_the_next_level()
    {
        PlayWithAnInLevelSave(LevelTypes.Regular, 5);

        GlobalGameData.SaveDataFinishScreen();

        // A kill just before the win's last write leaves the store as it was before that write: the backup.
        string store = mRt.Store.FilePath;
        File.Copy(store + ".bak", store, overwrite: true);
        // Comes after the copy, so that the restart loads the rolled-back file.
        mRt.Restart();
        mRt.InitGameData();

        // Either outcome keeps the player's progress. What must not happen is a store that still
        // says level 5 with its in-level save already gone, so the save may not be removed in a
        // write before the one that stores level 6.
        Assert.True(
            GlobalGameData.AchievedLevel == 6 || GamePlaySaveManager.ExistsSaveData(LevelTypes.Regular, 5),
            $"the store before the win's last write holds level {GlobalGameData.AchievedLevel} and no in-level save of level 5");
    }

    /// <summary>
    /// The achieved regular level is 5 in both cases. Regular 2 is a replay, and Rare 5 shares the
    /// number but not the type, so a win has to compare both before it moves progress on.
    /// </summary>
    [Theory]
    [InlineData(LevelTypes.Regular, 2)]
    [InlineData(LevelTypes.Rare, 5)]
    public void Winning_a_replayed_or_additional_level_only_removes_its_in_level_save(LevelTypes type, int level)
    {
        PlayWithAnInLevelSave(type, level);

        GlobalGameData.SaveDataFinishScreen();

        Assert.Equal(5, mRt.Store.GetInt("lakrspool_moonglade_level"));
        Assert.False(GamePlaySaveManager.ExistsSaveData(type, level));
    }

    [Fact]
    public void Saving_writes_game_state_level_and_hints()
    {
        mRt.InitGameData();
        // Set after init, which would otherwise replace these values with those from the store.
        GlobalGameData.AchievedLevel = 4;
        GlobalGameData.BoosterHintCount = 9;
        GlobalGameData.IsInGamePlayNow = true;

        GlobalGameData.SaveData();
        mRt.Restart();
        mRt.InitGameData();

        Assert.Equal(4, GlobalGameData.AchievedLevel);
        Assert.Equal(9, GlobalGameData.BoosterHintCount);
        // IsInGamePlayNow is saved as the game state and comes back as RestoreGameMode on the next
        // launch.
        Assert.True(GlobalGameData.RestoreGameMode);
    }

    [Fact]
    public void Switches_write_and_raise_on_every_set_while_the_theme_only_on_a_change()
    {
        mRt.InitGameData();
        int settingsEvents = 0;
        var themes = new List<ThemeTypes>();
        GlobalGameData.OnSettingsChangedEvent += () => settingsEvents++;
        GlobalGameData.OnThemeUpdatedEvent += themes.Add;

        Assert.True(GlobalGameData.MusicEnabled);
        // Reading the default does not write it. The set below assigns the same value, yet it
        // still stores 1 and raises, which makes two events together with the sounds switch.
        Assert.False(mRt.Store.HasKey("larkspool_music_on"));
        GlobalGameData.MusicEnabled = true;
        GlobalGameData.SoundsEnabled = false;

        Assert.Equal(2, settingsEvents);
        Assert.Equal(1, mRt.Store.GetInt("larkspool_music_on"));
        Assert.Equal(0, mRt.Store.GetInt("larkspool_sounds_on", -1));

        Assert.Equal(ThemeTypes.Default, GlobalGameData.CurrentTheme);
        // Setting the theme to its current value does nothing, neither event nor key. Only the
        // change to Dark stores its number, 1.
        GlobalGameData.CurrentTheme = ThemeTypes.Default;
        Assert.Empty(themes);
        Assert.False(mRt.Store.HasKey("SAVEDATA_THEME"));

        GlobalGameData.CurrentTheme = ThemeTypes.Dark;
        Assert.Equal([ThemeTypes.Dark], themes);
        Assert.Equal(1, mRt.Store.GetInt("SAVEDATA_THEME"));
    }

    [Theory]
    [InlineData("\"VibroActive\":1,\"DefaultTheme\":1", true, ThemeTypes.Dark)]
    [InlineData("\"VibroActive\":0", false, ThemeTypes.Default)]
    public void Vibration_and_theme_default_to_the_configuration(string configExtra, bool vibro, ThemeTypes theme)
    {
        // Replaces the constructor's content before anything has read it. The store is empty, so
        // both values can only come from this configuration.
        StandardContent.Write(mRt, configExtra);

        Assert.Equal(vibro, GlobalGameData.VibroEnabled);
        Assert.Equal(theme, GlobalGameData.CurrentTheme);
    }

    [Fact]
    public void Hint_count_changes_raise_only_on_a_change_and_never_drop_below_zero()
    {
        mRt.InitGameData();
        // Brought to zero before the handler is attached, so this change does not appear in the
        // list.
        GlobalGameData.BoosterHintCount = 0;
        var raised = new List<int>();
        GlobalGameData.OnBoosterHintCountChangedEvent += raised.Add;

        GlobalGameData.DecreaseBoosterHint();
        GlobalGameData.BoosterHintCount = 0;
        Assert.Empty(raised);

        GlobalGameData.IncreaseBoosterHint();
        GlobalGameData.IncreaseBoosterHint(3);
        GlobalGameData.DecreaseBoosterHint();
        // The events carry the new count and not the difference: 0 + 1, then 1 + 3, then 4 - 1.
        Assert.Equal([1, 4, 3], raised);
    }

    [Fact]
    public void Progress_values_are_clamped()
    {
        GlobalGameData.AchievedLevel = -3;
        GlobalGameData.Timer = -5;
        GlobalGameData.SelectedLevel = 0;

        Assert.Equal(1, GlobalGameData.AchievedLevel);
        Assert.Equal(0, GlobalGameData.Timer);
        Assert.Equal(1, GlobalGameData.SelectedLevel);
        // The scene lookup works with the clamped level 1, not with the 0 that was assigned.
        Assert.Equal("scene_level_1", GlobalGameData.LevelDifficulty?.scene);
    }

    [Fact]
    public void Debug_level_jump_stores_a_game_in_progress_without_hints()
    {
        mRt.InitGameData();
        // Puts a hint count into the store first; otherwise the final check that the key is gone
        // would pass without the jump removing anything.
        GlobalGameData.SaveData();

        GlobalGameData.DebugSetNewLevel(9);

        Assert.Equal(9, GlobalGameData.AchievedLevel);
        Assert.Equal(9, mRt.Store.GetInt("lakrspool_moonglade_level"));
        Assert.Equal(1, mRt.Store.GetInt("lakrspool_moonglade_game_state"));
        Assert.False(mRt.Store.HasKey("larkspool_moonglade_booster_hint"));
    }

    [Fact]
    public void Scene_index_lists_every_type_and_finds_the_first_exact_match()
    {
        mRt.InitGameData();

        Assert.Equal(2, GlobalGameData.GetLevelBySceneName("scene_level_2", LevelTypes.Regular));
        Assert.Equal(2, GlobalGameData.GetLevelBySceneName("rare_level_2", LevelTypes.Rare));
        Assert.Equal(1, GlobalGameData.GetLevelBySceneName("mistery_level_1", LevelTypes.Mistery));
        // 0 means no match, as level numbers start at 1. A name is found only under its own type
        // and with exact case.
        Assert.Equal(0, GlobalGameData.GetLevelBySceneName("rare_level_2", LevelTypes.Regular));
        Assert.Equal(0, GlobalGameData.GetLevelBySceneName("Scene_level_2", LevelTypes.Regular));
    }

    [Fact]
    public void A_missing_scene_name_is_logged_and_returned_empty()
    {
        // The Vip block holds only level 4, so asking for level 1 finds nothing. The answer is an
        // empty text with a log line rather than null or an exception.
        mRt.LevelBlock("vip/", 1, ContentFixture.Level(4, "vip_level_4", 9));

        Assert.Equal(string.Empty, GlobalGameData.GetSceneNameByLevel(1, LevelTypes.Vip));
        Assert.True(mRt.Logged("GlobalGameData::GetSceneNameByLevel not found for type: Vip"));
        Assert.Equal(string.Empty, GlobalGameData.GetSceneNameByLevel(1, (LevelTypes)9));
    }

    /// <summary>
    /// Rare and Vip are asked with the same empty extra configuration and still differ, so their
    /// answer comes from the level types content. For regular levels the SavesDisabled switch
    /// decides.
    /// </summary>
    [Theory]
    [InlineData(LevelTypes.Regular, "", false)]
    [InlineData(LevelTypes.Regular, "\"SavesDisabled\":1", true)]
    [InlineData(LevelTypes.Rare, "", false)]
    [InlineData(LevelTypes.Vip, "", true)]
    public void Saves_are_disabled_by_the_configuration_for_regular_levels_and_by_the_type_otherwise(LevelTypes type, string configExtra, bool disabled)
    {
        StandardContent.Write(mRt, configExtra);
        Assert.Equal(disabled, GlobalGameData.SavesDisabled(type));
    }

    [Fact]
    public void A_type_missing_from_the_level_types_file_has_no_saves()
    {
        // Leaves a level types file with a single entry. A type without an entry counts as having
        // saves disabled.
        mRt.LevelTypes((1, 2, 1));
        Assert.True(GlobalGameData.SavesDisabled(LevelTypes.Fantasy));
    }

    [Fact]
    public void Regular_sequence_lookups_by_position_and_number()
    {
        mRt.InitGameData();

        Assert.Equal("scene_level_3", GlobalGameData.GetRegularLevelDiff(2)?.scene);
        // Positions start at 0, so three levels fill 0 to 2. A position on either side of that
        // range gives null.
        Assert.Null(GlobalGameData.GetRegularLevelDiff(3));
        Assert.Null(GlobalGameData.GetRegularLevelDiff(-1));
        Assert.Equal(2, GlobalGameData.GetRegularLevelDiffIndex(3));
        // An unknown number gives 0, which is also the position of level 1, so a result of 0 alone
        // does not prove a match.
        Assert.Equal(0, GlobalGameData.GetRegularLevelDiffIndex(42));
    }

    /// <summary>
    /// Covers text, a negative count, a number too large for 64 bits and an empty value. All four
    /// fall back to the current time.
    /// </summary>
    [Theory]
    [InlineData("not a number")]
    [InlineData("-5")]
    [InlineData("99999999999999999999")]
    [InlineData("")]
    public void A_damaged_install_date_reads_as_now_with_a_log_line(string stored)
    {
        mRt.Store.SetString("savedata_install_date", stored);
        // Moves the clock away from its start, so the check tells the current time from the time
        // the runtime began.
        mRt.Clock.Advance(TimeSpan.FromHours(1));

        Assert.Equal(mRt.Clock.UtcNow, GlobalGameData.GetInstallDate());
        Assert.Contains(mRt.Logs, m => m.Text.StartsWith("[GlobalGameData::GetInstallDate] damaged tick text", StringComparison.Ordinal));
    }

    [Fact]
    public void Counters_count_up_from_the_store()
    {
        GlobalGameData.IncrementPlayedLevelsCount();
        GlobalGameData.IncrementPlayedLevelsCount();
        GlobalGameData.IncrementCompletedLevelsCount();
        // Written straight to the store, bypassing GlobalGameData, to show that the session count
        // is taken from there.
        mRt.Store.SetInt("larkspool_sessions_counter", 4);

        Assert.Equal(2, GlobalGameData.PlayedLevelsCount);
        Assert.Equal(1, GlobalGameData.CompletedLevelsCount);
        Assert.Equal(4, GlobalGameData.SessionsCount);
    }

    [Fact]
    public void Without_any_configuration_the_record_defaults_apply_and_the_gap_is_logged()
    {
        // Removes the file the constructor wrote, before the first access tries to load it.
        // Loading then logs an error and leaves the defaults 90 and 3 in place instead of
        // throwing.
        File.Delete(Path.Combine(mRt.ContentFolder, "Resources", ContentFixture.CONFIG_PATH + ".json"));

        Assert.Equal(90, GlobalGameData.AdsShowInterval_Interstitial);
        Assert.Equal(3, GlobalGameData.ADStartShowOnLevel_StartLevelStart);
        Assert.Contains("[GameConfig::LoadCnfg] no shipped configuration at platforms/android/GameConfig", mRt.Errors);
    }

    /// <summary>A returning player at regular level 5 who is playing <paramref name="level"/> with one item found and saved.</summary>
    private void PlayWithAnInLevelSave(LevelTypes type, int level)
    {
        // Seeded before init, which reads the achieved level 5 from here. The selection has to
        // follow init, and its level may differ from 5, which is how the replay and rare cases
        // arise.
        mRt.Store.SetInt("lakrspool_moonglade_game_state", 0);
        mRt.Store.SetInt("lakrspool_moonglade_level", 5);
        mRt.InitGameData();
        GlobalGameData.SelectedLevelType = type;
        GlobalGameData.SelectedLevel = level;
        GamePlaySaveManager.SaveData(type, level, 0, 12, ["cup"]);
    }
}
