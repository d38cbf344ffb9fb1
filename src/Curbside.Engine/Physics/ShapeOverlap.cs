using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

/// <summary>Exact overlap of library shapes, each placed by the pose of the body that carries it.</summary>
internal static class ShapeOverlap
{
    public static bool Test(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var oa = bodyA.Orientation;
        var ob = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    /// <summary>A shape against a free probe (a ball or a box) at a world pose.</summary>
    public static bool Test<T>(RigidBodyShape shape, ref T probe, ref JQuaternion probeRotation, ref JVector probePosition)
        where T : struct, ISupportMappable
    {
        var body = shape.RigidBody;
        var o = body.Orientation;
        var p = body.Position;
        return NarrowPhase.Overlap(in shape, in probe, in o, in probeRotation, in p, in probePosition);
    }
}
