namespace Beamfight.Engine;

/// <summary>Measures one line of text in a font at a pixel size.</summary>
public interface ITextMeasurer
{
    float Width(string text, FontKind font, float size);
}

/// <summary>
/// Text measurement for game code: line widths, wrapping into lines, and the largest size at
/// which a text fits a box. The window sets <see cref="Measurer"/> from its fonts; without a
/// window a simple stand-in measures (a fixed advance per character), so headless layouts
/// and tests work the same way, only with made-up widths.
/// </summary>
public static class TextMetrics
{
    /// <summary>Line advance as a multiple of the size (what the window draws with).</summary>
    public const float LineGap = 1.1f;

    public static ITextMeasurer Measurer { get; set; } = HeadlessTextMeasurer.Instance;

    /// <summary>Back to the headless stand-in (tests, and after the window closes).</summary>
    public static void UseHeadless() => Measurer = HeadlessTextMeasurer.Instance;

    public static float Width(string text, FontKind font, float size) => text.Length == 0 ? 0f : Measurer.Width(text, font, size);

    /// <summary>Height of <paramref name="lines"/> lines.</summary>
    public static float Height(int lines, float size) => lines <= 0 ? 0f : size + (lines - 1) * size * LineGap;

    /// <summary>
    /// Breaks a text into lines: at each newline, and (with a width above 0) between words so no
    /// line is wider than <paramref name="wrapWidth"/> unless it is a single word.
    /// </summary>
    public static void Wrap(string text, FontKind font, float size, float wrapWidth, List<string> lines)
    {
        lines.Clear();
        // One line that fits is the common case (numbers, names): no splitting, no garbage.
        if (text.IndexOf('\n') < 0 && (wrapWidth <= 0f || Width(text, font, size) <= wrapWidth))
        {
            lines.Add(text);
            return;
        }
        foreach (string paragraph in text.Split('\n'))
        {
            if (wrapWidth <= 0f || Width(paragraph, font, size) <= wrapWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            string line = "";
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Width(candidate, font, size) > wrapWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
    }

    [ThreadStatic] private static List<string>? _scratch;

    /// <summary>Width of the widest line and height of all lines, wrapped at <paramref name="wrapWidth"/> (0: no wrap).</summary>
    public static Vector2 Measure(string text, FontKind font, float size, float wrapWidth = 0f)
    {
        if (text.Length == 0) return Vector2.Zero;
        var lines = _scratch ??= new List<string>();
        Wrap(text, font, size, wrapWidth, lines);
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++) widest = MathF.Max(widest, Width(lines[i], font, size));
        return new Vector2(widest, Height(lines.Count, size));
    }

    /// <summary>
    /// The largest size from <paramref name="size"/> down to <paramref name="minSize"/> (whole
    /// pixels) at which the text fits <paramref name="box"/>: on one line, or wrapped to the box's
    /// width when <paramref name="wrap"/>. <paramref name="minSize"/> when nothing fits.
    /// </summary>
    public static float FitSize(string text, FontKind font, float size, float minSize, Vector2 box, bool wrap)
    {
        if (text.Length == 0 || box.X <= 0f || box.Y <= 0f) return size;
        minSize = MathF.Min(minSize, size);
        if (Fits(text, font, size, box, wrap)) return size;
        // Fitting only gets easier as the size falls: search the whole pixels between.
        float lo = MathF.Ceiling(minSize), hi = MathF.Floor(size);
        if (hi == size) hi -= 1f;
        if (lo > hi || !Fits(text, font, lo, box, wrap)) return minSize;
        while (lo < hi)
        {
            float mid = MathF.Ceiling((lo + hi) / 2f);
            if (Fits(text, font, mid, box, wrap)) lo = mid;
            else hi = mid - 1f;
        }
        return lo;
    }

    private static bool Fits(string text, FontKind font, float size, Vector2 box, bool wrap)
    {
        Vector2 m = Measure(text, font, size, wrap ? box.X : 0f);
        return m.X <= box.X + 0.01f && m.Y <= box.Y + 0.01f;
    }
}

/// <summary>
/// The headless measure: every character advances a fixed share of the size (condensed
/// display capitals 0.45, body text 0.55, a space 0.3), plus the window's letter spacing.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public static readonly HeadlessTextMeasurer Instance = new();

    public const float DisplayAdvance = 0.45f, BodyAdvance = 0.55f, SpaceAdvance = 0.3f, Spacing = 0.02f;

    public float Width(string text, FontKind font, float size)
    {
        float w = 0f;
        float glyph = font == FontKind.Body ? BodyAdvance : DisplayAdvance;
        foreach (char c in text) w += (c == ' ' ? SpaceAdvance : glyph) * size;
        return w + Spacing * size * Math.Max(0, text.Length - 1);
    }
}
