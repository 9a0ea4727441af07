using Beamfight.Engine;
using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>
/// Large opaque pictures drawn upright at a size other than their own (the fight's background
/// strip is drawn zoomed in) get a second texture rasterized at exactly the size they are drawn,
/// in window pixels. Drawn with it, texel for pixel and nearest-texel sampling, the picture is
/// sharper than the stretched one and far cheaper to fill for a software renderer, which pays
/// for every filtered texel.
///
/// The second texture is made on a worker thread once a picture has been drawn at one size for
/// <see cref="HoldFrames"/> frames (a window being resized, or the strip's zoom during a
/// transformation, makes none); until it is ready, and whenever the size differs, the ordinary
/// texture is drawn as before. One per picture; one not drawn for <see cref="KeepFrames"/>
/// frames is freed. Copies share atlas pages (sampled texel for texel, no filtering), so
/// the strip's panels and the interface's pictures go to the renderer in few draws.
///
/// A picture of any kind drawn at exactly its own size on whole window pixels (most of the
/// fight's buttons and bars) gets the same: a copy at its own size, sampled texel for pixel,
/// is the very same picture without the filtering.
/// </summary>
public sealed unsafe class SharpTextures : IDisposable
{
    /// <summary>Frames a picture must be drawn at one size before its sharp copy is made.</summary>
    public const int HoldFrames = 8;

    /// <summary>Frames a sharp copy is kept without being drawn (about a minute).</summary>
    public const int KeepFrames = 3600;

    /// <summary>Smallest drawn area, in window pixels, worth a copy of its own.</summary>
    public const int MinimumArea = 256 * 256;

    /// <summary>Largest side of a copy.</summary>
    public const int MaximumSide = 4096;

    private sealed class State
    {
        public SpriteArt Art = null!;
        public int WantW, WantH, Held;
        public Task? Pending;
        public byte[]? Pixels;
        public int PendingW, PendingH;
        public TextureAtlas.Slot Slot;
        public long LastDrawn;
    }

    private readonly Dictionary<string, State> _states = new(StringComparer.Ordinal);
    // With room from the start: the first copies to go, minutes into a session, make no garbage.
    private readonly List<string> _stale = new(64);
    private readonly TextureAtlas _atlas = new(TextureFilter.Point, 2048, 2048, MaxPages);
    private long _frame;

    /// <summary>Atlas pages at most (16 MiB each); copies beyond them get textures of their own.</summary>
    public const int MaxPages = 4;

    /// <summary>Off draws every picture from its own texture (for comparisons).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The atlas the copies are in (baked texts share it).</summary>
    public TextureAtlas Atlas => _atlas;

    /// <summary>Sharp copies held now.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (State s in _states.Values) if (s.Slot.Texture.Id != 0) n++;
            return n;
        }
    }

    /// <summary>
    /// The sharp copy of <paramref name="path"/> for a draw of <paramref name="width"/> x
    /// <paramref name="height"/> window pixels (rounded), when one of that size is ready; otherwise
    /// false, and the draw is counted towards making one. <paramref name="source"/> is the copy's
    /// rectangle in <paramref name="texture"/>.
    /// </summary>
    public bool TryGet(string path, SpriteArt art, int width, int height, out Texture2D texture, out Rectangle source, int minimumArea = MinimumArea)
    {
        texture = default;
        source = default;
        if (!Enabled || width <= 0 || height <= 0 || width > MaximumSide || height > MaximumSide || width * height < minimumArea) return false;
        if (!_states.TryGetValue(path, out State? s))
        {
            s = new State { Art = art };
            _states[path] = s;
        }
        s.LastDrawn = _frame;
        if (s.Pending is { IsCompleted: true } done) Upload(s, done);
        if (s.Slot.Texture.Id != 0 && s.Slot.Width == width && s.Slot.Height == height)
        {
            texture = s.Slot.Texture;
            source = s.Slot.Rect;
            return true;
        }
        if (s.Pending != null) return false;
        if (s.WantW != width || s.WantH != height)
        {
            s.WantW = width;
            s.WantH = height;
            s.Held = 0;
        }
        if (++s.Held < HoldFrames) return false;
        Start(s, width, height);
        return false;
    }

    // Its own method: a lambda capturing TryGet's parameters would cost an allocation on every call.
    private static void Start(State s, int width, int height)
    {
        s.PendingW = width;
        s.PendingH = height;
        s.Pending = Task.Run(() => s.Pixels = s.Art.Rasterize(width, height));
    }

    private void Upload(State s, Task done)
    {
        s.Pending = null;
        byte[]? rgba = s.Pixels;
        s.Pixels = null;
        if (!done.IsCompletedSuccessfully || rgba == null)
        {
            Log.Write($"A sharp copy of a picture could not be made: {done.Exception?.InnerException?.Message}");
            return;
        }
        _atlas.Remove(s.Slot);
        s.Slot = _atlas.Add(rgba, s.PendingW, s.PendingH);
    }

    /// <summary>
    /// A small white square in the atlas, for the window library's plain shapes (rectangles,
    /// rounded panels): drawn from the interface pictures' page, they do not break its batches
    /// (a button's key chip sits between its picture and its caption).
    /// </summary>
    public (Texture2D Texture, Rectangle Source) WhiteSquare()
    {
        if (_white.Texture.Id == 0)
        {
            var rgba = new byte[4 * 4 * 4];
            Array.Fill(rgba, (byte)255);
            _white = _atlas.Add(rgba, 4, 4);
        }
        // The middle of the square: filtering at its edges reads only white.
        return (_white.Texture, new Rectangle(_white.X + 1, _white.Y + 1, 2, 2));
    }

    private TextureAtlas.Slot _white;

    /// <summary>
    /// Waits (at most a few seconds) for the copies being made, so the next frame draws every
    /// one that was asked for: a screenshot taken then does not depend on the machine's speed.
    /// </summary>
    public void Settle()
    {
        foreach (State s in _states.Values)
            if (s.Pending is { } pending) SpinWait.SpinUntil(() => pending.IsCompleted, TimeSpan.FromSeconds(10));
    }

    /// <summary>Once a frame: frees copies not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 600 != 0) return;
        _stale.Clear();
        foreach ((string path, State s) in _states)
            if (_frame - s.LastDrawn > KeepFrames && s.Pending == null) _stale.Add(path);
        foreach (string path in _stale)
        {
            _atlas.Remove(_states[path].Slot);
            _states.Remove(path);
        }
    }

    public void Dispose()
    {
        // A copy still being made is left to finish on its own; nothing uploads it.
        foreach (State s in _states.Values) _atlas.Remove(s.Slot);
        _atlas.Remove(_white);
        _white = default;
        _atlas.Dispose();
        _states.Clear();
    }
}
