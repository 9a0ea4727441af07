/*
 * Checks boss skills that send out or redirect shots, by comparing the time and place of each step
 * with fixed expectations. Each test assembles a skill object under the base class's boss, calls
 * Activate to start the clock, then uses FirstTime to step frames until a condition holds. Those
 * times and limits count from the latest Activate, not from the FirstTime call. AssertAt accepts
 * one frame early to two and a half frames late, so 4.8 s passes from about 4.783 to 4.842.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Boss;

public class BossShotSkillTests : BossFieldTestBase
{
    /// <summary>
    /// Builds a shot that by default has no speed of its own and lives 20 s, longer than the portal
    /// tests run, so a change in its position comes from the portal.
    /// </summary>
    private SkillEnemy Shot(string name, Vector2 at, float speed = 0f)
    {
        var o = new SceneObject(name, Field) { Tag = "skill_enemy", Position = at };
        o.SetActive(false);
        o.AddComponent<CircleCollider>().Radius = 0.2f;
        o.AddComponent<Body>().IsKinematic = true;
        var s = o.AddComponent<SkillEnemy>();
        s.speed = speed;
        s.timeAlive = 20f;
        s.levelSkill = 0;
        o.SetActive(true);
        return s;
    }

    private (SceneObject portal, Skill3Janembar c) Portal()
    {
        var p = Child("portal");
        p.Tag = "Port3";
        p.AddComponent<CircleCollider>().Radius = 2f;
        var c = p.AddComponent<Skill3Janembar>();
        c._parent = BossObj;
        c.objPortParent = Child("exit_portal", p, new Vector2(20f, -4f));
        for (int i = 0; i < 3; i++)
        {
            // Exits lie at local heights 6, -4 and -14, each with its marker 3 units to the right.
            // The portal's scale stretches these offsets once it is in use.
            c.listGO.Add(Child("exit" + i, p, new Vector2(-8f, 6f - 10f * i)));
            c.listReady.Add(Child("ready" + i, p, new Vector2(-5f, 6f - 10f * i)));
        }
        return (p, c);
    }

    [Fact]
    public void PortalWithNothingToTakeInGoesHomeAfterOneAndAHalfSeconds()
    {
        var (p, c) = Portal();
        Activate(p);
        Assert.Equal(Skill3Janembar.Place, p.Position);
        Assert.Equal(Skill3Janembar.Scale, p.LocalScale);
        AssertAt(0.76, FirstTime(() => c.objPortParent!.ActiveSelf, 1), "exit portal");
        AssertAt(1.5, FirstTime(() => !p.ActiveSelf, 3), "empty check");
        Assert.Same(BossObj, p.Parent);
        Assert.False(c.objPortParent!.ActiveSelf);

        // The return planned for 4.8 s by that use does not end a use started meanwhile.
        RunTo(2.0);
        // Activate restarts the clock at about 2.0 s of the first use, so that use's planned
        // return falls near 2.8 s of this one. The check at 4.0 s comes after that point and would
        // find the portal closed.
        Activate(p);
        // Gives the portal something to take in; without it the empty check would close this use
        // at 1.5 s as well.
        Shot("feed", Skill3Janembar.Place);
        Run.Frames(3);
        RunTo(4.0);
        Assert.True(p.ActiveSelf);
        AssertAt(4.8, FirstTime(() => !p.ActiveSelf, 6), "full use");
    }

    [Fact]
    public void PortalSendsThreeShotsToExitsZeroTwoAndOneAndLetsTheFourthPass()
    {
        var (p, c) = Portal();
        Activate(p);
        var shots = new List<SkillEnemy>();
        var entered = new double[4];
        for (int n = 0; n < 4; n++)
        {
            shots.Add(Shot("shot" + n, Skill3Janembar.Place));
            int count = n + 1;
            // Waits until the portal has counted this shot, so the shots enter one at a time and
            // in order. A missed entry is stored as -1, which makes the marker checks for the
            // first three fail.
            entered[n] = FirstTime(() => c.num == count, 1) ?? -1;
            Run.Frame();
        }
        Assert.False(shots[2].GetComponent<Collider>()!.Enabled);   // the third travels without its contact
        Assert.True(shots[3].GetComponent<Collider>()!.Enabled);

        // Markers: exit 0 at 0.5c, exits 2 and 1 at 0.75c after their shots came in.
        AssertAt(entered[0] + 0.4, FirstTime(() => c.listReady[0].ActiveSelf, 1), "marker 0");
        // The base class sets the timing factor c to 0.8, so 0.75c is 0.6 s, and the 0.5c of the
        // first marker is 0.4 s.
        AssertAt(entered[1] + 0.6, FirstTime(() => c.listReady[2].ActiveSelf, 1), "marker 2");
        AssertAt(entered[2] + 0.6, FirstTime(() => c.listReady[1].ActiveSelf, 1), "marker 1");
        // Indexed by shot, giving its exit: the second shot, n = 1, leaves through exit 2.
        int[] exitOf = [0, 2, 1];
        var placed = new Vector2?[3];
        // Each position is kept from the first frame on which the shot is seen homing, because it
        // moves on afterwards and a later reading would miss the exit.
        while (Elapsed < 2.5 && placed.Any(p => p == null))
        {
            Run.Frame();
            for (int n = 0; n < 3; n++)
                if (placed[n] == null && shots[n].isMovetarGet) placed[n] = shots[n].Object.Position;
        }
        for (int n = 0; n < 3; n++)
        {
            Assert.NotNull(placed[n]);
            Assert.Same(c.objPortParent, shots[n].objTarget);
            Assert.Equal(Skill3Janembar.ShotScale, shots[n].Object.LocalScale);
            // Placed one unit to the right of its exit, then one homing step of 0.2 at most.
            Assert.True(Vector2.Distance(c.listGO[exitOf[n]].Position + new Vector2(1f, 0f), placed[n]!.Value) <= 0.21f, "shot " + n);
        }
        Assert.True(shots[2].GetComponent<Collider>()!.Enabled);
        Assert.False(shots[3].isMovetarGet);
        // With zero speed, still being at the portal's place shows that the fourth shot was never
        // moved.
        Assert.Equal(Skill3Janembar.Place, shots[3].Object.Position);
    }

    [Fact]
    public void CannonsFireInTheirOrderThenCloseAndVanish()
    {
        var s = Child("cannons");
        var anim = s.AddComponent<Animator>();
        anim.AddState("idle", 1f, loop: true);
        anim.AddState("close", 0.5f);
        var c = s.AddComponent<SkillOmega>();
        c.parent = s;
        for (int i = 0; i < 7; i++)
        {
            var shot = new SceneObject("shot" + i, s);
            shot.SetActive(false);
            var se = shot.AddComponent<SkillEnemy>();
            se.levelSkill = 1;
            se.timeAlive = 10f;
            se.isNotMove = true;
            var a = shot.AddComponent<Animator>();
            a.AddState("run", 1f, loop: true);
            c.listSkill.Add(se);
            c.listAnimator.Add(a);
        }
        // The two amounts differ, so the damage check below shows that the cannons take the third
        // skill's 3000 although their levelSkill is 1.
        GameSave.dame1Enemy = 100;
        GameSave.damae3Enemy = 3000;

        Activate(s);
        double[] at = new double[7];
        for (int n = 0; n < 7; n++)
        {
            // Order turns the firing turn n into a cannon index. Turns are 0.4 s apart, so the
            // seventh, n = 6, fires at 2.4 s.
            int i = SkillOmega.Order[n];
            at[i] = FirstTime(() => c.listSkill[i].Object.ActiveSelf, 3) ?? -1;
            AssertAt(0.4 * n, at[i], "cannon " + i);
            Assert.Equal(3000, c.listSkill[i].damage);
            Assert.True(c.listAnimator[i].IsPlaying("run"));
        }
        // Closing starts 0.8 s after the last cannon, and the object hides 0.8 s later, which
        // leaves room for the 0.5 s close animation.
        AssertAt(3.2, FirstTime(() => anim.IsPlaying("close"), 4), "close");
        AssertAt(4.0, FirstTime(() => !s.ActiveSelf, 5), "hidden");
    }

    [Fact]
    public void GateShotLeavesTheExitGateInFrontOfTheHeroAndNoGateOutlivesIt()
    {
        var shot = BossSkillObjects.GateShot(BossObj, Color.White);
        var se = shot.GetComponent<SkillEnemy>()!;
        var c = shot.GetComponent<SkillJaNemBa>()!;
        GameSave.dame2Enemy = 500;
        Activate(shot);
        var entry = c.listCong[0];
        var exit = c.listCong[1];
        Assert.True(entry.ActiveSelf);
        Assert.False(exit.ActiveSelf);
        // With the boss at (4, -2) the entry gate stands at (0, -1.5).
        Assert.Equal(BossObj.Position + new Vector2(-4f, 0.5f), entry.Position);

        // A scale of zero marks the moment the shot has vanished into the entry gate.
        double? into = FirstTime(() => shot.LocalScale == Vector2.Zero, 1);
        Assert.NotNull(into);
        // Moved while the shot is hidden, so the exit shows which position was used: 4 units right
        // of the new spot is (-1, 1), whereas the starting spot would give (-3, -0.5).
        Hero.Position = new Vector2(-5f, 1f);
        double? opened = FirstTime(() => exit.ActiveSelf, 3);
        AssertAt(into!.Value + 1.0, opened, "exit gate");
        Assert.Equal(new Vector2(-1f, 1f), exit.Position);
        double? out_ = FirstTime(() => se.speed == 20f, 4);
        AssertAt(opened!.Value + SkillJaNemBa.TransferWait, out_, "shot leaves");
        Assert.True(out_ < se.timeAlive - 0.5, "the shot comes out well inside its lifetime");

        // The hero stepped off the line: the shot flies on, ends, and takes the gates with it.
        Hero.Position = new Vector2(-5f, -3f);
        Assert.NotNull(FirstTime(() => !shot.ActiveSelf, 6));
        Assert.False(entry.ActiveSelf);
        Assert.False(exit.ActiveSelf);
    }
}
