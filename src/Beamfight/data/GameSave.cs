using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The save (every saved value of the game under its fixed key, through the preference store)
/// and the run-time state that the scenes and components share while the program runs.
/// </summary>
public static class GameSave
{
    // ---------------------------------------------------------------- run-time state

    // Balance factors, set by GameConfig when the home scene starts.
    public static float config_damage_enemy;
    public static float config_timeControl_enemy;
    public static float config_index_hero;

    // Fight selection and result.
    public static bool gameMode;
    public static int levelSelect;
    public static bool isSelectLevelOk;
    public static string resultGame = "";
    public static int numMapSelect = 1;
    public static int totalGoldEarn;
    public static int goldX2;
    public static int expX2;
    public static int daySelected;

    // Fight flags and counters.
    public static bool pauseGame;
    public static bool endGame;
    public static int numRound = 1;
    public static int numSSJ;
    public static bool isFlag;
    public static bool checkSSJRecall = true;
    public static int numClickSSJRecal;
    public static bool autoSSJ;
    public static bool isAttackSSJ;
    public static int numAttackSSJ;
    public static bool isMove = true;
    public static bool isPauMap;
    public static int HPHero;
    public static int dameManySkill;
    public static int dame1Enemy;
    public static int dame2Enemy;
    public static int damae3Enemy;
    public static int numPearlStar;
    public static bool isWatchVideoOKPeace;
    public static bool isWatchVideoOKArmor;

    // Screens, prompts and settings.
    public static bool isMusicON = true;
    public static bool isSoundON = true;
    public static bool isVibrateON = true;
    public static bool isShowRateDialog;
    public static bool isShowNewGameDialog;
    public static bool notCallCheckWaitDialog;
    public static bool doneStepHero;
    public static bool doneStepSetName;
    public static bool doneStepUPgrade;
    public static bool isPauseTouch;
    public static bool isClickTransform;
    public static bool isClickRestore;
    public static string strDaily = "";
    public static string strTrophy = "";

    // Declared for the scenes; no rule reads them.
    public static float percentVegeta = 1.2f;
    public static bool isMoveRotate = true;
    public static int levelSSJToCallDragon = 3;
    public static int levelEnemyToProtect = 3;
    public static string nameMap = "";
    public static int numRandomMissionDaily;
    public static bool isEnemyNotAttack;
    public static bool isClickBackUp;
    public static bool isLoginFacebook;
    public static string facebookID = "";

    /// <summary>The store page of the game, opened by the rate buttons (a setting of the build).</summary>
    public static string storePageUrl = "";

    /// <summary>Item ids of the in-fight pickups.</summary>
    public static class BonusDefine
    {
        public static int bonusPeaGreen() => 1;
        public static int bonusPeaBlue() => 2;
        public static int bonusPeaRed() => 3;
        public static int bonusArmor() => 4;
        public static int bonusGold() => 5;

        /// <summary>A random item id from 1 to 4: never gold.</summary>
        public static int randomItem() => DeviceServices.RandomRange(1, 5);
    }

    // ---------------------------------------------------------------- store

    /// <summary>Makes the save go through <paramref name="store"/> (tests hand in a <see cref="MemoryPreferenceStore"/>).</summary>
    public static void UseStore(IPreferenceStore store) => SaveStore.Use(store);

    private static IPreferenceStore Store => SaveStore.Current;

    public static void WritePlayerPrefebsInt(string key, int _val) => Store.SetInt(key, _val);
    public static void WritePlayerPrefebsString(string key, string _val) => Store.SetString(key, _val);
    public static int ReadPlayerPrefebsInt(string key) => Store.GetInt(key);
    public static string ReadPlayerPrefebsString(string key) => Store.GetString(key);
    public static bool HasKey(string key) => Store.HasKey(key);

