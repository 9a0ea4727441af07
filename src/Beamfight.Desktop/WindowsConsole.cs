using System.Runtime.InteropServices;

namespace Beamfight.Desktop;

/// <summary>
/// The Windows package is a windowed program (no console window opens behind the game). Started
/// from a command prompt, it writes its output (--version, --help, errors) to that prompt.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Fails when there is no prompt to write to (started from the desktop): nothing to do then.
        AttachConsole(ParentProcess);
    }
}
