/*
 * Sends a lost, a regained and a repeated focus through CurbsideGame, and reads the effect from
 * the world, the controller and the time scale.
 */
using Curbside.Game.Hosting;
using Curbside.Game.Tests.Flow.Controller;

namespace Curbside.Game.Tests.Hosting;

public class CurbsideGameTests
{
    [Fact]
    public void A_focus_change_reaches_the_controller_once_and_a_repeat_sends_nothing()
    {
        using var rig = new ControllerRig(sound: true);
        var world = rig.World.World;
        var game = new CurbsideGame(world);

        game.SetFocus(false);
        Assert.False(world.HasFocus);
        Assert.True(rig.Controller.noFocus);
        Assert.Equal(0f, world.Time.TimeScale);

        game.SetFocus(true);
        Assert.True(world.HasFocus);
        Assert.False(rig.Controller.noFocus);
        Assert.Equal(1f, world.Time.TimeScale);

        // Asked every frame: an unchanged focus must not reset what the game set meanwhile.
        world.Time.TimeScale = 0.5f;
        // A real focus gain sets the scale to 1, so a surviving 0.5 shows that the repeated call
        // did not reach the controller.
        game.SetFocus(true);
        Assert.Equal(0.5f, world.Time.TimeScale);
    }
}
