using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// The settings drop-down of the home screen: the music, sound and vibration switches (saved as
/// "ON" / "OFF" and mirrored in the run-time flags), opened and closed by the gear button.
/// </summary>
public sealed class SettingController : Component
{
    public bool isClick;
    public Animator? animatorSetting;
    public string? spMusicON, spMusicOFF, spSoundON, spSoundOFF, spVibrateON, spVibrateOFF;
    public UIImage? imgMusic, imgSound, imgVibrate;
    public bool isClickMusic, isClickSound, isClickVibrate;
    public BGMController? bgmCOntroller;

    /// <summary>Called after any switch or setting changed (the panel redraws its labels).</summary>
    public event Action? Changed;

    /// <summary>The music player: the one set in the scene, else the scene's own.</summary>
    private BGMController? music => bgmCOntroller ?? BGMController.ins;

    public override void OnEnable()
    {
        string m = GameSave.ReadPlayerPrefebsString(DEFINE.CONTROL_MUSIC);
        if (m == "ON") show(imgMusic, spMusicON);
        else if (m == "OFF") show(imgMusic, spMusicOFF);
        string s = GameSave.ReadPlayerPrefebsString(DEFINE.CONTROL_SOUND);
        if (s == "ON") show(imgSound, spSoundON);
        else if (s == "OFF") show(imgSound, spSoundOFF);
        bool v = GameSave.ReadPlayerPrefebsString(DEFINE.CONTROL_VIBRATE) == "ON";
        show(imgVibrate, v ? spVibrateON : spVibrateOFF);
        readSwitches();
        Changed?.Invoke();
    }

    /// <summary>
    /// The flags from the saved switches: music and sound follow "ON" and "OFF" and stay as they
    /// are for anything else; vibration is on only for "ON".
    /// </summary>
    public static void readSwitches()
    {
        string m = GameSave.ReadPlayerPrefebsString(DEFINE.CONTROL_MUSIC);
        if (m == "ON") GameSave.isMusicON = true;
        else if (m == "OFF") GameSave.isMusicON = false;
        string s = GameSave.ReadPlayerPrefebsString(DEFINE.CONTROL_SOUND);
        if (s == "ON") GameSave.isSoundON = true;
        else if (s == "OFF") GameSave.isSoundON = false;
        GameSave.isVibrateON = GameSave.ReadPlayerPrefebsString(DEFINE.CONTROL_VIBRATE) == "ON";
    }

    public void clickSetting()
    {
        bool wasOpen = isClick;
        isClick = !isClick;
        animatorSetting?.Play(wasOpen ? "close" : "open");
        Changed?.Invoke();
    }

    public void change() => isClick = !isClick;

    public void onClickClose() => Object.SetActive(false);

    public void clickMuci()
    {
        bool on = GameSave.ReadPlayerPrefebsString(DEFINE.CONTROL_MUSIC) == "ON";
        isClickMusic = on;
        GameSave.isMusicON = !on;
        if (on)
        {
            show(imgMusic, spMusicOFF);
            music?.disable();
            GameSave.WritePlayerPrefebsString(DEFINE.CONTROL_MUSIC, "OFF");
        }
        else
        {
            show(imgMusic, spMusicON);
            music?.enablee();
            GameSave.WritePlayerPrefebsString(DEFINE.CONTROL_MUSIC, "ON");
        }
        Changed?.Invoke();
    }

    public void clickSound()
    {
        bool on = GameSave.ReadPlayerPrefebsString(DEFINE.CONTROL_SOUND) == "ON";
        isClickSound = on;
        GameSave.isSoundON = !on;
        show(imgSound, on ? spSoundOFF : spSoundON);
        GameSave.WritePlayerPrefebsString(DEFINE.CONTROL_SOUND, on ? "OFF" : "ON");
        Changed?.Invoke();
    }

    public void clickVibrate()
    {
        bool on = GameSave.ReadPlayerPrefebsString(DEFINE.CONTROL_VIBRATE) == "ON";
        isClickVibrate = on;
        GameSave.isVibrateON = !on;
        show(imgVibrate, on ? spVibrateOFF : spVibrateON);
        GameSave.WritePlayerPrefebsString(DEFINE.CONTROL_VIBRATE, on ? "OFF" : "ON");
        // Feel the switch come on.
        if (!on) Audio.Vibrate(60);
        Changed?.Invoke();
    }

    public void btnClick_rateUs() => GameSave.navigateURL();

    private static void show(UIImage? image, string? sprite)
    {
        if (image != null && sprite != null) image.Sprite = sprite;
    }
}
