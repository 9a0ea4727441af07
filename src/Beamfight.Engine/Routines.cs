using System.Collections;
using System.Reflection;

namespace Beamfight.Engine;

/// <summary>Something a routine can yield to wait on. Instances are immutable and may be shared.</summary>
public abstract class WaitInstruction { }

/// <summary>Waits this many seconds of game clock. A wait of 0 resumes on the next frame.</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits this many real seconds, ignoring the clock speed (for the interface).</summary>
public sealed class WaitSecondsUnscaled(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>The marker of a <see cref="Wait.For"/> wait; its length travels beside it.</summary>
public sealed class WaitFor : WaitInstruction
{
    internal WaitFor() { }
}

/// <summary>Waits until the predicate is true (checked once a frame, from the next frame on).</summary>
public sealed class WaitUntil(Func<bool> predicate) : WaitInstruction
{
    public Func<bool> Predicate { get; } = predicate;
}

/// <summary>Shared wait objects. <c>yield return null</c> (or <see cref="Frame"/>) waits one frame.</summary>
public static class Wait
{
    public const object? Frame = null;
    /// <summary>Most distinct wait lengths kept; computed lengths (times scaled by a factor) past
    /// that get a fresh wait object each time instead of growing the cache without end. Room for
    /// every length a long session meets: once it is full, a length first met later makes an
    /// object on every use.</summary>
    public const int CacheLimit = 4096;

    // Made at full size: a cache that grew would remake its tables in the middle of a scene.
    private static readonly Dictionary<float, WaitSeconds> Scaled = new(CacheLimit);
    private static readonly Dictionary<float, WaitSecondsUnscaled> Unscaled = new(CacheLimit);

    /// <summary>A shared wait of <paramref name="s"/> seconds of game clock (no allocation after the first use of a value).</summary>
    public static WaitSeconds Seconds(float s)
    {
        lock (Scaled)
        {
            if (Scaled.TryGetValue(s, out var w)) return w;
            w = new WaitSeconds(s);
            if (Scaled.Count < CacheLimit) Scaled[s] = w;
            return w;
        }
    }

    public static WaitSecondsUnscaled RealSeconds(float s)
    {
        lock (Unscaled)
        {
            if (Unscaled.TryGetValue(s, out var w)) return w;
            w = new WaitSecondsUnscaled(s);
            if (Unscaled.Count < CacheLimit) Unscaled[s] = w;
            return w;
        }
    }

    public static WaitUntil Until(Func<bool> predicate) => new(predicate);

    /// <summary>
    /// A wait of <paramref name="s"/> seconds of game clock for a length used once (a random
    /// pick): nothing is made or kept for it, where <see cref="Seconds"/> would keep a wait
    /// object for every length ever asked for. Return it straight from the routine: the runner
    /// reads the length as the routine hands the wait over.
    /// </summary>
    public static object For(float s)
    {
        _forSeconds = s;
        return ForMarker;
    }

    [ThreadStatic] private static float _forSeconds;
    private static readonly WaitFor ForMarker = new();

    /// <summary>The length of the <see cref="For"/> wait just handed over.</summary>
    internal static float ForSeconds => _forSeconds;

    /// <summary>What a <see cref="RoutineStep{TArgs}"/> returns to end its routine.</summary>
    public static readonly object Done = new();
}

/// <summary>
/// The body of a routine written as a plain method: called with the step number (0 when the
/// routine starts, then 1, 2, ... each time it resumes) and its arguments, it does that step's
/// work and returns what to wait on before the next one, as an iterator would yield it
/// (<see cref="Wait.Seconds"/>, <c>null</c> for one frame, a routine handle), or
/// <see cref="Wait.Done"/> to end. Unlike an iterator method it makes no garbage per start:
/// make the delegate once (a field), and the runner keeps the step state in a pool.
/// </summary>
public delegate object? RoutineStep<TArgs>(int step, ref TArgs args);

/// <summary>Pooled iterators over routine steps, for code that hands an iterator to <c>StartRoutine</c>.</summary>
public static class RoutineSteps
{
    /// <summary>
    /// An iterator that runs <paramref name="body"/> from step 0; start it at once. Once its
    /// routine ends the iterator goes back to a pool, so keep no reference to it.
    /// </summary>
    public static IEnumerator Of<TArgs>(RoutineStep<TArgs> body, TArgs args) => StepRoutine<TArgs>.Rent(body, args);

    /// <summary>
    /// Makes <paramref name="count"/> pooled bodies for steps taking <typeparamref name="TArgs"/> now
    /// (while a scene loads), so the first time that many run at once makes none mid-scene.
    /// </summary>
    public static void Reserve<TArgs>(int count) => StepRoutine<TArgs>.Reserve(count);

    /// <summary>
    /// Waits the seconds (a wait of 0 still lasts to the next frame), then calls the action:
    /// <c>StartRoutine(RoutineSteps.After, (seconds, action))</c> with an action made once.
    /// </summary>
    public static readonly RoutineStep<(float seconds, Action then)> After = static (int step, ref (float seconds, Action then) a) =>
    {
        if (step == 0) return Wait.Seconds(a.seconds);
        a.then();
        return Wait.Done;
    };

    /// <summary>Calls the action on the next frame.</summary>
    public static readonly RoutineStep<Action> NextFrame = static (int step, ref Action then) =>
    {
        if (step == 0) return Wait.Frame;
        then();
        return Wait.Done;
    };

    /// <summary>Switches the object on after the seconds.</summary>
    public static readonly RoutineStep<(float seconds, SceneObject obj)> ShowAfter = static (int step, ref (float seconds, SceneObject obj) a) =>
    {
        if (step == 0) return Wait.Seconds(a.seconds);
        a.obj.SetActive(true);
        return Wait.Done;
    };
}

/// <summary>A routine body the runner hands back to its pool once the routine has ended.</summary>
internal interface IPooledRoutineBody
{
    void Release();
}

/// <summary>The pooled iterator that runs a <see cref="RoutineStep{TArgs}"/>.</summary>
internal sealed class StepRoutine<TArgs> : IEnumerator, IPooledRoutineBody
{
    // One pool per thread: worlds are stepped on one thread each.
    [ThreadStatic] private static Stack<StepRoutine<TArgs>>? _pool;

    private RoutineStep<TArgs>? _body;
    private TArgs _args = default!;
    private int _step;
    private object? _current;

    public static StepRoutine<TArgs> Rent(RoutineStep<TArgs> body, TArgs args)
    {
        Stack<StepRoutine<TArgs>> pool = _pool ??= new Stack<StepRoutine<TArgs>>();
        StepRoutine<TArgs> r = pool.Count > 0 ? pool.Pop() : new StepRoutine<TArgs>();
        r._body = body;
        r._args = args;
        r._step = 0;
        r._current = null;
        return r;
    }

    /// <summary>Keeps at least <paramref name="count"/> idle bodies of this kind in this thread's pool.</summary>
    public static void Reserve(int count)
    {
        Stack<StepRoutine<TArgs>> pool = _pool ??= new Stack<StepRoutine<TArgs>>(count);
        while (pool.Count < count) pool.Push(new StepRoutine<TArgs>());
    }

    public object? Current => _current;

    public bool MoveNext()
    {
        if (_body == null) return false;
        object? next = _body(_step++, ref _args);
        if (ReferenceEquals(next, Wait.Done))
        {
            _current = null;
            return false;
        }
        _current = next;
        return true;
    }

    public void Reset() => throw new NotSupportedException();

    public void Release()
    {
        if (_body == null) return;
        _body = null;
        _args = default!;
        _current = null;
        (_pool ??= new Stack<StepRoutine<TArgs>>()).Push(this);
    }
}

/// <summary>A handle to a started routine; stale handles (the routine ended) are harmless.</summary>
public readonly struct RoutineHandle
{
    internal readonly Routine? Routine;
    internal readonly int Generation;

    internal RoutineHandle(Routine r)
    {
        Routine = r;
        Generation = r.Generation;
    }

    public bool IsRunning => Routine != null && Routine.Generation == Generation && !Routine.Dead;
}

internal sealed class Routine
{
    public Component Owner = null!;
    public readonly Stack<IEnumerator> Stack = new();
    public int Generation;
    public bool Dead;
    public long MinFrame;
    public double ResumeAt;
    public bool Unscaled;
    public Func<bool>? Until;
    public RoutineHandle WaitingOn;
}

/// <summary>Runs the timed routines (C# iterators) of one world.</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    // Room for a screen's few routines from the start: the first one to end, seconds into a
    // screen, would otherwise grow the pool in the middle of a frame.
    private const int InitialRoom = 32;
    private readonly List<Routine> _running = new(InitialRoom);
    private readonly Stack<Routine> _pool = new(InitialRoom);
    private readonly List<IPooledRoutineBody> _released = new(InitialRoom);
    private bool _dirty;

    internal RoutineRunner(World world) => _world = world;

    public int Count => _running.Count;

    /// <summary>
    /// Makes room for <paramref name="count"/> routines running at once (each with its stack), so
    /// the first time that many run, mid-scene, nothing new is made.
    /// </summary>
    public void Reserve(int count)
    {
        if (_running.Capacity < count) _running.Capacity = count;
        if (_released.Capacity < count) _released.Capacity = count;
        _pool.EnsureCapacity(count);
        for (int have = _pool.Count + _running.Count; have < count; have++)
        {
            var r = new Routine();
            r.Stack.Push(null!);   // the stack makes its array now
            r.Stack.Clear();
            _pool.Push(r);
        }
    }

    /// <summary>Starts a routine written as steps (see <see cref="RoutineStep{TArgs}"/>); allocates nothing once warm.</summary>
    public RoutineHandle Start<TArgs>(Component owner, RoutineStep<TArgs> body, TArgs args)
    {
        if (!owner.Object.ActiveInHierarchy)
        {
            Log.Write($"Routine not started: {owner} is switched off.");
            return default;
        }
        return Start(owner, StepRoutine<TArgs>.Rent(body, args));
    }

    public RoutineHandle Start(Component owner, IEnumerator body)
    {
        if (!owner.Object.ActiveInHierarchy)
        {
            Log.Write($"Routine not started: {owner} is switched off.");
            (body as IPooledRoutineBody)?.Release();
            return default;
        }
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.Generation++;
        r.Dead = false;
        r.Owner = owner;
        r.Stack.Clear();
        r.Stack.Push(body);
        _running.Add(r);
        var handle = new RoutineHandle(r);
        Advance(r);
        return handle;
    }

    public void Stop(RoutineHandle h)
    {
        if (h.IsRunning) Kill(h.Routine!);
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner && !_running[i].Dead) Kill(_running[i]);
    }

    private void Kill(Routine r)
    {
        r.Dead = true;
        // A body may be killing its own routine from inside its step: its state goes back to
        // the pool only after the runner has left it.
        foreach (IEnumerator e in r.Stack)
            if (e is IPooledRoutineBody pooled) _released.Add(pooled);
        r.Stack.Clear();
        r.Until = null;
        _dirty = true;
    }

    internal void Resume()
    {
        var clock = _world.Clock;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.Dead) continue;
            if (r.Owner.Destroyed || !r.Owner.Object.ActiveInHierarchy) { Kill(r); continue; }
            if (clock.FrameCount < r.MinFrame) continue;
            if (r.Until != null)
            {
                if (!r.Until()) continue;
                r.Until = null;
            }
            else if (r.WaitingOn.Routine != null)
            {
                if (r.WaitingOn.IsRunning) continue;
                r.WaitingOn = default;
            }
            else if (r.Unscaled ? clock.UnscaledTime + GameClock.Epsilon < r.ResumeAt : clock.Time + GameClock.Epsilon < r.ResumeAt)
                continue;
            Advance(r);
        }
        if (_dirty)
        {
            _dirty = false;
            for (int i = _running.Count - 1; i >= 0; i--)
            {
                if (!_running[i].Dead) continue;
                var dead = _running[i];
                _running.RemoveAt(i);
                dead.Owner = null!;
                _pool.Push(dead);
            }
        }
        ReleaseBodies();
    }

    private void ReleaseBodies()
    {
        for (int i = 0; i < _released.Count; i++) _released[i].Release();
        _released.Clear();
    }

    private void Advance(Routine r)
    {
        var clock = _world.Clock;
        while (!r.Dead && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                Kill(r);
                EngineErrors.Report(ex, "routine of " + r.Owner);
                return;
            }
            if (r.Dead) return;
            if (!more)
            {
                r.Stack.Pop();
                if (top is IPooledRoutineBody pooled) _released.Add(pooled);
                continue;
            }
            object? y = top.Current;
            r.MinFrame = clock.FrameCount + 1;
            r.Unscaled = false;
            r.ResumeAt = 0;
            switch (y)
            {
                case null:
                    return;
                case WaitSeconds ws:
                    r.ResumeAt = clock.Time + ws.Seconds;
                    return;
                case WaitFor:
                    r.ResumeAt = clock.Time + Wait.ForSeconds;
                    return;
                case WaitSecondsUnscaled wu:
                    r.Unscaled = true;
                    r.ResumeAt = clock.UnscaledTime + wu.Seconds;
                    return;
                case WaitUntil wu:
                    r.Until = wu.Predicate;
                    return;
                case RoutineHandle h:
                    r.WaitingOn = h;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        if (!r.Dead) Kill(r);
    }
}

