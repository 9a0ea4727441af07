/*
 * Builds the goals the player can complete for gold, as GameArchie objects grouped in an Archie.
 * Small factory methods each fix the wording, progress code and reward of one goal, while the
 * caller supplies the target number. getListArchie_Daily chooses four of them by the saved set
 * number, and getListArchie puts together the fixed achievement list. Nothing is cached here, so
 * each call creates new objects. The codes tie a goal to its saved counter, and SaveCheck holds
 * ranges for those counters, so codes, targets and ranges have to change together.
 */
using System.Globalization;

namespace Beamfight;

/// <summary>The daily tasks (four a day, one of four sets) and the 42 achievements.</summary>
public static class TASKDEFINE
{
    /// <summary>
    /// Formats without group separators and independently of the machine's culture, because the
    /// result goes into codes and reward strings as well as visible text: 1000 becomes "1000",
    /// giving "1000_GOLD".
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    // Daily tasks.
    public static GameArchie Day_Collect_1000_gold(int number) => new("COLLECT", "Collect 1000 Gold", DEFINE.DAY_COLLECT_1000_GOLD, number, "200_GOLD", 200);
    /// <summary>
    /// The 10 in the text is fixed while the target comes from the argument, so the caller has to
    /// pass 10 for the two to agree. The same holds for the other daily tasks whose text names a
    /// count.
    /// </summary>
    public static GameArchie Day_play_10_match(int number) => new("COLLECT", "Play 10 match", DEFINE.PLAY_10_MATCH, number, "200_GOLD", 200);
    public static GameArchie Day_win_10_match(int number) => new("COLLECT", "Win 10 match", DEFINE.WIN_10_MATCH, number, "500_GOLD", 500);
    public static GameArchie Day_use_5_peace(int number) => new("COLLECT", "Use 5 peace green", DEFINE.USE_5_PEACE_GREEN, number, "1000_GOLD", 1000);
    public static GameArchie Day_Collect_5000_gold(int number) => new("COLLECT", "Collect 5000 Gold", DEFINE.DAY_COLLECT_5000_GOLD, number, "500_GOLD", 500);
    public static GameArchie Day_play_15_match(int number) => new("COLLECT", "Play 15 match", DEFINE.DAY_PLAY_15_MATCH, number, "300_GOLD", 300);
    /// <summary>
    /// The text carries no count and is identical to that of Day_Spin_15; only the code, target and
    /// reward tell the two apart.
    /// </summary>
    public static GameArchie Day_Spin_10(int number) => new("SPIN", "Spin Lucky Wheel ", DEFINE.DAY_SPIN_10, number, "500_GOLD", 500);
    public static GameArchie Day_Watch_10(int number) => new("WATCH", "Watch Video 10 ", DEFINE.DAY_WATCH_VIDEO_10, number, "500_GOLD", 500);
    public static GameArchie Day_Collect_10000_gold(int number) => new("COLLECT", "Collect 10000 Gold", DEFINE.DAY_COLLECT_10000_GOLD, number, "500_GOLD", 500);
    /// <summary>
    /// Listed in both set 3 and set 4, so a change here affects two different days' tasks.
    /// </summary>
    public static GameArchie Day_win_15_match(int number) => new("COLLECT", "Win 15 match", DEFINE.DAY_WIN_15, number, "500_GOLD", 500);
    public static GameArchie Day_use_5_armor(int number) => new("USE", "Use 5 armor", DEFINE.DAY_USE_ARMOR_5, number, "500_GOLD", 500);
    public static GameArchie Day_Watch_15(int number) => new("WATCH", "Watch Video 15 ", DEFINE.DAY_WATCH_VIDEO_15, number, "700_GOLD", 500);
    /// <summary>
    /// Separate from Day_play_15_match despite the similar name: it has type "PLAY" and its own
    /// code, and belongs to set 4 rather than set 2.
    /// </summary>
    public static GameArchie Day_Play_15(int number) => new("PLAY", "Play 15 match ", DEFINE.DAY_PLAY_15, number, "700_GOLD", 500);
    public static GameArchie Day_Spin_15(int number) => new("SPIN", "Spin Lucky Wheel ", DEFINE.DAY_SPIN_15, number, "700_GOLD", 700);
    public static GameArchie Day_Watch_20(int number) => new("WATCH", "Watch Video 20 ", DEFINE.DAY_WATCH_VIDEO_20, number, "700_GOLD", 1000);

