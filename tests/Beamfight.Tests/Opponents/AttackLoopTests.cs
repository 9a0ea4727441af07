/*
 * Checks the opponent's attack cycle and the special behaviour of certain opponents. An attack
 * winds up, fires as isAttack turns true, recovers until it turns false, and then chooses the next
 * attack, so the tests time the cycle by watching that flag. Since the fight's opening starts this
 * loop by itself, several tests pause the game until it has died out and then start one attack by
 * hand. The second class checks where beams are aimed and how the teleport runs.
 */
using Beamfight.Engine;
using Xunit;

namespace Beamfight.Tests.Opponents;

public sealed class AttackLoopTests : OpponentFightBase
{
    /// <summary>
    /// One step of the clock, used as tolerance: an event may be seen one frame early or two late.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_wind_up_of_one_and_a_recovery_of_two_run_at_four_fifths_of_that()
    {
        Enemy foe = StartFight("GILDO:1");
        // Fresh template numbers before the fight's time factor, and skill 1 every time.
        foe.timeDelaySkill1 = 1f * GameSave.config_timeControl_enemy;
        foe.timeCallAction1 = 2f * GameSave.config_timeControl_enemy;
        // With both bounds at 1, each of the nine draws gives skill 1, so the choice after the
        // recovery is known.
        foe.percent_Skill2 = foe.percent_Skill3 = 1f;
        Assert.True(Run.RunUntil(() => GameController.isStartGame, 8f));
        RunFor(0.1f);
        // A wind-up that ends in a pause is not continued, so a pause longer than the wind-up
        // kills the running loop. Without this, two loops would overlap and spoil the timing.
        GameSave.pauseGame = true;
        RunFor(4f); // whatever the opening loop started has now stopped at a wind-up's end
        GameSave.pauseGame = false;
        // A stopped attack can leave the flag set, and the wait below would then end at once.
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
        // The pause has to last past the end of the wind-up, because that is the moment at which
        // the attack gives up.
        RunFor(foe.timeDelaySkill2 + 0.1f);
        GameSave.pauseGame = false;

        bool anyShot = false;
        // 720 frames are twelve seconds, time enough for further attacks if the loop were still
        // alive.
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
        // Leaves a single point, so a repeated pick can only give the place where the opponent
        // already stands.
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
        // The test relies on this opponent holding still during skill 2, so that is checked first.
        Assert.True(foe.isNotMoveWhenAttack2);
        Assert.True(Run.RunUntil(() => GameController.isStartGame, 8f));
        RunFor(0.1f);
        GameSave.pauseGame = true;
        RunFor(5f);
        GameSave.pauseGame = false;
        foe.isAttack = false;
        // A short interval between picks gives the opponent several chances to walk off during the
        // wind-up.
        foe.timeMove = 0.2f;
        foe.attack2();
        Vector2 at = foe.Object.Position;
        StartPicks(foe);
        // Stops just short of the release, so the position is compared while the wind-up is still
        // running.
        RunFor(foe.timeDelaySkill2 - 0.1f);
        Assert.Equal(at, foe.Object.Position);
        Assert.False(foe.isMove);
    }

    /// <summary>
    /// Starts the movement routine directly with no delay, since the test sets up its own state
    /// after the opening.
    /// </summary>
    private void StartPicks(Enemy foe) => foe.StartRoutine(foe.randomPosition(0f));
}

public sealed class SignatureMoveTests : OpponentFightBase
{
    /// <summary>
    /// A spot that no aim in these tests produces, so a marker still here was not moved by the
    /// skill.
    /// </summary>
    private static readonly Vector2 Parked = new(-9f, 4f);

    private SceneObject Marker => World.Find("_target_kamejoko_Enemy")!;

    /// <summary>Fires one skill of a lone opponent with the hero at a distance and returns where the beam marker went.</summary>
    private Vector2 MarkerAfter(string name, int skill, bool heroClose)
    {
        Enemy foe = StartFight(name + ":1");
        GameSave.pauseGame = true; // the opening's own loop stays out of the way
        SceneObject hero = Gc.hero!;
        Run.Frame();
        GameSave.pauseGame = false;
        hero.Position = heroClose ? foe.Object.Position + new Vector2(-1.5f, 0.5f) : new Vector2(-7f, 1f);
        Marker.Position = Parked;
        // With movement off and no points to walk to, the opponent keeps its distance from the
        // hero until it fires.
        foe.isMove = false;
        foe.listPoint.Clear();
        if (skill == 2) foe.attack2();
        else foe.attack3();
        float wind = skill == 2 ? foe.timeDelaySkill2 : foe.timeDelaySkill3;
        // The flag turns true at the release, so the marker is read just after the skill has had
        // its chance to aim.
        Assert.True(Run.RunUntil(() => foe.isAttack, wind + 0.5f));
        return Marker.Position;
    }

    /// <summary>
    /// The first opponent aims at a distant hero directly, but at a close one it uses x = -3 at the
    /// hero's height. Another aims at the hero even when he is close, and two leave the marker
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("KARBON", 2, false, "hero")]
    [InlineData("KARBON", 2, true, "front")]
    [InlineData("ALPHA", 2, false, "parked")]
    [InlineData("KROLY", 3, true, "hero")]
    [InlineData("SUPERSAGA", 3, false, "parked")]
    public void Beam_skills_aim_the_marker_by_the_opponent_that_fires_them(string name, int skill, bool heroClose, string expected)
    {
        Vector2 at = MarkerAfter(name, skill, heroClose);
        Vector2 hero = Gc.hero!.Position;
        Vector2 want = expected switch
        {
            "hero" => hero,
            "front" => new Vector2(-3f, hero.Y),
            _ => Parked,
        };
        Assert.True(Vector2.Distance(want, at) < 0.01f, $"marker at {at}, expected {expected} {want}");
    }

    [Fact]
    public void The_teleporting_opponent_vanishes_then_reappears_full_size_at_a_movement_point_and_fires()
    {
        Enemy foe = StartFight(Enemy.TeleportName + ":1");
        Assert.False(foe.isSkill1Normal);
        Vector2 size = foe.Object.LocalScale;
        // Keeping one point makes the place of reappearance certain.
        foe.listPoint.RemoveRange(1, foe.listPoint.Count - 1);
        foe.isMove = false;
        foe.attack1();
        // Vanishing is done by scaling to zero, so the original size is noted beforehand to
        // recognise the return.
        Assert.True(Run.RunUntil(() => foe.Object.LocalScale == Vector2.Zero, foe.timeDelaySkill1 + 0.2f));
        Assert.True(Run.RunUntil(() => foe.Object.LocalScale == size, 0.6f));
        Assert.Equal(foe.listPoint[0].Position, foe.Object.Position);
        Assert.Equal("attack_1", foe.animator!.CurrentState);
        // The shot comes only after the return, so the wait allows a further wind-up from here.
        Assert.True(Run.RunUntil(() => foe.listObjSkill1.Any(o => o.ActiveSelf), foe.timeDelaySkill1 + 0.3f));
    }
}
