using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;
using Curbside.Game.Content.City;
using Curbside.Game.Roads;

namespace Curbside.Bench.City;

/// <summary>
/// The player's car standing still, brakes held, at one place in the city while all traffic drives for a while:
/// how many times traffic runs into it.
/// </summary>
internal sealed record StillCarPlacement(string Label, Vector3 Position, float Yaw)
{
    /// <summary>Traffic gets this long to settle before hits count (the car is put in place on the first frame).</summary>
    private const float SettleSeconds = 1f;

    public int Run(float seconds)
    {
        using var run = new CityRun();
        var car = run.World.Find(CarNames.Player(1)) ?? throw new InvalidOperationException("the city has no player car 1");
        var vehicle = car.GetComponent<VehicleController>()!;
        var body = car.GetComponent<Rigidbody>()!;
        // Still the player's car, but not driven: a car that may not be controlled holds its handbrake.
        vehicle.CanControl = false;
        body.Position = Position with { Y = body.Position.Y };
        body.Rotation = Mathf.Euler(0f, Yaw, 0f);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        for (var f = CityRun.Frames(SettleSeconds); f > 0; f--)
            run.Step();
        var hits = car.AddComponent<TrafficHitCounter>();
        for (var f = CityRun.Frames(seconds); f > 0; f--)
            run.Step();
        return hits.Hits;
    }

    /// <summary>Every mission bay, then <paramref name="laneCount"/> places on the lanes at intersections spread over the city.</summary>
    public static List<StillCarPlacement> All(CityLayout city, int laneCount)
    {
        var places = city.Spots.Select(s => new StillCarPlacement($"bay {s.Name}", s.Position, s.Yaw)).ToList();
        // Junctions with all four roads or three: where cars turn across each other.
        var junctions = city.Intersections.Where(x => x.RoadCount >= 3).ToList();
        ReadOnlySpan<float> crooked = [0f, 30f, -30f, 60f, 15f];
        for (var i = 0; i < laneCount && junctions.Count > 0; i++)
        {
            var x = junctions[i * junctions.Count / laneCount];
            var entry = EntryOf(x, i);
            var heading = JunctionPaths.Heading(entry);
            var yaw = MathF.Atan2(heading.X, heading.Z) * (180f / MathF.PI) + crooked[i % crooked.Length];
            var (ox, oz) = WaypointSlots.Offsets[entry];
            var edge = x.Position + new Vector3(ox, 0f, oz);
            // In turn: waiting short of the box, just out of it on the far side, and standing in the box itself.
            var (label, at) = (i % 3) switch
            {
                0 => ("before", edge - heading * 5f),
                1 => ("beyond", edge + heading * (2f * JunctionPaths.BoxHalf + 4f)),
                _ => ("in", edge + heading * (JunctionPaths.BoxHalf - 1.5f)),
            };
            places.Add(new StillCarPlacement($"lane {label} {x.Cell} slot {entry} at {crooked[i % crooked.Length]:0}°", at, yaw));
        }
        return places;
    }

    private static int EntryOf(CityIntersection x, int turn)
    {
        ReadOnlySpan<int> entries = [WaypointSlots.BottomEntry, WaypointSlots.RightEntry, WaypointSlots.TopEntry, WaypointSlots.LeftEntry];
        for (var k = 0; k < entries.Length; k++)
        {
            var e = entries[(turn + k) % entries.Length];
            var present = e switch
            {
                WaypointSlots.BottomEntry => x.Bottom,
                WaypointSlots.RightEntry => x.Right,
                WaypointSlots.TopEntry => x.Top,
                _ => x.Left,
            };
            // The lane straight on must exist too, for the places beyond the box.
            var across = e switch
            {
                WaypointSlots.BottomEntry => x.Top,
                WaypointSlots.RightEntry => x.Left,
                WaypointSlots.TopEntry => x.Bottom,
                _ => x.Right,
            };
            if (present && across)
                return e;
        }
        return WaypointSlots.BottomEntry;
    }
}
