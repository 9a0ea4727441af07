/*
 * Checks the trigger messages that colliders exchange when the world is stepped: enter, stay and
 * exit. Each test places objects with colliders and a component that records what it hears, steps
 * the world by hand, moves or switches something, and steps again. Contacts are worked out in the
 * step, so a change of position or state shows up in the logs only after the next one.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Engine;

public class ContactTests : EngineTestBase
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Log = new();
        public override void OnTriggerEnter(Collider other) => Log.Add("enter " + other.Tag + "/" + other.Name);
        public override void OnTriggerStay(Collider other) => Log.Add("stay " + other.Tag);
        public override void OnTriggerExit(Collider other) => Log.Add("exit " + other.Tag);
    }

    /// <summary>
    /// With a radius of 0.5 on each side, two of these objects overlap while their centres are less
    /// than 1 apart. The recorder is added after the collider, ahead of any component a test adds
    /// later.
    /// </summary>
    private (SceneObject obj, Recorder rec, CircleCollider col) Make(string name, string tag, Vector2 pos, int layer = 0)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = layer, Position = pos };
        var col = o.AddComponent<CircleCollider>();
        col.Radius = 0.5f;
        return (o, o.AddComponent<Recorder>(), col);
    }

    private void Step() => World.Step(0.02f);

    [Fact]
    public void EnterStayExitOncePerPairPerStep()
    {
        var (hero, h, _) = Make("hero", "Hero", Vector2.Zero);
        var (shot, s, _) = Make("ball", "skill_enemy", new Vector2(3, 0));
        Step();
        Assert.Empty(h.Log);
        // 0.8 is inside the reach of 1, so the next two steps give an enter and a stay. Back at 3
        // the first step gives the exit, and the second must add nothing.
        shot.Position = new Vector2(0.8f, 0);
        Step();
        Step();
        shot.Position = new Vector2(3, 0);
        Step();
        Step();
        Assert.Equal(new[] { "enter skill_enemy/ball", "stay skill_enemy", "exit skill_enemy" }, h.Log);
        Assert.Equal(new[] { "enter Hero/hero", "stay Hero", "exit Hero" }, s.Log);
    }

    [Fact]
    public void DisabledColliderOrSwitchedOffObjectHearsNothing()
    {
        var (_, h, _) = Make("hero", "Hero", Vector2.Zero);
        var (shot, s, shotCol) = Make("ball", "skill_enemy", new Vector2(0.5f, 0));
        shotCol.Enabled = false;
        Step();
        Assert.Empty(h.Log);

        shotCol.Enabled = true;
        Step();
        Assert.Equal("enter skill_enemy/ball", h.Log[^1]);

        // Switched off mid-contact: the side still on hears the exit, the other hears nothing.
        shot.SetActive(false);
        // The shot's log still holds its earlier enter; clearing it leaves only what arrives after
        // the switch-off.
        s.Log.Clear();
        Step();
        Step();
        Assert.Equal("exit skill_enemy", h.Log[^1]);
        Assert.Empty(s.Log);

        // Back on while still overlapping: a fresh enter.
        shot.SetActive(true);
        Step();
        Assert.Equal("enter skill_enemy/ball", h.Log[^1]);
    }

    [Fact]
    public void LayerMatrixAndRotatedBoxes()
    {
        var (_, h, _) = Make("hero", "Hero", Vector2.Zero, layer: 1);
        Make("own", "skill_hero", new Vector2(0.2f, 0), layer: 2);
        // Layers 1 and 2 ignore each other from here on, so the hero's log stays free of "own"
        // although the two overlap. The beam is on neither layer.
        World.Physics.SetCollision(1, 2, false);

        // A long thin beam turned 45 degrees reaches the hero only along its diagonal.
        var beam = new SceneObject("BeamFire") { Tag = "skill_enemy", Position = new Vector2(3, 3), Rotation = 45f };
        var box = beam.AddComponent<BoxCollider>();
        // The centre (3, 3) is about 4.24 from the hero and half the length is 4.3, so the turned
        // beam just reaches the hero's middle. Unturned it covers y 2.9 to 3.1, far above the
        // hero's edge at 0.5.
        box.Size = new Vector2(8.6f, 0.2f);
        Step();
        Assert.Equal(new[] { "enter skill_enemy/BeamFire" }, h.Log);
        beam.Rotation = 0f;
        Step();
        Assert.Equal("exit skill_enemy", h.Log[^1]);
    }

    [Fact]
    public void HandlerThatSwitchesItselfOffStopsFurtherCallsThatStep()
    {
        var (_, h, _) = Make("hero", "Hero", Vector2.Zero);
        var (shot, _, _) = Make("ball", "skill_enemy", new Vector2(0.2f, 0));
        shot.AddComponent<OffOnEnter>();
        // Added after the component that switches the object off, so its turn comes when the
        // object is already inactive.
        var second = shot.AddComponent<Recorder>();
        Step();
        Assert.Empty(second.Log);
        // The hero still hears the enter, though the shot went off during the same step.
        Assert.Single(h.Log);
    }

    private sealed class OffOnEnter : Component
    {
        public override void OnTriggerEnter(Collider other) => Object.SetActive(false);
    }
}

/// <summary>
/// Covers a contact in which one side disables its own collider while the enter is being delivered.
/// </summary>
public class ContactBothSidesTests : EngineTestBase
{
    private sealed class Counter : Component
    {
        public int Enters;
        public bool DisableOwnCollider;
        public override void OnTriggerEnter(Collider other)
        {
            Enters++;
            // Asking for the base type finds the circle collider that the test attached.
            if (DisableOwnCollider) GetComponent<Collider>()!.Enabled = false;
        }
    }

    [Theory]
    [InlineData(-0.4f)]
    [InlineData(0.2f)]
    public void ShotThatSwitchesItsColliderOffOnEnterIsStillHeardByTheOtherSide(float shotX)
    {
        // Whichever side is told first, both hear the enter of the step they meet in.
        var fighter = new SceneObject("fighter") { Tag = "Enemy" };
        fighter.AddComponent<CircleCollider>().Radius = 0.5f;
        var hurt = fighter.AddComponent<Counter>();
        var shot = new SceneObject("shot") { Tag = "skill_hero", Position = new Vector2(shotX, 0) };
        shot.AddComponent<CircleCollider>().Radius = 0.3f;
        var boom = shot.AddComponent<Counter>();
        boom.DisableOwnCollider = true;
        // The radii add up to 0.8, so the shot overlaps the fighter at -0.4 as well as at 0.2.
        World.Step(0.02f);
        Assert.Equal(1, boom.Enters);
        Assert.Equal(1, hurt.Enters);
    }
}
