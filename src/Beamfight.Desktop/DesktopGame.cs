using Beamfight.Engine;
using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>Runs the game in a window until it is closed.</summary>
public static class DesktopGame
{
    /// <summary>Time since the process started, and the processor time it has used (what start-up is measured by).</summary>
    private static (TimeSpan wall, TimeSpan processor) SinceStart()
    {
        try
        {
            using var self = System.Diagnostics.Process.GetCurrentProcess();
#pragma warning disable RS0030 // the system gives the process's start on the wall clock
            return (DateTime.Now - self.StartTime, self.TotalProcessorTime);
#pragma warning restore RS0030
        }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException or System.ComponentModel.Win32Exception)
        {
            return (TimeSpan.Zero, TimeSpan.Zero);
        }
    }

    public static int Run(Options options)
    {
        // The first line of every start says which build is running.
        Log.Write($"{GameInfo.Title} {GameInfo.Build} started");
        using var window = new GameWindow(options);
        window.Open();
        using var textures = new SpriteTextures();
        using var renderer = new SceneRenderer(window.Fonts, textures);
        renderer.Load();
        Audio.Backend = window.Audio;
        Log.Write($"Window open ({Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}): {GameInfo.WindowTitle}");

        // The save opens while the loading screen runs; a locked or slow file holds up no frame.
        SaveStore.BeginOpen();
        // Each launch plays different draws unless a seed is given; the log keeps it for a replay.
        int seed = options.Seed ?? FightSeed.FromClock();
        Log.Write($"Seed {seed}");
        FightSeed.StartRun(seed);
        var world = new World("game", seed);
        SceneManager.SceneLoaded += name => Log.Write($"Scene {name}");
        // A scene load ends a burst of native work: its free pages go back to the system.
        SceneManager.SceneLoaded += _ => NativeHeap.TrimSoon();
        GameContent.RegisterAll();
        StartScenes.Register(textures, window);
        VideoSettings.Enabled = !options.NoVideos;
        // Sound players in every scene; the saved settings apply once the save is open.
        GameSettings.applyFullscreen = window.SetFullscreen;
        GameAudio.Register();
        Action<int> nudge = _ => window.Nudge();
        Audio.Nudge += nudge;
        if (options.Level is int level)
        {
            // Straight into that fight: the home scene opens on it, and its result screens follow.
            FightScene.Prepare(level, options.Advance, options.Hero, options.Form);
            HomeScene.StartFight = (level, options.Advance);
        }
        GameController.devKeys = options.Dev;
        UIController.devMode = options.Dev;
        HeroBot.Autoplay = options.Bot;
        using SoakLoop? loop = options.Loop ? new SoakLoop(options.Level, options.Advance) : null;
        // The soak loop starts its fights itself, from the home scene.
        if (loop != null)
        {
            HomeScene.StartFight = null;
            loop.Details = () => renderer.CacheFigures() + string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $", heap trims {NativeHeap.Trims} ({NativeHeap.Released} gave memory back, longest {NativeHeap.LongestMs:0.0} ms)");
        }
        var openWatch = new FightOpenWatch();
        var preheater = new TexturePreheater(textures);
        SceneManager.LoadNow(HomeScene.LoadingName, world);

        int exit = 0;
        try
        {
            bool firstFrame = true;
            while (!window.ShouldClose)
            {
                float dt = window.BeginFrame();
                openWatch.BeginFrame();
                InputFeeder.Feed(world.Input, window.View, window.Chords);
                world.Step(dt);
                loop?.Tick(Raylib.GetFrameTime());
                window.BeginCanvas(Color.Black, SceneRenderer.PaintsWholeCanvas(world));
                renderer.Draw(world, window.View);
                openWatch.EndFrame();
                // Outside the fight, idle frames draw the pictures a fight will need.
                if (!GameController.FightOn) preheater.Tick();
                bool done = window.EndCanvas();
                if (firstFrame)
                {
                    firstFrame = false;
                    var (wall, processor) = SinceStart();
                    Log.Write($"First frame {wall.TotalMilliseconds:0} ms after the start ({processor.TotalMilliseconds:0} ms of processor time)");
                }
                if (done)
                {
                    exit = window.ScreenshotFailed ? 1 : 0;
                    break;
                }
            }
        }
        finally
        {
            // Saves flush here, on the game thread, before the window goes.
            FrameEvents.RaiseQuitting();
            Audio.Backend = null;
            GameSettings.applyFullscreen = null;
            Audio.Nudge -= nudge;
        }
        Log.Write($"{GameInfo.Title} closed");
        return exit;
    }
}
