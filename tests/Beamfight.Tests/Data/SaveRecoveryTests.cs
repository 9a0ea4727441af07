/*
 * Drives the preference store through damaged, locked, read-only and unreadable save files. A test
 * usually builds a short history with StartAndPlay, where each call is one whole session, then
 * breaks the file or sets a refusal hook, opens the save again and compares the live store, the
 * player's notice and the bytes left on disk. The device clock, the refusal hooks, the GameHooks
 * delegates and the data folder variable are static state, so what one step sets stays in force
 * until something resets it. Tests that go through SaveStore set the folder variable first and
 * then close the current store, so that the next access opens the prepared save. Notices travel
 * from the store to the hooks at the end of a frame, which is why frames are raised by hand
 * between steps.
 */
using System.Globalization;
using Beamfight.Engine;
using Microsoft.Data.Sqlite;

namespace Beamfight.Tests.Data;

/// <summary>Backups, restores, foreign logs, saves that cannot be written, and what the player is told.</summary>
public class SaveRecoveryTests : SaveFixture
{
    /// <summary>
    /// A fixed start at 09:00 keeps the file stamps predictable. Offsets of up to 14 hours stay on
    /// the same calendar day, which matters to the rotation rule.
    /// </summary>
    private static readonly DateTime Day1 = new(2026, 12, 20, 9, 0, 0);

    // Opens the save at a given device time, writes GOLD, closes it (the open makes that start's backup).
    private void StartAndPlay(string path, DateTime at, int gold)
    {
        // Must be set before Open, because the backup made there takes its stamp from this clock.
        // It stays at this time after the method returns.
        DeviceServices.Now = () => at;
        var store = SqlitePreferenceStore.Open(path);
        // Written after the open, so this start's backup holds the gold of the start before it,
        // not this value.
        store.SetInt("GOLD", gold);
        store.SetString("NAMEPLAYER", "ZED");
        store.Close();
        // Pooled connections keep their file handles after Close. Dropping them lets the tests
        // rewrite, move or reopen the file as a new process would.
        SqliteConnection.ClearAllPools();
    }

