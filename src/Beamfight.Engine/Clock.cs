namespace Beamfight.Engine;

/// <summary>
/// The game clock. <see cref="TimeScale"/> scales game time: 0 stops timed routines, scheduled
/// calls, tweens on game time, animation and physics; 0.4 slows them. Unscaled time runs on for
/// the interface. Times are kept in double precision so long sessions do not drift.
/// </summary>
public sealed class GameClock
{
    /// <summary>The physics step in seconds of game clock.</summary>
    public const float FixedDeltaTime = 0.02f;
    /// <summary>Longest frame the clock accepts (a stall does not fire a burst of physics steps).</summary>
    public const float MaximumDeltaTime = 0.1f;
    /// <summary>Tolerance for "has this time been reached", so 330 frames of 1/60 s reach 5.5 s.</summary>
    public const double Epsilon = 1e-6;

    private double _fixedAccumulator;
    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Game seconds since the clock started.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since the clock started.</summary>
    public double UnscaledTime { get; private set; }
    /// <summary>Game seconds of this frame (or of the physics step inside one).</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; private set; }
    /// <summary>Game time reached by the physics steps.</summary>
    public double FixedTime { get; private set; }

    private float _frameDelta;

    internal void BeginFrame(float realSeconds)
    {
        if (realSeconds < 0f) realSeconds = 0f;
        if (realSeconds > MaximumDeltaTime) realSeconds = MaximumDeltaTime;
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        UnscaledTime += realSeconds;
        _frameDelta = realSeconds * _timeScale;
        DeltaTime = _frameDelta;
        Time += _frameDelta;
        _fixedAccumulator += _frameDelta;
    }

    internal int ConsumeFixedSteps()
    {
        int n = 0;
        while (_fixedAccumulator + Epsilon >= FixedDeltaTime)
        {
            _fixedAccumulator -= FixedDeltaTime;
            n++;
        }
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
        return n;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
        FixedTime += FixedDeltaTime;
    }

    internal void EndFixedStep()
    {
        InFixedStep = false;
        DeltaTime = _frameDelta;
    }

    /// <summary>True once the game clock has reached <paramref name="time"/>.</summary>
    public bool Reached(double time) => Time + Epsilon >= time;
}

/// <summary>Static access to the current world's clock, as fighter code expects.</summary>
public static class Time
{
    private static GameClock C => World.Current?.Clock ?? throw new InvalidOperationException("No current world.");

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime => GameClock.FixedDeltaTime;
    public static float Now => (float)C.Time;
    public static double NowPrecise => C.Time;
    public static float UnscaledNow => (float)C.UnscaledTime;
    public static long FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }
}
