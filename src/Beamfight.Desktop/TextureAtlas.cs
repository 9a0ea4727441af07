using Beamfight.Engine;
using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>
/// Where pictures go in an atlas's pages. Pictures that come and go (baked texts, copies) go in
/// rows ("shelves") of pictures of about one height, filled left to right, and a removed
/// picture's place goes back to its shelf for the next one that fits. Pictures that stay for
/// good (sprites) pack tighter along a skyline: each goes where its top edge ends highest,
/// resting on what is under it. Pure bookkeeping, no textures (<see cref="TextureAtlas"/>
/// keeps those).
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

    // Per page, the skyline: segments from left to right, each the height (from the top) reached over its width.
    private readonly List<List<(int X, int Y, int Width)>> _skylines = new(8);

    /// <param name="firstPageSize">Side of the first page.</param>
    /// <param name="pageSize">Side of every later page (smaller, so a little overflow costs little).</param>
    /// <param name="reusesPlaces">Whether places are given back; without, pictures pack along a skyline and <see cref="Free"/> does nothing.</param>
    public AtlasPacker(int firstPageSize, int pageSize, int maxPages, bool reusesPlaces = true)
    {
        FirstPageSize = firstPageSize;
        PageSize = pageSize;
        MaxPages = maxPages;
        ReusesPlaces = reusesPlaces;
    }

    public bool ReusesPlaces { get; }

    public int FirstPageSize { get; }
    public int PageSize { get; }
    public int MaxPages { get; }

    /// <summary>Side of page <paramref name="page"/>.</summary>
    public int SizeOf(int page) => page == 0 ? FirstPageSize : PageSize;

    /// <summary>Pages in use so far.</summary>
    public int Pages => ReusesPlaces ? _tops.Count : _skylines.Count;

    /// <summary>
    /// A free place of <paramref name="width"/> x <paramref name="height"/>: in a shelf at most a
    /// quarter taller than the picture (so small pictures do not sit in tall rows), else a new
    /// shelf, else a new page. False when the picture is too big or every page is full.
    /// </summary>
    public bool TryPlace(int width, int height, out Place place)
    {
        place = default;
        if (width <= 0 || height <= 0 || width > Math.Max(FirstPageSize, PageSize) || height > Math.Max(FirstPageSize, PageSize)) return false;
        if (!ReusesPlaces) return TryPlaceOnSkyline(width, height, out place);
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

    private bool TryPlaceOnSkyline(int width, int height, out Place place)
    {
        for (int page = 0; ; page++)
        {
            if (page == _skylines.Count)
            {
                int size = SizeOf(page);
                if (_skylines.Count >= MaxPages || width > size || height > size)
                {
                    place = default;
                    return false;
                }
                _skylines.Add(new List<(int X, int Y, int Width)>(64) { (0, 0, size) });
            }
            if (OnSkyline(page, width, height, out place)) return true;
        }
    }

    // The lowest spot on the page's skyline (leftmost of equals), and the skyline raised over it.
    private bool OnSkyline(int page, int width, int height, out Place place)
    {
        List<(int X, int Y, int Width)> line = _skylines[page];
        int size = SizeOf(page);
        int best = -1, bestY = 0, bestTop = int.MaxValue;
        for (int i = 0; i < line.Count; i++)
        {
            int x = line[i].X;
            if (x + width > size) break;
            int y = 0;
            for (int j = i; j < line.Count && line[j].X < x + width; j++) y = Math.Max(y, line[j].Y);
            if (y + height > size || y + height >= bestTop) continue;
            best = i;
            bestY = y;
            bestTop = y + height;
        }
        if (best < 0)
        {
            place = default;
            return false;
        }
        int left = line[best].X, end = left + width;
        place = new Place(page, left, bestY, width, height);
        line.Insert(best, (left, bestY + height, width));
        // What the picture now covers goes; a segment it covers in part keeps the rest.
        int k = best + 1;
        while (k < line.Count && line[k].X < end)
        {
            (int x, int y, int w) = line[k];
            if (x + w <= end)
            {
                line.RemoveAt(k);
                continue;
            }
            line[k] = (end, y, x + w - end);
            break;
        }
        for (int m = line.Count - 1; m > 0; m--)
            if (line[m - 1].Y == line[m].Y)
            {
                line[m - 1] = (line[m - 1].X, line[m - 1].Y, line[m - 1].Width + line[m].Width);
                line.RemoveAt(m);
            }
        return true;
    }

    /// <summary>Gives a place back; the next picture of its shelf's height that fits takes it.</summary>
    public void Free(in Place place)
    {
        if (!ReusesPlaces) return;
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

    /// <summary>Room kept from the start for a picture and its border on their way into a page.</summary>
    public const int UploadRoom = 1 << 20;

    // Made at a size most pictures fit and kept: a picture uploaded for the first time in the middle
    // of a fight (a round's banner baked) makes no garbage. Grows for a larger one.
    private byte[] _padded = new byte[UploadRoom];

    /// <param name="reusesPlaces">False for pictures that stay as long as the atlas: they pack tighter, and <see cref="Remove"/> frees only pictures of their own.</param>
    public TextureAtlas(TextureFilter filter, int firstPageSize, int pageSize, int maxPages, bool reusesPlaces = true)
    {
        _filter = filter;
        _packer = new AtlasPacker(firstPageSize, pageSize, maxPages, reusesPlaces);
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
                if (_padded.Length < bytes) _padded = new byte[bytes];
                Pad(rgba, width, height, g, _padded);
                fixed (byte* data = _padded)
                    Raylib.UpdateTextureRec(page, new Rectangle(place.X, place.Y, place.Width, place.Height), data);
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
        // Made without pixels: what no picture is put in is never read (every picture carries its
        // own border), and a software renderer need not fill memory nothing uses.
        uint id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        var page = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (id == 0)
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
