/*
 * Turns saved simulator output into a Markdown table that judges whether each level is about as
 * hard as intended. Table calls Read to load every fight into memory as a Row, groups the rows,
 * then works out win counts, medians and a pass mark for each group, and ends with a tally of
 * passes. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Beamfight;

/// <summary>
/// Reads the JSON lines of several <c>sim --all --json</c> runs (seeds, bean rules, heroes) and
/// prints one row per level: the form, how many seeds were won under each bean rule, and the
/// median health lost and seconds of the fights played with stock beans only.
/// </summary>
public static class CurveCheck
{
    public sealed record Row(bool advance, int level, int form, string hero, string beans, string result, double bars, float seconds, int bought);

    public static List<Row> Read(IEnumerable<string> files)
    {
        var rows = new List<Row>();
        foreach (string f in files)
            foreach (string line in File.ReadLines(f))
            {
                // Tables, blank lines and other text mixed into the output are skipped; a line
                // that does start with a brace must parse, or the whole read throws.
                if (!line.StartsWith('{')) continue;
                JObject o = JObject.Parse(line);
                // Level and form must be present, since casting a missing one throws; the other
                // fields fall back to defaults, so a line without beans counts as "buy".
                rows.Add(new Row((string?)o["mode"] == "advance", (int)o["level"]!, (int)o["form"]!, (string?)o["hero"] ?? "",
                    (string?)o["beans"] ?? "buy", (string?)o["result"] ?? "", (double?)o["bars"] ?? 0, (float?)o["seconds"] ?? 0, (int?)o["boughtBeans"] ?? 0));
            }
        return rows;
    }

    public static string Table(IEnumerable<string> files)
    {
        var c = CultureInfo.InvariantCulture;
        var rows = Read(files);
        var sb = new StringBuilder();
        sb.AppendLine("| mode | level | form | won (bought beans allowed) | won (stock beans) | won (no beans) | bars lost (stock, median) | seconds (median) |");
        sb.AppendLine("| --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: |");
        int holds = 0, total = 0;
        // Hero and seed are not in the key, so their fights pool into one row, while a level
        // played at two forms gives two rows and counts twice in the total.
        foreach (var g in rows.GroupBy(r => (r.advance, r.level, r.form)).OrderBy(g => g.Key.advance).ThenBy(g => g.Key.level))
        {
            string Won(string rule)
            {
                var set = g.Where(r => r.beans == rule).ToList();
                // A dash means no fights under this rule, unlike 0/6, where all were played and
                // none won.
                return set.Count == 0 ? "-" : set.Count(r => r.result == "WIN").ToString(c) + "/" + set.Count.ToString(c);
            }
            var stock = g.Where(r => r.beans == "stock").ToList();
            // Without stock fights the medians cover the whole group, but the row still fails
            // below.
            var basis = stock.Count > 0 ? stock : g.ToList();
            double bars = Median(basis.Select(r => r.bars));
            double secs = Median(basis.Select(r => (double)r.seconds));
            int ws = stock.Count(r => r.result == "WIN"), ns = g.Count(r => r.beans == "none" && r.result == "WIN"), nn = g.Count(r => r.beans == "none");
            // Cross-multiplying keeps the shares in whole numbers for any seed count: of 5 stock
            // fights, 4 wins pass (24 >= 20) and 3 fail (18 < 20). Missing no-bean fights don't
            // count against a level.
            bool ok = stock.Count > 0 && ws * 6 >= 4 * stock.Count && (nn == 0 || ns * 6 >= 3 * nn) && bars <= 1.5;
            total++;
            if (ok) holds++;
            sb.Append("| ").Append(g.Key.advance ? "advance" : "normal").Append(" | ").Append(g.Key.level.ToString(c)).Append(" | ")
              .Append(g.Key.form.ToString(c)).Append(" | ").Append(Won("buy")).Append(" | ").Append(Won("stock")).Append(" | ")
              .Append(Won("none")).Append(" | ").Append(bars.ToString("0.00", c)).Append(" | ").Append(secs.ToString("0", c))
              .AppendLine(ok ? " |" : " | (short)");
        }
        sb.AppendLine().AppendLine($"levels on target (won 4 in 6 with stock beans, 3 in 6 with none, at most 1.5 bars lost): {holds.ToString(c)} of {total.ToString(c)}");
        return sb.ToString();
    }

    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToList();
        if (v.Count == 0) return 0;
        // An even count averages the middle two: 0, 1, 2, 5 gives 1.5.
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }
}
