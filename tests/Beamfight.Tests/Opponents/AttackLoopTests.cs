using Beamfight.Engine;
using Xunit;

namespace Beamfight.Tests.Opponents;

public sealed class AttackLoopTests : OpponentFightBase
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_wind_up_of_one_and_a_recovery_of_two_run_at_four_fifths_of_that()
    {
        Enemy foe = StartFight("GILDO:1");
        // Fresh template numbers before the fight's time factor, and skill 1 every time.
        foe.timeDelaySkill1 = 1f * GameSave.config_timeControl_enemy;
        foe.timeCallAction1 = 2f * GameSave.config_timeControl_enemy;
        foe.percent_Skill2 = foe.percent_Skill3 = 1f;
        Assert.True(Run.RunUntil(() => GameController.isStartGame, 8f));
        RunFor(0.1f);
        GameSave.pauseGame = true;
        RunFor(4f); // whatever the opening loop started has now stopped at a wind-up's end
        GameSave.pauseGame = false;
        foe.isAttack = false;

        double start = World.Clock.Time;
        foe.attack1();
        Assert.True(Run.RunUntil(() => foe.isAttack, 2f));
        Assert.InRange(World.Clock.Time - start, 0.8 - Frame, 0.8 + 2 * Frame);
        double fired = World.Clock.Time;
        Assert.True(Run.RunUntil(() => !foe.isAttack, 3f));
        Assert.InRange(World.Clock.Time - fired, 1.6 - Frame, 1.6 + 2 * Frame);
        // The next choice came at once: skill 1 is winding up again.
        Assert.Equal("attack_1", foe.animator!.CurrentState);
    }

    [Fact]
    public void A_wind_up_that_ends_during_the_pause_stops_the_opponent_for_the_round()
    {
        Enemy foe = StartFight("GILDO:1");
        Assert.True(Run.RunUntil(() => GameController.isStartGame, 8f));
        foe.attack2();
        GameSave.pauseGame = true;
        RunFor(foe.timeDelaySkill2 + 0.1f);
        GameSave.pauseGame = false;

        bool anyShot = false;
        for (int i = 0; i < 60 * 12; i++)
        {
            Run.Frame();
            anyShot |= foe.listObjSkill1.Concat(foe.listObjSkill2).Concat(foe.listObjSkill3).Any(o => o.ActiveSelf);
        }
        Assert.False(anyShot);
        Assert.True(foe.isAttack, "after skill 2 stops at the pause the opponent stays in its attack");
    }

    [Fact]
    public void With_one_movement_point_the_opponent_walks_to_it_and_stays()
    {
        Enemy foe = StartFight("GILDO:1");
        SceneObject only = foe.listPoint[3];
        foe.listPoint.Clear();
        foe.listPoint.Add(only);
        foe.speedMove = 3f;
        Assert.True(Run.RunUntil(() => GameController.isStartGame, 8f));
        RunFor(20f);
        Assert.Equal(only.Position, foe.Object.Position);
    }

    [Fact]
    public void A_skill_that_holds_the_walk_keeps_the_opponent_still_until_its_recovery_ends()
    {
        Enemy foe = StartFight("GILDO:1");
        Assert.True(foe.isNotMoveWhenAttack2);
        Assert.True(Run.RunUntil(() => GameController.isStartGame, 8f));
        RunFor(0.1f);
        GameSave.pauseGame = true;
        RunFor(5f);
        GameSave.pauseGame = false;
        foe.isAttack = false;
        foe.timeMove = 0.2f;
        foe.attack2();
        Vector2 at = foe.Object.Position;
        StartPicks(foe);
        RunFor(foe.timeDelaySkill2 - 0.1f);
        Assert.Equal(at, foe.Object.Position);
        Assert.False(foe.isMove);
    }

    private void StartPicks(Enemy foe) => foe.StartRoutine(foe.randomPosition(0f));
}
