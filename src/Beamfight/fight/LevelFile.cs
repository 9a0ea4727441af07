using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>One entry of a level file: an opponent and its grade in the opponent table.</summary>
public readonly record struct LevelEntry(string name, int level);

/// <summary>
/// Reads level files: one line of entries "NAME:GRADE" separated by "-". Empty entries are
/// skipped; fields after the grade are ignored; white space is allowed around the grade only.
/// </summary>
public static class LevelFile
{
    /// <summary>Resource path of a level: "Level/7" in normal mode, "Level2/7" in advance mode.</summary>
    public static string PathOf(bool advance, int level) =>
        (advance ? "Level2/" : "Level/") + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Splits the text into entries. Returns null and a one-line reason naming the entry when an
    /// entry has no grade, a grade that is not a whole number, or a name that is empty or carries
    /// white space.
    /// </summary>
    public static List<LevelEntry>? Parse(string text, out string error)
    {
        error = "";
        var entries = new List<LevelEntry>();
        foreach (string entry in text.Split('-'))
        {
            // A line break at the end of a file is no entry (editors add one).
            if (entry.Length == 0 || string.IsNullOrWhiteSpace(entry)) continue;
            string[] fields = entry.Split(':');
            if (fields.Length < 2)
            {
                error = $"entry '{Show(entry)}' has no grade (expected NAME:GRADE)";
                return null;
            }
            string name = fields[0];
            if (name.Length == 0 || name.Any(char.IsWhiteSpace))
            {
                error = $"entry '{Show(entry)}' has a bad opponent name";
                return null;
            }
            if (!int.TryParse(fields[1].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int grade))
            {
                error = $"entry '{Show(entry)}' has a grade that is not a whole number";
                return null;
            }
            entries.Add(new LevelEntry(name, grade));
        }
        if (entries.Count == 0) error = "the file names no opponent";
        return entries.Count == 0 ? null : entries;
    }

    /// <summary>
    /// Loads and checks a level: the file exists and parses, every entry has a row in the
    /// opponent table and a fighter template under <paramref name="templatePath"/>, and an
    /// advance level names opponents in pairs. Null with a reason naming the file and the entry
    /// otherwise.
    /// </summary>
    public static List<LevelEntry>? Load(bool advance, int level, string templatePath, out string error)
    {
        string path = PathOf(advance, level);
        if (!Resources.TryLoadText(path, out string text))
        {
            error = $"level file {path} is missing";
            return null;
        }
        List<LevelEntry>? entries = Parse(text, out string parseError);
        if (entries == null)
        {
            error = $"level file {path}: {parseError}";
            return null;
        }
        string? bad = CheckEntries(entries, templatePath);
        if (bad != null)
        {
            error = $"level file {path}: {bad}";
            return null;
        }
        if (advance && entries.Count % 2 != 0)
        {
            error = $"level file {path}: an advance level needs its opponents in pairs, it names {entries.Count}";
            return null;
        }
        if (advance)
        {
            // A fallen opponent of a pair is taken off the lists by its name, so a name twice
            // in one advance level would take both off at once.
            string? twice = entries.GroupBy(e => e.name).FirstOrDefault(g => g.Count() > 1)?.Key;
            if (twice != null)
            {
                error = $"level file {path}: an advance level names {twice} twice";
                return null;
            }
        }
        error = "";
        return entries;
    }

    /// <summary>The first entry without a table row or template, as a reason; null when all are known.</summary>
    public static string? CheckEntries(IEnumerable<LevelEntry> entries, string templatePath)
    {
        foreach (LevelEntry e in entries)
        {
            string key = e.name + "_" + e.level.ToString(CultureInfo.InvariantCulture);
            if (!ENEMYDEFINE.ENEMY_INFO.ContainsKey(key))
                return $"entry '{e.name}:{e.level}' has no row {key} in the opponent table";
            if (!Resources.HasTemplate(templatePath + e.name))
                return $"entry '{e.name}:{e.level}' has no fighter template {templatePath + e.name}";
        }
        return null;
    }

    private static string Show(string entry) => entry.Replace("\n", "\\n", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal);
}
