/*
 * Checks the sound synthesizer on its raw samples, with no audio device. Each named recipe is held
 * to a level, silent ends and a length; a hand-made layer shows how delay adds to duration, and
 * the last test covers the 16-bit conversion.
 */
using Beamfight.Desktop;

namespace Beamfight.Tests.Desktop;

public class SoundSynthTests
{
    public static TheoryData<string> Names => new(SoundSynth.Recipes.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_unclipped_and_starts_and_ends_silent(string name)
    {
        float[] s = SoundSynth.Render(name)!;

        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, SoundSynth.Peak * 0.99f, SoundSynth.Peak + 1e-4f);
        Assert.Equal(0f, s[0], 1e-6f);
        Assert.Equal(0f, s[^1], 1e-6f);
        // Long enough to hear, short enough to be an effect.
        Assert.InRange(s.Length / (float)SoundSynth.SampleRate, 0.02f, 3f);
    }

    [Fact]
    public void Sounds_are_the_same_on_every_start()
    {
        Assert.Equal(SoundSynth.Render("explosion"), SoundSynth.Render("explosion"));
        Assert.Null(SoundSynth.Render("no such sound"));
    }

    [Fact]
    public void A_delayed_layer_starts_late_and_lengthens_the_sound()
    {
        float[] s = SoundSynth.Render([new ToneLayer(WaveShape.Sine, 440, 440, 0.1f, Delay: 0.2f)]);
        // A 0.2 s delay plus a 0.1 s tone makes 0.3 s; one sample either way allows for rounding.
        Assert.InRange(s.Length, (int)(0.3f * SoundSynth.SampleRate) - 1, (int)(0.3f * SoundSynth.SampleRate) + 1);
        Assert.All(s.Take((int)(0.2f * SoundSynth.SampleRate)), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Pcm_conversion_clamps_to_full_scale()
    {
        // Full scale is 32767 on both sides, so -1 gives -32767 and not short.MinValue; 0.5 gives
        // 16383.5, which must round up.
        Assert.Equal(new short[] { 0, short.MaxValue, -short.MaxValue, short.MaxValue, 16384 }, SoundSynth.ToPcm16([0f, 1f, -1f, 2f, 0.5f]));
    }
}
