namespace Beamfight.Engine;

/// <summary>
/// A trigger-only 2D collider. It follows its object's position, rotation and scale.
/// Switch it off with <see cref="Component.Enabled"/>.
/// </summary>
public abstract class Collider : Component
{
    public Vector2 Offset;
    internal int PhysicsIndex = -1;
    internal float MinX, MaxX, MinY, MaxY;

    public SceneObject Host => Object;

    internal abstract void UpdateBounds();

    /// <summary>The world box around the collider's shape now (lower-left and upper-right corners).</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            UpdateBounds();
            return (new Vector2(MinX, MinY), new Vector2(MaxX, MaxY));
        }
    }

    public override void OnCopied() => PhysicsIndex = -1;
}

public sealed class CircleCollider : Collider
{
    public float Radius = 0.5f;

    internal Vector2 Center;
    internal float WorldRadius;

    internal override void UpdateBounds()
    {
        Vector2 s = Object.LossyScale;
        Center = Object.Position + Mathf.Rotate(Offset * s, Object.Rotation);
        WorldRadius = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        MinX = Center.X - WorldRadius;
        MaxX = Center.X + WorldRadius;
        MinY = Center.Y - WorldRadius;
        MaxY = Center.Y + WorldRadius;
    }
}

/// <summary>An oriented box: <see cref="Size"/> in the object's space, turned with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size = Vector2.One;

    internal Vector2 Center, AxisX, AxisY;
    internal float HalfW, HalfH;

    internal override void UpdateBounds()
    {
        Vector2 s = Object.LossyScale;
        float rot = Object.Rotation;
        Center = Object.Position + Mathf.Rotate(Offset * s, rot);
        AxisX = Mathf.FromAngle(rot);
        AxisY = new Vector2(-AxisX.Y, AxisX.X);
        HalfW = MathF.Abs(Size.X * s.X) * 0.5f;
        HalfH = MathF.Abs(Size.Y * s.Y) * 0.5f;
        float ex = MathF.Abs(AxisX.X) * HalfW + MathF.Abs(AxisY.X) * HalfH;
        float ey = MathF.Abs(AxisX.Y) * HalfW + MathF.Abs(AxisY.Y) * HalfH;
        MinX = Center.X - ex;
        MaxX = Center.X + ex;
        MinY = Center.Y - ey;
        MaxY = Center.Y + ey;
    }
}

/// <summary>Moves its object by <see cref="Velocity"/> and gravity at every physics step.</summary>
public sealed class Body : Component
{
    public Vector2 Velocity;
    public float GravityScale;
    /// <summary>A kinematic body is not pulled by gravity.</summary>
    public bool IsKinematic;
    public float AngularVelocity;
}

