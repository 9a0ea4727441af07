/*
 * Checks the rules of the settings and key bindings, how they survive a save, and what they change
 * in a running fight. KeyBindings and GameSettings hold their values for the whole process, so
 * tests load or reset them before use, and reading back from the save is tested by loading again
 * after a change. The later classes go on to the effects: fight buttons that take over a new key
 * at once, and camera shake and hit flash that grow weaker with reduced effects on.
 */
using Beamfight.Engine;
using Beamfight.Tests.Data;
using Beamfight.Tests.Fight;

namespace Beamfight.Tests.Sound;

public sealed class KeyBindingTests : SaveFixture
{
    /// <summary>
    /// Loads from the fixture's fresh save, so each row starts with the default keys and not with
    /// those of an earlier test.
    /// </summary>
    public KeyBindingTests() => KeyBindings.load();

    public static TheoryData<string, Key, string?, Key> Rebinds => new()
    {
        // action, new key, refusal (null: done), the action's key afterwards
        { KeyBindings.BLAST, Key.M, null, Key.M },
        { KeyBindings.BLAST, Key.J, null, Key.J },
        { KeyBindings.BLAST, Key.K, "K IS ALREADY VOLLEY", Key.J },
        { KeyBindings.TRANSFORM, Key.Q, "Q IS ALREADY GREEN BEAN", Key.Space },
        { KeyBindings.BEAM, Key.W, "W CANNOT BE USED", Key.L },
        { KeyBindings.BEAN, Key.Escape, "ESC CANNOT BE USED", Key.Q },
        { KeyBindings.ARMOR, Key.D3, null, Key.D3 },
        // The result screens' keys: a skill hammered as the fight ends must not press them.
        { KeyBindings.BLAST, Key.H, "H IS HOME AFTER A FIGHT", Key.J },
        { KeyBindings.RUSH, Key.R, "R IS REPLAY AFTER A FIGHT", Key.U },
        { KeyBindings.DRAGON, Key.X, "X IS X2 GOLD AFTER A FIGHT", Key.I },
    };

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void An_action_takes_a_free_key_and_never_one_that_another_action_or_the_game_holds(string action, Key key, string? refusal, Key after)
    {
        // rebind returns null when the key was taken and otherwise the text that tells the player
        // why not. Asking for the key the action already has is no conflict: the blast on J gives
        // null.
        Assert.Equal(refusal, KeyBindings.rebind(action, key));
        Assert.Equal(after, KeyBindings.get(action));
        // Saved as it is now, and every action still on a key of its own.
        KeyBindings.load();
        // The bindings have just been read from the save again, so this fails if a new key was
        // kept only in memory or a refused one was written.
        Assert.Equal(after, KeyBindings.get(action));
        // As many different keys as actions means that no two actions share one.
        Assert.Equal(KeyBindings.Actions.Length, KeyBindings.Actions.Select(a => KeyBindings.get(a.Action)).Distinct().Count());
    }

    public static TheoryData<string, string, Key> Saved => new()
    {
        // the saved text for the blast, the volley's saved text, the blast's key after loading
        { "M", "", Key.M },
        { "Bogus", "", Key.J },
        { "W", "", Key.J },
        // Two actions saved on one key: the first keeps it, the second is back on its default.
        { "M", "M", Key.M },
        // Saved before the result screens' keys were refused.
        { "H", "", Key.J },
    };

    [Theory]
    [MemberData(nameof(Saved))]
    public void Saved_keys_that_cannot_work_fall_back_to_the_defaults(string blast, string volley, Key expected)
    {
        GameSave.WritePlayerPrefebsString(KeyBindings.saveKey(KeyBindings.BLAST), blast);
        // Both texts are written straight into the save, past the checks of rebind, so load alone
        // has to deal with them.
        GameSave.WritePlayerPrefebsString(KeyBindings.saveKey(KeyBindings.VOLLEY), volley);
        KeyBindings.load();
        Assert.Equal(expected, KeyBindings.get(KeyBindings.BLAST));
        // For the row with M saved twice, this is the check that moves the volley off M, since the
        // line above looks only at the blast.
        Assert.Equal(KeyBindings.Actions.Length, KeyBindings.Actions.Select(a => KeyBindings.get(a.Action)).Distinct().Count());
    }

    [Fact]
    public void Reset_puts_every_action_back_on_its_default_and_saves_it()
    {
        KeyBindings.rebind(KeyBindings.BLAST, Key.M);
        // J became free when the blast moved to M, so the volley can take it. Now the volley sits
        // on the blast's default, and reset has to sort out both together.
        KeyBindings.rebind(KeyBindings.VOLLEY, Key.J);
        KeyBindings.reset();
        foreach ((string action, string _, Key d) in KeyBindings.Actions)
        {
            Assert.Equal(d, KeyBindings.get(action));
            // The save holds the name of the enum value, such as Space, and not the label shown to
            // the player, such as SPACE.
            Assert.Equal(d.ToString(), GameSave.ReadPlayerPrefebsString(KeyBindings.saveKey(action)));
        }
    }

