/*
 * Checks the life of scene objects and their components: hook order, switching through parents,
 * re-parenting, and copying a template. The hook tests attach a component that appends its id and
 * the hook's name to a shared list, then advance the world with World.Step and compare the whole
 * list, clearing it between phases so that each assertion sees only the calls of its own phase.
 * The position test moves one object between parents and compares world and local coordinates. The
 * template test changes one copy and looks for the effect in the other.
 */
using System.Collections;
using Beamfight.Engine;

namespace Beamfight.Tests.Engine;

public class LifecycleTests : EngineTestBase
{
    private sealed class Probe : Component
    {
        public List<string> Log = null!;
        public string Id = "";
        public override void Awake() => Log.Add(Id + ":Awake");
        public override void OnEnable() => Log.Add(Id + ":OnEnable");
        public override void Start() => Log.Add(Id + ":Start");
        public override void FixedUpdate() => Log.Add(Id + ":Fixed");
        public override void Update() => Log.Add(Id + ":Update");
        public override void LateUpdate() => Log.Add(Id + ":Late");
        public override void OnDisable() => Log.Add(Id + ":OnDisable");
        public override void OnDestroy() => Log.Add(Id + ":OnDestroy");
    }

    /// <summary>
    /// Returns with the object still switched off, so the caller must call SetActive(true) before
    /// Awake can run. Log is null until it is assigned here, so a hook running earlier would throw.
    /// </summary>
    private static Probe AddProbe(SceneObject o, List<string> log, string id)
    {
        // Fields are set before the object is switched on, as a template would have them.
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        p.Log = log;
        p.Id = id;
        return p;
    }

    [Fact]
    public void HooksRunInEngineOrder()
    {
        var log = new List<string>();
        var o = new SceneObject("a");
        AddProbe(o, log, "a");
        Assert.Empty(log);
        o.SetActive(true);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, log);
        log.Clear();

        // 1/50 s frame: exactly one physics step.
        World.Step(0.02f);
        Assert.Equal(new[] { "a:Start", "a:Fixed", "a:Update", "a:Late" }, log);
        log.Clear();

        // Awake and Start do not come back when an object that has already run is switched off and
        // on; only the enable pair does.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(new[] { "a:OnDisable", "a:OnEnable" }, log);
        log.Clear();

        // Destroy is deferred: the object still gets its Update and LateUpdate in the next step
        // and is torn down after them, with OnDisable before OnDestroy. A step of 0.001 s is too
        // short for a physics step, so no Fixed entry appears.
        SceneObject.Destroy(o);
        World.Step(0.001f);
        Assert.Equal(new[] { "a:Update", "a:Late", "a:OnDisable", "a:OnDestroy" }, log);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void ChildrenFollowParentActivationAndInactiveObjectsDoNotTick()
    {
        var log = new List<string>();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent);
        AddProbe(child, log, "c");
        child.SetActive(true);
        parent.SetActive(false);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:OnDisable" }, log);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        log.Clear();
        World.Step(0.02f);
        Assert.Empty(log);
        // The child went off before its first step, so its Start is still owed and runs now, after
        // OnEnable. Awake has already run and is not repeated.
        parent.SetActive(true);
        World.Step(0.02f);
        Assert.Equal(new[] { "c:OnEnable", "c:Start", "c:Fixed", "c:Update", "c:Late" }, log);
    }

    [Fact]
    public void DetachAndReattachKeepWorldPosition()
    {
        // The child's offset goes through scale, then rotation, then translation: (1, 0) becomes
        // (2, 0), then (0, 2), and adding (3, 1) gives (3, 3).
        var a = new SceneObject("a") { LocalPosition = new Vector2(3, 1), LocalRotation = 90f, LocalScale = new Vector2(2, 2) };
        var b = new SceneObject("b");
        var c = new SceneObject("c", a) { LocalPosition = new Vector2(1, 0) };
        // Rotated 90 degrees and scaled by 2: local (1, 0) lands at (3, 3).
        AssertNear(new Vector2(3, 3), c.Position);

        c.SetParent(null);
        AssertNear(new Vector2(3, 3), c.Position);
        Assert.Equal(90f, c.Rotation, 3);

        b.Position = new Vector2(-5, 2);
        // The new parent is neither turned nor scaled, so the local position is the plain
        // difference: (3, 3) - (-5, 2) = (8, 1).
        c.SetParent(b);
        AssertNear(new Vector2(3, 3), c.Position);
        AssertNear(new Vector2(8, 1), c.LocalPosition);

        // Going back under the turned and scaled parent needs the full inverse: (3, 3) - (3, 1) =
        // (0, 2), turned back to (2, 0), halved to (1, 0).
        c.SetParent(a);
        AssertNear(new Vector2(3, 3), c.Position);
        AssertNear(new Vector2(1, 0), c.LocalPosition);
    }

    [Fact]
    public void InstantiateCopiesTreeAndPointsInnerReferencesAtTheCopies()
    {
        SceneObject template = World.BuildTemplate(() =>
        {
            var root = new SceneObject("Fighter") { Tag = "Enemy" };
            var shot = new SceneObject("shot", root);
            shot.SetActive(false);
            var holder = root.AddComponent<Holder>();
            holder.Shot = shot;
            holder.Pool = new List<SceneObject> { shot };
            holder.Numbers = new[] { 1, 2, 3 };
            return root;
        });
        Assert.True(template.IsTemplate);

        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(template);
        var ha = a.GetComponent<Holder>()!;
        var hb = b.GetComponent<Holder>()!;
        // Both the plain field and the list entry must lead to the copy's own child, not to the
        // template's.
        Assert.Same(a.Find("shot"), ha.Shot);
        Assert.Same(a.Find("shot"), ha.Pool[0]);
        Assert.NotSame(ha.Pool, hb.Pool);
        // Writing through one copy's array shows whether the other shares it; the second copy must
        // still read 1.
        ha.Numbers[0] = 99;
        Assert.Equal(1, hb.Numbers[0]);
        Assert.True(ha.Woke);
        Assert.False(template.GetComponent<Holder>()!.Woke);
        Assert.Same(a, World.FindWithTag("Enemy"));
        // Each copy holds a switched-off shot that a.Find reaches, yet the search over the whole
        // world does not return it.
        Assert.Null(World.Find("shot"));
    }

    private sealed class Holder : Component
    {
        public SceneObject? Shot;
        public List<SceneObject> Pool = new();
        public int[] Numbers = [];
        public bool Woke;
        public override void Awake() => Woke = true;
    }

    /// <summary>
    /// Compares by distance because turning by 90 degrees leaves small rounding errors that an
    /// exact comparison would trip over.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual, float eps = 1e-4f)
    {
        Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
    }
}
