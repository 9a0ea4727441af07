/*
 * Pins down the rules of GameSave: which keys each operation writes, what it leaves alone, and
 * which hooks it calls. The tests write raw preference keys, call one operation, then read the raw
 * keys back, so the key names themselves are part of what is checked. Screens, video, clock and
 * random numbers are replaced by assigning delegates on GameHooks and DeviceServices. A few
 * values, such as goldX2, numSSJ and numPearlStar, are static fields outside the store, and the
 * tests that set them put them back to zero.
 */
namespace Beamfight.Tests.Data;

public class GameSaveTests : SaveFixture
{
    [Fact]
    public void FirstRunOnAFreshStoreWritesTheStartingKeysOnceAndPaysTheGiftWhenNoScreenTakesIt()
    {
        Assert.Equal(0, GameSave.getGold());
        Assert.Equal("", GameSave.getTypeHero());
        // Picks the highest value of a range whose upper bound is exclusive, which makes the
        // number of daily missions a fixed 4.
        DeviceServices.RandomRange = (min, max) => max - 1;

        Assert.True(GameSave.initFirstRun());
        Assert.Equal("SONGOKU", GameSave.getTypeHero());
        Assert.Equal(1, GameSave.getCurrentSJJ());
        Assert.Equal("KOKU", GameSave.getNameCharacter());
        Assert.Equal(1, GameSave.getPeaceGreen());
        Assert.Equal(1, GameSave.getArmor());
        Assert.Equal(4, GameSave.ReadPlayerPrefebsInt("NUM_MISSIONDAILY"));
        foreach (string key in new[] { "GOKU_LEVEL_PLAY_NORMAL", "GOKU_LEVEL_PLAY_ADVANCE", "VEGETA_LEVEL_PLAY_NORMAL", "VEGETA_LEVEL_PLAY_ADVANCE", "NUMBER_SSJ_VEGETA", "LV_SELECT_MAXLV", "NUM_DONE_RATE" })
            Assert.Equal(1, GameSave.ReadPlayerPrefebsInt(key));
        Assert.Equal("TRUE", GameSave.ReadPlayerPrefebsString("ISFIRST"));
        Assert.Equal("NO", GameSave.ReadPlayerPrefebsString("DONE_TUT_DRAGON"));
        Assert.Equal("ON", GameSave.ReadPlayerPrefebsString("CONTROL_VIBRATE"));
        // HasKey is asked because reading an absent number also gives 0, as the gold at the top of
        // the test shows. The value alone would not prove that the key was written.
        Assert.True(GameSave.HasKey("NUM_MAP"));
        Assert.False(GameSave.HasKey("GOLD_NOT_WRITTEN_BY_FIRST_RUN") || GameSave.HasKey("NAMEPLAYER"));

        // The gift: 2000 gold, counted towards the three daily gold tasks.
        Assert.Equal(2000, GameSave.getGold());
        foreach (string key in new[] { "DAY_COLLECT_1000_GOLD", "DAY_COLLECT_5000_GOLD", "DAY_COLLECT_10000_GOLD" })
            Assert.Equal(2000, GameSave.ReadPlayerPrefebsInt(key));

        // A second activation writes nothing and pays nothing.
        GameSave.WritePlayerPrefebsString(DEFINE.TYPEHERO, DEFINE.VEGETA);
        Assert.False(GameSave.initFirstRun());
        Assert.Equal(2000, GameSave.getGold());
        Assert.Equal("VEGETA", GameSave.getTypeHero());
    }

    [Fact]
    public void FirstRunHandsTheGiftToTheHomeScreenBetweenTheBeanAndTheArmor()
    {
        var seen = new List<(int beans, int armor, int gold)>();
        // The hook records the state at the moment it is called: bean already there, armor and
        // gold still 0. This fixes its place in the order of writes.
        GameHooks.scheduleFirstGameGift = () => seen.Add((GameSave.getPeaceGreen(), GameSave.getArmor(), GameSave.getGold()));
        GameSave.initFirstRun();
        GameSave.initFirstRun();
        // One entry for two calls, so the hook belongs to the first run only. With a hook present
        // the gold stays 0, because paying the gift is then left to the hook.
        Assert.Equal(new[] { (1, 0, 0) }, seen);
        Assert.Equal(0, GameSave.getGold());
        Assert.Equal(1, GameSave.getArmor());
    }

