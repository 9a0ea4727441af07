/*
 * Runs boss skill components through simulated time and checks when their objects switch on and
 * off, where the skill stands and when it goes home under the boss. A test builds an inactive
 * setup with Child and Children, sets the component's fields and lists by hand, and only then
 * activates the skill. Expected times count from the latest activation, so a reused skill is
 * checked against the same numbers. Each FirstTime search or RunTo carries on from where the
 * previous one stopped, which is why the checks inside a test stand in order of time.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Boss;

public class BossTimelineTests : BossFieldTestBase
{
    /// <summary>
    /// Following starts at 0.48 s, the first wave comes 0.6 s later, the waves are 0.8 s apart, and
    /// the end comes 1.2 s after the last: 3.48 + 1.2 = 4.68.
    /// </summary>
    [Fact]
    public void BeerusWavesFollowTheTimingFactorAndTheStartDelayIsScaledTwice()
    {
        var skill = Child("beerus", local: new Vector2(0f, 3f));
        var c = skill.AddComponent<SkillBeerus>();
        c.nameTarget = "Hero";
        var waves = new[] { c.listObj1, c.listObj2, c.listObj3, c.listObj4 };
        for (int i = 0; i < 4; i++) waves[i].Add(Child("wave" + i, skill));
        // Set before activation because the component's damage is read back straight after it. The
        // unusual 777 can't be mistaken for a default.
        GameSave.dame1Enemy = 777;

        Activate(skill);
        Assert.Equal(777, c.damage);
        Assert.Same(Hero, c.target);
        AssertAt(0.48, FirstTime(() => c.isRun, 1), "following");
        double[] shown = [1.08, 1.88, 2.68, 3.48];
        // One search per wave, each starting where the last ended, so the times in the array must
        // rise. A wave shown too early would be found at the previous wave's time and fail.
        for (int i = 0; i < 4; i++)
            AssertAt(shown[i], FirstTime(() => waves[i][0].ActiveSelf, 4), "wave " + (i + 1));
        AssertAt(4.68, FirstTime(() => !skill.ActiveSelf, 6), "end");
        Assert.False(c.isRun);
        Assert.Same(BossObj, skill.Parent);
    }

    [Fact]
    public void WiteOutFollowsAfterHalfASecondOnlyOnItsFirstUse()
    {
        var skill = Child("witeout", local: new Vector2(0f, 5f));
        var c = skill.AddComponent<Skill3WiteOut>();
        // The skill leaves the boss when activated, so this reference is what lets the end of the
        // test find it back under BossObj.
        c._parent = BossObj;
        c.nameTarget = "Hero";
        c.timeAlive = 5f;
        c.listChild.AddRange(Children("beam", 2, skill));

        Activate(skill);
        Assert.Same(Field, skill.Parent);   // out on the field, no longer under the boss
        Vector2 start = skill.Position;
        // The checks at 0.45 and 0.55 s bracket the half-second hold: no movement at all before
        // it, some movement after it.
        RunTo(0.45);
        Assert.Equal(start, skill.Position);
        RunTo(0.55);
        Assert.NotEqual(start, skill.Position);
        Assert.All(c.listChild, b => Assert.False(b.ActiveSelf));
        AssertAt(1.5, FirstTime(() => c.listChild[0].ActiveSelf && c.listChild[1].ActiveSelf, 2), "beams");
        RunTo(4.1);
        float end = skill.Rotation;
        // The sweep may finish at either of its two limits, so both are accepted within 0.01. By
        // 4.1 s it must have arrived, well before the return at timeAlive, 5 s.
        Assert.True(Math.Abs(end - c.radianTop) < 0.01f || Math.Abs(end - c.radianBottom) < 0.01f, "swept to " + end);
        AssertAt(5, FirstTime(() => !skill.ActiveSelf, 6), "return");
        Assert.Same(BossObj, skill.Parent);
        Assert.Equal(new Vector2(0f, 5f), skill.LocalPosition);
        Assert.All(c.listChild, b => Assert.False(b.ActiveSelf));

        // The second use follows from the first frame on.
        Run.Seconds(1);
        Activate(skill);
        // Taken after activation, because activation itself can move the skill. Two frames are far
        // shorter than the half-second hold, so any movement in them proves that the hold is
        // skipped.
        Vector2 again = skill.Position;
        Run.Frames(2);
        Assert.NotEqual(again, skill.Position);
        // Bounds the speed as well: at most 0.15 units a frame, so 0.30 over the two frames, plus
        // a little for rounding.
        Assert.True(Vector2.Distance(again, skill.Position) <= 2 * 0.15f + 1e-4f);
    }

    /// <summary>
    /// Each strike takes 1.75 s, 0.25 s of warning and 1.5 s of strike. Three of them land at 0.25,
    /// 2.0 and 3.75 s, and the skill returns at 3 * 1.75 = 5.25 s.
    /// </summary>
    [Fact]
    public void DeathSnailStrikesWhereTheHeroStandsAQuarterSecondAfterEachChoice()
    {
        var skill = Child("snail2", local: new Vector2(0f, 4f));
        var c = skill.AddComponent<Skill2DeathSnail>();
        c._parent = BossObj;
        // Only the height of this point survives. The X of 99 is far off on purpose: after
        // activation the skill stands at -7, and later at the hero's X, while Y stays 4.2.
        c.targetPos = new Vector2(99f, 4.2f);
        c.effect = Child("warning", skill);
        c.listGO.AddRange(Children("strike", 3, skill));

        Activate(skill);
        Assert.Equal(new Vector2(-7f, 4.2f), skill.Position);
        Hero.Position = new Vector2(-3f, 1f);   // the hero moves before the strike lands
        AssertAt(0.25, FirstTime(() => c.listGO[0].ActiveSelf, 1), "strike 1");
        Assert.Equal(new Vector2(-3f, 4.2f), skill.Position);
        Assert.True(c.effect.ActiveSelf);

        // Moved while strike 1 is still showing, to prove that the skill keeps X = -3 until strike
        // 2 lands and only then takes -5.
        Hero.Position = new Vector2(-5f, 0f);
        AssertAt(1.75, FirstTime(() => !c.listGO[0].ActiveSelf, 2), "strike 1 over");
        Assert.Equal(-3f, skill.Position.X);     // not re-aimed until the next strike lands
        AssertAt(2.0, FirstTime(() => c.listGO[1].ActiveSelf, 3), "strike 2");
        Assert.Equal(-5f, skill.Position.X);
        AssertAt(3.75, FirstTime(() => c.listGO[2].ActiveSelf, 4), "strike 3");
        AssertAt(5.25, FirstTime(() => !skill.ActiveSelf, 6), "return");
        Assert.Same(BossObj, skill.Parent);
        // The strike index is left at 2, the last of three, when the skill goes home. It must
        // therefore be set back by the next activation, as the end of the test checks.
        Assert.Equal(2, c.num);

        // The next use starts again at strike 1.
        Activate(skill);
        AssertAt(0.25, FirstTime(() => c.listGO[0].ActiveSelf, 1), "next use, strike 1");
        Assert.Equal(0, c.num);
    }

    [Theory]
    [InlineData(1, false)] // odd use count: the second destination
    [InlineData(2, true)]  // even: the first
    [InlineData(3, false)]
    public void StorkBallsPickTheirDestinationByTheParityOfTheUseCount(int uses, bool first)
    {
        var skill = Child("stork", local: new Vector2(0f, 2f));
        var c = skill.AddComponent<SkillStork>();
        c.timeAlive = 3f;
        var ball = Child("ball", skill);
        var m = ball.AddComponent<MovwWithObject>();
        m.targetNull = new Vector2(-8f, 3f);
        m.targetNull2 = new Vector2(-8f, -3f);
        m.speed = 0.5f;
        c.listBall.Add(ball);

        // The count lives in the component and goes up by one with each activation, so reaching
        // use 2 or 3 means playing the earlier uses to their end first.
        for (int u = 1; u <= uses; u++)
        {
            Activate(skill);
            Assert.Equal(u, c.num);
            RunTo(1.55);
            Assert.True(ball.ActiveSelf);
            RunTo(2.9);
            // Only the last use has the parity under test. At 2.9 s the ball must already rest
            // exactly on its destination, just before the skill ends at timeAlive, 3 s.
            if (u == uses) Assert.Equal(first ? m.targetNull : m.targetNull2, ball.Position);
            RunTo(3.05);
            Assert.False(skill.ActiveSelf);
            Assert.False(ball.ActiveSelf);
            // The ball has to be back at the skill's origin, or the next use would start its
            // flight from the old destination.
            Assert.Equal(Vector2.Zero, ball.LocalPosition);
        }
    }

    [Fact]
    public void GiantKingOpensPortsThenLasersAndAHitEndsItWithoutCuttingTheNextUseShort()
    {
        var skill = Child("king");
        var c = skill.AddComponent<SkillGiantKing>();
        c.parent = BossObj;
        c.timeAlive = 4f;
        c.listPort.AddRange(Children("port", 2, skill));
        c.listLaser.AddRange(Children("SkillEnemy2_King", 2, skill));

        Activate(skill);
        Assert.Same(c, SkillGiantKing.ins);
        Assert.Equal(SkillGiantKing.Place, skill.Position);
        AssertAt(1.0, FirstTime(() => c.listPort[0].ActiveSelf, 2), "ports");
        Assert.False(c.listLaser[0].ActiveSelf);
        AssertAt(1.5, FirstTime(() => c.listLaser[1].ActiveSelf, 2), "lasers");

        // Called at about 1.5 s, while the lasers are on, and checked without running a frame: the
        // hit must switch the skill off and send it home at once.
        c.hitDone();
        Assert.False(skill.ActiveSelf);
        Assert.Same(BossObj, skill.Parent);
        Assert.Equal(Vector2.Zero, skill.LocalPosition);

        // Used again at once: the end planned by the first use (3.5 s) must not end this one.
        Activate(skill);
        Assert.All(c.listLaser, l => Assert.False(l.ActiveSelf));
        // The first use was cut at about 1.5 s. If its planned end were still pending, it would
        // close this use at about 3.5 - 1.5 = 2.0 s.
        AssertAt(3.5, FirstTime(() => !skill.ActiveSelf, 5), "end of the second use");
    }

    /// <summary>
    /// Both kinds share a beat of 0.28 s and differ in start and end: omega1 shows its objects at
    /// 0.4, 0.68 and 0.96 s, beerus2 at 0, 0.28 and 0.56 s.
    /// </summary>
    [Theory]
    [InlineData("omega1")]
    [InlineData("beerus2")]
    public void RhythmSkillsShowTheirObjectsInTurnAndGoHome(string kind)
    {
        var skill = Child(kind, local: new Vector2(1f, 1f));
        List<SceneObject> list;
        double first, end;
        if (kind == "omega1")
        {
            var c = skill.AddComponent<Skill1Omega>();
            c.parent = BossObj;
            (c.x, c.y) = (0f, 3f);
            list = c.listGO;
            first = 0.4;
            end = 4.5;
        }
        else
        {
            var c = skill.AddComponent<Skill2Beerus>();
            c.parent = BossObj;
            (c.x, c.y) = (0f, 3f);
            list = c.listGO;
            first = 0;
            end = 3.5;
        }
        list.AddRange(Children("shot", 3, skill));

        Activate(skill);
        Assert.Equal(new Vector2(0f, 3f), skill.Position);
        for (int i = 0; i < 3; i++)
            AssertAt(first + 0.28 * i, FirstTime(() => list[i].ActiveSelf, 3), "object " + i);
        AssertAt(end, FirstTime(() => !skill.ActiveSelf, 5), "end");
        Assert.Same(BossObj, skill.Parent);
    }

    [Fact]
    public void BabyPortalSendsSuccessiveShotsToExitsZeroAndTwoInTurn()
    {
        var portal = Child("portal", local: new Vector2(-3f, 0f));
        portal.AddComponent<CircleCollider>().Radius = 0.5f;
        var c = portal.AddComponent<Skill2Baby>();
        // The exits stand at heights 2, 0 and -2, so a shot's Y alone tells which exit it took.
        // The middle one must not turn up in the results.
        for (int i = 0; i < 3; i++) c.listGO.Add(Child("exit" + i, Field, new Vector2(-4f, 2f - 2f * i)));
        portal.SetActive(true);

        var exits = new List<float>();
        for (int n = 0; n < 4; n++)
        {
            // The shot spends a frame away from the portal first, so that moving it there begins a
            // fresh contact.
            var shot = new SceneObject("shot" + n, Field) { Tag = "skill_enemy", Position = new Vector2(5f, -2f) };
            shot.AddComponent<CircleCollider>().Radius = 0.2f;
            Run.Frame();
            shot.Position = portal.Position;
            // The transfer is not instant: 0.05 s after contact the shot is not yet at exit 0's
            // height, and by 0.2 s it has come out.
            Run.Seconds(0.05f);
            Assert.NotEqual(c.listGO[0].Position.Y, shot.Position.Y);
            Run.Seconds(0.15f);
            exits.Add(shot.Position.Y);
            Assert.Equal(Skill2Baby.ExitScale, shot.LocalScale);
            shot.SetActive(false);
        }
        Assert.Equal([2f, -2f, 2f, -2f], exits);
    }

    /// <summary>
    /// The length of the time list also sets how many objects are built. A negative end marks a
    /// skill that must stay on.
    /// </summary>
    [Theory]
    [InlineData("zamasu", new[] { 0, 0.15, 0.40, 0.75, 1.20 }, 2.45)]
    [InlineData("philao", new[] { 0.5, 1.5, 2.5 }, -1)]        // no end of its own
    [InlineData("frost1", new[] { 0.15, 0.15, 0.15 }, 3.0)]
    [InlineData("snail3", new[] { 1.5, 2.5 }, 3.5)]
    public void EachMemberShowsItsObjectsOnItsBeatAndEndsOnTime(string kind, double[] shows, double end)
    {
        var skill = Child(kind, local: new Vector2(1f, 2f));
        var objects = new List<SceneObject>();
        // Adds to the list in creation order, which keeps objects[i] paired with shows[i].
        SceneObject Shot(int i)
        {
            var o = Child("obj" + i, skill);
            objects.Add(o);
            return o;
        }
        // Standing still and living 10 s, a projectile can neither leave nor expire before the
        // skill ends at 2.45 s.
        SkillEnemy Projectile(int i)
        {
            var se = Shot(i).AddComponent<SkillEnemy>();
            se.isNotMove = true;
            se.timeAlive = 10f;
            return se;
        }
        switch (kind)
        {
            case "zamasu":
                var z = skill.AddComponent<SkillZamasu>();
                for (int i = 0; i < shows.Length; i++) z.listGO.Add(Projectile(i));
                GameSave.dame1Enemy = 123;
                break;
            case "philao":
                var p = skill.AddComponent<SkillPhiLao>();
                for (int i = 0; i < shows.Length; i++) p.listSkill.Add(Shot(i));
                break;
            case "frost1":
                var f = skill.AddComponent<Skill1_Frost>();
                f._parent = BossObj;
                f.timeAlive = 3f;
                for (int i = 0; i < shows.Length; i++) f.listChild.Add(Shot(i));
                break;
            // snail3 lands here, and so would a new kind that was given a data row but no case of
            // its own.
            default:
                var d = skill.AddComponent<Skill3DeathSnail>();
                d._parent = BossObj;
                d.nameTarget = "Hero";
                d.listObj1.Add(Shot(0));
                d.listObj2.Add(Shot(1));
                break;
        }

        Activate(skill);
        if (kind == "frost1") Assert.Equal(Skill1_Frost.Place, skill.Position);
        for (int i = 0; i < shows.Length; i++)
            AssertAt(shows[i], FirstTime(() => objects[i].ActiveSelf, 4), kind + " object " + i);
        if (kind == "zamasu") Assert.All(objects, o => Assert.Equal(123, o.GetComponent<SkillEnemy>()!.damage));
        if (end < 0)
        {
            // 5 s is twice the time of the last object, 2.5 s, which leaves room for an unexpected
            // end to show itself.
            RunTo(5);
            Assert.True(skill.ActiveSelf);
            return;
        }
        AssertAt(end, FirstTime(() => !skill.ActiveSelf, 5), kind + " end");
        // This skill goes home to (0, 9), not to the (1, 2) where the test created it.
        if (kind == "snail3") Assert.Equal(new Vector2(0f, 9f), skill.LocalPosition);
        if (kind != "zamasu") Assert.Same(BossObj, skill.Parent);
    }
}
