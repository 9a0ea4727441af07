/*
 * Drives the settings panel of the home screen through simulated taps and key presses and checks
 * what the player would see next to what is stored. Open brings a test from the settled home
 * screen to the opened panel; from there tests read widgets by path and compare them with
 * GameSettings, KeyBindings and the save. Run has to advance the world for animations and for
 * changes made outside the panel to show. Settings, key bindings and the audio registration are
 * shared by the whole process, so they are set up before and put back after each test.
 */
using Beamfight.Engine;
using Beamfight.Tests.Road;

namespace Beamfight.Tests.Sound;

/// <summary>The settings drop-down of the home screen, driven by taps and keys.</summary>
public sealed class SettingsScreenTests : HomeFixture
{
    /// <summary>
    /// The base constructor has already run here, so the fixture's world and save exist before the
    /// shared state is cleared.
    /// </summary>
    public SettingsScreenTests()
    {
        GameSettings.resetForTests();
        KeyBindings.forget();
        GameAudio.Register();
    }

    public override void Dispose()
    {
        // Shared state is put back first and the fixture is taken down last, the reverse of the
        // order in which they were set up.
        GameAudio.Unregister();
        GameSettings.resetForTests();
        KeyBindings.forget();
        base.Dispose();
    }

    /// <summary>
    /// Returns once the panel is open. The half second before the tap and the 0.4 seconds after it
    /// give the home screen and the opening animation time to run, and the two checks stop a test
    /// early if the tap missed.
    /// </summary>
    private SettingController Open()
    {
        SettledHome();
        Run.Seconds(0.5f);
        Tap("btnSettings");
        Run.Seconds(0.4f);
        var sc = Get<SettingController>("animSetting");
        Assert.True(sc.isClick);
        Assert.True(IsShown("objSettings"));
        return sc;
    }

    [Fact]
    public void The_gear_opens_the_drop_down_its_switches_flip_and_save_and_Esc_closes_it()
    {
        SettingController sc = Open();
        Assert.Equal("open", sc.animatorSetting!.CurrentState);
        Assert.Equal(SettingsScreen.SwitchOn, Get<UIImage>("objSettings/card/fill/pageMain/btnMusic/switch").Sprite);

        Tap("btnMusic");
        Tap("btnVibrate");
        Tap("btnReduceFx");
        // Sound was not tapped and must still read ON, which shows that each switch writes its own
        // entry only.
        Assert.Equal(("OFF", "ON", "OFF"), (GameSave.ReadPlayerPrefebsString(DEFINE.CONTROL_MUSIC),
            GameSave.ReadPlayerPrefebsString(DEFINE.CONTROL_SOUND), GameSave.ReadPlayerPrefebsString(DEFINE.CONTROL_VIBRATE)));
        Assert.False(GameSave.isMusicON);
        Assert.True(GameSettings.reduceEffects);
        Assert.Equal(SettingsScreen.SwitchOff, Get<UIImage>("objSettings/card/fill/pageMain/btnMusic/switch").Sprite);
        Assert.Equal(SettingsScreen.SwitchOn, Get<UIImage>("objSettings/card/fill/pageMain/btnReduceFx/switch").Sprite);

        Press(Key.Escape);
        // Closing is animated too, so the panel counts as hidden only after this time has run.
        Run.Seconds(0.4f);
        Assert.False(sc.isClick);
        Assert.Equal("close", sc.animatorSetting.CurrentState);
        Assert.False(IsShown("objSettings"));
    }

    [Fact]
    public void The_volume_buttons_step_by_ten_and_the_level_is_saved()
    {
        Open();
        Tap("sldMusic/btnDown");
        Tap("sldMusic/btnDown");
        Tap("sldSound/btnUp");
        // Music goes from its default of 70 by two steps down to 50. Sound already stands at 100,
        // so a step up leaves it there.
        Assert.Equal((50, 100), (GameSettings.musicVolume, GameSettings.soundVolume));
        Assert.Equal("50%", TextOf("sldMusic/value"));
        Assert.Equal(50, GameSave.ReadPlayerPrefebsInt(GameSettings.VOLUME_MUSIC));
        // The audio engine takes the level as a fraction, 50 percent being 0.5; the 3 is the
        // number of decimals compared.
        Assert.Equal(0.5f, Beamfight.Engine.Audio.MusicVolume, 3);
    }

