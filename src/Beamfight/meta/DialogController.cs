using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>What the daily gift offers the dialogs: look a gift up by its index, and pay it.</summary>
public interface IDailyGiftPayer
{
    void getAmountChild(int id);
    void getReward();
}

/// <summary>
/// The game's named dialogs. Each pays what it announces (where it pays anything), then fills the
/// notification, then plays its alert sound, unless it says the sound comes first.
/// </summary>
public sealed class DialogController : Component
{
    public static DialogController? ins;

    public const string NOT_ENOUGH_GOLD_TEXT = "You do not have enough gold for this.";

    /// <summary>The daily gift, which pays gifts by index.</summary>
    public IDailyGiftPayer? DGC;
    public string? spEnoughtCondition, spNotEnoughtCondition;
    /// <summary>The rate-the-game panel.</summary>
    public SceneObject? rateDialog;
    public string? _souce;
    public string _clipAlert = "alert", _clipSuccess = "success", _clipFailed = "failed";
    /// <summary>The doubled earnings of the last x2 video, for the victory and the defeat screen.</summary>
    public UILabel? txtGoldVictory, txtGoldLose;

    public override void Awake()
    {
        ins = this;
        GameHooks.showDialogRate = () => ins?.showDialogRate();
        GameHooks.showDialogWatchVideo = () => ins?.showDialogWatchVideo();
        GameHooks.showDialogWatchVideoTransform = () => ins?.showDialogWatchVideoTransform();
        GameHooks.showDialogX2 = () => ins?.showDialogX2();
        GameHooks.setX2GoldLabel = (victory, gold) =>
        {
            UILabel? label = victory ? ins?.txtGoldVictory : ins?.txtGoldLose;
            if (label != null) label.Text = Num(gold);
        };
    }

    public override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    private static NotificationPopup? Popup => NotificationPopup.Instance;

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---------------------------------------------------------------- sounds

    public void runAdudioAlert(string? _clip)
    {
        if (!GameSave.isSoundON || string.IsNullOrEmpty(_clip)) return;
        _souce = _clip;
        Audio.Play(_clip);
    }

    public void runAudioAlert_Message() => runAdudioAlert(_clipAlert);
    public void runAudioAlert_Success() => runAdudioAlert(_clipSuccess);
    public void runAudioAlert_Failed() => runAdudioAlert(_clipFailed);

    // ---------------------------------------------------------------- catalogue

    public void showDialogFirstGame()
    {
        GameSave.addGold(DEFINE.GOLD_FIRST_GAME);
        Popup?.onShow("GIFT FIRST GAME !", Spr_Notify.coin, Num(DEFINE.GOLD_FIRST_GAME), () => Top.ins?.getCurrentGold(), false);
        runAudioAlert_Success();
    }

    public void showDialogGift(int id)
    {
        if (DGC != null)
        {
            DGC.getAmountChild(id);
            DGC.getReward();
        }
        runAudioAlert_Message();
    }

    public void showDialogRewardGoldMission(int num)
    {
        runAudioAlert_Success();
        Popup?.onShow("CONGRATULATIONS", Spr_Notify.coin, Num(num), false);
    }

    /// <summary>The free-gold video: 200 gold once it has been watched.</summary>
    public void onWatchVideoGetCoin() => AdsManager.adsManager?.onShowVideoReward(onWatchVideoSuccess);

    public void onWatchVideoSuccess()
    {
        GameSave.addGold(FreeCoinController.GOLD_VIDEO);
        Top.ins?.getCurrentGold();
        Popup?.onShow("CONGRATULATIONS", Spr_Notify.coin, Num(FreeCoinController.GOLD_VIDEO), false);
    }

    public void showDialogFreeCoin()
    {
        GameSave.addGold(FreeCoinController.GOLD_LIKE);
        Top.ins?.getCurrentGold();
        Popup?.onShow("CONGRATULATIONS", Spr_Notify.coin, Num(FreeCoinController.GOLD_LIKE), false);
        runAudioAlert_Message();
    }

    public void showDialogWatchVideo()
    {
        Popup?.onShow("MESSAGE", Spr_Notify.coin, "200", false);
        runAudioAlert_Message();
    }

    public void showDialogWatchVideoTransform()
    {
        Popup?.onShow("MESSAGE", Spr_Notify.coin, "200", false);
        runAudioAlert_Message();
    }

    /// <summary>Raised when the x2 dialog has paid (the result screen then takes its offer away).</summary>
    public static event Action? X2Paid;

    public void showDialogX2()
    {
        runAudioAlert_Success();
        GameSave.addGold(GameSave.goldX2);
        GameSave.addExp(GameSave.expX2);
        Popup?.onShow("X2 BONUS", Spr_Notify.coin, Num(GameSave.goldX2), false);
        X2Paid?.Invoke();
    }

    public void showDialogNotEnoughtGold()
    {
        Popup?.onShow("MESSAGE", NOT_ENOUGH_GOLD_TEXT, true);
        runAudioAlert_Failed();
    }

    public void showDialogNotEnoughtGold_Upgrade() => showDialogNotEnoughtGold();

    public void showDialogNotEnoughtExp()
    {
        Popup?.onShow("MESSAGE", "You not enought exp to upgrade !", false);
        runAudioAlert_Failed();
    }

    public void showDialogUpgradeSkillSuccess()
    {
        Popup?.onShow("CONGRATULATIONS", "Upgrade success!", false);
        runAudioAlert_Success();
    }

    public void showDialogAlertAdvanceMode()
    {
        Popup?.onShow("MESSAGE", "Unlock hero level 2 to open Advance Mode!", false);
        runAudioAlert_Message();
    }

    public void showDialogNewDay()
    {
        runAudioAlert_Message();
        Popup?.onShow("CONGRATULATIONS", Spr_Notify.spin, "x1", false);
    }

    public void showDialogThankyouRate()
    {
        Popup?.onShow("Thank you", "Wish you happy gaming !", false);
        runAudioAlert_Message();
    }

    public void showDialogRate()
    {
        GameSave.isShowRateDialog = true;
        rateDialog?.SetActive(true);
        runAudioAlert_Message();
    }

    /// <summary>The rate panel's "later" button.</summary>
    public void calcelRate()
    {
        GameSave.WritePlayerPrefebsInt(DEFINE.NUM_RATE, 0);
        rateDialog?.SetActive(false);
    }

    /// <summary>The rate panel's "rate" button: thanks, the prompt stops for good, the store page opens.</summary>
    public void rateNow()
    {
        rateDialog?.SetActive(false);
        showDialogThankyouRate();
        GameSave.addNumDoneRate(1);
        GameSave.WritePlayerPrefebsString(DEFINE.CLICK_RATE, "YES");
        GameSave.navigateURL();
    }
}
