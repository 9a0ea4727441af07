using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// How a table record fills itself: when the save has no copy under the lookup name, the row
/// text of the table is read and stored under the row's own name; then the stored copy is read.
/// A name with no row and no stored copy fills nothing and reports false.
/// </summary>
internal static class TableRecord
{
    public static T? Lookup<T>(string? name, IReadOnlyDictionary<string, string>? table, string what,
        Func<T, string?> nameOf, Action<T> save) where T : class
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Write("No " + what + " row: the lookup name is empty.");
            return null;
        }
        if (!GameSave.HasKey(name))
        {
            if (table == null || !table.TryGetValue(name, out string? text))
            {
                Log.Write("No " + what + " row named " + name + ".");
                return null;
            }
            var row = JsonMapper.FromJson<T>(text);
            if (row == null || string.IsNullOrEmpty(nameOf(row)))
            {
                Log.Write("The " + what + " row " + name + " could not be read.");
                return null;
            }
            save(row);
            name = nameOf(row)!;
        }
        return Stored<T>(name, what);
    }

    /// <summary>The copy stored under <paramref name="name"/>, or null (logged) when it is missing or unreadable.</summary>
    public static T? Stored<T>(string? name, string what) where T : class
    {
        if (string.IsNullOrEmpty(name) || !GameSave.HasKey(name))
        {
            Log.Write("No stored " + what + " record named " + name + ".");
            return null;
        }
        var record = JsonMapper.FromJson<T>(GameSave.ReadPlayerPrefebsString(name));
        if (record == null) Log.Write("The stored " + what + " record " + name + " could not be read; it is left as it is.");
        return record;
    }
}
