/*
 * Checks how unfinished levels are stored: one JSON document per level type, under a key that ends
 * in the type's number. The tests save and remove through GamePlaySaveManager, or write from a
 * worker through GamePlaySaveWriter, and then compare the raw text in the runtime's store, so
 * field order and record order count as part of the format. Two tests restart the runtime before
 * loading, so the record has to survive a restart. The rest cover separate documents per type,
 * removal, and stored text that is damaged or holds nulls.
 */
using Quillcraft.Game.Gameplay;
using Quillcraft.Game.Levels;
using Quillcraft.Game.Tests.Support;

namespace Quillcraft.Game.Tests.Gameplay;

public sealed class GamePlaySaveManagerTests : IDisposable
{
    private readonly GameTestRuntime mRt = new();

    public void Dispose() => mRt.Dispose();

    [Fact]
    public void Saving_a_level_again_replaces_its_record_and_moves_it_to_the_end()
    {
        GamePlaySaveManager.SaveData(LevelTypes.Regular, 4, 0, 30, ["cup", "apple"]);
        GamePlaySaveManager.SaveData(LevelTypes.Regular, 7, 0, 5, ["kite"]);
        // Level 4 is saved a second time, so its record with timer 30 has to go and the new one
        // lands behind level 7. The expected list therefore reads 7, 4 and holds level 4 once.
        GamePlaySaveManager.SaveData(LevelTypes.Regular, 4, 0, 41, ["cup", "apple", "pear"]);

        Assert.Equal(
            "{\"SaveDatasList\":[{\"Level\":7,\"LevelType\":0,\"CurrentLayer\":0,\"Timer\":5,\"FoundItemsList\":[\"kite\"]},"
            + "{\"Level\":4,\"LevelType\":0,\"CurrentLayer\":0,\"Timer\":41,\"FoundItemsList\":[\"cup\",\"apple\",\"pear\"]}]}",
            mRt.Store.GetString("savedata_gameplay_data_ver2_0"));

        mRt.Restart();
        IGamePlaySaveData? save = GamePlaySaveManager.LoadData(LevelTypes.Regular, 4);
        Assert.NotNull(save);
        Assert.Equal((0, 41), (save.SavedCurrentLayer, save.SavedTimer));
        Assert.Equal(["cup", "apple", "pear"], save.SavedFoundItemsList);
    }

    [Fact]
    public void A_save_written_off_the_main_thread_is_the_same_document_and_never_undoes_a_later_change()
    {
        const string KEY = "savedata_gameplay_data_ver2_0";
        GamePlaySaveWriter writer = GamePlaySaveWriter.Current;

        writer.Write(LevelTypes.Regular, 4, 0, 30, ["cup", "apple"]);
        // Whether or not the worker has got to it, the removal comes after it.
        GamePlaySaveManager.RemoveSaveData(LevelTypes.Regular, 4);
        // This later write serves as a signal: once "kite" is in the store the worker has run. The
        // exact comparison below then fails if level 4 has come back beside level 5.
        writer.Write(LevelTypes.Regular, 5, 0, 12, ["kite"]);
        var written = System.Diagnostics.Stopwatch.StartNew();
        // The worker finishes at a time the test can't know, so the store is polled. After a
        // minute the loop gives up and the comparison below reports the failure, instead of the
        // test hanging.
        while (!mRt.Store.GetString(KEY).Contains("kite", StringComparison.Ordinal) && written.Elapsed < TimeSpan.FromMinutes(1))
        {
            Thread.Sleep(1);
        }

        Assert.Equal("{\"SaveDatasList\":[{\"Level\":5,\"LevelType\":0,\"CurrentLayer\":0,\"Timer\":12,\"FoundItemsList\":[\"kite\"]}]}", mRt.Store.GetString(KEY));
        mRt.Restart();
        Assert.Equal(["kite"], GamePlaySaveManager.LoadData(LevelTypes.Regular, 5)?.SavedFoundItemsList);
        Assert.Null(GamePlaySaveManager.LoadData(LevelTypes.Regular, 4));
    }

    [Fact]
    public void Each_type_has_its_own_document()
    {
        GamePlaySaveManager.SaveData(LevelTypes.Rare, 3, 0, 1, ["gem"]);
        GamePlaySaveManager.SaveData(LevelTypes.Rare, 5, 0, 2, ["ring"]);

        Assert.Equal(2, GamePlaySaveManager.LoadData(LevelTypes.Rare)?.SaveDatasList.Count);
        Assert.True(mRt.Store.HasKey("savedata_gameplay_data_ver2_1"));
        Assert.False(GamePlaySaveManager.ExistsSaveData(LevelTypes.Regular, 3));
        Assert.True(GamePlaySaveManager.ExistsSaveData(LevelTypes.Rare, 5));
    }

