/*
 * Turns the two font files into glyph atlases held as textures, so Load needs an open window and
 * Dispose must run before that window closes. A face that fails to load is replaced by raylib's
 * built-in font.
 */
using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>The two typefaces the game draws with, shipped in the fonts folder beside the program.</summary>
public sealed class Fonts : IDisposable
{
    public const string Folder = "fonts";
    public const string TitleFile = "BebasNeue-Regular.otf";
    public const string BodyFile = "LiberationSans-Bold.ttf";

    /// <summary>Glyph size in the atlas; text is drawn scaled from it.</summary>
    public const int AtlasSize = 72;

    public Font Title { get; private set; }
    public Font Body { get; private set; }

    public static string PathOf(string file) => Path.Combine(AppContext.BaseDirectory, Folder, file);

    public void Load()
    {
        // 224 codes starting at 32 run from 32 to 255; characters beyond that get no glyph in the
        // atlas.
        int[] codepoints = Enumerable.Range(32, 224).ToArray();
        Title = LoadOne(TitleFile, codepoints);
        Body = LoadOne(BodyFile, codepoints);
    }

    private static Font LoadOne(string file, int[] codepoints)
    {
        string path = PathOf(file);
        // A missing file gives an empty font, whose zero texture id takes the same fallback as a
        // failed load.
        Font font = File.Exists(path) ? Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length) : default;
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Beamfight.Engine.Log.Write($"Font {file} could not be loaded; using the built-in one.");
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public void Dispose()
    {
        // Raylib owns its built-in font, so a face that fell back to it is not unloaded here.
        Font fallback = Raylib.GetFontDefault();
        if (Title.Texture.Id != 0 && Title.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(Title);
        if (Body.Texture.Id != 0 && Body.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(Body);
        // Cleared to texture id 0, so a second Dispose unloads nothing twice.
        Title = default;
        Body = default;
    }
}
