using System.Numerics;

namespace Curbside.Engine.Physics;

/// <summary>
/// Keeps a visible wheel model on its <see cref="Wheel"/>: placed on the suspension, steered and turning with
/// the wheel's spin. Put it on the model's object; it follows once a frame, after the updates, and only when
/// something the pose is made of changed (a parked car's wheels cost nothing).
/// </summary>
public sealed class WheelVisual : Behaviour
{
    private PoseInputs followed;

    public WheelCollider? Wheel { get; set; }

    protected override void LateUpdate()
    {
        if (Wheel is not { IsAlive: true } wheel)
            return;
        if (followed.Valid && followed == PoseInputs.Of(wheel, Transform))
            return;
        Follow();
    }

    /// <summary>Moves the model to the wheel's pose now.</summary>
    public void Follow()
    {
        if (Wheel is not { IsAlive: true } wheel)
            return;
        wheel.GetWorldPose(out var position, out var rotation);
        Transform.SetPositionAndRotation(position, rotation);
        followed = PoseInputs.Of(wheel, Transform);
    }

    /// <summary>What a wheel's pose follows from, and the model's own transform version once placed.</summary>
    private readonly record struct PoseInputs(bool Valid, int WheelVersion, Vector3 Center, float Offset, float SpinAngle,
        float SteerAngle, int ModelVersion)
    {
        public static PoseInputs Of(WheelCollider wheel, Transform model) =>
            new(true, wheel.Transform.Version, wheel.Center, wheel.Offset, wheel.SpinAngle, wheel.SteerAngle, model.Version);
    }
}
