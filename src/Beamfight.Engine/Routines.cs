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

/// <summary>Waits until the predicate is true (checked once a frame, from the next frame on).</summary>
public sealed class WaitUntil(Func<bool> predicate) : WaitInstruction
{
    public Func<bool> Predicate { get; } = predicate;
}

/// <summary>Shared wait objects. <c>yield return null</c> (or <see cref="Frame"/>) waits one frame.</summary>
public static class Wait
{
    public const object? Frame = null;
    private static readonly Dictionary<float, WaitSeconds> Scaled = new();
    private static readonly Dictionary<float, WaitSecondsUnscaled> Unscaled = new();

    /// <summary>Most distinct wait lengths kept; computed lengths (times scaled by a factor) past
    /// that get a fresh wait object each time instead of growing the cache without end.</summary>
    public const int CacheLimit = 512;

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
    private readonly List<Routine> _running = new();
    private readonly Stack<Routine> _pool = new();
    private bool _dirty;

    internal RoutineRunner(World world) => _world = world;

    public int Count => _running.Count;

    public RoutineHandle Start(Component owner, IEnumerator body)
    {
        if (!owner.Object.ActiveInHierarchy)
        {
            Log.Write($"Routine not started: {owner} is switched off.");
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

    internal void Schedule(Component target, string method, float seconds, float repeat)
    {
        // Entries and the bound delegates are reused, so a call scheduled every shot costs nothing.
        if (!_calls.TryGetValue((target, method), out Action? call))
        {
            MethodInfo m = Lookup(target.GetType(), method)
                ?? throw new MissingMethodException(target.GetType().Name, method);
            call = (Action)m.CreateDelegate(typeof(Action), target);
            _calls[(target, method)] = call;
        }
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Target = target;
        e.Method = method;
        e.Call = call;
        e.Due = _world.Clock.Time + Math.Max(0f, seconds);
        e.Repeat = repeat;
        e.Dead = false;
        _entries.Add(e);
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
