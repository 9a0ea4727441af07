using System.Runtime.InteropServices;

namespace Beamfight.Desktop;

/// <summary>
/// Checks that a window can be opened before the window library tries: on Linux without a
/// display it crashes inside its graphics set-up, which cannot be caught. So we open (and close
/// again) an X connection ourselves first.
/// </summary>
public static class DisplayProbe
{
    public const string HowToRun = "run it on a desktop, or under a virtual display: xvfb-run -a dotnet run --project src/Beamfight.Desktop -c Release";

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
        unsafe
        {
            var openDisplay = (delegate* unmanaged<byte*, IntPtr>)open;
            var closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
            IntPtr display = openDisplay(null);
            if (display == IntPtr.Zero)
                return $"No display found (cannot open DISPLAY {x}): {HowToRun}";
            closeDisplay(display);
        }
        return null;
    }
}
