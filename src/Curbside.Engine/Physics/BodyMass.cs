using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Curbside.Engine.Physics;

/// <summary>Centre of mass and inertia of a body, from its solid colliders (triggers and meshes weigh nothing).</summary>
internal static class BodyMass
{
    /// <summary>The volume-weighted centre of the solid colliders, from their measured placements.</summary>
    public static Vector3 SolidCentre(Rigidbody rb)
    {
        var volume = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger)
                continue;
            var v = c.SolidVolume(c.RelativeScale);
            volume += v;
            weighted += v * c.RelativePosition;
        }
        return volume > 0f ? weighted / volume : Vector3.Zero;
    }

    /// <summary>Gives the body the rigidbody's mass, with the inertia of its solid shapes scaled to that mass.</summary>
    public static void Apply(Rigidbody rb, JBody body)
    {
        var mass = rb.Mass;
        var total = 0f;
        var inertia = default(JSymmetricMatrix);
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger || c.SolidVolume(c.RelativeScale) <= 0f)
                continue;
            foreach (var shape in c.Shapes)
            {
                // Unit density: the shape's mass is its volume; its inertia is about the body's origin.
                shape.CalculateMassInertia(out var i, out _, out var m);
                if (!(m > 0f) || !float.IsFinite(m))
                    continue;
                inertia = JSymmetricMatrix.Add(in inertia, in i);
                total += m;
            }
        }
        inertia = total > 0f ? JSymmetricMatrix.Multiply(in inertia, mass / total) : Ball(mass);
        try
        {
            body.SetMassInertia(in inertia, mass, false);
        }
        catch (ArgumentException)
        {
            // A degenerate layout (every shape on one line): fall back to a ball rather than fail.
            inertia = Ball(mass);
            body.SetMassInertia(in inertia, mass, false);
        }
    }

    /// <summary>A small ball's inertia, so a body without solid shapes still turns sensibly.</summary>
    private static JSymmetricMatrix Ball(float mass)
    {
        var i = 0.1f * mass;
        return new JSymmetricMatrix(i, 0f, 0f, i, 0f, i);
    }
}
