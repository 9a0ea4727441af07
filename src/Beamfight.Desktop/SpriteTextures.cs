using Beamfight.Engine;
using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>
/// Sprite textures by resource path. Each sprite's art is rasterized on the CPU once and
/// uploaded into a shared atlas page (a large one keeps a texture of its own); the loading
/// screen does all of them up front, anything registered later is done on first draw.
/// </summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    public readonly record struct Entry(Texture2D Texture, SpriteArt Art)
    {
        /// <summary>Where the sprite's picture is in <see cref="Texture"/>, in texels.</summary>
        public int X { get; init; }
        public int Y { get; init; }

        /// <summary>The picture's own size, in texels.</summary>
        public int Width { get; init; }
        public int Height { get; init; }

        /// <summary>Every pixel fully opaque: whatever the sprite covers is hidden.</summary>
        public bool Opaque { get; init; }

        /// <summary>
        /// The part of the picture with any visible pixel, with a margin for filtering, in the
        /// picture's own texels. Drawing only this part gives the same picture with fewer pixels filled.
        /// </summary>
        public Rectangle Content { get; init; }

        /// <summary>The whole picture's rectangle in <see cref="Texture"/>.</summary>
        public Rectangle Rect => new(X, Y, Width, Height);

        /// <summary>A rectangle of the picture (its own texels; a negative size mirrors) as a rectangle of <see cref="Texture"/>.</summary>
        public Rectangle InTexture(Rectangle r) => new(r.X + X, r.Y + Y, r.Width, r.Height);
    }

    /// <summary>Texels kept around the visible part: bilinear filtering reaches one texel out.</summary>
    public const int ContentMargin = 2;

    private readonly Dictionary<string, Entry> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureAtlas.Slot> _slots = new(StringComparer.Ordinal);
    private readonly TextureAtlas _atlas = new(TextureFilter.Bilinear, FirstPageSize, 2048, MaxPages, reusesPlaces: false);

    /// <summary>
    /// Side of the first atlas page (64 MiB): every sprite of the game fits in it (about two
    /// thirds full), so a fight draws its sprites from one texture; more go to pages of 2048.
    /// </summary>
    public const int FirstPageSize = 4096;

    /// <summary>Atlas pages at most; sprites beyond them keep textures of their own.</summary>
    public const int MaxPages = 6;

    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    /// <summary>Atlas pages in use.</summary>
    public int Pages => _atlas.Pages;

    public int Count => _textures.Count;

    public bool IsLoaded(string path) => _textures.ContainsKey(path);

    /// <summary>The texture for a sprite path; false (logged once) when nothing is registered under it.</summary>
    public bool TryGet(string path, out Entry entry)
    {
        if (_textures.TryGetValue(path, out entry)) return true;
        if (_missing.Contains(path)) return false;
        if (!Resources.TryLoadSprite(path, out SpriteArt art))
        {
            _missing.Add(path);
            Log.Write($"Sprite not found: {path}");
            return false;
        }
        entry = Upload(path, art);
        return true;
    }

    /// <summary>Rasterizes and uploads one sprite now (what the loading screen calls per sprite).</summary>
    public void Preload(string path) => TryGet(path, out _);

    private Entry Upload(string path, SpriteArt art)
    {
        byte[] rgba = art.Rasterize();
        BleedIntoTransparent(rgba, art.Width, art.Height);
        TextureAtlas.Slot slot = _atlas.Add(rgba, art.Width, art.Height);
        _slots[path] = slot;
        var entry = new Entry(slot.Texture, art)
        {
            X = slot.X,
            Y = slot.Y,
            Width = art.Width,
            Height = art.Height,
            Opaque = IsOpaque(rgba),
            Content = ContentOf(rgba, art.Width, art.Height),
        };
        _textures[path] = entry;
        return entry;
    }

    public static bool IsOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    /// <summary>The rectangle around every pixel with some alpha, grown by <see cref="ContentMargin"/> and kept inside the texture.</summary>
    public static Rectangle ContentOf(byte[] rgba, int width, int height)
    {
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (int y = 0; y < height; y++)
        {
            int row = y * width * 4;
            for (int x = 0; x < width; x++)
            {
                if (rgba[row + x * 4 + 3] == 0) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                if (y > y1) y1 = y;
            }
        }
        if (x1 < 0) return new Rectangle(0, 0, 0, 0);
        x0 = Math.Max(0, x0 - ContentMargin);
        y0 = Math.Max(0, y0 - ContentMargin);
        x1 = Math.Min(width - 1, x1 + ContentMargin);
        y1 = Math.Min(height - 1, y1 + ContentMargin);
        return new Rectangle(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of an opaque neighbour. They stay invisible, but
    /// filtering at a shape's edge then blends toward the shape's own colour instead of black,
    /// so scaled sprites get no dark rim.
    /// </summary>
    public static void BleedIntoTransparent(byte[] rgba, int width, int height)
    {
        var source = (byte[])rgba.Clone();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                if (source[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int yy = y + dy;
                    if (yy < 0 || yy >= height) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx;
                        if (xx < 0 || xx >= width) continue;
                        int j = (yy * width + xx) * 4;
                        if (source[j + 3] == 0) continue;
                        r += source[j];
                        g += source[j + 1];
                        b += source[j + 2];
                        n++;
                    }
                }
                if (n == 0) continue;
                rgba[i] = (byte)(r / n);
                rgba[i + 1] = (byte)(g / n);
                rgba[i + 2] = (byte)(b / n);
            }
        }
    }

    public void Dispose()
    {
        foreach (TextureAtlas.Slot slot in _slots.Values)
            if (slot.Own) Raylib.UnloadTexture(slot.Texture);
        _atlas.Dispose();
        _slots.Clear();
        _textures.Clear();
        _missing.Clear();
    }
}
