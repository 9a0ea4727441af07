/*
 * Checks the small components that move, scale, time and end skills, and the rules for beams that
 * meet a shot or another beam. No fight scene is built: each test puts a few bare objects into the
 * engine's world, runs frames and reads the components' fields. OpponentBeam and HeroShot build
 * the two sides of a collision. Objects that must wake with their settings are kept inactive until
 * those are filled in, so the order of SetActive and the assignments matters.
 */
using Beamfight.Engine;
using Beamfight.Tests.Engine;
using Xunit;

namespace Beamfight.Tests.Opponents;

public sealed class MotionHelperTests : EngineTestBase
{
    private sealed class BeamRig
    {
        public required SkillKamejokoEnemy Beam;
        public required SceneObject Head;
    }

    /// <summary>An opponent beam on the field with its head (level <paramref name="level"/>) at (0, 0).</summary>
    private BeamRig OpponentBeam(int level)
    {
        // The scene objects below are created without naming a world, so this test's world has to
        // be the current one first.
        World.MakeCurrent();
        var holder = new SceneObject("holder");
        holder.Position = new Vector2(5f, 0f);
        var root = new SceneObject("beam", holder);
        // Kept inactive while components and levels are set, so that nothing wakes half
        // configured.
        root.SetActive(false);
        var beam = root.AddComponent<SkillKamejokoEnemy>();
        beam.levelSkill = level;
        var head = new SceneObject("circle_kamejoko_enemy", root) { Tag = "skillEnemy" };
        head.AddComponent<CircleCollider>().Radius = 0.3f;
        // The head carries its own copy of the level, which has to agree with the beam's
        // levelSkill.
        head.AddComponent<MovePosition>().lvSkill = level;
        root.SetActive(true);
        // Placed after activation and in world coordinates, because the holder at x = 5 would
        // otherwise shift the head.
        head.Position = Vector2.Zero;
        return new BeamRig { Beam = beam, Head = head };
    }

    /// <summary>A hero shot of a level, placed on the head; armed at once unless it winds up.</summary>
    private Skill HeroShot(int level, bool windingUp)
    {
        var o = new SceneObject("shot") { Tag = "skill_hero" };
        o.SetActive(false);
        o.AddComponent<CircleCollider>().Radius = 0.2f;
        o.AddComponent<Body>();
        var s = o.AddComponent<Skill>();
        s.levelSkill = level;
        s.speed = 1f;
        // A wind-up of 5 s is far longer than the test runs (two frames and 0.6 s), so such a shot
        // stays unarmed throughout.
        s.isDelay = windingUp;
        s.timeDelay = windingUp ? 5f : 0f;
        // Activated away from the beam head, then moved onto it, so the contact begins only with a
        // shot that is already awake.
        o.Position = new Vector2(3f, 3f);
        o.SetActive(true);
        o.Position = Vector2.Zero;
        return s;
    }

    /// <summary>
    /// ShotEnds leaves the beam running. BothEndBeamLater stops the shot within two frames and the
    /// beam within the next 0.6 s. BeamEndsNow has the beam ended within those two frames.
    /// </summary>
    public enum Outcome { ShotEnds, BothEndBeamLater, BeamEndsNow, Nothing }

    [Theory]
    [InlineData(1, 2, false, Outcome.ShotEnds)]
    [InlineData(2, 2, false, Outcome.BothEndBeamLater)]
    [InlineData(3, 2, false, Outcome.BeamEndsNow)]
    [InlineData(2, 3, false, Outcome.ShotEnds)]
    [InlineData(3, 3, false, Outcome.BothEndBeamLater)]
    [InlineData(2, 2, true, Outcome.Nothing)]
    public void A_hero_shot_meeting_the_opponent_beam_head_is_decided_by_level(int shotLevel, int beamLevel, bool inactive, Outcome expected)
    {
        BeamRig rig = OpponentBeam(beamLevel);
        Skill shot = HeroShot(shotLevel, inactive);
        Run.Frames(2);

        // A spent shot is recognised by its speed, which HeroShot set to 1 and a burst sets to 0.
        // The beam flag is read twice, after two frames and after 0.6 s more, to tell an immediate
        // end from a delayed one.
        bool shotEnded = shot.speed == 0f;
        bool beamNow = rig.Beam.isTrigger;
        Run.Seconds(0.6f);
        bool beamLater = rig.Beam.isTrigger;

        switch (expected)
        {
            case Outcome.ShotEnds:
                Assert.True(shotEnded);
                Assert.False(beamLater);
                break;
            case Outcome.BothEndBeamLater:
                Assert.True(shotEnded);
                Assert.False(beamNow);
                Assert.True(beamLater);
                break;
            case Outcome.BeamEndsNow:
                Assert.True(beamNow);
                break;
            case Outcome.Nothing:
                Assert.False(shotEnded);
                Assert.False(beamLater);
                break;
        }
    }

