/*
 * Builds a closed square of four corner intersections, lays road surface, lanes and brake-zone
 * triggers over it, and lets one AI car drive it for 3000 physics steps. Order matters in the
 * setup: crossings and their connections come first, then one frame, and only then the lanes and
 * zones, because both helpers read the crossings' waypoints. The step loop mostly tallies visits,
 * slowing, reversing, leaving the road and distance, and fails at once only when the car tips
 * over; the totals are judged after it.
 */
using System.Numerics;
using Curbside.Engine.Navigation;
using Curbside.Engine.Physics;
using Curbside.Game.Roads;
using static Curbside.Game.Tests.Roads.RoadGrid;

namespace Curbside.Game.Tests.Roads;

/// <summary>A traffic car let loose on a square of four bends, driven by physics for a minute of game time.</summary>
public class TrafficLoopTests
{
    private const float Spacing = 50f;
    private const float RoadWidth = 8f;
    private const float ZoneSpeed = 30f;
    private const float ZoneLength = 14f;

    [Fact]
    public void A_traffic_car_keeps_driving_round_a_two_by_two_loop_for_a_minute()
    {
        using var rig = new TrafficRig();
        var container = Container(rig.Tw);
        var sw = Add(container, "South west", new Vector3(0f, 0f, 0f), RoadSides.Top | RoadSides.Right);
        var se = Add(container, "South east", new Vector3(Spacing, 0f, 0f), RoadSides.Top | RoadSides.Left);
        var nw = Add(container, "North west", new Vector3(0f, 0f, Spacing), RoadSides.Bottom | RoadSides.Right);
        var ne = Add(container, "North east", new Vector3(Spacing, 0f, Spacing), RoadSides.Bottom | RoadSides.Left);
        // Each of the four roads is declared from one end only. The car starts eastbound, from the
        // south west crossing to the south east one, while that road is set on the eastern
        // crossing, so the test relies on one assignment linking both directions.
        sw.topConnection = nw;
        se.topConnection = ne;
        se.leftConnection = sw;
        ne.leftConnection = nw;
        LayRoads(rig);
        // Nothing here calls UpdateWaypoints, so the waypoints and their links have to be in place
        // by the end of this frame. The helpers below skip null slots, so lanes or zones could go
        // missing without an error if they ran earlier.
        rig.Run(1);
        AddLanes(rig, [sw, se, nw, ne]);
        AddBrakeZones(rig, [sw, se, nw, ne]);

        // On the south road's eastbound lane, heading east.
        var driver = rig.Traffic("Traffic", new Vector3(12f, 0f, -1.5f), yaw: 90f);
        var vehicle = driver.carController!;
        var navigation = NavigationWorld.Of(rig.World);
        // Maps a waypoint back to its crossing, so that the car's current target tells which
        // corner it has reached. Slots for sides a bend lacks are null and are left out.
        var owners = new Dictionary<Waypoint, string>();
        foreach (var crossing in new[] { sw, se, nw, ne })
            foreach (var wp in crossing.waypoints)
                if (wp is not null)
                    owners[wp] = crossing.Name;

        var visited = new HashSet<string>();
        var reversingSteps = 0;
        var offRoadSteps = 0;
        var travelled = 0f;
        var slowedInZones = 0;
        var last = driver.Transform.Position;
        // 60 s at 0.02 s a step gives 3000 passes, each running a single step so that no state
        // between samples is missed.
        var steps = (int)(60f / TrafficRig.Step);
        for (var i = 0; i < steps; i++)
        {
            rig.Run(1);
            if (driver.currentWp is { } wp && owners.TryGetValue(wp, out var owner))
                visited.Add(owner);
            // An uncapped car may still be over the limit when it leaves a zone; braking in it counts too.
            if (driver.inBrakeZone && (vehicle.Speed <= ZoneSpeed * 1.2f || driver.brakeInput > 0f))
                slowedInZones++;
            if (vehicle.Direction < 0)
                reversingSteps++;
            var position = driver.Transform.Position;
            if (!navigation.IsOnSurface(position))
                offRoadSteps++;
            // Summing the length of each step counts full laps, where the distance from start to
            // finish would shrink to almost nothing on a closed loop.
            travelled += Vector3.Distance(last, position);
            last = position;
            // An up vector with Y at 0.9 leans about 26 degrees, so ordinary body roll passes.
            // Checking inside the loop lets the message name the place.
            Assert.True(driver.Transform.Up.Y > 0.9f, $"the car tipped over at {position}");
        }

        Assert.Equal(4, visited.Count);
        Assert.True(slowedInZones > 0, "the car never met a brake zone or braked in one");
        Assert.True(driver.totalWaypointPassed >= 12, $"passed only {driver.totalWaypointPassed} waypoints");
        Assert.Equal(0, reversingSteps);
        Assert.True(offRoadSteps == 0, $"off the road for {offRoadSteps} steps");
        // Two laps of four 50 m sides make 400 m, so the car must average about 6.7 m/s over the
        // minute, bends and brake zones included.
        Assert.True(travelled > 2f * 4f * Spacing, $"drove only {travelled} m");
    }

