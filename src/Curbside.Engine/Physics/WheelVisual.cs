namespace Curbside.Engine.Physics;

/// <summary>
/// Keeps a visible wheel model on its <see cref="Wheel"/>: placed on the suspension, steered and turning with
/// the wheel's spin. Put it on the model's object; it follows once a frame, after the updates.
/// </summary>
public sealed class WheelVisual : Behaviour
{
    public WheelCollider? Wheel { get; set; }

    protected override void LateUpdate() => Follow();

    /// <summary>Moves the model to the wheel's pose now.</summary>
    public void Follow()
    {
        if (Wheel is not { IsAlive: true } wheel)
            return;
        wheel.GetWorldPose(out var position, out var rotation);
        Transform.SetPositionAndRotation(position, rotation);
    }
}
