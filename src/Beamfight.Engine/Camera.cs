namespace Beamfight.Engine;

/// <summary>
/// The orthographic camera. Screen points are virtual pixels of the 1280 x 720 screen (origin
/// top-left, y down); viewport points run 0..1 from the bottom-left; world units have y up.
/// </summary>
public sealed class Camera
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 720;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize = 5f;
    public Vector2 Position;
    /// <summary>Shake offset added when drawing (does not move <see cref="Position"/>).</summary>
    public Vector2 ShakeOffset;
    public Color Background = Color.Black;

    public float Aspect => (float)ScreenWidth / ScreenHeight;
    public float HalfWidth => OrthographicSize * Aspect;
    public float PixelsPerUnit => ScreenHeight / (2f * OrthographicSize);

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        float ppu = PixelsPerUnit;
        return new Vector2(Position.X + (screen.X - ScreenWidth * 0.5f) / ppu, Position.Y - (screen.Y - ScreenHeight * 0.5f) / ppu);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        float ppu = PixelsPerUnit;
        return new Vector2((world.X - Position.X) * ppu + ScreenWidth * 0.5f, ScreenHeight * 0.5f - (world.Y - Position.Y) * ppu);
    }

    public Vector2 ViewportToWorld(Vector2 viewport) => new(Position.X + (viewport.X - 0.5f) * 2f * HalfWidth, Position.Y + (viewport.Y - 0.5f) * 2f * OrthographicSize);

    public Vector2 WorldToViewport(Vector2 world) => new((world.X - Position.X) / (2f * HalfWidth) + 0.5f, (world.Y - Position.Y) / (2f * OrthographicSize) + 0.5f);

    public Vector2 ScreenToViewport(Vector2 screen) => new(screen.X / ScreenWidth, 1f - screen.Y / ScreenHeight);

    public Vector2 ViewportToScreen(Vector2 viewport) => new(viewport.X * ScreenWidth, (1f - viewport.Y) * ScreenHeight);
}

/// <summary>The virtual screen the game sees (the window is letterboxed onto it).</summary>
public static class Screen
{
    public static int Width => Camera.ScreenWidth;
    public static int Height => Camera.ScreenHeight;
}
