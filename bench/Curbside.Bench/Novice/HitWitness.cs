using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Game.Roads;
using Curbside.Game.Vehicles;

namespace Curbside.Bench.Novice;

/// <summary>Sits on the player's car and remembers what it last ran into, so a hit can be put down to traffic, a parked car or the city.</summary>
internal sealed class HitWitness : Behaviour
{
    public HitKind LastKind { get; private set; }
    public string LastName { get; private set; } = "";
    public int LastFrame { get; private set; } = -1;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Collider.SceneObject;
        var car = other.GetComponentInParent<CarController>();
        var traffic = other.GetComponentInParent<TrafficCarDriver>();
        LastKind = traffic is { IsActiveAndEnabled: true } ? HitKind.Traffic
            : car is not null ? HitKind.ParkedCar
            : HitKind.City;
        LastName = (car?.SceneObject ?? other).Name;
        LastFrame = World.Time.FrameCount;
    }
}
