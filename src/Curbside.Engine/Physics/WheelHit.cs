using System.Numerics;

namespace Curbside.Engine.Physics;

/// <summary>What a grounded wheel stands on, from its last fixed step.</summary>
public readonly record struct WheelHit
{
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }

    /// <summary>The ground's collider.</summary>
    public Collider Collider { get; init; }

    /// <summary>Rolling direction on the ground plane, steering included.</summary>
    public Vector3 ForwardDir { get; init; }

    /// <summary>To the right of <see cref="ForwardDir"/> on the ground plane.</summary>
    public Vector3 SidewaysDir { get; init; }

    /// <summary>Suspension force pressing the wheel on the ground, in newtons.</summary>
    public float Force { get; init; }

    /// <summary>Slip ratio along the rolling direction; positive while the wheel spins faster than the ground moves.</summary>
    public float ForwardSlip { get; init; }

    /// <summary>Sideways sliding speed over rolling speed; positive while sliding to the right.</summary>
    public float SidewaysSlip { get; init; }
}
