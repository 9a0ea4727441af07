/*
 * Checks what runs on the game clock: routines and their waits, calls scheduled by name, physics,
 * tweens, easing, animation states, and also the seeded random numbers. Most tests start
 * something, run a known number of frames or seconds at 60 frames a second, and look at a log or a
 * last value. The Host component carries that log and stamps entries with the frame number, so a
 * test can tell when something ran as well as whether it did. Run counts real time;
 * World.Clock.TimeScale decides how much game time that makes.
 */
using System.Collections;
using Beamfight.Engine;

namespace Beamfight.Tests.Engine;

public class TimingTests : EngineTestBase
{
    private sealed class Host : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Reached by name, through Invoke and through an animation event, so it must keep a
        /// signature both can call.
        /// </summary>
        public void Mark() => Log.Add("mark@" + World.Clock.FrameCount);
    }

    private Host NewHost()
    {
        var o = new SceneObject("host");
        return o.AddComponent<Host>();
    }

    /// <summary>
    /// Runs up to its first yield inside StartRoutine, so the start entry is logged before any
    /// frame passes. A null wait means one frame.
    /// </summary>
    private static IEnumerator WaitThenMark(Host h, WaitInstruction? wait, string label)
    {
        h.Log.Add(label + ":start@" + h.World.Clock.FrameCount);
        yield return wait;
        h.Log.Add(label + ":resumed@" + h.World.Clock.FrameCount);
    }

    // A wait of a length used once (Wait.For) keeps no object, and two handed over in one frame keep their own lengths.
    private static IEnumerator WaitOnceThenMark(Host h, float seconds, string label)
    {
        h.Log.Add(label + ":start@" + h.World.Clock.FrameCount);
        yield return Wait.For(seconds);
        h.Log.Add(label + ":resumed@" + h.World.Clock.FrameCount);
    }

    [Theory]
    [InlineData(null, 1, false)]   // one frame
    [InlineData(0f, 1, false)]     // a wait of 0 resumes on the next frame
    [InlineData(0.5f, 30, false)]  // 0.5 s at 60 fps
    [InlineData(5.5f, 330, false)] // long waits land on the exact frame
    [InlineData(0f, 1, true)]      // the same with a wait of a length used once
    [InlineData(0.5f, 30, true)]
    [InlineData(5.5f, 330, true)]
    public void WaitsResumeOnTheRightFrame(float? seconds, int frames, bool once)
    {
        var h = NewHost();
        Run.Frame();
        long start = World.Clock.FrameCount;
        if (once)
        {
            // Another length handed over right after must not change this one's.
            h.StartRoutine(WaitOnceThenMark(h, seconds!.Value, "r"));
            h.StartRoutine(WaitOnceThenMark(new SceneObject("other").AddComponent<Host>(), 60f, "other"));
        }
        else h.StartRoutine(WaitThenMark(h, seconds is { } s ? new WaitSeconds(s) : null, "r"));
        Assert.Single(h.Log);
        // Stops one frame short to prove the wait does not end early, and the single frame after
        // it proves it does not end late. For 0.5 s that is 29 frames with no change and the
        // resume on the 30th.
        Run.Frames(frames - 1);
        Assert.Single(h.Log);
        Run.Frame();
        Assert.Equal($"r:resumed@{start + frames}", h.Log[1]);
    }

    [Fact]
    public void ClockSpeedScalesWaitsAndZeroStopsThem()
    {
        var h = NewHost();
        h.StartRoutine(WaitThenMark(h, Wait.Seconds(1f), "r"));
        World.Clock.TimeScale = 0f;
        Run.Seconds(10f);
        Assert.Single(h.Log);

        // At 0.4, one game second takes 2.5 real seconds.
        World.Clock.TimeScale = 0.4f;
        // 2.4 s at 0.4 is 0.96 game seconds, just short of the wait; another 0.15 s brings it to
        // 1.02.
        Run.Seconds(2.4f);
        Assert.Single(h.Log);
        Run.Seconds(0.15f);
        Assert.Equal(2, h.Log.Count);
    }

    [Fact]
    public void ClockSpeedZeroStopsPhysicsAndScheduledCalls()
    {
        var h = NewHost();
        var body = h.Object.AddComponent<Body>();
        body.Velocity = new Vector2(1, 0);
        h.Invoke(nameof(Host.Mark), 0.1f);
        World.Clock.TimeScale = 0f;
        Run.Seconds(1f);
        Assert.Equal(Vector2.Zero, h.Object.Position);
        Assert.Empty(h.Log);
        World.Clock.TimeScale = 1f;
        // The second spent at speed 0 counted for nothing, so the call due after 0.1 s runs only
        // now, and the body covers one second's worth of movement.
        Run.Seconds(1f);
        Assert.Single(h.Log);
        Assert.Equal(1f, h.Object.Position.X, 2);
    }

    [Fact]
    public void SwitchingOffStopsRoutinesButScheduledCallsStillRun()
    {
        var h = NewHost();
        h.StartRoutine(WaitThenMark(h, Wait.Seconds(0.2f), "r"));
        h.Invoke(nameof(Host.Mark), 0.3f);
        // Two frames are far less than the 0.2 s wait, so the routine is still waiting when its
        // object goes off.
        Run.Frames(2);
        h.Object.SetActive(false);
        Run.Seconds(1f);
        // The two entries are the routine's start and the scheduled mark; the routine's resume
        // never came.
        Assert.Equal(2, h.Log.Count);
        Assert.StartsWith("mark@", h.Log[1]);

        // A cancelled call never runs; a routine cannot start on a switched-off object.
        h.Invoke(nameof(Host.Mark), 0.1f);
        h.CancelInvoke(nameof(Host.Mark));
        Assert.False(h.StartRoutine(WaitThenMark(h, null, "x")).IsRunning);
        Run.Seconds(1f);
        Assert.Equal(2, h.Log.Count);
    }

    [Fact]
    public void NestedRoutinesAndStopByHandle()
    {
        var h = NewHost();
        IEnumerator Inner()
        {
            yield return Wait.Seconds(0.1f);
            h.Log.Add("inner");
        }
        IEnumerator Outer()
        {
            // Yielding another enumerator runs it to its end first, which puts "inner" before
            // "outer" in the log.
            yield return Inner();
            h.Log.Add("outer");
            yield return Wait.Seconds(10f);
            h.Log.Add("never");
        }
        var handle = h.StartRoutine(Outer());
        // Covers the inner 0.1 s wait and leaves the outer routine inside its 10 s wait, where the
        // handle must still report it as running.
        Run.Seconds(0.2f);
        Assert.Equal(new[] { "inner", "outer" }, h.Log);
        Assert.True(handle.IsRunning);
        h.StopRoutine(handle);
        Assert.False(handle.IsRunning);
        // Longer than the 10 s wait, so a routine that had survived the stop would have added its
        // last entry by now.
        Run.Seconds(11f);
        Assert.Equal(2, h.Log.Count);
    }

    /// <summary>
    /// OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75. InOutQuad is 2 * 0.25 * 0.25 = 0.125 at a quarter,
    /// and the mirrored 1 - 0.125 = 0.875 at three quarters.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    public void EasingCurves(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Apply(ease, t), 4);

    [Fact]
    public void TweensEndExactlyOnTheirEndValueAndCanBeKilled()
    {
        var values = new List<float>();
        bool done = false;
        World.Tweens.Float(10f, 20f, 0.5f, values.Add, Ease.OutQuad).OnComplete(() => done = true);
        Run.Seconds(1f);
        Assert.True(done);
        Assert.Equal(20f, values[^1]);
        // Half a second at 60 frames a second gives 30 values, one a frame, and none after the end
        // although the run lasts a full second.
        Assert.Equal(30, values.Count);
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second >= p.First));

        float angle = 0f;
        // An angle takes the short way round: from 350 up through 360 to 370, 20 degrees instead
        // of 340 back down. The value is not wrapped, so it ends on 370 and not on 10.
        World.Tweens.Angle(350f, 10f, 0.2f, a => angle = a);
        Run.Seconds(0.1f);
        Assert.InRange(angle, 355f, 365f);
        Run.Seconds(0.2f);
        Assert.Equal(370f, angle, 3);

        float killed = 0f;
        var tw = World.Tweens.Float(0f, 1f, 1f, v => killed = v);
        Run.Seconds(0.5f);
        tw.Kill();
        // Kill leaves the value where it was, without jumping to the end value, so the last one
        // seen must not change any more.
        float at = killed;
        Run.Seconds(1f);
        Assert.Equal(at, killed);
    }

    [Fact]
    public void AnimationStateFallsBackToItsNextState()
    {
        var o = new SceneObject("fighter");
        var anim = o.AddComponent<Animator>();
        anim.AddState("idle", 1f, loop: true);
        anim.AddState("attack", 0.5f, next: "idle");
        var events = o.AddComponent<Host>();
        // States are kept in the order they were added, so index 1 is the attack.
        anim.States[1].Events.Add((0.5f, nameof(Host.Mark)));
        anim.Play("attack");
        Run.Seconds(0.2f);
        Assert.Equal("attack", anim.CurrentState);
        // 0.2 s into a state of 0.5 s is 0.4 of its length.
        Assert.Equal(0.4f, anim.NormalizedTime, 2);
        // The total of 0.55 s is just past the attack's end, so its next state has taken over and
        // its event has run once.
        Run.Seconds(0.35f);
        Assert.Equal("idle", anim.CurrentState);
        Assert.Single(events.Log);

        // Speed 0 freezes the pose; the clock speed slows it.
        anim.Play("attack");
        anim.Speed = 0f;
        // Twice the attack's length, so the state would have changed if time still moved it on.
        Run.Seconds(1f);
        Assert.Equal("attack", anim.CurrentState);
    }

    [Fact]
    public void SameSeedSameDraws()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        var c = new Rng(7);
        for (int i = 0; i < 1000; i++)
        {
            // The whole-number form leaves out its upper bound, so Range(3, 5) gives 3 or 4; for
            // the fractional form both ends are accepted.
            Assert.InRange(c.Range(3, 5), 3, 4);
            Assert.InRange(c.Range(-1f, 1f), -1f, 1f);
        }
    }
}