    /// <summary>
    /// Overwrites the first 21 bytes, which covers the 16-byte signature SQLite checks, so the file
    /// is refused as not being a database. The length stays the same. A file shorter than 21 bytes
    /// would make CopyTo throw.
    /// </summary>
    private static void Damage(string file)
    {
        byte[] bytes = File.ReadAllBytes(file);
        "not a database at all"u8.ToArray().CopyTo(bytes, 0);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>
    /// Rebuilds the time suffix the store puts on backup, corrupt and foreign file names, down to
    /// the second. Three hours after Day1 it ends in -120000. Two starts within one second would
    /// get the same stamp, so the tests space theirs by hours.
    /// </summary>
    private static string Stamp(DateTime t) => t.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    /// <summary>
    /// In the third row, hours 50, 49 and 48 are the three newest. Hours 30, 29 and 28 fall on the
    /// day before those, so index 3 stands for that day, and hours 5 and 4 fall on the first day,
    /// so index 6 does. In the second row there is no earlier day, and the places left go to the
    /// next newest.
    /// </summary>
    public static TheoryData<string, int[], int[]> RotationCases => new()
    {
        // Stamps as hours after Day1 (newest first) and the indices rotation keeps.
        { "five or fewer: all kept", [4, 3, 2, 1, 0], [0, 1, 2, 3, 4] },
        { "many starts in one day: the five newest", [9, 8, 7, 6, 5, 4, 3], [0, 1, 2, 3, 4] },
        { "the three newest, then one per earlier day", [50, 49, 48, 30, 29, 28, 5, 4], [0, 1, 2, 3, 6] },
        { "one start a day: the five newest days", [120, 96, 72, 48, 24, 0], [0, 1, 2, 3, 4] },
    };

    /// <summary>
    /// Tests the choice of backups alone, without files: BackupsKept takes the times, newest first,
    /// and yields the indices to keep.
    /// </summary>
    [Theory]
    [MemberData(nameof(RotationCases))]
    public void RotationKeepsTheNewestStartsAndOneBackupPerEarlierDayAtMostFive(string because, int[] hours, int[] kept)
    {
        var stamps = hours.Select(h => Day1.AddHours(h)).ToList();
        // SequenceEqual also compares the order, so the indices must come back ascending. The
        // case's description becomes the failure message.
        Assert.True(kept.SequenceEqual(SqlitePreferenceStore.BackupsKept(stamps)), because);
    }

    /// <summary>
    /// Eight starts make seven backups, since the first finds no save to copy. They all fall on one
    /// day, so rotation comes down to the five newest, hours 7 to 3.
    /// </summary>
    [Fact]
    public void EachStartBacksTheSaveUpBesideItAndRotationLeavesAtMostFive()
    {
        string dir = TempDir();
        string path = Path.Combine(dir, "save.db");
        StartAndPlay(path, Day1, 1);
        Assert.Empty(SqlitePreferenceStore.Backups(path)); // nothing to back up on a fresh save

        for (int i = 1; i <= 7; i++) StartAndPlay(path, Day1.AddHours(i), 100 * i);
        var backups = SqlitePreferenceStore.Backups(path);
        Assert.Equal(SqlitePreferenceStore.MaxBackups, backups.Count);
        // The list is ordered newest first; the restore tests rely on this when they take entry 0.
        Assert.Equal(Day1.AddHours(7), backups[0].Taken);
        Assert.Equal(Day1.AddHours(3), backups[^1].Taken);

        // A backup is a save of its own: the progress as it was when that start opened it.
        using var c = new SqliteConnection("Data Source=" + backups[0].Path + ";Mode=ReadOnly;Pooling=False");
        // Opened read-only and without pooling, so the check cannot alter the backup or keep its
        // file open afterwards.
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = 'GOLD'";
        // The start at hour 7 made this copy before it wrote 700, so it holds the 600 from hour 6.
        // SQLite returns integers as long, hence the L.
        Assert.Equal(600L, cmd.ExecuteScalar());
        Assert.Equal("ok", IntegrityCheck(backups[0].Path));
        Assert.False(File.Exists(path + SqlitePreferenceStore.BackupInfix + "new"));
    }

    public static TheoryData<string, int[], int> RestoreCases => new()
    {
        // Backups are taken at hours 1..3 holding 100, 200, 300 gold; the listed ones are damaged.
        { "the newest backup", [], 300 },
        { "the newest is damaged: the one before", [3], 200 },
        { "only the oldest is good", [3, 2], 100 },
    };

    /// <summary>
    /// Each case damages the save and some of its backups, then opens it a day later and expects
    /// the newest backup that still reads. Rejected files must stay in the folder as evidence of
    /// what was there.
    /// </summary>
    [Theory]
    [MemberData(nameof(RestoreCases))]
    public void ADamagedSaveIsRestoredFromTheNewestGoodBackupAndNothingIsDeleted(string because, int[] damagedHours, int gold)
    {
        string dir = TempDir();
        string path = Path.Combine(dir, "save.db");
        // After these four starts the backups at hours 1, 2 and 3 hold 100, 200 and 300. The 400
        // exists just in the save itself and is lost when that is damaged.
        StartAndPlay(path, Day1, 100);
        StartAndPlay(path, Day1.AddHours(1), 200);
        StartAndPlay(path, Day1.AddHours(2), 300);
        StartAndPlay(path, Day1.AddHours(3), 400);
        foreach (int h in damagedHours) Damage(path + ".backup-" + Stamp(Day1.AddHours(h)));
        Damage(path);
        byte[] damaged = File.ReadAllBytes(path);
        // Taken after the damage and before the reopening, so the comparison at the end shows
        // whether recovery removed a file.
        var before = Directory.GetFiles(dir).Select(Path.GetFileName).ToHashSet();

        DateTime now = Day1.AddDays(1);
        DeviceServices.Now = () => now;
        var store = SqlitePreferenceStore.Open(path);
        try
        {
            Assert.True(gold == store.GetInt("GOLD"), because);
            Assert.Equal("ZED", store.GetString("NAMEPLAYER"));
            // The backup of hour h holds h times 100 gold, so the expected gold also gives the
            // backup's time: 200 gold means hour 2, which is 11:00.
            DateTime from = Day1.AddHours(gold / 100);
            Assert.Equal("Your save was damaged and has been restored from " + from.ToString("d MMMM yyyy, HH:mm", CultureInfo.InvariantCulture) + ".",
                store.StartupNotice);
            // Shows that the restored save accepts writes again; the raw read after Close confirms
            // that the value reached the file.
            store.SetInt("GOLD", gold + 1);
        }
        finally
        {
            store.Close();
        }
        Assert.Equal(gold + 1L, ReadRaw(path, "GOLD"));
        // The damaged save must survive byte for byte under a name stamped with the time of
        // recovery, not the time of the backup used.
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(dir, "save.db.corrupt-" + Stamp(now))));
        // The damaged backups and every other file are still there (the rotation only trims backups past five).
        Assert.Subset(Directory.GetFiles(dir).Select(Path.GetFileName).ToHashSet(), before);
    }

    /// <summary>
    /// The restore needs the damaged file out of the way. While the move is refused, the store
    /// plays on the backup's progress and keeps new writes pending; once the move succeeds, a flush
    /// puts backup and pending writes in place as the save.
    /// </summary>
    [Fact]
    public void ADamagedSaveThatCannotBeMovedAsideIsPlayedOnTheNewestGoodBackupAndBecomesItOnceTheFolderLetsIt()
    {
        string dir = TempDir();
        string path = Path.Combine(dir, "save.db");
        StartAndPlay(path, Day1, 100);
        StartAndPlay(path, Day1.AddHours(1), 200);
        StartAndPlay(path, Day1.AddHours(2), 300);
        Damage(path);
        byte[] damaged = File.ReadAllBytes(path);
        // Read before the reopening. Comparing it with the final save shows that the file
        // continues this backup and was not created anew with copied values.
        string backupIdentity = ReadIdentity(SqlitePreferenceStore.Backups(path)[0].Path);

        DateTime now = Day1.AddDays(1);
        DeviceServices.Now = () => now;
        // The hook gets the path about to be moved and returns the exception to raise, or null to
        // let the move go ahead. Other files can still be moved.
        SqlitePreferenceStore.RefuseMove = p => p == path ? new UnauthorizedAccessException("Access to the path is denied.") : null;
        var store = SqlitePreferenceStore.Open(path);
        try
        {
            // Both things the player must know: where the progress comes from, and that it is not saved.
            Assert.Equal(SqlitePreferenceStore.Access.Restored, store.OpenedAs);
            // The backup from hour 2 was made before that start wrote 300, so it holds the 200
            // from hour 1.
            Assert.Equal(200, store.GetInt("GOLD"));
            Assert.Equal("ZED", store.GetString("NAMEPLAYER"));
            Assert.Equal(SqlitePreferenceStore.RestoredNotice(Day1.AddHours(2)), store.StartupNotice);
            Assert.Equal("the save folder cannot be written", store.SavingProblem);

            store.SetInt("GOLD", 250);
            // A failed flush must report false and leave the damaged file as it was, since a
            // partial overwrite would destroy the sole copy of the latest progress.
            Assert.False(store.Flush());
            Assert.Equal(damaged, File.ReadAllBytes(path));

            SqlitePreferenceStore.RefuseMove = null;
            store.SetInt("WIN", 2);
            // This flush has to deliver the refused GOLD as well as the new WIN; both are checked
            // in the file below.
            Assert.True(store.Flush());
            Assert.Null(store.SavingProblem);
        }
        finally
        {
            // The hook is static, so it is cleared even when an assertion fails, and before Close,
            // so that the closing write is not refused.
            SqlitePreferenceStore.RefuseMove = null;
            store.Close();
        }
        // The backup and what was played on it since are the save now; the damaged file is kept.
        Assert.Equal(250L, ReadRaw(path, "GOLD"));
        Assert.Equal(2L, ReadRaw(path, "WIN"));
        Assert.Equal("ZED", ReadRaw(path, "NAMEPLAYER"));
        Assert.Equal(backupIdentity, ReadIdentity(path));
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(dir, "save.db.corrupt-" + Stamp(now))));
    }

    /// <summary>
    /// Returns the id stored inside a save, which travels with the file when it is copied. The
    /// table must hold a row, because a null result would not pass as the string the callers
    /// compare.
    /// </summary>
    private static string ReadIdentity(string dbPath)
    {
        using var c = new SqliteConnection("Data Source=" + dbPath + ";Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT id FROM save_identity";
        return (string)cmd.ExecuteScalar()!;
    }

    /// <summary>
    /// The last resort: with the save and both backups unreadable, the store begins empty and tells
    /// the player under which name the damaged file was kept.
    /// </summary>
    [Fact]
    public void AFreshStartOnlyWhenEveryBackupIsBadAndTheNoticeSaysSo()
    {
        string dir = TempDir();
        string path = Path.Combine(dir, "save.db");
        StartAndPlay(path, Day1, 100);
        StartAndPlay(path, Day1.AddHours(1), 200);
        StartAndPlay(path, Day1.AddHours(2), 300);
        // The list is read before the save is damaged and the clock moved on, so it covers the two
        // backups of hours 1 and 2.
        foreach (var (backup, _) in SqlitePreferenceStore.Backups(path)) Damage(backup);
        Damage(path);

        DateTime now = Day1.AddDays(1);
        DeviceServices.Now = () => now;
        var store = SqlitePreferenceStore.Open(path);
        try
        {
            Assert.False(store.HasKey("GOLD"));
            Assert.Equal(SqlitePreferenceStore.FreshStartNotice("save.db.corrupt-" + Stamp(now)), store.StartupNotice);
            Assert.Contains("a new game was started", store.StartupNotice);
        }
        finally
        {
            store.Close();
        }
        // Still two: the unreadable backups were not deleted, and the new game added no backup of
        // its own.
        Assert.Equal(2, SqlitePreferenceStore.Backups(path).Count);
    }

    /// <summary>
    /// SQLite replays a -wal file lying beside a database, so a log from a different save could mix
    /// its pages into this one. The store has to recognise the stranger, move it away and open the
    /// save without it.
    /// </summary>
    [Fact]
    public void ALogOfAnotherSaveBesideTheFileIsSetAsideAndTheProgressIsKept()
    {
        string dir = TempDir();
        string path = Path.Combine(dir, "save.db");
        StartAndPlay(path, Day1, 0);
        // A second session at the same clock time. GOLD is 0 in the first session and 123456 here,
        // so reading 123456 at the end proves that the later progress survived.
        var mine = SqlitePreferenceStore.Open(path);
        mine.SetInt("GOLD", 123456);
        mine.SetString("NAMEPLAYER", "ZED");
        mine.Close();
        SqliteConnection.ClearAllPools();
        // A clean close folds the log into the save and removes it. The File.Copy below depends on
        // that, as it throws when the target exists.
        Assert.False(File.Exists(path + "-wal"));

        // Another (fresh) save whose log is still open: its -wal is copied beside ours, as a player
        // who copies save.db back from a backup leaves the old save.db-wal in place.
        string otherDir = TempDir();
        string other = Path.Combine(otherDir, "save.db");
        var fresh = SqlitePreferenceStore.Open(other);
        fresh.SetInt("GOLD", 2001);
        fresh.Flush();
        using (var holder = new SqliteConnection("Data Source=" + other + ";Pooling=False"))
        {
            holder.Open();
            using (var cmd = holder.CreateCommand())
            {
                // With automatic checkpoints off, the insert stays in the log and is not folded
                // into the database, so there is something foreign to copy.
                cmd.CommandText = "PRAGMA wal_autocheckpoint=0; INSERT INTO prefs (key, value) VALUES ('OTHER', 1);";
                cmd.ExecuteNonQuery();
            }
            // Copied while connections are still open, because the last one to close would fold
            // the log into its database and delete it.
            File.Copy(other + "-wal", path + "-wal");
        }
        fresh.Close();
        byte[] foreignLog = File.ReadAllBytes(path + "-wal");
        Assert.True(foreignLog.Length > 0);

        DateTime now = Day1.AddDays(1);
        DeviceServices.Now = () => now;
        var store = SqlitePreferenceStore.Open(path);
        try
        {
            Assert.Equal(123456, store.GetInt("GOLD"));
            Assert.Equal("ZED", store.GetString("NAMEPLAYER"));
            // The OTHER row exists just in the foreign log, so finding it here would mean the log
            // had been replayed.
            Assert.False(store.HasKey("OTHER"));
            Assert.StartsWith("Your save was damaged and has been restored from ", store.StartupNotice);
        }
        finally
        {
            store.Close();
        }
        Assert.Equal(foreignLog, File.ReadAllBytes(path + "-wal.foreign-" + Stamp(now)));
        Assert.Equal(1, LogCount("belongs to another save"));
    }

    /// <summary>
    /// A refused write must not cost the player the progress already there: the store reads the
    /// real values, holds changes back, and writes them once opening for write works again.
    /// </summary>
    [Fact]
    public void ASaveThatCannotBeWrittenIsPlayedOnItsRealProgressAndSavedOnceItCanBe()
    {
        string dir = TempDir();
        string path = Path.Combine(dir, "save.db");
        StartAndPlay(path, Day1, 123456);
        // Simulates the refusal instead of changing file attributes. The exception carries
        // SQLite's own code for a read-only database, from which the store derives the wording of
        // SavingProblem.
        SqlitePreferenceStore.RefuseOpen = p => p == path ? new SqliteException("attempt to write a readonly database", 8) : null;
        var store = SqlitePreferenceStore.Open(path);
        try
        {
            Assert.Equal(SqlitePreferenceStore.Access.ReadOnly, store.OpenedAs);
            Assert.Equal(123456, store.GetInt("GOLD"));
            Assert.Equal("ZED", store.GetString("NAMEPLAYER"));
            Assert.Equal("the save is read-only", store.SavingProblem);

            store.SetInt("GOLD", 123500);
            Assert.False(store.Flush());
            // Read straight from the file: the new gold lives in the store's memory alone at this
            // point.
            Assert.Equal(123456L, ReadRaw(path, "GOLD"));

            SqlitePreferenceStore.RefuseOpen = null;
            store.SetInt("WIN", 1);
            // One successful flush carries both the GOLD held back earlier and the new WIN.
            Assert.True(store.Flush());
            Assert.Null(store.SavingProblem);
        }
        finally
        {
            SqlitePreferenceStore.RefuseOpen = null;
            store.Close();
        }
        Assert.Equal(123500L, ReadRaw(path, "GOLD"));
        Assert.Equal(1L, ReadRaw(path, "WIN"));
    }

    /// <summary>
    /// The player must hear that saving works again even if nothing changed meanwhile, so a flush
    /// with no pending writes still has to try the file.
    /// </summary>
    [Fact]
    public void ASaveThatBecomesWritableIsReportedSoEvenWithNothingToWrite()
    {
        string path = Path.Combine(TempDir(), "save.db");
        StartAndPlay(path, Day1, 5);
        SqlitePreferenceStore.RefuseOpen = p => p == path ? new SqliteException("attempt to write a readonly database", 8) : null;
        var store = SqlitePreferenceStore.Open(path);
        var changes = new List<string?>();
        // Subscribed after Open, yet the first problem is still received, because changes are
        // announced at the end of a frame and not during the open.
        store.SavingChanged += changes.Add;
        try
        {
            FrameEvents.RaiseEndOfFrame();
            SqlitePreferenceStore.RefuseOpen = null;
            Assert.True(store.Flush());
            FrameEvents.RaiseEndOfFrame();
            // Two entries exactly: the problem, then null for its end. A state that does not
            // change is not announced again.
            Assert.Equal(["the save is read-only", null], changes);
        }
        finally
        {
            SqlitePreferenceStore.RefuseOpen = null;
            store.Close();
        }
    }

    /// <summary>
    /// Uses a real lock held by a second connection, not a hook, so the route through a copy is
    /// exercised against SQLite itself.
    /// </summary>
    [Fact]
    public void ASaveLockedByAnotherProgramIsReadThroughACopyAndWrittenOnceTheLockClears()
    {
        string dir = TempDir();
        string path = Path.Combine(dir, "save.db");
        StartAndPlay(path, Day1, 777);
        var holder = new SqliteConnection("Data Source=" + path + ";Pooling=False");
        holder.Open();
        using (var cmd = holder.CreateCommand())
        {
            // In write-ahead mode BEGIN EXCLUSIVE still lets others read. The exclusive locking
            // mode keeps readers out as well, which forces the store to work from a copy.
            cmd.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE;";
            cmd.ExecuteNonQuery();
        }
        SqlitePreferenceStore? store = null;
        try
        {
            store = SqlitePreferenceStore.Open(path);
            Assert.Equal(SqlitePreferenceStore.Access.ReadOnly, store.OpenedAs);
            Assert.Equal(777, store.GetInt("GOLD"));
            Assert.Equal("the save is in use by another program", store.SavingProblem);
            store.SetInt("GOLD", 800);
            Assert.False(store.Flush());
        }
        finally
        {
            // Disposing the holder rolls its transaction back and frees the lock. It has to come
            // before the next flush, which is expected to succeed.
            holder.Dispose();
        }
        try
        {
            Assert.True(store.Flush());
        }
        finally
        {
            store.Close();
        }
        Assert.Equal(800L, ReadRaw(path, "GOLD"));
    }

    [Fact]
    public void ASaveThatCannotBeReadAtStartIsWaitedForAndPickedUpWithoutTheStandInsWrites()
    {
        string dir = TempDir();
        string path = Path.Combine(dir, "save.db");
        StartAndPlay(path, Day1, 4242);
        SqlitePreferenceStore.RefuseRead = p => p == path ? new SqliteException("unable to open database file", 14) : null;
        var store = SqlitePreferenceStore.Open(path);
        int pickedUp = 0;
        store.PickedUp += () => pickedUp++;
        try
        {
            Assert.Equal(SqlitePreferenceStore.Access.Waiting, store.OpenedAs);
            Assert.False(store.HasKey("GOLD"));
            // The stand-in plays a first run meanwhile; none of it may reach the real save.
            store.SetString("ISFIRST", "TRUE");
            store.SetInt("GOLD", 2000);
            Assert.False(store.Flush());

            SqlitePreferenceStore.RefuseRead = null;
            Assert.True(store.Flush());
            // PickedUp is checked after a frame has ended, and must have fired once.
            FrameEvents.RaiseEndOfFrame();
            Assert.Equal(1, pickedUp);
            Assert.Equal(4242, store.GetInt("GOLD"));
            Assert.False(store.HasKey("ISFIRST"));
            store.SetInt("WIN", 3);
        }
        finally
        {
            SqlitePreferenceStore.RefuseRead = null;
            store.Close();
        }
        Assert.Equal(4242L, ReadRaw(path, "GOLD"));
        Assert.Equal(3L, ReadRaw(path, "WIN"));
        Assert.Null(ReadRaw(path, "ISFIRST"));
    }

    /// <summary>
    /// Closing must neither hang in retries nor throw when the disk stays full: it makes a single
    /// further commit attempt, logs the failure and ends the writer.
    /// </summary>
    [Fact]
    public void ExitWhileSavingFailsMakesOneLastTryAndStopsTheWriter()
    {
        string path = Path.Combine(TempDir(), "save.db");
        var store = SqlitePreferenceStore.Open(path);
        // Runs ahead of each commit; throwing from it stands for a disk that is full at that
        // moment.
        store.BeforeCommit = () => throw new SqliteException("database or disk is full", 13);
        for (int frame = 1; frame <= 3; frame++)
        {
            store.SetInt("FRAME", frame);
            Assert.False(store.Flush());
        }
        // Leaves a change pending, so Close has something to write. The attempt counter is read
        // right before Close to leave out the three failed flushes.
        store.SetInt("FRAME", 4);
        int before = store.CommitAttempts;
        store.Close();
        Assert.True(store.WriterStopped);
        Assert.Equal(1, store.CommitAttempts - before);
        Assert.Equal(1, LogCount("Saving still fails at exit"));
    }

    /// <summary>
    /// The rows fit a delay that doubles from 0.25 seconds: the fifth failure gives 0.25 times 16,
    /// which is 4. Forty failures must stay at 4 as well, so the doubling may not overflow or grow
    /// past the limit.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25)]
    [InlineData(2, 0.5)]
    [InlineData(3, 1.0)]
    [InlineData(5, 4.0)]
    [InlineData(40, 4.0)]
    public void RetriesBackOffFromAQuarterSecondToFourSeconds(int failures, double seconds)
    {
        Assert.Equal(TimeSpan.FromSeconds(seconds), SqlitePreferenceStore.RetryDelay(failures));
    }

    /// <summary>
    /// Follows notices from the store through SaveStore to the hooks: they wait while no hook is
    /// set, show once when one appears, and do not repeat while the same problem lasts.
    /// </summary>
    [Fact]
    public void TheNoticesReachTheWindowThroughTheHooksOnce()
    {
        string dir = TempDir();
        string path = Path.Combine(dir, "save.db");
        StartAndPlay(path, Day1, 100);
        StartAndPlay(path, Day1.AddHours(1), 200);
        Damage(path);
        var shown = new List<string>();
        var toasts = new List<string>();
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, dir);
        try
        {
            // Closing makes the next access to Current open the folder named above, and the reset
            // drops notices left by earlier use.
            SaveStore.Close();
            SaveStore.ResetNotices();
            var store = (SqlitePreferenceStore)SaveStore.Current;
            Assert.Equal(100, GameSave.getGold());

            // Nothing is lost while no screen can show it yet.
            FrameEvents.RaiseEndOfFrame();
            GameHooks.showNotification = (title, text, cancel) => shown.Add(title + ": " + text);
            GameHooks.showToast = toasts.Add;
            FrameEvents.RaiseEndOfFrame();
            // A second frame with nothing new, to prove that the notice is not shown twice.
            FrameEvents.RaiseEndOfFrame();
            Assert.Equal(["MESSAGE: " + SqlitePreferenceStore.RestoredNotice(Day1.AddHours(1))], shown);

            bool full = true;
            // The lambda captures the variable, so setting full to false later lets commits
            // through without replacing the hook.
            store.BeforeCommit = () =>
            {
                if (full) throw new SqliteException("database or disk is full", 13);
            };
            for (int i = 0; i < 3; i++)
            {
                GameSave.addGold(5);
                Assert.False(store.Flush());
                FrameEvents.RaiseEndOfFrame();
            }
            Assert.Equal("MESSAGE: Progress cannot be saved: the disk is full. The game keeps playing and retries.", shown[^1]);
            // Three failed flushes added a single message to the restore notice, hence two in
            // total.
            Assert.Equal(2, shown.Count);
            Assert.Empty(toasts);

            full = false;
            Assert.True(store.Flush());
            FrameEvents.RaiseEndOfFrame();
            FrameEvents.RaiseEndOfFrame();
            // Recovery is told by a toast, not by a message box, and once over two frames.
            Assert.Equal(["Saving again"], toasts);
            Assert.Equal(2, shown.Count);
        }
        finally
        {
            SaveStore.Close();
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
        }
    }

    /// <summary>
    /// Two notices are due at once, and each must stay until the player dismisses it, even if the
    /// board showing it is destroyed and rebuilt. What is still untold therefore has to outlive the
    /// board.
    /// </summary>
    [Fact]
    public void TheNoticesComeOneAtATimeAndSurviveTheHomeBeingReloadedUntilThePlayerCloseThem()
    {
        // A damaged save in a folder that cannot be written: a restore and a saving problem, both to tell.
        string dir = TempDir();
        string path = Path.Combine(dir, "save.db");
        StartAndPlay(path, Day1, 100);
        StartAndPlay(path, Day1.AddHours(1), 200);
        Damage(path);
        SqlitePreferenceStore.RefuseMove = p => p == path ? new UnauthorizedAccessException("Access to the path is denied.") : null;
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, dir);
        var world = new World("notices");
        world.MakeCurrent();
        var run = new HeadlessRunner(world);
        Beamfight.Desktop.SaveNoticeBoard Home()
        {
            // What a reload of the home scene does to the board: torn down, built again.
            world.Clear();
            var board = new SceneObject("saveNotices").AddComponent<Beamfight.Desktop.SaveNoticeBoard>();
            // One frame lets the new board start and take up what is waiting before its state is
            // read.
            run.Frame();
            return board;
        }
        try
        {
            SaveStore.Close();
            SaveStore.ResetNotices();
            var store = (SqlitePreferenceStore)SaveStore.Current;
            Assert.Equal(100, GameSave.getGold());
            string restored = SqlitePreferenceStore.RestoredNotice(Day1.AddHours(1));
            string problem = SaveStore.SavingProblemNotice("the save folder cannot be written");

            var board = Home();
            run.Frames(3);
            Assert.Equal(restored, board.Showing);
            // Rebuilt without Dismiss, so the same notice must return; being shown does not count
            // as being read.
            board = Home();
            Assert.Equal(restored, board.Showing);
            // Dismissing the first notice is what lets the second through; a reload alone must not
            // advance the queue.
            board.Dismiss();
            run.Frame();
            Assert.Equal(problem, board.Showing);
            board = Home();
            Assert.Equal(problem, board.Showing);
            board.Dismiss();
            run.Frames(3);
            Assert.Null(board.Showing);

            // Saving works again while the home reloads at the same moment: the toast still shows.
            SqlitePreferenceStore.RefuseMove = null;
            Assert.True(store.Flush());
            run.Frames(2);
            Assert.Equal(SaveStore.SavingAgainToast, board.Toast);
            board = Home();
            Assert.Equal(SaveStore.SavingAgainToast, board.Toast);
            // A quarter of a second beyond the toast's lifetime, so the check does not fall on the
            // frame where it expires.
            run.Seconds(Beamfight.Desktop.SaveNoticeBoard.ToastSeconds + 0.25f);
            Assert.Null(board.Toast);
            board = Home();
            // A toast that has run its time is finished, unlike an undismissed notice, so the
            // rebuilt board starts empty.
            Assert.Null(board.Toast);
            Assert.Null(board.Showing);
        }
        finally
        {
            world.Clear();
            SaveStore.Close();
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
        }
        Assert.Equal(100L, ReadRaw(path, "GOLD"));
    }

    /// <summary>
    /// A message hook without a toast hook: the news that saving works again must be kept until a
    /// screen able to show toasts arrives, then given once.
    /// </summary>
    [Fact]
    public void TheToastWaitsForAScreenThatCanShowIt()
    {
        string path = Path.Combine(TempDir(), "save.db");
        StartAndPlay(path, Day1, 5);
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, Path.GetDirectoryName(path));
        try
        {
            SaveStore.Close();
            SaveStore.ResetNotices();
            var store = (SqlitePreferenceStore)SaveStore.Current;
            var shown = new List<string>();
            GameHooks.showNotification = (_, text, _) => shown.Add(text);
            bool full = true;
            store.BeforeCommit = () =>
            {
                if (full) throw new SqliteException("database or disk is full", 13);
            };
            GameSave.addGold(1);
            Assert.False(store.Flush());
            FrameEvents.RaiseEndOfFrame();
            FrameEvents.RaiseEndOfFrame();
            Assert.Single(shown);

            // In a fight, say: no screen for toasts. Saving works again meanwhile.
            full = false;
            Assert.True(store.Flush());
            // Several frames pass with no toast hook, so a toast sent without checking for one
            // would be lost here.
            for (int i = 0; i < 5; i++) FrameEvents.RaiseEndOfFrame();
            var toasts = new List<string>();
            GameHooks.showToast = toasts.Add;
            FrameEvents.RaiseEndOfFrame();
            FrameEvents.RaiseEndOfFrame();
            Assert.Equal([SaveStore.SavingAgainToast], toasts);
        }
        finally
        {
            SaveStore.Close();
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
        }
    }

    /// <summary>
    /// Tests the board by itself, calling the hooks directly with no save behind them.
    /// </summary>
    [Fact]
    public void TheHomeScreensBoardShowsTheNoticesInABoxAndTheToastBriefly()
    {
        var world = new World("notices");
        world.MakeCurrent();
        var board = new SceneObject("saveNotices").AddComponent<Beamfight.Desktop.SaveNoticeBoard>();
        var run = new HeadlessRunner(world);
        // The board sets its hooks when it starts, so a frame has to run before they can be
        // called.
        run.Frame();
        Assert.NotNull(GameHooks.showNotification);

        GameHooks.showNotification!("MESSAGE", "first", false);
        GameHooks.showNotification!("MESSAGE", "second", false);
        // The second message waits behind the first instead of replacing it; Dismiss brings it
        // forward.
        Assert.Equal("first", board.Showing);
        board.Dismiss();
        Assert.Equal("second", board.Showing);
        board.Dismiss();
        Assert.Null(board.Showing);

        GameHooks.showToast!("Saving again");
        Assert.Equal("Saving again", board.Toast);
        run.Seconds(Beamfight.Desktop.SaveNoticeBoard.ToastSeconds + 0.5f);
        Assert.Null(board.Toast);

        // A screen with its own popup keeps it: the board only fills hooks that nobody set.
        world.Clear();
        // Removing the board also takes its hooks away, so nothing calls into a destroyed object
        // and the next board finds them empty.
        Assert.Null(GameHooks.showNotification);
        Action<string, string, bool> popup = (_, _, _) => { };
        GameHooks.showNotification = popup;
        new SceneObject("saveNotices").AddComponent<Beamfight.Desktop.SaveNoticeBoard>();
        run.Frame();
        Assert.Same(popup, GameHooks.showNotification);
    }
}