    // k += n. Balances and counters stop at the ends of the integer range instead of wrapping round.
    private static void Add(string key, int n)
    {
        long sum = (long)Store.GetInt(key) + n;
        Store.SetInt(key, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }

    // ---------------------------------------------------------------- hero identity and records

    public static string getTypeHero() => ReadPlayerPrefebsString(DEFINE.TYPEHERO);

    private static bool isSongoku() => getTypeHero() == DEFINE.SONGOKU;

    public static string getVal() => isSongoku() ? "_SGK" : "_VGT";

    public static int getCurrentSJJ() =>
        ReadPlayerPrefebsInt(isSongoku() ? DEFINE.NUMBER_SSJ_SONGOKU : DEFINE.NUMBER_SSJ_VEGETA);

    public static string getNameCharacter()
    {
        if (!isSongoku()) return "VEGITA";
        // Shown cut to its limit and without control characters; the save keeps the name as it is.
        string name = NameRules.Shown(SaveCheck.DisplayName(ReadPlayerPrefebsString(DEFINE.NAMEPLAYER)));
        return name.Length > 0 ? name : "KOKU";
    }

    /// <summary>Resource path of the current form's picture, e.g. SSJ_SONGOKU/SSJ3.</summary>
    public static string getImgHeroPath() =>
        "SSJ_" + getTypeHero() + "/SSJ" + getCurrentSJJ().ToString(CultureInfo.InvariantCulture);

    /// <summary>The current form's picture, or null while no sprite loader is set or the picture is missing.</summary>
    public static object? getImgHero() => GameHooks.loadSprite?.Invoke(getImgHeroPath());

    /// <summary>The row of the form after the current one; null (logged) when the table has no such row.</summary>
    public static Player? getPlayer() =>
        getPlayerWithName("SSJ" + (getCurrentSJJ() + 1).ToString(CultureInfo.InvariantCulture) + getVal());

    /// <summary>The hero row of that name; null (logged) when there is none.</summary>
    public static Player? getPlayerWithName(string _name)
    {
        var player = new Player { name = _name };
        return player.init() ? player : null;
    }

    /// <summary>The skill record of that name ("SKILL 1" .. "SKILL 5"); null (logged) when there is none.</summary>
    public static SkillHero? getSkill(string _name)
    {
        var skill = new SkillHero { name = _name };
        return skill.init() ? skill : null;
    }

    /// <summary>The skill's upgrade level; 0 for a name that is not a skill.</summary>
    public static int getLevelSkill(string _name) => getSkill(_name)?.levelUpgrade ?? 0;

    public static float getPerCentHero()
    {
        string type = getTypeHero();
        if (type == DEFINE.SONGOKU) return 1.0f;
        if (type == DEFINE.VEGETA) return 1.2f;
        return 0f;
    }

    // ---------------------------------------------------------------- level ladder

    public static int getLevelPlayNormal() =>
        ReadPlayerPrefebsInt(isSongoku() ? DEFINE.GOKU_LEVEL_PLAY_NORMAL : DEFINE.VEGETA_LEVEL_PLAY_NORMAL);

    public static int getLevelPlayAdvance() =>
        ReadPlayerPrefebsInt(isSongoku() ? DEFINE.GOKU_LEVEL_PLAY_ADVANCE : DEFINE.VEGETA_LEVEL_PLAY_ADVANCE);

    public static void setLevelPlayNormal(int lv) =>
        WritePlayerPrefebsInt(isSongoku() ? DEFINE.GOKU_LEVEL_PLAY_NORMAL : DEFINE.VEGETA_LEVEL_PLAY_NORMAL, lv);

    public static void setLevelPlayAdvance(int lv) =>
        WritePlayerPrefebsInt(isSongoku() ? DEFINE.GOKU_LEVEL_PLAY_ADVANCE : DEFINE.VEGETA_LEVEL_PLAY_ADVANCE, lv);

    public static bool isMaxLevel() => ReadPlayerPrefebsString(DEFINE.MAX_LEVEL) == "YES";

    // ---------------------------------------------------------------- gold, exp and items

    public static int getGold() => ReadPlayerPrefebsInt(DEFINE.GOLD);

    /// <summary>Adds gold (negative to spend), counts it for the tasks and refreshes the gold bar.</summary>
    public static void addGold(int _num)
    {
        Add(DEFINE.GOLD, _num);
        addGoldMission(_num);
        addGoldMission_DAY(_num);
        GameHooks.refreshGold?.Invoke();
    }

    public static void addGoldMission(int _num) => Add(DEFINE.COLLECT_GOLD, _num);

    public static void addGoldMission_DAY(int _num)
    {
        int n = Math.Max(_num, 0);
        Add(DEFINE.DAY_COLLECT_1000_GOLD, n);
        Add(DEFINE.DAY_COLLECT_10000_GOLD, n);
        Add(DEFINE.DAY_COLLECT_5000_GOLD, n);
    }

    public static void addGoldRestore(int _num) => WritePlayerPrefebsInt(DEFINE.GOLD, _num);

    public static void addExp(int _val) => Add(DEFINE.EXP, _val);

    public static int getPeaceGreen() => ReadPlayerPrefebsInt(DEFINE.PEACE_GREEN);
    public static int getArmor() => ReadPlayerPrefebsInt(DEFINE.ARMOR);
    public static void addPeaceGreen(int _num) => Add(DEFINE.PEACE_GREEN, _num);
    public static void addPeaceBlue(int _num) => Add(DEFINE.PEACE_BLUE, _num);
    public static void addPeaceRed(int _num) => Add(DEFINE.PEACE_RED, _num);
    public static void addArmor(int _num) => Add(DEFINE.ARMOR, _num);

    // ---------------------------------------------------------------- counters

    public static void addWin(int _num)
    {
        Add(DEFINE.WIN, _num);
        Add(DEFINE.WIN_10_MATCH, _num);
        Add(DEFINE.DAY_WIN_15, _num);
    }

    public static void addLose(int _num) => Add(DEFINE.LOSE, _num);
    public static void addKill(int _num) => Add(DEFINE.KILL, _num);

    public static void addPlayMatch(int _num)
    {
        Add(DEFINE.PLAY_MATCH, _num);
        Add(DEFINE.PLAY_10_MATCH, _num);
        Add(DEFINE.DAY_PLAY_15_MATCH, _num);
        Add(DEFINE.DAY_PLAY_15, _num);
    }

    public static void addUsePeaceGreen(int _num)
    {
        Add(DEFINE.USE_PEA_GREEN, _num);
        Add(DEFINE.USE_5_PEACE_GREEN, _num);
    }

    public static void addUseArmor(int _num) => Add(DEFINE.DAY_USE_ARMOR_5, _num);

    public static void addSpinLucky(int _num)
    {
        Add(DEFINE.ROTATE_LUCKY_WHEEL, _num);
        Add(DEFINE.DAY_SPIN_10, _num);
        Add(DEFINE.DAY_SPIN_15, _num);
    }

    public static void addWatchVideo(int _num)
    {
        Add(DEFINE.WATCHVIDEO, _num);
        Add(DEFINE.DAY_WATCH_VIDEO_10, _num);
        Add(DEFINE.DAY_WATCH_VIDEO_15, _num);
        Add(DEFINE.DAY_WATCH_VIDEO_20, _num);
    }

    public static void addCompleteTask(int _num) => Add(DEFINE.COMPLETE_TASK_DAILY, _num);
    public static void addArchivement(int _num) => Add(DEFINE.ARCHIVEMENT, _num);
    public static void addTaskComplete(int num) => Add(DEFINE.ARCHIVEMENT, num);
    public static void addNewGame(int _num) => Add(DEFINE.NUM_NEWGAME, _num);
    public static bool isShowNewGame() => ReadPlayerPrefebsInt(DEFINE.NUM_NEWGAME) % 5 == 0;
    public static void addNumPlay(int _val) => Add(DEFINE.NUM_PLAY, _val);
    public static int returnPlay() => ReadPlayerPrefebsInt(DEFINE.NUM_PLAY);
    public static void addNumMap(int _val) => Add(DEFINE.NUM_MAP, _val);
    public static int returnNumMap() => ReadPlayerPrefebsInt(DEFINE.NUM_MAP);

    /// <summary>Marks the one-fight gold achievements reached by <paramref name="_num"/> gold picked up in a fight.</summary>
    public static void checkGoldEndGame(int _num)
    {
        if (_num >= 1000) WritePlayerPrefebsInt(DEFINE.COLLECT_1000_GOLD_IN_GAMEPLAY, 1);
        if (_num >= 2000) WritePlayerPrefebsInt(DEFINE.COLLECT_2000_GOLD_IN_GAMEPLAY, 1);
        if (_num >= 3000) WritePlayerPrefebsInt(DEFINE.COLLECT_3000_GOLD_IN_GAMEPLAY, 1);
    }

    /// <summary>The daily-task counters, in the order they are cleared each day.</summary>
    public static readonly string[] DailyCounters =
    {
        DEFINE.DAY_COLLECT_1000_GOLD, DEFINE.DAY_COLLECT_5000_GOLD, DEFINE.DAY_COLLECT_10000_GOLD,
        DEFINE.PLAY_10_MATCH, DEFINE.DAY_PLAY_15_MATCH, DEFINE.DAY_PLAY_15,
        DEFINE.WIN_10_MATCH, DEFINE.DAY_WIN_15,
        DEFINE.USE_5_PEACE_GREEN, DEFINE.DAY_USE_ARMOR_5,
        DEFINE.DAY_SPIN_10, DEFINE.DAY_SPIN_15,
        DEFINE.DAY_WATCH_VIDEO_10, DEFINE.DAY_WATCH_VIDEO_15, DEFINE.DAY_WATCH_VIDEO_20,
    };

    public static void resetNewMission()
    {
        WritePlayerPrefebsString(DEFINE.ISNEWMISSION, "NO");
        foreach (string key in DailyCounters) WritePlayerPrefebsInt(key, 0);
        WritePlayerPrefebsInt(DEFINE.DONE_DAILY, 0);
    }

    // ---------------------------------------------------------------- first run and new day

    /// <summary>
    /// Writes the starting keys once per save (guarded by "ISFIRST"): one green bean, one armor,
    /// level 1 of both ladders of both heroes, the first hero at form 1. Between the bean and the
    /// armor the first-game gift is handed to <see cref="GameHooks.scheduleFirstGameGift"/>; while
    /// no screen provides it the 2000 gold are paid here. Returns whether the set-up ran.
    /// </summary>
    public static bool initFirstRun()
    {
        if (HasKey(DEFINE.ISFIRST)) return false;
        WritePlayerPrefebsString(DEFINE.LEVEL_1_PASS_FIRST, "NO");
        WritePlayerPrefebsInt(DEFINE.NUM_MAP, 0);
        WritePlayerPrefebsString(DEFINE.ISNEWMISSION, "NO");
        WritePlayerPrefebsString(DEFINE.NAME_MAP, "SPECIAL");
        foreach (string key in new[]
                 {
                     DEFINE.DONE_TUT_SETNAME, DEFINE.DONE_TUT_UPGRADESKILL, DEFINE.DONE_TUT_PLAY, DEFINE.DONE_TUT_HERO,
                     DEFINE.DONE_TUT_SSJ, DEFINE.DONE_TUT_KAIOKEN, DEFINE.DONE_TUT_ADVANCE, DEFINE.DONE_TUT_DRAGON,
                 })
            WritePlayerPrefebsString(key, "NO");
        WritePlayerPrefebsString(DEFINE.ISFIRST, "TRUE");
        WritePlayerPrefebsString(DEFINE.CONTROL_MUSIC, "ON");
        WritePlayerPrefebsString(DEFINE.CONTROL_SOUND, "ON");
        WritePlayerPrefebsString(DEFINE.CONTROL_VIBRATE, "ON");
        WritePlayerPrefebsString(DEFINE.FIRSTPLAY, "NO");
        WritePlayerPrefebsString(DEFINE.LIKE_PAGE, "NO");
        WritePlayerPrefebsString(DEFINE.RATEUS, "NO");
        WritePlayerPrefebsString(DEFINE.RESULTGAME, "WIN");
        WritePlayerPrefebsString(DEFINE.TYPEHERO, DEFINE.SONGOKU);
        WritePlayerPrefebsString(DEFINE.SHOW_UNLOCK_VEGETA, "NO");
        WritePlayerPrefebsInt(DEFINE.NUMBER_SSJ_SONGOKU, 1);
        WritePlayerPrefebsInt(DEFINE.NUMBER_SSJ_VEGETA, 1);
        WritePlayerPrefebsInt(DEFINE.LV_SELECT_MAXLV, 1);
        WritePlayerPrefebsInt(DEFINE.GOKU_LEVEL_PLAY_NORMAL, 1);
        WritePlayerPrefebsInt(DEFINE.GOKU_LEVEL_PLAY_ADVANCE, 1);
        WritePlayerPrefebsInt(DEFINE.VEGETA_LEVEL_PLAY_NORMAL, 1);
        WritePlayerPrefebsInt(DEFINE.VEGETA_LEVEL_PLAY_ADVANCE, 1);
        WritePlayerPrefebsInt(DEFINE.NUM_DONE_RATE, 1);
        WritePlayerPrefebsInt(DEFINE.NUM_MISSIONDAILY, DeviceServices.RandomRange(1, 5));
        addPeaceGreen(1);
        if (GameHooks.scheduleFirstGameGift != null) GameHooks.scheduleFirstGameGift();
        else addGold(DEFINE.GOLD_FIRST_GAME);
        addArmor(1);
        return true;
    }

    /// <summary>The date text kept under "dayNew2": dd/MM/yyyy.</summary>
    public static string formatDay(DateTime day) => day.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);

