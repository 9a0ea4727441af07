/*
 * Builds sound effects as arrays of samples out of short descriptions of waves. A recipe is a name
 * with a list of layers; most are written out in the table, while Call, Round and Laugh compute
 * theirs from a pitch or a count when the table is first built. Render by name looks the recipe up
 * and hands its layers to the other Render, which mixes them into one buffer, scales it and fades
 * its ends. ToPcm16 then turns that buffer into integers for playback. Nothing is remembered
 * between renders, so sounds can be made in any order.
 */
namespace Beamfight.Desktop;

/// <summary>
/// Sine, Square, Saw and Triangle are computed from the position within a cycle and so follow the
/// layer's pitch; Noise ignores pitch. Render handles Noise in its default case, so a new shape
/// without a case of its own there would come out as noise.
/// </summary>
public enum WaveShape
{
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,
}

/// <summary>One voice of a sound: a wave sweeping from one pitch to another under an envelope.</summary>
public sealed record ToneLayer(
    WaveShape Shape,
    float StartHz,
    float EndHz,
    float Duration,
    float Volume = 1f,
    float Attack = 0.005f,
    float Delay = 0f,
    float VibratoHz = 0f,
    float VibratoDepth = 0f);

/// <summary>
/// Every sound of the game is made here from waveforms, once at start-up. A sound is a few
/// layers mixed together; the result is mono, normalised below full scale, with a short fade at
/// both ends so nothing clicks.
/// </summary>
public static class SoundSynth
{
    /// <summary>
    /// Samples per second. It converts seconds to array positions in Render, and the arrays carry
    /// no rate themselves, so playback must use this same number or pitch and length both shift.
    /// Pitches have to stay below half of it, 22050 Hz, to come out as written.
    /// </summary>
    public const int SampleRate = 44100;

    /// <summary>The peak after mixing, kept under full scale so layered plays do not clip hard.</summary>
    public const float Peak = 0.8f;

