/*
 * Pins the task tables, task progress, reward claims, balance factors and in-memory log to exact
 * values. The task tests write counters into GameSave under string keys, get goals from
 * TASKDEFINE, then read the keys back to see what a claim changed. A goal is never handed its
 * progress: the saved keys are the only link, so a renamed key breaks these tests as it would
 * break existing saves. GameSave is static, so each test sets the values it depends on before it
 * acts.
 */
namespace Beamfight.Tests.Data;

public class TaskAndConfigTests : SaveFixture
{
    /// <summary>
    /// Names are joined in list order and compared whole, so reordering tasks fails a row, and so
    /// does dropping the trailing spaces some names carry.
    /// </summary>
    [Theory]
    [InlineData(1, "Collect 1000 Gold|Play 10 match|Win 10 match|Use 5 peace green")]
    [InlineData(2, "Collect 5000 Gold|Play 15 match|Spin Lucky Wheel |Watch Video 10 ")]
    [InlineData(3, "Collect 10000 Gold|Win 15 match|Use 5 armor|Watch Video 15 ")]
    [InlineData(4, "Play 15 match |Win 15 match|Spin Lucky Wheel |Watch Video 20 ")]
    [InlineData(0, "")]
    [InlineData(5, "")]
    public void DailySets(int set, string names)
    {
        // The set number has to be saved first, because getListArchie_Daily takes no argument and
        // picks its list by this key.
        GameSave.WritePlayerPrefebsInt("NUM_MISSIONDAILY", set);
        var list = TASKDEFINE.getListArchie_Daily().archies;
        Assert.Equal(names, string.Join("|", list.Select(a => a.nameENG)));
        var daily = new DailyArchieClass();
        daily.init();
        Assert.Equal(list.Count, daily.archies.Count);
    }

    [Fact]
    public void AchievementsInScreenOrder()
    {
        var list = TASKDEFINE.getListArchie().archies;
        Assert.Equal(42, list.Count);
        // Entries 0 to 19 are the SSJ goals, of which only the two ends are checked; the other 22
        // of the 42 are compared in full below.
        Assert.Equal(("Collect SSJ1", "COLLECT_SSJ1", "100_GOLD", 100), (list[0].nameENG, list[0].code, list[0].rewardGoldDiamond, list[0].rewardExp));
        Assert.Equal(("Collect SSJ20", "2000_GOLD"), (list[19].nameENG, list[19].rewardGoldDiamond));
        // Order counts here: "Watch Video  50" comes after 100 and 200, and double or trailing
        // spaces are part of the names. Rewards come from getRewardGoldDiamond() as bare digits,
        // whereas the SSJ check above reads the raw field with its _GOLD suffix.
        var expected = new[]
        {
            ("Play match 100", "PLAY_MATCH", 100, "1000"), ("Play match 500", "PLAY_MATCH", 500, "5000"),
            ("Kill Enemy 100", "KILL", 100, "1000"), ("Kill Enemy 500", "KILL", 500, "5000"),
            ("Use pea green 100", "USE_PEA_GREEN", 100, "1000"), ("Use pea green 500", "USE_PEA_GREEN", 500, "5000"),
            ("Upgrade Skill 1 Max Level ", "UPGRADE_KILLMAX_1", 1, "10000"), ("Upgrade Skill 2 Max Level ", "UPGRADE_KILLMAX_2", 1, "15000"),
            ("Upgrade Skill 3 Max Level ", "UPGRADE_KILLMAX_3", 1, "20000"), ("Upgrade Skill 4 Max Level ", "UPGRADE_KILLMAX_4", 1, "25000"),
            ("Upgrade Skill 5 Max Level ", "UPGRADE_KILLMAX_5", 1, "30000"),
            ("Spin Lucky Wheel  100", "ROTATE_LUCKY_WHEEL", 100, "30000"), ("Spin Lucky Wheel  500", "ROTATE_LUCKY_WHEEL", 500, "100000"),
            ("Watch Video  100", "WATCHVIDEO", 100, "7000"), ("Watch Video  200", "WATCHVIDEO", 200, "10000"), ("Watch Video  50", "WATCHVIDEO", 50, "5000"),
            ("Complete Task Daily 10", "COMPLETE_TASK_DAILY", 10, "1000"), ("Complete Task Daily 50", "COMPLETE_TASK_DAILY", 50, "10000"),
            ("Complete Task Daily 100", "COMPLETE_TASK_DAILY", 100, "15000"),
            ("Collect 1000 gold in gameplay", "COLLECT_1000_GOLD_IN_GAMEPLAY", 1, "500"),
            ("Collect 2000 gold in gameplay", "COLLECT_2000_GOLD_IN_GAMEPLAY", 1, "1000"),
            ("Collect 3000 gold in gameplay", "COLLECT_3000_GOLD_IN_GAMEPLAY", 1, "2000"),
        };
        Assert.Equal(expected, list.Skip(20).Select(a => (a.nameENG, a.code, a.amountMustDone, a.getRewardGoldDiamond())));
    }

