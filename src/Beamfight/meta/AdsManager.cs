using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The rewarded videos features ask for: the advertising service first, the video advert
/// service when it has none, and the "not ready" notice when neither has one.
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager? adsManager;

    public const string NOT_READY_TITLE = "MESSAGE";
    public const string NOT_READY_TEXT = "Video not ready. Please come back latter!";

    /// <summary>The service's one shared rewarded-video object.</summary>
    public LocalRewardedVideo rewardBasedVideo => LocalRewardedVideo.Instance;
    /// <summary>The video that is playing has earned its reward.</summary>
    public bool checkReward;
    /// <summary>Runs once when the rewarded video closes after earning its reward.</summary>
    public Action? success;
    public Action? fail;
    /// <summary>The last advert event, for the log.</summary>
    public string str = "";

    // The service's events are registered once for the whole run: the home scene (and this
    // component with it) is made again on every load, and a second registration would pay twice.
    private static LocalRewardedVideo? _registeredOn;

    public override void Awake()
    {
        adsManager = this;
        if (_registeredOn != rewardBasedVideo)
        {
            _registeredOn = rewardBasedVideo;
            rewardBasedVideo.OnAdLoaded += () => Current?.Note("HandleRewardBasedVideoLoaded");
            rewardBasedVideo.OnAdFailedToLoad += message => Current?.Note("HandleRewardBasedVideoFailedToLoad: " + message);
            rewardBasedVideo.OnAdOpening += () => Current?.Note("HandleRewardBasedVideoOpened");
            rewardBasedVideo.OnAdStarted += () => Current?.Note("HandleRewardBasedVideoStarted");
            rewardBasedVideo.OnAdRewarded += () => Current?.HandleRewardBasedVideoRewarded();
            rewardBasedVideo.OnAdClosed += () => Current?.HandleRewardBasedVideoClosed();
            rewardBasedVideo.OnAdLeavingApplication += () => Current?.Note("HandleRewardBasedVideoLeftApplication");
        }
        GameHooks.isFirstVideoReady = () => adsManager?.adsIsReady() ?? false;
        RequestRewardBasedVideo();
    }

    private static AdsManager? Current => adsManager != null && !adsManager.Destroyed() ? adsManager : null;

    private bool Destroyed() => Object.IsDestroyed;

    public override void OnDestroy()
    {
        if (adsManager == this) adsManager = null;
    }

    private void Note(string line)
    {
        str = line;
        Log.Write(line);
    }

    public void RequestRewardBasedVideo() =>
        rewardBasedVideo.LoadAd(new AdRequest.Builder().Build(), BuildSettings.RewardedAdUnitId);

    public bool adsIsReady() => rewardBasedVideo.IsLoaded();

    /// <summary>Shows a rewarded video; <paramref name="success"/> runs once if it is watched to the end.</summary>
    public void onShowVideoReward(Action success)
    {
        if (adsIsReady())
        {
            this.success = success;
            rewardBasedVideo.Show();
        }
        else if (VideoAds.instance != null && VideoAds.instance.adsIsReady())
        {
            VideoAds.instance.showRewardedAd(success);
        }
        else
        {
            NotificationPopup.Instance?.onShow(NOT_READY_TITLE, NOT_READY_TEXT, false);
        }
    }

    public void HandleRewardBasedVideoRewarded()
    {
        Note("HandleRewardBasedVideoRewarded");
        checkReward = true;
        RequestRewardBasedVideo();
    }

    public void HandleRewardBasedVideoClosed()
    {
        Note("HandleRewardBasedVideoClosed");
        if (!checkReward) return;
        checkReward = false;
        Action? pay = success;
        success = null;
        pay?.Invoke();
    }

    public override void Update()
    {
        rewardBasedVideo.Tick(World.Clock.UnscaledDeltaTime);
        if (!World.Input.WindowFocused) rewardBasedVideo.NotifyLeaving();
    }
}

/// <summary>The video advert service's rewarded placement.</summary>
public sealed class VideoAds : Component
{
    public static VideoAds? instance;

    public string gameId = BuildSettings.VideoGameId;
    /// <summary>Runs once when a video shown by <see cref="showRewardedAd"/> finishes.</summary>
    public Action? success;

    public override void Awake()
    {
        instance = this;
        LocalVideoService.Initialize(gameId);
        GameHooks.isSecondVideoReady = () => instance?.adsIsReady() ?? false;
        GameHooks.showSecondVideo = () => instance?.ShowRewardedAd();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool adsIsReady() => LocalVideoService.IsReady(LocalVideoService.Placement);

    /// <summary>Shows the placement for a feature's callback (callers check readiness).</summary>
    public void showRewardedAd(Action success)
    {
        this.success = success;
        LocalVideoService.Show(LocalVideoService.Placement, HandleShowResult);
    }

    /// <summary>The reward-key path: a finished video pays what "WATCH_VIDEO" names, once.</summary>
    public void ShowRewardedAd()
    {
        if (!adsIsReady())
        {
            Log.Write("Not ready");
            return;
        }
        LocalVideoService.Show(LocalVideoService.Placement, result =>
        {
            LogResult(result);
            if (result == ShowResult.Finished) GameSave.rewardWatchVideo();
        });
    }

    public void HandleShowResult(ShowResult result)
    {
        LogResult(result);
        if (result != ShowResult.Finished) return;
        Action? pay = success;
        success = null;
        pay?.Invoke();
    }

    private static void LogResult(ShowResult result) => Log.Write(result switch
    {
        ShowResult.Finished => "The ad was successfully shown.",
        ShowResult.Skipped => "The ad was skipped before reaching the end.",
        _ => "The ad failed to be shown.",
    });
}
