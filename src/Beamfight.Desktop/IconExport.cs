using Beamfight.Engine;

namespace Beamfight.Desktop;

/// <summary>
/// <c>icons DIR</c>: writes the game's icon as <c>beamfight-N.png</c> for every size a package
/// carries (publish.sh runs it; the desktop entry and the file managers use them).
/// </summary>
public static class IconExport
{
    public static string FileName(int size) => $"beamfight-{size}.png";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count != 1 || args[0].StartsWith('-'))
        {
            error.WriteLine("icons: expected one folder to write the icons into");
            error.WriteLine("usage: icons DIR");
            return 2;
        }
        try
        {
            foreach (int size in GameIcon.Sizes)
            {
                string path = Path.Combine(args[0], FileName(size));
                PngFile.Write(path, size, size, GameIcon.Build(size).Rasterize());
                output.WriteLine(path);
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"icons: cannot write into {args[0]}: {e.Message}");
            return 1;
        }
    }
}
