using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Beamfight.Engine;

namespace Beamfight.Tests.Content;

/// <summary>
/// The numbers the content builders put into the fighters' templates (speeds, delays, lifetimes,
/// contact sizes, offsets, scales, spins), written out per template and compared with the files
/// in snapshots/. Moving tuning into tables must leave every one of them as it was. Looks
/// (sprites, colours, texts) are left out: they change with the art. When a number changes on
/// purpose, run the tests once with BEAMFIGHT_UPDATE_SNAPSHOTS=1 and review the diff.
/// </summary>
public sealed class BuiltNumbersTests
{
    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string> { DEFINE.SONGOKU, DEFINE.VEGETA };
        foreach (OpponentPlan p in OpponentRoster.All) data.Add(p.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_template_is_built_with_the_numbers_it_always_had(string name)
    {
        Log.ToFile = false;
        Log.ToConsole = false;
        GameStatics.ResetAll();
        GameContent.RegisterAll();
        string dump = Dump(Resources.LoadTemplate(GameController.TemplatePath + name));

        string file = Path.Combine(SnapshotFolder(), name + ".txt");
        if (Environment.GetEnvironmentVariable("BEAMFIGHT_UPDATE_SNAPSHOTS") == "1")
        {
            Directory.CreateDirectory(SnapshotFolder());
            File.WriteAllText(file, dump);
        }
        Assert.True(File.Exists(file), "no snapshot " + file);
        string[] want = File.ReadAllLines(file), got = dump.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < Math.Min(want.Length, got.Length); i++)
            Assert.True(want[i] == got[i], $"{name}, line {i + 1}:\n want {want[i]}\n got  {got[i]}");
        Assert.Equal(want.Length, got.Length);
    }

    private static string SnapshotFolder([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "snapshots");

    private static string Dump(SceneObject root)
    {
        var sb = new StringBuilder();
        Write(sb, root, 0);
        return sb.ToString();
    }

    private static void Write(StringBuilder sb, SceneObject o, int depth)
    {
        string pad = new(' ', depth * 2);
        sb.Append(pad).Append(o.Name).Append(" tag=").Append(o.Tag).Append(" layer=").Append(o.Layer)
            .Append(" on=").Append(o.ActiveSelf).Append(" at=").Append(V(o.LocalPosition))
            .Append(" rot=").Append(F(o.LocalRotation)).Append(" scale=").Append(V(o.LocalScale)).Append('\n');
        foreach (Component c in o.Components)
        {
            Type t = c.GetType();
            if (IsLook(t)) continue;
            sb.Append(pad).Append("  +").Append(t.Name);
            foreach (FieldInfo f in t.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.Name, StringComparer.Ordinal))
                if (Value(f.GetValue(c)) is string v) sb.Append(' ').Append(f.Name).Append('=').Append(v);
            foreach (PropertyInfo p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance).OrderBy(p => p.Name, StringComparer.Ordinal))
                if (p.CanWrite && p.GetIndexParameters().Length == 0 && p.DeclaringType != typeof(Component) && Value(p.GetValue(c)) is string v)
                    sb.Append(' ').Append(p.Name).Append('=').Append(v);
            sb.Append('\n');
        }
        foreach (SceneObject child in o.Children) Write(sb, child, depth + 1);
    }

    /// <summary>Drawing and animation components: their numbers belong to the looks.</summary>
    private static bool IsLook(Type t) =>
        t.Name.Contains("Renderer", StringComparison.Ordinal) || t.Name.Contains("Animator", StringComparison.Ordinal)
        || t.Name.Contains("Sprite", StringComparison.Ordinal) || t.Name.Contains("Art", StringComparison.Ordinal);

    /// <summary>Numbers, switches and object references by name; texts, colours and the rest are left out.</summary>
    private static string? Value(object? v) => v switch
    {
        float f => F(f),
        double d => d.ToString("G9", CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "1" : "0",
        Vector2 p => V(p),
        SceneObject s => "@" + s.Name,
        IList list when list.Count > 0 && list[0] is SceneObject => "[" + string.Join(",", list.Cast<SceneObject>().Select(s => s?.Name)) + "]",
        IList list when list.Count > 0 && list[0] is float or int => "[" + string.Join(",", list.Cast<object>().Select(Value)) + "]",
        _ => null,
    };

    private static string F(float f) => f.ToString("G9", CultureInfo.InvariantCulture);
    private static string V(Vector2 v) => "(" + F(v.X) + "," + F(v.Y) + ")";
}
