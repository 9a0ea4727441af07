using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The one check every saved value passes when a save is read: a value that would break the game
/// (an unknown hero, a form past the last one, a ladder place off the ladder, a negative count) is
/// put back in its range and written back, and each repair is logged once. A name too long to show
/// is kept as it is and cut to <see cref="NameLimit"/> where it is shown.
/// </summary>
public static class SaveCheck
{
    /// <summary>Longest name the game shows (the naming field takes as many).</summary>
    public const int NameLimit = 16;

    /// <summary>Highest skill level (the skill screen's last level).</summary>
    public const int MaxSkillLevel = SkillTexts.MAX_LEVEL;

    /// <summary>Largest stock of one item a save may hold.</summary>
    public const int MaxItems = 999_999;

    private sealed record IntRule(int Min, int Max);

    private static readonly Dictionary<string, IntRule> IntRules = BuildRules();

    private static readonly HashSet<string> Logged = new(StringComparer.Ordinal);

    private static Dictionary<string, IntRule> BuildRules()
    {
        var rules = new Dictionary<string, IntRule>(StringComparer.Ordinal);
        void Range(int min, int max, params string[] keys)
        {
            foreach (string k in keys) rules[k] = new IntRule(min, max);
        }

        Range(1, 20, DEFINE.NUMBER_SSJ_SONGOKU, DEFINE.NUMBER_SSJ_VEGETA);
        Range(1, DEFINE.LEVELMAX, DEFINE.GOKU_LEVEL_PLAY_NORMAL, DEFINE.VEGETA_LEVEL_PLAY_NORMAL, DEFINE.LV_SELECT_MAXLV);
        Range(1, DEFINE.LEVELMAX2, DEFINE.GOKU_LEVEL_PLAY_ADVANCE, DEFINE.VEGETA_LEVEL_PLAY_ADVANCE);
        Range(0, int.MaxValue, DEFINE.GOLD);
        Range(0, MaxItems, DEFINE.PEACE_GREEN, DEFINE.PEACE_BLUE, DEFINE.PEACE_RED, DEFINE.ARMOR, DEFINE.SPIN);
        Range(1, 4, DEFINE.NUM_MISSIONDAILY);
        Range(0, 1, DEFINE.GIFT_SPIN, DEFINE.CHECKIN_DAYGIFT,
            DEFINE.COLLECT_1000_GOLD_IN_GAMEPLAY, DEFINE.COLLECT_2000_GOLD_IN_GAMEPLAY, DEFINE.COLLECT_3000_GOLD_IN_GAMEPLAY);
        for (int d = 1; d <= 7; d++) Range(0, 1, "DAY_" + d.ToString(CultureInfo.InvariantCulture));
        for (int n = 1; n <= 20; n++) Range(0, 1, "COLLECT_SSJ" + n.ToString(CultureInfo.InvariantCulture));
        for (int n = 1; n <= 5; n++) Range(0, 1, "UPGRADE_KILLMAX_" + n.ToString(CultureInfo.InvariantCulture));
        Range(0, int.MaxValue, DEFINE.WIN, DEFINE.LOSE, DEFINE.KILL, DEFINE.PLAY_MATCH, DEFINE.USE_PEA_GREEN, DEFINE.ROTATE_LUCKY_WHEEL,
            DEFINE.WATCHVIDEO, DEFINE.COMPLETE_TASK_DAILY, DEFINE.ARCHIVEMENT, DEFINE.NUM_NEWGAME, DEFINE.NUM_PLAY, DEFINE.NUM_MAP,
            DEFINE.NUM_RATE, DEFINE.NUM_DONE_RATE, DEFINE.DONE_DAILY, DEFINE.EXP);
        Range(0, int.MaxValue, GameSave.DailyCounters);
        return rules;
    }

    /// <summary>The range an integer key is held to, or null for keys that may hold any integer.</summary>
    public static (int Min, int Max)? RangeOf(string key) => IntRules.TryGetValue(key, out var r) ? (r.Min, r.Max) : null;

    /// <summary>
    /// Checks every value of the save in <paramref name="store"/> that has a rule and repairs those
    /// out of range (absent keys stay absent). Returns the number of repairs.
    /// </summary>
    public static int Repair(IPreferenceStore store)
    {
        int repairs = 0;
        if (store.HasKey(DEFINE.TYPEHERO))
        {
            string type = store.GetString(DEFINE.TYPEHERO);
            if (type != DEFINE.SONGOKU && type != DEFINE.VEGETA)
            {
                store.SetString(DEFINE.TYPEHERO, DEFINE.SONGOKU);
                Note(DEFINE.TYPEHERO, "hero type " + Shorten(type) + " is not a hero; the first hero (" + DEFINE.SONGOKU + ") is played");
                repairs++;
            }
        }
        // Skill levels live inside the skill records (JSON under "SKILL 1" .. "SKILL 5").
        for (int n = 1; n <= 5; n++)
        {
            string key = "SKILL " + n.ToString(CultureInfo.InvariantCulture);
            if (!store.HasKey(key)) continue;
            var skill = JsonMapper.FromJson<SkillHero>(store.GetString(key));
            if (skill == null || (skill.levelUpgrade >= 0 && skill.levelUpgrade <= MaxSkillLevel)) continue;
            int old = skill.levelUpgrade;
            skill.levelUpgrade = Math.Clamp(old, 0, MaxSkillLevel);
            store.SetString(key, JsonMapper.ToJson(skill));
            Note(key, key + " level " + old.ToString(CultureInfo.InvariantCulture) + " is outside 0.." +
                      MaxSkillLevel.ToString(CultureInfo.InvariantCulture) + "; it is now " + skill.levelUpgrade.ToString(CultureInfo.InvariantCulture));
            repairs++;
        }
        foreach (var (key, rule) in IntRules)
        {
            if (!store.HasKey(key)) continue;
            int value = store.GetInt(key);
            if (value >= rule.Min && value <= rule.Max && store.GetString(key).Length == 0) continue;
            int fixedValue = Math.Clamp(value, rule.Min, rule.Max);
            store.SetInt(key, fixedValue);
            Note(key, key + " = " + (store.GetString(key).Length > 0 ? "text" : value.ToString(CultureInfo.InvariantCulture)) +
                      " is outside " + rule.Min.ToString(CultureInfo.InvariantCulture) + ".." + rule.Max.ToString(CultureInfo.InvariantCulture) +
                      "; it is now " + fixedValue.ToString(CultureInfo.InvariantCulture));
            repairs++;
        }
        return repairs;
    }

    /// <summary>A saved name as the game shows it: at most <see cref="NameLimit"/> characters (never a half of a surrogate pair).</summary>
    public static string DisplayName(string name)
    {
        if (name.Length <= NameLimit) return name;
        Note(DEFINE.NAMEPLAYER, "the saved name has " + name.Length.ToString(CultureInfo.InvariantCulture) +
                                " characters; it is shown cut to " + NameLimit.ToString(CultureInfo.InvariantCulture));
        int cut = NameLimit;
        if (char.IsHighSurrogate(name[cut - 1])) cut--;
        return name[..cut];
    }

    private static string Shorten(string s) => s.Length <= 24 ? "\"" + s + "\"" : "\"" + s[..24] + "...\"";

    // One log line per key and process, however often the value is read or repaired.
    private static void Note(string key, string what)
    {
        lock (Logged)
        {
            if (!Logged.Add(key)) return;
        }
        Log.Write("Save value repaired: " + what + ".");
    }

    /// <summary>Forgets which repairs were logged (tests).</summary>
    public static void ResetLog()
    {
        lock (Logged) Logged.Clear();
    }
}
