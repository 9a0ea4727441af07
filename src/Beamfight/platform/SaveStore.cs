using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The store the save goes through. With nothing set up, the first use opens <c>save.db</c> in the
/// data folder (<see cref="BeginOpen"/> starts that early, off the game thread); tests and tools
/// hand in their own store with <see cref="Use"/>. What the player must know about the save (a
/// restore, a fresh start, saving that fails and works again) is handed to the screens through
/// <see cref="GameHooks.showNotification"/> and <see cref="GameHooks.showToast"/> at a frame end,
/// as soon as a screen has set them, one notice at a time. A notice or toast that a screen loses
/// before the player could read it (the screen is torn down by a scene load, another message takes
/// its place) comes back through <see cref="NoticeLost"/> and <see cref="ToastLost"/> and is shown
/// again by the next screen.
/// </summary>
public static class SaveStore
{
    public const string FileName = "save.db";

    /// <summary>Title of the notifications about the save.</summary>
    public const string NoticeTitle = "MESSAGE";

    /// <summary>The short note shown when saving works again after it failed.</summary>
    public const string SavingAgainToast = "Saving again";

    private static IPreferenceStore? _current;
    private static Task<IPreferenceStore>? _opening;
    private static string? _startupNotice;
    private static string? _problemNotice;
    private static bool _problemShown;
    private static string? _onScreen;
    private static bool _toastDue;
    private static readonly object Gate = new();

    static SaveStore()
    {
        FrameEvents.EndOfFrame += DeliverNotices;
    }

    /// <summary>The message about saving while it fails.</summary>
    public static string SavingProblemNotice(string reason) =>
        "Progress cannot be saved: " + reason + ". The game keeps playing and retries.";

    /// <summary>The message when there is no folder to save in at all.</summary>
    public const string NoFolderNotice = "Progress cannot be saved: no folder for saves was found on this computer. The game keeps playing without saving.";

    /// <summary>The store in use, opening the default one on first use.</summary>
    public static IPreferenceStore Current
    {
        get
        {
            var store = _current;
            if (store != null) return store;
            Task<IPreferenceStore>? opening;
            lock (Gate) opening = _opening;
            if (opening != null)
            {
                // Asked for before the background open is done: the first use waits for it once.
#pragma warning disable RS0030
                store = opening.GetAwaiter().GetResult();
#pragma warning restore RS0030
                lock (Gate)
                {
                    if (ReferenceEquals(_opening, opening))
                    {
                        _opening = null;
                        _current ??= store;
                    }
                    return _current ?? store;
                }
            }
            lock (Gate)
            {
                _current ??= OpenDefault();
                return _current;
            }
        }
    }

    /// <summary>Starts opening the default save on a worker thread, so a slow or locked file never holds up a frame.</summary>
    public static void BeginOpen()
    {
        lock (Gate)
        {
            if (_current != null || _opening != null) return;
            _opening = Task.Run(OpenDefault);
        }
    }

