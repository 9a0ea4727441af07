using System.Globalization;

namespace Beamfight.Desktop;

/// <summary>
/// One looping piece of music, written as text: a tempo, the chords of each bar, and the lines of
/// the melody, the bass and the drums on a grid of sixteenth notes.
/// </summary>
/// <remarks>
/// Melody and bass are lists of "note/steps" tokens ("E5/2", "r/4" is a rest of four steps);
/// the drum lines have one character per step ('x' hit, '.' nothing), one line per drum, all
/// bars written one after the other. Chords are names like "Am", "F", "G7", "Dm", "E".
/// </remarks>
public sealed record MusicPiece(
    string Name,
    float Bpm,
    IReadOnlyList<string> Chords,
    string Melody,
    string Bass,
    string Kick,
    string Snare,
    string Hat,
    WaveShape Lead = WaveShape.Square,
    float LeadVolume = 0.22f,
    float PadVolume = 0.12f,
    float BassVolume = 0.3f,
    float DrumVolume = 0.5f)
{
    public const int StepsPerBar = 16;

    public int Bars => Chords.Count;

    public int Steps => Bars * StepsPerBar;

    public float StepSeconds => 60f / Bpm / 4f;

    /// <summary>Length of one pass of the loop in sample frames.</summary>
    public int Frames => (int)Math.Round(Steps * StepSeconds * SoundSynth.SampleRate);
}

/// <summary>
/// The game's music: three pieces composed here and rendered once into loops of stereo samples.
/// Every note that rings past the end of the loop is wrapped round to its start, so the loop
/// repeats without a seam.
/// </summary>
public static class MusicSynth
{
    public const string Home = MusicClips.Home;
    public const string Ready = MusicClips.Ready;
    public const string Fight = MusicClips.Fight;

    /// <summary>The loudest sample of a rendered piece: music sits under the effects.</summary>
    public const float Peak = 0.55f;

