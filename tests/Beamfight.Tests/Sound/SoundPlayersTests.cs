/*
 * Runs the game's sound code headless against a fake device and checks what reaches it.
 * RecordingBackend logs the calls and keeps the last volume and mute values. SoundFixture installs
 * it as the static audio backend, builds a world and a frame runner, and resets the shared state
 * again on disposal. The test classes write saved switches or press controls, advance simulated
 * time through Run, then compare the device log, the static GameSave flags and the engine's
 * current music. Because the backend, flags and settings are static, each test depends on the
 * fixture's setup and teardown.
 */
using Beamfight.Engine;
using Beamfight.Tests.Data;
using AudioEngine = Beamfight.Engine.Audio;

namespace Beamfight.Tests.Sound;

/// <summary>Records what the game asks of the sound device.</summary>
public sealed class RecordingBackend : IAudioBackend
{
    public readonly List<(string Name, float Volume, int Channel)> Sounds = new();
    /// <summary>
    /// All four transport calls share one list, so a test can check their order as well as their
    /// number.
    /// </summary>
    public readonly List<string> MusicCalls = new();
    public readonly List<int> Rumbles = new();
    /// <summary>
    /// Starts false, so Vibrate reports no pad until a test sets this.
    /// </summary>
    public bool HasPad;
    public bool Muted;
    /// <summary>
    /// Starts at -1, which no 0 to 1 volume can equal, so a volume that was never sent can't pass
    /// for a real one.
    /// </summary>
    public float MusicVolume = -1;

    /// <summary>
    /// Evaluated afresh on each use, so it reflects the sounds recorded up to that moment.
    /// </summary>
    public IEnumerable<string> SoundNames => Sounds.Select(s => s.Name);

    public void PlaySound(string name, float volume, int channel) => Sounds.Add((name, volume, channel));
    public void PlayMusic(string name) => MusicCalls.Add("play " + name);
    public void PauseMusic() => MusicCalls.Add("pause");
    public void ResumeMusic() => MusicCalls.Add("resume");
    public void StopMusic() => MusicCalls.Add("stop");
    public void SetMusicVolume(float volume) => MusicVolume = volume;
    public void SetMuted(bool muted) => Muted = muted;

    /// <summary>
    /// Logs the request before answering, so a rumble asked for without a pad still shows in
    /// Rumbles; the return value tells the engine whether a pad took it.
    /// </summary>
    public bool Vibrate(int milliseconds)
    {
        Rumbles.Add(milliseconds);
        return HasPad;
    }
}

/// <summary>A fresh save (first run done), a world, and a recording sound device.</summary>
public abstract class SoundFixture : SaveFixture, IDisposable
{
    protected readonly World World;
    protected readonly HeadlessRunner Run;
    protected readonly RecordingBackend Device = new();

    protected SoundFixture()
    {
        EngineErrors.Rethrow = true;
        GameSave.initFirstRun();
        // The flags are static and could carry a value over from another test.
        // Opening_the_settings_reads_the_switches_into_the_flags also relies on them starting
        // true.
        GameSave.isMusicON = GameSave.isSoundON = GameSave.isVibrateON = true;
        GameSettings.resetForTests();
        // Music is stopped and unpaused before Device becomes the backend, so these two calls stay
        // out of its log and each test starts with an empty one.
        AudioEngine.StopMusic();
        AudioEngine.ResumeMusic();
        AudioEngine.Backend = Device;
        World = new World("sound");
        World.MakeCurrent();
        Run = new HeadlessRunner(World);
    }

    /// <summary>
    /// Explicit implementation: disposal through the interface lands here first, undoes the static
    /// sound state, and then the plain Dispose() call runs the inherited cleanup.
    /// </summary>
    void IDisposable.Dispose()
    {
        AudioEngine.Backend = null;
        GameAudio.Unregister();
        GameSettings.resetForTests();
        Dispose();
    }

    /// <summary>
    /// Builds a settings panel with just the parts the switches and the gear touch. Pass null for
    /// music when the test doesn't need a player behind the music switch.
    /// </summary>
    protected SettingController Settings(BGMController? music)
    {
        var o = new SceneObject("animSetting");
        // Kept inactive while the fields are filled, because activation reads the saved switches
        // and sets the pictures; activated earlier, it would find no images.
        o.SetActive(false);
        var s = o.AddComponent<SettingController>();
        s.bgmCOntroller = music;
        s.spMusicON = "music_on";
        s.spMusicOFF = "music_off";
        s.spSoundON = "sound_on";
        s.spSoundOFF = "sound_off";
        s.spVibrateON = "vibrate_on";
        s.spVibrateOFF = "vibrate_off";
        s.imgMusic = new SceneObject("imgMusic", o).AddComponent<UIImage>();
        s.imgSound = new SceneObject("imgSound", o).AddComponent<UIImage>();
        s.imgVibrate = new SceneObject("imgVibrate", o).AddComponent<UIImage>();
        var anim = o.AddComponent<Animator>();
        anim.AddState("close", 0.2f, loop: true);
        anim.AddState("open", 0.2f, loop: true);
        // The drop-down starts closed, so the first press of the gear has to move it to "open".
        anim.DefaultState = "close";
        s.animatorSetting = anim;
        o.SetActive(true);
        return s;
    }
}

