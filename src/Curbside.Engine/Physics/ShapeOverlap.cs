using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

/// <summary>Exact overlap of library shapes, each placed by the pose of the body that carries it.</summary>
internal static class ShapeOverlap
{
    public static bool Test(RigidBodyShape a, RigidBodyShape b)
    {
        // Two boxes (a zone and a car body, nearly every trigger pair of a city) by their separating axes.
        if (OrientedBox.TryOf(a, out var boxA) && OrientedBox.TryOf(b, out var boxB))
            return boxA.Overlaps(in boxB);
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
    /// Whether <paramref name="box"/> is an upright box (its axes the world's) whose volume holds all of
    /// <paramref name="inner"/>: then anything within those bounds overlaps it, and the exact test can be spared
    /// (a car standing well inside a zone). False says nothing.
    /// </summary>
    public static bool Encloses(RigidBodyShape box, in JBoundingBox inner)
    {
        if (!OrientedBox.TryOf(box, out var b) || b.AxisX != Vector3.UnitX || b.AxisY != Vector3.UnitY || b.AxisZ != Vector3.UnitZ)
            return false;
        var min = b.Centre - b.Half;
        var max = b.Centre + b.Half;
        return inner.Min.X >= min.X + EncloseMargin && inner.Max.X <= max.X - EncloseMargin &&
               inner.Min.Y >= min.Y + EncloseMargin && inner.Max.Y <= max.Y - EncloseMargin &&
               inner.Min.Z >= min.Z + EncloseMargin && inner.Max.Z <= max.Z - EncloseMargin;
    }

    /// <summary>A shape against a free box (<paramref name="probe"/>, turned by <paramref name="rotation"/>).</summary>
    public static bool TestBox(RigidBodyShape shape, in OrientedBox probe, Quaternion rotation)
    {
        if (OrientedBox.TryOf(shape, out var box))
            return box.Overlaps(in probe);
        var support = SupportPrimitives.CreateBox(probe.Half.ToJ());
        var turn = rotation.ToJ();
        var position = probe.Centre.ToJ();
        return Test(shape, ref support, ref turn, ref position);
    }

    /// <summary>A shape against a free ball.</summary>
    public static bool TestBall(RigidBodyShape shape, Vector3 centre, float radius)
    {
        if (OrientedBox.TryOf(shape, out var box))
            return box.Overlaps(centre, radius);
        var support = SupportPrimitives.CreateSphere(radius);
        var rotation = JQuaternion.Identity;
        var position = centre.ToJ();
        return Test(shape, ref support, ref rotation, ref position);
    }

    /// <summary>A shape against a free probe at a world pose, by the library's general test.</summary>
    private static bool Test<T>(RigidBodyShape shape, ref T probe, ref JQuaternion probeRotation, ref JVector probePosition)
        where T : struct, ISupportMappable
    {
        var body = shape.RigidBody;
        var o = body.Orientation;
        var p = body.Position;
        return NarrowPhase.Overlap(in shape, in probe, in o, in probeRotation, in p, in probePosition);
    }
}