    /// <summary>
    /// Only the exact text SONGOKU selects that hero; an empty or lower-case type falls to the
    /// other one. The stored name counts only for SONGOKU, with KOKU used when it is empty.
    /// </summary>
    [Theory]
    [InlineData("SONGOKU", "", "_SGK", "KOKU", "GOKU_")]
    [InlineData("SONGOKU", "ZED", "_SGK", "ZED", "GOKU_")]
    [InlineData("VEGETA", "ZED", "_VGT", "VEGITA", "VEGETA_")]
    [InlineData("", "ZED", "_VGT", "VEGITA", "VEGETA_")]
    [InlineData("songoku", "", "_VGT", "VEGITA", "VEGETA_")]
    public void TheHeroTypePicksSuffixNameFormAndLadderKeys(string type, string nameKey, string suffix, string displayName, string ladderPrefix)
    {
        GameSave.WritePlayerPrefebsString("TYPEHERO", type);
        GameSave.WritePlayerPrefebsString("NAMEPLAYER", nameKey);
        // Different forms, 3 and 7, reveal which hero's key was read.
        GameSave.WritePlayerPrefebsInt("NUMBER_SSJ_SONGOKU", 3);
        GameSave.WritePlayerPrefebsInt("NUMBER_SSJ_VEGETA", 7);
        Assert.Equal(suffix, GameSave.getVal());
        Assert.Equal(displayName, GameSave.getNameCharacter());
        Assert.Equal(ladderPrefix == "GOKU_" ? 3 : 7, GameSave.getCurrentSJJ());
        // Expected to be 3 in every row: this getter reads the SONGOKU form whatever the hero type
        // is.
        Assert.Equal(3, DEFINE.getNumCurrentSSJ());
        // The folder part uses the stored type as it stands, while the form follows the chosen
        // hero. For songoku in lower case this gives SSJ_songoku/SSJ7.
        Assert.Equal("SSJ_" + type + "/SSJ" + (ladderPrefix == "GOKU_" ? 3 : 7), GameSave.getImgHeroPath());

        GameSave.setLevelPlayNormal(12);
        GameSave.setLevelPlayAdvance(5);
        Assert.Equal(12, GameSave.ReadPlayerPrefebsInt(ladderPrefix + "LEVEL_PLAY_NORMAL"));
        Assert.Equal(5, GameSave.ReadPlayerPrefebsInt(ladderPrefix + "LEVEL_PLAY_ADVANCE"));
        Assert.Equal(12, GameSave.getLevelPlayNormal());
        Assert.Equal(5, GameSave.getLevelPlayAdvance());
    }

