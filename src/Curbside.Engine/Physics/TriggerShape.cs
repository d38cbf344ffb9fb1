using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

/// <summary>
/// A trigger's shape, told apart by its type alone: the library asks of every pair of overlapping boxes, every
/// step, whether the pair may meet, and a trigger's never does. Its flag is made into its shapes: turning a
/// collider into a trigger or back builds new ones.
/// </summary>
internal sealed class TriggerShape : PlacedShape
{
    public TriggerShape(RigidBodyShape shape, in JVector translation, in JMatrix orientation)
        : base(shape, translation, orientation)
    {
    }
}