    /// <summary>
    /// Times are in seconds and pitches in hertz; noise layers carry 0 for both pitches because
    /// they have none. Volume is only a balance between the layers of one sound: Render scales the
    /// finished mix to Peak, so "click" at 0.6 and "spin" at 0.4 end up about equally loud. Names
    /// are matched with their exact case, and a name entered twice keeps its last recipe without an
    /// error.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, ToneLayer[]> Recipes = new Dictionary<string, ToneLayer[]>
    {
        ["click"] = [new(WaveShape.Square, 1400, 900, 0.045f, 0.6f)],
        ["hit"] = [new(WaveShape.Noise, 0, 0, 0.16f, 0.9f), new(WaveShape.Sine, 180, 60, 0.18f, 0.8f)],
        ["blast"] = [new(WaveShape.Saw, 900, 220, 0.22f, 0.6f), new(WaveShape.Noise, 0, 0, 0.1f, 0.3f)],
        ["many_blast"] = [new(WaveShape.Saw, 1100, 300, 0.12f, 0.6f), new(WaveShape.Saw, 1000, 260, 0.12f, 0.5f, Delay: 0.08f), new(WaveShape.Saw, 900, 240, 0.12f, 0.4f, Delay: 0.16f)],
        ["charge"] = [new(WaveShape.Triangle, 200, 900, 0.9f, 0.7f, Attack: 0.2f, VibratoHz: 9, VibratoDepth: 0.03f)],
        ["beam"] = [new(WaveShape.Saw, 110, 130, 1.2f, 0.5f, Attack: 0.05f, VibratoHz: 14, VibratoDepth: 0.05f), new(WaveShape.Noise, 0, 0, 1.2f, 0.25f, Attack: 0.05f), new(WaveShape.Sine, 55, 60, 1.2f, 0.6f)],
        ["explosion"] = [new(WaveShape.Noise, 0, 0, 0.7f, 1f), new(WaveShape.Sine, 90, 30, 0.6f, 0.9f)],
        ["rush"] = [new(WaveShape.Noise, 0, 0, 0.35f, 0.5f, Attack: 0.08f), new(WaveShape.Square, 300, 600, 0.35f, 0.25f, Attack: 0.08f)],
        ["transform"] = [new(WaveShape.Saw, 120, 480, 1.4f, 0.5f, Attack: 0.3f, VibratoHz: 7, VibratoDepth: 0.04f), new(WaveShape.Sine, 240, 960, 1.4f, 0.4f, Attack: 0.3f), new(WaveShape.Noise, 0, 0, 1.4f, 0.15f, Attack: 0.4f)],
        ["shield"] = [new(WaveShape.Triangle, 520, 780, 0.4f, 0.6f, Attack: 0.02f, VibratoHz: 18, VibratoDepth: 0.02f)],
        ["heal"] = [new(WaveShape.Sine, 523, 523, 0.12f, 0.6f), new(WaveShape.Sine, 659, 659, 0.12f, 0.6f, Delay: 0.1f), new(WaveShape.Sine, 784, 784, 0.2f, 0.6f, Delay: 0.2f)],
        ["coin"] = [new(WaveShape.Square, 988, 988, 0.07f, 0.4f), new(WaveShape.Square, 1319, 1319, 0.2f, 0.4f, Delay: 0.07f)],
        ["countdown"] = [new(WaveShape.Square, 660, 660, 0.12f, 0.5f)],
        ["round"] = [new(WaveShape.Square, 440, 440, 0.15f, 0.5f), new(WaveShape.Square, 660, 660, 0.3f, 0.5f, Delay: 0.16f)],
        ["win"] = [new(WaveShape.Square, 523, 523, 0.14f, 0.45f), new(WaveShape.Square, 659, 659, 0.14f, 0.45f, Delay: 0.14f), new(WaveShape.Square, 784, 784, 0.14f, 0.45f, Delay: 0.28f), new(WaveShape.Square, 1047, 1047, 0.4f, 0.45f, Delay: 0.42f)],
        ["lose"] = [new(WaveShape.Triangle, 392, 370, 0.3f, 0.6f), new(WaveShape.Triangle, 330, 311, 0.3f, 0.6f, Delay: 0.3f), new(WaveShape.Triangle, 262, 196, 0.7f, 0.6f, Delay: 0.6f)],
        ["spin"] = [new(WaveShape.Square, 700, 700, 0.03f, 0.4f)],
        ["reward"] = [new(WaveShape.Triangle, 784, 784, 0.1f, 0.6f), new(WaveShape.Triangle, 1047, 1047, 0.1f, 0.6f, Delay: 0.09f), new(WaveShape.Triangle, 1568, 1568, 0.3f, 0.5f, Delay: 0.18f)],

        // The countdown: three rising calls, then a full chord with a thump for the start.
        ["countdown_3"] = Call(392),
        ["countdown_2"] = Call(523),
        ["countdown_1"] = Call(659),
        ["countdown_ready"] = [new(WaveShape.Square, 440, 440, 0.08f, 0.45f), new(WaveShape.Square, 440, 440, 0.1f, 0.45f, Delay: 0.14f)],
        ["countdown_fight"] =
        [
            new(WaveShape.Saw, 392, 392, 0.7f, 0.35f, Attack: 0.01f), new(WaveShape.Saw, 494, 494, 0.7f, 0.3f, Attack: 0.01f),
            new(WaveShape.Saw, 587, 587, 0.7f, 0.3f, Attack: 0.01f), new(WaveShape.Square, 784, 784, 0.7f, 0.2f, Attack: 0.01f, VibratoHz: 6, VibratoDepth: 0.01f),
            new(WaveShape.Sine, 180, 45, 0.35f, 0.9f), new(WaveShape.Noise, 0, 0, 0.25f, 0.35f),
        ],

        // Round banners: as many quick pips as the round's number, then a chord that climbs a
        // step each round; the final round is a low drum roll under a dark, wavering chord.
        ["round_1"] = Round(1, 262),
        ["round_2"] = Round(2, 294),
        ["round_3"] = Round(3, 330),
        ["round_4"] = Round(4, 349),
        ["round_final"] =
        [
            new(WaveShape.Sine, 110, 50, 0.18f, 0.8f), new(WaveShape.Sine, 110, 50, 0.18f, 0.8f, Delay: 0.16f),
            new(WaveShape.Sine, 110, 50, 0.18f, 0.8f, Delay: 0.32f), new(WaveShape.Noise, 0, 0, 0.5f, 0.2f, Delay: 0.0f),
            new(WaveShape.Saw, 220, 220, 1.0f, 0.3f, Attack: 0.04f, Delay: 0.45f, VibratoHz: 5, VibratoDepth: 0.012f),
            new(WaveShape.Saw, 262, 262, 1.0f, 0.28f, Attack: 0.04f, Delay: 0.45f, VibratoHz: 5, VibratoDepth: 0.012f),
            new(WaveShape.Saw, 330, 330, 1.0f, 0.28f, Attack: 0.04f, Delay: 0.45f, VibratoHz: 5, VibratoDepth: 0.012f),
            new(WaveShape.Sine, 82, 82, 1.0f, 0.6f, Attack: 0.04f, Delay: 0.45f),
        ],

        // The fighters.
        ["armor_hit"] = [new(WaveShape.Square, 1850, 1700, 0.09f, 0.4f, Attack: 0.007f), new(WaveShape.Triangle, 2630, 2500, 0.25f, 0.45f, Attack: 0.007f), new(WaveShape.Noise, 0, 0, 0.04f, 0.5f, Attack: 0.007f)],
        ["enemy_armor_hit"] = [new(WaveShape.Square, 1240, 1150, 0.1f, 0.4f, Attack: 0.007f), new(WaveShape.Triangle, 1760, 1690, 0.3f, 0.45f, Attack: 0.007f), new(WaveShape.Noise, 0, 0, 0.04f, 0.5f, Attack: 0.007f)],
        ["enemy_hit"] = [new(WaveShape.Noise, 0, 0, 0.12f, 0.8f), new(WaveShape.Square, 240, 110, 0.12f, 0.35f), new(WaveShape.Sine, 140, 70, 0.16f, 0.7f)],
        ["hero_die"] = [new(WaveShape.Saw, 420, 55, 1.1f, 0.5f, Attack: 0.01f, VibratoHz: 11, VibratoDepth: 0.05f), new(WaveShape.Noise, 0, 0, 0.8f, 0.6f), new(WaveShape.Sine, 80, 30, 0.9f, 0.8f)],
        ["laugh"] = Laugh(),
        ["pickup"] = [new(WaveShape.Sine, 880, 880, 0.07f, 0.6f), new(WaveShape.Sine, 1175, 1175, 0.07f, 0.6f, Delay: 0.06f), new(WaveShape.Sine, 1760, 1760, 0.16f, 0.6f, Delay: 0.12f), new(WaveShape.Triangle, 3520, 3520, 0.12f, 0.15f, Delay: 0.12f)],
        ["wind"] = [new(WaveShape.Noise, 0, 0, 0.45f, 0.6f, Attack: 0.2f), new(WaveShape.Sine, 320, 160, 0.45f, 0.2f, Attack: 0.2f)],
        ["dragon"] =
        [
            new(WaveShape.Saw, 95, 70, 1.4f, 0.55f, Attack: 0.12f, VibratoHz: 7, VibratoDepth: 0.09f),
            new(WaveShape.Square, 190, 140, 1.2f, 0.2f, Attack: 0.15f, VibratoHz: 7, VibratoDepth: 0.09f),
            new(WaveShape.Noise, 0, 0, 1.4f, 0.45f, Attack: 0.2f), new(WaveShape.Sine, 200, 900, 0.6f, 0.25f, Attack: 0.3f, Delay: 0.8f),
        ],
        ["enemy_blast"] = [new(WaveShape.Saw, 640, 170, 0.24f, 0.55f), new(WaveShape.Square, 320, 120, 0.2f, 0.2f), new(WaveShape.Noise, 0, 0, 0.08f, 0.3f)],
        ["enemy_beam"] = [new(WaveShape.Saw, 82, 98, 1.2f, 0.5f, Attack: 0.05f, VibratoHz: 10, VibratoDepth: 0.06f), new(WaveShape.Noise, 0, 0, 1.2f, 0.3f, Attack: 0.05f), new(WaveShape.Square, 164, 196, 1.2f, 0.15f, Attack: 0.05f)],
        ["ball_throw"] = [new(WaveShape.Triangle, 300, 950, 0.3f, 0.55f, Attack: 0.02f), new(WaveShape.Noise, 0, 0, 0.3f, 0.25f, Attack: 0.1f)],

        // The messages: a two-note ding, a bright run upward, a low double buzz.
        ["alert"] = [new(WaveShape.Triangle, 988, 988, 0.15f, 0.6f), new(WaveShape.Triangle, 1319, 1319, 0.3f, 0.6f, Delay: 0.13f)],
        ["success"] =
        [
            new(WaveShape.Sine, 1047, 1047, 0.1f, 0.55f), new(WaveShape.Sine, 1319, 1319, 0.1f, 0.55f, Delay: 0.07f),
            new(WaveShape.Sine, 1568, 1568, 0.1f, 0.55f, Delay: 0.14f), new(WaveShape.Sine, 2093, 2093, 0.35f, 0.55f, Delay: 0.21f),
            new(WaveShape.Triangle, 4186, 4186, 0.2f, 0.12f, Delay: 0.25f),
        ],
        ["failed"] = [new(WaveShape.Square, 185, 175, 0.16f, 0.45f, Attack: 0.002f), new(WaveShape.Square, 156, 147, 0.26f, 0.45f, Attack: 0.002f, Delay: 0.2f)],
    };

