/*
 * Checks the key-value stores behind the save: the read rules shared by the memory and SQLite
 * kinds, then how the SQLite one batches, commits, recovers and reopens. Writes land in memory at
 * once and reach the file later through a writer, so the tests end a frame, flush, wait for
 * Committed or close the store before they read the file with ReadRaw. Tests that go through
 * SaveStore point the data folder variable at a temporary folder and close SaveStore first,
 * because the next save access then opens the file there. They close it again before clearing the
 * variable.
 */
using Beamfight.Engine;
using Microsoft.Data.Sqlite;

namespace Beamfight.Tests.Data;

public class PreferenceStoreTests : SaveFixture
{
    public static TheoryData<string> StoreKinds => new() { "memory", "sqlite" };

    private IPreferenceStore Make(string kind) =>
        kind == "memory" ? new MemoryPreferenceStore() : SqlitePreferenceStore.Open(Path.Combine(TempDir(), "save.db"));

    /// <summary>
    /// Runs once per kind, so both stores keep one contract: reading a key as the other type gives
    /// 0 or "", with no conversion even for "300".
    /// </summary>
    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void MissingKeysReadAsDefaultsAndTheTypeOfTheLastWriteDecides(string kind)
    {
        var store = Make(kind);
        try
        {
            Assert.Equal(0, store.GetInt("GOLD"));
            Assert.Equal("", store.GetString("TYPEHERO"));
            Assert.False(store.HasKey("GOLD"));

            // A key written as an integer was never written as a string: it reads "" as a string.
            store.SetInt("GOLD", 250);
            Assert.True(store.HasKey("GOLD"));
            Assert.Equal(250, store.GetInt("GOLD"));
            Assert.Equal("", store.GetString("GOLD"));

            // And the other way round; a string that looks like a number is still a string.
            store.SetString("GOLD", "300");
            Assert.Equal(0, store.GetInt("GOLD"));
            Assert.Equal("300", store.GetString("GOLD"));

            // An empty string reads the same as a missing key, so only HasKey tells them apart.
            store.SetString("EMPTY", "");
            Assert.True(store.HasKey("EMPTY"));
        }
        finally
        {
            store.Close();
        }
    }

    // A fight writes the gold and the task counters in the frames that change them; each frame's
    // set of writes is handed to the writer, which gives it back emptied. A writer held up (here by
    // another connection locking the file; in play a slow disk) keeps the sets a while: the game
    // thread goes on writing into the one it has, and makes nothing either.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FramesThatWriteMakeNothingOnTheGameThreadAndEveryWriteLands(bool writerHeldUp)
    {
        string path = Path.Combine(TempDir(), "save.db");
        var store = SqlitePreferenceStore.Open(path);
        string[] keys = ["GOLD", "COLLECT_GOLD", "DAY_COLLECT_1000_GOLD", "KILL"];
        // Writes each key once before measuring, so that first-use costs are not counted as made
        // by a frame.
        foreach (string key in keys) store.SetInt(key, 0);
        store.EndFrame();
        Assert.True(store.Flush());
        // Pooling is off so that disposing the connection really closes the file and its lock with
        // it.
        var blocker = writerHeldUp ? new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + path + ";Pooling=False") : null;
        blocker?.Open();
        Sql(blocker, "BEGIN EXCLUSIVE");
        long made = 0;
        for (int frame = 1; frame <= 40; frame++)
        {
            // Counts bytes for the calling thread only, so what the writer's own thread allocates
            // stays out of the sum.
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (string key in keys) store.SetInt(key, frame * 100);
            store.EndFrame();
            made += GC.GetAllocatedBytesForCurrentThread() - before;
            // Free, the writer has taken the frame (and given its set back) before the next one writes.
            if (blocker == null) Assert.True(store.Flush());
            else if (frame % 10 == 0) Thread.Sleep(5);
        }
        Sql(blocker, "ROLLBACK");
        blocker?.Dispose();
        Assert.Equal(0, made);
        // Once the lock is gone the writer still has its held-up sets to commit, hence the long
        // limit.
        Assert.True(store.Flush(TimeSpan.FromSeconds(20)));
        store.Close();

