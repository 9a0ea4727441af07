/*
 * Covers the free gold panel: video rewards with a daily limit, the reset when the day changes,
 * and the one-time reward for following the page. The tests press the panel's buttons and run
 * simulated time past the clip and its delays, then compare gold, stored counters and the look of
 * the button. The count of watched videos lives in the save, so it can be set before the panel
 * opens and is cleared by a new day. The clock and the link opener are replaced through
 * DeviceServices, which keeps both under the test's control.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Road;

public sealed class FreeCoinTests : HomeFixture
{
    [Fact]
    public void Free_gold_by_video_pays_200_at_most_five_times_a_day()
    {
        SettledHome();
        Tap("btnFreeGold");
        Run.Seconds(0.3f);
        int gold = GameSave.getGold();
        // A local function, so that the colour is looked up anew at each call; the button shows
        // through its face whether videos are left.
        Color WatchFace() => World.Find("btnWatchVideo")!.Find("face")!.GetComponent<UIImage>()!.Color;
        Assert.Equal(Kit.FaceColor(ButtonStyle.Primary), WatchFace());
        for (int i = 0; i < 5; i++)
        {
            Tap("btnWatchVideo");
            // Running just past the clip's length lets it finish, which is what brings the reward
            // popup.
            Run.Seconds(VideoSettings.ClipSeconds + 0.1f);
            Assert.Equal("CONGRATULATIONS", Popup.txtTitle!.Text);
            Popup.btn_onClose();
            // The next video becomes available only after ReadyDelay, so without this run the
            // following tap could come too early.
            Run.Seconds(VideoSettings.ReadyDelay + 0.1f);
        }
        // Five videos at 200 each make 1000.
        Assert.Equal(gold + 1000, GameSave.getGold());
        Assert.Equal(5, GameSave.ReadPlayerPrefebsInt(DEFINE.FREECOIN_WATCHVIDEO));
        Assert.Equal("0 LEFT TODAY", TextOf("objFreeCoin/card/fill/rowVideo/txtVideosLeft"));
        // Grey now, and a press says why.
        Assert.Equal(Kit.FaceColor(ButtonStyle.Disabled), WatchFace());

        // The sixth press must start no clip and pay nothing; it only shows the limit message.
        Tap("btnWatchVideo");
        Assert.False(Clip.IsPlaying);
        Assert.Equal(FreeCoinController.LIMIT_TEXT, Popup.txtContent!.Text);
        Assert.Equal(gold + 1000, GameSave.getGold());

        // The day after the fixture's clock counts as new, so the used-up count of 5 goes back to
        // five videos left.
        GameSave.writeNewDay(new DateTime(2026, 12, 22));
        Assert.Equal(5, FreeCoinController.videosLeft());
    }

    [Fact]
    public void Midnight_with_the_panel_open_gives_the_days_videos_back()
    {
        SettledHome();
        // Storing the full count before the panel opens makes it start in the grey state without
        // playing five clips.
        GameSave.WritePlayerPrefebsInt(DEFINE.FREECOIN_WATCHVIDEO, FreeCoinController.VIDEOS_PER_DAY);
        Tap("btnFreeGold");
        Run.Seconds(0.3f);
        Color WatchFace() => World.Find("btnWatchVideo")!.Find("face")!.GetComponent<UIImage>()!.Color;
        string Left() => TextOf("objFreeCoin/card/fill/rowVideo/txtVideosLeft");
        Assert.Equal((Kit.FaceColor(ButtonStyle.Disabled), "0 LEFT TODAY"), (WatchFace(), Left()));
        // The clock runs past midnight while the panel stays up.
        DeviceServices.Now = () => new DateTime(2026, 12, 22, 0, 0, 5);
        // The panel notices a new day by a periodic check, so time has to run past one whole
        // interval after the clock changes.
        Run.Seconds(DayWatch.Every + 0.1f);
        Assert.Equal((Kit.FaceColor(ButtonStyle.Primary), "5 LEFT TODAY"), (WatchFace(), Left()));
        Assert.Equal("22/12/2026", GameSave.ReadPlayerPrefebsString(DEFINE.dayNew2));
        Assert.True(IsShown("objFreeCoin"));
        // And a press plays a video rather than the limit message.
        int gold = GameSave.getGold();
        Tap("btnWatchVideo");
        Run.Seconds(VideoSettings.ClipSeconds + 0.1f);
        Assert.Equal(gold + FreeCoinController.GOLD_VIDEO, GameSave.getGold());
    }

    [Fact]
    public void Following_the_page_pays_500_once_and_then_shows_its_done_state()
    {
        SettledHome();
        var opened = new List<string>();
        // Addresses go into the list instead of to the device, which lets the test check that the
        // page was opened exactly once.
        DeviceServices.OpenUrl = opened.Add;
        BuildSettings.GamePageUrl = "https://example.invalid/beamfight";
        try
        {
            Ui.openFreeCoin();
            Run.Seconds(0.3f);
            int gold = GameSave.getGold();
            Tap("btnLike");
            Assert.Equal(gold + 500, GameSave.getGold());
            Assert.Equal("YES", GameSave.ReadPlayerPrefebsString(DEFINE.LIKE_PAGE));
            Assert.Equal(["https://example.invalid/beamfight"], opened);
            Assert.False(World.Find("objFreeCoin")!.FindDeep("btnLike")!.ActiveSelf);
            Assert.True(World.Find("objFreeCoin")!.FindDeep("liked")!.ActiveSelf);
            // The button is hidden by now, so its handler is called directly; the stored YES must
            // stop a second payment.
            World.Find("objFreeCoin")!.GetComponent<FreeCoinController>()!.btnLikePage();
            Assert.Equal(gold + 500, GameSave.getGold());
        }
        finally
        {
            // GamePageUrl is static and would carry over into later tests.
            BuildSettings.GamePageUrl = "";
        }
    }
}