    [Fact]
    public void The_hero_beam_gives_way_to_the_opponent_beam_which_goes_on()
    {
        BeamRig rig = OpponentBeam(2);
        var heroBeam = new SceneObject("hero_beam").AddComponent<SkillKamejoko>();
        // The heads overlap from the start: they are 0.3 apart and their radii add up to 0.6. This
        // head is not a child of the hero beam, so the beam has to end without a link through the
        // object tree.
        var heroHead = new SceneObject("circle_kamejoko") { Tag = "skillHero", Position = new Vector2(0.3f, 0f) };
        heroHead.AddComponent<CircleCollider>().Radius = 0.3f;
        Run.Frames(2);
        Assert.True(heroBeam.isTrigger);
        Run.Seconds(0.6f);
        Assert.False(rig.Beam.isTrigger);
    }

    [Fact]
    public void A_collided_opponent_beam_returns_one_second_later_not_at_the_end_of_its_life()
    {
        BeamRig rig = OpponentBeam(2);
        SceneObject root = rig.Beam.Object;
        // The collision comes well into the beam's life. Counted from it, the beam must still be
        // out after 0.5 s and be back under its holder after 1.05 s.
        Run.Seconds(2.3f);
        rig.Beam.collision();
        Run.Seconds(0.5f);
        Assert.True(root.ActiveSelf);
        Run.Seconds(0.55f);
        Assert.False(root.ActiveSelf);
        Assert.Equal("holder", root.Parent?.Name);
    }

    [Fact]
    public void The_trail_width_factor_opens_to_six_in_about_six_tenths_of_a_second_then_stays()
    {
        World.MakeCurrent();
        var o = new SceneObject("trail");
        var trail = o.AddComponent<TrailRenderer>();
        var w = o.AddComponent<setWidthTrail>();
        w._ren = trail;
        w.widthFactor = 0f;
        Run.Seconds(0.55f);
        Assert.True(w.widthFactor < 6f);
        Run.Seconds(0.1f);
        float reached = w.widthFactor;
        // The factor grows by roughly 10 a second, and the margin above 6 leaves room for the last
        // step to overshoot. The exact comparison a second later shows that growth has stopped
        // altogether.
        Assert.InRange(reached, 6f, 6.2f);
        Run.Seconds(1f);
        Assert.Equal(reached, w.widthFactor);
    }

    /// <summary>
    /// The object starts at scale 1. A goal of 0.5 is already passed, so nothing happens; a goal of
    /// 3 lies ahead, so it grows.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(3f, true)]
    public void Growth_only_runs_while_the_scale_is_at_most_its_goal(float scaleTo, bool grows)
    {
        World.MakeCurrent();
        var o = new SceneObject("grow") { LocalScale = new Vector2(1f, 1f) };
        o.AddComponent<ScaleSkill>().scaleTo = scaleTo;
        Run.Seconds(0.5f);
        Assert.Equal(grows, o.LocalScale.X > 1f);
    }

    [Fact]
    public void A_timed_hide_of_zero_switches_the_object_off_on_the_next_tick()
    {
        World.MakeCurrent();
        var o = new SceneObject("fx");
        o.SetActive(false);
        // The time is set while the object is inactive, so the timer starts with 0. The object
        // survives SetActive itself, is off within two frames, and is only hidden, not destroyed.
        o.AddComponent<Destroy>().time = 0f;
        o.SetActive(true);
        Assert.True(o.ActiveSelf);
        Run.Frames(2);
        Assert.False(o.ActiveSelf);
        Assert.False(o.IsDestroyed);
    }
}