    private static void LayRoads(TrafficRig rig)
    {
        // Adding one road width carries each strip half a width past the crossing centres: 58 m
        // centred on 25 runs from -4 to 54. The strips therefore overlap at the corners and leave
        // no gap in the surface there.
        var length = Spacing + RoadWidth;
        rig.Surface.AddRectangle(new Vector3(Spacing / 2f, 0f, 0f), new Vector2(length, RoadWidth));
        rig.Surface.AddRectangle(new Vector3(Spacing / 2f, 0f, Spacing), new Vector2(length, RoadWidth));
        rig.Surface.AddRectangle(new Vector3(0f, 0f, Spacing / 2f), new Vector2(RoadWidth, length));
        rig.Surface.AddRectangle(new Vector3(Spacing, 0f, Spacing / 2f), new Vector2(RoadWidth, length));
    }

    /// <summary>A one-way lane along every road link, from one intersection's exit to the next one's entry.</summary>
    private static void AddLanes(TrafficRig rig, WaypointIntersection[] crossings)
    {
        foreach (var crossing in crossings)
            foreach (var exit in new[] { WaypointSlots.RightExit, WaypointSlots.TopExit, WaypointSlots.LeftExit, WaypointSlots.BottomExit })
                if (crossing.waypoints[exit] is { } from)
                    foreach (var to in from.nextPoint)
                        rig.Surface.AddLane([Ground(from.position), Ground(to.position)]);
    }

    /// <summary>A brake zone on every entry lane, ending where the lane enters its intersection.</summary>
    private static void AddBrakeZones(TrafficRig rig, WaypointIntersection[] crossings)
    {
        (int Slot, Vector3 Outward)[] entries =
        [
            (WaypointSlots.BottomEntry, -Vector3.UnitZ),
            (WaypointSlots.RightEntry, Vector3.UnitX),
            (WaypointSlots.TopEntry, Vector3.UnitZ),
            (WaypointSlots.LeftEntry, -Vector3.UnitX),
        ];
        foreach (var crossing in crossings)
            foreach (var (slot, outward) in entries)
            {
                if (crossing.waypoints[slot] is not { } entry)
                    continue;
                var zone = rig.Tw.Create($"Brake zone {crossing.Name} {slot}");
                // Moving the centre out by half the zone's length puts its inner edge on the
                // entry: 7 m out, it covers 0 to 14 m. Raising it by 1 m stands the 2 m high box
                // on the ground.
                zone.Transform.Position = Ground(entry.position) + outward * (ZoneLength / 2f) + Vector3.UnitY;
                // The long side has to follow the lane, so zones on left and right entries stretch
                // along X and those on top and bottom entries along Z.
                var alongX = outward.X != 0f;
                zone.AddComponent(new BoxCollider
                {
                    Size = alongX ? new Vector3(ZoneLength, 2f, 3f) : new Vector3(3f, 2f, ZoneLength),
                    IsTrigger = true,
                });
                zone.AddComponent(new BrakeZone { targetSpeed = ZoneSpeed });
            }
    }

    /// <summary>
    /// Drops the waypoint's height, so lanes and zones are laid out from ground level.
    /// </summary>
    private static Vector3 Ground(Vector3 p) => new(p.X, 0f, p.Z);
}