    [Fact]
    public void A_fight_key_is_changed_by_pressing_the_new_key_and_a_taken_key_is_refused()
    {
        Open();
        Tap("btnKeys");
        Assert.True(IsShown("pageKeys"));
        Tap("keyBLAST");
        Press(Key.M);
        Assert.Equal(Key.M, KeyBindings.get(KeyBindings.BLAST));
        Assert.Equal("M", TextOf("keyBLAST/label"));
        Tap("keyBEAM");
        // K belongs to the volley, so the press is refused, the beam stays on L and the message
        // names the holder.
        Press(Key.K);
        Assert.Equal(Key.L, KeyBindings.get(KeyBindings.BEAM));
        Assert.Equal("K IS ALREADY VOLLEY", TextOf("pageKeys/message"));
        // Esc gives up a wait, then goes back to the settings; the reset puts the defaults back.
        Tap("keyARMOR");
        Press(Key.Escape);
        Assert.Equal(Key.E, KeyBindings.get(KeyBindings.ARMOR));
        Tap("btnReset");
        Assert.Equal(Key.J, KeyBindings.get(KeyBindings.BLAST));
        // No key is being waited for any more, so this Esc leaves the key page: the main page
        // shows again and the panel itself stays open.
        Press(Key.Escape);
        Assert.True(IsShown("pageMain"));
        Assert.True(IsShown("objSettings"));
    }

    [Fact]
    public void The_key_page_message_line_lies_clear_of_every_button()
    {
        Open();
        Tap("btnKeys");
        Run.Seconds(0.3f);
        UIRect m = Get<Widget>("pageKeys/message").Rect;
        int buttons = 0;
        foreach (UIButton b in Get("pageKeys").GetComponentsInChildren<UIButton>())
        {
            UIRect r = b.Widget!.Rect;
            buttons++;
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so edges that just touch count as clear.
            Assert.False(m.X < r.X + r.W && r.X < m.X + m.W && m.Y < r.Y + r.H && r.Y < m.Y + m.H, $"the message line {m} runs into {b.Name} at {r}");
        }
        // One button for each action and two more; the exact count also keeps the loop from
        // passing because it found no buttons.
        Assert.Equal(KeyBindings.Actions.Length + 2, buttons);
    }

    [Theory]
    [InlineData("pageMain")]
    [InlineData("pageKeys")]
    public void Every_button_caption_keeps_clear_of_its_buttons_ends(string page)
    {
        Open();
        if (page == "pageKeys") Tap("btnKeys");
        Run.Seconds(0.3f);
        int captions = 0;
        foreach (UIButton b in Get(page).GetComponentsInChildren<UIButton>())
        {
            if (b.Object.Find("label")?.GetComponent<UILabel>() is not { Text.Length: > 0 } label) continue;
            captions++;
            UIRect face = b.Widget!.Rect, text = TutorialOverlay.TextRect(label);
            // The smaller of the gaps at the left and right ends, less the outline drawn around
            // the letters. A face from 100 to 300 with text from 130 to 280 and an outline of 2
            // has gaps of 30 and 20, so 18 px of room.
            float room = MathF.Min(text.X - face.X, face.X + face.W - (text.X + text.W)) - label.OutlineWidth;
            Assert.True(room >= 10, $"{b.Name}'s \"{label.Text}\" keeps only {room} px from its ends");
        }
        // Buttons without a caption are skipped above, so this makes sure that enough captions
        // were really measured.
        Assert.True(captions >= 4);
    }

    [Fact]
    public void The_fullscreen_switch_follows_the_window_key_while_the_panel_is_open()
    {
        Open();
        const string path = "objSettings/card/fill/pageMain/btnFullscreen/switch";
        Assert.Equal(SettingsScreen.SwitchOff, Get<UIImage>(path).Sprite);
        // The change comes in from the window's side, not from a tap on the switch; the open panel
        // picks it up in the next frame.
        GameSettings.fullscreenChangedByWindow(true);
        Run.Frame();
        Assert.Equal(SettingsScreen.SwitchOn, Get<UIImage>(path).Sprite);
        GameSettings.fullscreenChangedByWindow(false);
        Run.Frame();
        Assert.Equal(SettingsScreen.SwitchOff, Get<UIImage>(path).Sprite);
    }
}
