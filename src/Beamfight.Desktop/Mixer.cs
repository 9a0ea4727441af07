namespace Beamfight.Desktop;

/// <summary>
/// Mixes everything the player hears into one stereo stream: the sound effects (many at once,
/// each on a free voice) and the music (looping pieces that crossfade into one another). Every
/// change of level is a short ramp, so starting, stopping, pausing, muting and cutting off a
/// sound never clicks. The sound device calls <see cref="Render"/> from its own thread; the game
/// calls the rest from the game thread.
/// </summary>
public sealed class Mixer
{
    public const int SampleRate = SoundSynth.SampleRate;
    public const int MaxVoices = 32;

    /// <summary>How long a piece takes to fade into the next.</summary>
    public const float CrossfadeSeconds = 1.2f;

    /// <summary>Pausing and resuming the music, and muting, ramp over this long.</summary>
    public const float RampSeconds = 0.08f;

    /// <summary>A sound cut off by the next one on its source fades out over this long.</summary>
    public const float CutSeconds = 0.006f;

    private readonly object _gate = new();
    private readonly Dictionary<string, float[]> _clips = new();
    private readonly Dictionary<string, float[]> _pieces = new();

    private struct Voice
    {
        public float[]? Clip;
        public int Position;
        public float Gain;
        public int Channel;
        /// <summary>1 while playing; falls to 0 once the voice is cut off.</summary>
        public float Level;
        public bool Cutting;
        public long Started;
    }

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private long _started;

    private sealed class Track
    {
        public required string Name;
        public required float[] Samples;
        public int Frame;
        public float Gain;
        public float Target;
    }

    private readonly List<Track> _tracks = new();
    private float _pause = 1f, _pauseTarget = 1f;
    private float _musicVolume = 0.6f, _musicVolumeTarget = 0.6f;
    private float _master = 1f, _masterTarget = 1f;

    public void AddClip(string name, float[] mono)
    {
        lock (_gate) _clips[name] = mono;
    }

    public void AddPiece(string name, float[] stereo)
    {
        lock (_gate) _pieces[name] = stereo;
    }

    public bool HasClip(string name)
    {
        lock (_gate) return _clips.ContainsKey(name);
    }

    public bool HasPiece(string name)
    {
        lock (_gate) return _pieces.ContainsKey(name);
    }

    /// <summary>
    /// Starts a sound. On a channel above 0 it first cuts off the sound still playing on that
    /// channel (one source plays one clip at a time); channel 0 overlaps freely.
    /// </summary>
    public bool Play(string name, float volume, int channel = 0)
    {
        lock (_gate)
        {
            if (!_clips.TryGetValue(name, out float[]? clip)) return false;
            if (channel > 0)
                for (int i = 0; i < _voices.Length; i++)
                    if (_voices[i].Clip != null && _voices[i].Channel == channel) _voices[i].Cutting = true;

            int slot = -1;
            for (int i = 0; i < _voices.Length && slot < 0; i++)
                if (_voices[i].Clip == null) slot = i;
            if (slot < 0)
            {
                // Every voice busy: the oldest gives way.
                slot = 0;
                for (int i = 1; i < _voices.Length; i++)
                    if (_voices[i].Started < _voices[slot].Started) slot = i;
            }
            _voices[slot] = new Voice
            {
                Clip = clip,
                Gain = Math.Clamp(volume, 0f, 1f),
                Channel = channel,
                Level = 1f,
                Started = ++_started,
            };
            return true;
        }
    }

    /// <summary>Sounds playing now (tests).</summary>
    public int PlayingVoices
    {
        get
        {
            lock (_gate) return _voices.Count(v => v.Clip != null);
        }
    }

    /// <summary>
    /// Makes <paramref name="name"/> the piece that plays: it fades in while every other piece
    /// fades out. Asking for the piece already playing changes nothing; asking for one that is
    /// still fading out brings it back from where it is.
    /// </summary>
    public bool PlayMusic(string name)
    {
        lock (_gate)
        {
            if (!_pieces.TryGetValue(name, out float[]? samples)) return false;
            Track? track = _tracks.Find(t => t.Name == name);
            if (track == null)
            {
                track = new Track { Name = name, Samples = samples };
                _tracks.Add(track);
            }
            foreach (Track t in _tracks) t.Target = t == track ? 1f : 0f;
            return true;
        }
    }

    /// <summary>The piece fading in or playing, or null.</summary>
    public string? CurrentMusic
    {
        get
        {
            lock (_gate) return _tracks.Find(t => t.Target > 0)?.Name;
        }
    }

