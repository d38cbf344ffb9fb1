/*
 * Checks that a ghost object follows a stored run in position and heading, waits while the game is
 * paused and hides when the run is over. Tests plant a GhostMovementList in the controller's time
 * cache, or on the ghost itself in race mode, call Play and step the world in 0.01 s frames.
 * Positions are checked as ranges around the point a steady move would have reached.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Game.Flow;
using Curbside.Game.Ghost;

namespace Curbside.Game.Tests.Ghost;

/// <summary>Playing a stored run back on a ghost object.</summary>
public class GhostReplayTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it. The step before the instance is set
    /// lets the controller start up first; the assignment then takes effect only if no instance is
    /// there yet. Level 1 reads cache index 0.
    /// </summary>
    private static (TestWorld World, GameController Controller, GhostMovementReplayController Ghost) Rig(
        GameController.gameModes mode = GameController.gameModes.Time)
    {
        var tw = new TestWorld(frameLength: 0.01f);
        var controller = tw.Create<GameController>("GameController");
        tw.Step();
        GameController.instance ??= controller;
        controller.gameMode = mode;
        controller.currentLevel = 1;
        controller.listMovementTime = new GhostMovementList[11];
        controller.listMovementScore = new GhostMovementList[11];
        var ghost = tw.Create("Ghost").AddComponent<GhostMovementReplayController>();
        return (tw, controller, ghost);
    }

    /// <summary>
    /// The time is the length of the segment that leads to this sample, so the first sample of a
    /// run has 0.
    /// </summary>
    private static GhostMovementItem Sample(float z, float yaw, float time) => new(new Vector3(0f, 0f, z), new Vector3(0f, yaw, 0f), time);

    [Fact]
    public void The_run_is_played_segment_by_segment_and_the_ghost_hides_at_the_end()
    {
        var (tw, c, ghost) = Rig();
        using var _ = tw;
        c.listMovementTime[0] = new GhostMovementList(1f, [Sample(0f, 350f, 0f), Sample(10f, 10f, 0.5f), Sample(20f, 10f, 0.5f)]);

        ghost.Play();
        tw.RunFor(0.3f);
        var pose = ghost.Transform;
        // After 0.3 s of a 0.5 s segment a steady move from 0 to 10 stands at 6, and the yaw, 20
        // degrees on from 350, at about 2.
        Assert.InRange(pose.LocalPosition.Z, 4f, 7f);
        // 350 to 10 turns forward through 0, not back through 180.
        var yaw = pose.LocalEulerAngles.Y;
        Assert.True(yaw > 350f || yaw < 10f, $"yaw {yaw}");

        tw.RunFor(1f);
        Assert.False(ghost.running);
        Assert.False(ghost.SceneObject.ActiveSelf);
        Assert.Equal(20f, pose.LocalPosition.Z, 2);
    }

    [Fact]
    public void A_pause_holds_the_next_segment_until_the_game_resumes()
    {
        var (tw, c, ghost) = Rig();
        using var _ = tw;
        c.listMovementTime[0] = new GhostMovementList(1f, [Sample(0f, 0f, 0f), Sample(10f, 0f, 0.5f), Sample(20f, 0f, 0.5f)]);
        ghost.Play();
        tw.RunFor(0.2f);

        c.pauseOn = true;
        tw.RunFor(2f);
        // The running segment finished on the unscaled clock; the next one waits.
        Assert.Equal(10f, ghost.Transform.LocalPosition.Z, 2);
        // Step has moved on to the sample at index 2, but its segment does not start while the
        // pause lasts.
        Assert.Equal(2, ghost.step);

        c.pauseOn = false;
        tw.RunFor(0.25f);
        // Halfway through the second segment, a steady move from 10 to 20 is at 15.
        Assert.InRange(ghost.Transform.LocalPosition.Z, 12f, 18f);
    }

    [Fact]
    public void A_single_sample_run_jumps_there_and_hides()
    {
        var (tw, c, ghost) = Rig();
        using var _ = tw;
        c.listMovementTime[0] = new GhostMovementList(0f, [Sample(5f, 0f, 0f)]);

        ghost.Play();
        tw.Step(3);

        Assert.Equal(5f, ghost.Transform.LocalPosition.Z, 3);
        Assert.False(ghost.SceneObject.ActiveSelf);
    }

    [Fact]
    public void In_race_mode_play_keeps_the_given_path_and_a_fresh_ghost_hides()
    {
        var (tw, _, ghost) = Rig(GameController.gameModes.Race);
        using var __ = tw;
        ghost.Play();
        Assert.False(ghost.SceneObject.ActiveSelf);

        // The first Play had no path and switched the ghost off, so it must be switched on again
        // before it can run.
        ghost.SceneObject.SetActive(true);
        ghost.path = new GhostMovementList(1f, [Sample(0f, 0f, 0f), Sample(10f, 0f, 1f)]);
        ghost.Play();
        tw.RunFor(0.5f);
        Assert.True(ghost.running);
        Assert.InRange(ghost.Transform.LocalPosition.Z, 3f, 7f);
    }
}