        var reopened = SqlitePreferenceStore.Open(path);
        try
        {
            // The last frame wins: 40 * 100 = 4000. An older set landing after a newer one would
            // leave a smaller number.
            foreach (string key in keys) Assert.Equal(4000, reopened.GetInt(key));
        }
        finally
        {
            reopened.Close();
        }

        // Does nothing without a connection, so the free and the held-up case run the same lines.
        static void Sql(Microsoft.Data.Sqlite.SqliteConnection? c, string text)
        {
            if (c == null) return;
            using var command = c.CreateCommand();
            command.CommandText = text;
            command.ExecuteNonQuery();
        }
    }

    [Fact]
    public void ValuesSurviveClosingAndReopening()
    {
        string path = Path.Combine(TempDir(), "save.db");
        // Would end the statement and drop the table if keys were pasted into the SQL text instead
        // of bound as values.
        const string hostileKey = "x'); DROP TABLE prefs; --";
        var store = SqlitePreferenceStore.Open(path);
        store.SetInt("GOLD", 2000);
        store.SetInt("NEGATIVE", int.MinValue);
        store.SetString("TYPEHERO", "VEGETA");
        store.SetString("SKILL 2", "{\"name\":\"SKILL 2\",\"levelUpgrade\":3,\"price\":1250}");
        store.SetString(hostileKey, "it's \"quoted\"; --");
        store.SetString("UNICODE", "\u00e9\u4e2d\ud83d\ude00");
        // The string must replace the integer in the file too: after reopening, the key reads as
        // text, and as 0 when asked for an integer.
        store.SetInt("TYPE_SWITCH", 7);
        store.SetString("TYPE_SWITCH", "now a string");
        store.Close();

        var reopened = SqlitePreferenceStore.Open(path);
        try
        {
            Assert.Null(reopened.StartupNotice);
            Assert.Equal(2000, reopened.GetInt("GOLD"));
            Assert.Equal(int.MinValue, reopened.GetInt("NEGATIVE"));
            Assert.Equal("VEGETA", reopened.GetString("TYPEHERO"));
            Assert.Equal("{\"name\":\"SKILL 2\",\"levelUpgrade\":3,\"price\":1250}", reopened.GetString("SKILL 2"));
            Assert.Equal("it's \"quoted\"; --", reopened.GetString(hostileKey));
            Assert.Equal("\u00e9\u4e2d\ud83d\ude00", reopened.GetString("UNICODE"));
            Assert.Equal("now a string", reopened.GetString("TYPE_SWITCH"));
            Assert.Equal(0, reopened.GetInt("TYPE_SWITCH"));
            Assert.False(reopened.HasKey("NEVER"));
        }
        finally
        {
            reopened.Close();
        }
        Assert.Equal("ok", IntegrityCheck(path));
    }

    [Fact]
    public void AFrameEndCommitsThatFramesWritesAndWritesWithoutAFrameEndStillLand()
    {
        string path = Path.Combine(TempDir(), "save.db");
        var store = SqlitePreferenceStore.Open(path);
        var commits = new System.Collections.Concurrent.ConcurrentQueue<Dictionary<string, PrefValue>>();
        // Copied because the writer empties its sets and uses them again; a kept reference would
        // lose its entries. The queue is a concurrent one since the commit happens on another
        // thread than the test's.
        store.Committed += batch => commits.Enqueue(new Dictionary<string, PrefValue>(batch));
        try
        {
            // A reward and its mark written in one frame are committed in one transaction.
            store.SetInt("GOLD", 700);
            store.SetString("REWARD_DAY_WATCH_VIDEO_15", "rewardedddd");
            // The open store listens to this event, so no direct EndFrame call is needed.
            FrameEvents.RaiseEndOfFrame();
            Assert.True(SpinWait.SpinUntil(() => !commits.IsEmpty, TimeSpan.FromSeconds(10)));
            Assert.True(commits.TryDequeue(out var first));
            // Two entries in one batch show that the gold and its mark can't be saved one without
            // the other.
            Assert.Equal(2, first.Count);
            Assert.Equal(700, first["GOLD"].Int);

            // No frame loop (a tool): the writer commits on its own shortly after.
            store.SetInt("GOLD", 900);
            // The first batch was taken off the queue above, so a new entry can only come from a
            // commit made without a frame end.
            Assert.True(SpinWait.SpinUntil(() => !commits.IsEmpty, TimeSpan.FromSeconds(10)));
            Assert.Equal(900, Convert.ToInt32(ReadRaw(path, "GOLD"), System.Globalization.CultureInfo.InvariantCulture));
        }
        finally
        {
            store.Close();
        }
    }

    [Fact]
    public void QuittingCommitsWhatIsPending()
    {
        string path = Path.Combine(TempDir(), "save.db");
        var store = SqlitePreferenceStore.Open(path);
        store.SetInt("GOLD", 42);
        // Stand in for the program's exit without the process-wide once-only latch.
        typeof(SqlitePreferenceStore).GetMethod("OnQuitting", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(store, null);
        // The row is read with no wait, so quitting has to commit before it returns. SQLite
        // integers come back as long, hence 42L.
        Assert.Equal(42L, ReadRaw(path, "GOLD"));
        // Closed: later writes stay in memory and reach nothing.
        store.SetInt("GOLD", 43);
        Assert.Equal(43, store.GetInt("GOLD"));
        Assert.Equal(42L, ReadRaw(path, "GOLD"));
    }

    [Fact]
    public void AFailingDiskKeepsTheGameOnMemoryLogsOnceAndSavesWhenItRecovers()
    {
        string path = Path.Combine(TempDir(), "save.db");
        var store = SqlitePreferenceStore.Open(path);
        bool diskFull = true;
        // Runs ahead of each commit and reads the captured flag at that moment, so clearing
        // diskFull below is enough to make the disk work again.
        store.BeforeCommit = () =>
        {
            if (diskFull) throw new SqliteException("database or disk is full", 13);
        };
        try
        {
            for (int frame = 1; frame <= 5; frame++)
            {
                store.SetInt("FRAME", frame);
                FrameEvents.RaiseEndOfFrame();
                // Flush reports the failed commit by returning false; it does not throw into the
                // game, and the value stays readable from memory.
                Assert.False(store.Flush());
            }
            Assert.Equal(5, store.GetInt("FRAME"));
            // Five failed frames give one log line, not five.
            Assert.Equal(1, LogCount("Saving failed"));
            Assert.Null(ReadRaw(path, "FRAME"));

            diskFull = false;
            store.SetString("AFTER", "yes");
            Assert.True(store.Flush());
            // FRAME was last written while commits failed, yet it lands with AFTER: unsaved writes
            // are kept for the next try, with the newest value, 5.
            Assert.Equal(5L, ReadRaw(path, "FRAME"));
            Assert.Equal("yes", ReadRaw(path, "AFTER"));
            Assert.Equal(1, LogCount("Saving works again"));
        }
        finally
        {
            store.Close();
        }
    }

    /// <summary>
    /// Each name picks a branch in MakeDamagedFile, where "damaged page" is the final else; a name
    /// added here without a branch of its own would be treated as that one.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new() { "not a database", "truncated", "damaged page", "foreign table" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedSaveIsMovedAsideAndTheGameStartsFreshAndSaysSoOnce(string damage)
    {
        string dir = TempDir();
        string path = Path.Combine(dir, "save.db");
        MakeDamagedFile(path, damage);
        // Kept to show later that the damaged file was moved as it was, byte for byte.
        byte[] before = File.ReadAllBytes(path);
        // Fixes the time stamp in the name of the moved file: year, month and day, a hyphen, then
        // hour, minute and second, each padded to two digits. The fixture's reset puts the real
        // clock back.
        DeviceServices.Now = () => new DateTime(2026, 12, 23, 9, 5, 7);
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, dir);
        try
        {
            SaveStore.Close();
            // Throws away any notice left from before, so the one read below comes from this
            // opening.
            SaveStore.TakeStartupNotice();
            // The first read opens the save, which is when the damaged file is moved and an empty
            // one takes its place.
            Assert.Equal(0, GameSave.getGold());
            GameSave.addGold(10);
            Assert.True(SaveStore.Flush());

            string aside = Path.Combine(dir, "save.db.corrupt-20261223-090507");
            Assert.True(File.Exists(aside));
            Assert.Equal(before, File.ReadAllBytes(aside));
            string? notice = SaveStore.TakeStartupNotice();
            Assert.NotNull(notice);
            Assert.Contains("save.db.corrupt-20261223-090507", notice);
            // Taking the notice clears it, so the player is told once.
            Assert.Null(SaveStore.TakeStartupNotice());
            Assert.Equal(1, LogCount("save.db.corrupt-20261223-090507"));

            SaveStore.Close();
            Assert.Equal("ok", IntegrityCheck(path));
            Assert.Equal(10L, ReadRaw(path, "GOLD"));
        }
        finally
        {
            SaveStore.Close();
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
        }
    }

    private static void MakeDamagedFile(string path, string damage)
    {
        if (damage == "not a database")
        {
            File.WriteAllText(path, "GOLD=999999\nthis is not a save file\n");
            return;
        }
        if (damage == "foreign table")
        {
            using var c = new SqliteConnection("Data Source=" + path + ";Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            // A sound SQLite file whose prefs table lacks the key and value columns, so the file
            // opens but can't serve as a save.
            cmd.CommandText = "CREATE TABLE prefs (id INTEGER PRIMARY KEY, other TEXT); INSERT INTO prefs (other) VALUES ('x');";
            cmd.ExecuteNonQuery();
            return;
        }

        // A real save with enough rows to span many pages.
        var store = SqlitePreferenceStore.Open(path);
        for (int i = 0; i < 3000; i++) store.SetString("KEY_" + i, new string('v', 40) + i);
        store.Close();
        SqliteConnection.ClearAllPools();
        byte[] bytes = File.ReadAllBytes(path);
        // Makes sure the middle of the file, where the damage goes, is well past the first pages.
        Assert.True(bytes.Length > 8 * 4096);
        if (damage == "truncated")
        {
            // The extra 100 bytes make the cut fall inside a page instead of on a page border.
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2 + 100)]);
        }
        else
        {
            // Scribble over the middle of the file, past the header.
            for (int i = bytes.Length / 2; i < bytes.Length / 2 + 4096; i++) bytes[i] = 0x5A;
            File.WriteAllBytes(path, bytes);
        }
    }

    [Fact]
    public void TheDefaultStoreOpensSaveDbInTheDataFolder()
    {
        string dir = TempDir();
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, dir);
        try
        {
            SaveStore.Close();
            GameSave.WritePlayerPrefebsString(DEFINE.TYPEHERO, DEFINE.VEGETA);
            SaveStore.Close();
            Assert.Equal("VEGETA", ReadRaw(Path.Combine(dir, "save.db"), "TYPEHERO"));
            // SaveStore was closed just above, so this read opens the file again and gets the
            // value from disk.
            Assert.Equal("VEGETA", GameSave.getTypeHero());
            Assert.Null(SaveStore.TakeStartupNotice());
        }
        finally
        {
            SaveStore.Close();
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
        }
    }
}
