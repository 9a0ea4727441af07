using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Beamfight.Engine;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, parent and ordered children, a 2D
/// transform (position, rotation in degrees about the view axis, scale) and components.
/// An object made while no world is current (inside a template factory) is a template: it is
/// never active in a scene and only serves to be copied with <see cref="Instantiate"/>.
/// </summary>
public sealed class SceneObject
{
    private static int _nextId;

    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;
    // Carries an interface widget: its scale moves interface rectangles.
    private bool _hasWidget;

    public string Name;
    public string Tag = "Untagged";
    /// <summary>Physics layer 0..31 (see <see cref="PhysicsWorld.SetCollision"/>).</summary>
    public int Layer;
    /// <summary>Free depth value kept for code that thinks in three dimensions; not drawn.</summary>
    public float Z;

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public World? World { get; private set; }
    public bool IsTemplate => World == null;
    public bool IsDestroyed { get; internal set; }

    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        World = World.Current;
        UIChanges.OrderChanged();
        if (parent != null)
        {
            World = parent.World;
            _parent = parent;
            parent._children.Add(this);
            _activeInHierarchy = parent._activeInHierarchy;
        }
        else if (World != null)
        {
            World.AddRoot(this);
            _activeInHierarchy = true;
        }
    }

    // ---------------- hierarchy ----------------

    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Switches the object on or off; components below get OnEnable / OnDisable.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        UIChanges.OrderChanged();
        bool parentActive = _parent == null ? World != null : _parent._activeInHierarchy;
        bool now = value && parentActive;
        if (now != _activeInHierarchy) World?.PropagateActive(this, now);
    }

    internal void SetActiveInHierarchyFlag(bool v)
    {
        _activeInHierarchy = v;
        UIChanges.OrderChanged();
    }

    /// <summary>Re-parents the object; by default the world position, rotation and scale are kept.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorld = true)
    {
        if (newParent == _parent) return;
        UIChanges.OrderChanged();
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("An object cannot be its own ancestor.");
        Vector2 wp = Position;
        float wr = Rotation;
        Vector2 ws = LossyScale;
        bool wasActive = _activeInHierarchy;

        if (_parent != null) _parent._children.Remove(this);
        else World?.RemoveRoot(this);
        _parent = newParent;
        if (newParent != null)
        {
            newParent._children.Add(this);
            if (newParent.World != World) SetWorldRecursive(newParent.World);
        }
        else World?.AddRoot(this);

        if (keepWorld)
        {
            Position = wp;
            Rotation = wr;
            Vector2 ps = newParent?.LossyScale ?? Vector2.One;
            _localScale = new Vector2(ps.X == 0 ? ws.X : ws.X / ps.X, ps.Y == 0 ? ws.Y : ws.Y / ps.Y);
        }

        bool parentActive = newParent == null ? World != null : newParent._activeInHierarchy;
        bool now = _activeSelf && parentActive;
        if (now != wasActive) World?.PropagateActive(this, now);
    }

    private void SetWorldRecursive(World? w)
    {
        World = w;
        foreach (var c in _children) c.SetWorldRecursive(w);
    }

    /// <summary>Direct child by name (active or not), or a path "a/b/c".</summary>
    public SceneObject? Find(string name)
    {
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            var first = Find(name[..slash]);
            return first?.Find(name[(slash + 1)..]);
        }
        foreach (var c in _children)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>First descendant (depth first, active or not) with this name.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public int SiblingIndex => _parent?._children.IndexOf(this) ?? -1;

    public void SetAsLastSibling()
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Add(this);
        UIChanges.OrderChanged();
    }

    public void SetAsFirstSibling()
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(0, this);
        UIChanges.OrderChanged();
    }

    // ---------------- transform ----------------

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    /// <summary>Rotation about the view axis in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            // Interface widgets scale with their objects.
            if (_hasWidget) UIChanges.GeometryChanged();
        }
    }

    public Vector2 Position
    {
        get
        {
            if (_parent == null) return _localPosition;
            return _parent.TransformPoint(_localPosition);
        }
        set
        {
            _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
        }
    }

    public float Rotation
    {
        get => _parent == null ? _localRotation : _parent.Rotation + _localRotation;
        set => _localRotation = _parent == null ? value : value - _parent.Rotation;
    }

    public Vector2 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>A point in this object's space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local) => Position + Mathf.Rotate(local * LossyScale, Rotation);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Vector2 d = Mathf.Rotate(world - Position, -Rotation);
        Vector2 s = LossyScale;
        return new Vector2(s.X == 0 ? 0 : d.X / s.X, s.Y == 0 ? 0 : d.Y / s.Y);
    }

    /// <summary>The object's +x axis in world space.</summary>
    public Vector2 Right => Mathf.FromAngle(Rotation);
    public Vector2 Up => Mathf.FromAngle(Rotation + 90f);

    public void Translate(Vector2 worldDelta) => Position += worldDelta;

    // ---------------- components ----------------

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    public Component AddComponentInstance(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        if (c is Widget) _hasWidget = true;
        UIChanges.OrderChanged();
        if (_activeInHierarchy && World != null) World.WakeComponent(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || _activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var ch in _children)
        {
            var r = ch.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds the components of type <typeparamref name="T"/> in this object and its subtree
    /// to <paramref name="list"/>, in the same order as the list-making overload: a list kept and
    /// filled again makes nothing.</summary>
    public void GetComponentsInChildren<T>(List<T> list, bool includeInactive = false) where T : class => CollectInChildren(list, includeInactive);

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(list);
        foreach (var ch in _children) ch.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    /// <summary>Calls the parameterless method <paramref name="method"/> on every enabled component
    /// of this object that has one (animation events and buttons use this). Returns how many ran.</summary>
    public int SendMessage(string method)
    {
        int n = 0;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Destroyed || !c.Enabled) continue;
            var m = MethodCache.Find(c.GetType(), method);
            if (m == null) continue;
            n++;
            try { m.Invoke(c, null); }
            catch (TargetInvocationException ex) { EngineErrors.Report(ex.InnerException ?? ex, $"{method} of {c}"); }
        }
        return n;
    }

    // ---------------- copies and removal ----------------

    /// <summary>
    /// Deep copy of <paramref name="original"/> and its subtree into the current world (or under
    /// <paramref name="parent"/>). Component fields that point into the copied tree are pointed at
    /// the copies; collections (read-only fields too) are copied, so a copy owns its own; everything
    /// else is shared. The copy keeps the original's active flag and local transform; components
    /// wake if the copy is active.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
    {
        World world = parent?.World ?? World.Current ?? throw new InvalidOperationException("No current world to create objects in.");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject copy = CopyTree(original, parent, world, map);
        var components = new List<Component>();
        foreach (var pair in map)
            if (pair.Value is Component c) components.Add(c);
        // The map grows here with the copied collections.
        foreach (Component c in components) RemapFields(c, map);
        foreach (Component c in components) c.OnCopied();
        if (copy._activeSelf && (parent == null || parent._activeInHierarchy))
            world.PropagateActive(copy, true, force: true);
        return copy;
    }

    public static SceneObject Instantiate(SceneObject original, Vector2 position, SceneObject? parent = null)
    {
        var o = Instantiate(original, parent);
        o.Position = position;
        return o;
    }

    private static SceneObject CopyTree(SceneObject src, SceneObject? parent, World world, Dictionary<object, object> map)
    {
        var dst = new SceneObject(src.Name, world, parent)
        {
            Tag = src.Tag,
            Layer = src.Layer,
            Z = src.Z,
            _activeSelf = src._activeSelf,
            _localPosition = src._localPosition,
            _localRotation = src._localRotation,
            _localScale = src._localScale,
        };
        map[src] = dst;
        foreach (var c in src._components)
        {
            if (c.Destroyed) continue;
            var cc = c.CloneFor(dst);
            cc.Hooks = c.Hooks;
            dst._components.Add(cc);
            if (cc is Widget) dst._hasWidget = true;
            map[c] = cc;
        }
        foreach (var ch in src._children) CopyTree(ch, dst, world, map);
        return dst;
    }

    // Object created inactive-in-hierarchy in a given world, used only by copies.
    private SceneObject(string name, World world, SceneObject? parent)
    {
        Name = name;
        World = world;
        _activeInHierarchy = false;
        UIChanges.OrderChanged();
        if (parent != null)
        {
            _parent = parent;
            parent._children.Add(this);
        }
        else world.AddRoot(this);
    }

    private const DynamicallyAccessedMemberTypes CopiedMembers =
        DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.PublicProperties;

    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        // Read-only fields too: a list made in a field initializer belongs to its component, and
        // a copy that shared it with the template would add to the template's list.
        foreach (FieldInfo f in c.Hooks.Fields)
        {
            if (f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
            object? v = f.GetValue(c);
            if (v == null) continue;
            // A delegate made from one of the original's own methods (a routine step or tween
            // step kept in a field) would act on the original: the copy makes its own.
            if (v is Delegate d)
            {
                if (d.Target is Component owner && map.TryGetValue(owner, out object? copied) && ReferenceEquals(copied, c) && d.GetInvocationList().Length == 1)
                    f.SetValue(c, null);
                continue;
            }
            object copy = CopyValue(v, map);
            if (!ReferenceEquals(copy, v)) f.SetValue(c, copy);
        }
    }

    /// <summary>
    /// What a copied component holds instead of <paramref name="v"/>: the copy of an object or
    /// component of the copied tree, a copy of a collection (arrays, lists, dictionaries, sets,
    /// queues and stacks, their elements copied the same way), or else <paramref name="v"/> itself.
    /// A collection held twice in the tree is copied once.
    /// </summary>
    // The members reached by reflection here stay in a trimmed package.
    [DynamicDependency(CopiedMembers, typeof(List<>))]
    [DynamicDependency(CopiedMembers, typeof(Dictionary<,>))]
    [DynamicDependency(CopiedMembers, typeof(HashSet<>))]
    [DynamicDependency(CopiedMembers, typeof(Queue<>))]
    [DynamicDependency(CopiedMembers, typeof(Stack<>))]
    private static object CopyValue(object v, Dictionary<object, object> map)
    {
        if (v is SceneObject or Component) return map.TryGetValue(v, out var mapped) ? mapped : v;
        Type t = v.GetType();
        if (!t.IsArray && !t.IsGenericType) return v;
        if (map.TryGetValue(v, out var done)) return done;

        object copy;
        if (v is Array arr)
        {
            var clone = (Array)arr.Clone();
            map[v] = clone;
            if (clone.Rank == 1 && !t.GetElementType()!.IsValueType)
                for (int i = 0; i < clone.Length; i++)
                    if (clone.GetValue(i) is { } e) clone.SetValue(CopyValue(e, map), i);
            return clone;
        }
        Type def = t.GetGenericTypeDefinition();
        if (def == typeof(List<>))
        {
            var list = (IList)v;
            var to = (IList)Activator.CreateInstance(t, list.Count)!;
            map[v] = to;
            foreach (object? e in list) to.Add(e == null ? null : CopyValue(e, map));
            copy = to;
        }
        else if (def == typeof(Dictionary<,>))
        {
            var from = (IDictionary)v;
            var to = (IDictionary)Activator.CreateInstance(t, t.GetProperty("Comparer")!.GetValue(v))!;
            map[v] = to;
            foreach (DictionaryEntry e in from) to.Add(CopyValue(e.Key, map), e.Value == null ? null : CopyValue(e.Value, map));
            copy = to;
        }
        else if (def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(Stack<>))
        {
            object to = def == typeof(HashSet<>)
                ? Activator.CreateInstance(t, t.GetProperty("Comparer")!.GetValue(v))!
                : Activator.CreateInstance(t)!;
            map[v] = to;
            MethodInfo add = t.GetMethod(def == typeof(HashSet<>) ? "Add" : def == typeof(Queue<>) ? "Enqueue" : "Push")!;
            var items = new List<object?>();
            foreach (object? e in (IEnumerable)v) items.Add(e == null ? null : CopyValue(e, map));
            // A stack lists its top first: pushed back from the bottom up.
            if (def == typeof(Stack<>)) items.Reverse();
            foreach (object? e in items) add.Invoke(to, [e]);
            copy = to;
        }
        else return v;
        return copy;
    }

    /// <summary>Removes the object at the end of this frame, or after <paramref name="delay"/> seconds of game clock.</summary>
    public static void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed) return;
        if (obj.World == null) { obj.IsDestroyed = true; return; }
        obj.World.ScheduleDestroy(obj, delay);
    }

    /// <summary>True for an object that exists and has not been removed.</summary>
    public static bool Alive(SceneObject? obj) => obj != null && !obj.IsDestroyed;

    internal void DetachForDestroy()
    {
        UIChanges.OrderChanged();
        if (_parent != null) _parent._children.Remove(this);
        else World?.RemoveRoot(this);
        _parent = null;
    }

    public override string ToString() => Name;
}
