/*
 * Follows a fight's timetable: countdown, round banners, arrival of opponents, victory or defeat,
 * result card and the way home. RoundFlowTests steps the world's clock and fells TestFoe opponents
 * by hand, checking the flags and overlays between the steps. SimulationTests leaves the stepping
 * to FightSimulation and supplies only a bot. The flags live in static classes, so StartFight has
 * to clear what an earlier fight left.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Fight;

/// <summary>
/// Times are seconds on the world's clock. An expected moment is usually checked from both sides,
/// such as 6.9 and 7.05 for a start at 7, which leaves a few frames of slack.
/// </summary>
public sealed class RoundFlowTests : FightTestBase
{
    [Fact]
    public void One_opponent_gets_no_banner_and_starts_after_the_countdown()
    {
        StartFight("GILDO:1");
        bool bannerSeen = false;
        bool countdownSeen = false;
        // The flag must still be down on each frame up to 5.45 and be up by 5.55, which pins the
        // start to about 5.5 s. With several opponents the round banner moves it to about 7 s.
        while (World.Clock.Time < 5.45)
        {
            Run.Frame();
            bannerSeen |= Gui.listRound.Any(Shown) || Shown(Gui.objRoundFinal);
            countdownSeen |= Shown(Gui.txtFirstGame);
            Assert.False(GameController.isStartGame);
        }
        RunTo(5.55);
        Assert.True(GameController.isStartGame);
        Assert.True(countdownSeen);
        Assert.False(Shown(Gui.txtFirstGame));
        RunTo(20);
        Assert.False(bannerSeen || Gui.listRound.Any(Shown));

        TestFoe foe = Assert.Single(OnField());
        Assert.Equal(GameController.EnemySpawn, foe.Object.Position);
        Assert.Equal(1, foe.attackStarts);
        Assert.Null(Gc.enemy1);
        Assert.Equal(1, Gui.countTotalEnemy);
    }

    [Fact]
    public void Three_opponents_show_round_one_round_two_then_the_final_round()
    {
        StartFight("GILDO:1-GYNNUU:2-KING:3");
        var seen = new List<string>();
        // Looks after each single frame, because a banner that came and went between two looks
        // would be missed. A banner that stays up is added once, as it is compared with the last
        // entry; the names count from 1, so listRound[0] gives "round1".
        void Watch(double until)
        {
            while (World.Clock.Time < until)
            {
                Run.Frame();
                for (int i = 0; i < Gui.listRound.Count; i++)
                    if (Shown(Gui.listRound[i]) && (seen.Count == 0 || seen[^1] != "round" + (i + 1))) seen.Add("round" + (i + 1));
                if (Shown(Gui.objRoundFinal) && seen[^1] != "final") seen.Add("final");
            }
        }

        Watch(6.9);
        Assert.False(GameController.isStartGame);
        Watch(7.05);
        Assert.True(GameController.isStartGame);
        Assert.Equal(["round1"], seen);

        TestFoe first = Assert.Single(OnField());
        Assert.Equal("GILDO", first.Name);
        Assert.Equal(1, first.enables);
        // Opponents are loaded ahead but must stay disabled until their turn, so their enable
        // count is still 0.
        Assert.All(Gc.listEnemyPreLoad.Skip(1), waiting => Assert.Equal(0, waiting.GetComponent<TestFoe>()!.enables));
        first.Die();
        // The fall itself pauses the fight and raises the round number at once; the next opponent
        // follows about 4 s later.
        Assert.True(GameSave.pauseGame);
        Assert.Equal(2, GameSave.numRound);
        double fell = World.Clock.Time;
        Watch(fell + 3.9);
        Assert.Empty(OnField());
        Watch(fell + 4.1);
        TestFoe second = Assert.Single(OnField());
        Assert.Equal("GYNNUU", second.Name);
        Assert.Equal(1, second.enables);
        Assert.Equal(GameController.EnemySpawn, second.Object.Position);
        // The newcomer already stands on the field while the pause holds. By 6.2 s after the fall
        // the pause is gone and its attack has started once.
        Assert.True(GameSave.pauseGame);
        Watch(fell + 6.2);
        Assert.False(GameSave.pauseGame);
        Assert.Equal(1, second.attackStarts);

        second.Die();
        Watch(World.Clock.Time + 7);
        Assert.Equal("KING", Assert.Single(OnField()).Name);
        Assert.Equal(["round1", "round2", "final"], seen);
        // Of three opponents the last one is the final round, which does not raise the number: it
        // stays at 2.
        Assert.Equal(2, GameSave.numRound);
    }

    [Fact]
    public void Advance_mode_fights_in_pairs_and_brings_the_second_pair_after_both_fall()
    {
        // Pairs are taken in the order of the level text: GILDO with GYNNUU, then KING with STORK.
        StartFight("GILDO:21-GYNNUU:21-KING:22-STORK:22", advance: true);
        RunTo(7.1);
        Assert.True(GameController.isStartGame);
        Assert.False(Shown(Gui.UI_Enemy));
        List<TestFoe> pair = OnField();
        Assert.Equal(2, pair.Count);
        Assert.Equal(GameController.EnemySpawn, Gc.enemy!.Position);
        Assert.Equal(GameController.Enemy1Spawn, Gc.enemy1!.Position);
        Assert.Equal(["GILDO", "GYNNUU"], new[] { Gc.enemy.Name, Gc.enemy1.Name });

        Gc.enemy.GetComponent<TestFoe>()!.Die();
        // Six seconds is longer than the 4 s a new arrival takes, so a second pair sent in too
        // early would be on the field by now.
        RunTo(World.Clock.Time + 6);
        Assert.Equal("GYNNUU", Assert.Single(OnField()).Name);
        Assert.False(GameSave.pauseGame);

        Gc.enemy1.GetComponent<TestFoe>()!.Die();
        RunTo(World.Clock.Time + 4.1);
        // Sorted by name, so the check does not depend on the order of the roots.
        Assert.Equal(["KING", "STORK"], OnField().Select(f => f.Name).OrderBy(n => n));
        // Four opponents in pairs make two rounds, so the second pair is already the final one.
        Assert.True(Shown(Gui.objRoundFinal));
        Assert.Equal(GameController.Enemy1Spawn, Gc.enemy1.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_stores_the_result_clears_the_field_and_goes_home(bool win)
    {
        string? loaded = null;
        void OnLoaded(string name) => loaded = name;
        StartFight("GILDO:1-GYNNUU:1");
        RunTo(7.1);
        // Collected before the end, while the waiting opponent is among the roots too, so that
        // both can be checked for destruction later.
        var foes = World.Roots.Where(r => r.GetComponent<TestFoe>() != null).ToList();
        Assert.Equal(2, foes.Count);
        double end;
        if (win)
        {
            OnField()[0].Die();
            RunTo(World.Clock.Time + 6.5);
            OnField()[0].Die();
            // Victory is declared 2 s after the last fall, a defeat at once. In both branches
            // "end" is the moment of the result, and the later times count from it.
            end = World.Clock.Time + 2;
            RunTo(end - 0.05);
            Assert.Equal("", GameSave.resultGame);
            RunTo(end + 0.05);
        }
        else
        {
            end = World.Clock.Time;
            Gui.LOSE_GAME();
        }
        Assert.Equal(win ? "WIN" : "LOSE", GameSave.resultGame);
        Assert.Equal(win ? "WIN" : "LOSE", GameSave.ReadPlayerPrefebsString(DEFINE.RESULT_ENDGAME));
        Assert.True(Shown(win ? Gui.winPopup : Gui.losePopup));
        Assert.False(Shown(Gui.objSkill) || Shown(Gui.UI_Enemy));
        Assert.Empty(Gc.listEnemy);
        RunTo(end + 0.25);
        Assert.All(foes, f => Assert.True(f.IsDestroyed));

        // The win or lose overlay stays for 2 s after the result, then gives way to the result
        // card.
        RunTo(end + 1.9);
        Assert.False(Shown(Gui.objResult));
        RunTo(end + 2.1);
        Assert.False(Shown(Gui.winPopup) || Shown(Gui.losePopup));
        Assert.True(Shown(Gui.objResult));
        Assert.Equal(win ? "VICTORY" : "DEFEAT", Gui.txtResultTitle!.Text);

        // The event is static, so the handler is taken off again in the finally block even when
        // the assertion fails; otherwise it would outlive the test.
        SceneManager.SceneLoaded += OnLoaded;
        try
        {
            RunTo(end + 2 + GUIINGAME.ResultSeconds + 0.2);
            Assert.Equal(GUIINGAME.HomeScene, loaded);
        }
        finally
        {
            SceneManager.SceneLoaded -= OnLoaded;
        }
    }

    [Fact]
    public void A_second_fight_starts_from_cleared_flags()
    {
        StartFight("GILDO:1");
        RunTo(6);
        // Leaves the static flags and the clock as a broken-off fight might, so that only
        // StartFight can account for the clean values below.
        GameSave.totalGoldEarn = 700;
        GameSave.endGame = true;
        GameSave.pauseGame = true;
        GameSave.numSSJ = 4;
        World.Clock.TimeScale = 0f;
        StartFight("GILDO:1");
        Assert.False(GameController.isStartGame);
        Assert.Equal(0, GameSave.totalGoldEarn);
        Assert.False(GameSave.endGame || GameSave.pauseGame);
        Assert.Equal(0, GameSave.numSSJ);
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.Equal(1, GameSave.numRound);
    }

    [Fact]
    public void Pause_holds_the_countdown_and_the_fight_and_losing_focus_pauses_too()
    {
        StartFight("GILDO:1");
        RunTo(2);
        Gui.togglePause();
        Assert.True(Shown(Gui.objPauseGame));
        Assert.Equal(0f, World.Clock.TimeScale);
        string count = Gui.txtCountdown!.Text;
        // Frames go on while the game clock stands. Without the pause, 2 s and these 5 s would
        // pass the start at about 5.5 s.
        Run.Seconds(5f);
        Assert.Equal(count, Gui.txtCountdown.Text);
        Assert.False(GameController.isStartGame);
        Gui.togglePause();
        Assert.Equal(1f, World.Clock.TimeScale);

        RunTo(6);
        Gui.togglePause();
        Assert.True(Shown(Gui.objPauseGame));
        Assert.Equal(0f, World.Clock.TimeScale);
        // The skill and item keys do nothing behind the pause panel.
        GameSave.addGold(1000);
        // The gold comes first, so a lack of it cannot be what keeps numUsePeace at -1.
        World.Input.SetKey(Key.Q, true);
        Run.Frame();
        World.Input.SetKey(Key.Q, false);
        Run.Frames(2);
        Assert.Equal(-1, Gui.numUsePeace);
        Gui.togglePause();
        Assert.False(Shown(Gui.objPauseGame));
        Assert.Equal(1f, World.Clock.TimeScale);

        World.Input.WindowFocused = false;
        Run.Frames(3);
        Assert.True(Shown(Gui.objPauseGame));
        Assert.Equal(0f, World.Clock.TimeScale);
        // Losing the focus pauses, but getting it back does not resume: the time scale stays 0.
        World.Input.WindowFocused = true;
        Run.Frames(3);
        Assert.Equal(0f, World.Clock.TimeScale);

        Gui.btnHome();
        Assert.True(Shown(Gui.objLeaveDialog));
        Gui.leaveFight();
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.False(Shown(Gui.objPauseGame));
        // No hero on this field: leaving is a defeat at once.
        Assert.Equal("LOSE", GameSave.resultGame);
    }

    [Fact]
    public void The_fight_draws_its_random_numbers_from_the_world()
    {
        StartFight("GILDO:1");
        int[] first = Enumerable.Range(0, 5).Select(_ => DeviceServices.RandomRange(0, 1000)).ToArray();
        // Reseeding rewinds the world's generator. The fight is then started again before drawing,
        // so numbers used up by the start are used up in both runs.
        World.Reseed(7);
        StartFight("GILDO:1");
        int[] again = Enumerable.Range(0, 5).Select(_ => DeviceServices.RandomRange(0, 1000)).ToArray();
        Assert.Equal(first, again);
    }
}

/// <summary>
/// Runs whole fights through FightSimulation and checks the three ways they can finish: a win, a
/// timeout and a broken level.
/// </summary>
public sealed class SimulationTests : FightTestBase
{
    [Fact]
    public void A_simulated_fight_runs_to_its_result_without_a_window()
    {
        Resources.RegisterText(LevelFile.PathOf(false, 902), "GILDO:1-GYNNUU:1-KING:1");
        FightOutcome won = FightSimulation.Run(902, false, DEFINE.SONGOKU, 2, seed: 3, bot: runner =>
        {
            // Acts only while the fight is running and not paused, so an opponent falls as soon as
            // its round begins and the waits make up nearly all of the time.
            if (!GameController.isStartGame || GameSave.pauseGame) return;
            foreach (SceneObject root in runner.World.Roots)
                if (root.ActiveInHierarchy && root.GetComponent<TestFoe>() is { } foe) foe.Die();
        });
        Assert.Equal("WIN", won.result);
        Assert.False(won.timedOut);
        Assert.Equal(2, won.roundsReached);
        // The least time is 7 s to the start, 4 s for each of two further arrivals and 2 s to the
        // victory, 17 in all; 8 more are allowed as slack.
        Assert.InRange(won.seconds, 7 + 2 * 4 + 2, 7 + 2 * 4 + 2 + 8);

        // Without a bot nobody fells the opponents, so the run reaches its 20 s limit.
        FightOutcome idle = FightSimulation.Run(902, false, DEFINE.SONGOKU, 2, seed: 3, maxSeconds: 20);
        Assert.True(idle.timedOut);
        // This test registers no text for level 903, and a level that cannot be read is reported
        // as BROKEN.
        Assert.Equal("BROKEN", FightSimulation.Run(903, false, DEFINE.SONGOKU, 2, seed: 3).result);
    }
}
