namespace Beamfight.Engine;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    InOutSine,
    OutBack,
}

public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutBack:
                const float c1 = 1.70158f, c3 = c1 + 1f;
                return 1f + c3 * MathF.Pow(t - 1f, 3f) + c1 * MathF.Pow(t - 1f, 2f);
            default: return t;
        }
    }
}

/// <summary>A running value tween. Kill it to stop it; it ends itself after its duration.</summary>
public sealed class Tween
{
    internal float From, To, Duration, Elapsed, Delay;
    internal bool IsAngle;
    internal Ease Ease;
    internal Action<float> OnStep = null!;
    internal Action? Completed;
    internal bool Unscaled;
    /// <summary>The runner stepping this tween, while it is in the runner's list.</summary>
    internal TweenRunner? ListedIn;

    public bool IsActive { get; internal set; } = true;
    public float Value { get; private set; }

    /// <summary>Called once when the tween reaches its end value.</summary>
    public Tween OnComplete(Action a)
    {
        Completed = a;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = seconds;
        return this;
    }

    /// <summary>Runs on real time, ignoring the clock speed (for the interface).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    public Tween SetEase(Ease e)
    {
        Ease = e;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end value.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        IsActive = false;
        if (complete)
        {
            Apply(1f);
            Completed?.Invoke();
        }
    }

    internal void Apply(float t)
    {
        float e = Easing.Apply(Ease, t);
        Value = IsAngle ? From + Mathf.DeltaAngle(From, To) * e : Mathf.LerpUnclamped(From, To, e);
        if (t >= 1f && !IsAngle) Value = To;
        OnStep(Value);
    }

    /// <summary>Advances the tween; returns false once it has ended.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (Delay > 0f)
        {
            Delay -= dt;
            if (Delay > 0f) return true;
            dt = -Delay;
            Delay = 0f;
        }
        Elapsed += dt;
        float t = Duration <= 0f ? 1f : Elapsed / Duration;
        if (t > 1f - 1e-6f) t = 1f;
        Apply(t);
        if (t >= 1f)
        {
            IsActive = false;
            Completed?.Invoke();
            return false;
        }
        return true;
    }
}

/// <summary>Steps the tweens of one world once a frame, after the routines.</summary>
public sealed class TweenRunner
{
    private readonly World _world;
    // Made at full size: a scene whose busiest moment runs more tweens than any before would grow it then.
    private readonly List<Tween> _tweens = new(256);

    internal TweenRunner(World world) => _world = world;

    public int Count => _tweens.Count;

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>, calling <paramref name="onStep"/> every frame.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onStep, Ease ease = Ease.Linear)
        => Add(new Tween { From = from, To = to, Duration = duration, OnStep = onStep, Ease = ease });

    /// <summary>Tweens an angle in degrees the short way round.</summary>
    public Tween Angle(float from, float to, float duration, Action<float> onStep, Ease ease = Ease.Linear)
        => Add(new Tween { From = from, To = to, Duration = duration, OnStep = onStep, Ease = ease, IsAngle = true });

    /// <summary>
    /// Starts <paramref name="tween"/> again as a new float tween, reusing the object (or makes
    /// one when it is null): what a value tweened again and again (a bar's fill) uses, so it
    /// makes no garbage. Pass an <paramref name="onStep"/> made once, not a new lambda each time.
    /// </summary>
    public Tween Restart(Tween? tween, float from, float to, float duration, Action<float> onStep, Ease ease = Ease.Linear)
    {
        if (tween == null || (tween.ListedIn != null && tween.ListedIn != this)) return Float(from, to, duration, onStep, ease);
        tween.From = from;
        tween.To = to;
        tween.Duration = duration;
        tween.Elapsed = 0f;
        tween.Delay = 0f;
        tween.IsAngle = false;
        tween.Ease = ease;
        tween.OnStep = onStep;
        tween.Completed = null;
        tween.Unscaled = false;
        tween.IsActive = true;
        return tween.ListedIn == this ? tween : Add(tween);
    }

    /// <summary><see cref="Restart"/> for an angle in degrees, turned the short way round.</summary>
    public Tween RestartAngle(Tween? tween, float from, float to, float duration, Action<float> onStep, Ease ease = Ease.Linear)
    {
        if (tween == null || (tween.ListedIn != null && tween.ListedIn != this)) return Angle(from, to, duration, onStep, ease);
        Restart(tween, from, to, duration, onStep, ease);
        tween.IsAngle = true;
        return tween;
    }

    private Tween Add(Tween t)
    {
        _tweens.Add(t);
        t.ListedIn = this;
        return t;
    }

    internal void Step()
    {
        var clock = _world.Clock;
        int count = _tweens.Count;
        bool removed = false;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            bool alive;
            try { alive = t.Advance(t.Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime); }
            catch (Exception ex)
            {
                t.IsActive = false;
                alive = false;
                EngineErrors.Report(ex, "tween");
            }
            if (!alive) removed = true;
        }
        if (removed)
        {
            int write = 0;
            for (int i = 0; i < _tweens.Count; i++)
            {
                Tween t = _tweens[i];
                if (t.IsActive) _tweens[write++] = t;
                else t.ListedIn = null;
            }
            _tweens.RemoveRange(write, _tweens.Count - write);
        }
    }

    public void KillAll()
    {
        foreach (var t in _tweens)
        {
            t.IsActive = false;
            t.ListedIn = null;
        }
        _tweens.Clear();
    }
}

/// <summary>Static shortcuts on the current world's tweens.</summary>
public static class Tweens
{
    private static TweenRunner R => World.Current?.Tweens ?? throw new InvalidOperationException("No current world.");

    public static Tween Float(float from, float to, float duration, Action<float> onStep, Ease ease = Ease.Linear) => R.Float(from, to, duration, onStep, ease);
    public static Tween Angle(float from, float to, float duration, Action<float> onStep, Ease ease = Ease.Linear) => R.Angle(from, to, duration, onStep, ease);
}
