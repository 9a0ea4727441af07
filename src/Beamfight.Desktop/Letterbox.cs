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
    /// Whether the canvas, scaled, reaches past the middle of the picture's last row and column:
    /// a frame that paints the whole canvas then paints every pixel of the picture.
    /// </summary>
    public bool CanvasCoversPicture =>
        Width > 0f && Height > 0f && CanvasWidth * Scale > Width - 0.5f && CanvasHeight * Scale > Height - 0.5f;

    /// <summary>Whether the picture covers every pixel of a window this size: no bars, not even an odd pixel left over.</summary>
    public bool FillsWindow(int windowWidth, int windowHeight) =>
        X == 0f && Y == 0f && Width == windowWidth && Height == windowHeight && CanvasCoversPicture;

    /// <summary>A bar: a part of the window outside the picture, in whole window pixels.</summary>
    public readonly record struct Bar(int X, int Y, int Width, int Height);

    /// <summary>
    /// The window's parts outside the picture (above, below, left, right; none when it fills the
    /// window) into <paramref name="bars"/> (room for four); how many there are.
    /// </summary>
    public int BarsIn(int windowWidth, int windowHeight, Span<Bar> bars)
    {
        int x0 = (int)X, y0 = (int)Y, x1 = (int)(X + Width), y1 = (int)(Y + Height), n = 0;
        if (y0 > 0) bars[n++] = new Bar(0, 0, windowWidth, y0);
        if (y1 < windowHeight) bars[n++] = new Bar(0, y1, windowWidth, windowHeight - y1);
        if (x0 > 0) bars[n++] = new Bar(0, y0, x0, y1 - y0);
        if (x1 < windowWidth) bars[n++] = new Bar(x1, y0, windowWidth - x1, y1 - y0);
        return n;
    }

    public bool Contains(Vector2 window) =>
        window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;
}
