using Beamfight.Desktop;

namespace Beamfight.Tests.Sound;

public class MusicTests
{
    public static TheoryData<string> Pieces => new(MusicSynth.Pieces.Keys);

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_line_of_a_piece_fills_its_bars(string name) =>
        Assert.Empty(MusicSynth.Problems(MusicSynth.Pieces[name]));

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_loops_without_a_seam_and_is_loud_enough(string name)
    {
        MusicPiece piece = MusicSynth.Pieces[name];
        float[] s = MusicSynth.Render(name)!;

        Assert.Equal(piece.Frames * 2, s.Length);
        // Between 10 and 30 seconds of music before it repeats.
        Assert.InRange(piece.Frames / (float)Mixer.SampleRate, 10f, 30f);
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, MusicSynth.Peak * 0.99f, MusicSynth.Peak + 1e-4f);

        // The step from the last frame back to the first is no bigger than the steps the music
        // takes anywhere inside, so the repeat cannot be heard as a click.
        for (int ch = 0; ch < 2; ch++)
        {
            float inside = 0;
            for (int i = ch + 2; i < s.Length; i += 2) inside = Math.Max(inside, MathF.Abs(s[i] - s[i - 2]));
            float seam = MathF.Abs(s[ch] - s[s.Length - 2 + ch]);
            Assert.True(seam <= inside, $"channel {ch}: seam step {seam}, largest step inside {inside}");
        }
        // Something plays at the loop point itself (a note tail wrapped round, not silence padding).
        Assert.True(Math.Abs(s[0]) + Math.Abs(s[^1]) + Math.Abs(s[2000]) > 0f);
    }

    [Fact]
    public void Pieces_are_the_same_on_every_start_and_differ_from_each_other()
    {
        Assert.Equal(MusicSynth.Render(MusicSynth.Fight), MusicSynth.Render(MusicSynth.Fight));
        Assert.Null(MusicSynth.Render("no such piece"));
        Assert.Equal(3, MusicSynth.Pieces.Values.Select(p => (p.Bpm, p.Chords.Count, p.Melody)).Distinct().Count());
    }

    public static TheoryData<string, int> Notes => new()
    {
        { "A4", 69 }, { "C4", 60 }, { "C#5", 73 }, { "Bb1", 34 }, { "G#2", 44 },
    };

    [Theory]
    [MemberData(nameof(Notes))]
    public void Note_names_read_as_their_pitches(string note, int midi) => Assert.Equal(midi, MusicSynth.Midi(note));

    [Fact]
    public void A_line_with_a_bad_token_is_refused()
    {
        Assert.Throws<FormatException>(() => MusicSynth.ParseLine("A4/2 H4/2"));
        Assert.Throws<FormatException>(() => MusicSynth.ParseLine("A4"));
        Assert.Equal(new[] { 0, 2, 6 }, MusicSynth.ParseLine("A4/2 r/4 C5/2").Select(n => n.Step));
    }
}

public class MixerTests
{
    private const int Rate = Mixer.SampleRate;

