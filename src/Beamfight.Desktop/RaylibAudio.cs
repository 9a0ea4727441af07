using Beamfight.Engine;
using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>
/// Plays the synthesized sounds through the window library. Without a sound device it stays
/// silent: one log line at start, and every play is a no-op.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Copies of each sound, so quick repeats overlap instead of cutting each other off.</summary>
    private const int Voices = 4;

    private readonly Dictionary<string, (Sound[] Voices, int Next)> _sounds = new();
    private bool _open;

    public bool Ready => _open;

    public static bool LooksLikeThereIsASoundDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        // A sound server, or a card in the kernel's list; without either the audio library
        // fails after printing pages of noise, so we do not ask it.
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            return File.Exists("/proc/asound/cards") && File.ReadAllText("/proc/asound/cards").Contains('[', StringComparison.Ordinal)
                && Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any();
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Open()
    {
        if (!LooksLikeThereIsASoundDevice())
        {
            Log.Write("No sound device found; the game runs silently.");
            return;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Write("The sound device did not start; the game runs silently.");
            return;
        }
        _open = true;
        foreach (string name in SoundSynth.Recipes.Keys) Load(name);
    }

    private void Load(string name)
    {
        float[]? samples = SoundSynth.Render(name);
        if (samples == null) return;
        short[] pcm = SoundSynth.ToPcm16(samples);
        fixed (short* data = pcm)
        {
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound keeps its own copy of the samples.
            Sound first = Raylib.LoadSoundFromWave(wave);
            if (!Raylib.IsSoundValid(first)) return;
            var voices = new Sound[Voices];
            voices[0] = first;
            for (int i = 1; i < Voices; i++) voices[i] = Raylib.LoadSoundAlias(first);
            _sounds[name] = (voices, 0);
        }
    }

    public void PlaySound(string name, float volume)
    {
        if (!_open || !_sounds.TryGetValue(name, out (Sound[] Voices, int Next) entry)) return;
        Sound s = entry.Voices[entry.Next];
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(s);
        _sounds[name] = (entry.Voices, (entry.Next + 1) % entry.Voices.Length);
    }

    /// <summary>The music tune asked for last; music itself is not made yet, so it stays silent.</summary>
    public string? Music { get; private set; }

    public void PlayMusic(string name, float volume) => Music = name;

    public void StopMusic() => Music = null;

    /// <summary>A desktop has nothing to shake.</summary>
    public void Vibrate(int milliseconds)
    {
    }

    public void StopAll()
    {
        foreach ((Sound[] voices, int _) in _sounds.Values)
            foreach (Sound s in voices) Raylib.StopSound(s);
    }

    public void Dispose()
    {
        if (!_open) return;
        foreach ((Sound[] voices, int _) in _sounds.Values)
        {
            for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }
}
