using Beamfight.Engine;

namespace Beamfight;

/// <summary>How the two local video services behave.</summary>
public static class VideoSettings
{
    /// <summary>Off: neither service ever has a video (the --no-videos option, and tests).</summary>
    public static bool Enabled = true;

    /// <summary>Seconds after a load request before the advertising service has its next video.</summary>
    public const float ReadyDelay = 0.75f;

    /// <summary>Length of the sponsor clip in seconds.</summary>
    public const float ClipSeconds = 5f;

    public static void Reset() => Enabled = true;
}

/// <summary>How a sponsor clip ended.</summary>
public enum ClipEnd
{
    /// <summary>Played to its end: the reward is earned.</summary>
    Watched,
    /// <summary>The player skipped it: nothing is earned.</summary>
    Skipped,
    /// <summary>It could not be played.</summary>
    Failed,
}

/// <summary>Plays the full-screen sponsor clip and reports how it ended, exactly once.</summary>
public interface IClipPlayer
{
    bool IsPlaying { get; }
    void Play(Action<ClipEnd> ended);
}

/// <summary>The clip player the services use; the home scene provides it (tests provide their own).</summary>
public static class SponsorClips
{
    public static IClipPlayer? Player;

    /// <summary>Plays a clip, or reports <see cref="ClipEnd.Failed"/> at once when there is no player or one is already playing.</summary>
    internal static void Play(Action<ClipEnd> ended)
    {
        IClipPlayer? player = Player;
        if (player == null || player.IsPlaying)
        {
            ended(ClipEnd.Failed);
            return;
        }
        player.Play(ended);
    }
}

/// <summary>A plain request for a rewarded video (no keywords, no targeting).</summary>
public sealed class AdRequest
{
    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}

/// <summary>
/// The local stand-in for the advertising service: one shared rewarded-video object that loads
/// a video a short moment after each request, shows it as the sponsor clip, and raises the
/// service's events (loaded, failed to load, opening, started, rewarded, closed, leaving).
/// </summary>
public sealed class LocalRewardedVideo
{
    public static LocalRewardedVideo Instance { get; private set; } = new();

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdStarted;
    public event Action? OnAdRewarded;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    private bool _loaded;
    private bool _showing;
    private float _loadIn = -1f;

    /// <summary>A fresh object with no video and no listeners (tests).</summary>
    public static void ResetInstance() => Instance = new LocalRewardedVideo();

    public bool IsLoaded() => _loaded && VideoSettings.Enabled;

    public bool IsShowing => _showing;

    /// <summary>Asks for a video; it becomes ready <see cref="VideoSettings.ReadyDelay"/> seconds later, or the load fails.</summary>
    public void LoadAd(AdRequest request, string adUnitId)
    {
        _ = request;
        _ = adUnitId;
        if (_loaded || _loadIn >= 0f) return;
        _loadIn = VideoSettings.ReadyDelay;
    }

    /// <summary>Moves the pending load on by real seconds (the home scene calls it every frame).</summary>
    public void Tick(float seconds)
    {
        if (_loadIn < 0f) return;
        _loadIn -= seconds;
        if (_loadIn > 0f) return;
        _loadIn = -1f;
        if (VideoSettings.Enabled)
        {
            _loaded = true;
            OnAdLoaded?.Invoke();
        }
        else
        {
            OnAdFailedToLoad?.Invoke("No fill");
        }
    }

    /// <summary>Shows the loaded video: opening, started, then rewarded (watched to the end) and closed.</summary>
    public void Show()
    {
        if (!IsLoaded() || _showing) return;
        _loaded = false;
        _showing = true;
        OnAdOpening?.Invoke();
        OnAdStarted?.Invoke();
        SponsorClips.Play(end =>
        {
            _showing = false;
            if (end == ClipEnd.Watched) OnAdRewarded?.Invoke();
            OnAdClosed?.Invoke();
        });
    }

    /// <summary>The player left the game while the video played.</summary>
    public void NotifyLeaving()
    {
        if (_showing) OnAdLeavingApplication?.Invoke();
    }
}

/// <summary>The result a video of the second service reports.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>
/// The local stand-in for the video advert service: placements by name, ready once initialised
/// unless videos are switched off, each show reported as finished, skipped or failed.
/// </summary>
public static class LocalVideoService
{
    public const string Placement = "rewardedVideo";

    private static bool _initialised;
    private static bool _showing;

    public static bool IsInitialized => _initialised;

    public static void Initialize(string gameId)
    {
        _ = gameId;
        _initialised = true;
    }

    public static bool IsReady(string placement) =>
        _initialised && VideoSettings.Enabled && !_showing && placement == Placement;

    /// <summary>Shows the placement; <paramref name="resultCallback"/> hears how it ended, once.</summary>
    public static void Show(string placement, Action<ShowResult> resultCallback)
    {
        if (!IsReady(placement))
        {
            resultCallback(ShowResult.Failed);
            return;
        }
        _showing = true;
        SponsorClips.Play(end =>
        {
            _showing = false;
            resultCallback(end switch
            {
                ClipEnd.Watched => ShowResult.Finished,
                ClipEnd.Skipped => ShowResult.Skipped,
                _ => ShowResult.Failed,
            });
        });
    }

    /// <summary>Back to not initialised (tests).</summary>
    public static void Reset()
    {
        _initialised = false;
        _showing = false;
    }
}

/// <summary>Build settings of the video services and the game's links (none is built in).</summary>
public static class BuildSettings
{
    /// <summary>The advertising service's rewarded-video unit.</summary>
    public static string RewardedAdUnitId = "local-rewarded";

    /// <summary>The video advert service's game identifier.</summary>
    public static string VideoGameId = "local-game";

    /// <summary>The game's own page (the "like" button); empty: no page is set for this build.</summary>
    public static string GamePageUrl = "";

    /// <summary>The feedback page; empty: none is set for this build.</summary>
    public static string FeedbackUrl = "";

    /// <summary>Opens a link with the desktop's opener; a missing link or opener is logged, never raised.</summary>
    public static void OpenLink(string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Write("No link is set for this build.");
            return;
        }
        try
        {
            if (DeviceServices.OpenUrl == null) Log.Write("No link opener on this desktop: " + url);
            else DeviceServices.OpenUrl(url);
        }
        catch (Exception e)
        {
            Log.Write("The link could not be opened: " + e.Message);
        }
    }
}
