using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Beamfight.Engine;
using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>
/// Plays the synthesized sounds and music through the window library: one stereo stream that
/// the device pulls from the <see cref="Mixer"/>. Without a sound device it stays silent: one
/// log line at start, and every play is a no-op.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>The mixer the device's callback reads (one device per process).</summary>
    private static Mixer? _live;

    private readonly object _gate = new();
    private AudioStream _stream;
    private bool _open;
    private string? _wantedMusic;
    private Thread? _composer;

    public Mixer Mixer { get; } = new();

    public bool Ready => _open;

    public static bool LooksLikeThereIsASoundDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        // A sound server, or a card in the kernel's list; without either the audio library
        // fails after printing pages of noise, so we do not ask it.
        string? server = Environment.GetEnvironmentVariable("PULSE_SERVER");
        if (!string.IsNullOrEmpty(server))
        {
            string path = server.StartsWith("unix:", StringComparison.Ordinal) ? server[5..] : server;
            if (!path.StartsWith('/') || File.Exists(path)) return true;
        }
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
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Write("The sound device did not start; the game runs silently.");
            return;
        }
        foreach (string name in SoundSynth.Recipes.Keys)
            if (SoundSynth.Render(name) is { } samples) Mixer.AddClip(name, samples);

        _stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Raylib.CloseAudioDevice();
            Log.Write("The sound device did not take the game's stream; the game runs silently.");
            return;
        }
        _live = Mixer;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        _open = true;

        // The music takes a moment to render; it starts as soon as the piece asked for is ready.
        _composer = new Thread(Compose) { IsBackground = true, Name = "music" };
        _composer.Start();
    }

    private void Compose()
    {
        foreach (string name in MusicSynth.Pieces.Keys)
        {
            float[]? piece = MusicSynth.Render(name);
            if (piece == null) continue;
            Mixer.AddPiece(name, piece);
            lock (_gate)
                if (_wantedMusic == name) Mixer.PlayMusic(name);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (_live != null) _live.Render(span);
            else span.Clear();
        }
        catch (Exception)
        {
            // Nothing may leave the device's thread; a failed stretch is silence.
            span.Clear();
        }
    }

    public void PlaySound(string name, float volume, int channel)
    {
        if (_open) Mixer.Play(name, volume, channel);
    }

    /// <summary>The piece asked for last (null when stopped).</summary>
    public string? Music
    {
        get
        {
            lock (_gate) return _wantedMusic;
        }
    }

    public void PlayMusic(string name)
    {
        lock (_gate)
        {
            _wantedMusic = name;
            if (_open) Mixer.PlayMusic(name);
        }
    }

    public void PauseMusic() => Mixer.PauseMusic();

    public void ResumeMusic() => Mixer.ResumeMusic();

    public void StopMusic()
    {
        lock (_gate) _wantedMusic = null;
        Mixer.StopMusic();
    }

    public void SetMusicVolume(float volume) => Mixer.MusicVolume = volume;

    public void SetMuted(bool muted) => Mixer.Master = muted ? 0f : 1f;

    /// <summary>How hard a rumble shakes the pad's two motors.</summary>
    public const float RumbleStrength = 0.55f;

    public bool Vibrate(int milliseconds)
    {
        if (!Raylib.IsWindowReady() || !Raylib.IsGamepadAvailable(0)) return false;
        Raylib.SetGamepadVibration(0, RumbleStrength, RumbleStrength, milliseconds / 1000f);
        return true;
    }

    public void StopAll() => Mixer.StopSounds();

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        // Fade everything out before the device goes, so closing does not click.
        Mixer.Master = 0f;
#pragma warning disable RS0030 // the program is closing: no frame waits, and the fade needs its time on the device
        Thread.Sleep((int)(Mixer.RampSeconds * 1000) + 60);
#pragma warning restore RS0030
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _live = null;
        Raylib.CloseAudioDevice();
        _composer?.Join(TimeSpan.FromSeconds(5));
    }
}
