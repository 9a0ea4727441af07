using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The desktop's settings beside the three switches: music and effects volumes, reduced screen
/// shake and flashes, fullscreen, muting while the window is in the background. Each is saved
/// under its own key as soon as it changes and applied at once.
/// </summary>
public static class GameSettings
{
    public const string VOLUME_MUSIC = "VOLUME_MUSIC";
    public const string VOLUME_SOUND = "VOLUME_SOUND";
    public const string REDUCE_FX = "REDUCE_FX";
    public const string FULLSCREEN = "FULLSCREEN";
    public const string MUTE_BACKGROUND = "MUTE_BACKGROUND";

    public const int DefaultMusicVolume = 70;
    public const int DefaultSoundVolume = 100;

    /// <summary>Volumes in percent, 0 to 100.</summary>
    public static int musicVolume { get; private set; } = DefaultMusicVolume;
    public static int soundVolume { get; private set; } = DefaultSoundVolume;

    /// <summary>Screen shake is gentler and hit flashes are left out.</summary>
    public static bool reduceEffects { get; private set; }

    public static bool fullscreen { get; private set; }

    /// <summary>On by default: the game goes quiet while its window is not the one in front.</summary>
    public static bool muteInBackground { get; private set; } = true;

    /// <summary>Switches the window between fullscreen and windowed (the desktop sets it).</summary>
    public static Action<bool>? applyFullscreen;

    /// <summary>Reads every setting from the save and applies it.</summary>
    public static void load()
    {
        musicVolume = ReadPercent(VOLUME_MUSIC, DefaultMusicVolume);
        soundVolume = ReadPercent(VOLUME_SOUND, DefaultSoundVolume);
        reduceEffects = GameSave.ReadPlayerPrefebsString(REDUCE_FX) == "ON";
        fullscreen = GameSave.ReadPlayerPrefebsString(FULLSCREEN) == "ON";
        muteInBackground = GameSave.ReadPlayerPrefebsString(MUTE_BACKGROUND) != "OFF";
        applyAudio();
    }

    private static int ReadPercent(string key, int fallback) =>
        GameSave.HasKey(key) ? Math.Clamp(GameSave.ReadPlayerPrefebsInt(key), 0, 100) : fallback;

    public static void setMusicVolume(int percent)
    {
        musicVolume = Math.Clamp(percent, 0, 100);
        GameSave.WritePlayerPrefebsInt(VOLUME_MUSIC, musicVolume);
        applyAudio();
    }

    public static void setSoundVolume(int percent)
    {
        soundVolume = Math.Clamp(percent, 0, 100);
        GameSave.WritePlayerPrefebsInt(VOLUME_SOUND, soundVolume);
        applyAudio();
    }

    public static void setReduceEffects(bool on)
    {
        reduceEffects = on;
        GameSave.WritePlayerPrefebsString(REDUCE_FX, on ? "ON" : "OFF");
    }

    public static void setFullscreen(bool on)
    {
        fullscreen = on;
        GameSave.WritePlayerPrefebsString(FULLSCREEN, on ? "ON" : "OFF");
        applyFullscreen?.Invoke(on);
    }

    /// <summary>The window went fullscreen or back by its own key: the switch follows and is saved.</summary>
    public static void fullscreenChangedByWindow(bool on)
    {
        if (fullscreen == on) return;
        fullscreen = on;
        GameSave.WritePlayerPrefebsString(FULLSCREEN, on ? "ON" : "OFF");
    }

    public static void setMuteInBackground(bool on)
    {
        muteInBackground = on;
        GameSave.WritePlayerPrefebsString(MUTE_BACKGROUND, on ? "ON" : "OFF");
    }

    private static void applyAudio()
    {
        Audio.MusicVolume = musicVolume / 100f;
        Audio.SoundVolume = soundVolume / 100f;
    }

    /// <summary>Puts every setting back to its starting value in memory (tests).</summary>
    public static void resetForTests()
    {
        musicVolume = DefaultMusicVolume;
        soundVolume = DefaultSoundVolume;
        reduceEffects = false;
        fullscreen = false;
        muteInBackground = true;
        applyFullscreen = null;
        applyAudio();
    }

    public static string percentText(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";
}

/// <summary>
/// The fight's keys: eight actions, each on a key of its own, saved under "KEY_" and the
/// action's name. A key already taken by another action is refused; the defaults come back
/// with <see cref="reset"/>.
/// </summary>
public static class KeyBindings
{
    public const string BLAST = "BLAST";
    public const string VOLLEY = "VOLLEY";
    public const string BEAM = "BEAM";
    public const string RUSH = "RUSH";
    public const string DRAGON = "DRAGON";
    public const string TRANSFORM = "TRANSFORM";
    public const string BEAN = "BEAN";
    public const string ARMOR = "ARMOR";