    /// <summary>The codes of every daily task (none of them is an achievement's code).</summary>
    public static readonly string[] DailyCodes = GameSave.DailyCounters;

    /// <summary>Today's four tasks, from the set under "NUM_MISSIONDAILY"; empty for any other value.</summary>
    public static Archie getListArchie_Daily()
    {
        // The arguments repeat the counts in the task texts, for example 10000, 15, 5 and 15 for
        // set 3. SaveCheck limits the stored set number to 1..4, so a saved 7 is repaired to 4; a
        // fifth set needs that range widened as well as a new arm here.
        var list = GameSave.ReadPlayerPrefebsInt(DEFINE.NUM_MISSIONDAILY) switch
        {
            1 => new List<GameArchie> { Day_Collect_1000_gold(1000), Day_play_10_match(10), Day_win_10_match(10), Day_use_5_peace(5) },
            2 => new List<GameArchie> { Day_Collect_5000_gold(5000), Day_play_15_match(15), Day_Spin_10(10), Day_Watch_10(10) },
            3 => new List<GameArchie> { Day_Collect_10000_gold(10000), Day_win_15_match(15), Day_use_5_armor(5), Day_Watch_15(15) },
            4 => new List<GameArchie> { Day_Play_15(15), Day_win_15_match(15), Day_Spin_15(15), Day_Watch_20(20) },
            _ => new List<GameArchie>(),
        };
        // The fallback arm also supplies a list, so Archie is given an empty one rather than null.
        return new Archie(list);
    }

    // Achievements: one per transformation form ...
    public static GameArchie Collect_SSJ(int form, int number) =>
        new("COLLECT", "Collect SSJ" + N(form), "COLLECT_SSJ" + N(form), number, N(form * 100) + "_GOLD", form * 100);

    /// <summary>
    /// The numbered methods only fix the form. Collect_SSJ7(1), for instance, gives the text
    /// "Collect SSJ7", code "COLLECT_SSJ7", target 1 and 700 gold. getListArchie calls Collect_SSJ
    /// directly, so a special reward put into one of these would not reach the achievement list.
    /// </summary>
    public static GameArchie Collect_SSJ1(int number) => Collect_SSJ(1, number);
    public static GameArchie Collect_SSJ2(int number) => Collect_SSJ(2, number);
    public static GameArchie Collect_SSJ3(int number) => Collect_SSJ(3, number);
    public static GameArchie Collect_SSJ4(int number) => Collect_SSJ(4, number);
    public static GameArchie Collect_SSJ5(int number) => Collect_SSJ(5, number);
    public static GameArchie Collect_SSJ6(int number) => Collect_SSJ(6, number);
    public static GameArchie Collect_SSJ7(int number) => Collect_SSJ(7, number);
    public static GameArchie Collect_SSJ8(int number) => Collect_SSJ(8, number);
    public static GameArchie Collect_SSJ9(int number) => Collect_SSJ(9, number);
    public static GameArchie Collect_SSJ10(int number) => Collect_SSJ(10, number);
    public static GameArchie Collect_SSJ11(int number) => Collect_SSJ(11, number);
    public static GameArchie Collect_SSJ12(int number) => Collect_SSJ(12, number);
    public static GameArchie Collect_SSJ13(int number) => Collect_SSJ(13, number);
    public static GameArchie Collect_SSJ14(int number) => Collect_SSJ(14, number);
    public static GameArchie Collect_SSJ15(int number) => Collect_SSJ(15, number);
    public static GameArchie Collect_SSJ16(int number) => Collect_SSJ(16, number);
    public static GameArchie Collect_SSJ17(int number) => Collect_SSJ(17, number);
    public static GameArchie Collect_SSJ18(int number) => Collect_SSJ(18, number);
    public static GameArchie Collect_SSJ19(int number) => Collect_SSJ(19, number);
    /// <summary>
    /// Form 20 is the last one here, in getListArchie's loop and in SaveCheck's "COLLECT_SSJ"
    /// ranges; a further form has to be added in all three places.
    /// </summary>
    public static GameArchie Collect_SSJ20(int number) => Collect_SSJ(20, number);