    [Fact]
    public void GoldAndCounterOperationsTouchExactlyTheirKeys()
    {
        int refreshed = 0;
        GameHooks.refreshGold = () => refreshed++;
        GameSave.addGold(800);
        // Spending lowers the balance and COLLECT_GOLD to 300, but the daily counter keeps the 800
        // earned. Both calls refresh the display.
        GameSave.addGold(-500);
        Assert.Equal(300, GameSave.getGold());
        Assert.Equal(300, GameSave.ReadPlayerPrefebsInt("COLLECT_GOLD"));
        Assert.Equal(800, GameSave.ReadPlayerPrefebsInt("DAY_COLLECT_5000_GOLD"));
        Assert.Equal(2, refreshed);
        // Replaces the balance instead of adding to it: 42, not 342. The display hook is not
        // called, so the count stays at 2.
        GameSave.addGoldRestore(42);
        Assert.Equal(42, GameSave.getGold());
        Assert.Equal(2, refreshed);

        // Starting from different values shows that each counter is raised by itself: 50 to 51, 2
        // to 3, and an absent one from 0 to 1.
        GameSave.WritePlayerPrefebsInt("ROTATE_LUCKY_WHEEL", 50);
        GameSave.WritePlayerPrefebsInt("DAY_SPIN_10", 2);
        GameSave.addSpinLucky(1);
        Assert.Equal(51, GameSave.ReadPlayerPrefebsInt("ROTATE_LUCKY_WHEEL"));
        Assert.Equal(3, GameSave.ReadPlayerPrefebsInt("DAY_SPIN_10"));
        Assert.Equal(1, GameSave.ReadPlayerPrefebsInt("DAY_SPIN_15"));

        GameSave.addPlayMatch(2);
        GameSave.addWin(1);
        GameSave.addUsePeaceGreen(1);
        GameSave.addTaskComplete(1);
        GameSave.addArchivement(1);
        // ARCHIVEMENT reads 2 although addArchivement was given only 1, so another call of this
        // group feeds it too.
        foreach (var (key, value) in new[] { ("PLAY_MATCH", 2), ("PLAY_10_MATCH", 2), ("DAY_PLAY_15_MATCH", 2), ("DAY_PLAY_15", 2), ("WIN", 1), ("WIN_10_MATCH", 1), ("DAY_WIN_15", 1), ("USE_PEA_GREEN", 1), ("USE_5_PEACE_GREEN", 1), ("ARCHIVEMENT", 2) })
            Assert.Equal(value, GameSave.ReadPlayerPrefebsInt(key));

        // A balance pushed past the integer range stops at its end instead of turning negative.
        GameSave.addGoldRestore(int.MaxValue - 10);
        // 90 above the integer maximum: plain addition would wrap round to a large negative
        // balance.
        GameSave.addGold(100);
        Assert.Equal(int.MaxValue, GameSave.getGold());

        GameSave.WritePlayerPrefebsString("ISNEWMISSION", "YES");
        GameSave.WritePlayerPrefebsInt("DONE_DAILY", 3);
        GameSave.resetNewMission();
        Assert.All(GameSave.DailyCounters, key => Assert.Equal(0, GameSave.ReadPlayerPrefebsInt(key)));
        Assert.Equal(0, GameSave.ReadPlayerPrefebsInt("DONE_DAILY"));
        Assert.Equal("NO", GameSave.ReadPlayerPrefebsString("ISNEWMISSION"));
        // A lifetime counter, which must survive the reset that clears the daily ones.
        Assert.Equal(2, GameSave.ReadPlayerPrefebsInt("PLAY_MATCH"));
    }

    /// <summary>
    /// The limits are inclusive and add up: 1000 sets the first flag, 1999 still only the first,
    /// 2500 the first two and 3000 all three.
    /// </summary>
    [Theory]
    [InlineData(999, false, false, false)]
    [InlineData(1000, true, false, false)]
    [InlineData(1999, true, false, false)]
    [InlineData(2500, true, true, false)]
    [InlineData(3000, true, true, true)]
    [InlineData(-5, false, false, false)]
    public void OneFightGoldFlags(int gold, bool f1000, bool f2000, bool f3000)
    {
        GameSave.checkGoldEndGame(gold);
        Assert.Equal(f1000 ? 1 : 0, GameSave.ReadPlayerPrefebsInt("COLLECT_1000_GOLD_IN_GAMEPLAY"));
        Assert.Equal(f2000 ? 1 : 0, GameSave.ReadPlayerPrefebsInt("COLLECT_2000_GOLD_IN_GAMEPLAY"));
        Assert.Equal(f3000 ? 1 : 0, GameSave.ReadPlayerPrefebsInt("COLLECT_3000_GOLD_IN_GAMEPLAY"));
        // Flags are never cleared by a poorer fight.
        GameSave.checkGoldEndGame(0);
        Assert.Equal(f1000 ? 1 : 0, GameSave.ReadPlayerPrefebsInt("COLLECT_1000_GOLD_IN_GAMEPLAY"));
    }