    public static readonly IReadOnlyDictionary<string, MusicPiece> Pieces = new Dictionary<string, MusicPiece>
    {
        // The home screen: bright and easy, a hopeful tune over a steady beat in A minor / C major.
        [Home] = new(Home, 104,
            ["Am", "F", "C", "G", "Am", "F", "G", "E"],
            "A4/2 C5/2 E5/4 D5/2 C5/2 D5/4 " +
            "C5/2 A4/2 F4/4 A4/4 C5/4 " +
            "G4/2 C5/2 E5/4 G5/4 E5/4 " +
            "D5/6 B4/2 G4/4 B4/4 " +
            "A4/2 C5/2 E5/4 A5/4 G5/2 E5/2 " +
            "F5/4 E5/2 C5/2 A4/4 C5/4 " +
            "D5/4 B4/2 D5/2 G5/4 F5/2 D5/2 " +
            "E5/8 G#4/4 B4/4",
            "A2/4 A2/4 E2/4 A2/4 F2/4 F2/4 C3/4 F2/4 C3/4 C3/4 G2/4 C3/4 G2/4 G2/4 D3/4 B2/4 " +
            "A2/4 A2/4 E2/4 A2/4 F2/4 F2/4 C3/4 F2/4 G2/4 G2/4 D3/4 G2/4 E2/4 E2/4 B2/4 G#2/4",
            Repeat("x.......x.......", 8),
            Repeat("....x.......x...", 8),
            Repeat("..x...x...x...x.", 8),
            Lead: WaveShape.Triangle, LeadVolume: 0.3f, PadVolume: 0.13f, DrumVolume: 0.35f),

        // The pre-fight panel: low, waiting, a pulse of eighths with a rising figure.
        [Ready] = new(Ready, 112,
            ["Dm", "Dm", "Bb", "A", "Dm", "Dm", "Gm", "A"],
            "D4/4 r/4 F4/2 E4/2 D4/4 " +
            "A4/8 G4/4 F4/4 " +
            "F4/4 r/4 Bb4/2 A4/2 G4/4 " +
            "A4/8 C#5/4 E5/4 " +
            "D5/4 r/4 C5/2 A4/2 F4/4 " +
            "A4/8 D5/4 F5/4 " +
            "G5/4 F5/2 E5/2 D5/4 Bb4/4 " +
            "A4/8 C#5/2 E5/2 A5/4",
            Repeat("D2/2 D2/2 D2/2 D3/2 D2/2 D2/2 D3/2 D2/2 ", 2) + "Bb1/2 Bb1/2 Bb1/2 Bb2/2 Bb1/2 Bb1/2 Bb2/2 Bb1/2 " +
            "A1/2 A1/2 A1/2 A2/2 A1/2 A1/2 C#3/2 E2/2 " +
            Repeat("D2/2 D2/2 D2/2 D3/2 D2/2 D2/2 D3/2 D2/2 ", 2) + "G1/2 G1/2 G1/2 G2/2 G1/2 G1/2 Bb2/2 G1/2 " +
            "A1/2 A1/2 A1/2 A2/2 A1/2 C#3/2 E3/2 A2/2",
            Repeat("x.......x.......", 7) + "x.......x...x.x.",
            Repeat("............x...", 7) + "....x...x...xxxx",
            Repeat("x.x.x.x.x.x.x.x.", 8),
            Lead: WaveShape.Saw, LeadVolume: 0.16f, PadVolume: 0.15f, DrumVolume: 0.4f),

        // The fight: fast and driving, a hard beat and a lead that climbs.
        [Fight] = new(Fight, 150,
            ["Em", "Em", "C", "D", "Em", "Em", "C", "B",
             "Am", "Em", "C", "D", "Am", "Em", "B", "B"],
            "E5/2 E5/2 r/2 E5/2 D5/2 E5/2 G5/4 " +
            "F#5/2 E5/2 D5/2 B4/2 D5/4 E5/4 " +
            "C5/2 C5/2 r/2 C5/2 B4/2 C5/2 E5/4 " +
            "D5/4 F#5/4 A5/4 F#5/4 " +
            "E5/2 E5/2 r/2 E5/2 D5/2 E5/2 G5/4 " +
            "B5/4 A5/2 G5/2 F#5/4 E5/4 " +
            "C5/2 E5/2 G5/2 C6/2 B5/4 G5/4 " +
            "F#5/8 D#5/8 " +
            "A4/2 C5/2 E5/2 A5/2 G5/4 E5/4 " +
            "G5/2 F#5/2 E5/2 B4/2 E5/8 " +
            "C5/2 E5/2 G5/4 A5/2 G5/2 E5/4 " +
            "F#5/4 A5/4 D6/4 A5/4 " +
            "A5/2 G5/2 E5/2 C5/2 A4/4 C5/4 " +
            "B4/2 E5/2 G5/2 B5/2 A5/4 G5/4 " +
            "F#5/4 D#5/4 B4/4 D#5/4 " +
            "F#5/8 B5/8",
            Repeat("E2/2 E2/2 E3/2 E2/2 E2/2 D3/2 E2/2 B2/2 ", 2) + "C2/2 C2/2 C3/2 C2/2 C2/2 G2/2 C2/2 C3/2 " +
            "D2/2 D2/2 D3/2 D2/2 D2/2 A2/2 D2/2 F#2/2 " +
            Repeat("E2/2 E2/2 E3/2 E2/2 E2/2 D3/2 E2/2 B2/2 ", 2) + "C2/2 C2/2 C3/2 C2/2 C2/2 G2/2 C2/2 C3/2 " +
            "B1/2 B1/2 B2/2 B1/2 B1/2 F#2/2 B1/2 D#2/2 " +
            "A1/2 A1/2 A2/2 A1/2 A1/2 E2/2 A1/2 C3/2 " + "E2/2 E2/2 E3/2 E2/2 E2/2 B2/2 E2/2 G2/2 " +
            "C2/2 C2/2 C3/2 C2/2 C2/2 G2/2 C2/2 E2/2 " + "D2/2 D2/2 D3/2 D2/2 D2/2 A2/2 D2/2 F#2/2 " +
            "A1/2 A1/2 A2/2 A1/2 A1/2 E2/2 A1/2 C3/2 " + "E2/2 E2/2 E3/2 E2/2 E2/2 B2/2 E2/2 G2/2 " +
            Repeat("B1/2 B1/2 B2/2 B1/2 B1/2 F#2/2 B1/2 D#2/2 ", 2),
            Repeat("x.....x.x.......", 7) + "x.....x.x...x.x." + Repeat("x.....x.x.......", 7) + "x.x.x.x.x.x.xxxx",
            Repeat("....x.......x...", 7) + "....x.......x.xx" + Repeat("....x.......x...", 7) + "....x...x.x.xxxx",
            Repeat("x.xxx.xxx.xxx.xx", 16),
            Lead: WaveShape.Square, LeadVolume: 0.17f, PadVolume: 0.11f, BassVolume: 0.32f, DrumVolume: 0.55f),
    };

