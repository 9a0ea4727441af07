/*
 * Checks what the victory and defeat screens pay, show, save and offer. The tests drive the home
 * scene of the fixture: SettledHome comes first, then the earnings go into GameSave, then
 * Ui.openWin or Ui.openLose activates the screen. The order matters, because opening the screen
 * pays the bonus and fills the labels at once. Results are read from the saved gold, the saved
 * counters and the label texts, and the clip tests go on through key presses and simulated
 * seconds.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Road;

public sealed class ResultTests : HomeFixture
{
    /// <summary>
    /// Looked up at each use through the fixture's Ui, so it needs a home that is already built.
    /// </summary>
    private Win Win => Ui.objVictory!.GetComponent<Win>()!;
    private Lose Lose => Ui.objLose!.GetComponent<Lose>()!;

    /// <summary>
    /// The bonus depends on the outcome alone: 200 for a victory and 100 for a defeat. With 350
    /// earned, a victory raises the gold by 200 and not by 550, since opening the screen does not
    /// add the earnings.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 200)]
    [InlineData(true, 350, 200)]
    [InlineData(false, 0, 100)]
    [InlineData(false, 120, 100)]
    public void A_result_screen_shows_the_earnings_pays_its_bonus_and_prepares_the_double(bool victory, int earned, int bonus)
    {
        SettledHome();
        GameSave.totalGoldEarn = earned;
        // Read before the opening, because the opening itself pays.
        int gold = GameSave.getGold();
        if (victory) Ui.openWin(); else Ui.openLose();
        // No frame runs in between, so the payment and the texts below must be done within the
        // open call.
        Assert.Equal(gold + bonus, GameSave.getGold());
        string prefix = victory ? "objVictory/" : "objLose/";
        Assert.Equal(earned.ToString(), TextOf(prefix + "card/fill/txtEarnCoin"));
        Assert.Equal(bonus.ToString(), TextOf(prefix + "card/fill/" + (victory ? "txtBonusCoin" : "txtBonusGold")));
        Assert.Equal((gold + bonus).ToString(), TextOf(prefix + "card/fill/txtTotalGold"));
        // The doubled amount is prepared but not paid: 350 earned gives 700, and 0 gives 0.
        Assert.Equal(2 * earned, victory ? Win.goldx2 : Lose.x2gold);
        Assert.Equal("HOME", GameSave.ReadPlayerPrefebsString(DEFINE.RESULT_ENDGAME));
        Assert.Equal(1, GameSave.ReadPlayerPrefebsInt(victory ? DEFINE.WIN : DEFINE.LOSE));
        Assert.Equal(1, GameSave.ReadPlayerPrefebsInt(DEFINE.NUM_NEWGAME));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_key_of_a_result_screen_can_be_taken_by_a_fight_action(bool victory)
    {
        SettledHome();
        if (victory) Ui.openWin(); else Ui.openLose();
        int keys = 0;
        // Inactive buttons are searched too, so a key on a button that is hidden for now is
        // checked as well.
        foreach (UIButton b in (victory ? Ui.objVictory : Ui.objLose)!.GetComponentsInChildren<UIButton>(includeInactive: true))
        {
            if (b.Hotkey == Key.None) continue;
            keys++;
            Assert.False(KeyBindings.isBindable(b.Hotkey), b.Name + " is on " + b.Hotkey + ", which a fight action may take");
        }
        // The exact count keeps the loop from passing without having checked a key; a new button
        // with a hotkey must change it.
        Assert.Equal(victory ? 4 : 3, keys);
    }

    // The results stay up while the player reads them: their animations and texts reuse what they made.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_warm_result_screen_makes_no_garbage(bool victory)
    {
        SettledHome();
        // Earnings above zero make the x2 offer part of the measured screen.
        GameSave.totalGoldEarn = 350;
        if (victory) Ui.openWin(); else Ui.openLose();
        // The first 300 frames absorb one-time work such as first texts; the next 300 must
        // allocate nothing.
        Beamfight.Tests.Perf.NoGarbage.AssertWarmFramesAllocateNothing(World, warmFrames: 300, frames: 300, step: () => Run.Frame(),
            what: victory ? "victory screen" : "defeat screen");
        // Proves that the screen was still up after the measured frames, not an empty home.
        Assert.True((victory ? Ui.objVictory : Ui.objLose)!.ActiveInHierarchy);
    }

    /// <summary>
    /// The payment belongs to the activation, not to the fight: two openings give 2 x 200 = 400
    /// gold and a win count of 2.
    /// </summary>
    [Fact]
    public void Each_activation_of_the_victory_screen_pays_and_counts_again()
    {
        SettledHome();
        int gold = GameSave.getGold();
        Ui.openWin();
        // Takes the victory screen down, so that the second openWin activates it anew.
        Ui.openNormal();
        Ui.openWin();
        Assert.Equal(gold + 400, GameSave.getGold());
        Assert.Equal(2, GameSave.ReadPlayerPrefebsInt(DEFINE.WIN));
    }

    [Fact]
    public void The_first_defeat_sets_only_the_first_upgrade_hint_even_when_the_next_form_is_affordable()
    {
        SettledHome();
        // Enough gold that a missing second hint cannot be put down to the price.
        GameSave.addGold(1_000_000);
        Ui.openLose();
        Assert.Equal("YES", GameSave.ReadPlayerPrefebsString(DEFINE.APPEAR_TUT_UPGRADE_HERO_1));
        Assert.Equal("", GameSave.ReadPlayerPrefebsString(DEFINE.APPEAR_TUT_UPGRADE_HERO_2));
        // The second defeat, after the first hint is already saved, sets the second one.
        Ui.openNormal();
        Ui.openLose();
        Assert.Equal("YES", GameSave.ReadPlayerPrefebsString(DEFINE.APPEAR_TUT_UPGRADE_HERO_2));
    }

    [Theory]
    [InlineData(true, true, 120, true)]
    [InlineData(true, false, 120, true)]
    [InlineData(false, true, 120, false)]
    [InlineData(false, false, 120, false)]
    [InlineData(true, true, 0, false)]   // nothing picked up: there is nothing to double
    [InlineData(true, false, 0, false)]
    public void The_x2_button_is_offered_exactly_while_a_video_is_ready_and_there_is_gold_to_double(bool videos, bool victory, int earned, bool offered)
    {
        // Set before the home is built, so the video services start with this setting.
        VideoSettings.Enabled = videos;
        SettledHome();
        GameSave.totalGoldEarn = earned;
        if (victory) Ui.openWin(); else Ui.openLose();
        // The button is judged after a frame has run, not directly on opening.
        Run.Frame();
        Assert.Equal(offered, (victory ? Win.btnX2 : Lose.btnX2)!.ActiveSelf);
    }

    /// <summary>
    /// The text is the reward key that the x2 button saves before its clip, one for each screen.
    /// Earnings of 150 make the paid amount 2 x 150 = 300.
    /// </summary>
    [Theory]
    [InlineData(true, "VICTORY")]
    [InlineData(false, "GAMEOVER")]
    public void A_watched_x2_clip_pays_the_doubled_earnings_on_top_once_and_a_skipped_one_pays_nothing(bool victory, string key)
    {
        SettledHome();
        GameSave.totalGoldEarn = 150;
        if (victory) Ui.openWin(); else Ui.openLose();
        Run.Seconds(0.3f);
        // Taken after the bonus, so later differences come from the clip alone.
        int afterBonus = GameSave.getGold();
        string prefix = victory ? "objVictory/" : "objLose/";

        Tap(prefix + "btnX2");
        Assert.Equal(key, GameSave.ReadPlayerPrefebsString(DEFINE.WATCH_VIDEO));
        Assert.True(Clip.IsPlaying);
        Run.Seconds(1f);
        // S skips the clip one second in; the gold must not move.
        Press(Key.S);
        Assert.False(Clip.IsPlaying);
        Assert.Equal(afterBonus, GameSave.getGold());

        Run.Seconds(0.3f);
        // The skipped clip did not use up the offer: X, the button's key, starts another.
        Press(Key.X);
        Assert.True(Clip.IsPlaying);
        // Runs just past the end of the clip, so it counts as watched.
        Run.Seconds(VideoSettings.ClipSeconds + 0.1f);
        Assert.Equal(afterBonus + 300, GameSave.getGold());
        Assert.Equal(("X2 BONUS", "300"), (Popup.txtTitle!.Text, Popup.txtDescription!.Text));
        Assert.Equal("300", TextOf(prefix + "card/fill/rowX2/txtGoldX2"));
        Run.Frame();
        Assert.False((victory ? Win.btnX2 : Lose.btnX2)!.ActiveSelf);
        // The paid row sits above the line; the total under it counts it.
        float RowY(string name) => World.Find(prefix + "card/fill/" + name)!.GetComponent<Widget>()!.Rect.Y;
        // Y grows downwards, so a smaller Y stands higher on the card.
        Assert.True(RowY("rowX2") < RowY("line") && RowY("line") < RowY("txtTotalGold"), "x2 row, line, total from the top");
        Assert.Equal((afterBonus + 300).ToString(), TextOf(prefix + "card/fill/txtTotalGold"));
        // Two more seconds would reveal a reward paid a second time.
        Run.Seconds(2f);
        Assert.Equal(afterBonus + 300, GameSave.getGold());
    }

    [Fact]
    public void Home_next_and_replay_leave_the_victory_screen()
    {
        SettledHome();
        // Level 4 is reached while level 3 is selected, so the replay below can be told from
        // moving on.
        GameSave.setLevelPlayNormal(4);
        GameSave.levelSelect = 3;
        GameSave.gameMode = false;
        // The rate prompt would come up on the third result screen.
        GameSave.WritePlayerPrefebsString(DEFINE.CLICK_RATE, "YES");
        Ui.openWin();
        Run.Seconds(0.3f);
        Assert.Same(Ui.objVictory!.GetComponent<UIPanel>(), TopPanel);
        // Enter goes on to the next fight and shows the play screen.
        Press(Key.Enter);
        Assert.False(Ui.objVictory!.ActiveSelf);
        Assert.True(Ui.objPlay!.ActiveSelf);
        Assert.False(GameSave.gameMode);

        // Back to the home first, so the next opening starts from there.
        Ui.btnBackHome(Ui.objPlay);
        Ui.openWin();
        Run.Seconds(0.3f);
        Press(Key.H);
        Assert.True(Ui.objHome!.ActiveSelf);
        Assert.False(Ui.objVictory.ActiveSelf);

        Ui.openWin();
        Run.Seconds(0.3f);
        Press(Key.R);
        // The reload takes effect during the next frame.
        Run.Frame();
        // The home scene loads afresh and offers the same fight again.
        Assert.NotSame(Ui, UIController.ins);
        Assert.True(UIController.ins!.objReady!.ActiveSelf);
        Assert.Equal(3, GameSave.levelSelect);
    }
}
