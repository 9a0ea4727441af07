using System.Runtime.InteropServices;

namespace Beamfight.Desktop;

/// <summary>
/// Hands the C heap's free pages back to the system after each scene load (Linux with the GNU C
/// library). The graphics driver's drawing threads, the save writer and the runtime's own
/// threads each get an allocation arena of their own; the pages a burst of work leaves free in
/// an arena stay with the program until the heap is trimmed, so resident memory crept up over a
/// long session although nothing leaked. A scene load is the moment a burst has just ended. The
/// trim runs off the game thread, one at a time; where the C library has no such call it is
/// never tried again.
/// </summary>
internal static partial class NativeHeap
{
    private static int _running;
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Trims done so far, and how many of them gave memory back (the soak loop's minute line).</summary>
    public static int Trims, Released;

    /// <summary>The longest trim so far, in milliseconds (on its worker thread).</summary>
    public static double LongestMs;

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Starts a trim on a worker thread, unless one is running or the C library has none.</summary>
    public static void TrimSoon()
    {
        if (Volatile.Read(ref _unavailable) || Interlocked.Exchange(ref _running, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                long started = System.Diagnostics.Stopwatch.GetTimestamp();
                if (MallocTrim(0) != 0) Interlocked.Increment(ref Released);
                double ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                if (ms > LongestMs) LongestMs = ms;
                Interlocked.Increment(ref Trims);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                Volatile.Write(ref _unavailable, true);
            }
            finally
            {
                Volatile.Write(ref _running, 0);
            }
        }, null);
    }
}
