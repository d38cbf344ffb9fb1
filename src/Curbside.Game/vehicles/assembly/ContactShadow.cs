using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;

namespace Curbside.Game.Vehicles.Assembly;

/// <summary>
/// A soft shadow on the ground under a car, at every quality level: it sets the car on the road. The picture lies
/// flat on the ground its wheels stand on, turned with the car but never tilted with its body, and is hidden while
/// no wheel touches the ground.
/// </summary>
public sealed class ContactShadow : Behaviour
{
    public const string ObjectName = "Contact Shadow";

    /// <summary>Just above the ground, so the road never shows through it.</summary>
    public const float Lift = 0.03f;

    /// <summary>How far the shadow reaches past the body on each side and at each end.</summary>
    public const float SideMargin = 0.35f;
    public const float EndMargin = 0.45f;

    public const float Darkness = 0.7f;

    /// <summary>Past this the shadow is lost in the fog and not drawn.</summary>
    public const float DrawDistance = 80f;

    public VehicleController? car;
    public SpriteRenderer? picture;

    /// <summary>Adds a shadow for a body of <paramref name="width"/> by <paramref name="length"/> under <paramref name="car"/>.</summary>
    public static ContactShadow Add(VehicleController car, float width, float length)
    {
        ArgumentNullException.ThrowIfNull(car);
        var obj = new SceneObject(ObjectName, car.SceneObject);
        var picture = obj.AddComponent(new SpriteRenderer
        {
            Sprite = ContactShadowPicture.Sprite,
            Mode = SpriteMode.Ground,
            Size = new Vector2(width + 2f * SideMargin, length + 2f * EndMargin),
            Color = new Color(0f, 0f, 0f, Darkness),
            LodMaxDistance = DrawDistance,
            CastShadows = false,
        });
        var shadow = obj.AddComponent<ContactShadow>();
        shadow.car = car;
        shadow.picture = picture;
        return shadow;
    }

    protected override void LateUpdate()
    {
        if (car is null || picture is null)
            return;
        var ground = 0f;
        var touching = 0;
        foreach (var wheel in car.Wheels)
        {
            if (wheel is not null && wheel.GetGroundHit(out var hit))
            {
                ground += hit.Point.Y;
                touching++;
            }
        }
        picture.Enabled = touching > 0;
        if (touching == 0)
            return;
        var body = car.Transform;
        var at = body.Position;
        var forward = body.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z);
        Transform.Position = new Vector3(at.X, ground / touching + Lift, at.Z);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }
}