    public static readonly (string Action, string Title, Key Default)[] Actions =
    [
        (BLAST, "BLAST", Key.J),
        (VOLLEY, "VOLLEY", Key.K),
        (BEAM, "BEAM", Key.L),
        (RUSH, "RUSH", Key.U),
        (DRAGON, "DRAGON", Key.I),
        (TRANSFORM, "TRANSFORM", Key.Space),
        (BEAN, "GREEN BEAN", Key.Q),
        (ARMOR, "ARMOR", Key.E),
    ];

    /// <summary>
    /// Keys that already mean something in a fight or in the window (moving, pause and its
    /// panel, fullscreen) and so cannot carry an action; the result screens' keys cannot either.
    /// </summary>
    public static readonly HashSet<Key> Reserved =
    [
        Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right,
        Key.Escape, Key.Enter, Key.Backspace, Key.F11, Key.LeftAlt, Key.RightAlt, Key.None, Key.Count,
    ];

    public static string saveKey(string action) => "KEY_" + action;

    private static readonly Dictionary<string, Key> Current = new();

    /// <summary>Raised after any binding changed (the fight's key chips follow).</summary>
    public static event Action? Changed;

    public static Key defaultKey(string action)
    {
        foreach ((string a, string _, Key d) in Actions)
            if (a == action) return d;
        throw new ArgumentException("no such action: " + action, nameof(action));
    }

    /// <summary>Reads the saved keys; a missing, unknown, reserved or doubled key falls back to the default.</summary>
    public static void load()
    {
        Current.Clear();
        var taken = new HashSet<Key>();
        foreach ((string action, string _, Key d) in Actions)
        {
            Key k = Enum.TryParse(GameSave.ReadPlayerPrefebsString(saveKey(action)), out Key saved) && Enum.IsDefined(saved)
                ? saved : d;
            if (!isBindable(k) || taken.Contains(k)) k = d;
            taken.Add(k);
            Current[action] = k;
        }
        // A saved key may have taken a default that an earlier action then fell back to; such
        // a clash puts every key back to the defaults rather than leave two actions on one key.
        if (taken.Count != Actions.Length) resetInMemory();
        Changed?.Invoke();
    }

    /// <summary>Forgets the loaded keys; the next look-up reads the save again (tests).</summary>
    public static void forget() => Current.Clear();

    public static Key get(string action)
    {
        if (Current.Count == 0) load();
        return Current.TryGetValue(action, out Key k) ? k : defaultKey(action);
    }

    public static bool isBindable(Key k) => !Reserved.Contains(k) && resultButton(k) == null;

    /// <summary>What <paramref name="k"/> presses on the result screens after a fight, or null.</summary>
    public static string? resultButton(Key k)
    {
        foreach ((Key key, string button) in ResultPanel.Keys)
            if (key == k) return button;
        return null;
    }

    /// <summary>The action that holds a key, or null.</summary>
    public static string? actionOf(Key k)
    {
        foreach ((string action, string _, Key _) in Actions)
            if (get(action) == k) return action;
        return null;
    }

    /// <summary>Puts an action on a key and saves it. Returns null when done, else why not.</summary>
    public static string? rebind(string action, Key k)
    {
        defaultKey(action);
        if (resultButton(k) is { } button) return label(k) + " IS " + button + " AFTER A FIGHT";
        if (!isBindable(k)) return label(k) + " CANNOT BE USED";
        string? holder = actionOf(k);
        if (holder == action) return null;
        if (holder != null) return label(k) + " IS ALREADY " + title(holder);
        Current[action] = k;
        GameSave.WritePlayerPrefebsString(saveKey(action), k.ToString());
        Changed?.Invoke();
        return null;
    }

    /// <summary>Every action back on its default key (saved).</summary>
    public static void reset()
    {
        resetInMemory();
        foreach ((string action, string _, Key d) in Actions)
            GameSave.WritePlayerPrefebsString(saveKey(action), d.ToString());
        Changed?.Invoke();
    }

    private static void resetInMemory()
    {
        Current.Clear();
        foreach ((string action, string _, Key d) in Actions) Current[action] = d;
    }

    public static string title(string action)
    {
        foreach ((string a, string t, Key _) in Actions)
            if (a == action) return t;
        return action;
    }

    /// <summary>The text of a key chip: "J", "SPACE", "1", "SHIFT".</summary>
    public static string label(Key k) => k switch
    {
        >= Key.D0 and <= Key.D9 => ((int)(k - Key.D0)).ToString(CultureInfo.InvariantCulture),
        Key.LeftShift or Key.RightShift => "SHIFT",
        Key.LeftControl or Key.RightControl => "CTRL",
        Key.LeftAlt or Key.RightAlt => "ALT",
        Key.Backspace => "BACK",
        Key.Escape => "ESC",
        Key.Delete => "DEL",
        _ => k.ToString().ToUpperInvariant(),
    };
}
