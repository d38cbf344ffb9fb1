/*
 * Checks how a car's run is sampled and when a finished run replaces a level's stored best. The
 * first two tests call the comparison helpers directly; the rest build a GhostRig, whose 0.02 s
 * frames hold one physics step, and call Stop on its recorder. Stop puts a new best into the
 * controller's caches and into a file, both numbered by the level minus one. What counts as better
 * depends on the game mode: race keeps the first run, time wants a shorter run and score a higher
 * score.
 */
using System.Numerics;
using Curbside.Game.Flow;
using Curbside.Game.Ghost;

namespace Curbside.Game.Tests.Ghost;

/// <summary>What the recorder samples, and which finished runs become a level's best run.</summary>
public class GhostRecordingTests
{
    [Theory]
    [InlineData(1.0f, 0f, true)]
    [InlineData(1.01f, 0f, false)]
    [InlineData(0f, 10f, true)]
    [InlineData(0f, 10.5f, false)]
    public void A_move_or_turn_must_exceed_the_thresholds(float move, float turn, bool same)
    {
        // Each row changes either the move or the turn, so a false result points at one helper.
        // The limits are inclusive: a move of exactly 1 or a turn of exactly 10 still counts as
        // the same pose.
        var a = new Vector3(5f, 0f, 5f);
        Assert.Equal(same, GhostMovementUtils.AlmostEqualVector3(a, a + new Vector3(move, 0f, 0f), 1f)
            && GhostMovementUtils.AlmostEqualVector3Angle(new Vector3(0f, 90f, 0f), new Vector3(0f, 90f + turn, 0f), 10f));
    }

