/*
 * Assembles a drivable car in a scene by taking the working vehicle from VehicleBuilder and
 * hanging visible and audible child objects on its root. Build runs the steps in order: body,
 * wheel models, camera point, lights, sparks, tyre effects and, on request, sounds. Meshes,
 * materials and clips come from the CarLooks passed in, so cars built with the same instance share
 * them. Lamps and spark visuals start inactive, and references to them are stored on
 * VehicleLights, ContactEffect and the controller.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Vehicles.Effects;

namespace Curbside.Game.Scenes.Driving;

/// <summary>
/// A complete car for a scene: the vehicle package's working parts (<see cref="VehicleBuilder"/>, with its
/// tuned defaults) dressed with the low-poly body, turning wheels, switchable lamps, a camera point, sounds and
/// hit sparks. The city's cars can be built the same way; the tuning lives in the package's defaults.
/// </summary>
public static class DrivingCarBuilder
{
    /// <summary>The follow camera's point: above the middle of the cabin.</summary>
    public const string CameraPointName = "Camera Point";

    /// <summary>
    /// Local to the car's root, so 1.25 m above the ground. Adding DriverEyesOffset gives (-0.36,
    /// 1.23, -0.3), level in x with the steering wheel that CarMeshes.Body draws at x = -0.36.
    /// </summary>
    public static readonly Vector3 CameraPointPosition = new(0f, 1.25f, 0f);

    /// <summary>From the camera point to the driver's eyes (left seat), for the first-person view.</summary>
    public static readonly Vector3 DriverEyesOffset = new(-0.36f, -0.02f, -0.3f);

    /// <summary>
    /// The glow colours are part of the key CarLooks.Lamp caches meshes by, so a new colour or size
    /// means another mesh.
    /// </summary>
    private static readonly Color HeadlightGlow = new(1f, 0.97f, 0.82f);
    private static readonly Color BrakeGlow = new(1f, 0.12f, 0.08f);
    private static readonly Color ReverseGlow = new(0.95f, 0.95f, 0.95f);
    private static readonly Color IndicatorGlow = new(1f, 0.62f, 0.1f);

    /// <summary>Builds a car. A car with <paramref name="audible"/> set gets its sounds (only the driven one needs them).</summary>
    public static VehicleController Build(Scene scene, string name, Vector3 position, float yaw, Color paint,
        CarLooks looks, bool audible)
    {
        var layout = new VehicleLayout();
        var car = VehicleBuilder.Build(scene.World, name, position, yaw, layout, scene);
        var root = car.SceneObject;
        root.Tag = "Car";

        Add(root, "Body", looks.Body(paint), looks.Surface);
        foreach (var wheel in car.Wheels)
        {
            // A wheel slot may be empty; it then gets no model.
            if (wheel is null)
                continue;
            // The side picks the mesh, because each is drawn 0.08 m out along its own axle
            // direction; swapped meshes would sink into the body.
            var left = wheel.Transform.LocalPosition.X < 0f;
            var model = Add(root, wheel.Name + " model", left ? looks.LeftWheel : looks.RightWheel, looks.Surface);
            // The model hangs on the root, not on the wheel, so it depends on WheelVisual to match
            // the wheel's pose.
            model.AddComponent(new WheelVisual { Wheel = wheel }).Follow();
        }

        // CameraPoint finds this child again by its name, so both must use CameraPointName.
        var point = new SceneObject(CameraPointName, root);
        point.Transform.LocalPosition = CameraPointPosition;

        AddLights(root, looks);
        AddSparks(car, looks);
        root.AddComponent<TyreEffects>();
        // The clips are lazy in CarLooks, so a silent car doesn't cause them to be synthesised.
        if (audible)
            AddSounds(car, looks);
        return car;
    }

    /// <summary>The camera point of a car built here.</summary>
    public static SceneObject CameraPoint(VehicleController car) => car.SceneObject.FindChild(CameraPointName)!;

    private static void AddLights(SceneObject root, CarLooks looks)
    {
        var lights = root.AddComponent<VehicleLights>();
        // Each glow box stands just proud of its lens in CarMeshes.Body: here the front face is at
        // 1.99 + 0.015 = 2.005 against the lens's 1.995. Move the two together, or the lens hides
        // the glow.
        lights.Headlights = LampPair(root, "Headlights", new Vector3(0.6f, 0.78f, 1.99f), new Vector3(0.34f, 0.12f, 0.03f), HeadlightGlow, looks);
        lights.BrakeLights = LampPair(root, "Brake lights", new Vector3(0.64f, 0.85f, -1.99f), new Vector3(0.28f, 0.08f, 0.03f), BrakeGlow, looks);
        lights.ReverseLights = LampPair(root, "Reverse lights", new Vector3(0.64f, 0.77f, -1.99f), new Vector3(0.14f, 0.05f, 0.03f), ReverseGlow, looks);
        lights.LeftIndicator = Lamp(root, "Left indicator", new Vector3(-0.87f, 0.78f, 1.9f), new Vector3(0.03f, 0.07f, 0.11f), IndicatorGlow, looks);
        lights.RightIndicator = Lamp(root, "Right indicator", new Vector3(0.87f, 0.78f, 1.9f), new Vector3(0.03f, 0.07f, 0.11f), IndicatorGlow, looks);
        // LampPair switches its own pair off, but a single Lamp stays active, so the indicators
        // are darkened here.
        lights.LeftIndicator.SetActive(false);
        lights.RightIndicator.SetActive(false);
    }

    private static SceneObject LampPair(SceneObject root, string name, Vector3 rightLamp, Vector3 size, Color glow, CarLooks looks)
    {
        var pair = new SceneObject(name, root);
        // Only x is mirrored; the pair's object is left unmoved, so lamp positions remain in the
        // car's axes.
        Lamp(pair, "Left", rightLamp with { X = -rightLamp.X }, size, glow, looks);
        Lamp(pair, "Right", rightLamp, size, glow, looks);
        pair.SetActive(false);
        return pair;
    }

    private static SceneObject Lamp(SceneObject parent, string name, Vector3 at, Vector3 size, Color glow, CarLooks looks)
    {
        var lamp = Add(parent, name, looks.Lamp(size, glow), looks.Glow);
        // The lamp mesh is centred on zero and shared, so the place is set on the object.
        lamp.Transform.LocalPosition = at;
        return lamp;
    }

    private static void AddSparks(VehicleController car, CarLooks looks)
    {
        var holder = new SceneObject("Particles", car.SceneObject);
        var effect = new SceneObject("Hit sparks", holder).AddComponent<ContactEffect>();
        effect.Visual = Add(effect.SceneObject, "Sparks", looks.Sparks, looks.Glow);
        // Only the visual child is switched off; the object carrying ContactEffect stays active.
        effect.Visual.SetActive(false);
        car.ParticleHolder = holder;
        car.ContactParticles = effect;
    }

    private static void AddSounds(VehicleController car, CarLooks looks)
    {
        var holder = new SceneObject("Sounds", car.SceneObject);
        AudioSource Source(string name, AudioClip clip, bool loop)
        {
            var obj = new SceneObject(name, holder);
            // The crash is the one clip that doesn't loop, as it decays to its end.
            return obj.AddComponent(new AudioSource { Clip = clip, Loop = loop, PlayOnAwake = false, SpatialBlend = 0.6f, MinDistance = 4f });
        }
        car.SoundHolder = holder;
        car.EngineSound = Source("Engine", looks.EngineClip, loop: true);
        car.SkidSound = Source("Skid", looks.SkidClip, loop: true);
        car.CrashSound = Source("Crash", looks.CrashClip, loop: false);
        car.BrakeSound = Source("Brake", looks.BrakeClip, loop: true);
    }

    private static SceneObject Add(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        // The mesh is shared between cars, so editing it through one renderer would change them
        // all.
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }
}
