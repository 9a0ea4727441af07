using System.Diagnostics;
using System.Globalization;
using Beamfight.Engine;
using Raylib_cs;

namespace Beamfight.Desktop;

// A command-line bench: its report on the console is its output.
#pragma warning disable RS0030

/// <summary>
/// The <c>bench fight</c> sub-command: the heavy advance fight of <c>sim --bench</c> (its own
/// level of fixed pairs, form 8, the scripted player steering and firing) played at the fixed step and drawn
/// in a 1280x720 window. Measures an empty frame of the same window, then the fight uncapped
/// after a warm-up (frame times, and bytes the game thread allocates in the step and in the
/// drawing), then the same fight at the 60 fps cap. With <c>--screenshot</c> it instead plays the
/// fight to the given game time and writes one picture; the fixed step makes that picture the
/// same on every run, so two builds can be compared pixel for pixel.
/// </summary>
public static class FightBench
{
    /// <summary>The heavy fight of sim --bench: its own advance level of fixed pairs.</summary>
    public const int Level = SimBenchmark.HeavyLevel;
    public const int Form = 8;
    public const int Seed = 1;
    public const float WarmSeconds = 15f;
    public const float FrameSeconds = FightSimulation.FrameSeconds;

    /// <summary>
    /// The capped part measures this share of the uncapped part's frames: the fight lasts about a
    /// minute, and warm-up and both parts (15 + 20 + 10 s by default) end well before it does.
    /// </summary>
    public const int CappedShare = 2;

