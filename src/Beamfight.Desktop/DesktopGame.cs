using Beamfight.Engine;
using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>Runs the game in a window until it is closed.</summary>
public static class DesktopGame
{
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
        Log.Write($"Window open ({Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()})");

        // The save opens while the loading screen runs; a locked or slow file holds up no frame.
        SaveStore.BeginOpen();
        // Each launch plays different draws unless a seed is given; the log keeps it for a replay.
        int seed = options.Seed ?? FightSeed.FromClock();
        Log.Write($"Seed {seed}");
        FightSeed.StartRun(seed);
        var world = new World("game", seed);
        SceneManager.SceneLoaded += name => Log.Write($"Scene {name}");
        GameContent.RegisterAll();
        StartScenes.Register(textures);
        if (options.Level is int level)
        {
            FightScene.Prepare(level, options.Advance, options.Hero, options.Form);
            StartScenes.AfterLoading = FightScene.SceneName;
        }
        GameController.devKeys = options.Dev;
        HeroBot.Autoplay = options.Bot;
        SoakLoop? loop = options.Loop ? new SoakLoop(options.Level, options.Advance) : null;
        if (loop != null) StartScenes.AfterLoading = StartScenes.Menu;
        SceneManager.LoadNow(StartScenes.Loading, world);

        int exit = 0;
        try
        {
            while (!window.ShouldClose)
            {
                float dt = window.BeginFrame();
                InputFeeder.Feed(world.Input, window.View, window.Chords);
                world.Step(dt);
                loop?.Tick(Raylib.GetFrameTime());
                window.BeginCanvas(Color.Black);
                renderer.Draw(world, window.View);
                if (window.EndCanvas())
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
        }
        Log.Write($"{GameInfo.Title} closed");
        return exit;
    }
}
