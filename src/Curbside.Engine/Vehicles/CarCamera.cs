using System.Numerics;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// The follow camera of the driven car, on the game camera's object. It follows a target point on the car
/// (<see cref="SetTarget"/>) in one of three views (<see cref="SetMode"/>):
/// <list type="bullet">
/// <item>chase (0): behind and above the point, the heading and the position following with a little lag,
/// looking at a spot ahead of the car. A ray from the point back to the camera against static geometry (colliders
/// without a rigidbody) pulls the camera in front of whatever lies between, so it never ends inside a building;</item>
/// <item>first person (1): at the point (plus <see cref="FirstPersonOffset"/> in the point's axes), looking
/// where the car looks;</item>
/// <item>top (4): straight above the point looking down, heading-up: the car's nose points to the top of the
/// screen and the world turns beneath it, so steering left always moves the car to the left of the screen.</item>
/// </list>
/// Hits of the followed car shake the camera for a moment (<see cref="VehicleController.CameraShake"/>).
/// </summary>
public sealed class CarCamera : Behaviour
{
    public const int ChaseMode = 0;
    public const int FirstPersonMode = 1;
    public const int TopMode = 4;

    private readonly List<RaycastHit> hits = [];
    private VehicleController? shaker;
    private Vector3 chasePosition;
    private float yaw;
    private bool snap = true;
    private float shakeTime;
    private float shakeStrength;

    public SceneObject? Target { get; private set; }

    public int Mode { get; private set; } = ChaseMode;

    /// <summary>Chase view: how far behind and how high above the target point the camera sits.</summary>
    public float Distance { get; set; } = 6.5f;
    public float Height { get; set; } = 2.2f;

    /// <summary>Chase view: the camera looks at a spot this far ahead of the target point, and this high above it.</summary>
    public float LookAhead { get; set; } = 4f;
    public float LookHeight { get; set; } = 0.3f;

    /// <summary>Chase and top views: how quickly (1/s) the camera swings round to the car's heading.</summary>
    public float HeadingDamping { get; set; } = 4f;

    /// <summary>Chase view: how quickly (1/s) the camera catches up with where it wants to be.</summary>
    public float PositionDamping { get; set; } = 10f;

    /// <summary>Top view: height above the target point.</summary>
    public float TopHeight { get; set; } = 26f;

    public Vector3 FirstPersonOffset { get; set; }

    /// <summary>Layers the chase camera keeps clear of (only colliders without a rigidbody count).</summary>
    public int ObstacleMask { get; set; } = Layers.DefaultRaycastLayers;

    /// <summary>How far in front of an obstacle the chase camera stays.</summary>
    public float ObstaclePadding { get; set; } = 0.3f;

    /// <summary>Shake: seconds it lasts, metres per m/s of impact, and the most it moves.</summary>
    public float ShakeDuration { get; set; } = 0.35f;
    public float ShakePerSpeed { get; set; } = 0.012f;
    public float MaxShake { get; set; } = 0.25f;

    /// <summary>Follows <paramref name="point"/> (a point on a car), jumping straight to it.</summary>
    public void SetTarget(SceneObject? point)
    {
        Target = point;
        var vehicle = point?.GetComponentInParent<VehicleController>();
        if (vehicle != shaker)
        {
            if (shaker is not null)
                shaker.CameraShake -= OnCameraShake;
            shaker = vehicle;
            if (shaker is not null)
                shaker.CameraShake += OnCameraShake;
        }
        shakeTime = 0f;
        snap = true;
    }

    /// <summary>Chase 0, first person 1 or top 4; any other number is ignored.</summary>
    public void SetMode(int mode)
    {
        if (mode is not (ChaseMode or FirstPersonMode or TopMode) || mode == Mode)
            return;
        Mode = mode;
        snap = true;
    }

    /// <summary>Chase, then first person, then top, then chase again.</summary>
    public void CycleMode() => SetMode(Mode switch
    {
        ChaseMode => FirstPersonMode,
        FirstPersonMode => TopMode,
        _ => ChaseMode,
    });

    protected override void LateUpdate() => Follow(World.Time.DeltaTime);