public sealed class MusicPlayerTests : SoundFixture
{
    public static TheoryData<string?, string?, bool> SavedSwitch => new()
    {
        // saved value, the music after 0.25 s, whether it is held
        { "ON", MusicClips.Home, false },
        { "OFF", null, true },
        { null, null, false },
    };

    [Theory]
    [MemberData(nameof(SavedSwitch))]
    public void The_music_follows_the_saved_switch_a_quarter_second_after_the_scene_starts(string? saved, string? music, bool held)
    {
        // The null row is stored as an empty string: no music starts, but unlike "OFF" it isn't
        // held as paused either.
        if (saved == null) GameSave.WritePlayerPrefebsString(DEFINE.CONTROL_MUSIC, "");
        else GameSave.WritePlayerPrefebsString(DEFINE.CONTROL_MUSIC, saved);
        GameAudio.addMusic(MusicClips.Home);
        // Checks both sides of the quarter second: nothing at 0.2 s, the result at 0.3 s.
        Run.Seconds(0.2f);
        Assert.Null(AudioEngine.Music);
        Run.Seconds(0.1f);
        Assert.Equal(music, AudioEngine.Music);
        Assert.Equal(held, AudioEngine.MusicPaused);
    }

    [Fact]
    public void The_pre_fight_and_fight_pieces_start_only_while_music_is_on()
    {
        BGMController bgm = GameAudio.addMusic(MusicClips.Home);
        Run.Seconds(0.5f);
        bgm.runAudioReady();
        Assert.Equal(MusicClips.Ready, AudioEngine.Music);
        bgm.runAudioPlay();
        Assert.Equal(MusicClips.Fight, AudioEngine.Music);
        // Going back to the home piece is delayed: the fight piece is still current right after
        // the call and gives way within the next 0.3 s.
        bgm.runAudioNormal();
        Assert.Equal(MusicClips.Fight, AudioEngine.Music);
        Run.Seconds(0.3f);
        Assert.Equal(MusicClips.Home, AudioEngine.Music);

        GameSave.isMusicON = false;
        // The count is taken after the flag goes off, so any device call from the three requests
        // or the half second after them fails the test.
        int calls = Device.MusicCalls.Count;
        bgm.runAudioReady();
        bgm.runAudioGamePlay();
        bgm.runAudioNormal();
        Run.Seconds(0.5f);
        Assert.Equal(calls, Device.MusicCalls.Count);
    }

    [Fact]
    public void Pressing_the_music_switch_twice_puts_key_flag_picture_and_music_back()
    {
        BGMController bgm = GameAudio.addMusic(MusicClips.Home);
        SettingController s = Settings(bgm);
        Run.Seconds(0.5f);
        Assert.Equal((MusicClips.Home, false), (AudioEngine.Music, AudioEngine.MusicPaused));

        // Remembering the log length lets Skip(before) compare only the calls this press caused.
        int before = Device.MusicCalls.Count;
        s.clickMuci();
        Assert.Equal(new[] { "pause" }, Device.MusicCalls.Skip(before));
        Assert.Equal(("OFF", false, "music_off", true), (GameSave.ReadPlayerPrefebsString(DEFINE.CONTROL_MUSIC), GameSave.isMusicON, s.imgMusic!.Sprite, AudioEngine.MusicPaused));
        Assert.True(s.isClickMusic);
        // Off, the pre-fight screen starts nothing.
        bgm.runAudioReady();
        Assert.Equal(MusicClips.Home, AudioEngine.Music);

        before = Device.MusicCalls.Count;
        s.clickMuci();
        Assert.Equal(("ON", true, "music_on", false), (GameSave.ReadPlayerPrefebsString(DEFINE.CONTROL_MUSIC), GameSave.isMusicON, s.imgMusic.Sprite, AudioEngine.MusicPaused));
        // The same piece comes back: it resumes, nothing new starts.
        Assert.Equal(MusicClips.Home, AudioEngine.Music);
        // The order matters: the device is resumed first and then gets a play call naming the
        // piece it already had.
        Assert.Equal(new[] { "resume", "play " + MusicClips.Home }, Device.MusicCalls.Skip(before));
    }

