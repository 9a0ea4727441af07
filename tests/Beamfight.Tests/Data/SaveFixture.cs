using Beamfight.Engine;
using Microsoft.Data.Sqlite;

namespace Beamfight.Tests.Data;

/// <summary>
/// Puts the save on a fresh in-memory store with no hooks, the device clock and random draws
/// back to normal, and the log off the disk; <see cref="TempDir"/> gives a folder for real files.
/// </summary>
public abstract class SaveFixture : IDisposable
{
    private readonly List<string> _dirs = new();
    private readonly bool _logToFile = Log.ToFile;
    private readonly bool _logToConsole = Log.ToConsole;
    protected readonly List<string> LogLines = new();

    protected SaveFixture()
    {
        Log.ToFile = false;
        Log.ToConsole = false;
        Log.LineWritten += OnLine;
        GameStatics.ResetAll();
    }

    private void OnLine(string line)
    {
        lock (LogLines) LogLines.Add(line);
    }

    protected string TempDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "beamfight-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        _dirs.Add(dir);
        return dir;
    }

    protected int LogCount(string fragment)
    {
        lock (LogLines) return LogLines.Count(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        Log.LineWritten -= OnLine;
        Log.ToFile = _logToFile;
        Log.ToConsole = _logToConsole;
        SqliteConnection.ClearAllPools();
        foreach (string dir in _dirs)
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>Reads one key straight from a save file, bypassing the store.</summary>
    protected static object? ReadRaw(string dbPath, string key)
    {
        using var c = new SqliteConnection("Data Source=" + dbPath + ";Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar();
    }

    protected static string IntegrityCheck(string dbPath)
    {
        using var c = new SqliteConnection("Data Source=" + dbPath + ";Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        return cmd.ExecuteScalar()?.ToString() ?? "";
    }
}
