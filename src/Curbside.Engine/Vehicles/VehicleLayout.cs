using System.Numerics;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// The physical make-up of a car for <see cref="VehicleBuilder"/>: its mass and body boxes, where its wheels sit
/// and how they are sprung. Lengths in metres in the car's own axes (x right, y up, z forward) from its root,
/// which rests on the ground between the axles. The defaults are a small hatchback tuned with the controller's
/// defaults: 0-50 km/h in about 3.5 s, about 14 m to stop from 50 km/h, a turning circle under 6 m.
/// </summary>
public sealed record VehicleLayout
{
    public float Mass { get; init; } = 1100f;

    /// <summary>The lower body: bumper to bumper, sills to the waist line.</summary>
    public Vector3 BodySize { get; init; } = new(1.74f, 0.66f, 3.95f);
    public Vector3 BodyCenter { get; init; } = new(0f, 0.64f, 0f);

    /// <summary>The cabin on top of the body.</summary>
    public Vector3 CabinSize { get; init; } = new(1.5f, 0.52f, 2.05f);
    public Vector3 CabinCenter { get; init; } = new(0f, 1.23f, -0.2f);

    /// <summary>Low and a little forward (engine in front), which keeps the car on its wheels over kerbs and in turns.</summary>
    public Vector3 CenterOfMass { get; init; } = new(0f, 0.42f, 0.1f);

    public float AngularDrag { get; init; } = 0.05f;

    public float WheelRadius { get; init; } = 0.33f;
    public float WheelMass { get; init; } = 18f;

    /// <summary>Distance between the centres of the left and right wheels.</summary>
    public float TrackWidth { get; init; } = 1.48f;

    /// <summary>Forward position of the front and the rear axle.</summary>
    public float FrontAxle { get; init; } = 1.27f;
    public float RearAxle { get; init; } = -1.23f;

    public float SuspensionDistance { get; init; } = 0.22f;
    public float Spring { get; init; } = 30000f;
    public float Damper { get; init; } = 3800f;
    public float TargetPosition { get; init; } = 0.5f;

    public WheelFrictionCurve ForwardFriction { get; init; } = new(0.3f, 1.1f, 0.8f, 0.75f, 1f);
    public WheelFrictionCurve SidewaysFriction { get; init; } = new(0.2f, 1.05f, 0.5f, 0.8f, 1f);

    /// <summary>Where the suspension of a wheel hangs, so that at rest the wheel touches the ground under the root.</summary>
    public Vector3 WheelMount(bool front, bool right) =>
        new((right ? 0.5f : -0.5f) * TrackWidth, WheelRadius + TargetPosition * SuspensionDistance, front ? FrontAxle : RearAxle);
}