    [Fact]
    public void A_scene_keeps_the_piece_that_plays_and_the_next_one_fades_in_over_it()
    {
        GameAudio.addMusic(MusicClips.Home);
        Run.Seconds(0.3f);
        BGMController fight = GameAudio.addMusic(MusicClips.Fight);
        Run.Seconds(0.3f);
        Assert.Equal(MusicClips.Fight, AudioEngine.Music);
        // Only play calls are compared, so each piece must be started exactly once whatever other
        // calls the change-over makes.
        Assert.Equal(new[] { "play " + MusicClips.Home, "play " + MusicClips.Fight }, Device.MusicCalls.Where(c => c.StartsWith("play", StringComparison.Ordinal)));
        Assert.Same(fight, BGMController.ins);
    }
}

public sealed class SwitchTests : SoundFixture
{
    public static TheoryData<string, string?, string, bool> Presses => new()
    {
        // switch, stored before, stored after, flag after
        { "music", "ON", "OFF", false },
        { "music", "OFF", "ON", true },
        { "music", null, "ON", true },
        { "sound", "ON", "OFF", false },
        { "sound", "OFF", "ON", true },
        { "sound", null, "ON", true },
        { "vibrate", "ON", "OFF", false },
        { "vibrate", "OFF", "ON", true },
        { "vibrate", null, "ON", true },
    };

    private static string KeyOf(string which) => which switch
    {
        "music" => DEFINE.CONTROL_MUSIC,
        "sound" => DEFINE.CONTROL_SOUND,
        _ => DEFINE.CONTROL_VIBRATE,
    };

    private static bool FlagOf(string which) => which switch
    {
        "music" => GameSave.isMusicON,
        "sound" => GameSave.isSoundON,
        _ => GameSave.isVibrateON,
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_writes_the_opposite_of_the_stored_value_and_an_absent_key_counts_as_off(string which, string? before, string after, bool flag)
    {
        // The panel is opened before the value is stored, so the press itself must read the store.
        // For the row "sound", null, "ON": an empty value is written, clickSound stores "ON", the
        // flag is true and the picture is "sound_on".
        SettingController s = Settings(null);
        GameSave.WritePlayerPrefebsString(KeyOf(which), before ?? "");
        switch (which)
        {
            case "music": s.clickMuci(); break;
            case "sound": s.clickSound(); break;
            default: s.clickVibrate(); break;
        }
        Assert.Equal(after, GameSave.ReadPlayerPrefebsString(KeyOf(which)));
        Assert.Equal(flag, FlagOf(which));
        UIImage img = which == "music" ? s.imgMusic! : which == "sound" ? s.imgSound! : s.imgVibrate!;
        Assert.Equal(which + (after == "ON" ? "_on" : "_off"), img.Sprite);
    }

    /// <summary>
    /// An empty value leaves the music and sound flags at the fixture's true but turns the vibrate
    /// flag off.
    /// </summary>
    public static TheoryData<string, bool, bool> Activations => new()
    {
        // stored value of all three, music and sound flags after (from true), vibrate flag after
        { "ON", true, true },
        { "OFF", false, false },
        { "", true, false },
    };

    [Theory]
    [MemberData(nameof(Activations))]
    public void Opening_the_settings_reads_the_switches_into_the_flags(string stored, bool musicAndSound, bool vibrate)
    {
        foreach (string key in new[] { DEFINE.CONTROL_MUSIC, DEFINE.CONTROL_SOUND, DEFINE.CONTROL_VIBRATE })
            GameSave.WritePlayerPrefebsString(key, stored);
        // No further call is needed: activating the panel inside Settings does the reading.
        SettingController s = Settings(null);
        Assert.Equal((musicAndSound, musicAndSound, vibrate), (GameSave.isMusicON, GameSave.isSoundON, GameSave.isVibrateON));
        // The vibration picture always shows; the others only for a stored value.
        Assert.Equal(vibrate ? "vibrate_on" : "vibrate_off", s.imgVibrate!.Sprite);
        Assert.Equal(stored == "" ? null : "music_" + stored.ToLowerInvariant(), s.imgMusic!.Sprite);
    }

    [Fact]
    public void The_gear_opens_and_closes_the_drop_down()
    {
        SettingController s = Settings(null);
        s.clickSetting();
        Assert.True(s.isClick);
        Assert.Equal("open", s.animatorSetting!.CurrentState);
        s.clickSetting();
        Assert.Equal((false, "close"), (s.isClick, s.animatorSetting.CurrentState));
        // change() flips isClick but leaves the animator in "close", so the flag and the shown
        // state can differ.
        s.change();
        Assert.Equal((true, "close"), (s.isClick, s.animatorSetting.CurrentState));
        s.onClickClose();
        Assert.False(s.Object.ActiveSelf);
    }

    [Fact]
    public void Vibration_rumbles_a_pad_when_there_is_one_and_nudges_the_screen_when_not()
    {
        int nudges = 0;
        Action<int> count = _ => nudges++;
        AudioEngine.Nudge += count;
        try
        {
            AudioEngine.Vibrate(40);
            Device.HasPad = true;
            AudioEngine.Vibrate(40);
        }
        finally
        {
            // Nudge is a static event; without this the handler would stay attached after a failed
            // assertion or exception.
            AudioEngine.Nudge -= count;
        }
        // The device is asked both times. Only the first call, answered false, falls back to a
        // nudge.
        Assert.Equal(new[] { 40, 40 }, Device.Rumbles);
        Assert.Equal(1, nudges);
    }
}

public sealed class ClickAndDelayTests : SoundFixture
{
    /// <summary>
    /// Runs after the fixture's constructor; the fixture's disposal does the matching Unregister.
    /// </summary>
    public ClickAndDelayTests() => GameAudio.Register();

