/*
 * Gathers the text keys, prices and tunable numbers that the game looks up by name, so that code
 * writing a value and code reading it back use the same spelling. Nearly everything is a
 * compile-time constant; the rate periods, hero type names and ladder limits are mutable statics,
 * shared by the whole process. GameStatics.ResetAll assigns those statics the same literals as
 * their initializers here, so a new default has to be entered in both places. The one method reads
 * a saved count through GameSave under one of these keys and keeps nothing itself.
 */
namespace Beamfight;

/// <summary>Shared constants: the save keys (each equal to its text), ladder limits, hero type names, prices.</summary>
public static class DEFINE
{
    /// <summary>
    /// The texts from here to DAY_7 are identifiers, not labels for display. Changing one makes
    /// later reads look under a different key, so a value stored under the old text is no longer
    /// found. Being const, the text is also copied into calling code at compile time, so another
    /// assembly that uses it must be rebuilt after a change.
    /// </summary>
    public const string GOLD = "GOLD";
    public const string EXP = "EXP";
    public const string PEACE_GREEN = "PEACE_GREEN";
    public const string PEACE_BLUE = "PEACE_BLUE";
    public const string PEACE_RED = "PEACE_RED";
    public const string ARMOR = "ARMOR";
    public const string TYPEHERO = "TYPEHERO";
    /// <summary>
    /// The hero name is spelled out in this key and in the next one, not built from the SONGOKU and
    /// VEGETA fields. Assigning another text to those fields therefore leaves the keys as they are.
    /// getNumCurrentSSJ reads this key only.
    /// </summary>
    public const string NUMBER_SSJ_SONGOKU = "NUMBER_SSJ_SONGOKU";
    public const string NUMBER_SSJ_VEGETA = "NUMBER_SSJ_VEGETA";
    public const string NAMEPLAYER = "NAMEPLAYER";
    public const string SHOW_UNLOCK_VEGETA = "SHOW_UNLOCK_VEGETA";
    /// <summary>
    /// Four separate keys pair two heroes with two ladders, so storing a value for one pair does
    /// not overwrite another. The matching limits are the numbers LEVELMAX (40) for the normal
    /// ladder and LEVELMAX2 (36) for the advance ladder.
    /// </summary>
    public const string GOKU_LEVEL_PLAY_NORMAL = "GOKU_LEVEL_PLAY_NORMAL";
    public const string GOKU_LEVEL_PLAY_ADVANCE = "GOKU_LEVEL_PLAY_ADVANCE";
    public const string VEGETA_LEVEL_PLAY_NORMAL = "VEGETA_LEVEL_PLAY_NORMAL";
    public const string VEGETA_LEVEL_PLAY_ADVANCE = "VEGETA_LEVEL_PLAY_ADVANCE";
    /// <summary>
    /// A text key, easily confused with LEVELMAX, which is the number 40.
    /// </summary>
    public const string MAX_LEVEL = "MAX_LEVEL";
    public const string LV_SELECT_MAXLV = "LV_SELECT_MAXLV";
    public const string LEVEL_1_PASS_FIRST = "LEVEL_1_PASS_FIRST";
    public const string NUM_MAP = "NUM_MAP";
    public const string WIN = "WIN";
    public const string LOSE = "LOSE";
    public const string KILL = "KILL";
    public const string PLAY_MATCH = "PLAY_MATCH";
    public const string USE_PEA_GREEN = "USE_PEA_GREEN";
    public const string ROTATE_LUCKY_WHEEL = "ROTATE_LUCKY_WHEEL";
    public const string WATCHVIDEO = "WATCHVIDEO";
    public const string COMPLETE_TASK_DAILY = "COMPLETE_TASK_DAILY";
    public const string COLLECT_GOLD = "COLLECT_GOLD";
    public const string ARCHIVEMENT = "ARCHIVEMENT";
    public const string NUM_NEWGAME = "NUM_NEWGAME";
    public const string NUM_PLAY = "NUM_PLAY";
    /// <summary>
    /// The amounts in this and the following task names are only part of the text. Nothing here
    /// turns 1000 into a threshold, so editing a name does not change what a task demands.
    /// </summary>
    public const string COLLECT_1000_GOLD_IN_GAMEPLAY = "COLLECT_1000_GOLD_IN_GAMEPLAY";
    public const string COLLECT_2000_GOLD_IN_GAMEPLAY = "COLLECT_2000_GOLD_IN_GAMEPLAY";
    public const string COLLECT_3000_GOLD_IN_GAMEPLAY = "COLLECT_3000_GOLD_IN_GAMEPLAY";
    public const string DAY_COLLECT_1000_GOLD = "DAY_COLLECT_1000_GOLD";
    public const string DAY_COLLECT_5000_GOLD = "DAY_COLLECT_5000_GOLD";
    public const string DAY_COLLECT_10000_GOLD = "DAY_COLLECT_10000_GOLD";
    public const string PLAY_10_MATCH = "PLAY_10_MATCH";
    public const string DAY_PLAY_15_MATCH = "DAY_PLAY_15_MATCH";
    /// <summary>
    /// Differs from DAY_PLAY_15_MATCH just above, and the two do not share a stored value.
    /// </summary>
    public const string DAY_PLAY_15 = "DAY_PLAY_15";
    public const string WIN_10_MATCH = "WIN_10_MATCH";
    public const string DAY_WIN_15 = "DAY_WIN_15";
    public const string USE_5_PEACE_GREEN = "USE_5_PEACE_GREEN";
    public const string DAY_USE_ARMOR_5 = "DAY_USE_ARMOR_5";
    public const string DAY_SPIN_10 = "DAY_SPIN_10";
    public const string DAY_SPIN_15 = "DAY_SPIN_15";
    public const string DAY_WATCH_VIDEO_10 = "DAY_WATCH_VIDEO_10";
    public const string DAY_WATCH_VIDEO_15 = "DAY_WATCH_VIDEO_15";
    public const string DAY_WATCH_VIDEO_20 = "DAY_WATCH_VIDEO_20";
    public const string DONE_DAILY = "DONE_DAILY";
    public const string ISNEWMISSION = "ISNEWMISSION";
    public const string NUM_MISSIONDAILY = "NUM_MISSIONDAILY";
    public const string DONE_TUT_SETNAME = "DONE_TUT_SETNAME";
    public const string DONE_TUT_UPGRADESKILL = "DONE_TUT_UPGRADESKILL";
    public const string DONE_TUT_PLAY = "DONE_TUT_PLAY";
    public const string DONE_TUT_HERO = "DONE_TUT_HERO";
    public const string DONE_TUT_SSJ = "DONE_TUT_SSJ";
    public const string DONE_TUT_KAIOKEN = "DONE_TUT_KAIOKEN";
    public const string DONE_TUT_ADVANCE = "DONE_TUT_ADVANCE";
    public const string DONE_TUT_DRAGON = "DONE_TUT_DRAGON";
    public const string APPEAR_TUT_UPGRADE_HERO_1 = "APPEAR_TUT_UPGRADE_HERO_1";
    public const string APPEAR_TUT_UPGRADE_HERO_2 = "APPEAR_TUT_UPGRADE_HERO_2";
    public const string ISFIRST = "ISFIRST";
    public const string CONTROL_MUSIC = "CONTROL_MUSIC";
    public const string CONTROL_SOUND = "CONTROL_SOUND";
    public const string CONTROL_VIBRATE = "CONTROL_VIBRATE";
    public const string NUM_RATE = "NUM_RATE";
    public const string NUM_DONE_RATE = "NUM_DONE_RATE";
    public const string CLICK_RATE = "CLICK_RATE";
    public const string RATEUS = "RATEUS";
    public const string WAIT_DIALOG = "WAIT_DIALOG";
    public const string LIKE_PAGE = "LIKE_PAGE";
    public const string FIRSTPLAY = "FIRSTPLAY";
    public const string RESULTGAME = "RESULTGAME";
    public const string NAME_MAP = "NAME_MAP";
    /// <summary>
    /// The only key here in mixed case. String keys are compared exactly in a dictionary, so
    /// "DAYNEW2" would be a different key.
    /// </summary>
    public const string dayNew2 = "dayNew2";
    public const string CHECKIN_DAYGIFT = "CHECKIN_DAYGIFT";
    public const string FREECOIN_WATCHVIDEO = "FREECOIN_WATCHVIDEO";
    public const string GIFT_SPIN = "GIFT_SPIN";
    public const string SPIN = "SPIN";
    public const string NAVIGATE_UI = "NAVIGATE_UI";
    public const string RESULT_ENDGAME = "RESULT_ENDGAME";
    /// <summary>
    /// Distinct from WATCHVIDEO, which has no underscore, and from FREECOIN_WATCHVIDEO; picking the
    /// wrong one compiles but addresses another key.
    /// </summary>
    public const string WATCH_VIDEO = "WATCH_VIDEO";
    /// <summary>
    /// The numbers run from 1 to 20 without gaps or zero padding, so "COLLECT_SSJ" + 7 equals
    /// COLLECT_SSJ7, while a padded "07" matches nothing.
    /// </summary>
    public const string COLLECT_SSJ1 = "COLLECT_SSJ1";
    public const string COLLECT_SSJ2 = "COLLECT_SSJ2";
    public const string COLLECT_SSJ3 = "COLLECT_SSJ3";
    public const string COLLECT_SSJ4 = "COLLECT_SSJ4";
    public const string COLLECT_SSJ5 = "COLLECT_SSJ5";
    public const string COLLECT_SSJ6 = "COLLECT_SSJ6";
    public const string COLLECT_SSJ7 = "COLLECT_SSJ7";
    public const string COLLECT_SSJ8 = "COLLECT_SSJ8";
    public const string COLLECT_SSJ9 = "COLLECT_SSJ9";
    public const string COLLECT_SSJ10 = "COLLECT_SSJ10";
    public const string COLLECT_SSJ11 = "COLLECT_SSJ11";
    public const string COLLECT_SSJ12 = "COLLECT_SSJ12";
    public const string COLLECT_SSJ13 = "COLLECT_SSJ13";
    public const string COLLECT_SSJ14 = "COLLECT_SSJ14";
    public const string COLLECT_SSJ15 = "COLLECT_SSJ15";
    public const string COLLECT_SSJ16 = "COLLECT_SSJ16";
    public const string COLLECT_SSJ17 = "COLLECT_SSJ17";
    public const string COLLECT_SSJ18 = "COLLECT_SSJ18";
    public const string COLLECT_SSJ19 = "COLLECT_SSJ19";
    public const string COLLECT_SSJ20 = "COLLECT_SSJ20";
    /// <summary>
    /// The suffix runs from 1 to 5, again without padding; "UPGRADE_KILLMAX_" + 0 has no constant
    /// here.
    /// </summary>
    public const string UPGRADE_KILLMAX_1 = "UPGRADE_KILLMAX_1";
    public const string UPGRADE_KILLMAX_2 = "UPGRADE_KILLMAX_2";
    public const string UPGRADE_KILLMAX_3 = "UPGRADE_KILLMAX_3";
    public const string UPGRADE_KILLMAX_4 = "UPGRADE_KILLMAX_4";
    public const string UPGRADE_KILLMAX_5 = "UPGRADE_KILLMAX_5";
    /// <summary>
    /// The suffix counts days from 1 to 7, so a zero-based index needs 1 added: index 0 gives DAY_1
    /// and index 6 gives DAY_7. Other keys also start with "DAY_", such as DAY_SPIN_10, so that
    /// prefix alone does not identify this group.
    /// </summary>
    public const string DAY_1 = "DAY_1";
    public const string DAY_2 = "DAY_2";
    public const string DAY_3 = "DAY_3";
    public const string DAY_4 = "DAY_4";
    public const string DAY_5 = "DAY_5";
    public const string DAY_6 = "DAY_6";
    public const string DAY_7 = "DAY_7";

