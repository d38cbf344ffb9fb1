using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;

namespace Curbside.Game.Missions;

/// <summary>
/// The arrow that floats over the player's car and points at the current target, in the chase and top views;
/// it fades out as the car comes into the bay. In the first-person view the HUD's edge arrow takes over.
/// </summary>
public sealed class GuideArrow : Behaviour
{
    /// <summary>Authored: the arrow's body (pointing along +z), turned and faded here.</summary>
    public SceneObject? arrow;

    /// <summary>Authored: the arrow's own material, whose alpha fades.</summary>
    public Material? material;

    /// <summary>A bright cyan: clear of every car's paint, the asphalt and the golden column.</summary>
    public static readonly Color DefaultColor = new(0.3f, 0.9f, 1f, 0.95f);

    public Color color = DefaultColor;

    /// <summary>Metres over the car's origin, and a gentle bob so it reads as a pointer, not part of the car.</summary>
    public float height = 1.9f;
    public float bobHeight = 0.1f;
    public float bobPerSecond = 2.2f;

    /// <summary>Seen from high above the arrow grows and leads the car towards the target, clear of its roof.</summary>
    public float topScale = 2.4f;
    public float topLead = 4f;

    private const float MinimumUp = 0.5f;

    /// <summary>Metres from the camera within which the arrow is gone, and from which it is fully shown.</summary>
    private const float CameraTooNear = 3f;
    private const float CameraClear = 5f;

    /// <summary>The yaw the arrow points along, towards the target.</summary>
    public float Yaw { get; private set; }

    /// <summary>0 (gone, in the bay) to 1 (fully shown).</summary>
    public float Alpha { get; private set; }

    /// <summary>The arrow is drawn this frame.</summary>
    public bool Shown => arrow is { ActiveSelf: true };

    /// <summary>
    /// Pointing at the target, and rolled about its length so that its face turns to the camera: a flat arrow
    /// seen edge-on from a low chase camera would read as a line.
    /// </summary>
    private Quaternion Facing(GameController? gc, Vector3 position)
    {
        var forward = Forward();
        if (gc?.gameCamera is not { IsAlive: true } camera)
            return Mathf.Euler(0f, Yaw, 0f);
        var toCamera = camera.Transform.Position - position;
        var up = toCamera - forward * Vector3.Dot(toCamera, forward);
        // Never lying on its back or standing on edge: the face keeps at least this much of the sky.
        up.Y = MathF.Max(up.Y, MinimumUp * up.Length());
        return up.LengthSquared() < 1e-6f ? Mathf.Euler(0f, Yaw, 0f) : Mathf.LookRotation(forward, Vector3.Normalize(up));
    }

    private Vector3 Forward() => new(MathF.Sin(Yaw * Mathf.Deg2Rad), 0f, MathF.Cos(Yaw * Mathf.Deg2Rad));

    protected override void LateUpdate()
    {
        var gc = GameController.instance;
        if (!TargetGuide.TryGet(gc, out var car, out var target))
        {
            Alpha = 0f;
            arrow?.SetActive(false);
            return;
        }
        var at = car.Transform.Position;
        Yaw = TargetGuide.Bearing(at, target);
        Alpha = TargetGuide.Fade(TargetGuide.GroundDistance(at, target));
        var mode = TargetGuide.CameraMode(gc);
        var shown = Alpha > 0f && mode != CarCamera.FirstPersonMode;
        arrow?.SetActive(shown);
        if (!shown)
            return;

        var bob = MathF.Sin(World.Time.GameTime * bobPerSecond) * bobHeight;
        var position = at + new Vector3(0f, height + bob, 0f);
        var top = mode == CarCamera.TopMode;
        if (top)
            position += Forward() * topLead;
        // A chase camera pulled in by a wall behind the car would have the arrow fill the view: it gives way.
        if (gc?.gameCamera is { IsAlive: true } eye)
            Alpha *= Mathf.InverseLerp(CameraTooNear, CameraClear, Vector3.Distance(eye.Transform.Position, position));
        arrow?.SetActive(Alpha > 0f);
        Transform.SetPositionAndRotation(position, Facing(gc, position));
        Transform.LocalScale = new Vector3(top ? topScale : 1f);
        if (material is not null)
            material.Color = color.WithAlpha(color.A * Alpha);
    }
}