    /// <summary>A countdown call: a bright tone over a soft one an octave down.</summary>
    private static ToneLayer[] Call(float hz) =>
    [
        new(WaveShape.Square, hz, hz, 0.22f, 0.45f, Attack: 0.007f),
        new(WaveShape.Triangle, hz / 2, hz / 2, 0.3f, 0.55f, Attack: 0.007f),
        new(WaveShape.Noise, 0, 0, 0.03f, 0.2f, Attack: 0.007f),
    ];

    /// <summary>
    /// Pips to count, then a chord on the root pitch. Round(3, 330) puts pips at 0, 0.09 and 0.18 s
    /// and the chord at 0.31 s, and lasts 0.91 s in all.
    /// </summary>
    private static ToneLayer[] Round(int pips, float root)
    {
        var layers = new List<ToneLayer>();
        // A pip lasts 0.05 s and the next starts after 0.09 s, which leaves 0.04 s of silence so
        // they can be told apart.
        for (int i = 0; i < pips; i++) layers.Add(new(WaveShape.Square, 1320, 1320, 0.05f, 0.35f, Attack: 0.002f, Delay: i * 0.09f));
        // One pip step past the last pip plus a short pause, so the chord moves back by itself as
        // pips are added and does not cover them.
        float at = pips * 0.09f + 0.04f;
        // Root, major third, fifth and octave: 330 gives 330, 412.5, 495 and 660 Hz. The four
        // share one vibrato, so the chord wavers as a whole instead of drifting out of tune.
        foreach (float ratio in new[] { 1f, 1.25f, 1.5f, 2f })
            layers.Add(new(WaveShape.Saw, root * ratio, root * ratio, 0.6f, 0.28f, Attack: 0.01f, Delay: at, VibratoHz: 5.5f, VibratoDepth: 0.006f));
        layers.Add(new(WaveShape.Sine, root / 2, root / 2, 0.6f, 0.5f, Attack: 0.01f, Delay: at));
        return layers.ToArray();
    }

