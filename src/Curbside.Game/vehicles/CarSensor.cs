using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Game.Roads;

namespace Curbside.Game.Vehicles;

/// <summary>The trigger volume on a car that reports the cars around it to its car controller.</summary>
public sealed class CarSensor : Behaviour
{
    /// <summary>Where an empty police car's sensor sits.</summary>
    public static readonly Vector3 EmptyPoliceSensorPosition = new(0f, -0.5f, 0f);

    private CarController? cc;

    protected override void Start()
    {
        cc = SceneObject.GetComponentInParent<CarController>();
        // Traffic senses nothing; only patrolling police keep their sensor.
        if (SceneObject.GetComponentInParent<TrafficCarDriver>() is not null && cc?.carType != CarType.Police)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (cc is { carType: CarType.Police, isEmpty: true })
        {
            Transform.LocalPosition = EmptyPoliceSensorPosition;
            Transform.LocalRotation = Quaternion.Identity;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Reports(other))
            cc!.TriggerStay(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (Reports(other))
            cc!.TriggerStay(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Reports(other))
            cc!.TriggerExit(other);
    }

    /// <summary>Only the driven car and occupied police listen, and only to car bodies.</summary>
    private bool Reports(Collider other) =>
        cc is { IsAlive: true } car
        && (car.isCurrentPlayer || (car.carType == CarType.Police && !car.isEmpty))
        && other.SceneObject.CompareTag(CarController.CarTag);
}
