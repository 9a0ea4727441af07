using System.Globalization;
using System.Runtime.InteropServices;

namespace Beamfight.Desktop;

/// <summary>
/// Checks that a window can be opened before the window library tries: on Linux without a
/// display it crashes inside its graphics set-up, which cannot be caught. So we open (and close
/// again) an X connection ourselves first, on a thread of its own, because a display that takes
/// the connection and then never answers would block the program for good.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Seconds a display may take to answer (the probe, and the window opening after it).</summary>
    public const string TimeoutVariable = "BEAMFIGHT_DISPLAY_TIMEOUT";

    public const double DefaultTimeoutSeconds = 15;

    /// <summary>What to do instead, for the program as it was started (a package, or the developers' build).</summary>
    public static string HowToRun
    {
        get
        {
            string self = Path.GetFileNameWithoutExtension(Environment.ProcessPath ?? "dotnet");
            string command = self is "dotnet" or "" ? "dotnet run --project src/Beamfight.Desktop -c Release" : "./" + self;
            return $"run it on a desktop, or under a virtual display: xvfb-run -a {command}";
        }
    }

    public static TimeSpan Timeout
    {
        get
        {
            string? s = Environment.GetEnvironmentVariable(TimeoutVariable);
            return double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v > 0 && v <= 600
                ? TimeSpan.FromSeconds(v)
                : TimeSpan.FromSeconds(DefaultTimeoutSeconds);
        }
    }

    private static string Seconds(TimeSpan t) => t.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>Null when a display answered; otherwise the one-line reason.</summary>
    public static string? Check()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;

        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
            return $"No display found (DISPLAY is not set): {HowToRun}";
        if (string.IsNullOrEmpty(x))
            return $"No display found (only WAYLAND_DISPLAY is set; the game needs X11 or XWayland with DISPLAY): {HowToRun}";

        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib))
            return $"No display found (libX11.so.6 is missing): {HowToRun}";
        // libX11 stays loaded: the window library uses it next.
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out IntPtr open)
            || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out IntPtr close))
            return $"No display found (libX11.so.6 is unusable): {HowToRun}";

        IntPtr display = IntPtr.Zero;
        // Not disposed: a probe that answers after the timeout still sets it.
#pragma warning disable CA2000
        var answered = new ManualResetEventSlim();
#pragma warning restore CA2000
        var probe = new Thread(() =>
        {
            unsafe
            {
                display = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
                if (display != IntPtr.Zero) ((delegate* unmanaged<IntPtr, int>)close)(display);
            }
            answered.Set();
        })
        {
            // A thread stuck on a silent display must not keep the program from exiting.
            IsBackground = true,
            Name = "display probe",
        };
        TimeSpan timeout = Timeout;
        probe.Start();
        if (!answered.Wait(timeout))
            return $"No display found (DISPLAY {x} took the connection but did not answer within {Seconds(timeout)} s): {HowToRun}";
        if (display == IntPtr.Zero)
            return $"No display found (cannot open DISPLAY {x}): {HowToRun}";
        return null;
    }

    /// <summary>
    /// Guards a call that talks to the display (opening the window): if it has not returned
    /// within the timeout, the program says so in one line and exits with 2.
    /// </summary>
    public static IDisposable Watch(string what)
    {
        // Not disposed: the watcher may still be waiting on it when the guarded call returns.
#pragma warning disable CA2000
        var done = new ManualResetEventSlim();
#pragma warning restore CA2000
        TimeSpan timeout = Timeout;
        var watcher = new Thread(() =>
        {
            if (done.Wait(timeout)) return;
            string? x = Environment.GetEnvironmentVariable("DISPLAY");
#pragma warning disable RS0030 // the program is about to exit: one line for whoever started it
            Console.Error.WriteLine($"The display went away ({what}: DISPLAY {x} did not answer within {Seconds(timeout)} s): {HowToRun}");
#pragma warning restore RS0030
            Environment.Exit(2);
        })
        {
            IsBackground = true,
            Name = "display watch",
        };
        watcher.Start();
        return new Finished(done);
    }

    private sealed class Finished(ManualResetEventSlim done) : IDisposable
    {
        public void Dispose() => done.Set();
    }
}

/// <summary>The window could not be opened although a display answered before (it went away, or refused the window).</summary>
public sealed class DisplayLostException(string message) : Exception(message);