    [Theory]
    [InlineData(355f, 6f, 11f)]
    [InlineData(6f, 355f, -11f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(10f, 350f, -20f)]
    public void Angles_are_compared_the_short_way_round(float a, float b, float delta)
    {
        // The delta is signed, from a to b: 355 to 6 is +11 and 10 to 350 is -20. A half turn from
        // 0 comes out as +180, not -180.
        Assert.Equal(delta, GhostMovementUtils.DeltaAngle(a, b), 3);
        Assert.False(GhostMovementUtils.AlmostEqualVector3Angle(new Vector3(0f, 355f, 0f), new Vector3(0f, 6f, 0f), 10f));
    }

    [Fact]
    public void A_car_standing_still_gives_a_first_and_a_final_sample_spanning_the_run()
    {
        using var rig = new GhostRig();
        rig.RecordRun(3f);

        Assert.Equal(2, rig.Recorder.list.Count);
        Assert.Equal(0f, rig.Recorder.list[0].time, 3);
        Assert.Equal(3f, rig.Recorder.list[1].time, 1);
        // An item's time is the span since the sample before it, not a time stamp, so the times
        // must add up to the whole run.
        Assert.Equal(rig.Recorder.runTime, rig.Recorder.list.Sum(i => i.time), 3);
    }

    [Fact]
    public void A_moving_car_is_sampled_at_most_every_tenth_physics_step()
    {
        using var rig = new GhostRig();
        // 20 units a second: far past the threshold between any two tests.
        rig.RecordRun(2f, speed: 20f);

        // 100 steps give 10 tests, plus the first and the final sample.
        Assert.Equal(12, rig.Recorder.list.Count);
        // Ten steps of 0.02 s lie between two tests. The first sample (time 0) and the final one
        // (whatever is left over) are skipped because they do not follow that rhythm.
        foreach (var item in rig.Recorder.list.Skip(1).SkipLast(1))
            Assert.Equal(0.2f, item.time, 2);
    }

    [Fact]
    public void Time_spent_paused_is_left_out()
    {
        using var rig = new GhostRig();
        // RecordRun cannot be used here, as the pause has to fall between Record and Stop. Of the
        // 32 s that pass, 1 + 1 count.
        rig.Recorder.Record();
        rig.World.RunFor(1f);
        rig.Controller.pauseOn = true;
        rig.World.RunFor(30f);
        rig.Controller.pauseOn = false;
        rig.World.RunFor(1f);
        rig.Recorder.Stop();

        Assert.Equal(2f, rig.Recorder.runTime, 1);
    }

    [Fact]
    public void In_race_mode_the_first_run_fills_both_caches_and_later_runs_change_nothing()
    {
        using var rig = new GhostRig(GameController.gameModes.Race, level: 3);
        rig.RecordRun(2f, speed: 10f);

        var time = rig.Controller.listMovementTime[2];
        var score = rig.Controller.listMovementScore[2];
        Assert.NotNull(time);
        // One sample list serves both caches; the two entries differ in what their best value
        // measures.
        Assert.Same(time.list, score.list);
        Assert.Equal(20f, score.best);
        Assert.True(rig.World.World.Data.Exists("btcache2"));
        Assert.True(rig.World.World.Data.Exists("bscache2"));
        var stored = rig.World.World.Data.ReadAllBytes("btcache2");

        // This run is shorter than the first, so a comparison by time would have replaced the
        // entry and changed the stored bytes.
        rig.RecordRun(1f, speed: 10f);

        Assert.Same(time, rig.Controller.listMovementTime[2]);
        Assert.Same(score, rig.Controller.listMovementScore[2]);
        Assert.Equal(stored, rig.World.World.Data.ReadAllBytes("btcache2"));
    }

    [Fact]
    public void In_time_mode_only_a_strictly_faster_run_replaces_the_best()
    {
        using var rig = new GhostRig(GameController.gameModes.Time);
        var r = rig.Recorder;

        // A run exactly as long as the stored best does not replace it.
        r.Record();
        rig.World.RunFor(2f);
        // Works out the run time that Stop is about to reach. No step may come between this line
        // and Stop, or the clock moves on and the two runs are no longer equal.
        var equal = r.runTime + (rig.World.World.Time.UnscaledTime - r.startTime - r.pausedTime);
        var best = new GhostMovementList(equal, [new GhostMovementItem(Vector3.Zero, Vector3.Zero, 0f)]);
        rig.Controller.listMovementTime[0] = best;
        r.Stop();
        Assert.Same(best, rig.Controller.listMovementTime[0]);
        Assert.Equal(equal, rig.Controller.bestRunTime);
        // The planted best lives in memory alone, so a file here would mean that the equal run had
        // been saved.
        Assert.Null(GameController.Load<GhostMovementList>("btcache0"));

        rig.RecordRun(1f);
        Assert.NotSame(best, rig.Controller.listMovementTime[0]);
        Assert.Equal(1f, rig.Controller.listMovementTime[0].best, 1);
        Assert.Equal(rig.Controller.listMovementTime[0].best, GameController.Load<GhostMovementList>("btcache0")!.best);
    }

    [Fact]
    public void In_score_mode_the_run_time_adds_ten_points_a_second_before_the_comparison()
    {
        using var rig = new GhostRig(GameController.gameModes.Score);
        // The empty sample list marks the planted best: a recorded run would bring samples with
        // it.
        rig.Controller.listMovementScore[0] = new GhostMovementList(123f, []);

        // 12.34 s give 123 points: equal to the best, so it is not replaced.
        rig.RecordRun(12.34f);
        Assert.Equal(123, rig.Controller.score);
        Assert.Equal(123f, rig.Controller.listMovementScore[0].best);
        Assert.Empty(rig.Controller.listMovementScore[0].list);

        // The score carries over between runs: 0.1 s adds one point to the 123 already there, and
        // 124 beats the stored best.
        rig.RecordRun(0.1f);
        Assert.Equal(124, rig.Controller.score);
        Assert.Equal(124f, rig.Controller.listMovementScore[0].best);
    }

    [Fact]
    public void Stop_without_a_recording_does_nothing()
    {
        // The rig defaults to race mode with empty caches, where any finished run would be stored,
        // so a null entry shows that Stop stored nothing.
        using var rig = new GhostRig();
        rig.Recorder.Stop();
        Assert.Null(rig.Controller.listMovementTime[0]);
        Assert.Empty(rig.Recorder.list);
    }
}
