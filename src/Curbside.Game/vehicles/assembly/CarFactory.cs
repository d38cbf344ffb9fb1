/*
 * Turns a blueprint into a finished car: a tree of scene objects under one root, ready to drive.
 * Create is the entry point and runs the private helpers in order. VehicleBuilder first makes the
 * root and its wheels, then the helpers hang meshes, sign, lamps, sensor, sparks and sounds
 * beneath it. CarController goes on at the end, because it is handed references to parts made
 * earlier. Drawn parts go through AddPart, which sets the distance range in which each one is
 * visible.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.Minimap;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Content;
using Curbside.Game.Content.Cars;
using Curbside.Game.Scenes.Driving;
using Curbside.Game.Vehicles.Effects;

namespace Curbside.Game.Vehicles.Assembly;

/// <summary>Builds a complete drivable car: body with three detail levels, wheels, sensor, sign, lights, interior and glass.</summary>
public static class CarFactory
{
    /// <summary>The full body is drawn nearer than this, the simplified one up to <see cref="FarFrom"/>, the box beyond.</summary>
    public const float SimplifiedFrom = 30f;
    /// <summary>
    /// Glass, lamps and police lights also stop here, where the plain box takes over. Interior and
    /// wheel models already end at SimplifiedFrom.
    /// </summary>
    public const float FarFrom = 80f;

    /// <summary>How far the sensor reaches beyond the body at the sides and at the ends.</summary>
    public const float SensorSideReach = 1.6f;
    /// <summary>
    /// Both reaches count twice, once for each side or end: a body 4 units long gets a trigger of 4
    /// + 1.4 * 2 = 6.8.
    /// </summary>
    public const float SensorEndReach = 1.4f;

    /// <summary>Height of the sign's centre above the roof.</summary>
    public const float SignHeightOverRoof = 0.95f;

    /// <summary>From the camera point to the driver's eyes: the first-person offset of the game camera.</summary>
    public static readonly Vector3 DriverEyesOffset = new(-0.36f, 0f, 0f);

    /// <summary>
    /// Shared by all four sounds in AddSounds, so a change here also affects skid, crash and brake.
    /// </summary>
    private const float EngineSoundMinDistance = 4f;
    private const float SoundSpatialBlend = 0.6f;
    /// <summary>
    /// Made when the first car gets its sounds, then reused by later cars.
    /// </summary>
    private static readonly Lazy<AudioClip> brakeClip = new(CarSounds.Brake);

    /// <summary>
    /// Returns the root of the new car, already placed in the scene. Sign, interior, lamps and
    /// police lights start switched off. A null scene or blueprint throws before anything is built.
    /// </summary>
    public static SceneObject Create(Scene scene, CarBlueprint blueprint)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(blueprint);
        var world = scene.World;
        var meshes = CarMeshLibrary.For(blueprint.Model);
        var shape = meshes.Shape;
        var materials = CarMaterials.Of(world);

        // Must come first: the later steps need the root, and AddWheelModels reads the wheels made
        // here.
        var car = VehicleBuilder.Build(world, blueprint.Name, blueprint.Position, blueprint.Yaw, shape.Layout(), scene);
        Tune(car, shape);
        var root = car.SceneObject;
        // CarSensor reports only colliders whose object carries this tag, so other cars' sensors
        // depend on it.
        root.Tag = CarController.CarTag;
        root.Layer = world.Physics().Layers.Register(CarPartNames.CarLayer);

        var lods = AddBody(root, meshes, materials.Paint(blueprint.Paint), materials.Detail);
        AddWheelModels(car, meshes, materials.Detail);
        var glass = AddPart(root, CarPartNames.Glass, meshes.Glass, materials.Glass, 0f, FarFrom);
        var interior = AddPart(root, CarPartNames.Interior, meshes.Interior, materials.Detail, 0f, SimplifiedFrom);
        interior.SetActive(false);
        var (sign, steal, enter) = AddSign(root, shape, materials.Sign);
        // Null for a model without both light meshes, and the controller then receives null as
        // well.
        var policeLights = AddPoliceLights(root, meshes, materials.Glow);

        var cameraPoint = new SceneObject(CarPartNames.CameraPoint, root);
        // Keeps the height and depth of the driver's eyes but sits on the centre line. The
        // sideways shift is left to DriverEyesOffset, so a sideways value kept here would count
        // twice.
        cameraPoint.Transform.LocalPosition = shape.DriverEyes with { X = 0f };
        var hood = new SceneObject(CarPartNames.HoodCamera, root);
        // Just above the bonnet and slightly ahead of the cabin: belt height 0.9 and bonnet rise
        // 0.1 give 0.9 + 0.1 + 0.15 = 1.15.
        hood.Transform.LocalPosition = new Vector3(0f, shape.BeltHeight + shape.BonnetRise + 0.15f, shape.CabinFront + 0.3f);

        AddSensor(root, shape);
        AddLamps(root, meshes.Lamps, materials.Glow);
        AddSparks(car, materials.Glow);
        root.AddComponent<TyreEffects>();
        root.AddComponent<TrafficIndicators>();
        AddSounds(car);
        ContactShadow.Add(car, shape.Width, shape.Length);
        root.AddComponent(new MapMarker { IsOn = false, Kind = MarkerKind.Car });

        root.AddComponent<VehicleAdditions>();
        // Last: the controller takes the car's role from all the parts above as it wakes.
        root.AddComponent(new CarController
        {
            hoodCamera = hood,
            cameraPoint = cameraPoint,
            sign = sign,
            signSteal = steal,
            signEnter = enter,
            carInterior = interior,
            carGlass = glass,
            policeLights = policeLights,
            isEmpty = blueprint.IsEmpty,
            lod0 = lods[0],
            lod1 = lods[1],
            lod2 = lods[2],
        });
        return root;
    }

    private static void Tune(VehicleController car, CarShape shape)
    {
        car.DriveWheels = shape.Drive;
        car.MaximumSpeed = shape.TopSpeed;
        // Replaces only the peak torque; the rest of the curve stays as the builder set it.
        car.TorqueCurve = car.TorqueCurve with { PeakTorque = shape.PeakTorque };
    }

    /// <summary>
    /// Returns the renderers from nearest to farthest, and Create relies on that order for lod0 to
    /// lod2. The ranges meet without a gap: 0 to 30, 30 to 80, then 80 onwards.
    /// </summary>
    private static Renderer[] AddBody(SceneObject root, CarModelMeshes meshes, Material paint, Material detail)
    {
        var body = new SceneObject(CarPartNames.Body, root);
        var lod0 = AddLevel(body, CarPartNames.Lod0, meshes.Lod0Paint, meshes.Lod0Detail, paint, detail, 0f, SimplifiedFrom);
        var lod1 = AddLevel(body, CarPartNames.Lod1, meshes.Lod1Paint, meshes.Lod1Detail, paint, detail, SimplifiedFrom, FarFrom);
        var lod2 = AddPart(body, CarPartNames.Lod2, meshes.Lod2, paint, FarFrom, float.PositiveInfinity).GetComponent<MeshRenderer>()!;
        lod2.CastShadows = false;
        return [lod0, lod1, lod2];
    }

    /// <summary>
    /// The detail mesh is a child with the same range, so both switch together. Only the paint
    /// renderer is returned to stand for the level.
    /// </summary>
    private static MeshRenderer AddLevel(SceneObject body, string name, Mesh paintMesh, Mesh detailMesh, Material paint,
        Material detail, float from, float to)
    {
        var level = AddPart(body, name, paintMesh, paint, from, to);
        AddPart(level, CarPartNames.Detail, detailMesh, detail, from, to);
        return level.GetComponent<MeshRenderer>()!;
    }

    /// <summary>
    /// The part is left at its parent's origin; callers that need it elsewhere move it afterwards.
    /// </summary>
    private static SceneObject AddPart(SceneObject parent, string name, Mesh mesh, Material material, float from, float to)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, LodMinDistance = from, LodMaxDistance = to });
        return obj;
    }

    private static void AddWheelModels(VehicleController car, CarModelMeshes meshes, Material material)
    {
        var holder = new SceneObject(CarPartNames.WheelModels, car.SceneObject);
        foreach (var wheel in car.Wheels)
        {
            // A wheel slot may be empty; it simply gets no model.
            if (wheel is null)
                continue;
            // The side follows from the sign of X, so a wheel exactly on the centre line takes the
            // right-hand mesh.
            var left = wheel.Transform.LocalPosition.X < 0f;
            var model = AddPart(holder, wheel.Name + " model", left ? meshes.LeftWheel : meshes.RightWheel, material, 0f, SimplifiedFrom);
            // The model hangs under the holder, not the wheel, so WheelVisual has to link them.
            // Following once now places it without waiting for a frame.
            model.AddComponent(new WheelVisual { Wheel = wheel }).Follow();
        }
    }

    private static (SceneObject Sign, SceneObject Steal, SceneObject Enter) AddSign(SceneObject root, CarShape shape, Material material)
    {
        var sign = new SceneObject(CarPartNames.Sign, root);
        sign.Transform.LocalPosition = new Vector3(0f, shape.RoofHeight + SignHeightOverRoof, 0f);
        var steal = AddPart(sign, CarPartNames.SignSteal, SignMeshes.Steal, material, 0f, float.PositiveInfinity);
        var enter = AddPart(sign, CarPartNames.SignEnter, SignMeshes.Enter, material, 0f, float.PositiveInfinity);
        steal.GetComponent<MeshRenderer>()!.CastShadows = false;
        enter.GetComponent<MeshRenderer>()!.CastShadows = false;
        // Only the holder is switched off. Both texts stay active in themselves, so whoever shows
        // the sign must also choose between them.
        sign.SetActive(false);
        return (sign, steal, enter);
    }

    private static SceneObject? AddPoliceLights(SceneObject root, CarModelMeshes meshes, Material glow)
    {
        if (meshes.RedLight is not { } red || meshes.BlueLight is not { } blue)
            return null;
        var shape = meshes.Shape;
        var top = shape.CabinAt(1f);
        var bar = new SceneObject(CarPartNames.PoliceLights, root);
        // Centred along the roof: a front edge at 0.4 and a rear edge at -1.0 put the bar at -0.3.
        bar.Transform.LocalPosition = new Vector3(0f, shape.RoofHeight + 0.11f, (top.Front + top.Rear) * 0.5f);
        var redLight = AddPart(bar, CarPartNames.RedLight, red, glow, 0f, FarFrom);
        redLight.Transform.LocalPosition = new Vector3(-0.27f, 0f, 0f);
        var blueLight = AddPart(bar, CarPartNames.BlueLight, blue, glow, 0f, FarFrom);
        blueLight.Transform.LocalPosition = new Vector3(0.27f, 0f, 0f);
        // Opposite from the start: the flasher flips both together, so they alternate.
        blueLight.SetActive(false);
        bar.AddComponent(new AnimatedLights { redLight = redLight, blueLight = blueLight });
        bar.SetActive(false);
        return bar;
    }

    private static void AddSensor(SceneObject root, CarShape shape)
    {
        // Kept off the car's own layer so that rays meant for bodies do not stop at this much
        // larger box.
        var sensor = new SceneObject(CarPartNames.Sensor, root) { Layer = Layers.IgnoreRaycast };
        // The box spans sill to roof: sill 0.3 and roof 1.4 give a height of 1.1, centred at 0.85.
        var height = shape.RoofHeight - shape.SillHeight;
        sensor.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Center = new Vector3(0f, shape.SillHeight + height * 0.5f, 0f),
            Size = new Vector3(shape.Width + SensorSideReach * 2f, height, shape.Length + SensorEndReach * 2f),
        });
        // CarSensor looks for the CarController in its Start, not when added, which is why it can
        // be attached before the controller exists.
        sensor.AddComponent<CarSensor>();
    }

    private static void AddLamps(SceneObject root, CarLampMeshes lamps, Material glow)
    {
        var lights = root.AddComponent<VehicleLights>();
        lights.Headlights = Lamp(root, "Headlights", lamps.Headlights, glow);
        lights.BrakeLights = Lamp(root, "Brake lights", lamps.BrakeLights, glow);
        lights.ReverseLights = Lamp(root, "Reverse lights", lamps.ReverseLights, glow);
        lights.LeftIndicator = Lamp(root, "Left indicator", lamps.LeftIndicator, glow);
        lights.RightIndicator = Lamp(root, "Right indicator", lamps.RightIndicator, glow);
    }

    /// <summary>One switch's lamps, off until the car's lights switch them on.</summary>
    private static SceneObject Lamp(SceneObject root, string name, Mesh mesh, Material glow)
    {
        var lamp = AddPart(root, name, mesh, glow, 0f, FarFrom);
        lamp.GetComponent<MeshRenderer>()!.CastShadows = false;
        lamp.SetActive(false);
        return lamp;
    }

    private static void AddSparks(VehicleController car, Material glow)
    {
        var holder = new SceneObject(CarPartNames.Particles, car.SceneObject);
        var effect = new SceneObject("Hit sparks", holder).AddComponent<ContactEffect>();
        effect.Visual = AddPart(effect.SceneObject, "Sparks", CarMeshLibrary.Sparks, glow, 0f, float.PositiveInfinity);
        // Only the visual is hidden; the object holding the effect stays active.
        effect.Visual.SetActive(false);
        car.ParticleHolder = holder;
        car.ContactParticles = effect;
    }

    private static void AddSounds(VehicleController car)
    {
        var library = SoundLibrary.Shared;
        var holder = new SceneObject(CarPartNames.Sounds, car.SceneObject);
        // Nothing plays on waking; the vehicle controller gets each source and decides when it
        // sounds.
        AudioSource Source(string name, AudioClip clip, bool loop) =>
            new SceneObject(name, holder).AddComponent(new AudioSource
            {
                Clip = clip, Loop = loop, PlayOnAwake = false, SpatialBlend = SoundSpatialBlend, MinDistance = EngineSoundMinDistance,
            });
        car.SoundHolder = holder;
        car.EngineSound = Source("Engine", library.EngineLoop, loop: true);
        car.SkidSound = Source("Skid", library.TyreSqueal, loop: true);
        car.CrashSound = Source("Crash", library.Crash, loop: false);
        car.BrakeSound = Source("Brake", brakeClip.Value, loop: true);
    }
}