    /// <summary>
    /// A prompt opens when the raised NUM_RATE divides by the period, which is 3 for the done
    /// counts 1 and 3, and 2 for 4 and 9. Starting at 2, the first call makes 3 and opens at once,
    /// then again at 6 and 9. A done count of 0 or a clicked YES opens nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "", "--P--P--P")]
    [InlineData(3, 2, "", "P--P--P--")]
    [InlineData(4, 0, "", "-P-P-P-P-")]
    [InlineData(9, 0, "", "-P-P-P-P-")]
    [InlineData(0, 0, "", "---------")]
    [InlineData(1, 0, "YES", "---------")]
    public void RatePromptComesRoundByItsPeriod(int doneRate, int rateBefore, string clicked, string expected)
    {
        GameSave.WritePlayerPrefebsInt("NUM_DONE_RATE", doneRate);
        GameSave.WritePlayerPrefebsInt("NUM_RATE", rateBefore);
        GameSave.WritePlayerPrefebsString("CLICK_RATE", clicked);
        var seen = new System.Text.StringBuilder();
        for (int call = 0; call < expected.Length; call++)
        {
            // Fresh for each call, and the hook is set again to write to it, so one prompt can't
            // be counted for the calls after it.
            bool opened = false;
            GameHooks.showDialogRate = () => opened = true;
            GameSave.checkRate();
            seen.Append(opened ? 'P' : '-');
        }
        Assert.Equal(expected, seen.ToString());
        // Every call raises the counter, including those that open nothing.
        Assert.Equal(rateBefore + expected.Length, GameSave.ReadPlayerPrefebsInt("NUM_RATE"));
    }

    /// <summary>
    /// The expected text lists the hooks in the order they run, with their arguments. An empty or
    /// unknown key calls none of them, yet the video is still counted. The two fight keys go to the
    /// fight hook alone, without touching the clock.
    /// </summary>
    [Theory]
    [InlineData("PLAY_ARMOR", "fight:PLAY_ARMOR")]
    [InlineData("PLAY_PEACE", "fight:PLAY_PEACE")]
    [InlineData("WATCH", "clock:1 thanks")]
    [InlineData("WATCH_READYPLAY", "clock:1 thanks")]
    [InlineData("WATCH_TRANSFORM", "clock:1 transform")]
    [InlineData("VICTORY", "clock:1 label:True:350 x2")]
    [InlineData("GAMEOVER", "clock:1 label:False:350 x2")]
    [InlineData("GIFT", "clock:1")]
    [InlineData("", "")]
    [InlineData("SOMETHING ELSE", "")]
    public void RewardDispatchPaysTheKeysRowThenCountsTheVideo(string key, string expected)
    {
        // All hooks write to one list, so a wrong order fails just as a missing or extra call
        // does.
        var calls = new List<string>();
        GameHooks.fightRewardVideo = k => calls.Add("fight:" + k);
        GameHooks.setClockSpeed = s => calls.Add("clock:" + s);
        GameHooks.showDialogWatchVideo = () => calls.Add("thanks");
        GameHooks.showDialogWatchVideoTransform = () => calls.Add("transform");
        GameHooks.setX2GoldLabel = (victory, gold) => calls.Add("label:" + victory + ":" + gold);
        GameHooks.showDialogX2 = () => calls.Add("x2");
        // Reaches the label hook as the 350 in the VICTORY and GAMEOVER rows.
        GameSave.goldX2 = 350;
        GameSave.WritePlayerPrefebsString("WATCH_VIDEO", key);
        try
        {
            GameSave.rewardWatchVideo();
            Assert.Equal(expected, string.Join(" ", calls));
            foreach (string counter in new[] { "WATCHVIDEO", "DAY_WATCH_VIDEO_10", "DAY_WATCH_VIDEO_15", "DAY_WATCH_VIDEO_20" })
                Assert.Equal(1, GameSave.ReadPlayerPrefebsInt(counter));
            // The key stays: a second call pays again.
            GameSave.rewardWatchVideo();
            Assert.Equal(2, GameSave.ReadPlayerPrefebsInt("WATCHVIDEO"));
        }
        finally
        {
            // A static field, not a stored key, so it is cleared even when an assertion fails and
            // can't leak into other tests.
            GameSave.goldX2 = 0;
        }
    }