    /// <summary>Four falling "ha"s: buzzy bursts with a breath of noise on each.</summary>
    private static ToneLayer[] Laugh()
    {
        var layers = new List<ToneLayer>();
        // Bursts start 0.17 s apart and last 0.13 s, so a gap of 0.04 s separates them.
        for (int i = 0; i < 4; i++)
        {
            // Starting pitches are 260, 242, 224 and 206 Hz; within its burst the saw also falls
            // by a tenth.
            float hz = 260 - i * 18;
            layers.Add(new(WaveShape.Saw, hz, hz * 0.9f, 0.13f, 0.5f, Attack: 0.015f, Delay: i * 0.17f, VibratoHz: 22, VibratoDepth: 0.04f));
            // Both ends are three times the saw's, 780 to 702 Hz over 260 to 234, so the overtone
            // keeps its interval during the fall.
            layers.Add(new(WaveShape.Triangle, hz * 3, hz * 2.7f, 0.13f, 0.2f, Attack: 0.015f, Delay: i * 0.17f));
            layers.Add(new(WaveShape.Noise, 0, 0, 0.06f, 0.2f, Attack: 0.01f, Delay: i * 0.17f));
        }
        return layers.ToArray();
    }

    /// <summary>Mono samples in [-1, 1] for a named sound; null for an unknown name.</summary>
    public static float[]? Render(string name) => Recipes.TryGetValue(name, out ToneLayer[]? layers) ? Render(layers) : null;

