using Beamfight.Engine;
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
        // Made with room, so giving places back makes no garbage.
        public readonly List<(int X, int Width)> Free = new(16);
    }

    private readonly List<Shelf> _shelves = new(256);
    private readonly List<int> _tops = new(8);

    /// <param name="firstPageSize">Side of the first page.</param>
    /// <param name="pageSize">Side of every later page (smaller, so a little overflow costs little).</param>
    public AtlasPacker(int firstPageSize, int pageSize, int maxPages)
    {
        FirstPageSize = firstPageSize;
        PageSize = pageSize;
        MaxPages = maxPages;
    }

    public int FirstPageSize { get; }
    public int PageSize { get; }
    public int MaxPages { get; }

    /// <summary>Side of page <paramref name="page"/>.</summary>
    public int SizeOf(int page) => page == 0 ? FirstPageSize : PageSize;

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
        if (width <= 0 || height <= 0 || width > Math.Max(FirstPageSize, PageSize) || height > Math.Max(FirstPageSize, PageSize)) return false;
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
            if (s.Cursor + width <= SizeOf(s.Page))
            {
                place = new Place(s.Page, s.Cursor, s.Y, width, height);
                s.Cursor += width;
                return true;
            }
        }
        int page = -1;
        for (int p = 0; p < _tops.Count; p++)
            if (_tops[p] + height <= SizeOf(p) && width <= SizeOf(p)) { page = p; break; }
        if (page < 0)
        {
            if (_tops.Count >= MaxPages || width > SizeOf(_tops.Count) || height > SizeOf(_tops.Count)) return false;
            _tops.Add(0);
            page = _tops.Count - 1;
        }
        var shelf = new Shelf { Page = page, Y = _tops[page], Height = height, Cursor = width };
        _tops[page] += height;
        _shelves.Add(shelf);
        place = new Place(page, 0, shelf.Y, width, height);
        return true;
    }

    // Keeps a shelf's free runs in order and joined where they touch, so freed places of
    // pictures that come and go (baked texts) are not cut into ever smaller pieces.
    private static void AddRun(List<(int X, int Width)> runs, int x, int width)
    {
        int i = 0;
        while (i < runs.Count && runs[i].X < x) i++;
        runs.Insert(i, (x, width));
        if (i + 1 < runs.Count && x + width == runs[i + 1].X)
        {
            runs[i] = (x, width + runs[i + 1].Width);
            runs.RemoveAt(i + 1);
        }
        if (i > 0 && runs[i - 1].X + runs[i - 1].Width == runs[i].X)
        {
            runs[i - 1] = (runs[i - 1].X, runs[i - 1].Width + runs[i].Width);
            runs.RemoveAt(i);
        }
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
                AddRun(s.Free, place.X, place.Width);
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

    public TextureAtlas(TextureFilter filter, int firstPageSize, int pageSize, int maxPages)
    {
        _filter = filter;
        _packer = new AtlasPacker(firstPageSize, pageSize, maxPages);
    }

    /// <summary>Pages made so far.</summary>
    public int Pages => _pages.Count;

    /// <summary>
    /// Puts <paramref name="rgba"/> (<paramref name="width"/> x <paramref name="height"/>, read from
    /// its start; the array may be longer) in a page, or, when it is too big or the pages are
    /// full, in a texture of its own. Makes no garbage once the pages are made.
    /// </summary>
    public Slot Add(byte[] rgba, int width, int height)
    {
        int g = Gutter;
        if (width <= MaxSide && height <= MaxSide && _packer.TryPlace(width + 2 * g, height + 2 * g, out AtlasPacker.Place place))
        {
            while (_pages.Count <= place.Page) _pages.Add(NewPage(_packer.SizeOf(_pages.Count)));
            Texture2D page = _pages[place.Page];
            if (page.Id != 0)
            {
                int bytes = place.Width * place.Height * 4;
                byte[] padded = System.Buffers.ArrayPool<byte>.Shared.Rent(bytes);
                Pad(rgba, width, height, g, padded);
                fixed (byte* data = padded)
                    Raylib.UpdateTextureRec(page, new Rectangle(place.X, place.Y, place.Width, place.Height), data);
                System.Buffers.ArrayPool<byte>.Shared.Return(padded);
                return new Slot(page, place.X + g, place.Y + g, width, height, place, Own: false);
            }
            // A page the driver could not make (too large for it): this picture and the next go alone.
            _packer.Free(place);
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

    private Texture2D NewPage(int size)
    {
        Image blank = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        Texture2D page = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        if (page.Id == 0 || page.Width != size)
        {
            Log.Write($"An atlas page of {size}x{size} could not be made; pictures get textures of their own.");
            return default;
        }
        Raylib.SetTextureFilter(page, _filter);
        Raylib.SetTextureWrap(page, TextureWrap.Clamp);
        return page;
    }

    /// <summary>
    /// Writes the picture into <paramref name="padded"/> ((width + 2 gutter) x (height + 2 gutter))
    /// with <paramref name="gutter"/> copies of its edge pixels all round, corners from the corner pixel.
    /// </summary>
    public static void Pad(byte[] rgba, int width, int height, int gutter, byte[] padded)
    {
        int pw = width + 2 * gutter, ph = height + 2 * gutter;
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
    }

    public void Dispose()
    {
        foreach (Texture2D page in _pages)
            if (page.Id != 0) Raylib.UnloadTexture(page);
        _pages.Clear();
    }
}
