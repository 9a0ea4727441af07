namespace Beamfight.Engine;

/// <summary>What the desktop backend provides for sound; headless runs have none.</summary>
public interface IAudioBackend
{
    void PlaySound(string name, float volume);
    void PlayMusic(string name, float volume);
    void StopMusic();
    void Vibrate(int milliseconds);
}

/// <summary>Sound by name. Silent (and harmless) when no backend is registered.</summary>
public static class Audio
{
    public static IAudioBackend? Backend { get; set; }
    public static bool SoundOn { get; set; } = true;
    public static bool MusicOn { get; set; } = true;
    public static float SoundVolume { get; set; } = 1f;
    public static float MusicVolume { get; set; } = 0.6f;

    /// <summary>Names of sounds played, newest last, for tests (kept short).</summary>
    public static readonly List<string> Recent = new();

    public static void Play(string name, float volume = 1f)
    {
        if (Recent.Count >= 32) Recent.RemoveAt(0);
        Recent.Add(name);
        if (SoundOn) Backend?.PlaySound(name, volume * SoundVolume);
    }

    public static void PlayMusic(string name)
    {
        if (MusicOn) Backend?.PlayMusic(name, MusicVolume);
    }

    public static void StopMusic() => Backend?.StopMusic();

    public static void Vibrate(int milliseconds = 40) => Backend?.Vibrate(milliseconds);
}
