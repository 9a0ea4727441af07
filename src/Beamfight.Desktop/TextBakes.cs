using System.Numerics;
using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>
/// Finished pictures of the interface's texts. An outlined or shadowed text is drawn many times
/// over (the outline is the whole text eight more times, the shadow once more), which a software
/// renderer pays for in every pixel, and any text is a quad per glyph from the font's texture,
/// between the pictures of the buttons it sits on. Once a text has been drawn the same way two
/// frames running, its picture is kept at window resolution in the interface pictures' atlas
/// page and drawn as one quad until anything about it changes (text, font, size, colours,
/// place, the window's scale).
/// </summary>
/// <remarks>
/// The text is composited over nothing with premultiplied colour, then kept in straight colour,
/// so drawing it with ordinary blending gives what drawing the layers one by one gives (to rounding).
/// It sits at whole window pixels and is copied texel for texel, and the text inside it keeps
/// its fraction of a pixel, so the glyphs land on the same pixels as when drawn directly.
/// </remarks>
public sealed class TextBakes : IDisposable
{
    /// <summary>What decides a baked picture: equal keys draw the same pixels.</summary>
    public readonly record struct Key(
        TextLayout Layout, int Version, uint FontTexture, float Size, float X, float Y, float Width, float Height, int Align,
        uint Colour, uint Outline, float OutlineWidth, uint Shadow, Vector2 ShadowOffset, float Zoom, Vector2 Offset);

    /// <summary>What to do with a text this frame.</summary>
    public enum Use { Direct, Bake, Baked }

    public sealed class Entry : IDisposable
    {
        internal Key Key;
        internal bool Seen;
        internal bool Baked;
        internal TextureAtlas.Slot Picture;
        internal TextureAtlas? Atlas;
        internal int X, Y, W, H;

        internal void Free()
        {
            Atlas?.Remove(Picture);
            Picture = default;
            Baked = false;
        }

        public void Dispose() => Free();
    }

    /// <summary>A picture larger than this (in window pixels) is drawn directly: a big text block is rare and changes.</summary>
    public const int MaxPixels = 640 * 256;

    /// <summary>
    /// Pictures made in one frame at most: each reads its picture back from the renderer, so a
    /// panel that comes on with many texts spreads them over a few frames instead of stalling one.
    /// The rest are drawn directly until their turn.
    /// </summary>
    public const int MaxBakesPerFrame = 8;

    private int _bakesThisFrame;

    // A picture read back on its way into the atlas: made at a size every bake up to MaxPixels
    // fits and kept, so the first bake of a large text (a round's banner) makes no garbage.
    private byte[] _picture = new byte[TextureAtlas.UploadRoom];

    /// <summary>Frames a picture is kept while its owner is not drawn (as the layout cache keeps its buffers).</summary>
    public const int KeepFrames = TextLayoutCache.KeepFrames;

    private readonly OwnerCache<Entry> _entries = new();
    private readonly TextureAtlas _atlas;
    private readonly bool _ownAtlas;

    /// <param name="atlas">
    /// Where the pictures go: the interface pictures' atlas, so a button's picture, its key chip
    /// and its baked caption draw from one texture. Without one the bakes keep their own.
    /// </param>
    public TextBakes(TextureAtlas? atlas = null)
    {
        _ownAtlas = atlas == null;
        _atlas = atlas ?? new TextureAtlas(TextureFilter.Point, 2048, 2048, 2);
    }

    /// <summary>Off: every text is drawn directly (for comparing the two).</summary>
    public bool Enabled { get; set; } = true;

    public int Count => _entries.Count;

    /// <summary>Pictures baked so far (all caches): a text that keeps changing is never baked, so this stays small.</summary>
    public static long Baked { get; private set; }

    public static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    /// <summary>Whether <paramref name="owner"/>'s text is drawn directly, baked now, or taken from its picture.</summary>
    public Use Lookup(object owner, in Key key, out Entry? entry)
    {
        Entry found = _entries.Get(owner, out _);
        entry = found;
        if (!found.Seen || !found.Key.Equals(key))
        {
            // Changed (or new): drawn directly until it has looked the same for two frames.
            found.Key = key;
            found.Seen = true;
            found.Baked = false;
            return Use.Direct;
        }
        if (!Enabled) return Use.Direct;
        if (found.Baked) return Use.Baked;
        if (_bakesThisFrame >= MaxBakesPerFrame) return Use.Direct;
        _bakesThisFrame++;
        return Use.Bake;
    }

    // Where pictures are drawn, one after another; each is then copied out into its own texture.
    private RenderTexture2D _scratch;

