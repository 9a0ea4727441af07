namespace Beamfight.Engine;

/// <summary>What the desktop backend provides for sound; headless runs have none.</summary>
public interface IAudioBackend
{
    /// <summary>Plays a sound; on a channel above 0 it cuts off the sound that channel still plays.</summary>
    void PlaySound(string name, float volume, int channel);

    /// <summary>Makes a piece of music the one that plays (fading from the one before).</summary>
    void PlayMusic(string name);
    void PauseMusic();
    void ResumeMusic();
    void StopMusic();

    /// <summary>Music level, 0 to 1 (the sound effects get theirs with each play).</summary>
    void SetMusicVolume(float volume);

    /// <summary>Everything at once off (true) or back (false): the window went to the background.</summary>
    void SetMuted(bool muted);

    /// <summary>A short rumble; false when there is nothing to rumble (the game nudges the screen instead).</summary>
    bool Vibrate(int milliseconds);
}

/// <summary>
/// Sound by name. Silent (and harmless) when no backend is registered. The game decides whether
/// a sound may play (its sound and music switches); this class only forwards and remembers what
/// was asked, so headless tests can follow the sound and the music.
/// </summary>
public static class Audio
{
    public static IAudioBackend? Backend { get; set; }
    public static bool SoundOn { get; set; } = true;
    public static bool MusicOn { get; set; } = true;

    /// <summary>Level of the sound effects, 0 to 1.</summary>
    public static float SoundVolume { get; set; } = 1f;

    private static float _musicVolume = 0.6f;

    /// <summary>Level of the music, 0 to 1.</summary>
    public static float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            Backend?.SetMusicVolume(_musicVolume);
        }
    }

    /// <summary>Names of sounds played, newest last, for tests (kept short).</summary>
    public static readonly List<string> Recent = new(32);

    /// <summary>The piece last asked for (null when stopped), and whether it is held.</summary>
    public static string? Music { get; private set; }
    public static bool MusicPaused { get; private set; }

    /// <summary>Rumbles asked for since start (tests).</summary>
    public static int Vibrations { get; private set; }

    /// <summary>Raised when a rumble was asked for and nothing could rumble: the screen nudges instead.</summary>
    public static event Action<int>? Nudge;

    private static bool _muted;

    public static bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            Backend?.SetMuted(value);
        }
    }

    public static void Play(string name, float volume = 1f) => Play(name, volume, 0);

    /// <summary>Plays a sound on a channel (a source): the channel's sound before it is cut off.</summary>
    public static void Play(string name, float volume, int channel)
    {
        if (Recent.Count >= 32) Recent.RemoveAt(0);
        Recent.Add(name);
        if (SoundOn) Backend?.PlaySound(name, volume * SoundVolume, channel);
    }

    private static int _channels;

    /// <summary>A fresh channel number for a new source.</summary>
    public static int NewChannel() => Interlocked.Increment(ref _channels);

    public static void PlayMusic(string name)
    {
        if (!MusicOn) return;
        Music = name;
        MusicPaused = false;
        Backend?.ResumeMusic();
        Backend?.PlayMusic(name);
    }

    public static void PauseMusic()
    {
        MusicPaused = true;
        Backend?.PauseMusic();
    }

    public static void ResumeMusic()
    {
        MusicPaused = false;
        Backend?.ResumeMusic();
    }

    public static void StopMusic()
    {
        Music = null;
        Backend?.StopMusic();
    }

    public static void Vibrate(int milliseconds = 40)
    {
        Vibrations++;
        if (Backend?.Vibrate(milliseconds) != true) Nudge?.Invoke(milliseconds);
    }
}
