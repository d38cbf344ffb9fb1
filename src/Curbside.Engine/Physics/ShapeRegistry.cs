using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Curbside.Engine.Physics;

/// <summary>Which collider each library shape belongs to; every report and query goes through it.</summary>
internal sealed class ShapeRegistry
{
    private readonly Dictionary<ulong, Collider> owners = [];
    private readonly List<RigidBodyShape> scratch = [];

    public bool TryGetCollider(RigidBodyShape shape, out Collider collider) => owners.TryGetValue(shape.ShapeId, out collider!);

    public bool TryGetCollider(ulong shapeId, out Collider collider) => owners.TryGetValue(shapeId, out collider!);

    /// <summary>Makes the collider's shapes at a placement and puts them on a body.</summary>
    public void Add(Collider c, JBody body, in ShapePlacement placement)
    {
        scratch.Clear();
        c.CreateShapes(placement, scratch);
        foreach (var shape in scratch)
        {
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owners[shape.ShapeId] = c;
            c.Shapes.Add(shape);
        }
        scratch.Clear();
    }

    /// <summary>Forgets a collider's shapes (the caller takes them off their body, or drops the body).</summary>
    public void Forget(Collider c)
    {
        foreach (var shape in c.Shapes)
            owners.Remove(shape.ShapeId);
        c.Shapes.Clear();
    }

    public void Clear() => owners.Clear();
}