    private static string Repeat(string s, int n) => string.Concat(Enumerable.Repeat(s, n));

    private static readonly Dictionary<string, int> NoteIndex = new()
    {
        ["C"] = 0, ["C#"] = 1, ["Db"] = 1, ["D"] = 2, ["D#"] = 3, ["Eb"] = 3, ["E"] = 4, ["F"] = 5, ["F#"] = 6,
        ["Gb"] = 6, ["G"] = 7, ["G#"] = 8, ["Ab"] = 8, ["A"] = 9, ["A#"] = 10, ["Bb"] = 10, ["B"] = 11,
    };

    /// <summary>MIDI note number of a name like "A4", "C#5", "Bb1" (A4 = 69).</summary>
    public static int Midi(string note)
    {
        int split = note.Length - 1;
        while (split > 0 && (char.IsDigit(note[split - 1]) || note[split - 1] == '-')) split--;
        string name = note[..split];
        int octave = int.Parse(note[split..], CultureInfo.InvariantCulture);
        if (!NoteIndex.TryGetValue(name, out int n)) throw new FormatException($"unknown note '{note}'");
        return 12 * (octave + 1) + n;
    }

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A note of a line: its pitch (null for a rest), first step and length in steps.</summary>
    public readonly record struct Note(int? Midi, int Step, int Length);

    public static List<Note> ParseLine(string line)
    {
        var notes = new List<Note>();
        int step = 0;
        foreach (string token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int slash = token.IndexOf('/', StringComparison.Ordinal);
            if (slash < 0) throw new FormatException($"note '{token}' has no length");
            string pitch = token[..slash];
            int length = int.Parse(token[(slash + 1)..], CultureInfo.InvariantCulture);
            notes.Add(new Note(pitch == "r" ? null : Midi(pitch), step, length));
            step += length;
        }
        return notes;
    }

    /// <summary>The three (or four) notes of a chord name, from the root at octave 3.</summary>
    public static int[] Chord(string name)
    {
        bool seventh = name.EndsWith('7');
        string body = seventh ? name[..^1] : name;
        bool minor = body.EndsWith('m');
        string root = minor ? body[..^1] : body;
        int r = Midi(root + "3");
        var notes = new List<int> { r, r + (minor ? 3 : 4), r + 7 };
        if (seventh) notes.Add(r + 10);
        return notes.ToArray();
    }

    /// <summary>Checks that every line of a piece fills its bars exactly (a wrong length would shift the loop).</summary>
    public static IEnumerable<string> Problems(MusicPiece p)
    {
        int melody = ParseLine(p.Melody).Sum(n => n.Length);
        int bass = ParseLine(p.Bass).Sum(n => n.Length);
        if (melody != p.Steps) yield return $"{p.Name}: melody has {melody} steps, the bars {p.Steps}";
        if (bass != p.Steps) yield return $"{p.Name}: bass has {bass} steps, the bars {p.Steps}";
        foreach ((string drum, string line) in new[] { ("kick", p.Kick), ("snare", p.Snare), ("hat", p.Hat) })
            if (line.Length != p.Steps) yield return $"{p.Name}: {drum} has {line.Length} steps, the bars {p.Steps}";
        foreach (string c in p.Chords)
        {
            string? bad = null;
            try { Chord(c); }
            catch (FormatException) { bad = c; }
            if (bad != null) yield return $"{p.Name}: unknown chord {bad}";
        }
    }

