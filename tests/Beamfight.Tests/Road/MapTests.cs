/*
 * Tests the level map and the pre-fight panel that follows it. On the ladder the map picks the
 * level itself: it climbs from the slot below to the current place and hands over to the pre-fight
 * panel after a delay. Once the normal ladder is finished, the normal map becomes a free choice
 * and waits for a double press or Enter. The chosen level travels in GameSave.levelSelect, while
 * the places on the two ladders are stored apart and must not change by choosing. Save values have
 * to be written before the map opens, because it sets itself up from them.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Road;

public sealed class MapTests : HomeFixture
{
    /// <summary>
    /// Looked up at each use, so it follows the current home scene; it fails if no home has been
    /// built yet.
    /// </summary>
    private PlayController Map => Ui.objPlay!.GetComponent<PlayController>()!;
    private MapStrip Strip => Map.rectTrans!;

    private void OpenMap(bool advance = false)
    {
        // The mode must be set before openPlay, which decides from it which ladder to show. Going
        // past the buttons also skips the form check that guards the advance mode.
        GameSave.gameMode = advance;
        Ui.openPlay();
    }

    [Fact]
    public void From_home_at_place_5_the_strip_climbs_one_slot_and_the_fallback_hands_over_at_3_s()
    {
        SettledHome();
        GameSave.setLevelPlayNormal(5);
        OpenMap();
        // Slots lie 400 apart with slot 1 at 240, so 1440 is slot 4 (240 + 3 × 400), one below the
        // place. The climb ends at slot 5, at 1840.
        Assert.Equal(1440f, Strip.anchoredPosition.Y);
        Run.Seconds(0.95f);
        Assert.Equal(1440f, Strip.anchoredPosition.Y);
        Run.Seconds(0.5f);
        // At 1.45 s the strip is on its way. A range is used because the exact height depends on
        // the easing, and the next one allows up to 6 above 1840.
        Assert.InRange(Strip.anchoredPosition.Y, 1500f, 1700f);
        Run.Seconds(1f);
        Assert.InRange(Strip.anchoredPosition.Y, 1840f, 1846f);
        Assert.False(Ui.objReady!.ActiveSelf);
        // This brings the total to 3.05 s, just past the fallback; at 2.45 s the strip had arrived
        // but nothing was handed over.
        Run.Seconds(0.6f);
        Assert.True(Ui.objReady.ActiveSelf);
        Assert.False(Ui.objPlay!.ActiveSelf);
        Assert.Equal(5, GameSave.levelSelect);
        Assert.Equal(5, GameSave.getLevelPlayNormal());
        Assert.True(GameSave.isSelectLevelOk);
    }

    [Fact]
    public void At_place_1_the_strip_rests_at_240_and_the_hand_over_comes_after_1_s()
    {
        SettledHome();
        OpenMap();
        // Place 1 has no slot below it to climb from, so the strip starts at its goal and the
        // hand-over needs only about 1 s.
        Assert.Equal(240f, Strip.anchoredPosition.Y);
        Run.Seconds(0.9f);
        Assert.False(Ui.objReady!.ActiveSelf);
        Run.Seconds(0.2f);
        Assert.True(Ui.objReady.ActiveSelf);
        Assert.Equal(1, GameSave.levelSelect);
    }

    [Fact]
    public void The_pre_fight_panel_offers_fight_and_one_back_button_only()
    {
        SettledHome();
        OpenMap();
        Assert.True(Run.RunUntil(() => Ui.objReady!.ActiveSelf, 3f));
        Run.Seconds(0.4f);
        // Sorted by name so that the comparison does not depend on the order of the buttons in the
        // scene tree.
        var shown = Ui.objReady!.GetComponentsInChildren<UIButton>().Where(b => b.Widget!.IsShown).Select(b => b.Name).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(["btnBackReady", "btnPlay"], shown);
        Assert.Equal("ESC", Kit.ChipText(Get("btnBackReady")));
    }

    [Fact]
    public void After_a_lost_fight_at_7_the_strip_stays_at_2640_and_level_7_comes_again()
    {
        SettledHome();
        GameSave.setLevelPlayNormal(7);
        // A lost fight means no progress to show: the strip starts on slot 7 itself (240 + 6 × 400
        // = 2640) and hands over after the short delay.
        GameSave.resultGame = "LOSE";
        OpenMap();
        Assert.Equal(2640f, Strip.anchoredPosition.Y);
        Run.Seconds(1.1f);
        Assert.Equal(2640f, Strip.anchoredPosition.Y);
        Assert.True(Ui.objReady!.ActiveSelf);
        Assert.Equal(7, GameSave.levelSelect);
    }

    [Fact]
    public void The_advance_map_hands_over_the_advance_place()
    {
        SettledHome();
        GameSave.setLevelPlayAdvance(3);
        // The normal place differs on purpose, so reading the wrong ladder would give 9 instead of
        // 3.
        GameSave.setLevelPlayNormal(9);
        OpenMap(advance: true);
        Assert.Equal("ADVANCE", Map.txtNameMode!.Text);
        Run.Seconds(3.1f);
        Assert.Equal(3, GameSave.levelSelect);
        Assert.Equal((9, 3), (GameSave.getLevelPlayNormal(), GameSave.getLevelPlayAdvance()));
    }

    /// <summary>
    /// Puts the save in the state after the ladder: the finished mark, the slot chosen last, and
    /// the normal place at its maximum. All are written before the map opens on the stored slot.
    /// </summary>
    private void FreeChoice(int stored)
    {
        SettledHome();
        GameSave.WritePlayerPrefebsString(DEFINE.MAX_LEVEL, "YES");
        GameSave.WritePlayerPrefebsInt(DEFINE.LV_SELECT_MAXLV, stored);
        GameSave.setLevelPlayNormal(DEFINE.LEVELMAX);
        OpenMap();
    }

    // After the ladder the map stays up while the player chooses: its texts are not made again each frame.
    [Fact]
    public void The_map_left_open_for_a_free_choice_makes_no_garbage_once_warm()
    {
        FreeChoice(12);
        // The first 120 frames may allocate while things are set up; the 240 after them must not
        // allocate at all.
        Beamfight.Tests.Perf.NoGarbage.AssertWarmFramesAllocateNothing(World, warmFrames: 120, frames: 240, step: () => Run.Frame(), what: "free-choice map");
        Assert.True(Ui.objPlay!.ActiveInHierarchy);
        Assert.Equal("40 / 40", Ui.objPlay.FindDeep("txtProgress")!.GetComponent<UILabel>()!.Text);
        // Reaching the last level opens them all; it is not won yet.
        Assert.Equal("LEVELS OPEN", Ui.objPlay.FindDeep("txtProgressNote")!.GetComponent<UILabel>()!.Text);
    }

    /// <summary>
    /// Runs a frame after the press so the map can act on it. The gap between two presses is
    /// therefore slightly longer than the time a test runs in between.
    /// </summary>
    private void PressSlot(int id)
    {
        Map.pressSlot(id);
        Run.Frame();
    }

    [Fact]
    public void After_the_ladder_the_map_opens_on_the_stored_slot_unlocked_and_waits_for_a_choice()
    {
        FreeChoice(12);
        // Slot 12 lies at 240 + 11 × 400 = 4640; the strip opens there without a climb.
        Assert.Equal(4640f, Strip.anchoredPosition.Y);
        Assert.All(Map.listSelectNormal, s => Assert.False(s.objLock!.ActiveSelf));
        // Well beyond the 3 s fallback of the ladder, so an automatic hand-over would have shown
        // by now.
        Run.Seconds(5f);
        Assert.False(Ui.objReady!.ActiveSelf);

        PressSlot(20);
        Run.Seconds(0.2f);
        PressSlot(20);
        Run.Seconds(1.1f);
        Assert.True(Ui.objReady.ActiveSelf);
        Assert.Equal(20, GameSave.levelSelect);
        // The double press stores its slot for the next opening, while the ladder place stays at
        // the maximum.
        Assert.Equal(20, GameSave.ReadPlayerPrefebsInt(DEFINE.LV_SELECT_MAXLV));
        Assert.Equal(DEFINE.LEVELMAX, GameSave.getLevelPlayNormal());
    }

    /// <summary>
    /// The two gaps lie on either side of 0.25 s. When the second press comes too late, the map
    /// goes on waiting.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.3f, false)]
    public void Two_presses_start_the_level_only_within_a_quarter_second(float gap, bool starts)
    {
        FreeChoice(1);
        PressSlot(6);
        Run.Seconds(gap);
        PressSlot(6);
        Run.Seconds(1.2f);
        Assert.Equal(starts, Ui.objReady!.ActiveSelf);
    }

    [Fact]
    public void A_double_tap_before_any_slot_was_chosen_hands_nothing_over()
    {
        FreeChoice(4);
        // The level of an earlier fight stays chosen.
        GameSave.levelSelect = 9;
        // pauseMove twice within 0.1 s is a double tap that names no slot. Without a choice made
        // on this map, the old levelSelect of 9 must not be started.
        Map.pauseMove();
        Run.Seconds(0.1f);
        Map.pauseMove();
        Run.Seconds(2f);
        Assert.False(Ui.objReady!.ActiveSelf);
        Assert.Equal(9, GameSave.levelSelect);
    }

    [Fact]
    public void In_free_choice_the_arrow_keys_move_the_choice_and_Enter_fights_it()
    {
        FreeChoice(10);
        Press(Key.Up);
        Press(Key.Up);
        Press(Key.Down);
        // From 10 the keys go to 11, 12 and back to 11, and the strip already stands at that slot
        // before any time has run.
        Assert.Equal(11, Map.lvSave);
        Assert.Equal(PlayController.SlotHeight(11), Strip.anchoredPosition.Y);
        Press(Key.Enter);
        Run.Seconds(1.1f);
        Assert.True(Ui.objReady!.ActiveSelf);
        Assert.Equal(11, GameSave.levelSelect);
    }

    [Fact]
    public void On_an_open_map_the_up_and_down_keys_leave_the_focus_ring_alone_so_Enter_fights_the_choice()
    {
        FreeChoice(10);
        Run.Seconds(1f);
        Press(Key.Up);
        Press(Key.Up);
        // A focused button would receive the Enter below in place of the map, so the arrows must
        // leave the focus empty while they move the choice to 12.
        Assert.Null(World.UI.FocusedButton);
        Press(Key.Enter);
        Run.Seconds(1.1f);
        Assert.True(Ui.objReady!.ActiveSelf, "the pre-fight panel, not the home screen");
        Assert.Equal(12, GameSave.levelSelect);
    }

    [Fact]
    public void On_a_finished_normal_ladder_the_advance_map_stays_a_ladder_and_fights_the_level_it_shows()
    {
        SettledHome();
        GameSave.WritePlayerPrefebsString(DEFINE.MAX_LEVEL, "YES");
        GameSave.WritePlayerPrefebsInt(DEFINE.LV_SELECT_MAXLV, 12);
        GameSave.setLevelPlayNormal(DEFINE.LEVELMAX);
        GameSave.setLevelPlayAdvance(3);
        OpenMap(advance: true);
        // With the advance place at 3, slots 1 to 3 are open and the rest locked, although the
        // normal ladder is finished.
        Assert.Equal(new[] { false, false, false, true, true },
            Map.listSelectAdvance.Take(5).Select(s => s.objLock!.ActiveSelf).ToArray());
        MapPanel panel = Ui.objPlay!.GetComponent<MapPanel>()!;
        Run.Frame();
        // Standing at place 3 means 2 levels are done; the total is that of the advance ladder,
        // not the normal one's 40.
        Assert.Equal("2 / 36", panel.txtProgress!.Text);
        Assert.False(panel.btnFight!.ActiveSelf);
        // Neither a press on a slot nor the arrow keys pick a level the fight would not be.
        PressSlot(20);
        Press(Key.Up);
        // Still on slot 2, where the climb to place 3 begins, so neither input moved the strip.
        Assert.Equal(PlayController.SlotHeight(2), Strip.anchoredPosition.Y);
        Run.Seconds(3.1f);
        Assert.True(Ui.objReady!.ActiveSelf);
        Assert.Equal(3, GameSave.levelSelect);
        // Neither place nor the stored free choice of 12 may be touched by a visit to the advance
        // map.
        Assert.Equal((DEFINE.LEVELMAX, 3, 12),
            (GameSave.getLevelPlayNormal(), GameSave.getLevelPlayAdvance(), GameSave.ReadPlayerPrefebsInt(DEFINE.LV_SELECT_MAXLV)));
    }

    [Fact]
    public void NEXT_after_a_win_on_the_finished_ladder_opens_the_map_on_the_level_after_it()
    {
        SettledHome();
        GameSave.WritePlayerPrefebsString(DEFINE.MAX_LEVEL, "YES");
        GameSave.WritePlayerPrefebsInt(DEFINE.LV_SELECT_MAXLV, 8);
        GameSave.setLevelPlayNormal(DEFINE.LEVELMAX);
        (GameSave.levelSelect, GameSave.gameMode) = (8, false);
        // The level just won comes from levelSelect, so 8 leads to 9; the ladder place cannot
        // tell, as it is already at its maximum.
        Ui.nextLevel();
        Run.Frame();
        Assert.Equal(PlayController.SlotHeight(9), Strip.anchoredPosition.Y);
        Press(Key.Enter);
        Run.Seconds(1.1f);
        Assert.True(Ui.objReady!.ActiveSelf);
        Assert.Equal(9, GameSave.levelSelect);
    }

    [Fact]
    public void Slots_above_the_place_are_locked_on_the_ladder()
    {
        SettledHome();
        GameSave.setLevelPlayNormal(3);
        OpenMap();
        // The current place itself is open: with place 3, slot 3 is unlocked and slot 4 is the
        // first locked one.
        Assert.Equal(new[] { false, false, false, true, true },
            Map.listSelectNormal.Take(5).Select(s => s.objLock!.ActiveSelf).ToArray());
    }

    [Fact]
    public void The_pre_fight_panel_shows_one_portrait_per_opponent_and_play_counts_the_match_and_starts_the_fight()
    {
        SettledHome();
        GameSave.setLevelPlayNormal(7);
        Tap("btnPlayNormal");
        Run.Seconds(3.2f);
        ReadyController ready = Ui.objReady!.GetComponent<ReadyController>()!;
        Assert.True(ready.Object.ActiveSelf);
        Assert.Equal(7, ready.numLevel);
        string level = Resources.LoadText("Level/7");
        // The expected number comes from the level text, whose entries are parted by '-':
        // "A:1-B:1" would give 2. Blank entries do not count.
        int count = level.Split('-', StringSplitOptions.RemoveEmptyEntries).Count(e => e.Trim().Length > 0);
        Assert.Equal(count, ready.listEnemy.Count);
        // One of four layouts is shown, at index count - 1; for two opponents that is false, true,
        // false, false.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == count - 1), ready.listGO.Select(g => g.ActiveSelf));
        List<UIImage> images = count switch { 1 => ready.list1, 2 => ready.list2, 3 => ready.list3, _ => ready.list4 };
        for (int i = 0; i < count; i++) Assert.Equal(GUIINGAME.pathLoad + ready.listEnemy[i], images[i].Sprite);
        // The names line lists the opponents the hero meets; none of them is against another.
        Assert.Equal(string.Join("  ·  ", ready.listEnemy.Select(n => n.Replace('_', ' '))), ready.txtEnemies!.Text);

        Press(Key.Enter);
        // One start of a fight must raise each of these four counters from 0 to 1.
        foreach (string key in new[] { DEFINE.PLAY_MATCH, DEFINE.PLAY_10_MATCH, DEFINE.DAY_PLAY_15_MATCH, DEFINE.DAY_PLAY_15 })
            Assert.Equal(1, GameSave.ReadPlayerPrefebsInt(key));
        Assert.Empty(ready.listEnemy);
        Assert.True(Ui.objLoadingFake!.ActiveSelf);
        // The cover is up but the fight is not built yet; it exists only after a further short
        // run, when the home is hidden too.
        Assert.Null(Ui.objMainPlay);
        Run.Seconds(0.3f);
        Assert.NotNull(Ui.objMainPlay);
        Assert.False(Ui.objHome!.ActiveSelf);
        Assert.Equal((7, false), (GameSave.levelSelect, GameSave.gameMode));
        Assert.NotNull(World.FindWithTag("pointMove"));
        // The hero's start takes the loading cover away.
        Run.Seconds(1.5f);
        Assert.False(Ui.objLoadingFake.ActiveSelf);
    }

    [Fact]
    public void A_level_that_cannot_be_loaded_says_so_and_returns_to_the_map_without_a_hand_over()
    {
        SettledHome();
        GameSave.setLevelPlayNormal(7);
        string original = Resources.LoadText("Level/7");
        // Replaces the text of level 7 with an opponent that does not exist, which makes preparing
        // the fight fail at the hand-over.
        Resources.RegisterText("Level/7", "NOBODY_HERE:1");
        try
        {
            OpenMap();
            Run.Seconds(3.2f);
            Assert.True(Popup.IsOpen);
            Assert.Contains("could not be loaded", Popup.txtContent!.Text);
            Assert.True(Ui.objPlay!.ActiveSelf);
            Assert.False(Ui.objReady!.ActiveSelf);
            // Longer than the fallback, so a second attempt after the failure would show up here.
            Run.Seconds(5f);
            Assert.False(Ui.objReady.ActiveSelf);
            Assert.Equal(7, GameSave.getLevelPlayNormal());
            // The back button must be there, or the player could not leave a map that no longer
            // hands over.
            Assert.True(Map.objBack!.ActiveSelf);
        }
        finally
        {
            // Registered texts are shared, so other tests need the real level 7 back even if an
            // assertion fails.
            Resources.RegisterText("Level/7", original);
        }
    }
}
