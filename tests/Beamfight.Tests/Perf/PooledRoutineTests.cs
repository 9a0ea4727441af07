/*
 * Compares routines written as numbered steps with iterator routines, and a restarted tween with a
 * newly made one, by running both in the same headless world. Shooter writes frame-stamped lines
 * to its own log, so equal logs mean equal resume frames. The garbage tests first run a few
 * unmeasured rounds, then read the thread's allocation counter before and after the starts. For
 * that count to mean anything, the delegates passed in must exist before measuring begins.
 */
using System.Collections;
using Beamfight.Engine;
using Beamfight.Tests.Engine;

namespace Beamfight.Tests.Perf;

/// <summary>Routines written as steps and tweens started again: the same timing as iterators and new tweens, and no garbage.</summary>
public class PooledRoutineTests : EngineTestBase
{
    private sealed class Shooter : Component
    {
        public readonly List<string> Log = new();
        public RoutineStep<float>? Steps;
        public Action? Later;
        public int Fired, Steps_;
        /// <summary>
        /// Set where bytes are counted: building a log line allocates a string, which would be
        /// charged to the routine. Steps_ keeps counting either way.
        /// </summary>
        public bool Quiet;

        private void Note(string what)
        {
            Steps_++;
            if (!Quiet) Log.Add(what + " " + World.Clock.FrameCount);
        }

        /// <summary>
        /// The step number picks the part to run and the returned value says when the next one is
        /// due. One full run passes through Note three times.
        /// </summary>
        public object? Shot(int step, ref float wait)
        {
            switch (step)
            {
                case 0:
                    Note("start");
                    return Wait.Seconds(wait);
                case 1:
                    Note("fire");
                    wait = 0f;
                    return Wait.Frame;
                default:
                    Note("end");
                    return Wait.Done;
            }
        }

        public IEnumerator ShotIterator(float wait)
        {
            Log.Add("start " + World.Clock.FrameCount);
            yield return Wait.Seconds(wait);
            Log.Add("fire " + World.Clock.FrameCount);
            yield return null;
            Log.Add("end " + World.Clock.FrameCount);
        }

        public void Fire() => Fired++;
    }

    private Shooter NewShooter()
    {
        var s = new SceneObject("shooter").AddComponent<Shooter>();
        // Turning an instance method into a delegate allocates, so it is done once here and the
        // stored delegate is passed at every start.
        s.Steps = s.Shot;
        s.Later = s.Fire;
        return s;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void Steps_resume_on_the_same_frames_as_the_iterator_they_replace(float wait)
    {
        Shooter steps = NewShooter(), iterator = NewShooter();
        steps.StartRoutine(steps.Steps!, wait);
        iterator.StartRoutine(iterator.ShotIterator(wait));
        Run.Frames(60);
        // Two empty logs would also be equal, so the count is checked first.
        Assert.Equal(3, steps.Log.Count);
        Assert.Equal(iterator.Log, steps.Log);
    }

    [Fact]
    public void A_stopped_or_switched_off_step_routine_ends_and_its_state_is_reused()
    {
        Shooter s = NewShooter();
        RoutineHandle h = s.StartRoutine(s.Steps!, 1f);
        Run.Frames(2);
        s.StopRoutine(h);
        Assert.False(h.IsRunning);
        RoutineHandle second = s.StartRoutine(s.Steps!, 1f);
        Assert.True(second.IsRunning);
        s.Object.SetActive(false);
        Run.Frames(120);
        s.Object.SetActive(true);
        Run.Frames(120);
        // Both started, neither fired: the stop and the switch-off ended them.
        Assert.Equal(2, s.Log.Count);
        Assert.All(s.Log, l => Assert.StartsWith("start", l));
        Assert.Equal(0, World.Routines.Count);
        // A third start after both ended runs to its end as usual.
        s.StartRoutine(s.Steps!, 0.1f);
        Run.Frames(30);
        // Two start lines from the ended routines, plus start, fire and end of the third, make 5.
        Assert.Equal(5, s.Log.Count);
    }

    [Fact]
    public void Starting_steps_again_and_again_makes_no_garbage_once_warm()
    {
        Shooter s = NewShooter();
        s.Quiet = true;
        void Volley()
        {
            // Waits run from 0 to 7 * 0.05 = 0.35 s. The 40 frames below must outlast them, or the
            // last volley would leave the totals short.
            for (int i = 0; i < 8; i++) s.StartRoutine(s.Steps!, i * 0.05f);
            s.StartRoutine(RoutineSteps.After, (0.2f, s.Later!));
            s.StartRoutine(RoutineSteps.NextFrame, s.Later!);
            Run.Frames(40);
            s.Log.Clear();
        }
        for (int i = 0; i < 5; i++) Volley();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Volley();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 5 warm and 50 measured volleys, each calling Fire twice: 55 * 2 = 110.
        Assert.Equal(110, s.Fired);
        Assert.Equal(55 * 8 * 3, s.Steps_);
    }

    [Fact]
    public void A_restarted_tween_runs_like_a_new_one_and_makes_no_garbage()
    {
        float bar = 0f, fresh = 0f;
        Action<float> step = v => bar = v;
        Tween? t = null, f = null;
        for (int round = 0; round < 60; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            t?.Kill();
            t = World.Tweens.Restart(t, bar, round % 2, 0.3f, step, Ease.OutQuad);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            f?.Kill();
            f = World.Tweens.Float(fresh, round % 2, 0.3f, v => fresh = v, Ease.OutQuad);
            // Rounds 0 to 2 may allocate; from round 3 on the restart has to reuse the tween it is
            // given.
            if (round > 2) Assert.Equal(0, made);
            // Long and short rounds alternate so that the 0.3 s tween is restarted both after it
            // has finished and while it is still under way.
            Run.Frames(round % 3 == 0 ? 30 : 7);
            Assert.Equal(fresh, bar);
        }
        Assert.True(World.Tweens.Count <= 2, $"{World.Tweens.Count} tweens left running");
    }
}
