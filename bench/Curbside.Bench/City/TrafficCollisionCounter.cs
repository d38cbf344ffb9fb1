using Curbside.Engine;
using Curbside.Engine.Physics;

namespace Curbside.Bench.City;

/// <summary>Counts this traffic car's collisions with other traffic cars; each pair is counted by one of its two cars.</summary>
internal sealed class TrafficCollisionCounter : Behaviour
{
    /// <summary>The car's number in the run: of two cars that touch, the lower number keeps the count.</summary>
    public int Order { get; init; }

    public int Collisions { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.GetComponentInParent<TrafficCollisionCounter>() is not { } other || other == this)
            return;
        if (Order < other.Order)
            Collisions++;
    }
}
