/*
 * Tests the opponent's projectile on its own, without a fight: its damage by level, its return to
 * the holder, its meetings with hero, flame and beam head, and its homing. Shot builds an inactive
 * projectile under the holder at x = 4, and the flight begins when a test activates it; Thing adds
 * the colliders it may meet. The damage slots are static values shared with other tests, so the
 * constructor overwrites them and Dispose puts the former values back.
 */
using Beamfight.Engine;
using Beamfight.Tests.Engine;
using Xunit;

namespace Beamfight.Tests.Opponents;

public sealed class ProjectileTests : EngineTestBase, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the values from before the
    /// test's own are written.
    /// </summary>
    private readonly int _d1 = GameSave.dame1Enemy, _d2 = GameSave.dame2Enemy, _d3 = GameSave.damae3Enemy;
    private readonly SceneObject _holder;

    public ProjectileTests()
    {
        World.MakeCurrent();
        _holder = new SceneObject("hand") { Position = new Vector2(4f, 0f) };
        GameSave.dame1Enemy = 2240;
        GameSave.dame2Enemy = 3120;
        GameSave.damae3Enemy = 5120;
    }

    public void Dispose()
    {
        GameSave.dame1Enemy = _d1;
        GameSave.dame2Enemy = _d2;
        GameSave.damae3Enemy = _d3;
        // This static reference to the hero's beam would otherwise carry over into the next test.
        SkillKamejoko.ins = null;
    }

    private SkillEnemy Shot(string name = "shot", int level = 1, Action<SkillEnemy>? setup = null)
    {
        var o = new SceneObject(name, _holder) { Tag = "skill_enemy" };
        o.SetActive(false);
        o.AddComponent<CircleCollider>().Radius = 0.2f;
        o.AddComponent<Body>();
        var s = o.AddComponent<SkillEnemy>();
        s.levelSkill = level;
        // A value that matches none of the three slots, so a test can tell a shot's own damage
        // from one taken from a slot.
        s.damage = 77;
        s.speed = 6f;
        s.timeAlive = 2f;
        s.isresetNormal = true;
        s.child = new SceneObject("look", o);
        // Runs before the shot is activated, so special settings are in place when it wakes.
        setup?.Invoke(s);
        return s;
    }

    private static SceneObject Thing(string name, string tag, Vector2 at, float radius = 0.5f)
    {
        var o = new SceneObject(name) { Tag = tag, Position = at };
        o.AddComponent<CircleCollider>().Radius = radius;
        return o;
    }

    /// <summary>
    /// Levels 1 to 3 pick the slot of their number when the shot is activated. 0 and 4 lie just
    /// outside that range and keep the 77 set by Shot.
    /// </summary>
    [Theory]
    [InlineData(1, 2240)]
    [InlineData(2, 3120)]
    [InlineData(3, 5120)]
    [InlineData(0, 77)]
    [InlineData(4, 77)]
    public void A_shot_takes_the_damage_of_its_level_slot_and_other_levels_keep_their_own(int level, int damage)
    {
        SkillEnemy s = Shot(level: level);
        s.Object.SetActive(true);
        Assert.Equal(damage, s.damage);
    }

    [Fact]
    public void A_shot_that_has_hit_is_not_returned_a_second_time_by_its_old_lifetime()
    {
        SkillEnemy s = Shot();
        s.timeAlive = 1.5f;
        // The gap is 1 less the radii 0.5 and 0.2, so at speed 6 the shot meets the hero after
        // about 0.05 s and is back by about 0.55 s.
        Thing("SONGOKU", "Hero", new Vector2(3f, 0f));
        s.Object.SetActive(true);
        Run.Seconds(0.9f); // hit at once, back after half a second
        Assert.False(s.Object.ActiveSelf);
        Assert.Same(_holder, s.Object.Parent);

        // Sent again away from the hero: the first flight's timer (due at 1.5 s) must not end this one.
        s.Object.SetActive(true);
        s.Object.Position = new Vector2(4f, 3f);
        // The second flight starts at 0.9 s. At 1.7 s the first timer is past due and the shot
        // must still fly; at 2.5 s its own lifetime, over at 2.4 s, has ended it.
        Run.Seconds(0.8f);
        Assert.True(s.Object.ActiveSelf);
        Run.Seconds(0.8f);
        Assert.False(s.Object.ActiveSelf);
    }

    [Fact]
    public void A_flame_passes_through_the_hero_and_the_field_end_without_bursting()
    {
        // The name is the only thing that sets this shot apart from the ordinary one, so the name
        // is what lets it pass through.
        SkillEnemy fire = Shot("BeamFire");
        Thing("SONGOKU", "Hero", new Vector2(3f, 0f));
        Thing("End", "End", new Vector2(1f, 0f));
        fire.Object.SetActive(true);
        Run.Seconds(1f);
        Assert.True(fire.Object.ActiveSelf);
        Assert.False(fire.isTrigger);
        Assert.True(fire.child!.ActiveSelf);
        // From x = 4 at speed 6 it is near -2 after a second, beyond both the hero at 3 and the
        // field end at 1.
        Assert.True(fire.Object.Position.X < 0f);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void A_level_three_shot_that_meets_the_hero_beam_head_also_ends_the_beam(int level, bool beamEnds)
    {
        var beamObj = new SceneObject("hero_beam");
        var beam = beamObj.AddComponent<SkillKamejoko>();
        // The head overlaps the shot at launch: 0.4 apart with radii adding up to 0.6. Both levels
        // stop the shot, but only level 3 ends the beam as well.
        Thing("circle_kamejoko", "skillHero", new Vector2(3.6f, 0f), 0.4f);
        SkillEnemy s = Shot(level: level);
        s.Object.SetActive(true);
        Run.Frames(3);
        Assert.Equal(0f, s.speed);
        Assert.Equal(beamEnds, beam.isTrigger);
    }

    [Fact]
    public void A_homing_shot_chases_its_target_at_its_step_per_tick_and_never_faster()
    {
        var target = new SceneObject("runner") { Position = new Vector2(-2f, 0f) };
        SkillEnemy s = Shot(setup: x =>
        {
            x.isMovetarGet = true;
            x.spedMoveTarget = 0.05f;
            x.timeAlive = 10f;
        });
        s.Object.SetActive(true);
        s.objTarget = target;
        Vector2 last = s.Object.Position;
        for (int i = 0; i < 120; i++)
        {
            // The target moves about 0.206 a tick, four times the shot's 0.05, so the shot cannot
            // arrive and cut a step short. Each step must therefore measure 0.05, whatever the
            // direction.
            target.Position += new Vector2(-0.2f, 0.05f);
            Run.Frame();
            Assert.InRange(Vector2.Distance(last, s.Object.Position), 0.049f, 0.0501f);
            last = s.Object.Position;
        }
    }
}