    private UIButton Button(string name, Action onClick)
    {
        var o = new SceneObject(name);
        o.AddComponent<UIImage>();
        var b = o.AddComponent<UIButton>();
        b.Clicked += onClick;
        return b;
    }

    [Fact]
    public void Every_button_clicks_except_those_with_a_sound_of_their_own_and_none_while_sound_is_off()
    {
        GameAudio.addSoundController();
        int pressed = 0;
        UIButton plain = Button("plain", () => pressed++);
        UIButton skill = Button("skill", () => pressed++);
        skill.Silent = true;

        plain.Click();
        skill.Click();
        Assert.Equal(new[] { "click" }, Device.SoundNames);

        GameSave.isSoundON = false;
        plain.Click();
        Assert.Single(Device.Sounds);
        // Three presses reach their handlers (plain, skill, plain), though only the first makes a
        // sound: muting never blocks the action.
        Assert.Equal(3, pressed);
    }

    [Fact]
    public void Timed_sounds_play_at_their_delays_on_one_source_and_ask_the_switch_when_due()
    {
        var o = new SceneObject("RunAudio");
        // Inactive until source and lists are set, since activation starts the schedule and plays
        // the zero-delay clip at once.
        o.SetActive(false);
        var run = o.AddComponent<RunAudio>();
        run._source = o.AddComponent<AudioSource>();
        run.listClip.AddRange(["countdown_3", "countdown_fight", "round_1"]);
        // Delays pair with clips by index. "countdown_fight" has 1.5 s: absent at 1.45 s, played
        // by 1.55 s.
        run.listTime.AddRange([0f, 1.5f, 3f]);
        o.SetActive(true);

        Assert.Equal(new[] { "countdown_3" }, Device.SoundNames);
        Run.Seconds(1.45f);
        Assert.Single(Device.Sounds);
        Run.Seconds(0.1f);
        Assert.Equal(new[] { "countdown_3", "countdown_fight" }, Device.SoundNames);
        // Switched off before the third is due: it stays silent although it was scheduled while on.
        GameSave.isSoundON = false;
        Run.Seconds(2f);
        Assert.Equal(2, Device.Sounds.Count);
        // One source: the later clip goes to the same channel, which cuts off the earlier one.
        Assert.Single(Device.Sounds.Select(s => s.Channel).Distinct());
        Assert.NotEqual(0, Device.Sounds[0].Channel);
    }

    [Fact]
    public void The_effects_volume_scales_every_sound_and_the_music_volume_reaches_the_device()
    {
        GameSettings.setSoundVolume(40);
        GameSettings.setMusicVolume(25);
        GameAudio.addSoundController().runButtonClick();
        // Settings are whole percentages and the device gets fractions: 40 becomes 0.4 and 25
        // becomes 0.25, while the save keeps the whole numbers.
        Assert.Equal(0.4f, Device.Sounds.Single().Volume, 3);
        Assert.Equal(0.25f, Device.MusicVolume, 3);
        Assert.Equal((40, 25), (GameSave.ReadPlayerPrefebsInt(GameSettings.VOLUME_SOUND), GameSave.ReadPlayerPrefebsInt(GameSettings.VOLUME_MUSIC)));
    }
}