    [Fact]
    public void WatchVideoShowsTheVideoOrSaysItIsNotReady()
    {
        var notes = new List<(string, string, bool)>();
        int shown = 0;
        GameHooks.showNotification = (t, s, c) => notes.Add((t, s, c));
        GameHooks.showSecondVideo = () => shown++;

        // No readiness hook is set yet, so no video is available. Two calls produce a single note:
        // only one of the two methods tells the player.
        GameSave.watchVideo("VICTORY");
        GameSave.watchVideoPlay("GIFT");
        Assert.Equal(new[] { ("MESSAGE!", "Video not ready! \n Please come back latter", false) }, notes);
        Assert.Equal(0, shown);
        // The key of the later call is stored although no video was shown.
        Assert.Equal("GIFT", GameSave.ReadPlayerPrefebsString("WATCH_VIDEO"));
        Assert.False(GameSave.isReadyVideo());

        GameHooks.isSecondVideoReady = () => true;
        GameSave.watchVideo("WATCH");
        GameSave.watchVideoPlay("WATCH");
        Assert.Equal(2, shown);
        // Still the one note from before: a ready video is shown without any message.
        Assert.Single(notes);
        Assert.True(GameSave.isReadyVideo());
    }

    /// <summary>
    /// The first number is the expected variant, the rest are the forms that give it. Forms outside
    /// the known range, such as -1 and 99, get variant 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 18, 19)]
    [InlineData(1, 1, 12, 16)]
    [InlineData(2, 3, 9, 20)]
    [InlineData(3, 4, 5, 10, 11, 17)]
    [InlineData(4, 2, 6, 7, 8, 13, 14, 15, 21, -1, 99)]
    public void EffectColourVariantByForm(int variant, params int[] forms)
    {
        foreach (int form in forms)
        {
            GameSave.numSSJ = form;
            Assert.Equal(variant, GameSave.returnChildEnd());
        }
        GameSave.numSSJ = 0;
    }

    /// <summary>
    /// Stored dates read day, month, year. If today is later, it is a new day. If today is earlier,
    /// a stored month 4 against a current month 3 gives a new day, while month 1 against 12, or a
    /// later day of the same month, does not. Text that can't be read as a date counts as a new
    /// day, and so does an empty one.
    /// </summary>
    [Theory]
    [InlineData("10/10/1910", 2026, 12, 23, true)]
    [InlineData("23/12/2026", 2026, 12, 23, false)]
    [InlineData("22/12/2026", 2026, 12, 23, true)]
    [InlineData("24/12/2026", 2026, 12, 23, false)]
    [InlineData("31/12/2026", 2027, 1, 1, true)]
    // A later date is a new day even in the same month of a later year.
    [InlineData("05/12/2025", 2026, 12, 3, true)]
    [InlineData("15/03/2025", 2026, 3, 10, true)]
    // An earlier date (clock set back): the month decides, a later day of the same month too.
    [InlineData("15/03/2026", 2026, 3, 10, false)]
    [InlineData("15/04/2026", 2026, 3, 10, true)]
    // A stored date that is no real day follows the same rule on its numbers.
    [InlineData("31/02/2026", 2026, 2, 28, false)]
    [InlineData("31/02/2026", 2026, 3, 1, true)]
    [InlineData("01/01/2030", 2026, 12, 23, false)]
    [InlineData("garbage", 2026, 12, 23, true)]
    [InlineData("", 2026, 12, 23, true)]
    public void NewDayRule(string stored, int y, int m, int d, bool expected) =>
        Assert.Equal(expected, GameSave.isNewDay(stored, new DateTime(y, m, d, 8, 0, 0)));

