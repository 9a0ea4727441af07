/*
 * Tests the home scene: the first-run gift, the panels and their shortcuts, focus movement,
 * quitting, debug operations and the loading screen. Most tests begin with SettledHome, while
 * those about the gift call Home on a fresh save, because initFirstRun would suppress it. Calling
 * Home again reloads the scene over the same save, which is how a later start of the game is
 * imitated. RealPanelTests repeats the open and Escape round trip after DailyScreens has been
 * registered. Anything that alters how panels are built has to be set before the scene is loaded.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Road;

public sealed class HomeTests : HomeFixture
{
    [Fact]
    public void A_fresh_save_gets_its_first_run_keys_and_the_2000_gold_gift_once()
    {
        Home();
        Assert.True(Ui.ranFirstRun);
        Assert.Equal(0, GameSave.getGold());
        // The gift comes after a short delay: still closed at 0.2 s, open at 0.3 s. Gold is 0
        // until then, so loading the scene alone does not pay.
        Run.Seconds(0.2f);
        Assert.False(Popup.IsOpen);
        Run.Seconds(0.1f);
        // The gold is paid before the popup opens; its OK only refreshes the bar.
        Assert.True(Popup.IsOpen);
        Assert.Equal(("GIFT FIRST GAME !", "2000"), (Popup.txtTitle!.Text, Popup.txtDescription!.Text));
        Assert.Equal(2000, GameSave.getGold());
        Assert.Equal((1, 1), (GameSave.getPeaceGreen(), GameSave.getArmor()));
        // NUM_PLAY goes up with each load of the home, so it is 1 here and 2 after the second Home
        // below.
        Assert.Equal(1, GameSave.ReadPlayerPrefebsInt(DEFINE.NUM_PLAY));
        Tap("btn_ok");
        Run.Seconds(0.3f);
        Assert.False(Popup.IsOpen);
        // Still 2000 after OK, so confirming the popup does not pay a second time.
        Assert.Equal(2000, GameSave.getGold());

        // A second load over the same save, whose first-run keys now exist, so neither the flag
        // nor the gift may come back.
        Home();
        Run.Seconds(1f);
        Assert.False(Ui.ranFirstRun);
        Assert.False(Popup.IsOpen);
        Assert.Equal(2000, GameSave.getGold());
        Assert.Equal(2, GameSave.ReadPlayerPrefebsInt(DEFINE.NUM_PLAY));
    }

    [Fact]
    public void The_gift_waits_behind_a_message_already_on_screen()
    {
        Home();
        // Opened straight after loading, before the gift's delay has run out.
        Popup.onShow("MESSAGE", "Your save was damaged.", false);
        // A full second is well past the usual delay. Gold staying at 0 shows that the payment
        // waits together with the popup, not just the popup alone.
        Run.Seconds(1f);
        Assert.Equal("Your save was damaged.", Popup.txtContent!.Text);
        Assert.Equal(0, GameSave.getGold());
        Press(Key.Enter);
        Run.Seconds(0.6f);
        Assert.Equal("GIFT FIRST GAME !", Popup.txtTitle!.Text);
        Assert.Equal(2000, GameSave.getGold());
    }

    [Fact]
    public void The_first_form_trophy_is_marked_when_the_hero_lesson_ends_and_on_older_saves_that_passed_it()
    {
        SettledHome();
        Assert.Equal(0, GameSave.ReadPlayerPrefebsInt("COLLECT_SSJ1"));
        Ui.doneTutHero();
        Assert.Equal(1, GameSave.ReadPlayerPrefebsInt("COLLECT_SSJ1"));
        // The trophy list derives its done value from the stored key, so the first entry must
        // change with it.
        Assert.Equal(1, TASKDEFINE.getListArchie().archies[0].done);

        // A save that ended the lesson without the mark gets it at the next start.
        GameSave.WritePlayerPrefebsInt("COLLECT_SSJ1", 0);
        // The end of the lesson is still in the save, so loading the home can restore the missing
        // mark from it.
        Home();
        Assert.Equal(1, GameSave.ReadPlayerPrefebsInt("COLLECT_SSJ1"));
    }

    [Fact]
    public void Advance_at_form_1_shows_its_message_and_keeps_the_mode()
    {
        SettledHome();
        // Set beforehand so that the later check shows the refused press left the mode alone.
        GameSave.gameMode = false;
        Tap("btnPlayAdvance");
        Assert.True(Popup.IsOpen);
        Assert.Equal("Unlock hero level 2 to open Advance Mode!", Popup.txtContent!.Text);
        Assert.False(GameSave.gameMode);
        Assert.False(Ui.objPlay!.ActiveSelf);
    }

    [Fact]
    public void Play_and_advance_set_the_mode_and_open_the_map_with_the_gold_bar_hidden()
    {
        SettledHome();
        // Form 2 meets the condition named in the refusal message, so the A key now goes through
        // to the advance map.
        GameSave.WritePlayerPrefebsInt(DEFINE.NUMBER_SSJ_SONGOKU, 2);
        Press(Key.A);
        Assert.True(GameSave.gameMode);
        Assert.True(Ui.objPlay!.ActiveSelf);
        Assert.False(Ui.objChild!.ActiveSelf);
        Assert.False(Top.ins!.parrent!.ActiveSelf);
        Assert.Equal("PLAY", GameSave.ReadPlayerPrefebsString(DEFINE.NAVIGATE_UI));
    }

    /// <summary>
    /// Each row holds the operation, the NAVIGATE_UI value it leaves, the object it shows and the
    /// state of the gold bar; a null there would mean that the bar stays as it was.
    /// </summary>
    public static TheoryData<string, string, string, bool?> PanelRows => new()
    {
        { nameof(UIController.openShop), "SHOP", "objTransform", true },
        { nameof(UIController.openLuckyWheel), "LUCKYWHEEL", "objLuckyWheel", true },
        { nameof(UIController.openMission), "MISSION", "objMission", true },
        { nameof(UIController.openFreeCoin), "FREECOIN", "objFreeCoin", true },
        { nameof(UIController.openCharacter), "CHARACTER", "ocjCharacter1", true },
        { nameof(UIController.openDailGift), "DAILYGIFT", "objDailyGift", false },
        { nameof(UIController.openSkill), "SKILL", "objSkill", true },
        { nameof(UIController.openProfile), "", "objProfile", false },
    };

    [Theory]
    [MemberData(nameof(PanelRows))]
    public void Each_panel_operation_follows_its_row(string operation, string navigate, string shown, bool? goldBar)
    {
        SettledHome();
        // Overwritten first, so that a value left by loading the scene cannot satisfy the row.
        GameSave.WritePlayerPrefebsString(DEFINE.NAVIGATE_UI, "");
        // Starting from full scale makes the collapse to (1.1, 0) visible, and equally its absence
        // for openSkill.
        Ui.animSetting!.LocalScale = Vector2.One;
        bool barBefore = Top.ins!.parrent!.ActiveSelf;
        // Called by reflection because the rows carry method names; nameof keeps those names in
        // step with the class when a method is renamed.
        typeof(UIController).GetMethod(operation)!.Invoke(Ui, null);
        Assert.Equal(navigate, GameSave.ReadPlayerPrefebsString(DEFINE.NAVIGATE_UI));
        Assert.True(World.Find(shown) is { ActiveSelf: true }, shown + " is not shown");
        Assert.Equal(goldBar ?? barBefore, Top.ins.parrent.ActiveSelf);
        bool collapses = operation != nameof(UIController.openSkill);
        Assert.Equal(collapses ? new Vector2(1.1f, 0f) : Vector2.One, Ui.animSetting.LocalScale);
        // Only the character and skill panels leave the strip of home buttons on screen; for the
        // other rows objChild must be hidden.
        bool keepsStrip = operation is nameof(UIController.openCharacter) or nameof(UIController.openSkill);
        Assert.Equal(keepsStrip, Ui.objChild!.ActiveSelf);
    }

    [Fact]
    public void Back_home_without_a_panel_still_shows_the_home_and_hides_the_gold_bar()
    {
        SettledHome();
        Ui.openShop();
        Assert.True(Top.ins!.parrent!.ActiveSelf);
        // There is no panel to close, yet the rest of the return must still happen: home and strip
        // on, gold bar off.
        Ui.btnBackHome(null);
        Assert.True(Ui.objHome!.ActiveSelf);
        Assert.True(Ui.objChild!.ActiveSelf);
        Assert.False(Top.ins.parrent.ActiveSelf);
    }

    [Fact]
    public void A_panel_another_screen_builds_opens_in_its_place_and_Esc_brings_the_home_back()
    {
        SceneObject? built = null;
        // The builder must be in place before SettledHome, since loading the scene calls it. The
        // fixture resets HomePanels afterwards, so it does not reach other tests.
        HomePanels.Skill = parent =>
        {
            var parts = Kit.Panel<UIPanel>(parent, "mySkills", "SKILLS", new Vector2(600, 400));
            built = parts.Object;
            return parts.Object;
        };
        SettledHome();
        Assert.Same(built, Ui.objSkill);
        // The panel was made as "mySkills"; the home renames it to the name by which it looks
        // panels up, and keeps it hidden until it is opened.
        Assert.Equal("objSkill", built!.Name);
        Assert.False(built.ActiveSelf);
        Press(Key.D2);
        Assert.True(built.ActiveSelf);
        Run.Seconds(0.3f);
        Press(Key.Escape);
        Run.Seconds(0.3f);
        Assert.False(built.ActiveSelf);
        Assert.True(Ui.objChild!.ActiveSelf);
    }

    [Fact]
    public void Placeholder_panels_have_their_title_and_go_back_by_their_button()
    {
        SettledHome();
        Tap("btnLuckyWheel");
        Run.Seconds(0.3f);
        Assert.Contains("LUCKY WHEEL", ShownTexts());
        // The path names the panel so that its own back button is pressed.
        Tap("objLuckyWheel/btnBack");
        Assert.False(Ui.objLuckyWheel!.ActiveSelf);
        Assert.True(Ui.objHome!.ActiveSelf);
    }

    [Fact]
    public void Tab_and_the_gamepad_move_a_focus_over_the_home_buttons_and_press_them()
    {
        SettledHome();
        // With no focus yet, Tab lands on btnSettings. The pad then moves on from that same focus,
        // so keyboard and gamepad share one position.
        Press(Key.Tab);
        Assert.Equal("btnSettings", World.UI.FocusedButton?.Name);
        Press(GamepadButton.DpadRight);
        Assert.Equal("btnProfile", World.UI.FocusedButton?.Name);
        Press(GamepadButton.South);
        Assert.True(Ui.objProfile!.ActiveSelf);
        Run.Seconds(0.3f);
        // East does for the gamepad what Escape does for the keyboard: it closes the open panel
        // and brings the home buttons back.
        Press(GamepadButton.East);
        Run.Seconds(0.3f);
        Assert.False(Ui.objProfile.ActiveSelf);
        Assert.True(Ui.objChild!.ActiveSelf);
    }

    [Fact]
    public void Esc_on_the_home_screen_asks_before_quitting()
    {
        int quits = 0;
        // The fixture clears this hook, so counting calls here replaces leaving the program.
        UIController.quit = () => quits++;
        SettledHome();
        Press(Key.Escape);
        Assert.True(Popup.IsOpen);
        Assert.Equal(HomeScreen.QUIT_TEXT, Popup.txtContent!.Text);
        // Escape on the open question must not count as a yes. The third press, after a pause,
        // asks again so that OK has a question to confirm.
        Press(Key.Escape);
        Assert.Equal(0, quits);
        Run.Seconds(0.3f);
        Press(Key.Escape);
        Run.Seconds(0.3f);
        Tap("btn_ok");
        Assert.Equal(1, quits);
    }

    [Fact]
    public void The_debug_operations_answer_only_in_development_mode()
    {
        SettledHome();
        // The fixture leaves devMode off, so the first pair of calls must change nothing and the
        // second pair, with it on, must add the gold and open everything.
        int gold = GameSave.getGold();
        Ui.getFree();
        Ui.unlockAll();
        Assert.Equal(gold, GameSave.getGold());
        Assert.False(GameSave.isMaxLevel());
        UIController.devMode = true;
        Ui.getFree();
        Ui.unlockAll();
        Assert.Equal(gold + 10000000, GameSave.getGold());
        Assert.True(GameSave.isMaxLevel());
        Assert.Equal("YES", GameSave.ReadPlayerPrefebsString(DEFINE.DONE_TUT_PLAY));
    }

    [Fact]
    public void The_loading_screen_waits_half_a_second_then_fills_its_bar_and_opens_the_home()
    {
        SceneManager.LoadNow(HomeScene.LoadingName, World);
        // At 0.4 s the half-second wait is still running; at 0.9 s in total the bar has filled and
        // the home is active.
        Run.Seconds(0.4f);
        Assert.Equal(HomeScene.LoadingName, SceneManager.ActiveScene);
        Run.Seconds(0.5f);
        Assert.Equal(HomeScene.SceneName, SceneManager.ActiveScene);
        Assert.NotNull(UIController.ins);
    }

    /// <summary>
    /// 12.5 goes down to 12 and 37.5 goes up to 38, each to the even neighbour. Both fractions are
    /// exact in binary, so no float error decides the result.
    /// </summary>
    [Theory]
    [InlineData(0f, "Loading 0%")]
    [InlineData(0.125f, "Loading 12%")]
    [InlineData(0.375f, "Loading 38%")]
    [InlineData(0.5f, "Loading 50%")]
    [InlineData(1f, "Loading 100%")]
    public void The_loading_label_rounds_halves_to_even(float fill, string text) => Assert.Equal(text, LoadScene.Percent(fill));
}

/// <summary>
/// Runs one round trip for each panel with the daily screens registered: open it, dismiss any
/// greeting, press Escape, and expect the plain home again.
/// </summary>
public sealed class RealPanelTests : HomeFixture
{
    /// <summary>
    /// The base constructor has already run its HomePanels.Reset, so this registration survives it
    /// and is in place when SettledHome builds the scene.
    /// </summary>
    public RealPanelTests() => DailyScreens.Register();

    [Theory]
    [InlineData(nameof(UIController.openShop), "objTransform")]
    [InlineData(nameof(UIController.openCharacter), "ocjCharacter1")]
    [InlineData(nameof(UIController.openSkill), "objSkill")]
    [InlineData(nameof(UIController.openDailGift), "objDailyGift")]
    [InlineData(nameof(UIController.openLuckyWheel), "objLuckyWheel")]
    [InlineData(nameof(UIController.openMission), "objMission")]
    [InlineData(nameof(UIController.openProfile), "objProfile")]
    public void Each_filled_panel_opens_under_the_home_and_Esc_brings_the_home_buttons_back(string operation, string name)
    {
        SettledHome();
        Run.Frame();
        typeof(UIController).GetMethod(operation)!.Invoke(Ui, null);
        Run.Seconds(0.3f);
        SceneObject panel = World.Find(name)!;
        Assert.True(panel.ActiveSelf);
        // A panel may greet with a notification (the wheel's daily spin): it comes first.
        if (Popup.IsOpen)
        {
            Press(Key.Enter);
            Run.Seconds(0.3f);
        }
        // Escape goes to the top panel, so the opened one must be on top before the key is
        // pressed; a greeting still open would take it instead.
        Assert.Same(panel.GetComponent<UIPanel>(), TopPanel);
        Press(Key.Escape);
        Run.Seconds(0.4f);
        Assert.False(panel.ActiveSelf);
        Assert.True(Ui.objHome!.ActiveSelf);
        Assert.True(Ui.objChild!.ActiveSelf);
        Assert.False(Top.ins!.parrent!.ActiveSelf);
    }
}
