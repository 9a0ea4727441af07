using System.Globalization;

namespace Beamfight;

/// <summary>The state of one weekday's gift.</summary>
public enum StatusDailyGift
{
    claim = 0,
    watch = 1,
    wait = 2,
    done = 3,
}

/// <summary>One gift slot of the panel: which of its four buttons shows.</summary>
public sealed class GiftUI
{
    public int id;
    public bool selected;
    public StatusDailyGift status = StatusDailyGift.wait;
    /// <summary>The slot's reward as shown, e.g. "400 GOLD".</summary>
    public string code = "";

    public bool btnClaim => status == StatusDailyGift.claim;
    public bool btnWatch => status == StatusDailyGift.watch;
    public bool btnWait => status == StatusDailyGift.wait;
    public bool btnDone => status == StatusDailyGift.done;

    public void init(StatusDailyGift statusDailyGift) => status = statusDailyGift;
}

/// <summary>
/// The daily gift panel: a gift for each weekday of the current week, Monday first. Today's can
/// be claimed, the earlier ones still open are taken by watching a video, the later ones wait.
/// </summary>
public sealed class DailyGiftController
{
#pragma warning disable CS8981 // the row record keeps its lower-case name
    public sealed class info
#pragma warning restore CS8981
    {
        public string date { get; set; } = "";
        public string code { get; set; } = "";
        public string amount { get; set; } = "";
    }

    public sealed class GiftTable
    {
        public int errorCode { get; set; }
        public string msg { get; set; } = "";
        public List<info> data { get; set; } = new();
    }

    public const string GIFT_TABLE = @"{
        'errorCode' : 0,
        'msg' : 'success',
        'data' : [
            { 'date' : '1', 'code' : '400 GOLD', 'amount' : '1' },
            { 'date' : '2', 'code' : '600 GOLD', 'amount' : '1' },
            { 'date' : '3', 'code' : '2 PEACE_GREEN', 'amount' : '1' },
            { 'date' : '4', 'code' : '800 GOLD', 'amount' : '1' },
            { 'date' : '5', 'code' : '1000 GOLD', 'amount' : '1' },
            { 'date' : '6', 'code' : '2 PEACE_GREEN', 'amount' : '1' },
            { 'date' : '7', 'code' : '1500 GOLD', 'amount' : '1' }
        ]
    }";

    public static readonly Dictionary<string, int> dicDAYINWEEK = new()
    {
        ["Monday"] = 1, ["Tuesday"] = 2, ["Wednesday"] = 3, ["Thursday"] = 4,
        ["Friday"] = 5, ["Saturday"] = 6, ["Sunday"] = 7,
    };

    public readonly GiftUI[] listGift = new GiftUI[7];
    public bool objChild;
    public int dayInWeek;
    public string dataGet = "";
    public string dataGetTime = "";
    public bool loadDone;
    public string reward_code = "";
    public int reward_amount;
    public List<info> infoGift = new();
    /// <summary>The icon of the last reward paid: "coin" for gold, "bean_green" for green beans.</summary>
    public string spr_Notify = "coin";

    /// <summary>Runs after a gift is taken (a video's gift comes later than the press).</summary>
    public Action? changed;

    public DailyGiftController()
    {
        for (int i = 0; i < listGift.Length; i++) listGift[i] = new GiftUI { id = i };
    }

    public void OnEnable() => getData();

    public void getData()
    {
        dataGet = GIFT_TABLE;
        DateTime now = DeviceServices.Now();
        dataGetTime = GameSave.formatDay(now);
        if (dataGet.Length == 0 || dataGetTime.Length == 0) return;
        objChild = true;
        loadDone = true;
        string weekday = now.DayOfWeek.ToString();
        dayInWeek = dicDAYINWEEK.TryGetValue(weekday, out int d) ? d : 1;
        infoGift = JsonMapper.FromJson<GiftTable>(dataGet)?.data ?? new List<info>();
        onSelected();
    }

    public void onSelected()
    {
        for (int i = 1; i <= 7; i++)
        {
            int v = GameSave.ReadPlayerPrefebsInt("DAY_" + i.ToString(CultureInfo.InvariantCulture));
            StatusDailyGift s = i < dayInWeek ? (v == 1 ? StatusDailyGift.watch : StatusDailyGift.done)
                : i == dayInWeek ? (v == 1 ? StatusDailyGift.claim : StatusDailyGift.done)
                : StatusDailyGift.wait;
            listGift[i - 1].init(s);
            listGift[i - 1].selected = i == dayInWeek;
            listGift[i - 1].code = i - 1 < infoGift.Count ? infoGift[i - 1].code : "";
            getAmountChild(i - 1);
        }
    }

    public void getAmountChild(int id)
    {
        if (id < 0 || id >= infoGift.Count) return;
        string code = infoGift[id].code;
        if (code.Length == 0) return;
        int cut = code.IndexOf(' ', StringComparison.Ordinal);
        if (cut < 0) return;
        reward_amount = int.TryParse(code.AsSpan(0, cut), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        reward_code = code[(cut + 1)..];
    }

    public void getReward()
    {
        switch (reward_code)
        {
            case "GOLD":
                GameSave.addGold(reward_amount);
                GameHooks.refreshGold?.Invoke();
                spr_Notify = "coin";
                break;
            case "PEACE_GREEN":
                GameSave.addPeaceGreen(reward_amount);
                spr_Notify = "bean_green";
                break;
        }
        GameSave.WritePlayerPrefebsInt(DEFINE.CHECKIN_DAYGIFT, 0);
    }

    public void getRewardVideo(int id)
    {
        getAmountChild(id);
        getReward();
    }

    /// <summary>Whether the gift at <paramref name="id"/> can be taken now: today's or an earlier weekday's, still open.</summary>
    public bool canTake(int id) =>
        loadDone && id >= 0 && id < 7 && id + 1 <= dayInWeek
        && GameSave.ReadPlayerPrefebsInt("DAY_" + (id + 1).ToString(CultureInfo.InvariantCulture)) == 1;

    /// <summary>Today's claim button.</summary>
    public void btn_onClaim(int id)
    {
        if (id + 1 != dayInWeek) return;
        watchVideoSuccess(id);
    }

    /// <summary>An earlier weekday's watch button: the gift comes after a video watched to the end.</summary>
    public void btn_onWatchVideo(int id)
    {
        if (id + 1 >= dayInWeek || !canTake(id)) return;
        DailyLinks.Video(() => watchVideoSuccess(id));
    }

    /// <summary>Takes the gift at <paramref name="id"/>: closes its day, pays it once and shows it. A gift already taken pays nothing.</summary>
    public void watchVideoSuccess(int id)
    {
        if (!canTake(id)) return;
        getAmountChild(id);
        GameSave.WritePlayerPrefebsInt("DAY_" + (id + 1).ToString(CultureInfo.InvariantCulture), 0);
        getRewardVideo(id);
        DailyLinks.Sound(DailyLinks.SOUND_ALERT);
        DailyLinks.NotifyIcon("CONGRATULATIONS", spr_Notify, reward_amount.ToString(CultureInfo.InvariantCulture));
        onSelected();
        changed?.Invoke();
    }

    public void watchVideo(string _key) => GameSave.WritePlayerPrefebsString(DEFINE.WATCH_VIDEO, _key);
}
