/*
 * Follows a fight from one opponent to the next and on to the ladder, in normal mode (one opponent
 * at a time) and in advance mode (pairs). Foe(i) reads the controller's live list, so the same
 * index means another fighter after each fall, and the tests fetch newcomers again. A newcomer
 * gets its health some time after it appears, which is why the round tests wait for it before
 * striking. The ladder theory needs no fight: it prepares the save and calls Enemy.advanceLadder
 * directly.
 */
using Beamfight.Engine;
using Xunit;

namespace Beamfight.Tests.Opponents;

public sealed class HandOffTests : OpponentFightBase
{
    /// <summary>
    /// An object that is active itself but sits under a hidden parent counts as not shown, and so
    /// does null.
    /// </summary>
    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    /// <summary>
    /// The blow is the health at the moment of the call, so a foe that still has 0 health would be
    /// struck for nothing.
    /// </summary>
    private void Kill(Enemy foe) => foe.hit(foe.hp);

    [Fact]
    public void Normal_mode_three_rounds_then_the_victory_which_counts_the_kills_and_moves_the_ladder()
    {
        Enemy first = StartFight("GILDO:1-GYNNUU:1-KARBON:1");
        // The fight is the player's place on the ladder.
        GameSave.levelSelect = 7;
        // The place must match levelSelect, or the win below would leave it at 7 instead of moving
        // it to 8.
        GameSave.setLevelPlayNormal(7);
        Assert.True(Run.RunUntil(() => GameController.isStartGame, 9f));

        Kill(first);
        // The hand-off is already recorded when hit returns: the round number is raised, the
        // fallen name is gone and the fight is paused, all before another frame runs.
        Assert.Equal(2, GameSave.numRound);
        Assert.Equal(new[] { "GYNNUU", "KARBON" }, Gc.listEnemy);
        Assert.True(GameSave.pauseGame);
        Assert.True(Run.RunUntil(() => Shown(Gui.listRound[1]), 6f), "no round 2 banner");
        Enemy second = Foe(0)!;
        Assert.Same(second.Object, Gc.enemy);
        Assert.True(Shown(second.Object));
        Assert.True(Run.RunUntil(() => second.hp > 0 && !GameSave.pauseGame, 5f));

        Kill(second);
        // The last round is announced by its own banner, and the round number stays at 2 here.
        Assert.Equal(2, GameSave.numRound);
        Assert.True(Run.RunUntil(() => Shown(Gui.objRoundFinal), 6f), "no final round banner");
        Enemy third = Foe(0)!;
        Assert.True(Run.RunUntil(() => third.hp > 0 && !GameSave.pauseGame, 5f));

        Kill(third);
        Assert.True(GameSave.endGame);
        Assert.Equal(8, GameSave.getLevelPlayNormal());
        // The ladder moves at once but the result comes later: not yet after 1.5 s, then within
        // the next 2 s.
        RunFor(1.5f);
        Assert.NotEqual("WIN", GameSave.resultGame);
        Assert.True(Run.RunUntil(() => GameSave.resultGame == "WIN", 2f));
        Assert.Equal(3, GameSave.ReadPlayerPrefebsInt(DEFINE.KILL));
    }

    [Fact]
    public void Advance_mode_the_first_fall_of_a_pair_changes_nothing_and_the_second_brings_the_final_pair()
    {
        Enemy a = StartFight("GILDO:21-GYNNUU:21-KARBON:21-FREEZEE:21", advance: true);
        GameSave.levelSelect = 3;
        GameSave.setLevelPlayAdvance(3);
        // Taken before any fall, because index 1 belongs to KARBON as soon as b has left the list.
        Enemy b = Foe(1)!;
        Assert.True(Run.RunUntil(() => GameController.isStartGame, 9f));

        Kill(b);
        Assert.Equal(new[] { "GILDO", "KARBON", "FREEZEE" }, Gc.listEnemy);
        Assert.Equal(1, GameSave.numRound);
        Assert.False(GameSave.pauseGame);
        // Seven seconds is longer than the 6 s allowed for a banner, so a replacement wrongly sent
        // in for b would have appeared by now.
        RunFor(7f);
        Assert.False(Shown(Foe(1)!.Object));
        Assert.True(b.Object.IsDestroyed);

        Kill(a);
        Assert.Equal(new[] { "KARBON", "FREEZEE" }, Gc.listEnemy);
        Assert.True(Run.RunUntil(() => Shown(Gui.objRoundFinal), 6f));
        Assert.True(Run.RunUntil(() => Shown(Foe(0)!.Object) && Shown(Foe(1)!.Object), 1f));
        Assert.Equal(1, GameSave.numRound);

        Enemy c = Foe(0)!, d = Foe(1)!;
        Assert.True(Run.RunUntil(() => c.hp > 0 && d.hp > 0, 2f));
        // The second of the pair falls first, then the first; the place goes from 3 to 4 within
        // the last blow, with no frame run in between.
        Kill(d);
        Kill(c);
        Assert.Equal(4, GameSave.getLevelPlayAdvance());
    }

