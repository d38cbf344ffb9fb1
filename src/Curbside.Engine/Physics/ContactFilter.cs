using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Curbside.Engine.Physics;

/// <summary>
/// Lets contacts begin only between solid colliders whose bodies detect collisions and whose layers meet.
/// The library asks before testing each candidate pair, every step; contacts that exist already are kept, so
/// turning something off must also remove its contacts.
/// </summary>
internal sealed class ContactFilter(ShapeRegistry shapes, CollisionMatrix matrix) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b ||
            !shapes.TryGetCollider(a, out var ca) || !shapes.TryGetCollider(b, out var cb))
            return false;
        if (ca.IsTrigger || cb.IsTrigger)
            return false;
        if (ca.Attached is { DetectCollisions: false } || cb.Attached is { DetectCollisions: false })
            return false;
        return matrix.Collides(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }
}