    public static TheoryData<Key, string> Labels => new()
    {
        { Key.J, "J" }, { Key.Space, "SPACE" }, { Key.D7, "7" }, { Key.LeftShift, "SHIFT" }, { Key.F5, "F5" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void Key_chips_read_as_the_keyboard_does(Key k, string label) => Assert.Equal(label, KeyBindings.label(k));
}

public sealed class SettingsSaveTests : SaveFixture
{
    /// <summary>
    /// Clears what an earlier test may have left in memory, so that the first load shows the true
    /// defaults.
    /// </summary>
    public SettingsSaveTests() => GameSettings.resetForTests();

    [Fact]
    public void Every_setting_is_saved_and_read_back_and_the_defaults_hold_on_a_new_save()
    {
        GameSettings.load();
        Assert.Equal((70, 100, false, false, true),
            (GameSettings.musicVolume, GameSettings.soundVolume, GameSettings.reduceEffects, GameSettings.fullscreen, GameSettings.muteInBackground));

        // Starts as null so that the check below also fails if the window callback is never
        // called.
        bool? window = null;
        GameSettings.applyFullscreen = on => window = on;
        // 130 is above the range and is held at 100, as the values read back below show.
        GameSettings.setMusicVolume(130);
        GameSettings.setSoundVolume(35);
        GameSettings.setReduceEffects(true);
        GameSettings.setFullscreen(true);
        GameSettings.setMuteInBackground(false);
        Assert.True(window);

        // Puts the values in memory back while the save stays, so what load brings next can only
        // come from the save.
        GameSettings.resetForTests();
        GameSettings.load();
        Assert.Equal((100, 35, true, true, false),
            (GameSettings.musicVolume, GameSettings.soundVolume, GameSettings.reduceEffects, GameSettings.fullscreen, GameSettings.muteInBackground));
        // Loading also hands the levels to the audio engine as fractions: 35 becomes 0.35 and 100
        // becomes 1.
        Assert.Equal(0.35f, Beamfight.Engine.Audio.SoundVolume, 3);
        Assert.Equal(1f, Beamfight.Engine.Audio.MusicVolume, 3);
        GameSettings.resetForTests();
    }
}

public sealed class FightKeyChipTests : FightTestBase
{
    [Fact]
    public void The_fight_buttons_follow_a_rebinding_made_while_the_fight_runs()
    {
        KeyBindings.load();
        StartFight("GILDO:1");
        RunTo(8);
        // The skill pad as the hero shows it.
        Gui.startGame();
        SceneObject blast = Gui.objSkill!.Find("btnSkill0")!;
        Assert.Equal(Key.J, blast.GetComponent<UIButton>()!.Hotkey);

        // Null means accepted. The button and its chip are checked straight after, with no frame
        // run in between, so the rebinding itself has to update them.
        Assert.Null(KeyBindings.rebind(KeyBindings.BLAST, Key.M));
        Assert.Equal(Key.M, blast.GetComponent<UIButton>()!.Hotkey);
        Assert.Equal("M", blast.Find("hotkey")!.Find("key")!.GetComponent<UILabel>()!.Text);
        Assert.Null(KeyBindings.rebind(KeyBindings.TRANSFORM, Key.Tab));
        Assert.Equal("TAB", Gui.objSkill!.Find("btnSSJ")!.Find("hotkey")!.Find("key")!.GetComponent<UILabel>()!.Text);
        // The fight's buttons bring their own sounds: no click under them.
        Assert.True(blast.GetComponent<UIButton>()!.Silent);

        // The old key does nothing now, the new one blasts.
        int blasts = 0;
        blast.GetComponent<UIButton>()!.Clicked += () => blasts++;
        // The old key comes first and must leave the count at 0; the new one then raises it to 1.
        // Each key is released for a frame so that the next press is seen by itself.
        foreach (Key k in new[] { Key.J, Key.M })
        {
            World.Input.SetKey(k, true);
            Run.Frame();
            World.Input.SetKey(k, false);
            Run.Frame();
            Assert.Equal(k == Key.J ? 0 : 1, blasts);
        }
        // The bindings outlive this fight, so the defaults are put back for the tests that follow.
        KeyBindings.reset();
    }
}

public sealed class ReducedEffectsTests : SaveFixture
{
    public static TheoryData<bool, float, float> Cases => new()
    {
        // reduced, the most the camera moves for a shake of 1, the hit flash's brightness
        { false, 1f, 0.85f },
        { true, FightFxHost.ReducedShake, FightFxHost.ReducedFlashAlpha },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_fight_shakes_and_flashes_less_with_the_setting_on(bool reduced, float shake, float flash)
    {
        GameSettings.resetForTests();
        GameSettings.setReduceEffects(reduced);
        // The setting is shared by the whole process, so it is reset even when a check in here
        // fails.
        try
        {
            var world = new World("fx");
            world.MakeCurrent();
            var run = new HeadlessRunner(world);
            var host = new SceneObject("fx").AddComponent<FightFxHost>();
            var part = new SceneObject("arm").AddComponent<SpriteRenderer>();
            host.Shake(1f, 1f);
            host.Flash([part]);
            float most = 0;
            for (int i = 0; i < 30; i++)
            {
                run.Frame();
                // Keeps the largest offset on either axis over the 30 frames, each axis taken by
                // itself and without its sign.
                most = Math.Max(most, Math.Max(MathF.Abs(world.Camera.ShakeOffset.X), MathF.Abs(world.Camera.ShakeOffset.Y)));
            }
            // The upper bound is the limit for this setting; the lower one, half of it, proves
            // that the camera still shakes. With full effects the largest offset must lie between
            // 0.5 and 1.
            Assert.InRange(most, shake * 0.5f, shake);
            // The flash is a child object of its own on the struck part, and the alpha of its
            // colour is what the setting dims.
            SpriteRenderer ghost = part.Object.Find("hit_flash")!.GetComponent<SpriteRenderer>()!;
            Assert.Equal(flash, ghost.Color.A, 3);
        }
        finally
        {
            GameSettings.resetForTests();
        }
    }
}
