using System.Numerics;

namespace Curbside.Engine.Physics;

/// <summary>Where a collider sits in the frame of the body that carries it.</summary>
internal static class ColliderPlacement
{
    /// <summary>
    /// Measures the collider's pose in its body's frame, from the local transforms between them rather than
    /// from world positions, so that a body far from the origin measures the same each step.
    /// </summary>
    public static void Measure(Rigidbody rb, Collider c)
    {
        var bodyTransform = rb.Transform;
        var t = c.Transform;
        var point = c.LocalCenter;
        var rotation = Quaternion.Identity;
        for (var link = t; link is not null && link != bodyTransform; link = link.Parent)
        {
            point = link.LocalPosition + Vector3.Transform(point * link.LocalScale, link.LocalRotation);
            rotation = link.LocalRotation * rotation;
        }
        c.RelativeScale = Vector3.Abs(t.LossyScale);
        c.RelativeRotation = Quaternion.Normalize(rotation);
        c.RelativePosition = point * bodyTransform.LossyScale;
        c.TransformVersion = t.Version;
    }

    /// <summary>A static collider is its own body: its shape sits at its centre, scaled.</summary>
    public static void MeasureStatic(Collider c)
    {
        var t = c.Transform;
        c.RelativeScale = Vector3.Abs(t.LossyScale);
        c.RelativeRotation = Quaternion.Identity;
        c.RelativePosition = c.LocalCenter * c.RelativeScale;
        c.TransformVersion = t.Version;
    }

    /// <summary>Measures again; true if the collider moved on its body since its shapes were built.</summary>
    public static bool Changed(Rigidbody rb, Collider c)
    {
        var position = c.RelativePosition;
        var rotation = c.RelativeRotation;
        var scale = c.RelativeScale;
        Measure(rb, c);
        return Vector3.DistanceSquared(position, c.RelativePosition) > 1e-10f ||
               MathF.Abs(Quaternion.Dot(rotation, c.RelativeRotation)) < 1f - 1e-7f ||
               Vector3.DistanceSquared(scale, c.RelativeScale) > 1e-10f;
    }

    public static ShapePlacement For(Collider c, Vector3 centreOfMass) =>
        new(c.RelativePosition - centreOfMass, c.RelativeRotation, c.RelativeScale, c.IsTrigger);
}
