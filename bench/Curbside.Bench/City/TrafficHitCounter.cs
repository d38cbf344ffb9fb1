using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Game.Roads;

namespace Curbside.Bench.City;

/// <summary>Counts the times a computer-driven car runs into this car.</summary>
internal sealed class TrafficHitCounter : Behaviour
{
    public int Hits { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.GetComponentInParent<TrafficCarDriver>() is not null)
            Hits++;
    }
}
