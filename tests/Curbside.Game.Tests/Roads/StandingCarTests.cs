using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Game.Roads;

namespace Curbside.Game.Tests.Roads;

/// <summary>A traffic car comes upon a car standing across its lane, or moving into it, and stops short of it.</summary>
public class StandingCarTests
{
    private const float StandsAt = 40f;

    public static TheoryData<string, bool, float, float> Standing => new()
    {
        // Parked crooked with one corner in the lane: the front rays pass beside it.
        { "the player's car at 30° with its tail in the lane", true, 30f, 2.2f },
        { "the player's car at 30° across the lane", true, 30f, 0f },
        { "an empty car at -30° with its nose in the lane", false, -30f, -2.2f },
    };

    [Theory]
    [MemberData(nameof(Standing))]
    public void A_car_standing_at_an_angle_in_the_lane_stops_the_traffic_car_behind_it_without_contact(string what, bool player, float yaw, float side)
    {
        using var rig = new TrafficRig();
        rig.Surface.AddRectangle(new Vector3(0f, 0f, 60f), new Vector2(Crossroads.RoadWidth, 200f));
        var standing = rig.Car("Standing", new Vector3(side, 0f, StandsAt), yaw, isAi: false, player: player);
        var contacts = standing.SceneObject.AddComponent<ContactCounter>();
        var driver = rig.Traffic("Traffic", Vector3.Zero);
        driver.currentWp = TrafficRig.Far(new Vector3(0f, 1f, 300f));
        var start = standing.Transform.Position;

        rig.Run((int)(20f / TrafficRig.Step));

        Assert.True(contacts.Contacts == 0, $"{what}: the traffic car ran into it ({contacts.First})");
        Assert.True(Vector3.Distance(start, standing.Transform.Position) < 0.05f, $"{what}: the standing car was pushed");
        Assert.True(driver.Transform.Position.Z > 20f, $"{what}: the traffic car stopped far short, at z = {driver.Transform.Position.Z}");
        Assert.True(driver.carController!.Speed < 1f, $"{what}: the traffic car is still moving");
    }

    /// <summary>Where the traffic car, up to speed, has found its lane clear for some steps.</summary>
    private const float CruiseFrom = 40f;

    /// <summary>How far ahead of the traffic car's middle a car is put down in its lane: well within its look ahead.</summary>
    private const float PutDownAhead = 25f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_car_put_down_in_a_lane_the_traffic_car_found_clear_is_stopped_for_whichever_step_it_comes(int laterSteps)
    {
        // A clear look ahead is trusted for a step: the car put down on either kind of step is seen in time.
        using var rig = new TrafficRig();
        rig.Surface.AddRectangle(new Vector3(0f, 0f, 60f), new Vector2(Crossroads.RoadWidth, 200f));
        var driver = rig.Traffic("Traffic", Vector3.Zero);
        driver.currentWp = TrafficRig.Far(new Vector3(0f, 1f, 300f));
        for (var s = 0; s < (int)(20f / TrafficRig.Step) && driver.Transform.Position.Z < CruiseFrom; s++)
            rig.Run(1);
        rig.Run(laterSteps);
        var speed = driver.carController!.Speed;
        var standing = rig.Car("Standing", driver.Transform.Position with { Y = 0f, X = 0f } + new Vector3(0f, 0f, PutDownAhead), 0f,
            isAi: false, player: false);
        var contacts = standing.SceneObject.AddComponent<ContactCounter>();

        rig.Run((int)(10f / TrafficRig.Step));

        Assert.True(speed > 20f, $"the traffic car was not up to speed ({speed:F1} km/h)");
        Assert.True(contacts.Contacts == 0, $"the traffic car ran into it ({contacts.First})");
        Assert.True(driver.carController.Speed < 1f, "the traffic car is still moving");
    }

    public static TheoryData<string, float, float> Crossing => new()
    {
        // Driven across the road from the kerb, and pulled out of a bay at an angle.
        { "straight across at 8 km/h", 90f, 8f },
        { "pulling out at 45° at 5 km/h", 45f, 5f },
    };

    [Theory]
    [MemberData(nameof(Crossing))]
    public void The_players_car_moving_into_the_lane_at_parking_speed_stops_the_traffic_car_short_of_it(string what, float yaw, float kmh)
    {
        using var rig = new TrafficRig();
        rig.Surface.AddRectangle(new Vector3(0f, 0f, 60f), new Vector2(Crossroads.RoadWidth, 200f));
        const float crossAt = 60f;
        var direction = Vector3.Transform(Vector3.UnitZ, Mathf.Euler(0f, yaw, 0f));
        // It starts beside the lane, its middle 5 m to the side of the traffic car's path, and moves into it...
        var player = rig.Car("Player", new Vector3(0f, 0f, crossAt) - direction * (5f / direction.X), yaw, isAi: false, player: true);
        player.CanControl = true;
        rig.Game.currentCarController = player.SceneObject.GetComponent<Game.Vehicles.CarController>();
        var mover = player.SceneObject.AddComponent<SteadyMover>();
        mover.Velocity = direction * (kmh / 3.6f);
        var contacts = player.SceneObject.AddComponent<ContactCounter>();
        var driver = rig.Traffic("Traffic", Vector3.Zero);
        driver.currentWp = TrafficRig.Far(new Vector3(0f, 1f, 300f));

        var started = false;
        for (var s = 0; s < (int)(25f / TrafficRig.Step); s++)
        {
            rig.Run(1);
            // It pulls out when the traffic car, at town speed, is a stopping distance and a little away...
            if (!started && driver.Transform.Position.Z > crossAt - 26f)
                started = mover.Moving = true;
            // ...and stands across the lane, its middle on the traffic car's path, brakes held.
            if (mover.Moving && player.Transform.Position.X >= 0f)
            {
                mover.Moving = false;
                player.CanControl = false;
                player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
            }
        }

        Assert.True(started, $"{what}: the traffic car never came near");
        Assert.True(contacts.Contacts == 0, $"{what}: the traffic car ran into it ({contacts.First})");
    }
}
