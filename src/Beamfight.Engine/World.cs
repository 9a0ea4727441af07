namespace Beamfight.Engine;

/// <summary>
/// One running scene: its objects, game clock, routines, scheduled calls, tweens, physics,
/// input, camera and random source. <see cref="Step"/> runs one frame in the order written on
/// <see cref="Component"/>. Headless hosts call it with a fixed step; the window calls it with
/// the frame time. Everything runs on one thread.
/// </summary>
public sealed class World
{
    /// <summary>The world new objects go into and static helpers (<see cref="Time"/>, <see cref="Input"/>) read.</summary>
    public static World? Current { get; private set; }

    /// <summary>
    /// Room made up front in the lists of what ticks and draws: a fight's pooled objects wake one
    /// by one as they are first used, and a list that had to grow then would make garbage mid-fight.
    /// </summary>
    public const int ListCapacity = 2048;

    private readonly List<SceneObject> _roots = new();

    /// <summary>Makes room for <paramref name="count"/> objects at the top of the scene (pooled shots leave their holders there when they fly).</summary>
    public void ReserveRoots(int count)
    {
        if (_roots.Capacity < count) _roots.Capacity = count;
        UI.ReserveRoots(count);
    }
    private readonly List<Component> _updaters = new(ListCapacity);
    private readonly List<Component> _lateUpdaters = new(ListCapacity);
    private readonly List<Component> _fixedUpdaters = new(ListCapacity);
    private readonly List<Component> _pendingStart = new(ListCapacity / 4);
    // Made with room to spare: the first removal in the middle of a scene (a fighter falling)
    // would otherwise grow the lists.
    private readonly List<(SceneObject obj, double at)> _pendingDestroy = new(DestroyRoom);
    private readonly List<SceneObject> _destroyNow = new(DestroyRoom);
    private const int DestroyRoom = 32;
    private bool _listsDirty;

