/*
 * Checks a PreferenceStore against real files in a temporary folder. A typical test saves through
 * one store, then opens a second store on the same path, so its assertions read what reached the
 * disk and not the first store's memory. Log messages are collected in a list, because a recovery
 * shows itself there as well as in the values read. Failures of the disk are played by two
 * IStoreFiles classes at the end: one cuts a save short after a set budget, the other refuses
 * access to one path.
 */
using Quillcraft.Engine.Diagnostics;
using Quillcraft.Engine.Storage;
using Quillcraft.Engine.Timing;

namespace Quillcraft.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh GUID keeps cases from seeing one
    /// another's stores, backups and damaged copies.
    /// </summary>
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "quillcraft-prefs", Guid.NewGuid().ToString("N"));
    private readonly ManualClock mClock = new(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
    private readonly List<LogMessage> mMessages = new();
    private readonly Logger mLogger;

    /// <summary>
    /// The folder has to exist before a test body runs, since some tests write a broken store file
    /// there directly, before a PreferenceStore is opened.
    /// </summary>
    public PreferenceStoreTests()
    {
        Directory.CreateDirectory(mFolder);
        mLogger = new Logger(mClock, false, null);
        mLogger.MessageReceived += mMessages.Add;
    }

    private string StorePath => Path.Combine(mFolder, "preferences.json");

    public void Dispose()
    {
        mLogger.Dispose();
        Directory.Delete(mFolder, recursive: true);
    }

    /// <summary>
    /// Without a files argument the shorter constructor is used, so the store's own file access is
    /// what gets tested.
    /// </summary>
    private PreferenceStore Open(IStoreFiles? files = null) =>
        files == null ? new PreferenceStore(StorePath, mLogger, mClock) : new PreferenceStore(StorePath, mLogger, mClock, files);

    /// <summary>
    /// One thread saves 50 times while another changes values. The worker catches
    /// InvalidOperationException, the type .NET collections throw when changed while being
    /// enumerated, and hands it over in failure; left uncaught on a thread, it would end the whole
    /// test process.
    /// </summary>
    [Fact]
    public void A_worker_saving_while_the_main_thread_changes_values_never_tears_the_store_and_the_last_save_holds_them_all()
    {
        var store = Open();
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                for (var i = 0; i < 50; i++)
                {
                    store.SetString("save", "document " + i);
                    store.Save();
                }
            }
            catch (InvalidOperationException ex)
            {
                failure = ex;
            }
        });
        worker.Start();
        for (var i = 0; i < 5000; i++)
        {
            // The loop ends at i = 4999, and 4999 % 100 is 99, so "counter 99" and "state" must
            // both finish at 4999.
            store.SetInt("counter " + (i % 100), i);
            store.SetInt("state", i);
        }
        // Joining first makes failure readable here and ends the worker's writes. The extra save
        // below is needed because the worker's last save may have run before the loop above
        // finished.
        worker.Join();
        Assert.Null(failure);
        Assert.True(store.Save());

        var reopened = Open();
        Assert.Equal("document 49", reopened.GetString("save"));
        Assert.Equal(4999, reopened.GetInt("state"));
        Assert.Equal(4999, reopened.GetInt("counter 99"));
        Assert.Empty(mMessages);
    }

    /// <summary>
    /// A key holds one value of one type. Reading "level" as a float or a string gives that type's
    /// default, and setting "retyped" to text drops its earlier int, so GetInt returns the fallback
    /// of -1.
    /// </summary>
    [Fact]
    public void Values_KeepTheirTypesApartAndSurviveASave()
    {
        var store = Open();
        store.SetInt("level", 7);
        store.SetFloat("volume", 0.35f);
        store.SetString("name", "Ана \"quoted\"\n");
        store.SetInt("retyped", 1);
        store.SetString("retyped", "now text");
        Assert.True(store.Save());

        var reopened = Open();

        Assert.Equal(7, reopened.GetInt("level"));
        Assert.Equal(0.35f, reopened.GetFloat("volume"));
        Assert.Equal("Ана \"quoted\"\n", reopened.GetString("name"));
        Assert.Equal(0f, reopened.GetFloat("level"));
        Assert.Equal("", reopened.GetString("level"));
        Assert.Equal(-1, reopened.GetInt("retyped", -1));
        Assert.Equal("now text", reopened.GetString("retyped"));
        Assert.Equal(42, reopened.GetInt("missing", 42));
        Assert.True(reopened.HasKey("volume"));
        reopened.DeleteKey("volume");
        Assert.False(reopened.HasKey("volume"));
        reopened.DeleteAll();
        Assert.False(reopened.HasKey("level"));
    }

    /// <summary>
    /// The second save leaves coins = 1 in the backup and coins = 2 in the store. Changing the 2 to
    /// 9 in the file without touching its checksum makes the two disagree, so the result must be 1
    /// from the backup, not 9.
    /// </summary>
    [Fact]
    public void DamagedStore_IsMovedAsideAndTheBackupIsUsed()
    {
        var store = Open();
        store.SetInt("coins", 1);
        store.Save();
        store.SetInt("coins", 2);
        store.Save();
        File.WriteAllText(StorePath, File.ReadAllText(StorePath).Replace("\"coins\":2", "\"coins\":9", StringComparison.Ordinal));

        var reopened = Open();

        Assert.Equal(1, reopened.GetInt("coins"));
        Assert.Single(Directory.GetFiles(mFolder, "preferences.json.damaged-*"));
        Assert.Contains(mMessages, m => m.Level == LogLevel.Error && m.Text.Contains("checksum mismatch", StringComparison.Ordinal));
    }

    /// <summary>
    /// Here the store can be neither read nor moved aside, so the damaged file stays where it is.
    /// Opening must still reach the backup, which holds 1 from the first save, and log the failed
    /// move.
    /// </summary>
    [Fact]
    public void StoreThatMayNotBeRead_FallsBackToTheBackupWithoutThrowing()
    {
        var store = Open();
        store.SetInt("coins", 1);
        store.Save();
        store.SetInt("coins", 2);
        store.Save();

        var reopened = Open(new LockedFiles(StorePath));

        Assert.Equal(1, reopened.GetInt("coins"));
        Assert.Contains(mMessages, m => m.Level == LogLevel.Error && m.Text.Contains("could not be moved aside", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are an empty file, cut-off JSON, a root that is not an object, and a well-formed
    /// store whose checksum is too short to be a SHA-256. After opening, the bad file must be gone
    /// from the store path, and a new save must work there.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1,2]")]
    [InlineData("{\"format\":1,\"sha256\":\"00\",\"data\":{}}")]
    public void UnreadableStoreWithoutBackup_StartsEmptyWithoutThrowing(string contents)
    {
        File.WriteAllText(StorePath, contents);

        var store = Open();

        Assert.False(store.HasKey("anything"));
        Assert.False(File.Exists(StorePath));
        store.SetInt("fresh", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Open().GetInt("fresh"));
    }

    /// <summary>
    /// Tries a cut at each byte of the write and at the steps after it. With a new text of N bytes,
    /// budgets 0 to N-1 tear the write, N allows the whole write but no step, and N+1 to N+3 allow
    /// one to three steps. Save throws at the larger budgets too, because
    /// CuttingFiles.FlushDirectory does not return normally.
    /// </summary>
    [Fact]
    public void SaveCutOffAtAnyByteOrStep_LeavesEitherTheOldOrTheNewValues()
    {
        var seed = Open();
        seed.SetInt("score", 100);
        seed.SetString("who", "old");
        seed.Save();
        seed.SetInt("score", 100);
        seed.Save();
        var newLength = NewStoreLength();

        for (var cut = 0; cut <= newLength + 3; cut++)
        {
            ResetFolderTo(seed);
            var files = new CuttingFiles(cut);
            var store = Open(files);
            store.SetInt("score", 200);
            store.SetString("who", "new");
            Assert.Throws<SimulatedPowerCut>(() => store.Save());

            // Reopens with real file access, like a restart after the cut. Comparing both values
            // as a pair also catches a mix such as (200, "old").
            var after = Open();
            var state = (after.GetInt("score"), after.GetString("who"));
            Assert.True(state is (100, "old") or (200, "new"), $"cut at {cut}: read {state}");
        }
    }

    /// <summary>
    /// A budget of the full length plus one pays for the write and one move; the second move then
    /// throws. At that moment the old values are in the backup and nothing is at the store path,
    /// yet the completely written new values must win over the backup.
    /// </summary>
    [Fact]
    public void SaveCutOffBetweenItsTwoRenames_OpensWithTheNewValuesThatWerePutInPlace()
    {
        var seed = Open();
        seed.SetInt("score", 100);
        seed.SetString("who", "old");
        seed.Save();
        var newLength = NewStoreLength();
        ResetFolderTo(seed);

        var store = Open(new CuttingFiles(newLength + 1));
        store.SetInt("score", 200);
        store.SetString("who", "new");
        Assert.Throws<SimulatedPowerCut>(() => store.Save());

        // Proves that the cut fell in the intended gap; without this check the test could pass
        // while covering some other moment.
        Assert.False(File.Exists(StorePath), "the cut should fall after the store was moved to the backup");
        var reopened = Open();
        Assert.Equal((200, "new"), (reopened.GetInt("score"), reopened.GetString("who")));
        reopened.SetInt("score", 300);
        Assert.True(reopened.Save());
        Assert.Equal(300, Open().GetInt("score"));
    }

    /// <summary>
    /// Both numbers are valid JSON but lie beyond the float range of about ±3.4e38. Resigned makes
    /// the checksum match again, so only a range check can reject the file and bring back 0.25 from
    /// the backup.
    /// </summary>
    [Theory]
    [InlineData("1e39")]
    [InlineData("-3.5e38")]
    public void FloatOutOfRangeWithAValidChecksum_IsDamage_TheBackupIsUsedAndSavesGoOn(string stored)
    {
        var store = Open();
        store.SetFloat("volume", 0.25f);
        store.Save();
        store.SetFloat("volume", 0.5f);
        store.Save();
        File.WriteAllText(StorePath, Resigned(File.ReadAllText(StorePath).Replace("\"volume\":0.5", "\"volume\":" + stored, StringComparison.Ordinal)));

        var reopened = Open();

        Assert.Equal(0.25f, reopened.GetFloat("volume"));
        Assert.Single(Directory.GetFiles(mFolder, "preferences.json.damaged-*"));
        Assert.Contains(mMessages, m => m.Level == LogLevel.Error && m.Text.Contains("float 'volume' is out of range", StringComparison.Ordinal));
        Assert.True(reopened.Save());
    }

    [Fact]
    public void AStoredJsonText_IsWrittenWithoutInflatingItsQuotes_AndSavedWithoutCopyingItOver()
    {
        var json = string.Concat(Enumerable.Range(0, 20_000).Select(i => $"{{\"item\":\"n{i}\",\"x\":{i}}},"));
        var store = Open();
        store.SetString("savedata_level", json);
        store.Save();
        // The save before this one has done any first-time work, so the measurement covers a
        // repeated save. The counter sees only allocations made on this thread.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        store.Save();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        var fileLength = new FileInfo(StorePath).Length;
        Assert.Equal(json, Open().GetString("savedata_level"));
        Assert.InRange(fileLength, json.Length, json.Length * 13 / 10);
        Assert.InRange(allocated, 0, fileLength * 10);
    }

    /// <summary>The store text with its checksum made to match its (edited) data again.</summary>
    private static string Resigned(string storeText)
    {
        // GetRawText returns the data exactly as written in the file, so the hash covers the
        // edited text and a number like 1e39 is not converted on the way.
        using var document = System.Text.Json.JsonDocument.Parse(storeText);
        var data = document.RootElement.GetProperty("data").GetRawText();
        var sum = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(data)));
        return "{\"format\":1,\"sha256\":\"" + sum + "\",\"data\":" + data + "}";
    }

    /// <summary>
    /// Saves the same keys and values that the cut tests write and measures the file, which tells
    /// them where the bytes end and the steps begin. The probe sits in a subfolder, out of reach of
    /// ResetFolderTo, which deletes only top-level files.
    /// </summary>
    private int NewStoreLength()
    {
        var probe = new PreferenceStore(Path.Combine(mFolder, "probe", "p.json"), mLogger, mClock);
        probe.SetInt("score", 200);
        probe.SetString("who", "new");
        probe.Save();
        return (int)new FileInfo(Path.Combine(mFolder, "probe", "p.json")).Length;
    }

    private void ResetFolderTo(PreferenceStore seed)
    {
        foreach (var file in Directory.GetFiles(mFolder))
        {
            File.Delete(file);
        }

        // The first save writes the store and the second turns that copy into the backup, so both
        // hold the old values before a cut.
        seed.Save();
        seed.Save();
    }

    /// <summary>Files that lose power after <c>budget</c> bytes or steps: a write keeps only the bytes before the cut.</summary>
    private sealed class CuttingFiles(int budget) : IStoreFiles
    {
        /// <summary>
        /// Bytes and steps draw on this one budget, so a single number names any point in a save.
        /// </summary>
        private int mBudget = budget;

        public bool Exists(string path) => File.Exists(path);

        public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

        public void WriteDurably(string path, byte[] bytes)
        {
            // With 10 left and 100 bytes to write, 10 bytes reach the file and the cut follows.
            // With exactly 100 left the write succeeds and the next step fails.
            var kept = Math.Min(mBudget, bytes.Length);
            File.WriteAllBytes(path, bytes[..kept]);
            mBudget -= kept;
            if (kept < bytes.Length)
            {
                throw new SimulatedPowerCut();
            }
        }

        public void Move(string from, string to)
        {
            Step();
            File.Move(from, to, overwrite: true);
        }

        public void Delete(string path)
        {
            Step();
            File.Delete(path);
        }

        public void FlushDirectory(string directory)
        {
            // Throws even when the step was paid for, so a save with budget to spare still ends in
            // a cut, after its moves.
            Step();
            throw new SimulatedPowerCut();
        }

        private void Step()
        {
            // The test uses the value before the decrement: a budget of 1 lets one step through
            // and the next one throws.
            if (mBudget-- <= 0)
            {
                throw new SimulatedPowerCut();
            }
        }
    }

    /// <summary>Real files, except that <c>locked</c> may be neither read nor moved (permissions of another user).</summary>
    private sealed class LockedFiles(string locked) : IStoreFiles
    {
        public bool Exists(string path) => File.Exists(path);

        public byte[] ReadAllBytes(string path) =>
            path == locked ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : File.ReadAllBytes(path);

        public void WriteDurably(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);

        public void Move(string from, string to)
        {
            // Both directions are refused, so the locked file can be neither moved away nor
            // replaced by a move.
            if (from == locked || to == locked)
            {
                throw new UnauthorizedAccessException($"Access to the path '{locked}' is denied.");
            }

            File.Move(from, to, overwrite: true);
        }

        public void Delete(string path) => File.Delete(path);

        public void FlushDirectory(string directory)
        {
        }
    }

    /// <summary>
    /// Deriving directly from Exception keeps a handler for IOException or
    /// UnauthorizedAccessException from swallowing the cut, and Assert.Throws, which wants the
    /// exact type, cannot mistake a real file error for it.
    /// </summary>
    private sealed class SimulatedPowerCut : Exception
    {
    }
}