    // ... and the long-term counters.
    private static GameArchie Counted(string type, string text, string code, int number, int gold) =>
        new(type, text, code, number, N(gold) + "_GOLD", gold);

    /// <summary>
    /// The argument sets both the target and the number in the text, but the gold stays fixed: 100
    /// gives "Play match 100" for 1000 gold. Play_Match_500 uses the same code, so one running
    /// counter serves both achievements.
    /// </summary>
    public static GameArchie Play_Match_100(int number) => Counted("PLAY", "Play match " + N(number), DEFINE.PLAY_MATCH, number, 1000);
    public static GameArchie Play_Match_500(int number) => Counted("PLAY", "Play match " + N(number), DEFINE.PLAY_MATCH, number, 5000);
    public static GameArchie Kill_Boss_100(int number) => Counted("KILL", "Kill Enemy " + N(number), DEFINE.KILL, number, 1000);
    public static GameArchie Kill_Boss_500(int number) => Counted("KILL", "Kill Enemy " + N(number), DEFINE.KILL, number, 5000);
    public static GameArchie Use_Pea_Green_100(int number) => Counted("USE", "Use pea green " + N(number), DEFINE.USE_PEA_GREEN, number, 1000);
    public static GameArchie Use_Pea_Green_500(int number) => Counted("USE", "Use pea green " + N(number), DEFINE.USE_PEA_GREEN, number, 5000);
    /// <summary>
    /// Here the argument does not appear in the text. SaveCheck holds the "UPGRADE_KILLMAX_" values
    /// to 0..1, so they act as done flags and the target has to be 1.
    /// </summary>
    public static GameArchie Upgrade_Skill_Max_1(int number) => Counted("UPGRADE", "Upgrade Skill 1 Max Level ", DEFINE.UPGRADE_KILLMAX_1, number, 10000);
    public static GameArchie Upgrade_Skill_Max_2(int number) => Counted("UPGRADE", "Upgrade Skill 2 Max Level ", DEFINE.UPGRADE_KILLMAX_2, number, 15000);
    public static GameArchie Upgrade_Skill_Max_3(int number) => Counted("UPGRADE", "Upgrade Skill 3 Max Level ", DEFINE.UPGRADE_KILLMAX_3, number, 20000);
    public static GameArchie Upgrade_Skill_Max_4(int number) => Counted("UPGRADE", "Upgrade Skill 4 Max Level ", DEFINE.UPGRADE_KILLMAX_4, number, 25000);
    public static GameArchie Upgrade_Skill_Max_5(int number) => Counted("UPGRADE", "Upgrade Skill 5 Max Level ", DEFINE.UPGRADE_KILLMAX_5, number, 30000);
    /// <summary>
    /// Uses the long-term wheel counter, not the DAY_SPIN codes of the daily tasks, which are
    /// counted separately.
    /// </summary>
    public static GameArchie Spin_LuckyWheel_100(int number) => Counted("SPIN", "Spin Lucky Wheel  " + N(number), DEFINE.ROTATE_LUCKY_WHEEL, number, 30000);
    public static GameArchie Spin_LuckyWheel_500(int number) => Counted("SPIN", "Spin Lucky Wheel  " + N(number), DEFINE.ROTATE_LUCKY_WHEEL, number, 100000);
    public static GameArchie WatchVideo_100(int number) => Counted("WATCH", "Watch Video  " + N(number), DEFINE.WATCHVIDEO, number, 7000);
    public static GameArchie WatchVideo_200(int number) => Counted("WATCH", "Watch Video  " + N(number), DEFINE.WATCHVIDEO, number, 10000);
    public static GameArchie WatchVideo_50(int number) => Counted("WATCH", "Watch Video  " + N(number), DEFINE.WATCHVIDEO, number, 5000);
    /// <summary>
    /// Gold is not proportional to the target: 10, 50 and 100 completed tasks pay 1000, 10000 and
    /// 15000. It therefore has to be given for each achievement and cannot be computed from the
    /// number.
    /// </summary>
    public static GameArchie Complete_TaskDaily_10(int number) => Counted("COMPLETE", "Complete Task Daily " + N(number), DEFINE.COMPLETE_TASK_DAILY, number, 1000);
    public static GameArchie Complete_TaskDaily_50(int number) => Counted("COMPLETE", "Complete Task Daily " + N(number), DEFINE.COMPLETE_TASK_DAILY, number, 10000);
    public static GameArchie Complete_TaskDaily_100(int number) => Counted("COMPLETE", "Complete Task Daily " + N(number), DEFINE.COMPLETE_TASK_DAILY, number, 15000);
    /// <summary>
    /// The 1000 is part of the text only; the argument is the target for a flag that SaveCheck
    /// keeps within 0..1. Passing 1000 as the number would set a target that a repaired save cannot
    /// reach.
    /// </summary>
    public static GameArchie Collect_1000_gameplay(int number) => Counted("COMPLETE", "Collect " + N(1000) + " gold in gameplay", DEFINE.COLLECT_1000_GOLD_IN_GAMEPLAY, number, 500);
    public static GameArchie Collect_2000_gameplay(int number) => Counted("COMPLETE", "Collect " + N(2000) + " gold in gameplay", DEFINE.COLLECT_2000_GOLD_IN_GAMEPLAY, number, 1000);
    public static GameArchie Collect_3000_gameplay(int number) => Counted("COMPLETE", "Collect " + N(3000) + " gold in gameplay", DEFINE.COLLECT_3000_GOLD_IN_GAMEPLAY, number, 2000);