    /// <summary>Whether the save is open (or not being opened), so a use of <see cref="Current"/> does not wait.</summary>
    public static bool IsReady
    {
        get
        {
            lock (Gate) return _current != null || _opening == null || _opening.IsCompleted;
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
        string dir;
        try
        {
            dir = DataFolder.Path;
        }
        catch (DirectoryNotFoundException ex)
        {
            Log.Write("No folder for saves (" + ex.Message + "); this session keeps its progress in memory only.");
            _problemNotice = NoFolderNotice;
            _problemShown = false;
            return new MemoryPreferenceStore();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The folder cannot be made now: the store keeps trying to make the save in it.
            dir = DataFolder.Resolve()!;
            Log.Write("The data folder " + dir + " cannot be made (" + ex.Message + ").");
        }
        try
        {
            var store = SqlitePreferenceStore.Open(Path.Combine(dir, FileName));
            if (store.StartupNotice != null) _startupNotice = store.StartupNotice;
            store.SavingChanged += OnSavingChanged;
            store.PickedUp += () =>
            {
                SaveCheck.Repair(store);
                GameHooks.saveReloaded?.Invoke();
            };
            SaveCheck.Repair(store);
            return store;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Log.Write("The save could not be opened (" + ex.Message + "); this session keeps its progress in memory only.");
            _problemNotice = SavingProblemNotice("the save folder cannot be used");
            _problemShown = false;
            return new MemoryPreferenceStore();
        }
    }

    // Game thread (the store's frame end).
    private static void OnSavingChanged(string? reason)
    {
        if (reason != null)
        {
            _problemNotice = SavingProblemNotice(reason);
            _problemShown = false;
            _toastDue = false;
        }
        else
        {
            // Never shown: nothing to take back.
            _toastDue = _problemShown;
            _problemNotice = null;
        }
    }

    // Game thread, at each frame end: hands the pending notices to the screens once they can show
    // them, the next one only when nothing is on screen (the popup holds one message at a time).
    private static void DeliverNotices()
    {
        var show = GameHooks.showNotification;
        if (show != null)
        {
            string? showing = GameHooks.notificationShowing?.Invoke();
            // Ours is closed (or was handed back through NoticeLost): the next may come.
            if (_onScreen != null && showing != _onScreen) _onScreen = null;
            if (_onScreen == null && showing == null)
            {
                string? next = Interlocked.Exchange(ref _startupNotice, null);
                if (next == null && _problemNotice != null && !_problemShown)
                {
                    _problemShown = true;
                    next = _problemNotice;
                }
                if (next != null)
                {
                    _onScreen = next;
                    show(NoticeTitle, next, false);
                }
            }
        }
        // Kept until some screen can show it.
        if (_toastDue && GameHooks.showToast is { } toast)
        {
            _toastDue = false;
            toast(SavingAgainToast);
        }
    }

    /// <summary>
    /// A screen lost a message it was showing before the player closed it (game thread). When it
    /// is a notice of the save's, it is shown again by the next screen that can.
    /// </summary>
    public static void NoticeLost(string text)
    {
        if (_onScreen == null || text != _onScreen) return;
        _onScreen = null;
        if (text == _problemNotice) _problemShown = false;
        else Interlocked.CompareExchange(ref _startupNotice, text, null);
    }

    /// <summary>A screen lost the toast it had just put up (game thread): the save's toast is shown again by the next screen.</summary>
    public static void ToastLost(string text)
    {
        if (text == SavingAgainToast) _toastDue = true;
    }

    /// <summary>The message for the player when the save had to be restored or started afresh, once; null otherwise.</summary>
    public static string? TakeStartupNotice() => Interlocked.Exchange(ref _startupNotice, null);

    /// <summary>The message about saving that fails, while it is not yet shown; null otherwise (tests, screens that show it themselves).</summary>
    public static string? PendingProblemNotice => _problemShown ? null : _problemNotice;

    /// <summary>Forgets the notices not yet shown (tests).</summary>
    public static void ResetNotices()
    {
        _startupNotice = null;
        _problemNotice = null;
        _problemShown = false;
        _onScreen = null;
        _toastDue = false;
    }

    /// <summary>Commits every write so far (the desktop program calls it before it exits).</summary>
    public static bool Flush() => _current?.Flush() ?? true;

    /// <summary>Commits and closes the store; the next use opens the default store again.</summary>
    public static void Close()
    {
        IPreferenceStore? old;
        Task<IPreferenceStore>? opening;
        lock (Gate)
        {
            old = _current;
            _current = null;
            opening = _opening;
            _opening = null;
        }
        old?.Close();
        // Closing while the open is still under way: wait for it so the file is let go.
#pragma warning disable RS0030
        if (opening != null) opening.GetAwaiter().GetResult().Close();
#pragma warning restore RS0030
    }
}
