namespace Beamfight.Engine;

/// <summary>
/// Process-wide hooks around the frame loop. The world raises <see cref="EndOfFrame"/> after
/// every frame (headless or windowed); the desktop program raises <see cref="Quitting"/> once
/// on exit, window close, SIGTERM or Ctrl+C.
/// </summary>
public static class FrameEvents
{
    public static event Action? EndOfFrame;
    public static event Action? Quitting;

    public static void RaiseEndOfFrame() => EndOfFrame?.Invoke();

    private static int _quit;

    /// <summary>Raised at most once per process.</summary>
    public static void RaiseQuitting()
    {
        if (Interlocked.Exchange(ref _quit, 1) == 0) Quitting?.Invoke();
    }
}
