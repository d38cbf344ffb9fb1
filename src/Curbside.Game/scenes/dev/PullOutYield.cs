using System.Numerics;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles.Routing;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Scenes.Dev;

/// <summary>
/// Pulling out of a lay-by into the lane, a careful player looks over the shoulder first: while a car comes along
/// the road from behind and would be level with the car within <see cref="ArrivalSeconds"/>, it stays put. Turning
/// round across the road, the player waits for both lanes to be clear, for the longer <see cref="TurnRoundSeconds"/>.
/// A car standing (queued, or parked) is no reason to wait.
/// </summary>
internal sealed class PullOutYield
{
    /// <summary>How far back along the road cars are watched, m.</summary>
    public const float LookBack = 50f;

    /// <summary>A car from behind that would be level within this many seconds is let by first.</summary>
    public const float ArrivalSeconds = 4f;

    /// <summary>A car that would be level within this many seconds holds a car turning round across the road.</summary>
    public const float TurnRoundSeconds = 7f;

    /// <summary>
    /// Sideways from the car (m), towards the road, that a car counts as in the lane pulled into; turning round, as
    /// on the road at all (the far lay-by's row as well).
    /// </summary>
    public const float LaneReach = 6f;
    public const float RoadReach = 14f;

    /// <summary>Slower than this (m/s) a car behind is standing.</summary>
    public const float MovingSpeed = 1f;

    /// <summary>Headings within this (cosine) count as the same way.</summary>
    public const float SameWay = 0.7f;

    /// <summary>
    /// The speed (m/s) that lets a car standing in a lay-by pull out (or with <paramref name="acrossRoad"/> turn
    /// round): none while a car comes.
    /// </summary>
    public static float Limit(RouteDriver driver, IReadOnlyList<CarController> others, CarController self, bool acrossRoad = false)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(others);
        var position = driver.Position;
        var forward = Heading.Forward(driver.Yaw);
        var right = Heading.RightOf(forward);
        for (var i = 0; i < others.Count; i++)
        {
            var other = others[i];
            if (other == self || !other.isAi || !other.IsAlive || !other.SceneObject.ActiveInHierarchy)
                continue;
            var offset = Heading.Flat(other.Transform.Position) - position;
            var along = Vector3.Dot(offset, forward);
            // Lay-bys lie on the right of the lane: the lane is to the car's left.
            var aside = -Vector3.Dot(offset, right);
            if (MathF.Abs(along) > LookBack || aside < -LaneReach / 2f || aside > (acrossRoad ? RoadReach : LaneReach))
                continue;
            // From behind the same way, or turning round, from ahead the other way too.
            var heading = Vector3.Dot(Heading.Flat(other.Transform.Forward), forward);
            var way = along < 0f && heading > SameWay ? 1f : acrossRoad && along > 0f && heading < -SameWay ? -1f : 0f;
            if (way == 0f)
                continue;
            var closing = other.SceneObject.GetComponent<Rigidbody>() is { } body ? way * Vector3.Dot(body.Velocity, forward) : 0f;
            if (closing >= MovingSpeed && MathF.Abs(along) / closing < (acrossRoad ? TurnRoundSeconds : ArrivalSeconds))
                return 0f;
        }
        return float.MaxValue;
    }
}
