using System.Numerics;
using Beamfight.Engine;
using Raylib_cs;

namespace Beamfight.Desktop;

/// <summary>
/// What the small refusal window does, apart from drawing: it closes on OK (a click, Enter,
/// Space), on Esc, on the window's close button, or by itself after <see cref="CloseAfterSeconds"/>.
/// </summary>
public sealed class RefusalDialog(string message)
{
    public const float CloseAfterSeconds = 10f;

    public string Message { get; } = message;

    public float SecondsLeft { get; private set; } = CloseAfterSeconds;

    public bool Closed { get; private set; }

    /// <summary>The line under the message, counting down.</summary>
    public string CountdownText => "This window closes by itself in " + Math.Max(1, (int)MathF.Ceiling(SecondsLeft)) + " s.";

    /// <summary>One frame: <paramref name="ok"/> for OK pressed, <paramref name="dismiss"/> for Esc or the close button.</summary>
    public void Step(float seconds, bool ok, bool dismiss)
    {
        if (Closed) return;
        SecondsLeft -= Math.Max(0f, seconds);
        if (ok || dismiss || SecondsLeft <= 0f) Closed = true;
    }
}

/// <summary>
/// A small window of the game's own for a refusal to start (another copy already runs on the
/// same save), so a player who started the game from a desktop icon sees why nothing opens.
/// The console line stays; this only adds the window, and writes nothing to the data folder.
/// </summary>
public static class RefusalWindow
{
    public const int Width = 640;
    private const float TextSize = 22, LineStep = 28, MessageTop = 80;

    /// <summary>Height of the window for a message of <paramref name="lines"/> lines: title, message, countdown, OK.</summary>
    public static int HeightFor(int lines) => (int)(MessageTop + lines * LineStep + 120);

    private static Rectangle OkButton(int height) => new(Width / 2f - 80, height - 74, 160, 54);

    /// <summary>
    /// Shows <paramref name="message"/> until the player closes it or it closes by itself. With
    /// <paramref name="screenshotFile"/> it writes a picture of its first frames there and closes.
    /// False when no window could be opened (the console line is then all there is).
    /// </summary>
    public static bool Show(string message, string? screenshotFile = null)
    {
        if (OperatingSystem.IsLinux()) GlStandIn.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        using (DisplayProbe.Watch("opening the window"))
            Raylib.InitWindow(Width, HeightFor(3), GameInfo.Title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        var fonts = new Fonts();
        fonts.Load();
        try
        {
            var dialog = new RefusalDialog(message);
            List<string> lines = Wrap(fonts.Body, message, TextSize, Width - 80);
            int height = HeightFor(lines.Count);
            if (height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(Width, height);
            Rectangle okButton = OkButton(height);
            int frames = 0;
            while (!dialog.Closed)
            {
                Vector2 mouse = Raylib.GetMousePosition();
                bool overOk = Raylib.CheckCollisionPointRec(mouse, okButton);
                bool ok = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space)
                          || (overOk && Raylib.IsMouseButtonReleased(MouseButton.Left));
                bool dismiss = Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.WindowShouldClose();
                dialog.Step(frames == 0 ? 0f : Math.Min(Raylib.GetFrameTime(), 0.25f), ok, dismiss);

                Raylib.BeginDrawing();
                Draw(fonts, lines, dialog, okButton, overOk);
                Raylib.EndDrawing();
                frames++;
                // A picture of the window (tests, the README): two frames in, so the first is fully drawn.
                if (screenshotFile != null && frames == 3)
                {
                    bool saved = GameWindow.SaveScreenshot(screenshotFile);
                    return saved;
                }
            }
            return true;
        }
        finally
        {
            fonts.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static void Draw(Fonts fonts, List<string> lines, RefusalDialog dialog, Rectangle okButton, bool overOk)
    {
        Raylib.ClearBackground(new Color(36, 26, 69, 255));
        DrawCentred(fonts.Title, GameInfo.Title.ToUpperInvariant(), 44, 22, new Color(255, 209, 102, 255));
        float y = MessageTop;
        foreach (string line in lines)
        {
            DrawCentred(fonts.Body, line, TextSize, y, Color.White);
            y += LineStep;
        }
        DrawCentred(fonts.Body, dialog.CountdownText, 18, okButton.Y - 32, new Color(200, 190, 230, 255));
        Raylib.DrawRectangleRounded(okButton, 0.4f, 8, overOk ? new Color(255, 182, 72, 255) : new Color(255, 159, 28, 255));
        DrawCentred(fonts.Title, "OK", 36, okButton.Y + 10, Color.White);
    }

    private static void DrawCentred(Font font, string text, float size, float y, Color color)
    {
        float spacing = SceneRenderer.Spacing(size);
        Vector2 measured = Raylib.MeasureTextEx(font, text, size, spacing);
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round((Width - measured.X) / 2f), y), size, spacing, color);
    }

    /// <summary>The message broken into lines that fit <paramref name="width"/> (a word longer than that, a long folder path, is cut at characters).</summary>
    public static List<string> Wrap(Font font, string text, float size, float width)
    {
        float spacing = SceneRenderer.Spacing(size);
        return Wrap(text, width, s => Raylib.MeasureTextEx(font, s, size, spacing).X);
    }

    /// <summary>Greedy word wrap by a measure of width.</summary>
    public static List<string> Wrap(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        string line = "";
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (measure(candidate) <= width)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0) lines.Add(line);
            line = word;
            // A word wider than the line on its own: cut it where it stops fitting.
            while (line.Length > 1 && measure(line) > width)
            {
                int cut = line.Length - 1;
                while (cut > 1 && measure(line[..cut]) > width) cut--;
                lines.Add(line[..cut]);
                line = line[cut..];
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
