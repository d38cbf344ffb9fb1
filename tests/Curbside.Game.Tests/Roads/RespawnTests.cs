/*
 * Checks when and where a stuck traffic car is put back on the road, on a four by four grid of
 * crossings. One test hems a car in and steps through the knot time until the container counts a
 * respawn, then looks at the spot, the facing and the drive onward. The other calls the lane
 * search directly while a camera and then the player limit what it may offer. The grid helper runs
 * one step before either test reads a waypoint.
 */
using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Game.Roads;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Roads;

/// <summary>A traffic car caught in a knot it cannot back out of is put back on a free lane where nobody sees it appear.</summary>
public class RespawnTests
{
    private const float Spacing = 40f;
    private const int GridSize = 4;

    [Fact]
    public void A_knotted_car_that_cannot_back_out_is_put_on_a_free_lane_out_of_every_view_and_far_from_the_player()
    {
        using var rig = new TrafficRig();
        var container = Grid(rig);
        // Hemmed in nose and tail on the lane into the first crossing, watched by the camera, beside the player.
        var entry = RoadGrid.Wp(WaypointsContainer.IntersectionOf(container.Transform.GetChild(0))!, WaypointSlots.BottomEntry);
        var at = entry.position with { Y = 0f } - new Vector3(0f, 0f, 20f);
        var driver = rig.Traffic("Knotted", at);
        driver.nextWaypointPassRadius = 10;
        // The two cars stand 4.6 m ahead and behind, middle to middle, with neither a traffic
        // driver nor the player in them, so nothing drives them out of the way.
        rig.Car("In front", at + new Vector3(0f, 0f, 4.6f), 0f, isAi: false, player: false);
        rig.Car("Behind", at - new Vector3(0f, 0f, 4.6f), 0f, isAi: false, player: false);
        var player = rig.Car("Player", at + new Vector3(5f, 0f, 0f), 90f, isAi: false, player: true);
        rig.Game.currentCarController = player.SceneObject.GetComponent<CarController>();
        var camera = Camera(rig, at + new Vector3(0f, 30f, -30f), at);

        // At nine tenths of the knot time no respawn may have happened yet; the next loop covers
        // the last tenth, the backing-out time and one second of slack.
        rig.Run((int)(TrafficCarDriver.KnotSeconds * 0.9f / TrafficRig.Step));
        Assert.Equal(0, container.Respawns);
        Assert.True(Vector3.Distance(driver.Transform.Position, at) < TrafficCarDriver.KnotProgress, "the hemmed-in car got away by itself");

        var steps = (int)((TrafficCarDriver.KnotSeconds * 0.1f + TrafficCarDriver.BackOutSeconds + 1f) / TrafficRig.Step);
        // Stops at the first respawn, so the position read next is where the car was put and not
        // where it has since driven to.
        for (var s = 0; s < steps && container.Respawns == 0; s++)
            rig.Run(1);
        Assert.Equal(1, container.Respawns);
        var now = driver.Transform.Position;
        Assert.True(Flat(now - player.Transform.Position).Length() > TrafficRespawn.PlayerDistance, $"put back at {now}, within sight distance of the player");
        Assert.False(camera.GetFrustum().Contains(now), $"put back at {now}, in the camera's view");
        Assert.NotNull(driver.currentWp);
        Assert.True(Vector3.Dot(driver.currentWp!.position - now, driver.Transform.Forward) > 0f, $"put back facing away from the waypoint it drives to: at {now} yaw {driver.Transform.EulerAngles.Y}, to {driver.currentWp.position} slot {driver.currentWp.index}");

        // And it drives on from there.
        rig.Run((int)(5f / TrafficRig.Step));
        Assert.True(Vector3.Distance(driver.Transform.Position, now) > 10f, "the car did not drive on from where it was put");
    }

    [Fact]
    public void No_lane_is_offered_while_every_lane_is_in_view_or_near_the_player()
    {
        using var rig = new TrafficRig();
        var container = Grid(rig);
        var middle = new Vector3(Spacing * (GridSize - 1) / 2f, 0f, Spacing * (GridSize - 1) / 2f);
        // The probe only lends its transform to the sweep; 500 m from the grid's middle, it stands
        // clear of the lanes being searched.
        var sweep = new TrafficSweep(rig.Traffic("Probe", middle + new Vector3(0f, 0f, 500f)).Transform);

        var overview = Camera(rig, middle + new Vector3(0f, 150f, -1f), middle);
        Assert.Null(TrafficRespawn.FindLane(container, sweep, 0.5f));

        // With the camera off, the player's distance is what limits the search. Twenty calls check
        // that rule on each spot offered.
        overview.Enabled = false;
        var player = rig.Car("Player", middle, 0f, isAi: false, player: true);
        rig.Game.currentCarController = player.SceneObject.GetComponent<CarController>();
        for (var i = 0; i < 20; i++)
        {
            var spot = TrafficRespawn.FindLane(container, sweep, 0.5f);
            Assert.NotNull(spot);
            Assert.True(Flat(spot.Value.Position - middle).Length() > TrafficRespawn.PlayerDistance);
        }
        player.Transform.Position = middle + new Vector3(0f, 0f, 1f);
        Assert.Contains(Enumerable.Range(0, 20).Select(_ => TrafficRespawn.FindLane(container, sweep, 0.5f)), s => s is not null);
    }

    private static WaypointsContainer Grid(TrafficRig rig)
    {
        var container = RoadGrid.Container(rig.Tw);
        for (var x = 0; x < GridSize; x++)
            for (var z = 0; z < GridSize; z++)
                RoadGrid.Add(container, $"Crossing {x},{z}", new Vector3(x * Spacing, 0f, z * Spacing), RoadSides.All);
        // The 60 is the grid's middle, 40 * (4 - 1) / 2, written out, so it has to follow a change
        // to Spacing or GridSize.
        rig.Surface.AddRectangle(new Vector3(60f, 0f, 60f), new Vector2(400f, 400f));
        rig.Run(1);
        return container;
    }

    private static Camera Camera(TrafficRig rig, Vector3 from, Vector3 lookAt)
    {
        var eye = rig.Tw.Create("Camera");
        eye.Transform.Position = from;
        eye.Transform.LookAt(lookAt);
        var camera = eye.AddComponent<Camera>();
        camera.FarClip = 1000f;
        return camera;
    }

    /// <summary>
    /// Drops the height, so distances to the player are measured along the ground.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
