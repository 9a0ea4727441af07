using System.Numerics;
using System.Runtime.InteropServices;
using Beamfight.Engine;
using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>
/// The desktop window: opens it, runs one game frame per display frame, draws, and closes
/// cleanly on the close button, SIGTERM or Ctrl+C.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int TargetFps = 60;

    /// <summary>A long stall (a dragged window, a breakpoint) counts as this much game time at most.</summary>
    public const float MaxFrameTime = 0.1f;

    private readonly Options _options;
    private readonly FramePacer _pacer = new(TargetFps);
    private readonly List<PosixSignalRegistration> _signals = new();
    private volatile bool _quitRequested;
    private int _windowedWidth;
    private int _windowedHeight;

    public Fonts Fonts { get; } = new();
    public RaylibAudio Audio { get; } = new();
    public Letterbox View { get; private set; }

    /// <summary>The window's own key chords; the input feeder withholds their keys from the game.</summary>
    public WindowChords Chords { get; } = new();

    /// <summary>Seconds of game time run so far (what <c>--after</c> counts).</summary>
    public double GameSeconds { get; private set; }

    public GameWindow(Options options)
    {
        _options = options;
        _windowedWidth = options.Width;
        _windowedHeight = options.Height;
    }

    /// <summary>Asks the loop to end after the current frame (safe from any thread).</summary>
    public void RequestQuit() => _quitRequested = true;

    public void Open()
    {
        foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                _signals.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    // The game thread leaves its loop and shuts down in order; we keep the
                    // process alive until then.
                    ctx.Cancel = true;
                    RequestQuit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        if (OperatingSystem.IsLinux()) GlStandIn.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using (DisplayProbe.Watch("opening the window"))
            Raylib.InitWindow(_options.Width, _options.Height, Beamfight.GameInfo.WindowTitle);
        // The display answered the probe but may have gone, or refused the window, since.
        if (!Raylib.IsWindowReady())
            throw new DisplayLostException(OperatingSystem.IsLinux()
                ? $"The display went away (the window could not be opened on DISPLAY {Environment.GetEnvironmentVariable("DISPLAY")}): {DisplayProbe.HowToRun}"
                : "The window could not be opened (the game needs a graphics driver with OpenGL 3.3)");
        SetIcon();
        Raylib.SetWindowMinSize(320, 180);
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Software drivers ignore vsync; the pacer keeps the frame rate steady there too
        // (in place of the library's own cap, see FramePacer).
        Raylib.SetTargetFPS(0);
        if (_options.Fullscreen) ToggleFullscreen();

        Fonts.Load();
        TextMetrics.Measurer = new FontTextMeasurer(Fonts);
        Audio.Open();
    }

    /// <summary>The game's icon at several sizes; the desktop shows the one it needs (macOS windows have none).</summary>
    private static unsafe void SetIcon()
    {
        if (OperatingSystem.IsMacOS()) return;
        int[] sizes = GameIcon.WindowSizes;
        var pixels = new GCHandle[sizes.Length];
        Image* images = stackalloc Image[sizes.Length];
        try
        {
            for (int i = 0; i < sizes.Length; i++)
            {
                pixels[i] = GCHandle.Alloc(GameIcon.Build(sizes[i]).Rasterize(), GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pixels[i].AddrOfPinnedObject(),
                    Width = sizes[i],
                    Height = sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window library copies the pictures.
            Raylib.SetWindowIcons(images, sizes.Length);
        }
        finally
        {
            foreach (GCHandle h in pixels)
                if (h.IsAllocated) h.Free();
        }
    }

    public bool ShouldClose => _quitRequested || Raylib.WindowShouldClose();

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    public void ToggleFullscreen()
    {
        bool goingFull = !IsFullscreen;
        int monitor = Raylib.GetCurrentMonitor();
        if (goingFull)
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
        }
        // A borderless window over the whole monitor: no video mode change, quick to switch.
        Raylib.ToggleBorderlessWindowed();
        if (!goingFull) Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        Log.Write(goingFull
            ? $"Fullscreen on ({Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)})"
            : $"Fullscreen off ({_windowedWidth}x{_windowedHeight})");
    }

    /// <summary>Frame start: window keys, and the game time this frame advances.</summary>
    public float BeginFrame()
    {
        if (Chords.Update(k => Raylib.IsKeyDown(k), k => Raylib.IsKeyPressed(k)))
        {
            ToggleFullscreen();
            Beamfight.GameSettings.fullscreenChangedByWindow(IsFullscreen);
        }
        // In the background the game goes quiet (a setting, on by default).
        Beamfight.Engine.Audio.Muted = Beamfight.GameSettings.muteInBackground && !Raylib.IsWindowFocused();
        View = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        float dt = Math.Min(Raylib.GetFrameTime(), MaxFrameTime);
        GameSeconds += dt;
        return dt;
    }

    /// <summary>Mouse position in canvas pixels.</summary>
    public Vector2 MouseOnCanvas => View.ToCanvas(Raylib.GetMousePosition());

    /// <summary>
    /// Starts drawing: clears the window and sets a camera that maps canvas pixels onto the
    /// letterboxed picture, clipped to it. <paramref name="painted"/>: the frame will paint every
    /// canvas pixel with something opaque, so a window the picture fills needs no clearing.
    /// </summary>
    public void BeginCanvas(Color background, bool painted = false) => BeginCanvasOn(View, background, NudgeOffset(), painted);

    /// <summary>Starts drawing a frame onto the letterboxed picture <paramref name="v"/>.</summary>
    public static void BeginCanvasOn(Letterbox v, Color background, Vector2 nudge = default, bool painted = false)
    {
        Raylib.BeginDrawing();
        // Clearing a whole window is far from free for a software renderer, and a painted frame
        // hides all of it anyway: only the bars beside the picture are filled then. A nudged
        // picture, or one that misses a pixel, has the window cleared.
        int ww = Raylib.GetRenderWidth(), wh = Raylib.GetRenderHeight();
        if (!painted || nudge != Vector2.Zero || !v.CanvasCoversPicture || v.X < 0 || v.Y < 0 || v.X + v.Width > ww || v.Y + v.Height > wh)
        {
            Raylib.ClearBackground(Color.Black);
        }
        else
        {
            Span<Letterbox.Bar> bars = stackalloc Letterbox.Bar[4];
            int n = v.BarsIn(ww, wh, bars);
            for (int i = 0; i < n; i++) Raylib.DrawRectangle(bars[i].X, bars[i].Y, bars[i].Width, bars[i].Height, Color.Black);
        }
        Raylib.BeginScissorMode((int)v.X, (int)v.Y, (int)v.Width, (int)v.Height);
        // The window is black already (cleared, or painted over whole by the frame): a black picture needs no fill.
        if (background.R != 0 || background.G != 0 || background.B != 0 || background.A != 255)
            Raylib.DrawRectangle((int)v.X, (int)v.Y, (int)v.Width, (int)v.Height, background);
        Raylib.BeginMode2D(new Camera2D(new Vector2(v.X, v.Y) + nudge * v.Scale, Vector2.Zero, 0, v.Scale));
    }

    /// <summary>A rumble with no gamepad to rumble nudges the picture instead, this long.</summary>
    public const float NudgeSeconds = 0.12f;

    /// <summary>How far the picture moves, in canvas pixels.</summary>
    public const float NudgePixels = 3f;

    private double _nudgeUntil = -1;
    private int _nudgeFrame;

    /// <summary>Starts a nudge of the picture (the stand-in for a rumble).</summary>
    public void Nudge()
    {
        if (Beamfight.GameSettings.reduceEffects) return;
        _nudgeUntil = GameSeconds + NudgeSeconds;
    }

    private Vector2 NudgeOffset()
    {
        if (GameSeconds >= _nudgeUntil) return Vector2.Zero;
        // Side to side and a little up and down, fading out.
        float left = (float)((_nudgeUntil - GameSeconds) / NudgeSeconds);
        _nudgeFrame++;
        float x = (_nudgeFrame % 2 == 0 ? 1f : -1f) * NudgePixels * left;
        float y = (_nudgeFrame % 4 < 2 ? 1f : -1f) * NudgePixels * 0.5f * left;
        return new Vector2(x, y);
    }

    /// <summary>Fullscreen on or off, as the settings switch asks.</summary>
    public void SetFullscreen(bool on)
    {
        if (IsFullscreen != on) ToggleFullscreen();
    }

    /// <summary>Ends drawing; writes the screenshot when it is due. True when the program should now exit.</summary>
    public bool EndCanvas()
    {
        EndCanvasOn();
        bool done = false;
        if (_options.ScreenshotFile != null && GameSeconds >= _options.ScreenshotAfter)
        {
            // Read the picture before the buffers swap, with everything batched so far drawn.
            Rlgl.DrawRenderBatchActive();
            ScreenshotFailed = !SaveScreenshot(_options.ScreenshotFile);
            done = true;
        }
        // Development screenshot: C, unless a text field is taking the keys.
        if (_options.Dev && Raylib.IsKeyPressed(KeyboardKey.C) && World.Current?.UI.Focused == null)
        {
            Rlgl.DrawRenderBatchActive();
            SaveScreenshot(Path.Combine(DataFolder.Path, ScreenCaptureHelper.FileName(GameSeconds)), scale: 2);
        }
        Raylib.EndDrawing();
        _pacer.Wait();
        return done;
    }

    /// <summary>Ends the canvas of <see cref="BeginCanvasOn"/>; the frame itself still needs its end.</summary>
    public static void EndCanvasOn()
    {
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    /// <summary>Set when the screenshot could not be written (the program then exits with 1).</summary>
    public bool ScreenshotFailed { get; private set; }

    public static bool SaveScreenshot(string file, int scale = 1)
    {
        string full = Path.GetFullPath(file);
        string? dir = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Screenshot could not be written: {full} ({e.Message})");
            return false;
        }
        // The picture is read back from the window; the file is written only from a picture that came.
        Image image = Raylib.LoadImageFromScreen();
        bool ok;
        unsafe
        {
            bool came = image.Data != null && image.Width > 0 && image.Height > 0;
            if (came && scale > 1) Raylib.ImageResize(ref image, image.Width * scale, image.Height * scale);
            ok = came && image.Data != null && Raylib.ExportImage(image, full);
            if (image.Data != null) Raylib.UnloadImage(image);
        }
        Log.Write(ok ? $"Screenshot saved: {full}" : $"Screenshot could not be written: {full}");
        return ok;
    }

    public void Dispose()
    {
        Audio.Dispose();
        if (TextMetrics.Measurer is FontTextMeasurer) TextMetrics.UseHeadless();
        if (Raylib.IsWindowReady())
        {
            Fonts.Dispose();
            Raylib.CloseWindow();
        }
        foreach (PosixSignalRegistration r in _signals) r.Dispose();
        _signals.Clear();
    }
}
