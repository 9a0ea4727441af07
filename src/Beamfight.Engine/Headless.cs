namespace Beamfight.Engine;

/// <summary>
/// Drives a world without a window at a fixed frame step, with a scripted pointer. Tests and
/// the headless fight simulator use it; the window runs the same world with real frame times.
/// </summary>
public sealed class HeadlessRunner(World world, float frameSeconds = 1f / 60f)
{
    public World World { get; } = world;
    public float FrameSeconds { get; } = frameSeconds;

    private bool _down;
    private Vector2 _pointer;

    public void Frame()
    {
        World.Input.SetPointer(_down, _pointer);
        World.Step(FrameSeconds);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)Math.Round(seconds / FrameSeconds));

    /// <summary>Runs frames until the condition holds or the time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int n = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < n; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void PointerDown(Vector2 screen)
    {
        _down = true;
        _pointer = screen;
    }

    public void PointerMove(Vector2 screen) => _pointer = screen;

    public void PointerUp() => _down = false;

    /// <summary>A press and release on a screen point over two frames (clicks a button there).</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Frame();
        PointerUp();
        Frame();
    }

    /// <summary>Presses, drags in a straight line over <paramref name="frames"/> frames, and holds.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        PointerDown(from);
        Frame();
        for (int i = 1; i <= frames; i++)
        {
            _pointer = Vector2.Lerp(from, to, i / (float)frames);
            Frame();
        }
    }
}
