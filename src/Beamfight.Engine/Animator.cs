namespace Beamfight.Engine;

/// <summary>One named animation state of an <see cref="Animator"/>.</summary>
public sealed class AnimState
{
    public string Name = "";
    /// <summary>Length in seconds at speed 1.</summary>
    public float Length = 1f;
    public bool Loop;
    /// <summary>State played when a non-looping state ends (for example back to "idle").</summary>
    public string? Next;
    /// <summary>Animation events: at a normalised time in 0..1, the named parameterless method
    /// is called on every component of the animator's object that has it.</summary>
    public List<(float at, string method)> Events = new();
}

/// <summary>
/// Plays states by name. Procedural poses read <see cref="NormalizedTime"/> (0..1 within the
/// current cycle) of <see cref="CurrentState"/>. Advances after the frame ticks, on game clock.
/// </summary>
public sealed class Animator : Component
{
    public List<AnimState> States = new();
    public float Speed = 1f;
    /// <summary>Advance on real time (for interface animation).</summary>
    public bool Unscaled;
    public string DefaultState = "idle";

    private AnimState? _current;
    private float _elapsed;
    private int _cycle;

    /// <summary>Raised when a state starts playing (its name).</summary>
    public event Action<string>? StateStarted;

    public string CurrentState => _current?.Name ?? "";
    /// <summary>Seconds into the current state at speed 1.</summary>
    public float StateTime => _elapsed;
    /// <summary>Progress through the current cycle, 0..1.</summary>
    public float NormalizedTime => _current == null || _current.Length <= 0f ? 1f
        : _current.Loop ? (_elapsed % _current.Length) / _current.Length
        : Mathf.Clamp01(_elapsed / _current.Length);
    /// <summary>Total progress: grows past 1 for looping states.</summary>
    public float TotalNormalizedTime => _current == null || _current.Length <= 0f ? 1f : _elapsed / _current.Length;

    public AnimState AddState(string name, float length, bool loop = false, string? next = null)
    {
        var s = new AnimState { Name = name, Length = length, Loop = loop, Next = next };
        States.RemoveAll(x => x.Name == name);
        States.Add(s);
        return s;
    }

    public bool HasState(string name) => Find(name) != null;

    public bool IsPlaying(string name) => _current != null && _current.Name == name;

    /// <summary>Plays a state from its start (or from <paramref name="normalizedTime"/>). Unknown names are logged and ignored.</summary>
    public void Play(string name, float normalizedTime = 0f)
    {
        var s = Find(name);
        if (s == null)
        {
            Log.Write($"Animator on {Object.Name}: no state \"{name}\"");
            return;
        }
        _current = s;
        _elapsed = normalizedTime * s.Length;
        _cycle = 0;
        _firedUpTo = normalizedTime > 0f ? normalizedTime : -1f;
        StateStarted?.Invoke(name);
    }

    private float _firedUpTo;

    private AnimState? Find(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }

    public override void OnEnable()
    {
        if (_current == null && HasState(DefaultState)) Play(DefaultState);
    }

    public override void LateUpdate() => Advance((Unscaled ? World.Clock.UnscaledDeltaTime : World.Clock.DeltaTime) * Speed);

    /// <summary>Moves the current state on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        if (_current == null || dt <= 0f) return;
        var s = _current;
        _elapsed += dt;
        if (s.Length <= 0f)
        {
            FireEvents(s, 1f);
            if (s.Next != null) Play(s.Next);
            return;
        }
        if (s.Loop)
        {
            int cycle = (int)(_elapsed / s.Length);
            if (cycle != _cycle)
            {
                FireEvents(s, 1f);
                _cycle = cycle;
                _firedUpTo = -1f;
            }
            FireEvents(s, NormalizedTime);
            return;
        }
        float t = Mathf.Clamp01(_elapsed / s.Length);
        FireEvents(s, t);
        if (_elapsed >= s.Length && _current == s && s.Next != null) Play(s.Next);
    }

    private void FireEvents(AnimState s, float upTo)
    {
        for (int i = 0; i < s.Events.Count; i++)
        {
            var (at, method) = s.Events[i];
            if (at > _firedUpTo && at <= upTo)
            {
                Object.SendMessage(method);
                if (_current != s) return;
            }
        }
        _firedUpTo = upTo;
    }

    public override void OnCopied()
    {
        var copy = new List<AnimState>(States.Count);
        foreach (var s in States)
            copy.Add(new AnimState { Name = s.Name, Length = s.Length, Loop = s.Loop, Next = s.Next, Events = new(s.Events) });
        States = copy;
        _current = null;
        StateStarted = null;
    }
}