    protected override void OnDestroy()
    {
        if (shaker is not null)
            shaker.CameraShake -= OnCameraShake;
        shaker = null;
    }

    /// <summary>Places the camera for a frame of <paramref name="dt"/> seconds.</summary>
    public void Follow(float dt)
    {
        if (Target is not { IsAlive: true } target)
            return;
        if (!float.IsFinite(dt) || dt < 0f)
            dt = 0f;
        var t = target.Transform;
        var point = t.Position;
        if (!point.IsFinite())
            return;

        var heading = Heading(t, yaw);
        yaw = snap ? heading : Mathf.LerpAngle(yaw, heading, 1f - MathF.Exp(-HeadingDamping * dt));
        Vector3 position;
        Quaternion rotation;
        switch (Mode)
        {
            case FirstPersonMode:
                position = t.TransformPoint(FirstPersonOffset);
                rotation = t.Rotation;
                break;
            case TopMode:
                position = point + new Vector3(0f, TopHeight, 0f);
                rotation = Mathf.Euler(90f, yaw, 0f);
                break;
            default:
                (position, rotation) = Chase(point, dt);
                break;
        }
        snap = false;
        position += Shake(rotation, dt);
        if (position.IsFinite() && rotation.IsFinite())
            Transform.SetPositionAndRotation(position, rotation);
    }

    private (Vector3 Position, Quaternion Rotation) Chase(Vector3 point, float dt)
    {
        var back = Mathf.Euler(0f, yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, back);
        var wanted = point - forward * Distance + new Vector3(0f, Height, 0f);
        chasePosition = snap || !chasePosition.IsFinite()
            ? wanted
            : Vector3.Lerp(chasePosition, wanted, 1f - MathF.Exp(-PositionDamping * dt));

        // The camera keeps its own smoothed place; only where it is drawn is pulled in, so it eases back out
        // once the obstacle has gone.
        var position = KeepClear(point, chasePosition);
        var look = point + forward * LookAhead + new Vector3(0f, LookHeight, 0f);
        return (position, Mathf.LookRotation(look - position));
    }

    /// <summary>The camera position, moved towards the target point until no static collider lies between them.</summary>
    private Vector3 KeepClear(Vector3 point, Vector3 wanted)
    {
        if (World.GetSystem<PhysicsWorld>() is not { } physics)
            return wanted;
        var ray = wanted - point;
        var length = ray.Length();
        if (length < 1e-4f)
            return wanted;
        var dir = ray / length;
        physics.RaycastAll(point, dir, length + ObstaclePadding, ObstacleMask, hits, includeTriggers: false);
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider.AttachedRigidbody is not null)
                continue;
            var distance = MathF.Max(0f, hits[i].Distance - ObstaclePadding);
            hits.Clear();
            return distance < length ? point + dir * distance : wanted;
        }
        hits.Clear();
        return wanted;
    }

    /// <summary>The yaw of the car's nose; a nose pointing straight up or down keeps the last one.</summary>
    private static float Heading(Transform t, float fallback)
    {
        var f = t.Forward;
        return f.X * f.X + f.Z * f.Z < 1e-6f ? fallback : MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    private void OnCameraShake(VehicleController vehicle, float relativeSpeed)
    {
        if (!float.IsFinite(relativeSpeed))
            return;
        shakeStrength = MathF.Max(shakeTime > 0f ? shakeStrength : 0f, MathF.Min(MaxShake, relativeSpeed * ShakePerSpeed));
        shakeTime = ShakeDuration;
    }

    private Vector3 Shake(Quaternion rotation, float dt)
    {
        if (shakeTime <= 0f)
            return Vector3.Zero;
        shakeTime -= dt;
        var fade = Mathf.Clamp01(shakeTime / MathF.Max(ShakeDuration, 1e-3f));
        // Two unrelated frequencies give a jolt that looks random without drawing on the world's random numbers,
        // which seeded runs keep for the game.
        var time = World.Time.UnscaledTime;
        var local = new Vector3(MathF.Sin(time * 71f), MathF.Sin(time * 53f + 1.3f), 0f) * (shakeStrength * fade);
        return Vector3.Transform(local, rotation);
    }
}