    public string Name { get; set; }
    public GameClock Clock { get; } = new();
    public RoutineRunner Routines { get; }
    public CallScheduler Scheduler { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; } = new();
    public Camera Camera { get; } = new();
    public Rng Random { get; private set; }
    /// <summary>The seed <see cref="Random"/> was last started from.</summary>
    public int Seed { get; private set; }
    /// <summary>Random source for looks only (particles, shakes), so effects never change a fight.</summary>
    public Rng FxRandom { get; private set; }
    public UISystem UI { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Every renderer that has woken (the backend filters by activity).</summary>
    internal readonly List<Renderer> RendererList = new(ListCapacity);
    public IReadOnlyList<Renderer> Renderers => RendererList;

    /// <summary>Raised after each frame of this world, before <see cref="FrameEvents.EndOfFrame"/>.</summary>
    public event Action? FrameEnded;

    public World(string name = "scene", int seed = 12345)
    {
        Name = name;
        Seed = seed;
        Random = new Rng(seed);
        FxRandom = new Rng(seed ^ 0x5bd1e995);
        Routines = new RoutineRunner(this);
        Scheduler = new CallScheduler(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        UI = new UISystem(this);
        Current = this;
    }

    public void MakeCurrent() => Current = this;

    public void Reseed(int seed)
    {
        Seed = seed;
        Random = new Rng(seed);
        FxRandom = new Rng(seed ^ 0x5bd1e995);
    }

    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    // ---------------- frame ----------------

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real time.</summary>
    public void Step(float frameSeconds)
    {
        Current = this;
        Clock.BeginFrame(frameSeconds);
        RunPendingStarts();

        int steps = Clock.ConsumeFixedSteps();
        for (int s = 0; s < steps; s++)
        {
            Clock.BeginFixedStep();
            Tick(_fixedUpdaters, Phase.Fixed);
            Physics.Step(GameClock.FixedDeltaTime);
            Clock.EndFixedStep();
        }

        UI.ProcessInput();
        RunPendingStarts();
        Tick(_updaters, Phase.Update);
        Routines.Resume();
        Scheduler.Run();
        Tweens.Step();
        Tick(_lateUpdaters, Phase.Late);
        UI.ApplyLayouts();
        RunDestroys();
        Compact();
        Input.EndFrame();
        FrameEnded?.Invoke();
        FrameEvents.RaiseEndOfFrame();
    }

    /// <summary>Runs <paramref name="seconds"/> of real time in frames of <paramref name="frame"/> seconds.</summary>
    public void Run(float seconds, float frame = 1f / 60f)
    {
        int n = (int)Math.Round(seconds / frame);
        for (int i = 0; i < n; i++) Step(frame);
    }

    private enum Phase { Update, Late, Fixed }

    private void Tick(List<Component> list, Phase phase)
    {
        // New components appended during the loop are ticked from the next frame (they need Start first).
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Update: c.Update(); break;
                    case Phase.Late: c.LateUpdate(); break;
                    default: c.FixedUpdate(); break;
                }
            }
            catch (Exception ex) when (!EngineErrors.Rethrow)
            {
                EngineErrors.Report(ex, phase + " of " + c);
            }
        }
    }

    private void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Destroyed) { _pendingStart.RemoveAt(i--); continue; }
            if (!c.IsActiveAndEnabled) continue;
            _pendingStart.RemoveAt(i--);
            c.Started = true;
            try { c.Start(); }
            catch (Exception ex) when (!EngineErrors.Rethrow) { EngineErrors.Report(ex, "Start of " + c); }
        }
    }

    // ---------------- activation ----------------

    internal void WakeComponent(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Register(c);
            c.Awake();
        }
        if (c.Enabled && !c.EnabledCalled && !c.Destroyed && c.Object.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            c.OnEnable();
        }
    }

    private void Register(Component c)
    {
        if (c.Hooks.Update) _updaters.Add(c);
        if (c.Hooks.LateUpdate) _lateUpdaters.Add(c);
        if (c.Hooks.FixedUpdate) _fixedUpdaters.Add(c);
        if (c is Collider col) Physics.Register(col);
        if (c is Body body) Physics.RegisterBody(body);
        if (c is Renderer r) RendererList.Add(r);
        _pendingStart.Add(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.Object.ActiveInHierarchy || c.Destroyed) return;
        if (c.Enabled)
        {
            WakeComponent(c);
        }
        else if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.OnDisable();
        }
    }

    internal void PropagateActive(SceneObject root, bool active, bool force = false)
    {
        if (!force && root.ActiveInHierarchy == active) return;
        root.SetActiveInHierarchyFlag(active);
        var comps = root.Components;
        // Index loops: a hook may add components or children.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            if (active) WakeComponent(c);
            else
            {
                if (c.EnabledCalled)
                {
                    c.EnabledCalled = false;
                    c.OnDisable();
                }
                Routines.StopAll(c);
            }
            // A hook may have switched the object back; stop propagating a stale state.
            if (root.ActiveInHierarchy != active) return;
        }
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            if (ch.ActiveSelf) PropagateActive(ch, active);
        }
    }

    // ---------------- removal ----------------

    internal void ScheduleDestroy(SceneObject obj, float delay)
    {
        _pendingDestroy.Add((obj, Clock.Time + Math.Max(0f, delay)));
    }

    private void RunDestroys()
    {
        if (_pendingDestroy.Count == 0) return;
        for (int i = 0; i < _pendingDestroy.Count; i++)
        {
            var (obj, at) = _pendingDestroy[i];
            if (Clock.Time + GameClock.Epsilon >= at)
            {
                _destroyNow.Add(obj);
                _pendingDestroy.RemoveAt(i--);
            }
        }
        foreach (var o in _destroyNow) DestroyImmediate(o);
        _destroyNow.Clear();
    }

    /// <summary>Removes the object and its subtree now.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy) PropagateActive(obj, false);
        MarkDestroyed(obj);
        obj.DetachForDestroy();
        _listsDirty = true;
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        // Index loops: a foreach over the read-only lists would box an enumerator per object.
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            bool wasAwake = c.Awoken;
            c.Destroyed = true;
            Routines.StopAll(c);
            Scheduler.Cancel(c, null);
            if (wasAwake) c.OnDestroy();
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i]);
    }

    private void Compact()
    {
        if (!_listsDirty) return;
        _listsDirty = false;
        _updaters.RemoveAll(static c => c.Destroyed);
        _lateUpdaters.RemoveAll(static c => c.Destroyed);
        _fixedUpdaters.RemoveAll(static c => c.Destroyed);
        RendererList.RemoveAll(static c => c.Destroyed);
        Physics.Compact();
    }

    /// <summary>Removes every object (used when a scene is reloaded).</summary>
    public void Clear()
    {
        for (int i = _roots.Count - 1; i >= 0; i--) DestroyImmediate(_roots[i]);
        _pendingDestroy.Clear();
        Scheduler.Reset();
        Tweens.KillAll();
        Compact();
    }

    // ---------------- finding ----------------

    /// <summary>First active object with this name anywhere in the scene, or a path "a/b".</summary>
    public SceneObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            int slash = name.IndexOf('/');
            var first = Find(name[..slash]);
            var o = first?.Find(name[(slash + 1)..]);
            return o != null && o.ActiveInHierarchy ? o : null;
        }
        foreach (var r in _roots)
        {
            var f = FindActive(r, name, byTag: false);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>First active object with this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in _roots)
        {
            var f = FindActive(r, tag, byTag: true);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every active object with this tag, in scene order.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var r in _roots) CollectTag(r, tag, list);
        return list;
    }

    /// <summary>First component of this type on an active object.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string key, bool byTag)
    {
        if (!o.ActiveInHierarchy) return null;
        if ((byTag ? o.Tag : o.Name) == key) return o;
        // An index loop: a foreach over the read-only list would box its enumerator at every node.
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindActive(children[i], key, byTag);
            if (f != null) return f;
        }
        return null;
    }

    private static void CollectTag(SceneObject o, string tag, List<SceneObject> into)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.Tag == tag) into.Add(o);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectTag(children[i], tag, into);
    }

    /// <summary>Runs <paramref name="build"/> with no current world, so the objects it makes are templates.</summary>
    public static T BuildTemplate<T>(Func<T> build)
    {
        var saved = Current;
        Current = null;
        try { return build(); }
        finally { Current = saved; }
    }
}
