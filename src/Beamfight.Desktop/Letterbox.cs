using System.Numerics;

namespace Beamfight.Desktop;

/// <summary>
/// Fits the 1280x720 canvas into a window of any size, keeping 16:9 with black bars, and maps
/// window pixels back to canvas pixels.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale)
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, 0, 0);
        float scale = Math.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight);
        // Whole pixels for the bars keep the picture edge sharp.
        float w = MathF.Round(CanvasWidth * scale);
        float h = MathF.Round(CanvasHeight * scale);
        float x = MathF.Floor((windowWidth - w) / 2);
        float y = MathF.Floor((windowHeight - h) / 2);
        return new Letterbox(x, y, w, h, scale);
    }

    /// <summary>A window pixel in canvas pixels (may fall outside the canvas, on a bar).</summary>
    public Vector2 ToCanvas(Vector2 window) =>
        Scale <= 0 ? Vector2.Zero : new Vector2((window.X - X) / Scale, (window.Y - Y) / Scale);

    public Vector2 ToWindow(Vector2 canvas) => new(X + canvas.X * Scale, Y + canvas.Y * Scale);

    /// <summary>
    /// Whether the picture covers every pixel of a window this size: no bars, not even an odd
    /// pixel left over, and the canvas's edges past the middle of the last row and column.
    /// </summary>
    public bool FillsWindow(int windowWidth, int windowHeight) =>
        X == 0f && Y == 0f && Width == windowWidth && Height == windowHeight && windowWidth > 0 && windowHeight > 0
        && CanvasWidth * Scale > windowWidth - 0.5f && CanvasHeight * Scale > windowHeight - 0.5f;

    public bool Contains(Vector2 window) =>
        window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;
}