    [Fact]
    public void TheNewDayReopensTheDailyFeaturesOncePerDay()
    {
        var today = new DateTime(2026, 12, 23, 7, 30, 0);
        // The delegate reads the variable at each call, so changing today below moves the clock.
        DeviceServices.Now = () => today;
        DeviceServices.RandomRange = (min, max) => 2;
        // Seeds values that differ from the expected ones, so that each reset is seen to happen.
        // KILL and its reward mark are the exceptions that must stay.
        GameSave.WritePlayerPrefebsInt("DAY_3", 0);
        GameSave.WritePlayerPrefebsInt("CHECKIN_DAYGIFT", 0);
        GameSave.WritePlayerPrefebsInt("FREECOIN_WATCHVIDEO", 5);
        GameSave.WritePlayerPrefebsInt("DAY_SPIN_10", 9);
        GameSave.WritePlayerPrefebsInt("KILL", 40);
        GameSave.WritePlayerPrefebsString("REWARD_DAY_SPIN_10", "rewardedddd");
        GameSave.WritePlayerPrefebsString("REWARD_KILL", "rewardedddd");

        Assert.True(GameSave.checkNewDay());
        Assert.Equal("23/12/2026", GameSave.ReadPlayerPrefebsString("dayNew2"));
        for (int day = 1; day <= 7; day++) Assert.Equal(1, GameSave.ReadPlayerPrefebsInt("DAY_" + day));
        Assert.Equal(1, GameSave.ReadPlayerPrefebsInt("CHECKIN_DAYGIFT"));
        Assert.Equal(1, GameSave.ReadPlayerPrefebsInt("GIFT_SPIN"));
        Assert.Equal(0, GameSave.ReadPlayerPrefebsInt("FREECOIN_WATCHVIDEO"));
        Assert.Equal(2, GameSave.ReadPlayerPrefebsInt("NUM_MISSIONDAILY"));
        Assert.Equal(0, GameSave.ReadPlayerPrefebsInt("DAY_SPIN_10"));
        Assert.Equal(40, GameSave.ReadPlayerPrefebsInt("KILL"));
        // Daily tasks can be claimed again; achievements keep their marks.
        Assert.Equal("", GameSave.ReadPlayerPrefebsString("REWARD_DAY_SPIN_10"));
        Assert.Equal("rewardedddd", GameSave.ReadPlayerPrefebsString("REWARD_KILL"));

        // Acts as a probe: a second check on the same day must leave this 0 alone, while a real
        // new day would set it to 1.
        GameSave.WritePlayerPrefebsInt("DAY_3", 0);
        // From 7:30 to 17:30, still the same date. The rule looks at the calendar day, not at the
        // hours passed.
        today = today.AddHours(10);
        Assert.False(GameSave.checkNewDay());
        Assert.Equal(0, GameSave.ReadPlayerPrefebsInt("DAY_3"));
        today = today.AddDays(1);
        Assert.True(GameSave.checkNewDay());
        Assert.Equal("24/12/2026", GameSave.ReadPlayerPrefebsString("dayNew2"));
    }

    [Fact]
    public void SmallOperations()
    {
        GameSave.WritePlayerPrefebsString("DONE_TUT_SSJ", "NO");
        GameSave.checkTutorialSSJFirstly();
        Assert.Equal("YES", GameSave.ReadPlayerPrefebsString("DONE_TUT_SSJ"));

        GameSave.WritePlayerPrefebsString("WAIT_DIALOG", "TRUE");
        GameSave.checkWaitDialog();
        GameSave.checkShowWaitDialog();
        Assert.Equal("FALSE", GameSave.ReadPlayerPrefebsString("WAIT_DIALOG"));

        Assert.True(GameSave.isShowNewGame());
        GameSave.addNewGame(3);
        Assert.False(GameSave.isShowNewGame());

        Assert.Equal(0.5f, GameSave.getPercent(50, 100));
        // A total of zero gives 0 instead of the infinity that a float division would return.
        Assert.Equal(0f, GameSave.getPercent(50, 0));
        GameSave.numPearlStar = 7;
        // Seven is the full set, so the share is exactly 1.
        Assert.Equal(1f, GameSave.getPercentBall());
        GameSave.numPearlStar = 0;

        // If the four items are equally likely, 400 draws miss one of them with a practically zero
        // chance. Comparing sets also catches a value outside 1 to 4.
        var items = Enumerable.Range(0, 400).Select(_ => GameSave.BonusDefine.randomItem()).ToHashSet();
        Assert.Equal(new HashSet<int> { 1, 2, 3, 4 }, items);

        Assert.False(GameSave.isMaxLevel());
        GameSave.WritePlayerPrefebsString("MAX_LEVEL", "YES");
        Assert.True(GameSave.isMaxLevel());
    }
}
