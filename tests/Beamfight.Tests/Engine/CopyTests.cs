/*
 * Checks what SceneObject.Instantiate does with the fields of components when it copies a
 * template. One test fills a component with every kind of collection it cares about and follows
 * the references into two copies. The other uses reflection to run the same rule over the
 * component types of the listed assemblies, so a newly added component is covered without a new
 * test. References inside the copied tree must point at the copy, while those leading out of it
 * stay as they are.
 */
using System.Collections;
using System.Reflection;
using Beamfight.Engine;

namespace Beamfight.Tests.Engine;

/// <summary>A copy made from a template owns its collections: filling them never reaches the template or other copies.</summary>
public class CopyTests : EngineTestBase
{
    /// <summary>
    /// Holds one field for each case the copier has to handle. The read-only fields matter because
    /// a constructor-made collection sits there already and cannot be replaced by ordinary
    /// assignment.
    /// </summary>
    private sealed class Pools : Component
    {
        public SceneObject? Shot;
        private readonly List<SceneObject> _shots = new();
        private readonly Dictionary<string, SceneObject> _byName = new(StringComparer.OrdinalIgnoreCase);
        private readonly HashSet<Component> _seen = new();
        private readonly Queue<SceneObject> _queue = new();
        private readonly Stack<int> _stack = new();
        private readonly SceneObject[][] _rows = [[], []];
        public List<SceneObject> Alias = null!;
        /// <summary>
        /// Receives an object from outside the template's tree, which a copy must refer to and not
        /// duplicate.
        /// </summary>
        public List<SceneObject> Outside = new();

        public List<SceneObject> Shots => _shots;
        public Dictionary<string, SceneObject> ByName => _byName;
        public HashSet<Component> Seen => _seen;
        public Queue<SceneObject> Queue => _queue;
        public Stack<int> Stack => _stack;
        public SceneObject[][] Rows => _rows;
    }

    [Fact]
    public void ReadOnlyCollectionsOfEveryKindAreCopiedWithTheirElementsPointedAtTheCopy()
    {
        var outside = new SceneObject("outside");
        SceneObject template = World.BuildTemplate(() =>
        {
            var root = new SceneObject("Fighter");
            var shot = new SceneObject("shot", root);
            var p = root.AddComponent<Pools>();
            p.Shot = shot;
            p.Shots.Add(shot);
            p.ByName["Shot"] = shot;
            // The component refers to itself here, so the copy's set must hold the copied
            // component.
            p.Seen.Add(p);
            p.Queue.Enqueue(shot);
            p.Queue.Enqueue(root);
            foreach (int n in new[] { 1, 2, 3 }) p.Stack.Push(n);
            // Only the inner array is replaced. The copy therefore has to go down both levels: a
            // copied outer array alone would still share this row.
            p.Rows[1] = [shot];
            p.Alias = p.Shots;
            p.Outside.Add(outside);
            return root;
        });

        SceneObject a = SceneObject.Instantiate(template);
        SceneObject b = SceneObject.Instantiate(template);
        Pools t = template.GetComponent<Pools>()!, pa = a.GetComponent<Pools>()!, pb = b.GetComponent<Pools>()!;
        SceneObject shotA = a.Find("shot")!;

        Assert.Same(shotA, pa.Shots.Single());
        // The key was stored as "Shot", so this lookup succeeds only if the case-insensitive
        // comparer was carried over.
        Assert.Same(shotA, pa.ByName["SHOT"]);
        Assert.Same(pa, pa.Seen.Single());
        Assert.Equal(new[] { shotA, a }, pa.Queue);
        // A stack lists its top first, so 1, 2, 3 pushed in turn read as 3, 2, 1. Pushing them in
        // that read order onto a new stack would turn them round.
        Assert.Equal(new[] { 3, 2, 1 }, pa.Stack);
        Assert.Same(shotA, pa.Rows[1][0]);
        Assert.NotSame(t.Rows[1], pa.Rows[1]);
        // Two fields holding one list still hold one list; what lies outside the tree stays shared.
        Assert.Same(pa.Shots, pa.Alias);
        Assert.Same(outside, pa.Outside.Single());

        // Changing copy a must leave the template and copy b at their own counts: one shot, two
        // queued objects and three stacked numbers.
        pa.Shots.Add(a);
        pa.Queue.Clear();
        pa.Stack.Push(4);
        Assert.Single(t.Shots);
        Assert.Single(pb.Shots);
        Assert.Equal(2, t.Queue.Count);
        Assert.Equal(3, pb.Stack.Count);
    }

    private static readonly Assembly[] GameAssemblies =
    [
        typeof(Component).Assembly, typeof(GameSave).Assembly, typeof(Beamfight.Desktop.Program).Assembly,
    ];

    /// <summary>Objects a copy may share: the HUD's settings holder (the HUD is built for each fight, never copied).</summary>
    private static readonly HashSet<(Type, string)> SharedOnPurpose = [(typeof(GUIINGAME), "remoteConfig")];

    public static TheoryData<Type> ComponentTypes()
    {
        var data = new TheoryData<Type>();
        // Activator.CreateInstance needs a concrete type with a public parameterless constructor,
        // so others are left out. Ordinal sorting keeps the order of the cases stable.
        foreach (Type t in GameAssemblies.SelectMany(a => a.GetTypes())
                     .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
                     .OrderBy(t => t.FullName, StringComparer.Ordinal))
            data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(ComponentTypes))]
    public void A_copy_of_any_component_shares_no_collection_or_object_of_its_own_with_the_template(Type type)
    {
        SceneObject template = World.BuildTemplate(() =>
        {
            var o = new SceneObject("template");
            o.SetActive(false);
            o.AddComponentInstance((Component)Activator.CreateInstance(type)!);
            return o;
        });
        SceneObject copy = SceneObject.Instantiate(template);
        Component original = template.GetComponent<Component>()!, copied = copy.GetComponent<Component>()!;

        // Reflection does not return a base class's private fields through the derived type, so
        // each level is visited in turn. DeclaredOnly keeps a field from being seen twice, and the
        // walk ends before Component itself.
        for (Type? t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                object? mine = f.GetValue(original);
                // Value types and strings cannot be changed through a shared reference. Scene
                // objects, components and delegates may rightly be the same in both, as the
                // outside object in the test above is.
                if (mine == null || f.FieldType.IsValueType || mine is string or SceneObject or Component or Delegate) continue;
                if (SharedOnPurpose.Contains((t, f.Name))) continue;
                object? theirs = f.GetValue(copied);
                Assert.False(ReferenceEquals(mine, theirs), $"{type.Name}.{f.Name} ({mine.GetType().Name}) is shared between a template and its copy");
                // Being a separate object is not enough: an empty replacement would pass the check
                // above but lose the template's contents.
                if (mine is ICollection c) Assert.Equal(c.Count, ((ICollection)theirs!).Count);
            }
    }
}
