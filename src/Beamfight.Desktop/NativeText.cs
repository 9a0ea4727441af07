using System.Runtime.InteropServices;
using System.Text;

namespace Beamfight.Desktop;

/// <summary>
/// A zero-terminated UTF-8 copy of a string in native memory, rebuilt only when the string
/// changes, so drawing the same label every frame allocates nothing.
/// </summary>
public sealed unsafe class NativeText : IDisposable
{
    private byte* _buffer;
    private int _capacity;
    private string _text = "";

    public NativeText(string text = "") => Set(text);

    public string Text => _text;

    /// <summary>The bytes for the window library's text calls.</summary>
#pragma warning disable CA1720 // it is the pointer to the characters, and is called so
    public sbyte* Pointer => (sbyte*)_buffer;
#pragma warning restore CA1720

    public IntPtr Address => (IntPtr)_buffer;

    /// <summary>Whether the last <see cref="Set"/> call changed the text.</summary>
    public bool Changed { get; private set; }

    public void Set(string? text)
    {
        text ??= "";
        if (_buffer != null && !ReferenceEquals(_text, Unset) && (ReferenceEquals(text, _text) || text == _text))
        {
            Changed = false;
            return;
        }
        Write(text);
        _text = text;
    }

    /// <summary>Sets the text from characters (a number in a label's own buffer), with no string made.</summary>
    public void Set(ReadOnlySpan<char> text)
    {
        Write(text);
        // No string for these characters: the next string set is always written.
        _text = Unset;
    }

    /// <summary>The characters as a zero-ended UTF-8 string in the buffer, grown when too small.</summary>
    private void Write(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _capacity)
        {
            if (_buffer != null) NativeMemory.Free(_buffer);
            _capacity = Math.Max(needed, 32);
            _buffer = (byte*)NativeMemory.Alloc((nuint)_capacity);
        }
        int written = Encoding.UTF8.GetBytes(text, new Span<byte>(_buffer, _capacity - 1));
        _buffer[written] = 0;
        Changed = true;
    }

    private static readonly string Unset = new('\0', 1);

    public void Dispose()
    {
        if (_buffer != null) NativeMemory.Free(_buffer);
        _buffer = null;
        _capacity = 0;
        GC.SuppressFinalize(this);
    }

    ~NativeText()
    {
        if (_buffer != null) NativeMemory.Free(_buffer);
    }
}

/// <summary>
/// One <see cref="NativeText"/> per drawn thing (a label, a world text). Entries that were not
/// drawn for a while are freed, so removed objects do not keep their buffers.
/// </summary>
public sealed class NativeTextCache : IDisposable
{
    private sealed class Entry : IDisposable
    {
        public readonly NativeText Text = new();

        public void Dispose() => Text.Dispose();
    }

    private readonly OwnerCache<Entry> _entries = new();

    /// <summary>
    /// Frames an entry is kept while its owner is not drawn: a minute, so pooled things shown
    /// now and then (damage numbers, price flashes) keep their buffers instead of making new
    /// ones each time. An owner that was removed frees its entry at once.
    /// </summary>
    public const int KeepFrames = 3600;

    public int Count => _entries.Count;

    public NativeText Get(object owner, string? text)
    {
        Entry entry = _entries.Get(owner, out _);
        entry.Text.Set(text);
        return entry.Text;
    }

    /// <summary>The owner's buffer holding <paramref name="text"/> (a figure in a world text's own buffer), with no string made.</summary>
    public NativeText Get(object owner, ReadOnlySpan<char> text)
    {
        Entry entry = _entries.Get(owner, out _);
        entry.Text.Set(text);
        return entry.Text;
    }

    /// <summary>Call once per frame; frees what was not drawn in the last <paramref name="keepFrames"/> frames.</summary>
    public void EndFrame(int keepFrames = KeepFrames)
    {
        _entries.EndFrame(keepFrames);
    }

    public void Dispose()
    {
        _entries.Dispose();
    }
}