    /// <summary>
    /// The text is capped at the target but the fill is not. The fill counts how many whole times
    /// the target fits in the counter: 3 of 10 gives 0, 12 gives 1 and 25 gives 2, while 25 still
    /// shows as "10/10".
    /// </summary>
    [Theory]
    [InlineData(0, 10, "0/10", 0f, false)]
    [InlineData(3, 10, "3/10", 0f, false)]
    [InlineData(10, 10, "10/10", 1f, true)]
    [InlineData(12, 10, "10/10", 1f, true)]
    [InlineData(25, 10, "10/10", 2f, true)]
    [InlineData(0, 1, "0/1", 0f, false)]
    [InlineData(1, 1, "1/1", 1f, true)]
    public void Progress(int counter, int target, string shown, float fill, bool reached)
    {
        GameSave.WritePlayerPrefebsInt("KILL", counter);
        var goal = TASKDEFINE.Kill_Boss_100(target);
        Assert.Equal((shown, fill, reached), (goal.getPercent(), goal.getFIll(), goal.getMaxPercent()));
        // The counter changes after the goal was built, which proves getDone() reads the save at
        // call time. It is not capped either: 25 + 10 gives 35.
        GameSave.WritePlayerPrefebsInt("KILL", counter + target);
        Assert.Equal(counter + target, goal.getDone());
    }

    [Fact]
    public void ClaimingPaysOnceAndEachGoalOfASharedCounterHasItsOwnMark()
    {
        // 600 passes both targets, 100 and 500, and claiming the first does not use the counter up
        // for the second.
        GameSave.WritePlayerPrefebsInt("PLAY_MATCH", 600);
        var first = TASKDEFINE.Play_Match_100(100);
        var second = TASKDEFINE.Play_Match_500(500);
        Assert.Equal(1000, first.claim(daily: false));
        // The first of the group keeps the old key, so saves that hold it read the same.
        Assert.Equal("rewardedddd", GameSave.ReadPlayerPrefebsString("REWARD_PLAY_MATCH"));
        Assert.False(second.isClaimed());
        // claim() returns the gold paid, so a repeated claim gives 0.
        Assert.Equal(0, first.claim(daily: false));
        Assert.Equal(5000, second.claim(daily: false));
        Assert.Equal("rewardedddd", GameSave.ReadPlayerPrefebsString("REWARD_PLAY_MATCH_500"));
        Assert.Equal(0, second.claim(daily: false));
        Assert.Equal(6000, GameSave.getGold());
        // Reward gold also counts towards the daily collect-gold task: 1000 + 5000.
        Assert.Equal(6000, GameSave.ReadPlayerPrefebsInt("DAY_COLLECT_1000_GOLD"));
        // Four claims were made, but only the two that paid are counted.
        Assert.Equal(2, GameSave.ReadPlayerPrefebsInt("ARCHIVEMENT"));

        // Not reached: nothing happens.
        Assert.Equal(0, TASKDEFINE.Kill_Boss_100(100).claim(daily: false));
        Assert.False(GameSave.HasKey("REWARD_KILL"));
    }