    [Fact]
    public void Removing_a_level_without_a_record_writes_nothing()
    {
        GamePlaySaveManager.SaveData(LevelTypes.Vip, 2, 0, 1, ["crown"]);
        // The space before the last brace is a marker. The manager's own output has no such space,
        // so finding it again later proves that the document was not rewritten.
        mRt.Store.SetString("savedata_gameplay_data_ver2_2", "{\"SaveDatasList\":[{\"Level\":2,\"LevelType\":2}] }");

        GamePlaySaveManager.RemoveSaveData(LevelTypes.Vip, 9);
        // Fantasy has no document at all here, and a removal must not create an empty one.
        GamePlaySaveManager.RemoveSaveData(LevelTypes.Fantasy, 1);

        Assert.Equal("{\"SaveDatasList\":[{\"Level\":2,\"LevelType\":2}] }", mRt.Store.GetString("savedata_gameplay_data_ver2_2"));
        Assert.False(mRt.Store.HasKey("savedata_gameplay_data_ver2_3"));

        // Removing the last record keeps the key with an empty list. Deleting the key itself is
        // what RemoveSaveDataAll does.
        GamePlaySaveManager.RemoveSaveData(LevelTypes.Vip, 2);
        Assert.Equal("{\"SaveDatasList\":[]}", mRt.Store.GetString("savedata_gameplay_data_ver2_2"));
    }

    [Fact]
    public void Removing_all_deletes_the_document()
    {
        GamePlaySaveManager.SaveData(LevelTypes.Mistery, 1, 0, 1, ["owl"]);

        GamePlaySaveManager.RemoveSaveDataAll(LevelTypes.Mistery);

        Assert.False(mRt.Store.HasKey("savedata_gameplay_data_ver2_4"));
        Assert.Null(GamePlaySaveManager.LoadData(LevelTypes.Mistery));
    }

    /// <summary>
    /// Four kinds of damage: text cut off in the middle, an array where an object belongs, a word
    /// where a number belongs, and an escaped high surrogate with no partner, which is no valid
    /// text.
    /// </summary>
    [Theory]
    [InlineData("{\"SaveDatasList\":[{\"Level\":2,")]
    [InlineData("[]")]
    [InlineData("{\"SaveDatasList\":[{\"Level\":\"two\"}]}")]
    [InlineData("{\"SaveDatasList\":[{\"Level\":2,\"FoundItemsList\":[\"cup\",\"\\ud800\"]}]}")]
    public void A_damaged_document_reads_as_none_and_the_next_save_starts_afresh(string stored)
    {
        mRt.Store.SetString("savedata_gameplay_data_ver2_0", stored);

        Assert.Null(GamePlaySaveManager.LoadData(LevelTypes.Regular));
        Assert.False(GamePlaySaveManager.ExistsSaveData(LevelTypes.Regular, 2));
        Assert.Contains("[GamePlaySaveManager::CreateFromJSON] Wrong json format!!!", mRt.Errors);

        // The bad text must not block saving: the new document holds just this record and nothing
        // carried over from the damaged one.
        GamePlaySaveManager.SaveData(LevelTypes.Regular, 2, 0, 3, ["cup"]);
        Assert.Equal(
            "{\"SaveDatasList\":[{\"Level\":2,\"LevelType\":0,\"CurrentLayer\":0,\"Timer\":3,\"FoundItemsList\":[\"cup\"]}]}",
            mRt.Store.GetString("savedata_gameplay_data_ver2_0"));
    }

    [Fact]
    public void Null_lists_in_a_stored_document_read_as_empty()
    {
        // The null record stands before the wanted one, so the search for level 2 has to step over
        // it. The missing layer and timer must not make the document unreadable either.
        mRt.Store.SetString("savedata_gameplay_data_ver2_0", "{\"SaveDatasList\":[null,{\"Level\":2,\"LevelType\":0,\"FoundItemsList\":null}]}");

        IGamePlaySaveData? save = GamePlaySaveManager.LoadData(LevelTypes.Regular, 2);

        Assert.NotNull(save);
        Assert.Empty(save.SavedFoundItemsList);
    }
}
