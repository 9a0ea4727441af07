using Beamfight;
using Beamfight.Engine;

// A stand-in game loop for the save tests and the store benchmark.
//   write-loop : writes "FRAME" = n (and a matching "GOLD") every frame and prints
//                "COMMITTED n" each time frame n is on disk; runs until it is killed.
//   bench [frames] : the per-frame cost of a busy fight's writes, printed as a table.
//   hold-lock  : takes the data folder's one-copy lock (prints "LOCKED", or "REFUSED" and
//                exits 3), then runs the write loop.
Log.ToConsole = false;
string mode = args.Length > 0 ? args[0] : "write-loop";

if (mode == "bench")
{
    int frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1200;
    string dir = Path.Combine(Path.GetTempPath(), "beamfight-bench-" + Environment.ProcessId);
    Directory.CreateDirectory(dir);
    try
    {
        Console.WriteLine(StoreBenchmark.Run(Path.Combine(dir, SaveStore.FileName), frames).ToString());
    }
    finally
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }
    return 0;
}

if (mode == "hold-lock")
{
    Held.Lock = InstanceLock.TryAcquire(Beamfight.Engine.DataFolder.Path);
    Console.WriteLine(Held.Lock == null ? "REFUSED" : "LOCKED");
    Console.Out.Flush();
    if (Held.Lock == null) return 3;
}
var store = (SqlitePreferenceStore)SaveStore.Current;
Console.Out.Flush();
store.Committed += batch =>
{
    if (batch.TryGetValue("FRAME", out var frame)) Console.WriteLine("COMMITTED " + frame.Int);
};
for (int n = 1; ; n++)
{
    GameSave.WritePlayerPrefebsInt("FRAME", n);
    GameSave.WritePlayerPrefebsInt("GOLD", n * 10);
    FrameEvents.RaiseEndOfFrame();
    Thread.Sleep(2);
}

// Keeps the lock reachable for as long as the process runs.
internal static class Held
{
    public static InstanceLock? Lock;
}