    [Fact]
    public void TheFourthDailyClaimCountsACompletedDay()
    {
        // Set 3 has four tasks, and each counter below sits exactly on its target, so all four can
        // be claimed.
        GameSave.WritePlayerPrefebsInt("NUM_MISSIONDAILY", 3);
        GameSave.WritePlayerPrefebsInt("DAY_COLLECT_10000_GOLD", 10000);
        GameSave.WritePlayerPrefebsInt("DAY_WIN_15", 15);
        GameSave.WritePlayerPrefebsInt("DAY_USE_ARMOR_5", 5);
        GameSave.WritePlayerPrefebsInt("DAY_WATCH_VIDEO_15", 15);
        // ToArray runs the four claims once, in list order, before the counters are read below.
        var paid = TASKDEFINE.getListArchie_Daily().archies.Select(t => t.claim(daily: true)).ToArray();
        Assert.Equal(new[] { 500, 500, 500, 700 }, paid);
        Assert.Equal(4, GameSave.ReadPlayerPrefebsInt("DONE_DAILY"));
        Assert.Equal(1, GameSave.ReadPlayerPrefebsInt("COMPLETE_TASK_DAILY"));
        Assert.Equal(0, GameSave.ReadPlayerPrefebsInt("EXP"));

        // The next day the same set can be earned and claimed again.
        GameSave.writeNewDay(new DateTime(2026, 12, 24));
        // The set and the counter are written again so that this claim does not rest on what the
        // new day left in them. DONE_DAILY then reads 1, not 5, so its count restarted.
        GameSave.WritePlayerPrefebsInt("NUM_MISSIONDAILY", 3);
        GameSave.WritePlayerPrefebsInt("DAY_WIN_15", 15);
        Assert.Equal(500, TASKDEFINE.Day_win_15_match(15).claim(daily: true));
        Assert.Equal(1, GameSave.ReadPlayerPrefebsInt("DONE_DAILY"));
    }

    [Fact]
    public void BalanceFactorsAndRemoteSettings()
    {
        // Zeroed first, so the values checked below can only come from Start().
        GameSave.config_damage_enemy = 0;
        GameSave.config_timeControl_enemy = 0;
        GameSave.config_index_hero = 0;
        new GameConfig().Start();
        Assert.Equal((0.8f, 0.8f, 1f), (GameSave.config_damage_enemy, GameSave.config_timeControl_enemy, GameSave.config_index_hero));
        // An opponent skill of 1000 in the table deals 800; GILDO_1's skills deal 80, 160, 280 and its mana is 7500.
        Assert.Equal(800, (int)Math.Round(1000 * GameSave.config_damage_enemy, MidpointRounding.ToEven));
        var gildo = EnemyAttribute.lookup("GILDO", 1)!;
        // With the factor 0.8, table values of 100, 200 and 350 give 80, 160 and 280.
        Assert.Equal(new[] { 80, 160, 280 }, new[] { gildo.damage_skill_1, gildo.damage_skill_2, gildo.damage_skill_3 }
            .Select(d => (int)Math.Round(d * GameSave.config_damage_enemy, MidpointRounding.ToEven)));
        // Mana is worked out as half of hp, which puts hp at 15000.
        Assert.Equal(7500, gildo.hp / 2);

        var remote = new RemoteConfigManager();
        Assert.False(remote.getAutoUpgradeSSJ());
        Assert.Equal(("auto_upgrade_ssj", "config_hero", 16382), (RemoteConfigManager.AUTO_UPGRADE_SSJ, RemoteConfigManager.CONFIG_HERO, RemoteConfigManager.kMaxLogSize));
    }

    [Fact]
    public void DebugLogDropsWholeLeadingLinesPastTheLimit()
    {
        var remote = new RemoteConfigManager();
        remote.DebugLog("first");
        Assert.Equal("first\n", remote.logText);
        // 8190 characters plus the newline DebugLog adds make 8191, half the limit of 16382, so
        // two blocks fill the log exactly.
        string block = new('x', 8190);
        remote.DebugLog(block);
        Assert.Equal("first\n" + block + "\n", remote.logText);
        // 6 + 8191 + 8191 = 16388 characters: the first line goes, leaving exactly the limit.
        remote.DebugLog(block);
        Assert.Equal(block + "\n" + block + "\n", remote.logText);
        // A log of exactly the limit is kept; lines are dropped only beyond it.
        Assert.Equal(16382, remote.logText.Length);
        // "tail" and its newline bring the log to 16387, so the whole first block goes, not just 5
        // characters, leaving 8196.
        remote.DebugLog("tail");
        Assert.Equal(block + "\n" + "tail\n", remote.logText);
        // A single entry longer than the limit leaves nothing behind it.
        remote.DebugLog(new string('y', 17000));
        Assert.Equal("", remote.logText);
        // Trimming affects logText only: the dropped entry is still found once by LogCount.
        Assert.Equal(1, LogCount("tail"));
    }
}
