using System.Globalization;

namespace Beamfight;

/// <summary>A daily task or an achievement: its texts, the counter that measures it and its reward.</summary>
public sealed class GameArchie
{
    public string type { get; set; } = "";
    public string nameENG { get; set; } = "";
    public string code { get; set; } = "";
    public int amountMustDone { get; set; }
    public int done { get; set; }
    public string rewardGoldDiamond { get; set; } = "";
    public int rewardExp { get; set; }

    public GameArchie() { }

    public GameArchie(string code) => this.code = code;

    public GameArchie(string _type, string _nameENG, string _code, int _amountMustDone, string _rewardGoldDiamond, int _rewardExp)
    {
        type = _type;
        nameENG = _nameENG;
        code = _code;
        amountMustDone = _amountMustDone;
        rewardGoldDiamond = _rewardGoldDiamond;
        rewardExp = _rewardExp;
        done = GameSave.ReadPlayerPrefebsInt(_code);
    }

    public string getCode() => code;
    public string getName() => nameENG;
    public string getType() => type;
    public int getRewardExp() => rewardExp;

    /// <summary>Re-reads the progress from its counter.</summary>
    public int getDone()
    {
        done = GameSave.ReadPlayerPrefebsInt(code);
        return done;
    }

    /// <summary>The goal is reached.</summary>
    public bool getMaxPercent() => done >= amountMustDone;

    /// <summary>Progress as shown, e.g. "3/10"; never above the target.</summary>
    public string getPercent() =>
        Math.Min(done, amountMustDone).ToString(CultureInfo.InvariantCulture) + "/" + amountMustDone.ToString(CultureInfo.InvariantCulture);

    /// <summary>The whole number of times the target was reached: 0 while open, 1 when reached, 2 or more past it.</summary>
    public float getFIll() => amountMustDone == 0 ? (done >= 0 ? 1f : 0f) : done / amountMustDone;

    /// <summary>The gold part of the reward text ("700" for "700_GOLD").</summary>
    public string getRewardGoldDiamond()
    {
        int cut = rewardGoldDiamond.IndexOf('_', StringComparison.Ordinal);
        return cut < 0 ? rewardGoldDiamond : rewardGoldDiamond[..cut];
    }

    /// <summary>
    /// The target of the first achievement of each group that shares a counter. That one keeps the
    /// mark "REWARD_" + code, so older saves read the same; the others of its group have a mark of
    /// their own, so claiming "Play match 100" leaves "Play match 500" to be claimed.
    /// </summary>
    private static readonly Dictionary<string, int> FirstOfGroup = new()
    {
        [DEFINE.PLAY_MATCH] = 100,
        [DEFINE.KILL] = 100,
        [DEFINE.USE_PEA_GREEN] = 100,
        [DEFINE.ROTATE_LUCKY_WHEEL] = 100,
        [DEFINE.WATCHVIDEO] = 100,
        [DEFINE.COMPLETE_TASK_DAILY] = 10,
    };

    /// <summary>The key of the claim mark: "REWARD_" + code, with the target added for the later goals of a shared counter.</summary>
    public string rewardKey() =>
        FirstOfGroup.TryGetValue(code, out int first) && amountMustDone != first
            ? DEFINE.REWARD_ + code + "_" + amountMustDone.ToString(CultureInfo.InvariantCulture)
            : DEFINE.REWARD_ + code;

    /// <summary>The reward has been paid (the mark holds "rewardedddd"; any other value, or none, is open).</summary>
    public bool isClaimed() => GameSave.ReadPlayerPrefebsString(rewardKey()) == DEFINE.REWARDED;

    public bool canClaim() => getMaxPercent() && !isClaimed();

    /// <summary>
    /// Pays a reached, unclaimed goal: its gold, then the claim mark, then the achievement count
    /// (achievements) or today's claimed-task count (daily tasks; the fourth of the day counts a
    /// completed day). Returns the gold paid, 0 when the goal could not be claimed.
    /// </summary>
    public int claim(bool daily)
    {
        if (!canClaim()) return 0;
        int gold = int.TryParse(getRewardGoldDiamond(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int g) ? g : 0;
        GameSave.addGold(gold);
        GameSave.WritePlayerPrefebsString(rewardKey(), DEFINE.REWARDED);
        if (!daily)
        {
            GameSave.addArchivement(1);
        }
        else
        {
            int claimedToday = GameSave.ReadPlayerPrefebsInt(DEFINE.DONE_DAILY) + 1;
            GameSave.WritePlayerPrefebsInt(DEFINE.DONE_DAILY, claimedToday);
            if (claimedToday == 4) GameSave.addCompleteTask(1);
        }
        return gold;
    }
}

/// <summary>The achievement list.</summary>
public sealed class Archie
{
    public List<GameArchie> archies { get; set; } = new();

    public Archie() { }

    public Archie(List<GameArchie> L) => archies = L;

    public void init() => archies = TASKDEFINE.getListArchie().archies;
}

/// <summary>Today's daily tasks.</summary>
public sealed class DailyArchieClass
{
    public List<GameArchie> archies { get; set; } = new();

    public DailyArchieClass() { }

    public DailyArchieClass(List<GameArchie> L) => archies = L;

    public void init() => archies = TASKDEFINE.getListArchie_Daily().archies;
}
