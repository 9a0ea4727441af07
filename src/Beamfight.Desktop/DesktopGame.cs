using Beamfight.Engine;
using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>Runs the game in a window until it is closed.</summary>
public static class DesktopGame
{
    /// <summary>The program's version as the build stamped it.</summary>
    public static string Version =>
        System.Reflection.CustomAttributeExtensions.GetCustomAttribute<System.Reflection.AssemblyInformationalVersionAttribute>(typeof(DesktopGame).Assembly)
            ?.InformationalVersion ?? "(unknown version)";

    public static int Run(Options options)
    {
        using var window = new GameWindow(options);
        window.Open();
        using var textures = new SpriteTextures();
        using var renderer = new SceneRenderer(window.Fonts, textures);
        renderer.Load();
        Audio.Backend = window.Audio;
        Log.Write($"{GameInfo.Title} {Version} started ({Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()})");

        // Each launch plays different draws unless a seed is given; the log keeps it for a replay.
        int seed = options.Seed ?? FightSeed.FromClock();
        Log.Write($"Seed {seed}");
        FightSeed.StartRun(seed);
        var world = new World("game", seed);
        SceneManager.SceneLoaded += name => Log.Write($"Scene {name}");
        GameContent.RegisterAll();
        StartScenes.Register(textures, window);
        VideoSettings.Enabled = !options.NoVideos;
        if (options.Level is int level)
        {
            // Straight into that fight: the home scene opens on it, and its result screens follow.
            FightScene.Prepare(level, options.Advance, options.Hero, options.Form);
            HomeScene.StartFight = (level, options.Advance);
        }
        GameController.devKeys = options.Dev;
        UIController.devMode = options.Dev;
        HeroBot.Autoplay = options.Bot;
        SceneManager.LoadNow(HomeScene.LoadingName, world);

        int exit = 0;
        try
        {
            while (!window.ShouldClose)
            {
                float dt = window.BeginFrame();
                InputFeeder.Feed(world.Input, window.View, window.Chords);
                world.Step(dt);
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
