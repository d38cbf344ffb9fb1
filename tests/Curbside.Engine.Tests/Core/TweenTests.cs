/*
 * Checks the easing curves as plain functions, then the tweens in World.Tweens that use them over
 * time. A tween is set up by a call such as MoveY or Value and refined by chained calls such as
 * SetDelay; it advances while the test world runs frames. The tests therefore create tweens, run a
 * stretch of time and read the object or the captured variable. Count and IsTweening show whether
 * a tween is still held afterwards.
 */
using System.Numerics;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Core;

public class TweenTests
{
    /// <summary>
    /// The expected values follow from the formulas at t = 0.5: OutSine is sin 45° = 0.7071,
    /// OutQuint is 1 - 0.5^5 = 0.96875 and OutCirc is the root of 1 - 0.25 = 0.8660.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Easing_curves_hit_known_midpoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);

    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one_and_elastic_overshoots()
    {
        // Goes through the enum itself, so a newly added curve is held to the same end points.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        }
        Assert.Contains(Enumerable.Range(1, 99), i => Easing.Evaluate(Ease.OutElastic, i / 100f) > 1.01f);
    }

    [Fact]
    public void Move_runs_from_the_position_at_its_start_and_calls_back_once()
    {
        using var tw = new TestWorld(frameLength: 0.1f);
        var o = tw.Create("o");
        o.Transform.LocalPosition = new Vector3(0, 5, 0);
        var completions = 0;
        tw.World.Tweens.MoveY(o, 0f, 1f).SetDelay(0.5f).OnComplete(() => completions++);
        o.Transform.LocalPosition = new Vector3(1, 10, 0); // before the delay ends: the tween starts from here

        tw.RunFor(1.0f);
        // Half a second of delay and half of the move have passed, so y is halfway from 10 to 0.
        // Had the start been read when the tween was created, it would be halfway from 5, at 2.5.
        Assert.Equal(5f, o.Transform.LocalPosition.Y, 3);
        // MoveY leaves x alone, so the value set during the delay stays.
        Assert.Equal(1f, o.Transform.LocalPosition.X, 3);
        // This brings the total to 1.6 s, past the end at 1.5 s.
        tw.RunFor(0.6f);
        Assert.Equal(0f, o.Transform.LocalPosition.Y, 3);
        Assert.Equal(1, completions);
        Assert.Equal(0, tw.World.Tweens.Count);
    }

    [Fact]
    public void Unscaled_tweens_run_while_game_time_is_frozen_and_scaled_ones_do_not()
    {
        using var tw = new TestWorld(frameLength: 0.1f);
        float scaled = 0, unscaled = 0;
        tw.World.Tweens.Value(null, 0f, 1f, 1f, v => scaled = v);
        tw.World.Tweens.Value(null, 0f, 1f, 1f, v => unscaled = v).SetUnscaled();
        // Freezes game time after both tweens exist, so the scale must be read as they run.
        tw.World.Time.TimeScale = 0f;
        tw.RunFor(0.5f);
        Assert.Equal(0f, scaled, 3);
        Assert.Equal(0.5f, unscaled, 2);
    }

    [Fact]
    public void Ping_pong_repeats_without_end()
    {
        using var tw = new TestWorld(frameLength: 0.05f);
        var o = tw.Create("o");
        tw.World.Tweens.MoveY(o, 2f, 1f).SetPingPong();
        tw.RunFor(1f);
        Assert.Equal(2f, o.Transform.LocalPosition.Y, 2);
        tw.RunFor(1f);
        Assert.Equal(0f, o.Transform.LocalPosition.Y, 2);
        // The clock now stands at 12.5 s: six round trips of 2 s, then half a leg upwards, which
        // is y = 1.
        tw.RunFor(10.5f);
        Assert.Equal(1f, o.Transform.LocalPosition.Y, 2);
        Assert.True(tw.World.Tweens.IsTweening(o));
    }

    [Fact]
    public void Rotation_takes_the_short_way_round()
    {
        using var tw = new TestWorld(frameLength: 0.1f);
        var o = tw.Create("o");
        o.Transform.LocalEulerAngles = new Vector3(0, 350, 0);
        tw.World.Tweens.RotateLocal(o, new Vector3(0, 10, 0), 1f);
        tw.RunFor(0.5f);
        // From 350 to 10 is 20 degrees through zero, so halfway is 0; the long way would pass 180.
        // DeltaAngle accepts a result just under 360 as well.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, o.Transform.LocalEulerAngles.Y), 2);
        tw.RunFor(0.6f);
        Assert.Equal(10f, o.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Cancel_by_object_stops_tweens_and_delayed_calls_without_callbacks()
    {
        using var tw = new TestWorld(frameLength: 0.1f);
        var a = tw.Create("a");
        var b = tw.Create("b");
        var called = new List<string>();
        tw.World.Tweens.DelayedCall(a, 0.3f, () => called.Add("a"));
        tw.World.Tweens.MoveX(a, 5f, 1f).OnComplete(() => called.Add("a-move"));
        tw.World.Tweens.DelayedCall(b, 0.3f, () => called.Add("b"));
        tw.Step();
        tw.World.Tweens.Cancel(a);
        // Long enough for the delayed calls and the move to have finished, so a missing entry
        // means it was cancelled.
        tw.RunFor(2f);
        Assert.Equal(["b"], called);
        Assert.False(tw.World.Tweens.IsTweening(a));
    }

    [Fact]
    public void Pause_all_holds_running_tweens_until_resume()
    {
        using var tw = new TestWorld(frameLength: 0.1f);
        var value = 0f;
        var fired = false;
        tw.World.Tweens.Value(null, 0f, 1f, 1f, v => value = v);
        tw.World.Tweens.DelayedCall(null, 0.5f, () => fired = true);
        tw.RunFor(0.3f);
        tw.World.Tweens.PauseAll();
        var held = value;
        // Without the pause, 2 s would complete both the value and the delayed call.
        tw.RunFor(2f);
        Assert.Equal(held, value);
        Assert.False(fired);
        tw.World.Tweens.ResumeAll();
        // Together with the 0.3 s before the pause this makes 1.05 s, past both ends.
        tw.RunFor(0.75f);
        Assert.Equal(1f, value, 3);
        Assert.True(fired);
    }

    [Fact]
    public void Tweens_of_destroyed_objects_end_quietly()
    {
        using var tw = new TestWorld(frameLength: 0.1f);
        var o = tw.Create("o");
        var completed = false;
        tw.World.Tweens.MoveX(o, 1f, 1f).OnComplete(() => completed = true);
        tw.Step();
        o.Destroy();
        tw.RunFor(2f);
        Assert.False(completed);
        // The tween is also removed from the list, not merely left idle.
        Assert.Equal(0, tw.World.Tweens.Count);
    }
}
