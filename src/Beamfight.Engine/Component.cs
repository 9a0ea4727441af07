using System.Collections;
using System.Reflection;

namespace Beamfight.Engine;

/// <summary>
/// A piece of behaviour or data on a <see cref="SceneObject"/>.
///
/// Lifecycle, in the order the world calls it:
/// <list type="number">
/// <item><see cref="Awake"/>: once, the first time the object is active in the hierarchy
/// (at once when the component is added to, or copied into, an active object).</item>
/// <item><see cref="OnEnable"/>: every time the component becomes active and enabled
/// (right after <see cref="Awake"/> the first time).</item>
/// <item><see cref="Start"/>: once, before the component's first frame tick or physics step,
/// at the start of the next frame phase (pending starts run at the top of a frame and again
/// just before the frame ticks).</item>
/// <item>Each frame: physics steps (0..n, every 0.02 s of game clock: <see cref="FixedUpdate"/>
/// of every component, then bodies move, then trigger contacts
/// <see cref="OnTriggerEnter"/> / <see cref="OnTriggerStay"/> / <see cref="OnTriggerExit"/>),
/// then interface layouts and input, then <see cref="Update"/>, then timed routines resume,
/// then scheduled calls run, then tweens and animation players advance, then
/// <see cref="LateUpdate"/>, then interface layouts again, then delayed removals, then the
/// end-of-frame hook.</item>
/// <item><see cref="OnDisable"/>: when the component or its object is switched off; its timed
/// routines stop at the same moment (scheduled calls keep running).</item>
/// <item><see cref="OnDestroy"/>: once, when the object is removed.</item>
/// </list>
/// Only components whose class overrides a tick method are ticked, in the order they woke.
/// </summary>
public abstract class Component
{
    private SceneObject _object = null!;
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Destroyed;
    internal TypeHooks Hooks = null!;

    /// <summary>The object this component is on.</summary>
    public SceneObject Object => _object;

    public World World => _object.World ?? throw new InvalidOperationException("Component of a template has no world.");

    public string Name => _object.Name;
    public string Tag => _object.Tag;

    public Vector2 Position
    {
        get => _object.Position;
        set => _object.Position = value;
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            UIChanges.OrderChanged();
            _object.World?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _object.ActiveInHierarchy && !Destroyed;

    internal void Attach(SceneObject obj)
    {
        _object = obj;
        Hooks = TypeHooks.For(GetType());
    }

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void FixedUpdate() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    /// <summary>
    /// Called on the copy after <see cref="SceneObject.Instantiate"/> copied this component's
    /// fields; override to reset caches that must not be shared with the original.
    /// </summary>
    public virtual void OnCopied() { }

    // ---- convenience ----

    public T? GetComponent<T>() where T : class => _object.GetComponent<T>();
    public T GetRequired<T>() where T : class => _object.GetComponent<T>() ?? throw new InvalidOperationException($"{_object.Name} has no {typeof(T).Name}");
    public T AddComponent<T>() where T : Component, new() => _object.AddComponent<T>();

    /// <summary>Starts a timed routine owned by this component.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);
    /// <summary>Starts a routine written as steps; see <see cref="RoutineStep{TArgs}"/>.</summary>
    public RoutineHandle StartRoutine<TArgs>(RoutineStep<TArgs> steps, TArgs args) => World.Routines.Start(this, steps, args);
    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);
    public void StopAllRoutines() => _object.World?.Routines.StopAll(this);

    /// <summary>Runs the public or private parameterless method <paramref name="method"/> after
    /// <paramref name="seconds"/> of game clock, whether or not the object is still on.</summary>
    public void Invoke(string method, float seconds) => World.Scheduler.Schedule(this, method, seconds, -1f);
    /// <summary>Binds <paramref name="method"/> for <see cref="Invoke"/> ahead of time: the first
    /// call then makes no garbage either (for objects that first wake mid-fight). A template's
    /// component binds nothing: its copies bind their own.</summary>
    public void PrepareInvoke(string method) => _object.World?.Scheduler.Prepare(this, method);
    public void InvokeRepeating(string method, float seconds, float repeatRate) => World.Scheduler.Schedule(this, method, seconds, repeatRate);
    public void CancelInvoke(string method) => _object.World?.Scheduler.Cancel(this, method);
    public void CancelInvoke() => _object.World?.Scheduler.Cancel(this, null);
    public bool IsInvoking(string method) => _object.World?.Scheduler.IsScheduled(this, method) ?? false;

    internal Component CloneFor(SceneObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy._object = owner;
        copy.Awoken = copy.Started = copy.EnabledCalled = copy.Destroyed = false;
        return copy;
    }

    public override string ToString() => $"{GetType().Name} on {_object?.Name}";
}

/// <summary>Which lifecycle methods a component type overrides, looked up once per type.</summary>
internal sealed class TypeHooks
{
    private static readonly Dictionary<Type, TypeHooks> Cache = new();

    public bool Update, LateUpdate, FixedUpdate, TriggerEnter, TriggerStay, TriggerExit;
    public FieldInfo[] Fields = [];

    public static TypeHooks For(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var h)) return h;
            h = new TypeHooks
            {
                Update = Overrides(t, nameof(Component.Update)),
                LateUpdate = Overrides(t, nameof(Component.LateUpdate)),
                FixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
                TriggerEnter = Overrides(t, nameof(Component.OnTriggerEnter)),
                TriggerStay = Overrides(t, nameof(Component.OnTriggerStay)),
                TriggerExit = Overrides(t, nameof(Component.OnTriggerExit)),
                Fields = AllFields(t),
            };
            Cache[t] = h;
            return h;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        for (Type? c = t; c != null && c != typeof(Component); c = c.BaseType)
        {
            var m = c.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (m != null) return true;
        }
        return false;
    }

    private static FieldInfo[] AllFields(Type t)
    {
        var list = new List<FieldInfo>();
        for (Type? c = t; c != null && c != typeof(Component); c = c.BaseType)
            list.AddRange(c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    }
}
