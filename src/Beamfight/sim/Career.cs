using System.Globalization;
using System.Text;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// A player's career played headless on one save: fight after fight on the ladder's place (a lost
/// level is played again, as the map offers it), the result screen's bonus, the next form bought
/// on the roster as soon as the gold allows, skill levels by a small rule, and once a simulated
/// day (every <see cref="Options.fightsPerDay"/> fights) the home screen's new day, the daily
/// gift, the free spin and the daily tasks. Everything goes through the screens' own operations.
/// </summary>
public static class Career
{
    public enum Profile { Casual, Video }

    public sealed record Options(Profile profile, string hero, int seed, int maxFights, double maxHours,
        double gapSeconds = 20, int fightsPerDay = 20);

    /// <summary>One fight of a career.</summary>
    public sealed record Fight(int index, double hours, bool advance, int level, int form, string result, float seconds,
        int attempt, int goldAfter, int stockBeans, int boughtBeans, int beanGold, double barsLost, int goldEarned);

    public sealed class Report
    {
        public required Options options;
        public readonly List<Fight> fights = new();
        /// <summary>Hours of play when normal level 40 and advance level 36 were first won (NaN: not in this career).</summary>
        public double normalDoneHours = double.NaN, advanceDoneHours = double.NaN;
        /// <summary>Attempts each level took before and including its first win, by ladder and level.</summary>
        public readonly Dictionary<(bool advance, int level), int> attempts = new();
        public readonly List<(double hours, int form)> formsBought = new();
        public int skillLevelsBought;
    }

    /// <summary>The skill rule: after every fight, the cheapest skill level whose price is at most a twentieth of the next form's, while the gold left still covers it.</summary>
    public const int SkillShareOfForm = 20;

    public static Report Run(Options o)
    {
        GameContent.RegisterAll();
        GameSave.UseStore(new MemoryPreferenceStore());
        var day = new DateTime(2026, 12, 21, 9, 0, 0);
        DeviceServices.Now = () => day;
        var random = new System.Random(o.seed);
        DeviceServices.RandomRange = (min, max) => max <= min ? min : random.Next(min, max);
        DailyLinks.Reset();
        GameHooks.scheduleFirstGameGift = null;
        bool video = o.profile == Profile.Video;
        var dialog = new DialogController();
        GameHooks.isSecondVideoReady = video ? () => true : null;
        GameHooks.showSecondVideo = video ? GameSave.rewardWatchVideo : null;
        GameHooks.showDialogX2 = video ? dialog.showDialogX2 : null;
        DailyLinks.showVideoReward = video ? done => { done(); GameSave.addWatchVideo(1); } : null;

        GameSave.initFirstRun();
        GameSave.WritePlayerPrefebsString(DEFINE.TYPEHERO, o.hero);
        var report = new Report { options = o };
        newDay(video, dialog);
        double seconds = 0;
        int attempt = 0;
        bool advance = false;
        for (int i = 0; i < o.maxFights && seconds / 3600 < o.maxHours; i++)
        {
            if (i > 0 && i % o.fightsPerDay == 0)
            {
                day = day.AddDays(1);
                newDay(video, dialog);
            }
            int level = advance ? GameSave.getLevelPlayAdvance() : GameSave.getLevelPlayNormal();
            int form = GameSave.getCurrentSJJ();
            attempt++;
            var bot = new HeroBot();
            int gold0 = GameSave.getGold();
            SimResult r = Simulator.PlayOnSave(level, advance, o.hero, form, o.seed * 100_003 + i, bot);
            bool won = r.result == "WIN";
            resultScreen(won, video);
            seconds += r.seconds + o.gapSeconds;
            report.fights.Add(new Fight(i, seconds / 3600, advance, level, form, r.result, r.seconds, attempt, GameSave.getGold(),
                bot.StockBeans, bot.BoughtBeans, bot.BeanGold, bot.BarsLost, r.gold));
            if (won)
            {
                report.attempts[(advance, level)] = attempt;
                attempt = 0;
                if (!advance && level == DEFINE.LEVELMAX)
                {
                    report.normalDoneHours = seconds / 3600;
                    advance = true;
                }
                else if (advance && level == DEFINE.LEVELMAX2)
                {
                    report.advanceDoneHours = seconds / 3600;
                    break;
                }
            }
            buyForms(report, seconds / 3600);
            report.skillLevelsBought += buySkills();
            _ = gold0;
        }
        return report;
    }

