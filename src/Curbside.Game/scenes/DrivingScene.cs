using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Scenes.Driving;

namespace Curbside.Game.Scenes;

/// <summary>
/// A developer scene for the vehicle package: a yard with a start box, parking bays, kerbs, a ramp, walls and
/// crates, one car driven from the keyboard (arrows or WASD, Space handbrake, Left Shift boost, L lights,
/// Q and E indicators, I engine, R back to the start) with the follow camera behind it (C cycles chase, first
/// person and top), and two parked cars to bump into. Run it with "--scene driving".
/// <para>
/// With the environment variable <c>CURBSIDE_DRIVING_AUTOPILOT=forward</c> the car drives itself for a moment
/// (full gas for 1.6 s, then a stop), so a screenshot can show that it moved: the chequered line that starts
/// 7 m ahead of it then lies behind it. <c>CURBSIDE_DRIVING_VIEW</c> set to <c>first</c> or <c>top</c> starts the
/// camera in that view instead of the chase view.
/// </para>
/// </summary>
public static class DrivingScene
{
    public const string Name = "driving";

    public const string AutopilotVariable = "CURBSIDE_DRIVING_AUTOPILOT";
    public const string AutopilotForward = "forward";
    public const string ViewVariable = "CURBSIDE_DRIVING_VIEW";

    public static readonly Color PlayerPaint = new(0.86f, 0.12f, 0.1f);

    public static void Build(Scene scene) =>
        Build(scene,
            string.Equals(Environment.GetEnvironmentVariable(AutopilotVariable), AutopilotForward, StringComparison.OrdinalIgnoreCase),
            Environment.GetEnvironmentVariable(ViewVariable)?.ToLowerInvariant() switch
            {
                "first" => CarCamera.FirstPersonMode,
                "top" => CarCamera.TopMode,
                _ => CarCamera.ChaseMode,
            });

    public static void Build(Scene scene, bool autopilot, int view = CarCamera.ChaseMode)
    {
        var world = scene.World;
        Daylight.Apply(scene, fogStart: 60f, fogEnd: 260f);

        VehicleSettings.Of(world).ControllerType = VehicleControllerType.Keyboard;
        var surface = new Material { Name = "Yard" };
        TestGround.Build(scene, surface);

        var looks = new CarLooks();
        var car = DrivingCarBuilder.Build(scene, "Driven car", Vector3.Zero, 0f, PlayerPaint, looks, audible: true);
        car.CanControl = true;
        car.StartEngine();
        if (autopilot)
            car.SceneObject.AddComponent<DrivingAutopilot>();
        DrivingCarBuilder.Build(scene, "Parked car", TestGround.Bays[1], 0f, new Color(0.16f, 0.42f, 0.9f), looks, audible: false);
        DrivingCarBuilder.Build(scene, "Parked car 2", new Vector3(-2.5f, 0f, 40f), 75f, new Color(0.98f, 0.78f, 0.14f), looks, audible: false);

        var eye = new SceneObject(world, "Main Camera", scene) { Tag = Camera.MainCameraTag };
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.1f;
        camera.FarClip = 600f;
        camera.Clear = CameraClear.Sky;
        eye.AddComponent<AudioListener>();
        var follow = eye.AddComponent<CarCamera>();
        follow.FirstPersonOffset = DrivingCarBuilder.DriverEyesOffset;
        follow.SetTarget(DrivingCarBuilder.CameraPoint(car));
        follow.SetMode(view);
        follow.Follow(0f);

        var keys = eye.AddComponent<DrivingKeys>();
        keys.Camera = follow;
        keys.Car = car;
        keys.StartPosition = Vector3.Zero;
    }
}