    /// <summary>Prefix of the claim mark of a daily task or achievement ("REWARD_" + its code).</summary>
    public const string REWARD_ = "REWARD_";

    /// <summary>The text of a claim mark.</summary>
    public const string REWARDED = "rewardedddd";

    /// <summary>Period of the rate prompt while "NUM_DONE_RATE" is 1 to 3.</summary>
    public static int FIRST_RATE = 3;

    /// <summary>Period of the rate prompt while "NUM_DONE_RATE" is 4 or more.</summary>
    public static int SECOND_RATE = 2;

    /// <summary>
    /// A static field rather than a const, so it can be reassigned while the program runs and
    /// cannot serve as a switch case label or an attribute argument. ResetAll puts back this same
    /// text.
    /// </summary>
    public static string SONGOKU = "SONGOKU";
    /// <summary>
    /// Must stay different from SONGOKU, since a comparison by type name could not tell the two
    /// heroes apart otherwise. It follows the same reset rule.
    /// </summary>
    public static string VEGETA = "VEGETA";

    /// <summary>Last level of the normal ladder.</summary>
    public static int LEVELMAX = 40;

    /// <summary>Last level of the advance ladder.</summary>
    public static int LEVELMAX2 = 36;

    /// <summary>Base gold price of a bean or an armor bought during a fight (+100 per further purchase).</summary>
    public const int GOLD_USE_PEACE_GREEN = 500;

    /// <summary>Declared skill upgrade price; the skill screen uses the table price.</summary>
    public const int GOLD_UPGRADE_SKILL = 1000;

    /// <summary>Declared skill upgrade exp price; unused.</summary>
    public const int EXP_UPGRADE_SKILL = 500;

    /// <summary>Gold of the first-game gift.</summary>
    public const int GOLD_FIRST_GAME = 2000;

    /// <summary>The first hero's form count, whatever the current hero.</summary>
    public static int getNumCurrentSSJ() => GameSave.ReadPlayerPrefebsInt(NUMBER_SSJ_SONGOKU);
}