    /// <summary>Renders a piece by name into interleaved stereo samples (left, right); null for an unknown name.</summary>
    public static float[]? Render(string name) => Pieces.TryGetValue(name, out MusicPiece? p) ? Render(p) : null;

    public static float[] Render(MusicPiece p)
    {
        int frames = p.Frames;
        var left = new float[frames];
        var right = new float[frames];
        float step = p.StepSeconds;
        int StepFrame(int s) => (int)Math.Round(s * step * SoundSynth.SampleRate);

        // Pad: the chord of each bar, held for the bar, two slightly detuned voices spread wide.
        for (int bar = 0; bar < p.Bars; bar++)
        {
            int start = StepFrame(bar * MusicPiece.StepsPerBar);
            float seconds = MusicPiece.StepsPerBar * step;
            foreach (int m in Chord(p.Chords[bar]))
            {
                float hz = Hz(m + 12);
                Voice(left, start, seconds, hz * 1.003f, WaveShape.Triangle, p.PadVolume, attack: 0.25f, release: 0.35f, cutoff: 1800);
                Voice(right, start, seconds, hz * 0.997f, WaveShape.Triangle, p.PadVolume, attack: 0.25f, release: 0.35f, cutoff: 1800);
            }
        }

        // Bass: plucked, a little behind the beat's edge, in the middle.
        foreach (Note n in ParseLine(p.Bass))
        {
            if (n.Midi is not int m) continue;
            float seconds = n.Length * step * 0.9f;
            float[] mono = new float[(int)((seconds + 0.05f) * SoundSynth.SampleRate)];
            Voice(mono, 0, seconds, Hz(m), WaveShape.Saw, p.BassVolume, attack: 0.004f, release: 0.05f, cutoff: 700, decay: 3f);
            AddWrapped(left, right, mono, StepFrame(n.Step), 1f, 1f);
        }

        // Melody: the lead, a touch of vibrato on long notes, a little to the right.
        foreach (Note n in ParseLine(p.Melody))
        {
            if (n.Midi is not int m) continue;
            float seconds = n.Length * step * 0.92f;
            float[] mono = new float[(int)((seconds + 0.15f) * SoundSynth.SampleRate)];
            Voice(mono, 0, seconds, Hz(m), p.Lead, p.LeadVolume, attack: 0.01f, release: 0.12f, cutoff: 4200,
                vibrato: n.Length >= 4 ? 0.006f : 0f);
            AddWrapped(left, right, mono, StepFrame(n.Step), 0.8f, 1f);
        }

        // Drums.
        float[] kick = Kick(), snare = Snare(), hat = Hat();
        for (int s = 0; s < p.Steps; s++)
        {
            int at = StepFrame(s);
            if (p.Kick[s] == 'x') AddWrapped(left, right, kick, at, p.DrumVolume, p.DrumVolume);
            if (p.Snare[s] == 'x') AddWrapped(left, right, snare, at, p.DrumVolume * 0.75f, p.DrumVolume * 0.85f);
            // Off-beat hats a little softer than those on the beat.
            float h = p.DrumVolume * (s % 4 == 0 ? 0.35f : 0.25f);
            if (p.Hat[s] == 'x') AddWrapped(left, right, hat, at, h * 1.1f, h * 0.8f);
        }

        float peak = 0;
        for (int i = 0; i < frames; i++) peak = Math.Max(peak, Math.Max(MathF.Abs(left[i]), MathF.Abs(right[i])));
        float gain = peak > 0 ? Peak / peak : 0;
        var stereo = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            stereo[2 * i] = left[i] * gain;
            stereo[2 * i + 1] = right[i] * gain;
        }
        return stereo;
    }

    /// <summary>Adds a mono sound at a frame of the loop, wrapping what runs past the end round to the start.</summary>
    private static void AddWrapped(float[] left, float[] right, float[] mono, int at, float gainLeft, float gainRight)
    {
        int n = left.Length;
        for (int i = 0; i < mono.Length; i++)
        {
            int j = (at + i) % n;
            left[j] += mono[i] * gainLeft;
            right[j] += mono[i] * gainRight;
        }
    }

    /// <summary>
    /// One note into a buffer (wrapping at its end): a wave through a gentle low-pass filter, with
    /// an attack, an optional exponential decay while held, and a release after the note ends.
    /// </summary>
    private static void Voice(float[] into, int at, float seconds, float hz, WaveShape shape, float volume,
        float attack, float release, float cutoff, float decay = 0f, float vibrato = 0f)
    {
        int rate = SoundSynth.SampleRate;
        int held = (int)(seconds * rate);
        int total = held + (int)(release * rate);
        double phase = 0;
        float lp = 0;
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);
        float releaseFrom = 1f;
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)rate;
            float f = vibrato > 0 && t > 0.15f ? hz * (1 + vibrato * MathF.Sin(2 * MathF.PI * 5.5f * t)) : hz;
            phase += f / rate;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float v = shape switch
            {
                WaveShape.Sine => MathF.Sin(2 * MathF.PI * p),
                // A narrow pulse: brighter and thinner than a half square, the classic lead.
                WaveShape.Square => p < 0.3f ? 1f : -1f,
                WaveShape.Saw => 2 * p - 1,
                _ => 4 * MathF.Abs(p - 0.5f) - 1,
            };
            lp += a * (v - lp);

            float env = Math.Min(1f, t / Math.Max(attack, 1e-4f));
            if (decay > 0) env *= MathF.Exp(-decay * t);
            if (i < held) releaseFrom = env;
            else env = releaseFrom * (1f - (i - held) / (float)(total - held));
            into[(at + i) % into.Length] += lp * env * volume;
        }
    }

    private static float[] Kick()
    {
        int n = (int)(0.28f * SoundSynth.SampleRate);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float hz = 45f + 110f * MathF.Exp(-t * 28f);
            phase += hz / SoundSynth.SampleRate;
            float click = i < 40 ? (1 - i / 40f) * 0.3f : 0f;
            s[i] = (MathF.Sin(2 * MathF.PI * (float)phase) * MathF.Exp(-t * 9f) + click) * Fade(i, n);
        }
        return s;
    }

    private static float[] Snare()
    {
        int n = (int)(0.2f * SoundSynth.SampleRate);
        var s = new float[n];
        uint noise = 0x2545F491u;
        float prev = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float w = NextNoise(ref noise);
            // A first difference makes the noise brighter (less rumble under the snap).
            float bright = w - prev;
            prev = w;
            float tone = MathF.Sin(2 * MathF.PI * 185f * t) * MathF.Exp(-t * 30f);
            s[i] = (bright * 0.45f * MathF.Exp(-t * 18f) + tone * 0.5f) * Fade(i, n);
        }
        return s;
    }

    private static float[] Hat()
    {
        int n = (int)(0.05f * SoundSynth.SampleRate);
        var s = new float[n];
        uint noise = 0x1B873593u;
        float prev = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float w = NextNoise(ref noise);
            s[i] = (w - prev) * 0.5f * MathF.Exp(-t * 70f) * Fade(i, n);
            prev = w;
        }
        return s;
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2 - 1;
    }

    /// <summary>A few milliseconds of fade at the end of a drum, so it never stops on a step.</summary>
    private static float Fade(int i, int n)
    {
        int edge = SoundSynth.SampleRate / 250;
        return i >= n - edge ? (n - 1 - i) / (float)edge : 1f;
    }
}
