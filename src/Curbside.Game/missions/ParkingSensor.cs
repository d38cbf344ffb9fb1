/*
 * Turns trigger callbacks into the wheel flags and car reference that ParkingController reads
 * every frame. Start finds the controller in the parents, and callbacks before that are ignored.
 * Enter and exit report changes, while stay restores state that a reset has wiped.
 */
using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Game.Flow;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Missions;

/// <summary>
/// One trigger volume of a spot: a wheel mark, which accepts only the current car's wheel of its own name (so
/// a car parked the wrong way round never matches), or the whole spot, which notices the car's body.
/// </summary>
public sealed class ParkingSensor : Behaviour
{
    public const string CarTag = "Car";

    private ParkingController? pc;
    public sensorType type;

    private string? typeName;

    protected override void Start()
    {
        pc = SceneObject.GetComponentInParent<ParkingController>();
        typeName = type.ToString();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (pc is null || !IsCurrentCar(other, out var car))
            return;
        if (NameMatches(other))
        {
            if (type != sensorType.Parcare)
                pc.SetWheel(type, 1);
        }
        else if (IsBody(other))
        {
            // SetCar also zeroes the four wheel flags, so a wheel that entered before the body
            // loses its mark until OnTriggerStay sets it again.
            pc.SetCar(car);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (pc is null || !IsCurrentCar(other, out var car))
            return;
        if (!pc.AllWheelsIn && NameMatches(other))
        {
            if (type != sensorType.Parcare)
                pc.SetWheel(type, 1);
        }
        else if (pc.cc is null && IsBody(other))
        {
            // Runs only while no car is held, because repeating SetCar on each stay would keep
            // clearing the wheel flags.
            pc.SetCar(car);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        // A car that has stopped being current is ignored here; ParkingController.Update drops it
        // instead.
        if (pc is null || !IsCurrentCar(other, out _))
            return;
        if (NameMatches(other))
        {
            if (type != sensorType.Parcare)
                pc.SetWheel(type, 0);
        }
        else if (IsBody(other))
        {
            pc.SetCar(null);
        }
    }

    /// <summary>
    /// The match is exact: a WheelFL mark accepts only a collider whose object is named "WheelFL".
    /// </summary>
    private bool NameMatches(Collider other) => other.SceneObject.Name == (typeName ??= type.ToString());

    private bool IsBody(Collider other) => type == sensorType.Parcare && other.SceneObject.CompareTag(CarTag);

    private static bool IsCurrentCar(Collider other, out CarController car)
    {
        // The result can be null despite the non-null type, so callers may use car only when this
        // returns true.
        car = other.SceneObject.GetComponentInParent<CarController>()!;
        return car is not null && car == GameController.instance?.currentCarController;
    }
}
