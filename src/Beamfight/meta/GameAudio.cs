using Beamfight.Engine;

namespace Beamfight;

/// <summary>
/// Puts the sound players into the scenes as they are built: a <see cref="SoundController"/>
/// in every scene (the click of every button goes through it), and the music player with the
/// scene's own piece in the home scene and in the fight. Called once at start-up.
/// </summary>
public static class GameAudio
{
    private static bool _registered;

    public static void Register()
    {
        SettingsScreen.Register();
        if (_registered) return;
        _registered = true;
        SceneManager.SceneLoaded += sceneLoaded;
        UIButton.AnyClicked += buttonClicked;
        ReadyController.runAudioReady = () => BGMController.ins?.runAudioReady();
        ReadyController.runAudioNormal = () => BGMController.ins?.runAudioNormal();
    }

    /// <summary>Takes the players out of scene loading again (tests).</summary>
    public static void Unregister()
    {
        _settingsRead = false;
        if (!_registered) return;
        _registered = false;
        SceneManager.SceneLoaded -= sceneLoaded;
        UIButton.AnyClicked -= buttonClicked;
        ReadyController.runAudioReady = null;
        ReadyController.runAudioNormal = null;
        if (HomePanels.Settings == SettingsScreen.BuildDropDown) HomePanels.Settings = null;
        if (FightHud.pauseExtras == SettingsScreen.AddToPause) FightHud.pauseExtras = null;
    }

    /// <summary>The saved switches and settings into the run-time flags (start-up, before any scene).</summary>
    public static void readSettings()
    {
        // Before the first-run set-up the switches are not written yet: the flags keep their start.
        if (GameSave.HasKey(DEFINE.ISFIRST)) SettingController.readSwitches();
        GameSettings.load();
        KeyBindings.load();
    }

    private static void buttonClicked(UIButton button)
    {
        if (!button.Silent) SoundController.ins?.runButtonClick();
    }

    private static bool _settingsRead;

    private static void sceneLoaded(string name)
    {
        World? world = World.Current;
        if (world == null) return;
        // The loading screen waits for the save; the first scene after it reads the settings.
        if (!_settingsRead && name != HomeScene.LoadingName)
        {
            _settingsRead = true;
            readSettings();
            if (GameSettings.fullscreen) GameSettings.applyFullscreen?.Invoke(true);
        }
        if (SoundController.ins == null || SoundController.ins.Object.World != world) addSoundController();
        string? piece = name == HomeScene.SceneName ? MusicClips.Home : name == FightScene.SceneName ? MusicClips.Fight : null;
        if (piece != null && (BGMController.ins == null || BGMController.ins.Object.World != world)) addMusic(piece);
    }

    public static SoundController addSoundController()
    {
        var o = new SceneObject("SoundController");
        var sc = o.AddComponent<SoundController>();
        sc._souce = o.AddComponent<AudioSource>();
        return sc;
    }

    /// <summary>A music player whose source holds <paramref name="piece"/>; it starts 0.25 s after it appears.</summary>
    public static BGMController addMusic(string piece)
    {
        var o = new SceneObject("BGMController");
        var source = o.AddComponent<MusicSource>();
        source.clip = piece;
        var bgm = o.AddComponent<BGMController>();
        bgm._source = source;
        return bgm;
    }
}
