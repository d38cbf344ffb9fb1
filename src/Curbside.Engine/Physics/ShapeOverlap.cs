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

    /// <summary>Bounds are trusted this far inside an upright box only, whatever rounding the library's bounds carry.</summary>
    private const float EncloseMargin = 1e-3f;

    /// <summary>
    /// Whether <paramref name="box"/> is an upright box (not turned, not offset on its body) whose volume holds all
    /// of <paramref name="inner"/>: then anything within those bounds overlaps it, and the exact test can be spared
    /// (a car standing well inside a zone). False says nothing.
    /// </summary>
    public static bool Encloses(RigidBodyShape box, in JBoundingBox inner)
    {
        if (box is not BoxShape)
            return false;
        var o = box.RigidBody.Orientation;
        if (o.X != 0f || o.Y != 0f || o.Z != 0f)
            return false;
        var b = box.WorldBoundingBox;
        return inner.Min.X >= b.Min.X + EncloseMargin && inner.Max.X <= b.Max.X - EncloseMargin &&
               inner.Min.Y >= b.Min.Y + EncloseMargin && inner.Max.Y <= b.Max.Y - EncloseMargin &&
               inner.Min.Z >= b.Min.Z + EncloseMargin && inner.Max.Z <= b.Max.Z - EncloseMargin;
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
