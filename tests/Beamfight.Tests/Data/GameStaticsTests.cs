/*
 * Holds GameStatics.ResetAll to its promise by changing process-wide static fields and looking at
 * them after a reset. The first test finds the fields by reflection, leaves out those listed in
 * GameStatics.Kept, and for each other one puts in a different value from TryOther, resets and
 * compares with the value seen after an earlier reset. The second test sets known flags, a hook
 * and an event listener by hand and passes its own store to the reset. Both write to the real
 * statics, so Dispose resets once more after each test.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Beamfight.Tests.Data;

public sealed class GameStaticsTests : IDisposable
{
    /// <summary>
    /// NonPublic matters twice: private statics are listed too, and the private field behind the
    /// Skill.Exploded event can be found by name.
    /// </summary>
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every static field of the game that code can change (auto-property backing fields included).</summary>
    private static IEnumerable<FieldInfo> MutableStatics() =>
        from t in typeof(GameStatics).Assembly.GetTypes()
        where t.GetCustomAttribute<CompilerGeneratedAttribute>() == null
        from f in t.GetFields(Statics)
        where !f.IsInitOnly && !f.IsLiteral
        where !f.Name.StartsWith('<') || f.Name.EndsWith("k__BackingField", StringComparison.Ordinal)
        select f;

    /// <summary>
    /// Keys in GameStatics.Kept must have this form: the declaring type's short name, a dot and the
    /// field's name, which for an auto-property is its backing field name.
    /// </summary>
    private static string NameOf(FieldInfo f) => f.DeclaringType!.Name + "." + f.Name;

    /// <summary>A value other than <paramref name="v"/> for the field, or false when none can be made.</summary>
    private static bool TryOther(FieldInfo f, object? v, out object? other)
    {
        Type t = f.FieldType;
        Type? under = Nullable.GetUnderlyingType(t);
        other = null;
        // A nullable field that holds a value is boxed as the plain value, so an int? holding 3
        // takes the int case; only an empty one reaches the null cases.
        switch (v)
        {
            case bool b: other = !b; return true;
            case int i: other = i + 7; return true;
            case float x: other = x + 7f; return true;
            case double d: other = d + 7; return true;
            case string s: other = s + "?"; return true;
            case Enum e:
                var values = Enum.GetValues(t);
                foreach (object o in values)
                    if (!o.Equals(e)) { other = o; return true; }
                return false;
            case null when under != null: other = Activator.CreateInstance(under); return true;
            case null when t == typeof(string): other = "?"; return true;
            case null when typeof(Delegate).IsAssignableFrom(t):
                // Builds a do-nothing delegate that fits any signature: the parameters are copied
                // from Invoke and the body is empty or the return type's default.
                MethodInfo invoke = t.GetMethod("Invoke")!;
                var args = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
                Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
                other = Expression.Lambda(t, body, args).Compile();
                return true;
            case null when t.IsInterface:
                Type? impl = typeof(GameStatics).Assembly.GetTypes().FirstOrDefault(c => t.IsAssignableFrom(c) && !c.IsAbstract && c.GetConstructor(Type.EmptyTypes) != null);
                if (impl == null) return false;
                other = Activator.CreateInstance(impl);
                return true;
            case null when !t.IsAbstract:
                // Runs no constructor, so a class without a parameterless one can be used too.
                other = RuntimeHelpers.GetUninitializedObject(t);
                return true;
            case null:
                return false;
            default:
                // Other structs are tried with their default, which is no second value if the
                // field already holds it.
                if (t.IsValueType) { other = Activator.CreateInstance(t); return !Equals(other, v); }
                // A reference the reset must make again: take it away.
                return true;
        }
    }

    [Fact]
    public void Every_run_time_static_is_reset_by_the_one_reset_or_kept_on_purpose()
    {
        var fields = MutableStatics().ToList();
        Assert.NotEmpty(fields);
        var names = fields.Select(NameOf).ToHashSet();
        // Nothing kept that no longer exists.
        Assert.DoesNotContain(GameStatics.Kept.Keys, k => !names.Contains(k));

        // Sets the baseline: each fresh value below is what a reset leaves, whatever ran earlier.
        GameStatics.ResetAll();
        var missed = new List<string>();
        var unchecked_ = new List<string>();
        foreach (FieldInfo f in fields)
        {
            if (GameStatics.Kept.ContainsKey(NameOf(f))) continue;
            object? fresh = f.GetValue(null);
            if (!TryOther(f, fresh, out object? other))
            {
                unchecked_.Add(NameOf(f));
                continue;
            }
            f.SetValue(null, other);
            GameStatics.ResetAll();
            object? after = f.GetValue(null);
            // Nulls, value types and strings must come back equal. Any other object may be made
            // anew by the reset, so only its exact type is compared.
            bool back = fresh == null || f.FieldType.IsValueType || fresh is string ? Equals(after, fresh) : after != null && after.GetType() == fresh.GetType();
            if (!back) missed.Add(NameOf(f));
        }
        Assert.True(missed.Count == 0, "Not reset by GameStatics.ResetAll nor listed as kept: " + string.Join(", ", missed));
        // A field that could not be changed fails the test as well, rather than passing untried.
        Assert.True(unchecked_.Count == 0, "No second value to try: " + string.Join(", ", unchecked_));
    }

    [Fact]
    public void The_reset_puts_the_fight_flags_and_settings_back_and_drops_hooks_and_listeners()
    {
        GameSave.numRound = 4;
        GameSave.isSoundON = false;
        GameSave.resultGame = "WIN";
        GameController.isStartGame = true;
        GameHooks.refreshGold = () => { };
        int hits = 0;
        Skill.Exploded += _ => hits++;
        var store = new MemoryPreferenceStore();
        GameStatics.ResetAll(store);
        Assert.Equal((1, true, ""), (GameSave.numRound, GameSave.isSoundON, GameSave.resultGame));
        Assert.False(GameController.isStartGame);
        Assert.Null(GameHooks.refreshGold);
        Assert.Same(store, SaveStore.Current);
        // An event can't be read from outside its class, so its field is read instead; null means
        // no listener is left.
        Assert.Null(typeof(Skill).GetField("Exploded", Statics)!.GetValue(null));
        Assert.Equal(0, hits);
    }

    public void Dispose() => GameStatics.ResetAll();
}