    /// <summary>The victory or defeat screen, and its x2 video for a player who watches them.</summary>
    private static void resultScreen(bool won, bool video)
    {
        if (won)
        {
            var w = new Win();
            w.OnEnable();
            if (video) w.btnX2Click();
            w.OnDisable();
        }
        else
        {
            var l = new Lose();
            l.OnEnable();
            if (video) l.btnX2Click();
            l.OnDisable();
        }
    }

    /// <summary>The roster: the next form, as long as the gold covers it.</summary>
    private static void buyForms(Report report, double hours)
    {
        var roster = new TransformController();
        while (GameSave.getCurrentSJJ() < 20)
        {
            int next = GameSave.getCurrentSJJ() + 1;
            Player? p = GameSave.getPlayer();
            if (p == null || GameSave.getGold() < p.price) return;
            roster.getInfoHero(next, 2);
            roster.unlockHero();
            roster.confirmUnlock();
            if (GameSave.getCurrentSJJ() != next) return;
            report.formsBought.Add((hours, next));
        }
    }

    /// <summary>The skill screen, by <see cref="SkillShareOfForm"/>; returns the levels bought.</summary>
    private static int buySkills()
    {
        int bought = 0;
        var screen = new UpgradeSkillController();
        for (int guard = 0; guard < 50; guard++)
        {
            Player? next = GameSave.getPlayer();
            int cap = GameSave.getCurrentSJJ() >= 20 ? int.MaxValue : (next?.price ?? 0) / SkillShareOfForm;
            int best = -1, bestCost = int.MaxValue;
            for (int s = 0; s < 5; s++)
            {
                if (GameSave.getCurrentSJJ() < SkillTexts.RequiredForm[s]) continue;
                SkillHero? sh = GameSave.getSkill(SkillTexts.Record(s));
                if (sh == null || sh.levelUpgrade >= SkillTexts.MAX_LEVEL) continue;
                int cost = (sh.levelUpgrade + 1) * sh.price;
                if (cost < bestCost) { best = s; bestCost = cost; }
            }
            if (best < 0 || bestCost > cap || bestCost > GameSave.getGold()) return bought;
            screen.OnEnable();
            screen.onSkillSelected(best);
            int before = GameSave.getSkill(SkillTexts.Record(best))?.levelUpgrade ?? 0;
            screen.upgrade();
            if ((GameSave.getSkill(SkillTexts.Record(best))?.levelUpgrade ?? 0) == before) return bought;
            bought++;
        }
        return bought;
    }

    /// <summary>A new day on the home screen: the day's gift, the free spin and, after the day, the tasks done.</summary>
    private static void newDay(bool video, DialogController dialog)
    {
        claimTasks();
        new getDateTime().OnEnable();
        var gifts = new DailyGiftController();
        gifts.OnEnable();
        gifts.btn_onClaim(gifts.dayInWeek - 1);
        if (video)
            for (int d = 0; d < gifts.dayInWeek - 1; d++) gifts.btn_onWatchVideo(d);
        var wheel = new FortuneWheelManager();
        wheel.OnEnable();
        spin(wheel, () => wheel.turn());
        if (video)
        {
            // The free-gold clips of the day, within their cap, and one spin by video.
            for (int v = 0; v < FreeCoinController.VIDEOS_PER_DAY && FreeCoinController.videosLeft() > 0; v++)
            {
                GameSave.WritePlayerPrefebsInt(DEFINE.FREECOIN_WATCHVIDEO, GameSave.ReadPlayerPrefebsInt(DEFINE.FREECOIN_WATCHVIDEO) + 1);
                dialog.onWatchVideoSuccess();
                GameSave.addWatchVideo(1);
            }
            spin(wheel, () => wheel.btn_spin_watchVideo());
        }
    }

    private static void spin(FortuneWheelManager wheel, Action press)
    {
        press();
        for (int f = 0; f < 2000 && (wheel._isStarted || wheel.pendingSpins > 0); f++) wheel.Update(1f / 60f);
    }

