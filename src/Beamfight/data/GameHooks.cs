namespace Beamfight;

/// <summary>
/// The places where the save and the tables reach the screens, the fight and the video
/// services. Each screen fills in its hook when it starts; until then the call does nothing
/// visible, and nothing here waits for it.
/// </summary>
public static class GameHooks
{
    /// <summary>Refreshes the gold labels of the top bar after a gold change (the gold bar's getCurrentGold).</summary>
    public static Action? refreshGold;

    /// <summary>
    /// Shows a notification: title, text, whether the cancel button is shown. The save also sends
    /// its notices through it (a restored or fresh save, "Progress cannot be saved: ..."), at a
    /// frame end once it is set; set it from the screen that owns the notification popup.
    /// </summary>
    public static Action<string, string, bool>? showNotification;

    /// <summary>
    /// The text of the notification on screen now, null when none is (set with
    /// <see cref="showNotification"/>): the save waits for it before it shows the next notice.
    /// </summary>
    public static Func<string?>? notificationShowing;

    /// <summary>
    /// Shows a short note that goes away by itself (the save's "Saving again" once saving works
    /// after a failure). While nobody sets it the note only goes to the log.
    /// </summary>
    public static Action<string>? showToast;

    /// <summary>
    /// Called on the game thread when a save that could not be read at start (locked, unreadable)
    /// was read at last and its values replaced the stand-in ones: screens that show saved values
    /// should show them again (the home screen reloads itself).
    /// </summary>
    public static Action? saveReloaded;

    /// <summary>Opens the rate prompt.</summary>
    public static Action? showDialogRate;

    /// <summary>Opens the video-thanks dialog.</summary>
    public static Action? showDialogWatchVideo;

    /// <summary>Opens the transform-video dialog.</summary>
    public static Action? showDialogWatchVideoTransform;

    /// <summary>Puts the gold of the x2 offer in the dialog's label: true for the victory label, false for the defeat one.</summary>
    public static Action<bool, int>? setX2GoldLabel;

    /// <summary>Opens the x2 dialog (which pays <see cref="GameSave.goldX2"/>).</summary>
    public static Action? showDialogX2;

    /// <summary>The fight's reward for a watched video ("PLAY_ARMOR" or "PLAY_PEACE").</summary>
    public static Action<string>? fightRewardVideo;

    /// <summary>Sets the game clock speed (1 = normal, 0 = paused).</summary>
    public static Action<float>? setClockSpeed;

    /// <summary>Whether the first video service has a rewarded video ready.</summary>
    public static Func<bool>? isFirstVideoReady;

    /// <summary>Whether the second video service has a rewarded video ready.</summary>
    public static Func<bool>? isSecondVideoReady;

    /// <summary>Shows the second video service's rewarded video; it reports a full watch through <see cref="GameSave.rewardWatchVideo"/>.</summary>
    public static Action? showSecondVideo;

    /// <summary>
    /// Schedules the first-game gift (2000 gold and its notification) during the first-run set-up.
    /// While nobody provides it, the first run pays the gold itself.
    /// </summary>
    public static Action? scheduleFirstGameGift;

    /// <summary>Loads a sprite by resource path; null when the resource is missing.</summary>
    public static Func<string, object?>? loadSprite;

    /// <summary>Clears every hook (tests).</summary>
    public static void Reset()
    {
        refreshGold = null;
        showNotification = null;
        notificationShowing = null;
        showToast = null;
        saveReloaded = null;
        showDialogRate = null;
        showDialogWatchVideo = null;
        showDialogWatchVideoTransform = null;
        setX2GoldLabel = null;
        showDialogX2 = null;
        fightRewardVideo = null;
        setClockSpeed = null;
        isFirstVideoReady = null;
        isSecondVideoReady = null;
        showSecondVideo = null;
        scheduleFirstGameGift = null;
        loadSprite = null;
    }
}