    /// <summary>
    /// Starts drawing <paramref name="entry"/>'s picture: the window pixels from (x, y), w by h,
    /// with the canvas transform (<paramref name="zoom"/>, <paramref name="offset"/>) the text is
    /// drawn with. Draw the text as usual, then call <see cref="EndBake"/>. False when the picture
    /// would be too big (draw directly).
    /// </summary>
    public bool BeginBake(Entry entry, int x, int y, int w, int h, float zoom, Vector2 offset)
    {
        if (w <= 0 || h <= 0 || w * h > MaxPixels) return false;
        if (_scratch.Id == 0 || _scratch.Texture.Width < w || _scratch.Texture.Height < h)
        {
            int sw = Math.Max(w, _scratch.Texture.Width), sh = Math.Max(h, _scratch.Texture.Height);
            if (_scratch.Id != 0) Raylib.UnloadRenderTexture(_scratch);
            // Rounded up, so a text that grows by a glyph fits.
            _scratch = Raylib.LoadRenderTexture((sw + 63) & ~63, (sh + 15) & ~15);
            if (_scratch.Id == 0) return false;
        }
        entry.X = x;
        entry.Y = y;
        entry.W = w;
        entry.H = h;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.BeginTextureMode(_scratch);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as on the window; coverage adds up, so the texture ends premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.LoadIdentity();
        Rlgl.Translatef(offset.X - x, offset.Y - y, 0f);
        Rlgl.Scalef(zoom, zoom, 1f);
        return true;
    }

    /// <summary>
    /// Ends the picture, keeps it in the entry's texture in straight (not premultiplied) colour,
    /// so it draws with the interface's ordinary blending and batches with it, and puts the
    /// window's canvas transform back (the caller restores its clip).
    /// </summary>
    public unsafe void EndBake(Entry entry, float zoom, Vector2 offset)
    {
        Baked++;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Rlgl.LoadIdentity();
        Rlgl.Translatef(offset.X, offset.Y, 0f);
        Rlgl.Scalef(zoom, zoom, 1f);

        Image image = Raylib.LoadImageFromTexture(_scratch.Texture);
        if (image.Data == null) return;
        int width = image.Width, height = image.Height;
        // Rows as stored: what was drawn is in the last h of them.
        int pw = (entry.W + 15) & ~15, ph = (entry.H + 7) & ~7;
        var rows = new Span<byte>(image.Data, width * height * 4);
        int bytes = pw * ph * 4;
        if (_picture.Length < bytes) _picture = new byte[bytes];
        Span<byte> picture = _picture.AsSpan(0, bytes);
        picture.Clear();
        for (int row = 0; row < entry.H; row++)
        {
            Span<byte> from = rows.Slice(((height - entry.H + row) * width) * 4, entry.W * 4);
            Span<byte> to = picture.Slice(((ph - entry.H + row) * pw) * 4, entry.W * 4);
            for (int i = 0; i < from.Length; i += 4)
            {
                int a = from[i + 3];
                if (a == 0) continue;
                to[i] = (byte)Math.Min(255, (from[i] * 255 + a / 2) / a);
                to[i + 1] = (byte)Math.Min(255, (from[i + 1] * 255 + a / 2) / a);
                to[i + 2] = (byte)Math.Min(255, (from[i + 2] * 255 + a / 2) / a);
                to[i + 3] = (byte)a;
            }
        }
        Raylib.UnloadImage(image);
        entry.Free();
        entry.Atlas = _atlas;
        entry.Picture = _atlas.Add(_picture, pw, ph);
        entry.Baked = entry.Picture.Texture.Id != 0;
    }

    /// <summary>Draws the picture where it was baked, with ordinary alpha blending, faded to <paramref name="strength"/>.</summary>
    public static void Draw(Entry entry, float zoom, Vector2 offset, byte strength = 255)
    {
        TextureAtlas.Slot picture = entry.Picture;
        Texture2D tex = picture.Texture;
        // The picture is upside down, and what was drawn is in its last rows as stored.
        var source = new Rectangle(picture.X, picture.Y + picture.Height - entry.H, entry.W, -entry.H);
        var dest = new Rectangle((entry.X - offset.X) / zoom, (entry.Y - offset.Y) / zoom, entry.W / zoom, entry.H / zoom);
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, new Color((byte)255, (byte)255, (byte)255, strength));
    }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public void EndFrame(int keepFrames = KeepFrames)
    {
        _bakesThisFrame = 0;
        _entries.EndFrame(keepFrames);
    }

    public void Dispose()
    {
        _entries.Dispose();
        if (_ownAtlas) _atlas.Dispose();
        if (_scratch.Id != 0) Raylib.UnloadRenderTexture(_scratch);
        _scratch = default;
    }
}