    /// <summary>The day's tasks panel: every finished task is claimed.</summary>
    private static void claimTasks()
    {
        var daily = new DailyMission();
        daily.OnEnable();
        daily.loadArchie();
        foreach (ArchieUI row in daily.listUI)
            if (row.shown) row.getReward();
    }

    // ---------------------------------------------------------------- tables

    public static string Table(Report r, double everyHours = 1)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine($"career: {Name(r.options.profile)}, hero {r.options.hero}, seed {r.options.seed.ToString(c)}, " +
                      $"{r.options.gapSeconds.ToString("0", c)} s between fights, a day every {r.options.fightsPerDay.ToString(c)} fights");
        sb.AppendLine("| hours | ladder | level | form | gold | attempts here | beans bought (total) |");
        sb.AppendLine("| ---: | --- | ---: | ---: | ---: | ---: | ---: |");
        double next = everyHours;
        int bought = 0;
        for (int i = 0; i < r.fights.Count; i++)
        {
            Fight f = r.fights[i];
            bought += f.boughtBeans;
            bool last = i == r.fights.Count - 1;
            if (f.hours < next && !last) continue;
            while (next <= f.hours) next += everyHours;
            sb.Append("| ").Append(f.hours.ToString("0.0", c)).Append(" | ").Append(f.advance ? "advance" : "normal").Append(" | ")
              .Append(f.level.ToString(c)).Append(" | ").Append(f.form.ToString(c)).Append(" | ").Append(f.goldAfter.ToString(c))
              .Append(" | ").Append(f.attempt.ToString(c)).Append(" | ").Append(bought.ToString(c)).AppendLine(" |");
        }
        return sb.ToString();
    }

    public static string Name(Profile p) => p == Profile.Casual ? "casual" : "video watcher";

    /// <summary>One line: when each ladder was finished, the attempts levels needed and what the fights cost.</summary>
    public static string Summary(Report r)
    {
        var c = CultureInfo.InvariantCulture;
        var att = r.attempts.Values.OrderBy(v => v).ToList();
        int median = att.Count == 0 ? 0 : att[att.Count / 2];
        int worst = att.Count == 0 ? 0 : att[^1];
        var worstAt = r.attempts.OrderByDescending(kv => kv.Value).FirstOrDefault();
        int fights = r.fights.Count;
        int stock = r.fights.Sum(f => f.stockBeans), bought = r.fights.Sum(f => f.boughtBeans), beanGold = r.fights.Sum(f => f.beanGold);
        var wins = r.fights.Where(f => f.result == "WIN").ToList();
        double bars = wins.Count == 0 ? 0 : wins.Average(f => f.barsLost);
        string H(double h) => double.IsNaN(h) ? "not reached" : h.ToString("0.0", c) + " h";
        Fight last = r.fights.Count > 0 ? r.fights[^1] : new Fight(0, 0, false, 1, 1, "", 0, 0, 0, 0, 0, 0, 0, 0);
        return $"{Name(r.options.profile)} {r.options.hero} seed {r.options.seed.ToString(c)}: normal done {H(r.normalDoneHours)}, " +
               $"advance done {H(r.advanceDoneHours)}; {fights.ToString(c)} fights in {last.hours.ToString("0.0", c)} h, at " +
               $"{(last.advance ? "advance" : "normal")} {last.level.ToString(c)} form {last.form.ToString(c)}; attempts per level median " +
               $"{median.ToString(c)}, most {worst.ToString(c)} ({(worstAt.Key.advance ? "advance" : "normal")} {worstAt.Key.level.ToString(c)}); " +
               $"beans drunk {stock.ToString(c)} from stock, {bought.ToString(c)} bought for {beanGold.ToString(c)} gold; " +
               $"won fights lose {bars.ToString("0.00", c)} bars on average; {r.skillLevelsBought.ToString(c)} skill levels bought";
    }

    /// <summary>The career as tab-separated rows (hours, ladder, level, form, result, bars lost), for the chart.</summary>
    public static string Rows(Report r)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        foreach (Fight f in r.fights)
            sb.Append(f.hours.ToString("0.000", c)).Append('\t').Append(f.advance ? 'A' : 'N').Append('\t').Append(f.level.ToString(c))
              .Append('\t').Append(f.form.ToString(c)).Append('\t').Append(f.result).Append('\t').Append(f.barsLost.ToString("0.00", c)).Append('\n');
        return sb.ToString();
    }
}
