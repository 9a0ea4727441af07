using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The store the save goes through. With nothing set up, the first use opens <c>save.db</c> in the
/// data folder; tests and tools hand in their own store with <see cref="Use"/>.
/// </summary>
public static class SaveStore
{
    public const string FileName = "save.db";

    private static IPreferenceStore? _current;
    private static string? _startupNotice;
    private static readonly object Gate = new();

    /// <summary>The store in use, opening the default one on first use.</summary>
    public static IPreferenceStore Current
    {
        get
        {
            var store = _current;
            if (store != null) return store;
            lock (Gate)
            {
                _current ??= OpenDefault();
                return _current;
            }
        }
    }

    /// <summary>Replaces the store in use; the previous one is closed (its writes are committed).</summary>
    public static void Use(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        IPreferenceStore? old;
        lock (Gate)
        {
            old = _current;
            _current = store;
        }
        if (old != null && !ReferenceEquals(old, store)) old.Close();
    }

    /// <summary>Opens the save in the data folder (<c>BEAMFIGHT_DATA_DIR</c> or <c>--data-dir</c> when set).</summary>
    public static IPreferenceStore OpenDefault()
    {
        try
        {
            var store = SqlitePreferenceStore.Open(Path.Combine(DataFolder.Path, FileName));
            if (store.StartupNotice != null) _startupNotice = store.StartupNotice;
            return store;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write("The save could not be opened (" + ex.Message + "); this session keeps its progress in memory only.");
            return new MemoryPreferenceStore();
        }
    }

    /// <summary>The message for the player when the save had to be started afresh, once; null otherwise.</summary>
    public static string? TakeStartupNotice() => Interlocked.Exchange(ref _startupNotice, null);

    /// <summary>Commits every write so far (the desktop program calls it before it exits).</summary>
    public static bool Flush() => _current?.Flush() ?? true;

    /// <summary>Commits and closes the store; the next use opens the default store again.</summary>
    public static void Close()
    {
        IPreferenceStore? old;
        lock (Gate)
        {
            old = _current;
            _current = null;
        }
        old?.Close();
    }
}
