using System.Diagnostics;
using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Measures what the save costs the game thread per frame during a busy fight: 60 frames a
/// second, gold picked up five times a second, a kill and a bean every second. Only the
/// game-thread side is timed (the writes and the frame-end hand-over); the disk work runs on
/// the writer thread. The desktop program can run it as <c>bench-store</c>.
/// </summary>
public static class StoreBenchmark
{
    public sealed record Result(int Frames, double AverageMs, double WorstMs, double P99Ms, int Commits)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"frames {Frames}, commits {Commits}, game-thread cost per frame: average {AverageMs:0.0000} ms, 99th percentile {P99Ms:0.0000} ms, worst {WorstMs:0.0000} ms");
    }

    public static Result Run(string dbPath, int frames = 1200, bool paced = true)
    {
        var previous = SaveStore.Current;
        var store = SqlitePreferenceStore.Open(dbPath);
        int commits = 0;
        store.Committed += _ => Interlocked.Increment(ref commits);
        SaveStore.Use(store);
        try
        {
            GameSave.initFirstRun();
            store.Flush();
            var cost = new double[frames];
            long frameTicks = Stopwatch.Frequency / 60;
            long next = Stopwatch.GetTimestamp();
            for (int f = 0; f < frames; f++)
            {
                long start = Stopwatch.GetTimestamp();
                if (f % 12 == 0) GameSave.addGold(35);
                if (f % 60 == 30)
                {
                    GameSave.WritePlayerPrefebsInt(DEFINE.KILL, GameSave.ReadPlayerPrefebsInt(DEFINE.KILL) + 1);
                    GameSave.addUsePeaceGreen(1);
                    GameSave.addPeaceGreen(-1);
                }
                FrameEvents.RaiseEndOfFrame();
                cost[f] = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
                if (paced)
                {
                    next += frameTicks;
                    long wait = next - Stopwatch.GetTimestamp();
                    if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
                }
            }
            store.Flush();
            var sorted = cost.OrderBy(c => c).ToArray();
            return new Result(frames, cost.Average(), sorted[^1], sorted[(int)(frames * 0.99)], commits);
        }
        finally
        {
            SaveStore.Use(previous);
            store.Close();
        }
    }
}
