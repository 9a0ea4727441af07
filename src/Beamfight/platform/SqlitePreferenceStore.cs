using System.Diagnostics;
using System.Globalization;
using Beamfight.Engine;
using Microsoft.Data.Sqlite;

namespace Beamfight;

/// <summary>
/// The save on disk: one SQLite file (WAL journal, synchronous=FULL) whose table <c>prefs</c>
/// holds one row per key. Reads come from a dictionary loaded when the store opens; writes
/// change the dictionary at once and are queued. At the end of each frame the writes of that
/// frame are handed to a background writer thread, which commits them in one transaction, so
/// the game thread never waits for the disk and the writes of one frame land together or not
/// at all. Writes that no frame end picks up (a tool without a frame loop, a frame longer than
/// the limit) are committed by the writer at most <see cref="IdleCommitDelay"/> later.
///
/// The file carries an identity (table <c>save_identity</c>, one row written when the save is
/// made), so a write-ahead log or journal left beside it by another database is noticed and set
/// aside instead of replayed over the player's progress. Each start that opens a good save copies
/// it to a backup beside it (<c>save.db.backup-YYYYMMDD-HHMMSS</c>, at most <see cref="MaxBackups"/>);
/// a save that cannot be read is moved aside and the newest backup that passes its checks takes
/// its place. A save that exists but cannot be written (or not even opened) right now is played
/// on what can be read and the writer keeps trying, backing off between tries.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>Longest time a write waits for a frame end before the writer commits it anyway.</summary>
    public static readonly TimeSpan IdleCommitDelay = TimeSpan.FromMilliseconds(100);

    /// <summary>Backups kept beside the save.</summary>
    public const int MaxBackups = 5;

    /// <summary>Of the backups kept, this many are simply the newest (one per start); the rest are one per earlier day.</summary>
    public const int NewestBackupsKept = 3;

    public const string BackupInfix = ".backup-";
    public const string DamagedInfix = ".corrupt-";
    public const string ForeignLogInfix = ".foreign-";
    private const string StampFormat = "yyyyMMdd-HHmmss";

    /// <summary>How long SQLite waits on a lock held by someone else before a call gives up.</summary>
    public const int BusyTimeoutMs = 1000;

    /// <summary>Time before retry number <paramref name="failures"/> (1 = after the first failure): 0.25 s doubling, at most 4 s.</summary>
    public static TimeSpan RetryDelay(int failures) =>
        TimeSpan.FromSeconds(Math.Min(4.0, 0.25 * Math.Pow(2, Math.Clamp(failures, 1, 16) - 1)));

    /// <summary>How the file could be reached.</summary>
    public enum Access
    {
        /// <summary>Open and written.</summary>
        Writable,
        /// <summary>The player's progress was read, but the file cannot be written now; writes are kept and retried.</summary>
        ReadOnly,
        /// <summary>The file exists but could not be read now (locked, unreadable); the game waits for it on a stand-in.</summary>
        Waiting,
        /// <summary>There was no save and none could be made yet; the writer makes it once the disk lets it.</summary>
        Creating,
        /// <summary>
        /// The save is damaged and could not be moved aside: the game plays on the newest good
        /// backup, read into memory; once the folder lets it, the damaged file is moved aside and
        /// the progress in memory becomes the save.
        /// </summary>
        Restored,
    }

    private readonly Dictionary<string, PrefValue> _values;
    private readonly object _gate = new();
    private Dictionary<string, PrefValue> _pending = new(FrameRoom, StringComparer.Ordinal);
    // Frames' write sets come back from the writer emptied and are filled again (a few are made
    // with the store): a frame that writes (a gold pickup in a fight) makes nothing on the game thread.
    private readonly Stack<Dictionary<string, PrefValue>> _spareFrames = new(SpareFrames);
    private const int FrameRoom = 32, SpareFrames = 8;
    private long _pendingSince;
    private readonly Queue<Dictionary<string, PrefValue>> _handed = new();
    private long _handedSeq;
    private long _attemptedSeq;
    private bool _flushRequested;
    private bool _stopping;
    private bool _closed;
    private bool _lastCommitOk = true;
    private Dictionary<string, PrefValue>? _pickedUp;
    private string? _reportedFailure;

    // Owned by the writer thread once the store is open.
    private SqliteConnection? _connection;
    private Access _access;
    private string? _identity;
    private Dictionary<string, PrefValue>? _unsaved;
    private int _failures;
    private long _retryAt;
    private bool _backupDue;
    private readonly Thread? _writer;

    private volatile string? _failure;

    public string Path { get; }

    /// <summary>How the file was reached when the store opened.</summary>
    public Access OpenedAs { get; }

    /// <summary>Set when the store opened on a restored or fresh save because the old one was unreadable.</summary>
    public string? StartupNotice { get; }

    /// <summary>Why saving fails right now, in plain words for the player; null while saving works.</summary>
    public string? SavingProblem => _failure;

    /// <summary>Raised on the writer thread after each successful commit, with the values it wrote.</summary>
    public event Action<IReadOnlyDictionary<string, PrefValue>>? Committed;

    /// <summary>Raised on the game thread when a save that could not be read at start was read at last and replaced the stand-in values.</summary>
    public event Action? PickedUp;

    /// <summary>Raised on the game thread when saving starts failing (with the reason) and when it works again (with null).</summary>
    public event Action<string?>? SavingChanged;

    /// <summary>The backup of this start: its path once written, null when none was made. Set before <see cref="BackupFinished"/>.</summary>
    public string? BackupPath { get; private set; }

    /// <summary>Milliseconds the backup of this start took on the writer thread.</summary>
    public double BackupMs { get; private set; }

    /// <summary>Set once the writer has made (or skipped) this start's backup.</summary>
    public ManualResetEventSlim BackupFinished { get; } = new(false);

    /// <summary>Test seam: runs on the writer thread just before each commit; may throw to simulate a failing disk.</summary>
    internal Action? BeforeCommit { get; set; }

    /// <summary>Test seam: counts the writer's commit attempts.</summary>
    internal int CommitAttempts;

    /// <summary>Test seam: when it returns a reason for a path, opening that file for writing fails with it (stands in for permissions).</summary>
    internal static Func<string, SqliteException?>? RefuseOpen;

    /// <summary>Test seam: when it returns a reason for a path, moving that file aside fails with it (a folder that cannot be written).</summary>
    internal static Func<string, Exception?>? RefuseMove;

    /// <summary>Test seam: when it returns a reason for a path, even reading that file fails with it (a lock, an unreadable file).</summary>
    internal static Func<string, SqliteException?>? RefuseRead;

    private SqlitePreferenceStore(string path, Dictionary<string, PrefValue> values, SqliteConnection? connection,
        Access access, string? identity, string? notice, string? failure, bool writeAll = false)
    {
        Path = path;
        _values = values;
        _connection = connection;
        _access = access;
        OpenedAs = access;
        _identity = identity;
        StartupNotice = notice;
        _failure = failure;
        _backupDue = connection != null && values.Count > 0;
        if (!_backupDue) BackupFinished.Set();
        if (failure != null) _failures = 1;
        // Progress that is on no disk yet (a backup read into memory): the first write that works writes all of it.
        if (writeAll) _unsaved = new Dictionary<string, PrefValue>(values, StringComparer.Ordinal);
        _retryAt = Stopwatch.GetTimestamp() + (long)(RetryDelay(1).TotalSeconds * Stopwatch.Frequency);
        for (int i = 0; i < SpareFrames / 2; i++) _spareFrames.Push(new Dictionary<string, PrefValue>(FrameRoom, StringComparer.Ordinal));
        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "save writer" };
        _writer.Start();
        FrameEvents.EndOfFrame += EndFrame;
        FrameEvents.Quitting += OnQuitting;
    }

    // ---------------------------------------------------------------- opening

    private sealed class Loaded
    {
        public Dictionary<string, PrefValue> Values = new(StringComparer.Ordinal);
        public SqliteConnection? Connection;
        public string? Identity;
    }

    private enum Outcome { Ok, Damaged, CannotOpen }

    /// <summary>
    /// Opens (or creates) the save at <paramref name="path"/>. A log or journal beside it that
    /// belongs to another database is moved aside and the file is read without it. A file that is
    /// not a database, is truncated or fails the integrity check is moved aside to
    /// <c>save.db.corrupt-YYYYMMDD-HHMMSS</c> and the newest good backup takes its place (a fresh
    /// save only when none is good), with <see cref="StartupNotice"/> set. A file that exists but
    /// cannot be opened for writing is read through a copy, and failing that waited for.
    /// </summary>
    public static SqlitePreferenceStore Open(string path)
    {
        path = System.IO.Path.GetFullPath(path);
        string? notice = null;
        if (File.Exists(path))
        {
            if (!SetForeignLogAside(path, out string? foreignNotice))
            {
                // The log must not reach the file, and cannot be moved: play on the file alone, read through a copy.
                if (TryLoadCopy(path, out var alone, withLog: false) == Outcome.Ok)
                    return new SqlitePreferenceStore(path, alone!.Values, null, Access.ReadOnly, alone.Identity, null,
                        "a file of another save lies beside it and cannot be moved");
                return new SqlitePreferenceStore(path, new Dictionary<string, PrefValue>(StringComparer.Ordinal), null, Access.Waiting, null, null,
                    "a file of another save lies beside it and cannot be moved");
            }
            var outcome = TryLoad(path, out var loaded, out var error);
            if (outcome == Outcome.Ok)
                return Opened(path, loaded!, foreignNotice);
            // A file that cannot be written but reads as damaged is a damaged save all the same.
            if (outcome == Outcome.CannotOpen)
            {
                SqlitePreferenceStore? unwritable = OpenUnwritable(path, error);
                if (unwritable != null) return unwritable;
            }

            // Damaged: keep it, and put the newest good backup in its place.
            string? aside = MoveAside(path, out Exception? moveError);
            if (aside == null)
            {
                Log.Write("Save file is damaged but could not be moved aside (" + moveError?.Message + ").");
                return OpenOnBackup(path, error, moveError);
            }
            notice = RestoreNewestBackup(path, aside);
        }

        try
        {
            var outcome = TryLoad(path, out var loaded, out var error);
            if (outcome == Outcome.Ok) return Opened(path, loaded!, notice);
            Log.Write("Save file " + path + " could not be created (" + error?.Message + "); progress is kept in memory and saving is retried.");
            return new SqlitePreferenceStore(path, new Dictionary<string, PrefValue>(StringComparer.Ordinal), null, Access.Creating, null, notice,
                PlainReason(error));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write("Save file " + path + " could not be created (" + ex.Message + "); progress is kept in memory and saving is retried.");
            return new SqlitePreferenceStore(path, new Dictionary<string, PrefValue>(StringComparer.Ordinal), null, Access.Creating, null, notice,
                PlainReason(ex));
        }
    }

    private static SqlitePreferenceStore Opened(string path, Loaded loaded, string? notice)
    {
        if (loaded.Identity == null)
        {
            loaded.Identity = Guid.NewGuid().ToString("N");
            WriteIdentity(loaded.Connection!, loaded.Identity);
        }
        return new SqlitePreferenceStore(path, loaded.Values, loaded.Connection, Access.Writable, loaded.Identity, notice, null);
    }

    // The damaged file cannot be moved aside (a folder that cannot be written): play on the newest
    // good backup in memory, and say both that it was restored and that saving does not work yet.
    private static SqlitePreferenceStore OpenOnBackup(string path, Exception? error, Exception? moveError)
    {
        if (NewestGoodBackup(path) is not var (backup, taken, loaded))
        {
            Log.Write("Save file " + path + " is damaged, cannot be moved aside and has no good backup; it is left as it is and the game goes on without it.");
            return new SqlitePreferenceStore(path, new Dictionary<string, PrefValue>(StringComparer.Ordinal), null, Access.Waiting, null, null,
                PlainReason(moveError ?? error));
        }
        Log.Write("Save file is damaged and cannot be moved aside; the game plays on the backup " + System.IO.Path.GetFileName(backup)
                  + " and makes it the save once the folder can be written.");
        string reason = moveError is UnauthorizedAccessException ? PlainReason(moveError) : "the save folder cannot be written";
        return new SqlitePreferenceStore(path, loaded.Values, null, Access.Restored, loaded.Identity, RestoredNotice(taken), reason, writeAll: true);
    }

    // The file is there but cannot be opened for writing: play on a copy of it if it can be read, else
    // wait for it. Null when what can be read of it is damaged (the caller restores a backup).
    private static SqlitePreferenceStore? OpenUnwritable(string path, Exception? error)
    {
        string reason = PlainReason(error);
        // Read in place if SQLite lets us; else through a copy (a folder where it cannot keep its shared index).
        var inPlace = TryLoad(path, out var loaded, out _, writable: false);
        loaded?.Connection?.Dispose();
        var outcome = inPlace == Outcome.Ok ? inPlace : TryLoadCopy(path, out loaded);
        if (inPlace == Outcome.Damaged || outcome == Outcome.Damaged) return null;
        if (outcome == Outcome.Ok)
        {
            Log.Write("Save file " + path + " cannot be written (" + error?.Message + "); the game plays on the saved progress and retries saving.");
            return new SqlitePreferenceStore(path, loaded!.Values, null, Access.ReadOnly, loaded.Identity, null, reason);
        }
        Log.Write("Save file " + path + " cannot be opened now (" + error?.Message + "); it is left as it is, the game goes on and keeps trying to open it.");
        return new SqlitePreferenceStore(path, new Dictionary<string, PrefValue>(StringComparer.Ordinal), null, Access.Waiting, null, null, reason);
    }

    // The identity goes in with the first-run keys' file; a disk that refuses it now gets it at a later start.
    private static void WriteIdentity(SqliteConnection connection, string identity)
    {
        try
        {
            Execute(connection, "DELETE FROM save_identity; INSERT INTO save_identity (id) VALUES ('" + identity + "');");
        }
        catch (SqliteException ex)
        {
            Log.Write("The save's identity could not be written (" + ex.Message + ").");
        }
    }

    private static SqliteConnection Connect(string path, bool writable) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = writable ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadOnly,
        Pooling = false,
        DefaultTimeout = Math.Max(1, BusyTimeoutMs / 1000),
    }.ToString());

    // Reads the file (its log replayed) and leaves a connection open for writing.
    private static Outcome TryLoad(string path, out Loaded? loaded, out Exception? error, bool writable = true)
    {
        loaded = null;
        error = null;
        SqliteConnection? connection = null;
        try
        {
            SqliteException? refused = (writable ? RefuseOpen?.Invoke(path) : null) ?? RefuseRead?.Invoke(path);
            if (refused != null) throw refused;
            connection = Connect(path, writable);
            connection.Open();
            Execute(connection, "PRAGMA busy_timeout=" + BusyTimeoutMs.ToString(CultureInfo.InvariantCulture) + ";");
            // SQLite quietly opens a file it may not write read-only; that is not a writable save.
            if (writable && SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("attempt to write a readonly database", 8);
        }
        catch (SqliteException ex)
        {
            connection?.Dispose();
            error = ex;
            return IsCorruption(ex) ? Outcome.Damaged : Outcome.CannotOpen;
        }

        try
        {
            string check = Scalar(connection, "PRAGMA integrity_check;")?.ToString() ?? "";
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            {
                Log.Write("Save file failed its integrity check: " + check);
                connection.Dispose();
                return Outcome.Damaged;
            }
            // Read everything before changing anything, so a file we cannot use is set aside untouched.
            var result = new Loaded();
            result.Values = ReadValues(connection, out int skipped);
            result.Identity = ReadIdentity(connection);
            if (writable)
            {
                Execute(connection, "PRAGMA journal_mode=WAL;");
                Execute(connection, "PRAGMA synchronous=FULL;");
                Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID;");
                Execute(connection, "CREATE TABLE IF NOT EXISTS save_identity (id TEXT NOT NULL);");
            }
            if (skipped > 0) Log.Write("Save file: " + skipped + " entries of an unknown kind were ignored (left in the file).");
            result.Connection = connection;
            loaded = result;
            return Outcome.Ok;
        }
        catch (SqliteException ex)
        {
            connection.Dispose();
            error = ex;
            if (IsCorruption(ex) || ex.SqliteErrorCode == 1 /* SQLITE_ERROR: a foreign table layout */)
            {
                Log.Write("Save file could not be read: " + ex.Message);
                return Outcome.Damaged;
            }
            return Outcome.CannotOpen;
        }
    }

    private static Dictionary<string, PrefValue> ReadValues(SqliteConnection connection, out int skipped)
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        skipped = 0;
        if (!HasTable(connection, "prefs")) return values;
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM prefs;";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) { skipped++; continue; }
            string key = reader.GetString(0);
            object raw = reader.GetValue(1);
            if (raw is long l && l >= int.MinValue && l <= int.MaxValue) values[key] = PrefValue.Of((int)l);
            else if (raw is string s) values[key] = PrefValue.Of(s);
            else skipped++;
        }
        return values;
    }

    private static string? ReadIdentity(SqliteConnection connection) =>
        HasTable(connection, "save_identity") ? Scalar(connection, "SELECT id FROM save_identity LIMIT 1;") as string : null;

    private static bool HasTable(SqliteConnection connection, string name)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $n;";
        cmd.Parameters.AddWithValue("$n", name);
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    private static bool HasLog(string path) =>
        (File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0) || File.Exists(path + "-journal");

    // A scratch folder for copies that are read and thrown away (never the player's files).
    private static string ScratchDir()
    {
        string dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "beamfight-read-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    // A copy we may write to (the player's file may be read-only; its copy need not be).
    private static void CopyToScratch(string from, string to)
    {
        File.Copy(from, to);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(to, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        else File.SetAttributes(to, FileAttributes.Normal);
    }

    private static void RemoveScratch(string dir)
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // A log is looked at on copies first: once SQLite opens the file it replays the log into it,
    // whoever's it is. False when the log belongs to another save and could not be moved aside
    // (then the file must not be opened in place).
    private static bool SetForeignLogAside(string path, out string? notice)
    {
        notice = null;
        if (!HasLog(path) || IdentityOfCopy(path, withLog: false) is not (true, string own)
            || IdentityOfCopy(path, withLog: true) is not (true, var logged) || logged == own)
            return true;
        try
        {
            notice = SetLogAside(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write("Save file: the log beside it belongs to another save and cannot be moved aside (" + ex.Message + ").");
            return false;
        }
    }

    // The identity of a copy of the file, alone or with its log replayed (null when it has none);
    // not read when the copy cannot be made or read (a damaged log is left to the checks of the real open).
    private static (bool Read, string? Identity) IdentityOfCopy(string path, bool withLog)
    {
        string? dir = null;
        try
        {
            dir = ScratchDir();
            string copy = System.IO.Path.Combine(dir, "copy.db");
            CopyToScratch(path, copy);
            if (withLog && File.Exists(path + "-wal")) CopyToScratch(path + "-wal", copy + "-wal");
            if (withLog && File.Exists(path + "-journal")) CopyToScratch(path + "-journal", copy + "-journal");
            using var c = Connect(copy, writable: true);
            c.Open();
            return (true, ReadIdentity(c));
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            return (false, null);
        }
        finally
        {
            if (dir != null) RemoveScratch(dir);
        }
    }

    // Reads a copy of the file and its log (for a file that cannot be opened in place).
    private static Outcome TryLoadCopy(string path, out Loaded? loaded, bool withLog = true)
    {
        loaded = null;
        string? dir = null;
        try
        {
            if (RefuseRead?.Invoke(path) is { } refused) throw refused;
            dir = ScratchDir();
            string copy = System.IO.Path.Combine(dir, SaveStore.FileName);
            CopyToScratch(path, copy);
            if (withLog && File.Exists(path + "-wal")) CopyToScratch(path + "-wal", copy + "-wal");
            var outcome = TryLoad(copy, out loaded, out _);
            loaded?.Connection?.Dispose();
            if (loaded != null) loaded.Connection = null;
            return outcome;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            return Outcome.CannotOpen;
        }
        finally
        {
            if (dir != null) RemoveScratch(dir);
        }
    }

    private static bool IsCorruption(SqliteException ex) =>
        ex.SqliteErrorCode is 11 /* SQLITE_CORRUPT */ or 26 /* SQLITE_NOTADB */;

    private static string Stamp() => DeviceServices.Now().ToString(StampFormat, CultureInfo.InvariantCulture);

    private static string FreeName(string baseName)
    {
        string target = baseName;
        for (int n = 2; File.Exists(target); n++) target = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
        return target;
    }

    // Moves the damaged file and its log aside; null when the folder does not let us.
    private static string? MoveAside(string path, out Exception? error)
    {
        error = null;
        try
        {
            if (RefuseMove?.Invoke(path) is { } refused) throw refused;
            string target = FreeName(path + DamagedInfix + Stamp());
            File.Move(path, target);
            foreach (string side in new[] { "-wal", "-shm", "-journal" })
            {
                // The journal of a bad file must not be replayed into the restored one.
                if (File.Exists(path + side)) File.Move(path + side, target + side, overwrite: true);
            }
            return System.IO.Path.GetFileName(target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex;
            return null;
        }
    }

    // A log that belongs to another database: keep it, but out of the way.
    private static string SetLogAside(string path)
    {
        string stamp = Stamp();
        foreach (string side in new[] { "-wal", "-journal" })
        {
            if (!File.Exists(path + side)) continue;
            string target = FreeName(path + side + ForeignLogInfix + stamp);
            File.Move(path + side, target);
            Log.Write("Save file: the log " + System.IO.Path.GetFileName(path + side) + " belongs to another save; it was kept as "
                      + System.IO.Path.GetFileName(target) + " and the save is read without it.");
        }
        if (File.Exists(path + "-shm")) File.Move(path + "-shm", FreeName(path + "-shm" + ForeignLogInfix + stamp));
        return RestoredNotice(File.GetLastWriteTime(path));
    }

    public static string RestoredNotice(DateTime when) =>
        "Your save was damaged and has been restored from " + when.ToString("d MMMM yyyy, HH:mm", CultureInfo.InvariantCulture) + ".";

    public static string FreshStartNotice(string keptAs) =>
        "Your save was damaged and no backup of it could be read, so a new game was started. The old save was kept as " + keptAs + ".";

    // ---------------------------------------------------------------- backups

    /// <summary>The backups beside the save, newest first, with the time in their names.</summary>
    public static List<(string Path, DateTime Taken)> Backups(string savePath)
    {
        var list = new List<(string, DateTime)>();
        string? dir = System.IO.Path.GetDirectoryName(savePath);
        if (dir == null || !Directory.Exists(dir)) return list;
        string prefix = System.IO.Path.GetFileName(savePath) + BackupInfix;
        foreach (string file in Directory.EnumerateFiles(dir, prefix + "*"))
        {
            string rest = System.IO.Path.GetFileName(file)[prefix.Length..];
            if (rest.Length < StampFormat.Length) continue;
            if (DateTime.TryParseExact(rest[..StampFormat.Length], StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var taken)
                && (rest.Length == StampFormat.Length || rest[StampFormat.Length] == '-'))
                list.Add((file, taken));
        }
        list.Sort((a, b) => b.Item2 != a.Item2 ? b.Item2.CompareTo(a.Item2) : string.CompareOrdinal(b.Item1, a.Item1));
        return list;
    }

    /// <summary>
    /// Which backups rotation keeps, from a list newest first: the newest <see cref="NewestBackupsKept"/>,
    /// then the newest of each earlier day, then the newest of the rest, up to <see cref="MaxBackups"/> in all.
    /// </summary>
    public static List<int> BackupsKept(IReadOnlyList<DateTime> newestFirst)
    {
        var kept = new SortedSet<int>();
        var days = new HashSet<DateTime>();
        for (int i = 0; i < newestFirst.Count && kept.Count < MaxBackups; i++)
        {
            DateTime day = newestFirst[i].Date;
            if (kept.Count < NewestBackupsKept || !days.Contains(day))
            {
                kept.Add(i);
                days.Add(day);
            }
        }
        // Fewer days than places: the newest of the rest fill them.
        for (int i = 0; i < newestFirst.Count && kept.Count < MaxBackups; i++) kept.Add(i);
        return kept.ToList();
    }

    // On the writer thread: copies the open save to a new backup and rotates the old ones.
    private void MakeBackup()
    {
        var watch = Stopwatch.StartNew();
        string temp = Path + BackupInfix + "new";
        try
        {
            if (File.Exists(temp)) File.Delete(temp); // an unfinished copy of an earlier start
            using (var cmd = _connection!.CreateCommand())
            {
                cmd.CommandText = "VACUUM INTO $file;";
                cmd.Parameters.AddWithValue("$file", temp);
                cmd.ExecuteNonQuery();
            }
            using (var c = Connect(temp, writable: true))
            {
                c.Open();
                Execute(c, "PRAGMA journal_mode=DELETE;");
            }
            string target = FreeName(Path + BackupInfix + Stamp());
            File.Move(temp, target);
            BackupPath = target;

            var all = Backups(Path);
            var keep = new HashSet<int>(BackupsKept(all.Select(b => b.Taken).ToList()));
            for (int i = 0; i < all.Count; i++)
                if (!keep.Contains(i)) File.Delete(all[i].Path);
            BackupMs = watch.Elapsed.TotalMilliseconds;
            Log.Write("Save backed up as " + System.IO.Path.GetFileName(target) + " (" +
                      BackupMs.ToString("0.0", CultureInfo.InvariantCulture) + " ms, " + Math.Min(all.Count, MaxBackups) + " backups kept).");
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Write("The save could not be backed up (" + ex.Message + "); the game goes on.");
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            BackupFinished.Set();
        }
    }

    // The newest backup that passes integrity_check and carries an identity, read through a copy; null when none does.
    private static (string Path, DateTime Taken, Loaded Loaded)? NewestGoodBackup(string path)
    {
        foreach (var (backup, taken) in Backups(path))
        {
            string? dir = null;
            try
            {
                dir = ScratchDir();
                string copy = System.IO.Path.Combine(dir, "backup.db");
                CopyToScratch(backup, copy);
                var outcome = TryLoad(copy, out var loaded, out _);
                loaded?.Connection?.Dispose();
                if (outcome != Outcome.Ok || loaded!.Identity == null)
                {
                    Log.Write("Backup " + System.IO.Path.GetFileName(backup) + " does not pass its checks; trying an older one.");
                    continue;
                }
                loaded.Connection = null;
                return (backup, taken, loaded);
            }
            catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
            {
                Log.Write("Backup " + System.IO.Path.GetFileName(backup) + " could not be used (" + ex.Message + ").");
            }
            finally
            {
                if (dir != null) RemoveScratch(dir);
            }
        }
        return null;
    }

    // The damaged save is aside; copy the newest backup that passes its checks into its place.
    private static string RestoreNewestBackup(string path, string keptAs)
    {
        if (NewestGoodBackup(path) is var (backup, taken, _))
        {
            try
            {
                File.Copy(backup, path);
                Log.Write("Save file was damaged; it was kept as " + keptAs + " and the save was restored from " + System.IO.Path.GetFileName(backup) + ".");
                return RestoredNotice(taken);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Write("Backup " + System.IO.Path.GetFileName(backup) + " could not be copied into place (" + ex.Message + ").");
            }
        }
        Log.Write("Save file was damaged and could not be read; it was kept as " + keptAs + " and, with no good backup, the game starts on a fresh save.");
        return FreshStartNotice(keptAs);
    }

    /// <summary>Plain words for the player about why the save cannot be written.</summary>
    public static string PlainReason(Exception? ex) => ex switch
    {
        SqliteException { SqliteErrorCode: 13 } => "the disk is full",
        SqliteException { SqliteErrorCode: 8 } => "the save is read-only",
        SqliteException { SqliteErrorCode: 5 or 6 } => "the save is in use by another program",
        SqliteException { SqliteErrorCode: 14 or 23 } => "the save folder cannot be written",
        SqliteException { SqliteErrorCode: 10 } => "the disk reported an error",
        PlainProblem plain => plain.Message,
        UnauthorizedAccessException => "the save folder cannot be written",
        IOException io when io.Message.Contains("space", StringComparison.OrdinalIgnoreCase) => "the disk is full",
        IOException => "the disk reported an error",
        _ => "the save file cannot be written",
    };

    // A problem already put in the player's words.
    private sealed class PlainProblem(string message) : IOException(message);

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    // ---------------------------------------------------------------- game thread

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v.AsInt : 0;
    public string GetString(string key) => _values.TryGetValue(key, out var v) ? v.AsString : "";
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        lock (_gate)
        {
            if (_pending.Count == 0)
            {
                _pendingSince = Stopwatch.GetTimestamp();
                Monitor.PulseAll(_gate);
            }
            _pending[key] = value;
        }
    }

    /// <summary>
    /// Hands this frame's writes to the writer (hooked to the engine's frame end), takes up a save
    /// that was read at last, and reports changes of the saving state.
    /// </summary>
    public void EndFrame()
    {
        TakePickedUp();
        lock (_gate)
        {
            // While the writer still holds every spare set (a slow disk, a busy machine), this
            // frame's writes stay in the set being filled and go with the next frame's: making a
            // new set here would be garbage on the game thread.
            if (_pending.Count > 0 && _spareFrames.Count > 0)
            {
                HandOverPending();
                Monitor.PulseAll(_gate);
            }
        }
        string? failure = _failure;
        if (failure != _reportedFailure)
        {
            bool report = failure == null || _reportedFailure == null;
            _reportedFailure = failure;
            if (report) SavingChanged?.Invoke(failure);
        }
    }

    // On the game thread: a save that could not be read at start was read; it replaces the stand-in.
    private void TakePickedUp()
    {
        Dictionary<string, PrefValue>? picked;
        lock (_gate)
        {
            picked = _pickedUp;
            if (picked == null) return;
            _pickedUp = null;
            // What was written on the stand-in belongs to no save.
            _pending.Clear();
            _handed.Clear();
        }
        _values.Clear();
        foreach (var kv in picked) _values[kv.Key] = kv.Value;
        Log.Write("The save could be read at last; the game goes on from the saved progress.");
        PickedUp?.Invoke();
    }

    private void HandOverPending()
    {
        _handed.Enqueue(_pending);
        _pending = _spareFrames.Count > 0 ? _spareFrames.Pop() : new Dictionary<string, PrefValue>(FrameRoom, StringComparer.Ordinal);
        _handedSeq++;
    }

    /// <summary>Commits everything written so far and waits for it (at most a few seconds).</summary>
    public bool Flush() => Flush(TimeSpan.FromSeconds(5));

    public bool Flush(TimeSpan timeout)
    {
        TakePickedUp();
        lock (_gate)
        {
            if (_closed && _writer is { IsAlive: false }) return _pending.Count == 0 && _lastCommitOk;
            // A save still waited for, or writes that failed, are tried again now even with nothing new.
            if (_pending.Count > 0 || _access != Access.Writable || !_lastCommitOk) HandOverPending();
            long target = _handedSeq;
            _flushRequested = true;
            Monitor.PulseAll(_gate);
            var until = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
            while (_attemptedSeq < target)
            {
                long left = until - Stopwatch.GetTimestamp();
                if (left <= 0) return false;
                Monitor.Wait(_gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
            }
            return _lastCommitOk;
        }
    }

    /// <summary>Commits what is pending (one last try when saving fails) and stops the writer.</summary>
    public void Close()
    {
        lock (_gate)
        {
            if (_closed) return;
            _closed = true;
        }
        FrameEvents.EndOfFrame -= EndFrame;
        FrameEvents.Quitting -= OnQuitting;
        lock (_gate)
        {
            if (_pending.Count > 0) HandOverPending();
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        if (_writer != null && Thread.CurrentThread != _writer) _writer.Join(TimeSpan.FromSeconds(10));
    }

    /// <summary>Whether the writer thread has ended (after <see cref="Close"/>).</summary>
    public bool WriterStopped => _writer is { IsAlive: false };

    public void Dispose() => Close();

    private void OnQuitting() => Close();

    // ---------------------------------------------------------------- writer thread

    private void WriterLoop()
    {
        if (_backupDue) MakeBackup();
        long idleTicks = (long)(IdleCommitDelay.TotalSeconds * Stopwatch.Frequency);
        while (true)
        {
            List<Dictionary<string, PrefValue>> work = new();
            long target;
            bool last;
            lock (_gate)
            {
                while (true)
                {
                    long now = Stopwatch.GetTimestamp();
                    if (_pending.Count > 0 && (now - _pendingSince >= idleTicks || _stopping)) HandOverPending();
                    bool retryDue = (_unsaved != null || (_access != Access.Writable && _pickedUp == null)) && (now >= _retryAt || _flushRequested);
                    if (_handed.Count > 0 || retryDue || _stopping) break;

                    long wait = long.MaxValue;
                    if (_pending.Count > 0) wait = _pendingSince + idleTicks - now;
                    if (_unsaved != null || _access != Access.Writable) wait = Math.Min(wait, _retryAt - now);
                    if (wait == long.MaxValue) Monitor.Wait(_gate);
                    else Monitor.Wait(_gate, TimeSpan.FromSeconds(Math.Max(1, wait) / (double)Stopwatch.Frequency));
                }
                while (_handed.Count > 0) work.Add(_handed.Dequeue());
                // Frames handed while a save read at last waits for the game were written on the stand-in.
                if (_pickedUp != null) work.Clear();
                target = _handedSeq;
                _flushRequested = false;
                last = _stopping;
            }

            // Frames still unsaved from a failed attempt go first, later frames overwrite them.
            var batch = _unsaved ?? new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            foreach (var frame in work)
                foreach (var kv in frame) batch[kv.Key] = kv.Value;

            // A file not reached yet is tried again even with nothing to write, so the player hears when saving works.
            bool ok = batch.Count == 0 && (_access == Access.Writable || last) || Commit(batch);
            _unsaved = ok || batch.Count == 0 ? null : batch;
            if (ok) _failures = 0;
            else _retryAt = Stopwatch.GetTimestamp() + (long)(RetryDelay(++_failures).TotalSeconds * Stopwatch.Frequency);
            lock (_gate)
            {
                // The frames' sets are merged into the batch: emptied, they take the next frames' writes.
                foreach (var frame in work)
                {
                    if (_spareFrames.Count >= SpareFrames) break;
                    frame.Clear();
                    _spareFrames.Push(frame);
                }
                _attemptedSeq = target;
                _lastCommitOk = ok;
                Monitor.PulseAll(_gate);
            }
            if (ok && batch.Count > 0) Committed?.Invoke(batch);
            if (last)
            {
                // That was the last try: exit does not wait on a disk that keeps failing.
                if (_unsaved != null && _access == Access.Restored)
                    Log.Write("Saving still fails at exit; what was played since the start is lost, the backup it started from is kept.");
                else if (_unsaved != null) Log.Write("Saving still fails at exit; the last " + _unsaved.Count + " changes are lost.");
                CloseConnection();
                return;
            }
        }
    }

    private bool Commit(Dictionary<string, PrefValue> batch)
    {
        Interlocked.Increment(ref CommitAttempts);
        try
        {
            if (_connection == null && !Reach(batch)) return false;
            if (batch.Count == 0)
            {
                Recovered();
                return true;
            }
            BeforeCommit?.Invoke();
            using var tx = _connection!.BeginTransaction();
            using var cmd = _connection.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;";
            var pKey = cmd.Parameters.Add("$key", SqliteType.Text);
            var pValue = cmd.Parameters.Add("$value", SqliteType.Text);
            foreach (var kv in batch)
            {
                pKey.Value = kv.Key;
                if (kv.Value.IsInt)
                {
                    pValue.SqliteType = SqliteType.Integer;
                    pValue.Value = (long)kv.Value.Int;
                }
                else
                {
                    pValue.SqliteType = SqliteType.Text;
                    pValue.Value = kv.Value.Str ?? "";
                }
                cmd.ExecuteNonQuery();
            }
            tx.Commit();
            Recovered();
            return true;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Failed(ex);
            // A file that became read-only is opened afresh on the next try.
            if (ex is SqliteException { SqliteErrorCode: 8 or 14 }) CloseConnection();
            return false;
        }
    }

    private void Recovered()
    {
        if (_failure == null) return;
        _failure = null;
        Log.Write("Saving works again; the progress kept in memory is now on disk.");
    }

    private void Failed(Exception ex)
    {
        if (_failure == null)
            Log.Write("Saving failed (" + ex.Message + "); the game keeps running on the values in memory and retries saving.");
        _failure = PlainReason(ex);
    }

    // No connection yet: open the file now (or make it). False while it still cannot be reached.
    private bool Reach(Dictionary<string, PrefValue> batch)
    {
        if (_access == Access.Restored)
        {
            // The damaged file goes aside first; the progress in memory (the backup and what was played since) becomes the save.
            if (File.Exists(Path))
            {
                if (MoveAside(Path, out Exception? moveError) is not { } aside)
                {
                    Failed(moveError is UnauthorizedAccessException ? moveError : new PlainProblem("the save folder cannot be written"));
                    return false;
                }
                Log.Write("The damaged save could be moved aside at last (kept as " + aside + "); the progress in memory becomes the save.");
            }
            _access = Access.Creating;
        }
        if (!SetForeignLogAside(Path, out _))
        {
            Failed(new PlainProblem("a file of another save lies beside it and cannot be moved"));
            return false;
        }
        var outcome = TryLoad(Path, out var loaded, out var error);
        if (outcome == Outcome.Ok)
        {
            if (_access == Access.Waiting)
            {
                // The real save at last: the game takes it up at the next frame end; what the
                // stand-in wrote goes nowhere.
                lock (_gate) _pickedUp = loaded!.Values;
                batch.Clear();
            }
            _connection = loaded!.Connection;
            if (loaded.Identity == null)
            {
                loaded.Identity = _identity ?? Guid.NewGuid().ToString("N");
                WriteIdentity(_connection!, loaded.Identity);
            }
            _identity = loaded.Identity;
            _access = Access.Writable;
            return true;
        }
        if (_access == Access.Waiting && TryLoadCopy(Path, out var copy) == Outcome.Ok)
        {
            // Readable but not writable: play on the real progress from now on.
            lock (_gate) _pickedUp = copy!.Values;
            batch.Clear();
            _identity = copy.Identity;
            _access = Access.ReadOnly;
        }
        Failed(error ?? new IOException("the save file cannot be opened"));
        return false;
    }

    private void CloseConnection()
    {
        _connection?.Dispose();
        _connection = null;
    }
}