    /// <summary>A long steady tone for the music, a short one for a sound.</summary>
    private static float[] StereoTone(float hz, float seconds, float level)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n * 2];
        for (int i = 0; i < n; i++) s[2 * i] = s[2 * i + 1] = level * MathF.Sin(2 * MathF.PI * hz * i / Rate);
        return s;
    }

    private static float[] MonoTone(float hz, float seconds, float level) =>
        StereoTone(hz, seconds, level).Where((_, i) => i % 2 == 0).ToArray();

    private static float[] Render(Mixer m, float seconds)
    {
        var buf = new float[(int)(seconds * Rate) * 2];
        // In device-sized pieces, as the sound device asks for them.
        for (int at = 0; at < buf.Length; at += 2048) m.Render(buf.AsSpan(at, Math.Min(2048, buf.Length - at)));
        return buf;
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return s.Length == 0 ? 0 : (float)Math.Sqrt(sum / s.Length);
    }

    private static float LargestStep(float[] s)
    {
        float step = 0;
        for (int i = 2; i < s.Length; i++) step = Math.Max(step, MathF.Abs(s[i] - s[i - 2]));
        return step;
    }

    /// <summary>The largest sample-to-sample step of a sine of this level and pitch.</summary>
    private static float SineStep(float hz, float level) => level * 2 * MathF.PI * hz / Rate;

    [Fact]
    public void A_new_piece_crossfades_over_the_old_one_without_a_jump()
    {
        var m = new Mixer { MusicVolume = 1f };
        m.AddPiece("a", StereoTone(220, 3, 0.5f));
        m.AddPiece("b", StereoTone(330, 3, 0.5f));
        m.PlayMusic("a");
        float[] first = Render(m, 1.5f);
        m.PlayMusic("b");
        float[] fade = Render(m, Mixer.CrossfadeSeconds);
        float[] after = Render(m, 0.5f);

        // Piece a is up to full level after its own fade-in, and the change never jumps.
        Assert.InRange(Rms(first.AsSpan(first.Length - 4000)), 0.3f, 0.4f);
        Assert.True(LargestStep(fade) < SineStep(330, 0.5f) + SineStep(220, 0.5f), "the crossfade jumped");
        // Half-way both play (equal-power: neither has gone quiet); afterwards only b.
        Assert.Equal("b", m.CurrentMusic);
        Assert.InRange(Rms(fade.AsSpan(fade.Length / 2 - 2000, 4000)), 0.2f, 0.5f);
        Assert.InRange(Rms(after), 0.3f, 0.4f);
        Assert.InRange(Dominant(after), 320f, 340f);
    }

    /// <summary>A rough pitch from the zero crossings of the left channel.</summary>
    private static float Dominant(float[] stereo)
    {
        int crossings = 0;
        for (int i = 2; i < stereo.Length; i += 2) if (stereo[i - 2] < 0 && stereo[i] >= 0) crossings++;
        return crossings / (stereo.Length / 2f / Rate);
    }

    [Fact]
    public void Asking_for_the_playing_piece_again_does_not_restart_it()
    {
        var m = new Mixer { MusicVolume = 1f };
        m.AddPiece("a", StereoTone(220, 2, 0.5f));
        m.PlayMusic("a");
        Render(m, 1.4f);
        m.PlayMusic("a");
        float[] s = Render(m, 0.2f);
        Assert.InRange(Rms(s), 0.33f, 0.38f);
        Assert.False(m.PlayMusic("missing"));
    }

    [Fact]
    public void Pausing_holds_the_place_and_fades_without_a_click()
    {
        var m = new Mixer { MusicVolume = 1f };
        // A rising ramp shows where in the piece the music is.
        int n = 4 * Rate;
        var ramp = new float[n * 2];
        for (int i = 0; i < n; i++) ramp[2 * i] = ramp[2 * i + 1] = i / (float)n * 0.5f;
        m.AddPiece("ramp", ramp);
        m.PlayMusic("ramp");
        Render(m, 1.5f);
        m.PauseMusic();
        float[] fading = Render(m, 0.2f);
        float[] silent = Render(m, 1f);
        m.ResumeMusic();
        float[] back = Render(m, 0.2f);

        Assert.True(m.MusicPaused == false);
        Assert.Equal(0f, silent.Max(MathF.Abs));
        Assert.True(LargestStep(fading) < 0.01f && LargestStep(back) < 0.01f, "pause or resume stepped");
        // It resumes where it stopped (about 1.58 s in), not at the start and not a second later.
        float level = back[^2] / 0.5f * 4f;
        Assert.InRange(level, 1.6f, 1.8f);
    }

    [Fact]
    public void A_sound_on_a_channel_cuts_off_the_one_before_it_quickly_and_softly()
    {
        var m = new Mixer();
        m.AddClip("long", MonoTone(440, 1f, 0.5f));
        m.AddClip("other", MonoTone(660, 1f, 0.5f));
        m.Play("long", 1f, channel: 7);
        Render(m, 0.1f);
        m.Play("other", 1f, channel: 7);
        float[] cut = Render(m, 0.05f);
        Assert.Equal(1, m.PlayingVoices);
        Assert.True(LargestStep(cut) < SineStep(440, 0.5f) + SineStep(660, 0.5f) + 0.01f, "the cut-off clicked");

        // Channel 0 overlaps freely.
        m.Play("long", 1f);
        m.Play("long", 1f);
        Render(m, 0.01f);
        Assert.Equal(3, m.PlayingVoices);
    }

    [Fact]
    public void Sounds_end_by_themselves_and_too_many_at_once_take_the_oldest_voice()
    {
        var m = new Mixer();
        m.AddClip("blip", MonoTone(880, 0.05f, 0.2f));
        Assert.False(m.Play("missing", 1f));
        for (int i = 0; i < Mixer.MaxVoices + 5; i++) m.Play("blip", 1f);
        Assert.Equal(Mixer.MaxVoices, m.PlayingVoices);
        float[] s = Render(m, 0.1f);
        Assert.Equal(0, m.PlayingVoices);
        // 32 loud copies bend under the limiter instead of going past full scale.
        Assert.True(s.Max(MathF.Abs) <= 1f);
    }

    [Fact]
    public void Muting_fades_everything_to_silence_and_back()
    {
        var m = new Mixer { MusicVolume = 1f };
        m.AddPiece("a", StereoTone(220, 3, 0.5f));
        m.AddClip("tone", MonoTone(440, 2f, 0.3f));
        m.PlayMusic("a");
        m.Play("tone", 1f);
        Render(m, 1.3f);
        m.Master = 0f;
        float[] going = Render(m, 0.1f);
        float[] muted = Render(m, 0.3f);
        m.Master = 1f;
        Render(m, 0.1f);
        float[] back = Render(m, 0.2f);

        Assert.Equal(0f, muted.Max(MathF.Abs));
        Assert.True(LargestStep(going) < 0.05f);
        Assert.True(Rms(back) > 0.2f);
    }

    [Fact]
    public void Music_volume_scales_only_the_music()
    {
        var m = new Mixer { MusicVolume = 0f };
        m.AddPiece("a", StereoTone(220, 3, 0.5f));
        m.PlayMusic("a");
        Render(m, 0.2f);
        Assert.Equal(0f, Render(m, 1f).Max(MathF.Abs));
        m.AddClip("tone", MonoTone(440, 0.5f, 0.3f));
        m.Play("tone", 1f);
        Assert.True(Rms(Render(m, 0.2f)) > 0.15f);
    }
}
