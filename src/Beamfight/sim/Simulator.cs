using System.Globalization;
using System.Text;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>One simulated fight's figures.</summary>
public sealed record SimResult(string result, float seconds, int beaten, int heroHp, int gold, int seed, int level, bool advance, string hero, int form,
    double bars = 0, int stockBeans = 0, int boughtBeans = 0, int beanGold = 0, string beans = "buy")
{
    public string ToJson()
    {
        var c = CultureInfo.InvariantCulture;
        return "{\"result\":\"" + result + "\",\"seconds\":" + seconds.ToString("0.00", c) + ",\"beaten\":" + beaten.ToString(c)
               + ",\"heroHp\":" + heroHp.ToString(c) + ",\"gold\":" + gold.ToString(c) + ",\"seed\":" + seed.ToString(c)
               + ",\"level\":" + level.ToString(c) + ",\"mode\":\"" + (advance ? "advance" : "normal") + "\",\"hero\":\"" + hero
               + "\",\"form\":" + form.ToString(c) + ",\"bars\":" + bars.ToString("0.00", c) + ",\"stockBeans\":" + stockBeans.ToString(c)
               + ",\"boughtBeans\":" + boughtBeans.ToString(c) + ",\"beanGold\":" + beanGold.ToString(c) + ",\"beans\":\"" + beans + "\"}";
    }
}

/// <summary>
/// The headless fight simulator: <c>sim --level N --mode normal|advance [--hero H] [--form F]
/// [--seed S] [--bot basic|shots|new|none]</c> plays one fight at the fixed step as fast as the machine
/// allows and prints one JSON line; <c>sim --all</c> plays every level of both ladders at the curve's
/// form (<see cref="SteadyForm"/>) and prints a table; <c>sim --career</c> plays a career (<see cref="Career"/>).
/// </summary>
public static class Simulator
{
    public const string Usage =
        "usage: sim --level N --mode normal|advance [--hero SONGOKU|VEGETA] [--form F] [--seed S] [--bot basic|shots|new|none]\n" +
        "       (--bot shots: the scripted player dodges shots only, not the warned strikes, lasers and sweeps; with any command)\n" +
        "       (--bot new: a new player who never presses POWER UP and fights in the first form; with any command)\n" +
        "       sim --all [--hero H] [--seed S] [--beans buy|stock|none] [--form ABOVE] [--json]\n" +
        "       sim --probe FILE [--hero H] [--beans B] (lines 'normal|advance FORM SEED NAME:G-NAME:G': one JSON line each)\n" +
        "       sim --summary JSONFILES... (levels won per bean rule over the seeds of --all --json runs)\n" +
        "       sim --bench [--seed S]\n" +
        "       sim --career [--profile casual|video|both] [--hero H] [--seed S] [--fights N] [--hours H] [--gap SECONDS]\n" +
        "                    [--day-fights N] [--every HOURS] [--rows FILE]\n" +
        "       sim --chart PNG ROWS... (draws careers' rows files: hours against level and form)\n";

    /// <summary>
    /// The form the ladders are sized for: on the normal ladder form 2 from level 1, 3 from 4, 4
    /// from 7, 5 from 11, 6 from 17, 7 from 25 and 8 from 33; on the advance ladder form 8 from
    /// level 1 and 9 from 13. Each stretch is sized for the form a casual career buys during it
    /// (docs/BALANCE.md): the career meets most of a stretch one form below and climbs it in a
    /// few attempts, buying the form as its gold allows.
    /// </summary>
    public static int SteadyForm(int level, bool advance)
    {
        int[] starts = advance ? AdvanceStarts : NormalStarts;
        int form = advance ? 8 : 2;
        for (int i = 1; i < starts.Length; i++)
            if (level >= starts[i]) form = (advance ? 8 : 2) + i;
        return form;
    }

    /// <summary>The first level of each stretch of one curve form, from the ladder's first form on.</summary>
    private static readonly int[] NormalStarts = [1, 4, 7, 11, 17, 25, 33], AdvanceStarts = [1, 13];

    /// <summary>The level number a probed level text is played under: no ladder reaches it.</summary>
    public const int ProbeLevel = 99;

