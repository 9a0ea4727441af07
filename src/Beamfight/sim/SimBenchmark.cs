using System.Diagnostics;
using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// How fast a heavy fight runs headless: an advance-mode fight with both opponents attacking and
/// the scripted player firing everything, at the fixed step on one thread. Reports simulated
/// seconds per wall second and the bytes allocated per frame once the fight is warm.
/// </summary>
public static class SimBenchmark
{
    public sealed record Figures(double simSecondsPerWallSecond, double bytesPerFrame, int frames, double simSeconds, string result);

    /// <summary>The benchmark's own two pairs (a boss in each, at the top advance grade), so the ladder's tuning never changes what it measures.</summary>
    public const string HeavyPairs = "FREEZEE:22-FROST:22-KOOL:22-COLL:22";

    public const int HeavyLevel = 98;

    public static Figures Run(int level = HeavyLevel, int form = 8, int seed = 1, float warmSeconds = 15f, float measureSeconds = 120f)
    {
        GameContent.RegisterAll();
        if (level == HeavyLevel) Resources.RegisterText(LevelFile.PathOf(true, HeavyLevel), HeavyPairs);
        GameSave.UseStore(new MemoryPreferenceStore());
        var world = new World("bench", seed);
        FightScene.Build(world, level, true, DEFINE.SONGOKU, form);
        var run = new HeadlessRunner(world, FightSimulation.FrameSeconds);
        var bot = new HeroBot();
        GameSave.resultGame = "";
        bool over() => GameSave.resultGame is "WIN" or "LOSE" || (GameController.instance?.LevelBroken ?? true);
        while (world.Clock.Time < warmSeconds && !over())
        {
            bot.Step(run);
            run.Frame();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        double start = world.Clock.Time;
        int frames = 0;
        while (world.Clock.Time - start < measureSeconds && !over())
        {
            bot.Step(run);
            run.Frame();
            frames++;
        }
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        double sim = world.Clock.Time - start;
        return new Figures(sim / Math.Max(watch.Elapsed.TotalSeconds, 1e-9), frames == 0 ? 0 : allocated / (double)frames, frames, sim,
            GameSave.resultGame.Length > 0 ? GameSave.resultGame : "running");
    }

    public static string Report(Figures f)
    {
        var c = CultureInfo.InvariantCulture;
        return $"heavy advance fight: {f.simSeconds.ToString("0.0", c)} s simulated in {f.frames.ToString(c)} frames, " +
               $"{f.simSecondsPerWallSecond.ToString("0", c)} simulated s per wall s, {f.bytesPerFrame.ToString("0.0", c)} bytes allocated per frame ({f.result})";
    }
}