/// <summary>Calls scheduled by operation name on game clock ("invoke after N seconds").</summary>
public sealed class CallScheduler
{
    private sealed class Entry
    {
        public Component Target = null!;
        public string Method = "";
        public Action Call = null!;
        public double Due;
        public float Repeat;
        public bool Dead;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _free = new();
    private readonly Dictionary<(Component, string), Action> _calls = new();

    internal CallScheduler(World world) => _world = world;

    public int Count => _entries.Count;

    /// <summary>
    /// Makes room for <paramref name="count"/> calls waiting at once and <paramref name="bound"/>
    /// bound operations, so a scene's busiest moment schedules nothing new mid-scene.
    /// </summary>
    public void Reserve(int count, int bound)
    {
        if (_entries.Capacity < count) _entries.Capacity = count;
        _calls.EnsureCapacity(bound);
        for (int have = _free.Count + _entries.Count; have < count; have++) _free.Push(new Entry());
    }

    internal void Schedule(Component target, string method, float seconds, float repeat)
    {
        // Entries and the bound delegates are reused, so a call scheduled every shot costs nothing.
        Action call = CallFor(target, method);
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Target = target;
        e.Method = method;
        e.Call = call;
        e.Due = _world.Clock.Time + Math.Max(0f, seconds);
        e.Repeat = repeat;
        e.Dead = false;
        _entries.Add(e);
    }

