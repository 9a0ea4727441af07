using System.Globalization;

namespace Beamfight;

/// <summary>One row of the mission panel: a daily task or an achievement.</summary>
public sealed class ArchieUI
{
    public string txtDescriptions = "", txtPercent = "", txtReward = "";
    public float imgFill;
    public bool btnGet = true, btnDone;
    /// <summary>The claim button shows its completed picture (else the unfinished one).</summary>
    public bool spEnoughtCondition;
    public bool isgetRewarded;
    public string rewardCode = "";
    public int rewardGold;
    public bool isMax;
    public bool isMissionDaily;
    /// <summary>The row holds a task (rows past the end of the list are hidden).</summary>
    public bool shown;

    /// <summary>Runs after a daily row pays (the list counts today's claims).</summary>
    public Action? claimed;

    public void fill(GameArchie t)
    {
        shown = true;
        isgetRewarded = false;
        isMax = false;
        spEnoughtCondition = false;
        btnGet = true;
        btnDone = false;
        getCode(t);
        txtDescriptions = t.nameENG;
        // The bar shows how far the task has come (a whole-number quotient would leave it empty until the end).
        imgFill = t.amountMustDone > 0 ? Math.Clamp((float)t.done / t.amountMustDone, 0f, 1f) : 1f;
        txtPercent = t.getPercent();
        getTextReward(t.getRewardGoldDiamond());
        getMaxPercent(t.done >= t.amountMustDone);
    }

    private void getCode(GameArchie t)
    {
        rewardCode = t.rewardKey();
        if (GameSave.ReadPlayerPrefebsString(rewardCode) == DEFINE.REWARDED) isgetRewarded = true;
    }

    public void getTextReward(string _des)
    {
        rewardGold = int.TryParse(_des, NumberStyles.Integer, CultureInfo.InvariantCulture, out int g) ? g : 0;
        txtReward = rewardGold.ToString("#,##0", CultureInfo.InvariantCulture) + " GOLD";
    }

    public void getMaxPercent(bool check)
    {
        if (isgetRewarded)
        {
            btnGet = false;
            btnDone = true;
        }
        else if (check)
        {
            isMax = true;
            spEnoughtCondition = true;
        }
        else spEnoughtCondition = false;
    }

    /// <summary>The claim button: a complete, unclaimed task pays its gold once and is marked for good.</summary>
    public void getReward()
    {
        if (!isMax || !btnGet || rewardCode.Length == 0) return;
        if (GameSave.ReadPlayerPrefebsString(rewardCode) == DEFINE.REWARDED)
        {
            isgetRewarded = true;
            btnGet = false;
            btnDone = true;
            return;
        }
        btnGet = false;
        btnDone = true;
        GameSave.WritePlayerPrefebsString(rewardCode, DEFINE.REWARDED);
        GameSave.addGold(rewardGold);
        GameHooks.refreshGold?.Invoke();
        DailyLinks.Sound(DailyLinks.SOUND_SUCCESS);
        DailyLinks.NotifyIcon("CONGRATULATIONS", "coin", rewardGold.ToString(CultureInfo.InvariantCulture));
        isgetRewarded = true;
        if (!isMissionDaily) GameSave.addArchivement(1);
        else claimed?.Invoke();
    }
}

/// <summary>The daily tab: today's four tasks.</summary>
public sealed class DailyMission
{
    public readonly ArchieUI[] listUI = new ArchieUI[4];
    public int num;

    public DailyMission()
    {
        for (int i = 0; i < listUI.Length; i++)
            listUI[i] = new ArchieUI { isMissionDaily = true, claimed = doneDaily };
    }

    public void OnEnable() => num = GameSave.ReadPlayerPrefebsInt(DEFINE.DONE_DAILY);

    public void loadArchie()
    {
        var list = TASKDEFINE.getListArchie_Daily().archies;
        for (int i = 0; i < listUI.Length; i++)
        {
            if (i < list.Count) listUI[i].fill(list[i]);
            else listUI[i].shown = false;
        }
    }

    /// <summary>A daily claim: one more today; the fourth counts a completed day.</summary>
    public void doneDaily()
    {
        num = GameSave.ReadPlayerPrefebsInt(DEFINE.DONE_DAILY) + 1;
        GameSave.WritePlayerPrefebsInt(DEFINE.DONE_DAILY, num);
        if (num == 4) GameSave.addCompleteTask(1);
    }
}

/// <summary>The achievement tab: all 42 achievements.</summary>
public sealed class TrophyMissionController
{
    public readonly ArchieUI[] listUI = new ArchieUI[42];

    public TrophyMissionController()
    {
        for (int i = 0; i < listUI.Length; i++) listUI[i] = new ArchieUI();
    }

    public void OnEnable()
    {
        GameSave.strTrophy = "";
        loadArchie();
    }

    public void loadArchie()
    {
        var list = TASKDEFINE.getListArchie().archies;
        for (int i = 0; i < listUI.Length; i++)
        {
            if (i < list.Count) listUI[i].fill(list[i]);
            else listUI[i].shown = false;
        }
    }
}

/// <summary>The mission panel: the daily tab (0) and the achievement tab (1).</summary>
public sealed class MissionController
{
    public readonly DailyMission dailyMission = new();
    public readonly TrophyMissionController trophyMission = new();
    public int tab;
    public bool objDaily, objGame;
    public bool objError, btnRefresh;

    public void OnEnable()
    {
        dailyMission.OnEnable();
        select(0);
    }

    public void select(int id)
    {
        if (id == 0)
        {
            tab = 0;
            objDaily = true;
            objGame = false;
            dailyMission.loadArchie();
        }
        else if (id == 1)
        {
            tab = 1;
            objDaily = false;
            objGame = true;
            trophyMission.OnEnable();
            onError(false);
        }
    }

    public void onError(bool check)
    {
        btnRefresh = check;
        objError = check;
    }

    public void btnReset()
    {
        onError(false);
        GameSave.resetNewMission();
        dailyMission.loadArchie();
    }
}
