using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// The game camera: one object with the camera, the car follow camera and the listener. Until a level puts the
/// player in a car it looks over the city from above its first player car.
/// </summary>
public static class CityCameraRig
{
    public const string Name = "Main Camera";
    public const float FieldOfView = 60f;
    public const float NearClip = 0.1f;

    /// <summary>Beyond the longest fog: what is further is sky-coloured anyway.</summary>
    public const float FarClip = 300f;

    /// <summary>A hit jolts the view, a bump at parking speed a little, a crash at speed hard: metres per m/s of impact.</summary>
    public const float ShakePerSpeed = 0.03f;
    public const float MaxShake = 0.42f;

    private static readonly Vector3 OverviewOffset = new(0f, 14f, -18f);

    public static CarCamera Build(Scene scene, Vector3 lookAt)
    {
        var eye = new SceneObject(scene.World, Name, scene) { Tag = Camera.MainCameraTag };
        eye.Transform.Position = lookAt + OverviewOffset;
        eye.Transform.LookAt(lookAt);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClip = NearClip;
        camera.FarClip = FarClip;
        camera.Clear = CameraClear.Sky;
        eye.AddComponent<AudioListener>();
        var follow = eye.AddComponent<CarCamera>();
        follow.FirstPersonOffset = CarFactory.DriverEyesOffset;
        follow.ShakePerSpeed = ShakePerSpeed;
        follow.MaxShake = MaxShake;
        return follow;
    }
}