    public static int Run(Options options)
    {
        Log.ToFile = false;
        Log.ToConsole = false;
        string? noDisplay = DisplayProbe.Check();
        if (noDisplay != null)
        {
            Console.Error.WriteLine(noDisplay);
            return 2;
        }

        using BenchWindow window = BenchWindow.Open(options, "bench fight");
        SceneRenderer renderer = window.Renderer;
        SpriteTextures textures = window.Textures;
        try
        {
            // Labels keep the headless text measure of sim --bench: the interface's layout decides
            // where the scripted player's drag lands, so this keeps it the same fight.
            TextMetrics.UseHeadless();
            // Everything the loading screen prepares is ready before the fight starts, as in the game:
            // making sprites later, in the middle of the fight, would draw on its random numbers.
            GameContent.RegisterAll();
            foreach (Action step in FightScene.WarmUpSteps()) step();
            foreach (string path in Resources.SpritePaths()) textures.Preload(path);
            var fight = new Fight(renderer, Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));

            if (options.ScreenshotFile != null) return fight.Screenshot(options.ScreenshotFile, options.ScreenshotAfter) ? 0 : 1;

            int frames = options.BenchFrames;
            Console.WriteLine($"Bench fight: the heavy advance fight of sim --bench ({SimBenchmark.HeavyPairs}), form {Form}, the scripted player; {WarmSeconds:0} s of warm-up, " +
                              $"{frames} frames uncapped, {frames / CappedShare} at the cap.");
            fight.Warm();
            // Half the empty frames just before the fight's uncapped stretch and half just after, so
            // the two rates cover the same span of the machine's time: a busy spell on a shared
            // machine then slows both instead of only one of them.
            for (int i = 0; i < 60; i++) EmptyFrame();
            var empty = new EmptyFrames();
            empty.Block(frames / 2);
            long bakedBefore = TextBakes.Baked, changesBefore = renderer.TextureChanges;
            Figures free = fight.Measure(frames);
            double changes = (renderer.TextureChanges - changesBefore) / (double)Math.Max(1, free.frames);
            empty.Block(frames - frames / 2);
            double emptyFps = empty.Fps;
            _emptyCpuMs = empty.CpuMs;
            long bakedUncapped = TextBakes.Baked - bakedBefore;
            fight.FreeParts = fight.Parts;
            // Capped as the game's window caps itself.
            fight.Pacer = new FramePacer(GameWindow.TargetFps);
            Figures capped = fight.Measure(Math.Max(1, frames / CappedShare));
            fight.Pacer = null;

            (double step, double draw, double end) parts = fight.FreeParts;
            Console.WriteLine(Report(emptyFps, free, capped, renderer.DrawnLastFrame));
            Console.WriteLine($"Uncapped frame parts: step {parts.step.ToString("0.000", CultureInfo.InvariantCulture)} ms, " +
                              $"building the picture {parts.draw.ToString("0.000", CultureInfo.InvariantCulture)} ms, " +
                              $"ending the frame {parts.end.ToString("0.000", CultureInfo.InvariantCulture)} ms; " +
                              $"texts baked {bakedUncapped} times in {free.frames} frames; {renderer.SharpCopies} pictures drawn from sharp copies; " +
                              $"{changes.ToString("0.0", CultureInfo.InvariantCulture)} texture changes a frame (sprites in {textures.Pages} atlas pages)");
            return 0;
        }
        finally
        {
            TextMetrics.UseHeadless();
        }
    }

    /// <summary>What one measured stretch of the fight gave.</summary>
    public sealed record Figures(int frames, double fps, double meanMs, double p99Ms, double worstMs,
        double stepBytes, double drawBytes, int allocatingFrames, double fightSeconds, string result, double cpuMs);

    public static string Report(double emptyFps, Figures free, Figures capped, int drawn)
    {
        var c = CultureInfo.InvariantCulture;
        string F(double v, string format) => v.ToString(format, c);
        return $"empty frame {F(emptyFps, "0")} fps, fight {F(free.fps, "0")} fps ({F(free.fps / emptyFps * 100, "0")} % of empty; target at least 50 %), " +
               $"frame mean {F(free.meanMs, "0.00")} ms, 99th {F(free.p99Ms, "0.00")} ms, worst {F(free.worstMs, "0.00")} ms; " +
               $"allocated per frame: step {F(free.stepBytes, "0.0")} B, drawing {F(free.drawBytes, "0.0")} B, " +
               $"allocating frames {free.allocatingFrames} of {free.frames}; " +
               $"at the 60 fps cap: mean {F(capped.meanMs, "0.00")} ms, 99th {F(capped.p99Ms, "0.00")} ms (target at most 17 ms), " +
               $"allocating frames {capped.allocatingFrames} of {capped.frames}; {drawn} renderers drawn, fight at {F(capped.fightSeconds, "0")} s ({capped.result}); " +
               $"processor time per frame (all threads, steadier than the rates on a busy machine): empty {F(_emptyCpuMs, "0.00")} ms, fight {F(free.cpuMs, "0.00")} ms";
    }

    private static double _emptyCpuMs;

    /// <summary>Empty frames of the same window, measured a block at a time.</summary>
    private sealed class EmptyFrames
    {
        private int _frames;
        private long _ticks;
        private double _cpuMs;

        public double Fps => _ticks > 0 ? _frames / ((double)_ticks / Stopwatch.Frequency) : 0;
        public double CpuMs => _frames > 0 ? _cpuMs / _frames : 0;

        public void Block(int frames)
        {
            TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime;
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++) EmptyFrame();
            _ticks += Stopwatch.GetTimestamp() - t0;
            _cpuMs += (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
            _frames += frames;
        }
    }

    private static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
    }

    /// <summary>The heavy fight in its world, stepped and drawn one frame at a time.</summary>
    private sealed class Fight
    {
        private readonly SceneRenderer _renderer;
        private readonly Letterbox _view;
        private readonly World _world;
        private readonly HeadlessRunner _run;
        private readonly HeroBot _bot = new();
        private long _stepBytes, _drawBytes;
        private long _stepTicks, _drawTicks, _endTicks;
        private bool _allocated;

        public Fight(SceneRenderer renderer, Letterbox view)
        {
            _renderer = renderer;
            _view = view;
            GameContent.RegisterAll();
            Resources.RegisterText(LevelFile.PathOf(true, Level), SimBenchmark.HeavyPairs);
            GameSave.UseStore(new MemoryPreferenceStore());
            _world = new World("bench", Seed);
            FightScene.Build(_world, Level, true, DEFINE.SONGOKU, Form);
            _run = new HeadlessRunner(_world, FrameSeconds);
            GameSave.resultGame = "";
        }

        private bool Over => GameSave.resultGame is "WIN" or "LOSE" || (GameController.instance?.LevelBroken ?? true);

        private void Frame(bool saveTo = false, string? file = null)
        {
            long t0 = Stopwatch.GetTimestamp();
            long a = GC.GetAllocatedBytesForCurrentThread();
            _bot.Step(_run);
            _run.Frame();
            long b = GC.GetAllocatedBytesForCurrentThread();
            long t1 = Stopwatch.GetTimestamp();
            GameWindow.BeginCanvasOn(_view, Color.Black, painted: SceneRenderer.PaintsWholeCanvas(_world));
            _renderer.Draw(_world, _view);
            long c = GC.GetAllocatedBytesForCurrentThread();
            GameWindow.EndCanvasOn();
            long t2 = Stopwatch.GetTimestamp();
            if (saveTo)
            {
                Rlgl.DrawRenderBatchActive();
                GameWindow.SaveScreenshot(file!);
            }
            Raylib.EndDrawing();
            long t3 = Stopwatch.GetTimestamp();
            Pacer?.Wait();
            _stepTicks += t1 - t0;
            _drawTicks += t2 - t1;
            _endTicks += t3 - t2;
            _stepBytes += b - a;
            _drawBytes += c - b;
            _allocated = b != a || c != b;
        }

        /// <summary>Set for the capped part: holds each frame to the game's frame rate.</summary>
        public FramePacer? Pacer { get; set; }

        public void Warm()
        {
            while (_world.Clock.Time < WarmSeconds && !Over) Frame();
        }

        public Figures Measure(int frames)
        {
            var times = new double[frames];
            _stepBytes = _drawBytes = 0;
            _stepTicks = _drawTicks = _endTicks = 0;
            int n = 0, allocating = 0;
            TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var watch = Stopwatch.StartNew();
            double last = 0;
            while (n < frames && !Over)
            {
                Frame();
                double now = watch.Elapsed.TotalMilliseconds;
                times[n++] = now - last;
                last = now;
                if (_allocated) allocating++;
            }
            double total = watch.Elapsed.TotalSeconds;
            double perFrame = 1000.0 / Stopwatch.Frequency / Math.Max(1, n);
            Parts = (_stepTicks * perFrame, _drawTicks * perFrame, _endTicks * perFrame);
            double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / Math.Max(1, n);
            if (n == 0) return new Figures(0, 0, 0, 0, 0, 0, 0, 0, _world.Clock.Time, Result, 0);
            Array.Resize(ref times, n);
            double mean = times.Average();
            Array.Sort(times);
            return new Figures(n, n / total, mean, times[Math.Min(n - 1, (int)(n * 0.99))], times[^1],
                _stepBytes / (double)n, _drawBytes / (double)n, allocating, _world.Clock.Time, Result, cpuMs);
        }

        /// <summary>Mean milliseconds of the last measured stretch in the step, in building the picture, and in ending the frame (drawing it out and showing it).</summary>
        public (double step, double draw, double end) Parts { get; private set; }
        public (double step, double draw, double end) FreeParts { get; set; }

        private static string Result => GameSave.resultGame.Length > 0 ? GameSave.resultGame : "running";

        /// <summary>Plays to <paramref name="seconds"/> of game clock and writes the frame drawn then.</summary>
        public bool Screenshot(string file, float seconds)
        {
            while (_world.Clock.Time + FrameSeconds / 2 < seconds && !Over) Frame();
            string full = Path.GetFullPath(file);
            _renderer.SettleSharpCopies();
            Frame(saveTo: true, file: full);
            return File.Exists(full);
        }
    }
}