    /// <summary>The 42 achievements in screen order.</summary>
    public static Archie getListArchie()
    {
        // 20 forms plus 22 counters make 42. The capacity only avoids regrowth, so adding an entry
        // does not break it.
        var list = new List<GameArchie>(42);
        // Target 1 because each form's saved value is a 0..1 flag; the rewards rise from 100 gold
        // for form 1 to 2000 for form 20.
        for (int form = 1; form <= 20; form++) list.Add(Collect_SSJ(form, 1));
        // From here on the number in each method name has to be passed again, since the method
        // does not apply it by itself.
        list.Add(Play_Match_100(100));
        list.Add(Play_Match_500(500));
        list.Add(Kill_Boss_100(100));
        list.Add(Kill_Boss_500(500));
        list.Add(Use_Pea_Green_100(100));
        list.Add(Use_Pea_Green_500(500));
        list.Add(Upgrade_Skill_Max_1(1));
        list.Add(Upgrade_Skill_Max_2(1));
        list.Add(Upgrade_Skill_Max_3(1));
        list.Add(Upgrade_Skill_Max_4(1));
        list.Add(Upgrade_Skill_Max_5(1));
        list.Add(Spin_LuckyWheel_100(100));
        list.Add(Spin_LuckyWheel_500(500));
        list.Add(WatchVideo_100(100));
        list.Add(WatchVideo_200(200));
        // The 50-video goal comes after 100 and 200. The order of these calls is the order on
        // screen, so sorting them would move entries there.
        list.Add(WatchVideo_50(50));
        list.Add(Complete_TaskDaily_10(10));
        list.Add(Complete_TaskDaily_50(50));
        list.Add(Complete_TaskDaily_100(100));
        // The three gold goals take 1, not the gold amount, because they track flags.
        list.Add(Collect_1000_gameplay(1));
        list.Add(Collect_2000_gameplay(1));
        list.Add(Collect_3000_gameplay(1));
        return new Archie(list);
    }
}
