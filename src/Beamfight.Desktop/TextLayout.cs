using Beamfight.Engine;
using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>A label's text broken into lines, each with its native buffer and width.</summary>
public sealed class TextLayout : IDisposable
{
    public const float LineGap = 1.1f;

    internal string Source = "";
    internal char[] SourceChars = new char[32];
    internal int SourceLength;
    internal FontKind Kind;

    /// <summary>Counts the layouts made: a text drawn from a kept picture is the same while this is.</summary>
    public int Version { get; internal set; }

    internal bool SameText(ReadOnlySpan<char> text) => text.SequenceEqual(new ReadOnlySpan<char>(SourceChars, 0, SourceLength));

    internal void KeepText(ReadOnlySpan<char> text)
    {
        if (text.Length > SourceChars.Length) SourceChars = new char[Math.Max(text.Length, SourceChars.Length * 2)];
        text.CopyTo(SourceChars);
        SourceLength = text.Length;
        Version++;
    }
    internal float WrapWidth;

    public Font Font { get; internal set; }
    public float Size { get; internal set; }
    // Room for a few lines and the first line's buffer, made with the layout (ahead of its
    // owner, see OwnerCache), so a label first shown in the middle of a screen makes nothing.
    public List<NativeText> Lines { get; } = new(4) { new NativeText() };
    public List<float> LineWidths { get; } = new(4);
    public int LineCount { get; internal set; }
    public float LineHeight => Size * LineGap;
    public float Height => LineCount == 0 ? 0 : Size + (LineCount - 1) * LineHeight;
    public float Width { get; internal set; }

    public void Dispose()
    {
        foreach (NativeText t in Lines) t.Dispose();
        Lines.Clear();
    }
}

/// <summary>
/// One <see cref="TextLayout"/> per label, laid out again only when its text, font, size or
/// wrap width changes.
/// </summary>
public sealed unsafe class TextLayoutCache(Fonts fonts) : IDisposable
{
    private readonly OwnerCache<TextLayout> _layouts = new();
    private readonly List<string> _scratch = new();

    /// <summary>
    /// Frames an entry is kept while its owner is not drawn: a minute, so pooled things shown
    /// now and then (damage numbers, price flashes) keep their buffers instead of making new
    /// ones each time. An owner that was removed frees its entry at once.
    /// </summary>
    public const int KeepFrames = 3600;

    public int Count => _layouts.Count;

    public TextLayout Get(object owner, string text, FontKind kind, float size, float wrapWidth) => Get(owner, text.AsSpan(), kind, size, wrapWidth, text);

    /// <summary>The layout of a text given as characters (a label's number in its own buffer); a
    /// string is made only for a text of several lines, when it changes.</summary>
    public TextLayout Get(object owner, ReadOnlySpan<char> text, FontKind kind, float size, float wrapWidth, string? asString = null)
    {
        TextLayout layout = _layouts.Get(owner, out bool made);
        if (made)
        {
            Build(layout, text, kind, size, wrapWidth, asString);
        }
        else if (!(asString != null && ReferenceEquals(layout.Source, asString)) && !layout.SameText(text)
                 || layout.Kind != kind || layout.Size != size || layout.WrapWidth != wrapWidth)
        {
            Build(layout, text, kind, size, wrapWidth, asString);
        }
        return layout;
    }

    private void Build(TextLayout layout, ReadOnlySpan<char> text, FontKind kind, float size, float wrapWidth, string? asString)
    {
        layout.KeepText(text);
        if (asString == null && text.IndexOf('\n') < 0)
        {
            // One line given as characters (a number): laid out straight from them.
            Font font = kind == FontKind.Body ? fonts.Body : fonts.Title;
            float spacing = SceneRenderer.Spacing(size);
            if (layout.Lines.Count == 0) layout.Lines.Add(new NativeText());
            NativeText line = layout.Lines[0];
            line.Set(text);
            float w = text.Length == 0 ? 0 : Raylib.MeasureTextEx(font, line.Pointer, size, spacing).X;
            if (wrapWidth <= 0f || w <= wrapWidth)
            {
                layout.Source = "";
                layout.Kind = kind;
                layout.Size = size;
                layout.WrapWidth = wrapWidth;
                layout.Font = font;
                layout.LineWidths.Clear();
                layout.LineWidths.Add(w);
                layout.LineCount = 1;
                layout.Width = w;
                return;
            }
        }
        Build(layout, asString ?? text.ToString(), kind, size, wrapWidth);
    }

    private void Build(TextLayout layout, string text, FontKind kind, float size, float wrapWidth)
    {
        Font font = kind == FontKind.Body ? fonts.Body : fonts.Title;
        layout.Source = text;
        layout.Kind = kind;
        layout.Size = size;
        layout.WrapWidth = wrapWidth;
        layout.Font = font;

        _scratch.Clear();
        float spacing = SceneRenderer.Spacing(size);
        // One line that fits (a number, a name, a short label) is laid out as it is: texts that
        // change every few frames (gold, timers) make no garbage here.
        if (text.IndexOf('\n') < 0 && (wrapWidth <= 0f || Measure(font, text, size, spacing) <= wrapWidth))
        {
            _scratch.Add(text);
            Fill(layout, font, size, spacing);
            return;
        }
        foreach (string paragraph in text.Split('\n'))
        {
            if (wrapWidth <= 0f || Measure(font, paragraph, size, spacing) <= wrapWidth)
            {
                _scratch.Add(paragraph);
                continue;
            }
            string line = "";
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(font, candidate, size, spacing) > wrapWidth)
                {
                    _scratch.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            _scratch.Add(line);
        }

        Fill(layout, font, size, spacing);
    }

    private void Fill(TextLayout layout, Font font, float size, float spacing)
    {
        while (layout.Lines.Count < _scratch.Count) layout.Lines.Add(new NativeText());
        layout.LineWidths.Clear();
        float widest = 0;
        for (int i = 0; i < _scratch.Count; i++)
        {
            layout.Lines[i].Set(_scratch[i]);
            float w = Measure(font, _scratch[i], size, spacing);
            layout.LineWidths.Add(w);
            widest = MathF.Max(widest, w);
        }
        layout.LineCount = _scratch.Count;
        layout.Width = widest;
    }

    private static float Measure(Font font, string s, float size, float spacing) =>
        s.Length == 0 ? 0 : Raylib.MeasureTextEx(font, s, size, spacing).X;

    public void EndFrame(int keepFrames = KeepFrames)
    {
        _layouts.EndFrame(keepFrames);
    }

    public void Dispose()
    {
        _layouts.Dispose();
    }
}

/// <summary>Game code's text measure while the window is open: the loaded fonts, as the labels are drawn.</summary>
public sealed class FontTextMeasurer(Fonts fonts) : ITextMeasurer
{
    public float Width(string text, FontKind font, float size) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(font == FontKind.Body ? fonts.Body : fonts.Title, text, size, SceneRenderer.Spacing(size)).X;
}