    public static int Main(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        int level = 1, seed = 1, form = -1;
        bool advance = false, all = false, bot = true, bench = false, career = false, json = false;
        var beans = HeroBot.BeanRule.Buy;
        var summaries = new List<string>();
        string profile = "both";
        int fights = 100_000, dayFights = 20;
        double hours = 60, gap = 20, every = 1;
        string? rows = null, chart = null, probe = null;
        var chartInputs = new List<string>();
        string hero = DEFINE.SONGOKU;
        try
        {
            for (int i = 0; i < args.Count; i++)
            {
                string a = args[i];
                string Next() => i + 1 < args.Count ? args[++i] : throw new FormatException($"option '{a}' needs a value");
                switch (a)
                {
                    case "--level": level = ParseInt(Next(), a, 1, 40); break;
                    case "--mode":
                        string m = Next();
                        advance = m switch { "normal" => false, "advance" => true, _ => throw new FormatException($"mode '{m}' is neither normal nor advance") };
                        break;
                    case "--hero":
                        hero = Next().ToUpperInvariant();
                        if (hero != DEFINE.SONGOKU && hero != DEFINE.VEGETA) throw new FormatException($"hero '{hero}' is neither SONGOKU nor VEGETA");
                        break;
                    case "--form": form = ParseInt(Next(), a, 0, 20); break;
                    case "--seed": seed = ParseInt(Next(), a, int.MinValue, int.MaxValue); break;
                    case "--bot":
                        string b = Next();
                        bot = b switch { "basic" or "shots" or "new" => true, "none" => false, _ => throw new FormatException($"bot '{b}' is not known (basic, shots, new, none)") };
                        HeroBot.WatchTells = b != "shots";
                        HeroBot.PressPowerUp = b != "new";
                        break;
                    case "--help" or "-h":
                        output.Write(Usage);
                        return 0;
                    case "--all": all = true; break;
                    case "--bench": bench = true; break;
                    case "--career": career = true; break;
                    case "--json": json = true; break;
                    case "--probe": probe = Next(); break;
                    case "--beans":
                        string bn = Next();
                        beans = bn switch { "buy" => HeroBot.BeanRule.Buy, "stock" => HeroBot.BeanRule.Stock, "none" => HeroBot.BeanRule.None, _ => throw new FormatException($"beans '{bn}' is not known (buy, stock, none)") };
                        break;
                    case "--summary":
                        while (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) summaries.Add(args[++i]);
                        break;
                    case "--profile":
                        profile = Next();
                        if (profile is not ("casual" or "video" or "both")) throw new FormatException($"profile '{profile}' is not known (casual, video, both)");
                        break;
                    case "--fights": fights = ParseInt(Next(), a, 1, 1_000_000); break;
                    case "--day-fights": dayFights = ParseInt(Next(), a, 1, 1000); break;
                    case "--hours": hours = ParseInt(Next(), a, 1, 1000); break;
                    case "--gap": gap = ParseInt(Next(), a, 0, 3600); break;
                    case "--every":
                        string ev = Next();
                        if (!double.TryParse(ev, NumberStyles.Float, CultureInfo.InvariantCulture, out every) || every < 0.01 || every > 100)
                            throw new FormatException($"option '--every' needs hours from 0.01 to 100, not '{ev}'");
                        break;
                    case "--rows": rows = Next(); break;
                    case "--chart":
                        chart = Next();
                        while (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) chartInputs.Add(args[++i]);
                        break;
                    default: throw new FormatException($"unknown option '{a}'");
                }
            }
            if (advance && level > DEFINE.LEVELMAX2) throw new FormatException($"advance levels run from 1 to {DEFINE.LEVELMAX2}");
        }
        catch (FormatException e)
        {
            error.WriteLine("sim: " + e.Message);
            error.Write(Usage);
            return 2;
        }

        // The one line (or the table) is the whole output; the fights write no log.
        Log.ToConsole = false;
        Log.ToFile = false;
        if (probe != null)
        {
            // Each line "normal|advance FORM SEED ENTRIES": a level text tried out at a form, one JSON line back.
            foreach (string line in File.ReadLines(probe))
            {
                string[] p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (p.Length < 4) continue;
                bool adv = p[0] == "advance";
                Resources.RegisterText(LevelFile.PathOf(adv, ProbeLevel), p[3]);
                SimResult r = Play(ProbeLevel, adv, hero, int.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture), bot ? new HeroBot { Beans = beans } : null);
                output.WriteLine(r.ToJson().TrimEnd('}') + ",\"entries\":\"" + p[3] + "\"}");
            }
            return 0;
        }
        if (summaries.Count > 0)
        {
            output.Write(CurveCheck.Table(summaries));
            return 0;
        }
        if (chart != null)
        {
            CareerChart.Write(chart, chartInputs);
            return 0;
        }
        if (career)
        {
            foreach (Career.Profile p in profile switch
                     {
                         "casual" => new[] { Career.Profile.Casual },
                         "video" => new[] { Career.Profile.Video },
                         _ => new[] { Career.Profile.Casual, Career.Profile.Video },
                     })
            {
                Career.Report rep = Career.Run(new Career.Options(p, hero, seed, fights, hours, gap, dayFights));
                output.Write(Career.Table(rep, every));
                output.WriteLine(Career.Summary(rep));
                output.WriteLine();
                if (rows != null) File.WriteAllText(profile == "both" ? rows.Replace(".tsv", "-" + (p == Career.Profile.Casual ? "casual" : "video") + ".tsv", StringComparison.Ordinal) : rows, Career.Rows(rep));
            }
            return 0;
        }
        if (bench)
        {
            output.WriteLine(SimBenchmark.Report(SimBenchmark.Run(seed: seed)));
            return 0;
        }
        if (!all)
        {
            SimResult r = Play(level, advance, hero, form < 0 ? SteadyForm(level, advance) : form, seed, bot ? new HeroBot { Beans = beans } : null);
            output.WriteLine(r.ToJson());
            return r.result == "BROKEN" ? 1 : 0;
        }
        List<SimResult> results = All(hero, seed, beans, form);
        if (json) foreach (SimResult r in results) output.WriteLine(r.ToJson());
        else output.Write(Table(results));
        return 0;
    }

    private static int ParseInt(string s, string option, int min, int max)
    {
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new FormatException($"option '{option}' needs a whole number from {min} to {max}, not '{s}'");
        return v;
    }

    /// <summary>Plays one fight on a fresh save; the same arguments give the same result.</summary>
    public static SimResult Play(int level, bool advance, string hero, int form, int seed, bool useBot = true, float maxSeconds = 600f)
        => Play(level, advance, hero, form, seed, useBot ? new HeroBot() : null, maxSeconds);

    /// <summary>Plays one fight on a fresh save with the given scripted player (null: nobody plays).</summary>
    public static SimResult Play(int level, bool advance, string hero, int form, int seed, HeroBot? bot, float maxSeconds = 600f)
    {
        GameContent.RegisterAll();
        GameSave.UseStore(new MemoryPreferenceStore());
        return PlayOnSave(level, advance, hero, form, seed, bot, maxSeconds);
    }

    /// <summary>Plays one fight on the save in use (a career's): its gold, beans and skill levels are the fight's.</summary>
    public static SimResult PlayOnSave(int level, bool advance, string hero, int form, int seed, HeroBot? bot, float maxSeconds = 600f)
    {
        GameContent.RegisterAll();
        ResetRunState();
        PlayerNPC? fighter = null;
        int killsBefore = 0;
        FightOutcome o = FightSimulation.Run(level, advance, hero, form, seed, run =>
        {
            if (fighter == null)
            {
                fighter = GUIINGAME.ins?.hero;
                killsBefore = GameSave.ReadPlayerPrefebsInt(DEFINE.KILL);
            }
            bot?.Step(run);
        }, maxSeconds);
        int beaten = GameSave.ReadPlayerPrefebsInt(DEFINE.KILL) - killsBefore;
        string result = o.timedOut ? "TIMEOUT" : o.result;
        return new SimResult(result, o.seconds, beaten, fighter?.hp ?? 0, o.goldEarned, seed, level, advance, hero, form,
            bot?.BarsLost ?? 0, bot?.StockBeans ?? 0, bot?.BoughtBeans ?? 0, bot?.BeanGold ?? 0, (bot?.Beans ?? HeroBot.BeanRule.None).ToString().ToLowerInvariant());
    }

    /// <summary>Run-time state a previous fight of the same process could leave behind.</summary>
    private static void ResetRunState()
    {
        GameSave.isMove = true;
        GameSave.isAttackSSJ = true;
        GameSave.autoSSJ = false;
        GameSave.numAttackSSJ = 0;
        GameSave.resultGame = "";
        GameSave.numPearlStar = 0;
        GameSave.dame1Enemy = GameSave.dame2Enemy = GameSave.damae3Enemy = 0;
    }

    /// <summary>Every level of both ladders at the curve's form, or <paramref name="form"/> forms above it when that is positive.</summary>
    public static List<SimResult> All(string hero, int seed, HeroBot.BeanRule beans = HeroBot.BeanRule.Buy, int form = -1)
    {
        var list = new List<SimResult>();
        for (int n = 1; n <= DEFINE.LEVELMAX; n++) list.Add(Play(n, false, hero, FormFor(n, false, form), seed, new HeroBot { Beans = beans }));
        for (int n = 1; n <= DEFINE.LEVELMAX2; n++) list.Add(Play(n, true, hero, FormFor(n, true, form), seed, new HeroBot { Beans = beans }));
        return list;
    }

    /// <summary>With --all, --form F plays every level F forms above its curve form (0: at the curve).</summary>
    private static int FormFor(int level, bool advance, int offset) => Math.Min(20, SteadyForm(level, advance) + Math.Max(0, offset));

    public static string Table(IEnumerable<SimResult> results)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("| mode | level | form | result | seconds | beaten | hero HP left | gold |");
        sb.AppendLine("| --- | ---: | ---: | --- | ---: | ---: | ---: | ---: |");
        foreach (SimResult r in results)
            sb.Append("| ").Append(r.advance ? "advance" : "normal").Append(" | ").Append(r.level.ToString(c)).Append(" | ")
              .Append(r.form.ToString(c)).Append(" | ").Append(r.result).Append(" | ").Append(r.seconds.ToString("0.0", c))
              .Append(" | ").Append(r.beaten.ToString(c)).Append(" | ").Append(r.heroHp.ToString(c)).Append(" | ")
              .Append(r.gold.ToString(c)).AppendLine(" |");
        return sb.ToString();
    }
}