    [Fact]
    public void Advance_mode_a_fallen_opponent_leaves_the_lists_by_its_own_entry_even_when_its_partner_bears_its_name()
    {
        // The level reader refuses one name twice in an advance level; two fighters answering to
        // one name must still be told apart.
        Enemy a = StartFight("GILDO:21-GYNNUU:22-KARBON:21-FREEZEE:21", advance: true);
        Enemy b = Foe(1)!;
        // With equal names, a removal by name would find GILDO's entry first and drop the fighter
        // that still stands.
        b.namePlayer = a.namePlayer;
        Kill(b);
        Assert.Equal(new[] { "GILDO", "KARBON", "FREEZEE" }, Gc.listEnemy);
        Assert.Same(a.Object, Gc.listEnemyPreLoad[0]);
    }

    /// <summary>
    /// A win moves the place by one only if the level played is that place, the top is not reached
    /// and the ladder is not already finished. Normal mode stops at 40 and sets the finished flag
    /// there (39 becomes 40 with true); advance mode stops at 36 and leaves that flag alone. The
    /// first-pass flag turns to YES only in the row where normal level 1 is won at place 1; place 7
    /// keeps its NO.
    /// </summary>
    public static TheoryData<bool, int, int, bool, string, int, bool, string> Ladder() => new()
    {
        // advance, place, level played (0: the place), max reached before, first-pass flag before
        //   -> place after, max after, first-pass flag after
        { false, 1, 0, false, "NO", 2, false, "YES" },
        { false, 7, 0, false, "NO", 8, false, "NO" },
        { false, 39, 0, false, "YES", 40, true, "YES" },
        { false, 40, 0, false, "YES", 40, true, "YES" },
        { false, 12, 0, true, "YES", 12, true, "YES" },
        { true, 35, 0, false, "YES", 36, false, "YES" },
        { true, 36, 0, false, "YES", 36, false, "YES" },
        // A level played out of turn (the --level shortcut) leaves the place where it is.
        { false, 1, 3, false, "NO", 1, false, "NO" },
        { false, 7, 6, false, "NO", 7, false, "NO" },
        { true, 5, 2, false, "YES", 5, false, "YES" },
    };

    [Theory]
    [MemberData(nameof(Ladder))]
    public void A_won_fight_moves_the_ladder_up_to_its_top_when_it_is_the_players_place(bool advance, int level, int played, bool maxBefore,
        string passBefore, int levelAfter, bool maxAfter, string passAfter)
    {
        GameSave.gameMode = advance;
        // A played value of 0 means the place itself. In the row with place 1 and played 3,
        // levelSelect becomes 3, differs from the place, and the place stays 1.
        GameSave.levelSelect = played == 0 ? level : played;
        if (advance) GameSave.setLevelPlayAdvance(level);
        else GameSave.setLevelPlayNormal(level);
        if (maxBefore) GameSave.WritePlayerPrefebsString(DEFINE.MAX_LEVEL, "YES");
        GameSave.WritePlayerPrefebsString(DEFINE.LEVEL_1_PASS_FIRST, passBefore);
        // Read before the call, because in each row that does not finish the ladder this value
        // must come out unchanged.
        int choiceBefore = GameSave.ReadPlayerPrefebsInt(DEFINE.LV_SELECT_MAXLV);

        Enemy.advanceLadder();

        // The ladder finished just now: its map, a free choice from here on, opens on the top level.
        Assert.Equal(maxAfter && !maxBefore ? DEFINE.LEVELMAX : choiceBefore, GameSave.ReadPlayerPrefebsInt(DEFINE.LV_SELECT_MAXLV));

        Assert.Equal(levelAfter, advance ? GameSave.getLevelPlayAdvance() : GameSave.getLevelPlayNormal());
        Assert.Equal(maxAfter, GameSave.isMaxLevel());
        Assert.Equal(passAfter, GameSave.ReadPlayerPrefebsString(DEFINE.LEVEL_1_PASS_FIRST));
    }
}
