using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Beamfight.Desktop;

/// <summary>
/// Graphics entry points that do nothing, set before the window opens. When the window library
/// cannot reach the display (it went away after the start-up check, or refuses a second
/// connection) it does not stop: it goes on to set up drawing through entry points it never
/// loaded, and crashes. With these in place it returns instead, with no window, which
/// <see cref="GameWindow.Open"/> then reports. A window that opens loads the real ones over them.
/// </summary>
internal static unsafe class GlStandIn
{
    // Every stand-in returns this: a version string for the loader's own check, and harmless
    // as a number (an id or a status) to the calls that read one.
    private static readonly IntPtr Version = Marshal.StringToHGlobalAnsi("3.3 none");

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static IntPtr Nothing() => Version;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static IntPtr Find(byte* name) => (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr>)&Nothing;

    [DllImport("raylib", EntryPoint = "rlLoadExtensions", CallingConvention = CallingConvention.Cdecl)]
    private static extern void LoadExtensions(IntPtr loader);

    /// <summary>Sets the stand-ins (quietly: the loader finds no extensions among them and would say so).</summary>
    public static void Install()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.None);
        LoadExtensions((IntPtr)(delegate* unmanaged[Cdecl]<byte*, IntPtr>)&Find);
    }
}
