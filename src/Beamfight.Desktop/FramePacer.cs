using System.Diagnostics;
using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>
/// Holds the window to its frame rate. It sleeps most of the time that is left, then waits the
/// last <see cref="SpinSeconds"/> awake: a sleep that wakes late (common on a busy machine)
/// then still ends the frame on time, where the window library's own cap (which stays awake
/// for only a twentieth of the wait) lets that frame run long. Paced from the end of the last
/// frame, as the library does, so a driver that already waits for the display is not waited on twice.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The end of the wait spent awake.</summary>
    public const double SpinSeconds = 0.002;

    private readonly long _frameTicks;
    private long _last;

    public FramePacer(int fps) => _frameTicks = (long)Math.Round(Stopwatch.Frequency / (double)Math.Max(1, fps));

    /// <summary>Call once a frame, after it is shown: returns when the next frame is due.</summary>
    public void Wait()
    {
        long now = Stopwatch.GetTimestamp();
        if (_last != 0)
        {
            long due = _last + _frameTicks;
            double left = (due - now) / (double)Stopwatch.Frequency;
            if (left > SpinSeconds) Raylib.WaitTime(left - SpinSeconds);
            while (Stopwatch.GetTimestamp() < due) Thread.SpinWait(32);
            if (left > 0) now = Stopwatch.GetTimestamp();
        }
        _last = now;
    }

    /// <summary>Forgets the last frame (after a pause in drawing, the next frame is not held back).</summary>
    public void Reset() => _last = 0;
}