    /// <summary>
    /// Sizes the buffer, adds the layers into it, then scales and fades the whole. The same layers
    /// in the same order give the same samples, in a new array on each call. An empty list gives a
    /// single silent sample.
    /// </summary>
    public static float[] Render(IReadOnlyList<ToneLayer> layers)
    {
        // Layers overlap, so the length is the latest end of a layer, not the sum of durations.
        float length = 0;
        foreach (ToneLayer l in layers) length = Math.Max(length, l.Delay + l.Duration);
        var samples = new float[Math.Max(1, (int)MathF.Ceiling(length * SampleRate))];

        // A fixed seed keeps the noise the same on every start.
        uint noise = 0x9E3779B9u;
        foreach (ToneLayer l in layers)
        {
            int start = (int)(l.Delay * SampleRate);
            // Start, count and buffer length are rounded separately, so the count is cut to what
            // is left of the buffer. Delays must not be negative, because start is used as an
            // index.
            int count = Math.Min((int)(l.Duration * SampleRate), samples.Length - start);
            double phase = 0;
            for (int i = 0; i < count; i++)
            {
                float t = i / (float)SampleRate;
                // Runs from 0 on the first sample to 1 on the last, and the check avoids 0 / 0 for
                // a single sample. Halfway through a sweep from 180 to 60 Hz the pitch is about
                // 104 Hz, not 120. A pitch of 0 takes the linear form, since the ratio would
                // divide by zero.
                float u = count > 1 ? i / (float)(count - 1) : 0;
                // Exponential pitch sweeps sound even across the range; vibrato on top.
                float hz = l.StartHz <= 0 || l.EndHz <= 0
                    ? l.StartHz + (l.EndHz - l.StartHz) * u
                    : l.StartHz * MathF.Pow(l.EndHz / l.StartHz, u);
                if (l.VibratoDepth > 0) hz *= 1 + l.VibratoDepth * MathF.Sin(2 * MathF.PI * l.VibratoHz * t);
                // Phase is counted in cycles and summed sample by sample, so a changing pitch
                // bends the wave without a jump. Keeping just the fraction gives the shapes below
                // their range of 0 to 1.
                phase += hz / SampleRate;
                phase -= Math.Floor(phase);
                float p = (float)phase;

                float v;
                switch (l.Shape)
                {
                    case WaveShape.Sine: v = MathF.Sin(2 * MathF.PI * p); break;
                    case WaveShape.Square: v = p < 0.5f ? 1 : -1; break;
                    case WaveShape.Saw: v = 2 * p - 1; break;
                    // Falls from 1 at the start of the cycle to -1 at its middle and climbs back;
                    // a quarter of the way in it is 0.
                    case WaveShape.Triangle: v = 4 * MathF.Abs(p - 0.5f) - 1; break;
                    default:
                        // A xorshift step, which never reaches 0 from a nonzero seed. The state
                        // runs on from layer to layer, so reordering noise layers changes their
                        // samples.
                        noise ^= noise << 13;
                        noise ^= noise >> 17;
                        noise ^= noise << 5;
                        v = noise / (float)uint.MaxValue * 2 - 1;
                        break;
                }

                // Rises straight to 1 over the attack, then falls straight to 0 at the end of the
                // duration. For "charge" at 0.55 s this is 1 - 0.35 / 0.7 = 0.5, which squared
                // below leaves 0.25. An attack of 0 skips the first division, and the floor keeps
                // the second divisor above zero.
                float env = t < l.Attack ? t / l.Attack : 1 - (t - l.Attack) / Math.Max(1e-4f, l.Duration - l.Attack);
                // Must come before the squaring, which would turn a value below 0 into an audible
                // positive one.
                env = Math.Clamp(env, 0, 1);
                samples[start + i] += v * env * env * l.Volume;
            }
        }

        float peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, MathF.Abs(s));
        // A silent mix has a peak of 0 and gets a gain of 0 instead of a division by zero.
        float gain = peak > 0 ? Peak / peak : 0;
        // 220 samples, about 5 ms, or half of a very short sound so the two fades do not overlap.
        // With one sample it is 0 and neither branch below divides by it.
        int fade = Math.Min(samples.Length / 2, SampleRate / 200);
        for (int i = 0; i < samples.Length; i++)
        {
            float edge = 1;
            if (i < fade) edge = i / (float)fade;
            else if (i >= samples.Length - fade) edge = (samples.Length - 1 - i) / (float)fade;
            samples[i] *= gain * edge;
        }
        return samples;
    }

    /// <summary>16-bit signed PCM of the samples, as the window library's wave expects.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        // Clamping first keeps the cast from wrapping around into a loud click. Full scale maps to
        // 32767 and -32767, and a peak of 0.8 becomes 26214.
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }
}