    /// <summary>Binds the call now, so scheduling it later makes nothing (an object's first release in a fight).</summary>
    internal void Prepare(Component target, string method) => CallFor(target, method);

    private Action CallFor(Component target, string method)
    {
        if (!_calls.TryGetValue((target, method), out Action? call))
        {
            MethodInfo m = Lookup(target.GetType(), method)
                ?? throw new MissingMethodException(target.GetType().Name, method);
            call = m.CreateDelegate<Action>(target);
            _calls[(target, method)] = call;
        }
        return call;
    }

    private static MethodInfo? Lookup(Type t, string name) => MethodCache.Find(t, name);

    /// <summary>Forgets every call and cached delegate (the world was cleared).</summary>
    internal void Reset()
    {
        _entries.Clear();
        _calls.Clear();
    }

    internal void Cancel(Component target, string? method)
    {
        foreach (var e in _entries)
            if (e.Target == target && (method == null || e.Method == method)) e.Dead = true;
    }

    internal bool IsScheduled(Component target, string method)
    {
        foreach (var e in _entries)
            if (!e.Dead && e.Target == target && e.Method == method) return true;
        return false;
    }

    internal void Run()
    {
        var clock = _world.Clock;
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Dead) continue;
            if (e.Target.Destroyed) { e.Dead = true; continue; }
            if (!clock.Reached(e.Due)) continue;
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Dead = true;
            try { e.Call(); }
            catch (Exception ex) { EngineErrors.Report(ex, $"scheduled call {e.Method} of {e.Target}"); }
        }
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Dead) continue;
            _entries.RemoveAt(i);
            if (e.Target.Destroyed) _calls.Remove((e.Target, e.Method));
            e.Target = null!;
            e.Call = null!;
            _free.Push(e);
        }
    }
}

/// <summary>
/// Where exceptions thrown by game code inside ticks, routines and callbacks go: logged, and
/// the game goes on. Tests set <see cref="Rethrow"/> so a fault fails the test instead.
/// </summary>
public static class EngineErrors
{
    public static bool Rethrow { get; set; }
    public static int Count { get; private set; }

    public static void Report(Exception ex, string where)
    {
        Count++;
        Log.Write($"Error in {where}: {ex}");
        if (Rethrow) throw new InvalidOperationException($"Error in {where}", ex);
    }
}

/// <summary>Parameterless instance methods looked up by name, cached per type.</summary>
public static class MethodCache
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();

    public static MethodInfo? Find(Type t, string name)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((t, name), out var m)) return m;
            for (Type? c = t; c != null && m == null; c = c.BaseType)
                m = c.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            Methods[(t, name)] = m;
            return m;
        }
    }
}
