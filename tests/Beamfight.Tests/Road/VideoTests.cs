/*
 * Checks the two ways a rewarded clip is paid. AdsManager.onShowVideoReward takes a callback and
 * uses the advertising service once that has loaded, or VideoAds until then; GameSave.watchVideo
 * pays by a saved reward key instead. Both play through the same Clip, which the tests finish,
 * skip or let run out on simulated time. The payments are counted in _paid or read from the saved
 * gold.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Road;

public sealed class VideoTests : HomeFixture
{
    /// <summary>
    /// Starts at zero for each test, because xUnit creates a new instance of the class every time.
    /// </summary>
    private int _paid;

    private void Pay() => _paid++;

    [Fact]
    public void The_advertising_service_is_ready_a_moment_after_its_load_and_is_preferred()
    {
        SettledHome();
        // Settling the home takes less time than ReadyDelay, so the service is still loading here.
        Assert.False(AdsManager.adsManager!.adsIsReady());
        Assert.True(VideoAds.instance!.adsIsReady());
        Run.Seconds(VideoSettings.ReadyDelay + 0.1f);
        Assert.True(AdsManager.adsManager.adsIsReady());

        AdsManager.adsManager.onShowVideoReward(Pay);
        Assert.True(Clip.IsPlaying);
        Assert.True(LocalRewardedVideo.Instance.IsShowing);
        // The video advert service was never asked: it still has its placement ready.
        Assert.True(VideoAds.instance.adsIsReady());
        Run.Seconds(VideoSettings.ClipSeconds + 0.2f);
        Assert.Equal(1, _paid);
        // A further second shows that closing the clip does not pay again.
        Run.Seconds(1f);
        Assert.Equal(1, _paid);
    }

    /// <summary>
    /// With false the request comes before ReadyDelay has passed, so VideoAds has to play the clip.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skipped_clip_pays_nothing_on_either_service(bool sdkReady)
    {
        SettledHome();
        if (sdkReady) Run.Seconds(VideoSettings.ReadyDelay + 0.1f);
        AdsManager.adsManager!.onShowVideoReward(Pay);
        Assert.True(Clip.IsPlaying);
        Run.Seconds(2f);
        Tap("btnSkip");
        // Runs for a whole clip length after the skip, so a payment that was merely delayed would
        // show.
        Run.Seconds(VideoSettings.ClipSeconds);
        Assert.False(Clip.IsPlaying);
        Assert.Equal(0, _paid);
    }

    [Fact]
    public void Esc_skips_the_clip_and_the_game_clock_stands_still_while_it_plays()
    {
        SettledHome();
        // A known value to return to: the clip sets it to 0, and skipping must bring 1 back.
        World.Clock.TimeScale = 1f;
        AdsManager.adsManager!.onShowVideoReward(Pay);
        Assert.Equal(0f, World.Clock.TimeScale);
        Press(Key.Escape);
        Assert.False(Clip.IsPlaying);
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.Equal(0, _paid);
    }

    [Fact]
    public void Each_watched_clip_pays_its_own_callback_once_even_after_the_scene_was_loaded_again()
    {
        SettledHome();
        // A second build of the home; a handler left registered twice would pay twice.
        Home();
        Run.Seconds(VideoSettings.ReadyDelay + 0.1f);
        for (int i = 1; i <= 3; i++)
        {
            // The service loads again after each showing, so every round waits for it.
            Run.Seconds(VideoSettings.ReadyDelay + 0.1f);
            AdsManager.adsManager!.onShowVideoReward(Pay);
            Run.Seconds(VideoSettings.ClipSeconds + 0.2f);
            Assert.Equal(i, _paid);
            // A message left open would stay over the next round.
            if (Popup.IsOpen) Popup.btn_onClose();
            Run.Seconds(0.3f);
        }
    }

    [Fact]
    public void An_advertising_video_closed_before_its_reward_keeps_the_callback_until_the_next_request_replaces_it()
    {
        SettledHome();
        Run.Seconds(VideoSettings.ReadyDelay + 0.1f);
        AdsManager ads = AdsManager.adsManager!;
        ads.onShowVideoReward(Pay);
        Clip.skipClip();
        Assert.NotNull(ads.success);
        // A later reward on its own (no new request) would pay the kept callback once.
        ads.HandleRewardBasedVideoRewarded();
        ads.HandleRewardBasedVideoClosed();
        // The second close finds no callback left, so the count stays at 1.
        ads.HandleRewardBasedVideoClosed();
        Assert.Equal(1, _paid);
    }

    [Fact]
    public void Without_videos_every_request_says_the_video_is_not_ready()
    {
        // Must precede SettledHome, so that neither service becomes ready.
        VideoSettings.Enabled = false;
        SettledHome();
        Run.Seconds(VideoSettings.ReadyDelay + 0.5f);
        Assert.False(GameSave.isReadyVideo());
        AdsManager.adsManager!.onShowVideoReward(Pay);
        Assert.True(Popup.IsOpen);
        Assert.Equal((AdsManager.NOT_READY_TITLE, AdsManager.NOT_READY_TEXT), (Popup.txtTitle!.Text, Popup.txtContent!.Text));
        Assert.Equal("Video not ready. Please come back latter!", Popup.txtContent.Text);
        Popup.btn_onClose();
        // The key path has its own wording, different from the AdsManager message above.
        GameSave.watchVideo("VICTORY");
        Assert.Equal(("MESSAGE!", "Video not ready! \n Please come back latter"), (Popup.txtTitle.Text, Popup.txtContent.Text));
        Assert.False(Clip.IsPlaying);
        Assert.Equal(0, _paid);
    }

    [Fact]
    public void The_reward_key_path_pays_once_per_finished_video_and_never_runs_a_callback_left_waiting()
    {
        SettledHome();
        VideoAds va = VideoAds.instance!;
        va.showRewardedAd(Pay);
        // Skipping leaves Pay waiting in VideoAds, which the key path below must not run.
        Clip.skipClip();
        Assert.NotNull(va.success);

        GameSave.goldX2 = 300;
        int gold = GameSave.getGold();
        GameSave.watchVideo("VICTORY");
        Clip.finishClip();
        // The VICTORY key pays goldX2, here 300.
        Assert.Equal(gold + 300, GameSave.getGold());
        Assert.Equal(0, _paid);
        // The skipped clip is not counted, just the finished one.
        Assert.Equal(1, GameSave.ReadPlayerPrefebsInt(DEFINE.WATCHVIDEO));
    }
}
