using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>
/// Where pictures go in an atlas's pages: rows ("shelves") of pictures of about one height,
/// filled left to right; a removed picture's place goes back to its shelf for the next one
/// that fits. Pure bookkeeping, no textures (<see cref="TextureAtlas"/> keeps those).
/// </summary>
public sealed class AtlasPacker
{
    public readonly record struct Place(int Page, int X, int Y, int Width, int Height);

    private sealed class Shelf
    {
        public int Page, Y, Height, Cursor;
        public readonly List<(int X, int Width)> Free = new();
    }

    private readonly List<Shelf> _shelves = new();
    private readonly List<int> _tops = new();

    public AtlasPacker(int pageSize, int maxPages)
    {
        PageSize = pageSize;
        MaxPages = maxPages;
    }

    public int PageSize { get; }
    public int MaxPages { get; }

    /// <summary>Pages in use so far.</summary>
    public int Pages => _tops.Count;

    /// <summary>
    /// A free place of <paramref name="width"/> x <paramref name="height"/>: in a shelf at most a
    /// quarter taller than the picture (so small pictures do not sit in tall rows), else a new
    /// shelf, else a new page. False when the picture is too big or every page is full.
    /// </summary>
    public bool TryPlace(int width, int height, out Place place)
    {
        place = default;
        if (width <= 0 || height <= 0 || width > PageSize || height > PageSize) return false;
        foreach (Shelf s in _shelves)
        {
            if (s.Height < height || s.Height > height + height / 4 + 4) continue;
            for (int i = 0; i < s.Free.Count; i++)
            {
                (int x, int w) = s.Free[i];
                if (w < width) continue;
                if (w == width) s.Free.RemoveAt(i);
                else s.Free[i] = (x + width, w - width);
                place = new Place(s.Page, x, s.Y, width, height);
                return true;
            }
            if (s.Cursor + width <= PageSize)
            {
                place = new Place(s.Page, s.Cursor, s.Y, width, height);
                s.Cursor += width;
                return true;
            }
        }
        int page = -1;
        for (int p = 0; p < _tops.Count; p++)
            if (_tops[p] + height <= PageSize) { page = p; break; }
        if (page < 0)
        {
            if (_tops.Count >= MaxPages) return false;
            _tops.Add(0);
            page = _tops.Count - 1;
        }
        var shelf = new Shelf { Page = page, Y = _tops[page], Height = height, Cursor = width };
        _tops[page] += height;
        _shelves.Add(shelf);
        place = new Place(page, 0, shelf.Y, width, height);
        return true;
    }

    /// <summary>Gives a place back; the next picture of its shelf's height that fits takes it.</summary>
    public void Free(in Place place)
    {
        foreach (Shelf s in _shelves)
        {
            if (s.Page != place.Page || s.Y != place.Y) continue;
            if (place.X + place.Width == s.Cursor)
            {
                s.Cursor = place.X;
                // A free run that now ends at the cursor joins it.
                for (int i = s.Free.Count - 1; i >= 0; i--)
                {
                    if (s.Free[i].X + s.Free[i].Width != s.Cursor) continue;
                    s.Cursor = s.Free[i].X;
                    s.Free.RemoveAt(i);
                    i = s.Free.Count;
                }
            }
            else
            {
                s.Free.Add((place.X, place.Width));
            }
            return;
        }
    }
}

/// <summary>
/// Many pictures in a few large textures. A renderer batches consecutive quads of one texture
/// into one draw, and a software renderer pays for every draw and every texture switch, so the
/// fight's sprites, the interface's pictures and their copies come from pages like these.
///
/// Each picture is surrounded by <see cref="Gutter"/> copies of its own edge pixels: sampled
/// with filtering at its edge, it reads what clamping to its own edge would have read, so the
/// picture is the same as from a texture of its own.
/// </summary>
public sealed unsafe class TextureAtlas : IDisposable
{
    /// <summary>Side of a page, in texels.</summary>
    public const int PageSize = 2048;

    /// <summary>Pictures with a side longer than this keep a texture of their own.</summary>
    public const int MaxSide = 1024;

    /// <summary>Edge pixels repeated around each picture (bilinear filtering reads one texel out).</summary>
    public const int Gutter = 2;

    /// <summary>Where a picture is: its texture and its rectangle in it, in texels.</summary>
    public readonly record struct Slot(Texture2D Texture, int X, int Y, int Width, int Height, AtlasPacker.Place Place, bool Own)
    {
        public Rectangle Rect => new(X, Y, Width, Height);
    }

    private readonly TextureFilter _filter;
    private readonly AtlasPacker _packer;
    private readonly List<Texture2D> _pages = new();

    public TextureAtlas(TextureFilter filter, int maxPages)
    {
        _filter = filter;
        _packer = new AtlasPacker(PageSize, maxPages);
    }

    /// <summary>Pages made so far.</summary>
    public int Pages => _pages.Count;

    /// <summary>
    /// Puts <paramref name="rgba"/> (<paramref name="width"/> x <paramref name="height"/>) in a page,
    /// or, when it is too big or the pages are full, in a texture of its own.
    /// </summary>
    public Slot Add(byte[] rgba, int width, int height)
    {
        int g = Gutter;
        if (width <= MaxSide && height <= MaxSide && _packer.TryPlace(width + 2 * g, height + 2 * g, out AtlasPacker.Place place))
        {
            while (_pages.Count <= place.Page) _pages.Add(NewPage());
            Texture2D page = _pages[place.Page];
            byte[] padded = Pad(rgba, width, height, g);
            fixed (byte* data = padded)
                Raylib.UpdateTextureRec(page, new Rectangle(place.X, place.Y, place.Width, place.Height), data);
            return new Slot(page, place.X + g, place.Y + g, width, height, place, Own: false);
        }
        Texture2D own;
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            own = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(own, _filter);
        Raylib.SetTextureWrap(own, TextureWrap.Clamp);
        return new Slot(own, 0, 0, width, height, default, Own: true);
    }

    /// <summary>Frees a picture's place (or its own texture).</summary>
    public void Remove(in Slot slot)
    {
        if (slot.Texture.Id == 0) return;
        if (slot.Own) Raylib.UnloadTexture(slot.Texture);
        else _packer.Free(slot.Place);
    }

    private Texture2D NewPage()
    {
        Image blank = Raylib.GenImageColor(PageSize, PageSize, new Color(0, 0, 0, 0));
        Texture2D page = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(page, _filter);
        Raylib.SetTextureWrap(page, TextureWrap.Clamp);
        return page;
    }

    /// <summary>The picture with <paramref name="gutter"/> copies of its edge pixels all round (corners from the corner pixel).</summary>
    public static byte[] Pad(byte[] rgba, int width, int height, int gutter)
    {
        int pw = width + 2 * gutter, ph = height + 2 * gutter;
        var padded = new byte[pw * ph * 4];
        for (int y = 0; y < ph; y++)
        {
            int sy = Math.Clamp(y - gutter, 0, height - 1);
            int row = sy * width * 4, to = y * pw * 4;
            Buffer.BlockCopy(rgba, row, padded, to + gutter * 4, width * 4);
            for (int x = 0; x < gutter; x++)
            {
                Buffer.BlockCopy(rgba, row, padded, to + x * 4, 4);
                Buffer.BlockCopy(rgba, row + (width - 1) * 4, padded, to + (gutter + width + x) * 4, 4);
            }
        }
        return padded;
    }

    public void Dispose()
    {
        foreach (Texture2D page in _pages) Raylib.UnloadTexture(page);
        _pages.Clear();
    }
}
