using Beamfight.Engine;
using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>
/// Sprite textures by resource path. Each sprite's art is rasterized on the CPU once and
/// uploaded; the loading screen does all of them up front, anything registered later is done
/// on first draw.
/// </summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    public readonly record struct Entry(Texture2D Texture, SpriteArt Art);

    private readonly Dictionary<string, Entry> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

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
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = art.Width,
                Height = art.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var entry = new Entry(texture, art);
        _textures[path] = entry;
        return entry;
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
        foreach (Entry e in _textures.Values) Raylib.UnloadTexture(e.Texture);
        _textures.Clear();
        _missing.Clear();
    }
}
