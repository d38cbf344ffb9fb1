using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Missions;

/// <summary>
/// Where the current target lies from the player's car: the one reading the guide arrow, the screen-edge arrow,
/// the light column and the level-start view share, so they never disagree.
/// </summary>
public static class TargetGuide
{
    /// <summary>The guides fade out as the car nears the bay: gone within this many metres of its middle...</summary>
    public const float HiddenWithin = 4f;

    /// <summary>...and fully shown from this far.</summary>
    public const float ShownFrom = 11f;

    /// <summary>The player's car and the current target, when a level has both and the target is switched on.</summary>
    public static bool TryGet(GameController? gc, out CarController car, out Vector3 target)
    {
        car = null!;
        target = default;
        if (gc?.currentCarController is not { IsAlive: true } driven || !driven.SceneObject.ActiveInHierarchy)
            return false;
        if (gc.currentParkingPoint is not { IsAlive: true } spot || !spot.SceneObject.ActiveInHierarchy)
            return false;
        car = driven;
        target = spot.Transform.Position;
        return true;
    }

    /// <summary>The yaw that looks from <paramref name="from"/> to <paramref name="to"/> over the ground.</summary>
    public static float Bearing(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * Mathf.Rad2Deg;

    /// <summary>The yaw of a transform's nose.</summary>
    public static float Heading(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    /// <summary>How far the target lies to the right of the car's nose, -180..180 degrees.</summary>
    public static float RelativeBearing(Transform car, Vector3 target) =>
        Mathf.DeltaAngle(Heading(car), Bearing(car.Position, target));

    public static float GroundDistance(Vector3 a, Vector3 b) => new Vector2(b.X - a.X, b.Z - a.Z).Length();

    /// <summary>1 far from the bay, falling to 0 inside it.</summary>
    public static float Fade(float groundDistance) => Mathf.InverseLerp(HiddenWithin, ShownFrom, groundDistance);

    /// <summary>The view the game camera is in, or chase when there is no car camera.</summary>
    public static int CameraMode(GameController? gc) =>
        gc?.gameCamera is { IsAlive: true } holder && holder.GetComponent<CarCamera>() is { } camera ? camera.Mode : CarCamera.ChaseMode;
}
