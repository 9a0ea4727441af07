using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>
/// The uncapped window both benchmarks draw in, with its fonts, textures and renderer loaded.
/// Disposing it frees them before the window that owns them, then closes the window.
/// </summary>
public sealed class BenchWindow : IDisposable
{
    public Fonts Fonts { get; } = new();
    public SpriteTextures Textures { get; } = new();
    public SceneRenderer Renderer { get; }

    private BenchWindow() => Renderer = new SceneRenderer(Fonts, Textures);

    /// <summary>Opens the window; throws <see cref="DisplayLostException"/> when no window could be opened.</summary>
    public static BenchWindow Open(Options options, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(options.Width, options.Height, GameInfo.Title + " " + title);
        // The display answered the probe but may have gone, or refused the window, since.
        if (!Raylib.IsWindowReady()) throw new DisplayLostException("The window for the " + title + " could not be opened: " + DisplayProbe.HowToRun);
        Raylib.SetTargetFPS(0);
        var window = new BenchWindow();
        window.Fonts.Load();
        window.Renderer.Load();
        return window;
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Textures.Dispose();
        Fonts.Dispose();
        Raylib.CloseWindow();
    }
}
