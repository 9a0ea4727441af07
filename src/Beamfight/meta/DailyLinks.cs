using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// How the roster, skill, gift, wheel, mission and profile screens reach the dialogs, the alert
/// sounds, the rewarded videos and the home portrait. The home scene fills these in; until it
/// does, messages go to <see cref="GameHooks.showNotification"/> and a video is reported as not
/// ready, so the screens also run (and are tested) without it.
/// </summary>
public static class DailyLinks
{
    public const string SOUND_ALERT = "alert";
    public const string SOUND_SUCCESS = "success";
    public const string SOUND_FAILED = "failed";

    public const string VIDEO_NOT_READY = "Video not ready. Please come back latter!";

    /// <summary>A notification with a picture: title, icon name ("coin", "bean_green", "protect", "spin"...), short text.</summary>
    public static Action<string, string, string>? showIconNotification;

    /// <summary>Plays an alert sound: <see cref="SOUND_ALERT"/>, <see cref="SOUND_SUCCESS"/> or <see cref="SOUND_FAILED"/>.</summary>
    public static Action<string>? playAlert;

    /// <summary>The not-enough-gold notice.</summary>
    public static Action? showNotEnoughGold;

    /// <summary>Asks for a rewarded video; the callback runs once if it is watched to the end.</summary>
    public static Action<Action>? showVideoReward;

    /// <summary>The home screen's hero portrait takes this sprite path.</summary>
    public static Action<string>? setHomePortrait;

    /// <summary>A screen's back button: back to the home screen (until the home scene says otherwise, the panel just closes).</summary>
    public static Action<SceneObject>? backHome;

    /// <summary>Opens another home panel by its name ("objSkill", "objTransform", ...).</summary>
    public static Action<string>? openPanel;

    public static void Back(SceneObject panel)
    {
        if (backHome != null) backHome(panel);
        else panel.SetActive(false);
    }

    public static void Notify(string title, string text, bool cancel) => GameHooks.showNotification?.Invoke(title, text, cancel);

    public static void NotifyIcon(string title, string icon, string text)
    {
        if (showIconNotification != null) showIconNotification(title, icon, text);
        else GameHooks.showNotification?.Invoke(title, text, false);
    }

    public static void Sound(string clip) => playAlert?.Invoke(clip);

    public static void NotEnoughGold()
    {
        if (showNotEnoughGold != null) showNotEnoughGold();
        else Notify("MESSAGE", "You don't have enough gold!", true);
    }

    public static void Video(Action onWatched)
    {
        if (showVideoReward != null) showVideoReward(onWatched);
        else Notify("MESSAGE", VIDEO_NOT_READY, false);
    }

    public static void Reset()
    {
        showIconNotification = null;
        playAlert = null;
        showNotEnoughGold = null;
        showVideoReward = null;
        setHomePortrait = null;
        backHome = null;
        openPanel = null;
    }
}
