using System.Numerics;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles.Routing;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Scenes.Dev;

/// <summary>
/// Pulling out of a lay-by into the lane, a careful player looks over the shoulder first: while a car comes along
/// the road from behind and would be level with the car within <see cref="ArrivalSeconds"/>, it stays put. A car
/// standing behind (queued, or parked) is no reason to wait.
/// </summary>
internal sealed class PullOutYield
{
    /// <summary>How far back along the road cars are watched, m.</summary>
    public const float LookBack = 50f;

    /// <summary>A car from behind that would be level within this many seconds is let by first.</summary>
    public const float ArrivalSeconds = 4f;

    /// <summary>Sideways from the car (m), towards the road, that a car behind counts as in the lane pulled into.</summary>
    public const float LaneReach = 6f;

    /// <summary>Slower than this (m/s) a car behind is standing.</summary>
    public const float MovingSpeed = 1f;

    /// <summary>Headings within this (cosine) count as the same way.</summary>
    public const float SameWay = 0.7f;

    /// <summary>The speed (m/s) that lets a car standing in a lay-by pull out: none while a car comes from behind.</summary>
    public static float Limit(RouteDriver driver, IReadOnlyList<CarController> others, CarController self)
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
            var behind = -Vector3.Dot(offset, forward);
            // Lay-bys lie on the right of the lane: the lane is to the car's left.
            var aside = -Vector3.Dot(offset, right);
            if (behind <= 0f || behind > LookBack || aside < -LaneReach / 2f || aside > LaneReach)
                continue;
            if (Vector3.Dot(Heading.Flat(other.Transform.Forward), forward) < SameWay)
                continue;
            var closing = other.SceneObject.GetComponent<Rigidbody>() is { } body ? Vector3.Dot(body.Velocity, forward) : 0f;
            if (closing >= MovingSpeed && behind / closing < ArrivalSeconds)
                return 0f;
        }
        return float.MaxValue;
    }
}