    public void StopMusic()
    {
        lock (_gate)
            foreach (Track t in _tracks) t.Target = 0f;
    }

    /// <summary>Holds the music where it is (it fades out quickly and keeps its place).</summary>
    public void PauseMusic()
    {
        lock (_gate) _pauseTarget = 0f;
    }

    public void ResumeMusic()
    {
        lock (_gate) _pauseTarget = 1f;
    }

    public bool MusicPaused
    {
        get
        {
            lock (_gate) return _pauseTarget == 0f;
        }
    }

    public float MusicVolume
    {
        get
        {
            lock (_gate) return _musicVolumeTarget;
        }
        set
        {
            lock (_gate) _musicVolumeTarget = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Everything together, 0 to 1 (muting in the background sets it to 0).</summary>
    public float Master
    {
        get
        {
            lock (_gate) return _masterTarget;
        }
        set
        {
            lock (_gate) _masterTarget = Math.Clamp(value, 0f, 1f);
        }
    }

    public void StopSounds()
    {
        lock (_gate)
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Clip != null) _voices[i].Cutting = true;
    }

    /// <summary>Fills interleaved stereo frames (left, right) with the next stretch of the mix.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        lock (_gate)
        {
            float ramp = 1f / (RampSeconds * SampleRate);
            float fade = 1f / (CrossfadeSeconds * SampleRate);
            float cut = 1f / (CutSeconds * SampleRate);

            // Music: every piece that is audible or fading adds its loop.
            for (int k = _tracks.Count - 1; k >= 0; k--)
            {
                Track t = _tracks[k];
                if (t.Gain <= 0f && t.Target <= 0f)
                {
                    _tracks.RemoveAt(k);
                    continue;
                }
                float[] s = t.Samples;
                int length = s.Length / 2;
                float pause = _pause, musicVolume = _musicVolume, gain = t.Gain;
                int frame = t.Frame;
                for (int i = 0; i < frames; i++)
                {
                    // The pause, volume and crossfade ramps are shared by all tracks, so only the
                    // first track moves the shared ones; the others replay the same ramp.
                    pause = Toward(pause, _pauseTarget, ramp);
                    musicVolume = Toward(musicVolume, _musicVolumeTarget, ramp);
                    gain = Toward(gain, t.Target, fade);
                    if (pause <= 0f && _pauseTarget <= 0f) continue;
                    // Equal-power curve: the sum of two crossfading pieces keeps its loudness.
                    float g = MathF.Sin(gain * MathF.PI * 0.5f) * pause * musicVolume;
                    stereo[2 * i] += s[2 * frame] * g;
                    stereo[2 * i + 1] += s[2 * frame + 1] * g;
                    if (++frame >= length) frame = 0;
                }
                t.Gain = gain;
                t.Frame = frame;
            }
            _pause = Advance(_pause, _pauseTarget, ramp, frames);
            _musicVolume = Advance(_musicVolume, _musicVolumeTarget, ramp, frames);

            // Effects.
            for (int v = 0; v < _voices.Length; v++)
            {
                ref Voice voice = ref _voices[v];
                if (voice.Clip == null) continue;
                float[] clip = voice.Clip;
                int pos = voice.Position;
                float level = voice.Level;
                for (int i = 0; i < frames && pos < clip.Length; i++)
                {
                    if (voice.Cutting)
                    {
                        level -= cut;
                        if (level <= 0f)
                        {
                            pos = clip.Length;
                            break;
                        }
                    }
                    float x = clip[pos++] * voice.Gain * level;
                    stereo[2 * i] += x;
                    stereo[2 * i + 1] += x;
                }
                voice.Position = pos;
                voice.Level = level;
                if (pos >= clip.Length) voice = default;
            }

            // Master level and a soft limit, so a pile of sounds bends instead of clipping.
            float master = _master;
            for (int i = 0; i < frames; i++)
            {
                master = Toward(master, _masterTarget, ramp);
                stereo[2 * i] = Limit(stereo[2 * i] * master);
                stereo[2 * i + 1] = Limit(stereo[2 * i + 1] * master);
            }
            _master = master;
        }
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? Math.Min(target, value + step) : Math.Max(target, value - step);

    private static float Advance(float value, float target, float step, int frames) => Toward(value, target, step * frames);

    public const float LimitKnee = 0.8f;

    public static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= LimitKnee) return x;
        float over = (a - LimitKnee) / (1f - LimitKnee);
        return MathF.CopySign(LimitKnee + (1f - LimitKnee) * MathF.Tanh(over), x);
    }
}
