using System.Diagnostics;
using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Measures what the save costs the game thread per frame during a busy fight: 60 frames a
/// second, gold picked up five times a second, a kill and a bean every second. Only the
/// game-thread side is timed (the writes and the frame-end hand-over); the disk work runs on
/// the writer thread. The save is a long-played one (the first-run keys and
/// <see cref="ExtraKeys"/> records), opened afresh, so the start's backup runs on the writer
/// thread while the first frames play; its time and size are reported too.
/// </summary>
public static class StoreBenchmark
{
    /// <summary>Records of about 150 characters added to the save, as a long-played save holds.</summary>
    public const int ExtraKeys = 500;

    public sealed record Result(int Frames, double AverageMs, double WorstMs, double P99Ms, int Commits,
        double BackupMs, long BackupBytes, int FramesDuringBackup, double WorstDuringBackupMs)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"frames {Frames}, commits {Commits}, game-thread cost per frame: average {AverageMs:0.0000} ms, 99th percentile {P99Ms:0.0000} ms, worst {WorstMs:0.0000} ms; " +
            $"backup of a {BackupBytes / 1024.0:0} KiB save {BackupMs:0.0} ms on the writer thread, {FramesDuringBackup} frames meanwhile, worst of them {WorstDuringBackupMs:0.0000} ms");
    }

    public static Result Run(string dbPath, int frames = 1200, bool paced = true)
    {
        var previous = SaveStore.Current;
        var setup = SqlitePreferenceStore.Open(dbPath);
        SaveStore.Use(setup);
        GameSave.initFirstRun();
        for (int i = 0; i < ExtraKeys; i++)
            setup.SetString("RECORD_" + i.ToString(CultureInfo.InvariantCulture),
                "{'name':'RECORD_" + i.ToString(CultureInfo.InvariantCulture) + "','hp':12000,'damage_skill_1':340,'damage_skill_2':520,'damage_skill_3':910,'level':7,'price':25000,'note':'........'}");
        setup.Close();

        var store = SqlitePreferenceStore.Open(dbPath);
        int commits = 0;
        store.Committed += _ => Interlocked.Increment(ref commits);
        SaveStore.Use(store);
        try
        {
            var cost = new double[frames];
            int duringBackup = 0;
            double worstDuringBackup = 0;
            long frameTicks = Stopwatch.Frequency / 60;
            long next = Stopwatch.GetTimestamp();
            for (int f = 0; f < frames; f++)
            {
                bool backingUp = !store.BackupFinished.IsSet;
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
                if (backingUp)
                {
                    duringBackup++;
                    worstDuringBackup = Math.Max(worstDuringBackup, cost[f]);
                }
                if (paced)
                {
                    next += frameTicks;
                    long wait = next - Stopwatch.GetTimestamp();
                    // The benchmark runs in a process of its own and paces its frames to 60 a second, off any game loop.
#pragma warning disable RS0030
                    if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
#pragma warning restore RS0030
                }
            }
            store.Flush();
            store.BackupFinished.Wait(TimeSpan.FromSeconds(10));
            long backupBytes = store.BackupPath != null && File.Exists(store.BackupPath) ? new FileInfo(store.BackupPath).Length : 0;
            var sorted = cost.OrderBy(c => c).ToArray();
            return new Result(frames, cost.Average(), sorted[^1], sorted[(int)(frames * 0.99)], commits,
                store.BackupMs, backupBytes, duringBackup, worstDuringBackup);
        }
        finally
        {
            SaveStore.Use(previous);
            store.Close();
        }
    }
}
