using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Physics;

namespace Curbside.Game.Vehicles;

/// <summary>
/// A chase camera: behind and above a target car, turning with the car's heading after a short lag and pulling
/// back further the faster the car goes. It runs after all other per-frame work, so the car has already moved.
/// </summary>
public sealed class CarSmoothFollow : Behaviour
{
    /// <summary>The car to follow.</summary>
    public SceneObject target = null!;

    /// <summary>Base distance behind the target at rest.</summary>
    public float distance = 20f;

    /// <summary>Height above the target.</summary>
    public float height = 5f;

    /// <summary>Rate of the height's approach, per second, as a lerp factor.</summary>
    public float heightDamping = 2f;

    /// <summary>The camera looks at a point this far above the target.</summary>
    public float lookAtHeight;

    /// <summary>The body whose speed stretches the distance (normally the target's); none counts as standing.</summary>
    public Rigidbody? parentRigidbody;

    /// <summary>Smoothing time of the heading, in seconds.</summary>
    public float rotationSnapTime = 0.3f;

    /// <summary>Smoothing time of the distance, in seconds.</summary>
    public float distanceSnapTime;

    /// <summary>Extra distance per unit of speed.</summary>
    public float distanceMultiplier;

    private Vector3 lookAtVector;
    private float usedDistance;
    private float wantedRotationAngle;
    private float currentRotationAngle;
    private float wantedHeight;
    private float currentHeight;
    private Vector3 wantedPosition;
    private float yVelocity;
    private float zVelocity;

    protected override void Start() => lookAtVector = new Vector3(0f, lookAtHeight, 0f);

    protected override void LateUpdate()
    {
        var dt = World.Time.DeltaTime;
        var targetTransform = target.Transform;
        var targetPosition = targetTransform.Position;

        wantedHeight = targetPosition.Y + height;
        currentHeight = Transform.Position.Y;

        wantedRotationAngle = targetTransform.EulerAngles.Y;
        currentRotationAngle = Transform.EulerAngles.Y;

        currentRotationAngle = Mathf.SmoothDampAngle(currentRotationAngle, wantedRotationAngle, ref yVelocity,
            rotationSnapTime, dt);

        currentHeight = Mathf.Lerp(currentHeight, wantedHeight, heightDamping * dt);

        wantedPosition = new Vector3(targetPosition.X, currentHeight, targetPosition.Z);

        // The full 3-D speed counts, so reversing pulls the camera back as well. The angle-aware smoothing
        // wraps the difference into -180..180, which no distance change short of 180 units notices.
        var speed = parentRigidbody?.Velocity.Length() ?? 0f;
        usedDistance = Mathf.SmoothDampAngle(usedDistance, distance + speed * distanceMultiplier, ref zVelocity,
            distanceSnapTime, dt);

        wantedPosition += Vector3.Transform(new Vector3(0f, 0f, -usedDistance), Mathf.Euler(0f, currentRotationAngle, 0f));

        Transform.Position = wantedPosition;
        Transform.LookAt(targetPosition + lookAtVector);
    }
}
