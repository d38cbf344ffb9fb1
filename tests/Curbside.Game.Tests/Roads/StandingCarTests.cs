using System.Numerics;
using Curbside.Game.Roads;

namespace Curbside.Game.Tests.Roads;

/// <summary>A traffic car comes upon a car standing across its lane and stops short of it.</summary>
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
}