/// <summary>
/// Trigger contacts between colliders. At every physics step bodies move, then each pair of
/// overlapping colliders on active objects reports enter (first step), stay (later steps) and
/// exit (the step after they part, or when one side is switched off: then only the side still
/// on hears it) to every enabled component of both objects, each given the other's collider.
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector2 Gravity = new(0f, -9.81f);

    private readonly World _world;
    private readonly List<Collider> _colliders = new(World.ListCapacity / 2);
    private readonly List<Body> _bodies = new(World.ListCapacity / 2);
    // Made at a busy scene's size: the most colliders on or touching at once so far would
    // otherwise grow these in the middle of a fight (the next pair's volleys).
    private readonly List<Collider> _live = new(World.ListCapacity / 2);
    private readonly uint[] _matrix = new uint[32];
    private Dictionary<long, (Collider a, Collider b)> _previous = new(ContactRoom);
    private Dictionary<long, (Collider a, Collider b)> _current = new(ContactRoom);
    private readonly List<(Collider a, Collider b, long key)> _events = new(ContactRoom);
    private readonly List<Component> _scratch = new(16);
    private const int ContactRoom = 128;

    internal PhysicsWorld(World world)
    {
        _world = world;
        for (int i = 0; i < 32; i++) _matrix[i] = uint.MaxValue;
    }

    /// <summary>Whether objects of layer <paramref name="a"/> and <paramref name="b"/> touch at all.</summary>
    public void SetCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            _matrix[a] |= 1u << b;
            _matrix[b] |= 1u << a;
        }
        else
        {
            _matrix[a] &= ~(1u << b);
            _matrix[b] &= ~(1u << a);
        }
    }

    public bool Collides(int a, int b) => (_matrix[a] & (1u << b)) != 0;

    public int ContactCount => _previous.Count;

    internal void Register(Collider c) => _colliders.Add(c);

    internal void RegisterBody(Body b) => _bodies.Add(b);

    internal void Compact()
    {
        _colliders.RemoveAll(static c => c.Destroyed);
        _bodies.RemoveAll(static b => b.Destroyed);
    }

    internal void Step(float dt)
    {
        MoveBodies(dt);
        FindContacts();
        Dispatch();
    }

    private void MoveBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsActiveAndEnabled) continue;
            if (!b.IsKinematic && b.GravityScale != 0f) b.Velocity += Gravity * (b.GravityScale * dt);
            if (b.Velocity != Vector2.Zero) b.Object.Position += b.Velocity * dt;
            if (b.AngularVelocity != 0f) b.Object.Rotation += b.AngularVelocity * dt;
        }
    }

    private void FindContacts()
    {
        _live.Clear();
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            c.UpdateBounds();
            _live.Add(c);
        }
        // Sweep along x: insertion sort keeps this cheap since order barely changes between steps.
        for (int i = 1; i < _live.Count; i++)
        {
            var key = _live[i];
            int j = i - 1;
            while (j >= 0 && _live[j].MinX > key.MinX)
            {
                _live[j + 1] = _live[j];
                j--;
            }
            _live[j + 1] = key;
        }
        _current.Clear();
        for (int i = 0; i < _live.Count; i++)
        {
            var a = _live[i];
            for (int j = i + 1; j < _live.Count; j++)
            {
                var b = _live[j];
                if (b.MinX > a.MaxX) break;
                if (b.MinY > a.MaxY || b.MaxY < a.MinY) continue;
                if (a.Object == b.Object) continue;
                if ((_matrix[a.Object.Layer] & (1u << b.Object.Layer)) == 0) continue;
                if (!Overlap(a, b)) continue;
                var (lo, hi) = RuntimeIdOf(a) < RuntimeIdOf(b) ? (a, b) : (b, a);
                long k = PairKey(lo, hi);
                _current[k] = (lo, hi);
            }
        }
    }

    private static long PairKey(Collider a, Collider b) => ((long)RuntimeIdOf(a) << 32) | (uint)RuntimeIdOf(b);

    private static int _nextColliderId;

    private static int RuntimeIdOf(Collider c)
    {
        if (c.PhysicsIndex < 0) c.PhysicsIndex = Interlocked.Increment(ref _nextColliderId);
        return c.PhysicsIndex;
    }

    private void Dispatch()
    {
        _events.Clear();
        // Enter and stay in a stable order: the order contacts were found.
        foreach (var kv in _current) _events.Add((kv.Value.a, kv.Value.b, kv.Key));
        foreach (var (a, b, key) in _events)
        {
            bool had = _previous.ContainsKey(key);
            // Both sides of a pair hear it, even when the first one's handler switches its own
            // collider off (a shot that explodes on a fighter still hurts the fighter).
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled) continue;
            Send(a, b, had ? ContactKind.Stay : ContactKind.Enter);
            Send(b, a, had ? ContactKind.Stay : ContactKind.Enter, otherChecked: true);
        }
        _events.Clear();
        foreach (var kv in _previous)
            if (!_current.ContainsKey(kv.Key)) _events.Add((kv.Value.a, kv.Value.b, kv.Key));
        foreach (var (a, b, _) in _events)
        {
            Send(a, b, ContactKind.Exit);
            Send(b, a, ContactKind.Exit);
        }
        (_previous, _current) = (_current, _previous);
    }

    private enum ContactKind { Enter, Stay, Exit }

    private void Send(Collider self, Collider other, ContactKind kind, bool otherChecked = false)
    {
        if (!self.IsActiveAndEnabled) return;
        var comps = self.Object.Components;
        _scratch.Clear();
        for (int i = 0; i < comps.Count; i++) _scratch.Add(comps[i]);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (!c.IsActiveAndEnabled) continue;
            // Enter and stay stop once either side is switched off; exit still reaches the side that is on.
            if (kind != ContactKind.Exit && (!self.IsActiveAndEnabled || (!otherChecked && !other.IsActiveAndEnabled))) return;
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter: if (c.Hooks.TriggerEnter) c.OnTriggerEnter(other); break;
                    case ContactKind.Stay: if (c.Hooks.TriggerStay) c.OnTriggerStay(other); break;
                    default: if (c.Hooks.TriggerExit) c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) when (!EngineErrors.Rethrow)
            {
                EngineErrors.Report(ex, "contact handler of " + c);
            }
        }
    }

    // ---------------- shape tests ----------------

    internal static bool Overlap(Collider a, Collider b)
    {
        switch (a)
        {
            case CircleCollider ca when b is CircleCollider cb:
            {
                float r = ca.WorldRadius + cb.WorldRadius;
                return Vector2.DistanceSquared(ca.Center, cb.Center) <= r * r;
            }
            case CircleCollider ca when b is BoxCollider bb: return CircleBox(ca, bb);
            case BoxCollider ba when b is CircleCollider cb: return CircleBox(cb, ba);
            case BoxCollider ba when b is BoxCollider bb: return BoxBox(ba, bb);
            default: return false;
        }
    }

    private static bool CircleBox(CircleCollider c, BoxCollider b)
    {
        Vector2 d = c.Center - b.Center;
        float lx = Mathf.Clamp(Vector2.Dot(d, b.AxisX), -b.HalfW, b.HalfW);
        float ly = Mathf.Clamp(Vector2.Dot(d, b.AxisY), -b.HalfH, b.HalfH);
        Vector2 closest = b.Center + b.AxisX * lx + b.AxisY * ly;
        return Vector2.DistanceSquared(closest, c.Center) <= c.WorldRadius * c.WorldRadius;
    }

    private static bool BoxBox(BoxCollider a, BoxCollider b)
    {
        Vector2 d = b.Center - a.Center;
        return !Separated(a.AxisX, d, a, b) && !Separated(a.AxisY, d, a, b)
            && !Separated(b.AxisX, d, a, b) && !Separated(b.AxisY, d, a, b);
    }

    private static bool Separated(Vector2 axis, Vector2 d, BoxCollider a, BoxCollider b)
    {
        float ra = a.HalfW * MathF.Abs(Vector2.Dot(a.AxisX, axis)) + a.HalfH * MathF.Abs(Vector2.Dot(a.AxisY, axis));
        float rb = b.HalfW * MathF.Abs(Vector2.Dot(b.AxisX, axis)) + b.HalfH * MathF.Abs(Vector2.Dot(b.AxisY, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb;
    }

    /// <summary>Every collider that takes part now (on an active object and enabled).</summary>
    public void ActiveColliders(List<Collider> into)
    {
        foreach (var c in _colliders)
            if (c.IsActiveAndEnabled) into.Add(c);
    }

    /// <summary>Colliders whose shape contains <paramref name="point"/> (active and enabled only).</summary>
    public void OverlapPoint(Vector2 point, List<Collider> into)
    {
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            c.UpdateBounds();
            if (point.X < c.MinX || point.X > c.MaxX || point.Y < c.MinY || point.Y > c.MaxY) continue;
            if (c is CircleCollider cc ? Vector2.DistanceSquared(cc.Center, point) <= cc.WorldRadius * cc.WorldRadius : PointInBox((BoxCollider)c, point))
                into.Add(c);
        }
    }

    private static bool PointInBox(BoxCollider b, Vector2 p)
    {
        Vector2 d = p - b.Center;
        return MathF.Abs(Vector2.Dot(d, b.AxisX)) <= b.HalfW && MathF.Abs(Vector2.Dot(d, b.AxisY)) <= b.HalfH;
    }
}
