using System.Numerics;
using Beamfight.Engine;
using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>Runs the game in a window until it is closed.</summary>
public static class DesktopGame
{
    public static int Run(Options options)
    {
        using var window = new GameWindow(options);
        window.Open();
        Log.Write($"{GameInfo.Title} started ({Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()})");
        int exit = 0;
        try
        {
            while (!window.ShouldClose)
            {
                float dt = window.BeginFrame();
                _ = dt;
                window.BeginCanvas(new Color(12, 16, 40, 255));
                float p = (float)Math.Min(1, window.GameSeconds / 1.5);
                Raylib.DrawTextEx(window.Fonts.Title, GameInfo.Title.ToUpperInvariant(), new Vector2(440, 220), 140, 4, Color.Gold);
                Raylib.DrawRectangleRounded(new Rectangle(340, 520, 600, 28), 0.5f, 8, new Color(40, 40, 70, 255));
                Raylib.DrawRectangleRounded(new Rectangle(340, 520, 600 * p, 28), 0.5f, 8, Color.SkyBlue);
                Raylib.DrawTextEx(window.Fonts.Body, $"Loading {(int)(p * 100)}%", new Vector2(560, 570), 32, 1, Color.White);
                if (window.EndCanvas())
                {
                    exit = window.ScreenshotFailed ? 1 : 0;
                    break;
                }
            }
        }
        finally
        {
            FrameEvents.RaiseQuitting();
        }
        Log.Write($"{GameInfo.Title} closed");
        return exit;
    }
}