    /// <summary>Whether the last new-day check found a new day (the home screen's new-day badge shows it).</summary>
    public static bool newDayFound;

    /// <summary>The date of a never-reset save.</summary>
    public const string DAY_NEVER = "10/10/1910";

    /// <summary>
    /// Whether <paramref name="today"/> is a new day after the stored date <paramref name="stored"/>
    /// (dd/MM/yyyy). A later date is a new day and the same date is not, whatever the months and
    /// years between them. For an earlier date (the clock was set back): never when the year went
    /// backwards; when the month differs; otherwise when the day of the month is later. A stored
    /// date that cannot be read counts as a new day.
    /// </summary>
    public static bool isNewDay(string stored, DateTime today)
    {
        string[] parts = (stored ?? "").Split('/');
        if (parts.Length != 3
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int dayCL)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int monthCL)
            || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int yearCL))
            return true;
        if (yearCL >= 1 && yearCL <= 9999 && monthCL >= 1 && monthCL <= 12 && dayCL >= 1 && dayCL <= DateTime.DaysInMonth(yearCL, monthCL))
        {
            var last = new DateTime(yearCL, monthCL, dayCL);
            if (today.Date > last) return true;
            if (today.Date == last) return false;
        }
        if (today.Year < yearCL) return false;
        if (today.Month != monthCL) return true;
        return today.Day > dayCL;
    }

    /// <summary>
    /// The daily reset, once per calendar day of the device clock: reopens the daily gifts and the
    /// free spin, draws a new daily-task set and clears the daily counters. Returns whether it ran.
    /// </summary>
    public static bool checkNewDay()
    {
        if (ReadPlayerPrefebsString(DEFINE.dayNew2).Length == 0) WritePlayerPrefebsString(DEFINE.dayNew2, DAY_NEVER);
        DateTime today = DeviceServices.Now();
        newDayFound = isNewDay(ReadPlayerPrefebsString(DEFINE.dayNew2), today);
        if (!newDayFound) return false;
        Log.Write("______________________Ngay Moi");
        writeNewDay(today);
        return true;
    }

    /// <summary>
    /// The writes of a new day, in order, ending with today's date under "dayNew2". The claim marks
    /// of the daily tasks are cleared with the counters, so a task can be claimed on each day its
    /// set comes back.
    /// </summary>
    public static void writeNewDay(DateTime today)
    {
        WritePlayerPrefebsInt(DEFINE.CHECKIN_DAYGIFT, 1);
        WritePlayerPrefebsInt(DEFINE.FREECOIN_WATCHVIDEO, 0);
        WritePlayerPrefebsInt(DEFINE.GIFT_SPIN, 1);
        for (int d = 1; d <= 7; d++) WritePlayerPrefebsInt("DAY_" + d.ToString(CultureInfo.InvariantCulture), 1);
        WritePlayerPrefebsInt(DEFINE.NUM_MISSIONDAILY, DeviceServices.RandomRange(1, 5));
        resetNewMission();
        // Daily tasks can be claimed again each day; the achievements keep their marks.
        foreach (string code in DailyCounters)
            if (ReadPlayerPrefebsString(DEFINE.REWARD_ + code).Length > 0) WritePlayerPrefebsString(DEFINE.REWARD_ + code, "");
        WritePlayerPrefebsString(DEFINE.dayNew2, formatDay(today));
    }

    // ---------------------------------------------------------------- prompts and links

    public static void addRate(int _num) => Add(DEFINE.NUM_RATE, _num);
    public static void addNumDoneRate(int _num) => Add(DEFINE.NUM_DONE_RATE, _num);

    /// <summary>Counts a result screen and opens the rate prompt when its period comes round.</summary>
    public static void checkRate()
    {
        addRate(1);
        if (ReadPlayerPrefebsString(DEFINE.CLICK_RATE) == "YES") return;
        int r = ReadPlayerPrefebsInt(DEFINE.NUM_RATE);
        int d = ReadPlayerPrefebsInt(DEFINE.NUM_DONE_RATE);
        if (d >= 1 && d <= 3 && r % DEFINE.FIRST_RATE == 0) GameHooks.showDialogRate?.Invoke();
        if (d >= 4 && r % DEFINE.SECOND_RATE == 0) GameHooks.showDialogRate?.Invoke();
    }

    public static void checkWaitDialog()
    {
        if (isShowNewGameDialog && isShowRateDialog)
        {
            notCallCheckWaitDialog = true;
            WritePlayerPrefebsString(DEFINE.WAIT_DIALOG, "TRUE");
            isShowNewGameDialog = false;
            isShowRateDialog = false;
        }
    }

    public static void checkShowWaitDialog()
    {
        if (ReadPlayerPrefebsString(DEFINE.WAIT_DIALOG) == "TRUE" && !notCallCheckWaitDialog)
            WritePlayerPrefebsString(DEFINE.WAIT_DIALOG, "FALSE");
    }

    public static void checkTutorialSSJFirstly()
    {
        if (ReadPlayerPrefebsString(DEFINE.DONE_TUT_SSJ) == "NO") WritePlayerPrefebsString(DEFINE.DONE_TUT_SSJ, "YES");
    }

    public static void navigateURL()
    {
        if (storePageUrl.Length == 0) Log.Write("No store page link is set for this build.");
        else DeviceServices.OpenUrl?.Invoke(storePageUrl);
    }

    public static bool checkConnection() => DeviceServices.IsInternetReachable();

    // ---------------------------------------------------------------- rewarded video

    public static bool isReadyVideo() =>
        (GameHooks.isFirstVideoReady?.Invoke() ?? false) || (GameHooks.isSecondVideoReady?.Invoke() ?? false);

    public const string VIDEO_NOT_READY_TITLE = "MESSAGE!";
    public const string VIDEO_NOT_READY_TEXT = "Video not ready! \n Please come back latter";

    public static void watchVideo(string _key)
    {
        WritePlayerPrefebsString(DEFINE.WATCH_VIDEO, _key);
        if (GameHooks.isSecondVideoReady?.Invoke() ?? false) GameHooks.showSecondVideo?.Invoke();
        else GameHooks.showNotification?.Invoke(VIDEO_NOT_READY_TITLE, VIDEO_NOT_READY_TEXT, false);
    }

    public static void watchVideoPlay(string _key)
    {
        WritePlayerPrefebsString(DEFINE.WATCH_VIDEO, _key);
        if (GameHooks.isSecondVideoReady?.Invoke() ?? false) GameHooks.showSecondVideo?.Invoke();
    }

    /// <summary>Pays what the pending video (the key under "WATCH_VIDEO") was for, then counts the video.</summary>
    public static void rewardWatchVideo()
    {
        switch (ReadPlayerPrefebsString(DEFINE.WATCH_VIDEO))
        {
            case "WATCH_READYPLAY":
            case "WATCH":
                GameHooks.setClockSpeed?.Invoke(1f);
                GameHooks.showDialogWatchVideo?.Invoke();
                break;
            case "GIFT":
                GameHooks.setClockSpeed?.Invoke(1f);
                WritePlayerPrefebsInt("DAY_" + daySelected.ToString(CultureInfo.InvariantCulture), 0);
                break;
            case "WATCH_TRANSFORM":
                GameHooks.setClockSpeed?.Invoke(1f);
                GameHooks.showDialogWatchVideoTransform?.Invoke();
                break;
            case "PLAY_ARMOR":
                GameHooks.fightRewardVideo?.Invoke("PLAY_ARMOR");
                break;
            case "PLAY_PEACE":
                GameHooks.fightRewardVideo?.Invoke("PLAY_PEACE");
                break;
            case "VICTORY":
                GameHooks.setClockSpeed?.Invoke(1f);
                GameHooks.setX2GoldLabel?.Invoke(true, goldX2);
                GameHooks.showDialogX2?.Invoke();
                break;
            case "GAMEOVER":
                GameHooks.setClockSpeed?.Invoke(1f);
                GameHooks.setX2GoldLabel?.Invoke(false, goldX2);
                GameHooks.showDialogX2?.Invoke();
                break;
        }
        addWatchVideo(1);
    }

    // ---------------------------------------------------------------- fight utilities

    /// <summary>A bar fill: current over starting value (0 when the starting value is 0, so a bar never shows NaN).</summary>
    public static float getPercent(float percentStart, float percentEnd) => percentEnd == 0f ? 0f : percentStart / percentEnd;

    public static float getPercentBall() => numPearlStar / 7f;

    /// <summary>Colour variant 0..4 of the hero's skill effects for the fight form <see cref="numSSJ"/>.</summary>
    public static int returnChildEnd() => returnChildEnd(numSSJ);

    public static int returnChildEnd(int form) => form switch
    {
        0 or 18 or 19 => 0,
        1 or 12 or 16 => 1,
        3 or 9 or 20 => 2,
        4 or 5 or 10 or 11 or 17 => 3,
        _ => 4,
    };
}
