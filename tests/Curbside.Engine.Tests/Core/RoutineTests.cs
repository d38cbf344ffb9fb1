/*
 * Checks coroutines: when each kind of wait resumes, which clock it follows, and what ends a
 * routine early. Setup supplies a world and a Runner to own the routines, and the bodies are local
 * iterators that record their progress in captured variables. StartRoutine runs a body up to its
 * first yield, and later frames carry it on. Fixed steps are tested here too, since they follow
 * the same scaled time as game-time waits.
 */
using System.Collections;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Empty on purpose: a routine needs a behaviour to belong to, and its object's state decides
    /// whether the routine lives.
    /// </summary>
    private sealed class Runner : Behaviour;

    /// <summary>
    /// The caller owns the returned world and must dispose it. A deconstructed variable cannot be
    /// declared with using, so the tests take a second one for that.
    /// </summary>
    private static (TestWorld Tw, Runner Runner) Setup(float frame = 0.1f)
    {
        var tw = new TestWorld(frameLength: frame);
        return (tw, tw.Create("r").AddComponent(new Runner()));
    }

    [Fact]
    public void Each_wait_kind_resumes_at_its_moment()
    {
        var (tw, r) = Setup();
        using var _ = tw;
        var marks = new List<string>();
        var done = false;

        IEnumerator Body()
        {
            marks.Add($"start@{tw.World.Time.FrameCount}");
            yield return null;
            marks.Add($"next@{tw.World.Time.FrameCount}");
            yield return Wait.Seconds(0.3f);
            marks.Add($"seconds@{tw.World.Time.GameTime:0.0}");
            yield return Wait.EndOfFrame;
            marks.Add("end-of-frame");
            var flag = false;
            // The flag is set by game time, outside the routine, so the wait below has to poll it.
            tw.World.Tweens.DelayedCall(null, 0.25f, () => flag = true);
            yield return Wait.Until(() => flag);
            marks.Add($"until@{tw.World.Time.GameTime:0.0}");
            // Yielding an iterator runs it to its end before this body goes on.
            yield return Nested();
            marks.Add("after-nested");
            done = true;
        }

        IEnumerator Nested()
        {
            yield return null;
            marks.Add("nested");
        }

        r.StartRoutine(Body());
        // The first part has already run inside StartRoutine, in frame 0 and before any Step.
        Assert.Equal(["start@0"], marks);
        tw.RunUntil(() => done, 5f);

        // With 0.1 s frames the null wait ends at 0.1 and the 0.3 s wait at 0.4. The delayed call
        // is then due at 0.65, and the expected resume is at 0.8, one frame after the first that
        // passes that time.
        Assert.Equal(["start@0", "next@1", "seconds@0.4", "end-of-frame", "until@0.8", "nested", "after-nested"], marks);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_waits_and_fixed_steps_but_not_real_time()
    {
        var (tw, r) = Setup(0.02f);
        using var _ = tw;
        var game = false;
        var real = false;
        var steps = new StepCounter();
        tw.Create("steps").AddComponent(steps);
        r.StartRoutine(Flag(Wait.Seconds(0.5f), () => game = true));
        r.StartRoutine(Flag(Wait.Realtime(0.5f), () => real = true));
        // One frame at normal speed, which puts 0.02 s on the game clock before it is frozen.
        tw.Step();
        var stepsBefore = steps.Count;

        tw.World.Time.TimeScale = 0f;
        tw.RunFor(1f);

        Assert.True(real);
        Assert.False(game);
        Assert.Equal(stepsBefore, steps.Count);
        // A whole second of real time has left the game clock at 0.02.
        Assert.Equal(0.02f, tw.World.Time.GameTime, 4);

        tw.World.Time.TimeScale = 1f;
        tw.RunFor(0.5f);
        // The wait kept the 0.02 s it had before the freeze, so another 0.5 s takes it past its
        // end.
        Assert.True(game);
    }

    /// <summary>
    /// Wraps a single wait of any kind and calls the action once it is over.
    /// </summary>
    private static IEnumerator Flag(object wait, Action set)
    {
        yield return wait;
        set();
    }

    private sealed class StepCounter : Behaviour
    {
        public int Count;
        protected override void FixedUpdate() => Count++;
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_at_fifty_per_second()
    {
        using var tw = new TestWorld(frameLength: 1f / 60f);
        var steps = tw.Create("s").AddComponent(new StepCounter());
        tw.RunFor(1f);
        // Frames of 1/60 s do not divide evenly into 0.02 s steps, so the count may be one off
        // either way.
        Assert.InRange(steps.Count, 49, 51);
        tw.World.Time.TimeScale = 0.5f;
        var before = steps.Count;
        tw.RunFor(1f);
        // Half speed halves the scaled time, giving about 25 steps in a real second.
        Assert.InRange(steps.Count - before, 24, 26);
    }

    [Fact]
    public void Routines_stop_when_stopped_or_when_their_object_is_deactivated_or_destroyed()
    {
        var (tw, r) = Setup();
        using var _ = tw;
        var ticks = 0;

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var a = r.StartRoutine(Forever());
        tw.Step(2);
        a.Stop();
        var afterStop = ticks;
        tw.Step(2);
        Assert.Equal(afterStop, ticks);

        var b = r.StartRoutine(Forever());
        r.SceneObject.SetActive(false);
        // Deactivating the object ends its routines at once, without a frame.
        Assert.False(b.IsRunning);

        r.SceneObject.SetActive(true);
        // A fresh routine is needed because the earlier ones are finished.
        var c = r.StartRoutine(Forever());
        r.SceneObject.Destroy();
        tw.Step();
        Assert.False(c.IsRunning);
        // All three ways of ending must also take the routine off the world's list.
        Assert.Equal(0, tw.World.Routines.Count);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_one_that_throws_is_reported()
    {
        var (tw, r) = Setup();
        using var _ = tw;
        var order = new List<string>();

        IEnumerator Inner()
        {
            yield return Wait.Seconds(0.2f);
            order.Add("inner");
        }

        IEnumerator Outer()
        {
            // Yields the handle of a routine that is already running on its own, unlike a nested
            // iterator, which the outer routine drives.
            yield return r.StartRoutine(Inner());
            order.Add("outer");
        }

        r.StartRoutine(Outer());
        // Five frames of 0.1 s cover the 0.2 s wait and leave room for the outer routine to resume
        // after it.
        tw.Step(5);
        Assert.Equal(["inner", "outer"], order);

        IEnumerator Bad()
        {
            // Moves the exception out of StartRoutine, which runs up to the first yield, and into
            // the following Step, where the test expects it.
            yield return null;
            throw new InvalidOperationException("broken routine");
        }

        r.StartRoutine(Bad());
        var ex = Assert.Throws<GameCodeException>(() => tw.Step());
        // The wrapping exception keeps the original message, so the cause can still be read.
        Assert.Contains("broken routine", ex.Message);
    }
}
