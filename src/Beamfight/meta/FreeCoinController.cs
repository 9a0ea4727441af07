using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The free-gold panel: 200 gold per watched video, a few times a day; 500 gold once for
/// following the game's page; the rate and feedback buttons.
/// </summary>
public sealed class FreeCoinController : Component, IDayTurn
{
    public const int GOLD_VIDEO = 200;
    public const int GOLD_LIKE = 500;
    /// <summary>Videos that pay gold per day (counted under "FREECOIN_WATCHVIDEO", cleared each new day).</summary>
    public const int VIDEOS_PER_DAY = 5;

    public const string LIMIT_TEXT = "No more free gold videos today. Come back tomorrow!";

    public SceneObject? objLikFirst, objLikeBehind, objRateFirst, objRateBehind;
    /// <summary>How many of today's videos are left.</summary>
    public UILabel? txtVideosLeft;
    /// <summary>The video button: grey once the day's videos are used up (a press still says why).</summary>
    public UIButton? btnWatch;

    public override void OnEnable() => refresh();

    /// <summary>A new day gives the day's videos back: WATCH lights up again.</summary>
    public void OnDayTurned() => refresh();

    public void refresh()
    {
        bool notRated = GameSave.ReadPlayerPrefebsString(DEFINE.RATEUS) == "NO";
        objRateFirst?.SetActive(notRated);
        objRateBehind?.SetActive(!notRated);
        bool liked = GameSave.ReadPlayerPrefebsString(DEFINE.LIKE_PAGE) == "YES";
        objLikFirst?.SetActive(!liked);
        objLikeBehind?.SetActive(liked);
        if (txtVideosLeft != null)
            txtVideosLeft.Text = videosLeft().ToString(CultureInfo.InvariantCulture) + " LEFT TODAY";
        if (btnWatch?.Object.Find("face")?.GetComponent<UIImage>() is { } face)
            face.Color = Kit.FaceColor(videosLeft() > 0 ? ButtonStyle.Primary : ButtonStyle.Disabled);
    }

    public static int videosLeft() =>
        Math.Clamp(VIDEOS_PER_DAY - GameSave.ReadPlayerPrefebsInt(DEFINE.FREECOIN_WATCHVIDEO), 0, VIDEOS_PER_DAY);

    /// <summary>The video button: a watched video pays 200 gold, up to the day's limit.</summary>
    public void btnWatchVideo()
    {
        if (videosLeft() <= 0)
        {
            NotificationPopup.Instance?.onShow("MESSAGE", LIMIT_TEXT, false);
            return;
        }
        AdsManager.adsManager?.onShowVideoReward(onVideoWatched);
    }

    private void onVideoWatched()
    {
        // The limit is checked again: two clips cannot both pay the last one.
        if (videosLeft() <= 0) return;
        GameSave.WritePlayerPrefebsInt(DEFINE.FREECOIN_WATCHVIDEO, GameSave.ReadPlayerPrefebsInt(DEFINE.FREECOIN_WATCHVIDEO) + 1);
        DialogController.ins?.onWatchVideoSuccess();
        refresh();
    }

    /// <summary>The follow button: opens the game's page and pays 500 gold, once per install.</summary>
    public void btnLikePage()
    {
        if (GameSave.ReadPlayerPrefebsString(DEFINE.LIKE_PAGE) == "YES") return;
        GameSave.WritePlayerPrefebsString(DEFINE.LIKE_PAGE, "YES");
        BuildSettings.OpenLink(BuildSettings.GamePageUrl);
        DialogController.ins?.showDialogFreeCoin();
        refresh();
    }

    /// <summary>The rate button.</summary>
    public void btnRate() => DialogController.ins?.rateNow();

    public void FeedBack()
    {
        DialogController.ins?.showDialogThankyouRate();
        GameSave.navigateURL();
    }
}
