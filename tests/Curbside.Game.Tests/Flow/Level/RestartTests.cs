/*
 * Spoils a running level, restarts it and compares the result with what was captured before the
 * first spoiling: the start position, the first parking point and the scene object. One rig goes
 * through four restarts in a row, by key, from the pause screen, from the loss screen and during a
 * pending loss, so each begins from the state the previous one restored.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Game.Missions;

namespace Curbside.Game.Tests.Flow.Level;

/// <summary>Starting level 1 over at once, in the city already loaded.</summary>
public class RestartTests
{
    private static void Spoil(LevelRig rig)
    {
        // Drive off, take two hits, let the clock run.
        rig.Place(rig.Car.Transform.Position + new Vector3(0f, 0.2f, 12f), 90f);
        // The car and the game screen each hold a hit count; both are set here, and
        // AssertFreshStart checks both.
        rig.Car.hits = 2;
        rig.C.gameScreen!.SetHits(2);
        rig.World.RunFor(8f);
    }

    private static void AssertFreshStart(LevelRig rig, Vector3 start, ParkingPoint first, Scene scene)
    {
        var c = rig.C;
        // The same instance must still be active; loading the scene again would give another one.
        Assert.Same(scene, rig.World.World.Scenes.ActiveScene);
        Assert.False(c.gameOver || c.levelPass || c.pauseOn || c.abandoned);
        Assert.True(c.isGameRunning());
        Assert.True(rig.Shown("GameScreen"));
        Assert.False(rig.Shown("PauseScreen") || rig.Shown("LostScreen"));
        // The clock counts down from 400, and up to a second may pass before this check.
        Assert.InRange(c.gameScreen!.gameTime, 399f, 400f);
        Assert.Equal(0, c.gameScreen.hits);
        Assert.Equal(0, rig.Car.hits);
        Assert.Equal("Hit  0/5", c.gameScreen.objectsTxt!.Content);
        Assert.Same(first, c.currentParkingPoint);
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.True(Vector3.Distance(start, rig.Car.Transform.Position) < 0.3f, $"the car stands at {rig.Car.Transform.Position}, not {start}");
        Assert.True(rig.Car.cc!.Rigidbody!.Velocity.Length() < 0.5f);
    }

    [Fact]
    public void R_in_a_running_level_and_Restart_on_the_pause_and_loss_screens_start_it_over_at_once()
    {
        using var rig = new LevelRig();
        var c = rig.C;
        var scene = rig.World.World.Scenes.ActiveScene!;
        var start = rig.Car.Transform.Position;
        var first = c.currentParkingPoint!;

        Spoil(rig);
        // Eight seconds of play leave about 392, which proves there is something for the restart
        // to undo.
        Assert.InRange(c.gameScreen!.gameTime, 380f, 393f);
        rig.Boot.Tap(Key.R);
        AssertFreshStart(rig, start, first, scene);

        Spoil(rig);
        rig.Boot.Tap(Key.Escape);
        Assert.True(c.pauseOn);
        rig.Boot.ButtonOnScreen("resetLevelButton").OnClick.Invoke();
        rig.World.Step(2);
        AssertFreshStart(rig, start, first, scene);

        // Lost on hits: the restart comes from the loss screen, or with R while the loss is still pending.
        c.gameScreen.SetHits(5);
        Assert.True(rig.World.RunUntil(() => rig.Shown("LostScreen"), 3f));
        rig.Boot.ButtonOnScreen("resetLevelButton").OnClick.Invoke();
        rig.World.Step(2);
        AssertFreshStart(rig, start, first, scene);

        c.gameScreen.SetHits(5);
        // Half a second leaves the loss decided but its screen not yet up; the two seconds after
        // the restart give a leftover loss time to appear.
        rig.World.RunFor(0.5f);
        rig.Boot.Tap(Key.R);
        rig.World.RunFor(2f);
        Assert.False(rig.Shown("LostScreen"), "a loss pending at the restart still came up");
        Assert.True(c.isGameRunning());
        Assert.Equal(0, c.gameScreen.hits);
    }
}
