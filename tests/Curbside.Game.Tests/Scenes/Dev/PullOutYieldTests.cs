using System.Numerics;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles.Routing;
using Curbside.Game.Scenes.Dev;
using Curbside.Game.Tests.Roads;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Scenes.Dev;

/// <summary>The parking aid pulling out of a lay-by (facing +z, the lane on its left) or turning round from it, with another car about.</summary>
public class PullOutYieldTests
{
    [Theory]
    // Coming up the lane from behind: let by first.
    [InlineData(-2.5f, -20f, 0f, 10f, false, true)]
    // The same car standing behind (queued): no reason to wait.
    [InlineData(-2.5f, -20f, 0f, 0f, false, false)]
    // Coming up the lane, but far enough back to pull out ahead of it.
    [InlineData(-2.5f, -48f, 0f, 10f, false, false)]
    // Going the other way in the far lane, away from the car.
    [InlineData(-5.5f, -20f, 180f, -10f, false, false)]
    // Coming the other way in the far lane: no matter pulling out, but in the way turning round across the road.
    [InlineData(-5.5f, 30f, 180f, -10f, false, false)]
    [InlineData(-5.5f, 30f, 180f, -10f, true, true)]
    // Turning round, a car from behind is waited for from farther back.
    [InlineData(-2.5f, -48f, 0f, 10f, true, true)]
    public void Pulling_out_of_a_lay_by_the_aid_waits_for_a_car_coming_into_its_way(float x, float z, float yaw, float speed, bool turningRound, bool waits)
    {
        using var rig = new TrafficRig();
        var own = rig.Car("Player", Vector3.Zero, 0f, isAi: false, player: true);
        var other = rig.Car("Other", new Vector3(x, 0f, z), yaw, isAi: true, player: false);
        rig.Run(1);
        other.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, speed);
        var driver = new RouteDriver(own, new KeyPressOutput(rig.World.Input));
        driver.Start([Vector3.Zero, new Vector3(-3f, 0f, 10f)]);
        var self = own.GetComponent<CarController>()!;

        var limit = PullOutYield.Limit(driver, [self, other.GetComponent<CarController>()!], self, turningRound);
        Assert.Equal(waits, limit <= 0f);
    }
}
