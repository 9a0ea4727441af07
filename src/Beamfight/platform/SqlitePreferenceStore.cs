using System.Diagnostics;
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
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>Longest time a write waits for a frame end before the writer commits it anyway.</summary>
    public static readonly TimeSpan IdleCommitDelay = TimeSpan.FromMilliseconds(100);

    /// <summary>Time between retries after a commit failed (read-only or full disk).</summary>
    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, PrefValue> _values;
    private readonly object _gate = new();
    private Dictionary<string, PrefValue> _pending = new(StringComparer.Ordinal);
    private long _pendingSince;
    private readonly Queue<Dictionary<string, PrefValue>> _handed = new();
    private long _handedSeq;
    private long _attemptedSeq;
    private bool _flushRequested;
    private bool _stopping;
    private bool _closed;
    private bool _lastCommitOk = true;

    // Owned by the writer thread once the store is open.
    private SqliteConnection? _connection;
    private readonly bool _mayCreate;
    private Dictionary<string, PrefValue>? _unsaved;
    private long _retryAt;
    private bool _failureLogged;
    private readonly Thread? _writer;

    public string Path { get; }

    /// <summary>Set when the store opened on a fresh file because the old one was unreadable.</summary>
    public string? StartupNotice { get; }

    /// <summary>Raised on the writer thread after each successful commit, with the values it wrote.</summary>
    public event Action<IReadOnlyDictionary<string, PrefValue>>? Committed;

    /// <summary>Test seam: runs on the writer thread just before each commit; may throw to simulate a failing disk.</summary>
    internal Action? BeforeCommit { get; set; }

    private SqlitePreferenceStore(string path, Dictionary<string, PrefValue> values, SqliteConnection? connection,
        bool mayCreate, string? notice)
    {
        Path = path;
        _values = values;
        _connection = connection;
        _mayCreate = mayCreate;
        StartupNotice = notice;
        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "save writer" };
        _writer.Start();
        FrameEvents.EndOfFrame += EndFrame;
        FrameEvents.Quitting += OnQuitting;
    }

    /// <summary>
    /// Opens (or creates) the save at <paramref name="path"/>. A file that is not a database, is
    /// truncated or fails the integrity check is moved aside to <c>save.db.corrupt-YYYYMMDD-HHMMSS</c>
    /// and the store starts fresh, with <see cref="StartupNotice"/> set. A file that exists but cannot
    /// be opened for another reason (permissions) is left untouched and the store keeps to memory.
    /// </summary>
    public static SqlitePreferenceStore Open(string path)
    {
        path = System.IO.Path.GetFullPath(path);
        string? notice = null;
        if (File.Exists(path))
        {
            var (values, connection, unreadable) = TryLoad(path);
            if (connection != null) return new SqlitePreferenceStore(path, values!, connection, true, null);
            if (!unreadable)
            {
                Log.Write("Save file " + path + " could not be opened; this session keeps its progress in memory only and the file is left as it is.");
                return new SqlitePreferenceStore(path, new Dictionary<string, PrefValue>(StringComparer.Ordinal), null, false, null);
            }
            notice = MoveAside(path);
        }

        try
        {
            var (values, connection, _) = TryLoad(path);
            if (connection != null) return new SqlitePreferenceStore(path, values!, connection, true, notice);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Write("Save file " + path + " could not be created (" + ex.Message + "); progress is kept in memory and saving is retried.");
        }
        // Nothing on disk to protect: the writer creates the file once the disk lets it.
        return new SqlitePreferenceStore(path, new Dictionary<string, PrefValue>(StringComparer.Ordinal), null, true, notice);
    }

    // Returns the loaded values and an open connection, or unreadable = true when the file itself is bad.
    private static (Dictionary<string, PrefValue>? values, SqliteConnection? connection, bool unreadable) TryLoad(string path)
    {
        SqliteConnection? connection = null;
        try
        {
            connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
            }.ToString());
            connection.Open();
        }
        catch (SqliteException ex) when (!IsCorruption(ex))
        {
            connection?.Dispose();
            if (!File.Exists(path)) throw;
            return (null, null, false);
        }
        catch (SqliteException)
        {
            connection?.Dispose();
            return (null, null, true);
        }

        try
        {
            string check = Scalar(connection, "PRAGMA integrity_check;")?.ToString() ?? "";
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            {
                Log.Write("Save file failed its integrity check: " + check);
                connection.Dispose();
                return (null, null, true);
            }
            // Read everything before changing anything, so a file we cannot use is set aside untouched.
            var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            int skipped = 0;
            bool hasTable = Convert.ToInt64(Scalar(connection,
                "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs';"), System.Globalization.CultureInfo.InvariantCulture) > 0;
            if (hasTable)
            {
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
            }
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=FULL;");
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID;");
            if (skipped > 0) Log.Write("Save file: " + skipped + " entries of an unknown kind were ignored (left in the file).");
            return (values, connection, false);
        }
        catch (SqliteException ex)
        {
            connection.Dispose();
            if (IsCorruption(ex) || ex.SqliteErrorCode == 1 /* SQLITE_ERROR: a foreign table layout */)
            {
                Log.Write("Save file could not be read: " + ex.Message);
                return (null, null, true);
            }
            return (null, null, false);
        }
    }

    private static bool IsCorruption(SqliteException ex) =>
        ex.SqliteErrorCode is 11 /* SQLITE_CORRUPT */ or 26 /* SQLITE_NOTADB */;

    private static string MoveAside(string path)
    {
        string stamp = DeviceServices.Now().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(target); n++) target = path + ".corrupt-" + stamp + "-" + n;
        File.Move(path, target);
        foreach (string side in new[] { "-wal", "-shm", "-journal" })
        {
            // The journal of a bad file must not be replayed into the fresh one.
            if (File.Exists(path + side)) File.Move(path + side, target + side, overwrite: true);
        }
        string name = System.IO.Path.GetFileName(target);
        Log.Write("Save file was damaged and could not be read; it was kept as " + name + " and the game starts on a fresh save.");
        return "Your saved game could not be read, so a new game was started. The old save was kept as " + name + ".";
    }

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

    // ---- game thread ----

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

    /// <summary>Hands this frame's writes to the writer (hooked to the engine's frame end).</summary>
    public void EndFrame()
    {
        lock (_gate)
        {
            if (_pending.Count == 0) return;
            HandOverPending();
            Monitor.PulseAll(_gate);
        }
    }

    private void HandOverPending()
    {
        _handed.Enqueue(_pending);
        _pending = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        _handedSeq++;
    }

    /// <summary>Commits everything written so far and waits for it (at most a few seconds).</summary>
    public bool Flush() => Flush(TimeSpan.FromSeconds(5));

    public bool Flush(TimeSpan timeout)
    {
        lock (_gate)
        {
            if (_closed && _writer is { IsAlive: false }) return _pending.Count == 0 && _lastCommitOk;
            if (_pending.Count > 0) HandOverPending();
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

    public void Close()
    {
        lock (_gate)
        {
            if (_closed) return;
            _closed = true;
        }
        FrameEvents.EndOfFrame -= EndFrame;
        FrameEvents.Quitting -= OnQuitting;
        Flush();
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        if (_writer != null && Thread.CurrentThread != _writer) _writer.Join(TimeSpan.FromSeconds(5));
    }

    public void Dispose() => Close();

    private void OnQuitting() => Close();

    // ---- writer thread ----

    private void WriterLoop()
    {
        long idleTicks = (long)(IdleCommitDelay.TotalSeconds * Stopwatch.Frequency);
        while (true)
        {
            List<Dictionary<string, PrefValue>> work = new();
            long target;
            lock (_gate)
            {
                while (true)
                {
                    long now = Stopwatch.GetTimestamp();
                    if (_pending.Count > 0 && (now - _pendingSince >= idleTicks || _stopping)) HandOverPending();
                    bool retryDue = _unsaved != null && (now >= _retryAt || _flushRequested || _stopping);
                    if (_handed.Count > 0 || retryDue) break;
                    if (_stopping) { CloseConnection(); return; }

                    long wait = long.MaxValue;
                    if (_pending.Count > 0) wait = _pendingSince + idleTicks - now;
                    if (_unsaved != null) wait = Math.Min(wait, _retryAt - now);
                    if (wait == long.MaxValue) Monitor.Wait(_gate);
                    else Monitor.Wait(_gate, TimeSpan.FromSeconds(Math.Max(1, wait) / (double)Stopwatch.Frequency));
                }
                while (_handed.Count > 0) work.Add(_handed.Dequeue());
                target = _handedSeq;
                _flushRequested = false;
            }

            // Frames still unsaved from a failed attempt go first, later frames overwrite them.
            var batch = _unsaved ?? new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            foreach (var frame in work)
                foreach (var kv in frame) batch[kv.Key] = kv.Value;

            bool ok = Commit(batch);
            _unsaved = ok ? null : batch;
            if (!ok) _retryAt = Stopwatch.GetTimestamp() + (long)(RetryDelay.TotalSeconds * Stopwatch.Frequency);
            lock (_gate)
            {
                _attemptedSeq = target;
                _lastCommitOk = ok;
                Monitor.PulseAll(_gate);
            }
            if (ok) Committed?.Invoke(batch);
        }
    }

    private bool Commit(Dictionary<string, PrefValue> batch)
    {
        try
        {
            if (_connection == null)
            {
                if (!_mayCreate) throw new IOException("the save file is not writable in this session");
                var (values, connection, _) = TryLoad(Path);
                if (connection == null) throw new IOException("the save file could not be created");
                _ = values;
                _connection = connection;
            }
            BeforeCommit?.Invoke();
            using var tx = _connection.BeginTransaction();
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
            if (_failureLogged)
            {
                _failureLogged = false;
                Log.Write("Saving works again; the progress kept in memory is now on disk.");
            }
            return true;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            if (!_failureLogged)
            {
                _failureLogged = true;
                Log.Write("Saving failed (" + ex.Message + "); the game keeps running on the values in memory and retries saving.");
            }
            return false;
        }
    }

    private void CloseConnection()
    {
        _connection?.Dispose();
        _connection = null;
    }
}
