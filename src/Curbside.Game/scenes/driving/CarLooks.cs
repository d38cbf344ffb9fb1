using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;

namespace Curbside.Game.Scenes.Driving;

/// <summary>
/// What the cars of one scene share: the two materials, the wheel and spark meshes, a body mesh per paint
/// colour and the sound clips, made once so a scene with many cars uploads each only once.
/// </summary>
public sealed class CarLooks
{
    private readonly Dictionary<Color, Mesh> bodies = [];
    private readonly Dictionary<(Vector3, Color), Mesh> lamps = [];
    private readonly Lazy<AudioClip> engine = new(CarSounds.Engine);
    private readonly Lazy<AudioClip> skid = new(CarSounds.Skid);
    private readonly Lazy<AudioClip> crash = new(CarSounds.Crash);
    private readonly Lazy<AudioClip> brake = new(CarSounds.Brake);

    public CarLooks()
    {
        var layout = new VehicleLayout();
        LeftWheel = CarMeshes.Wheel(layout.WheelRadius, 0.22f, -WheelOutset);
        RightWheel = CarMeshes.Wheel(layout.WheelRadius, 0.22f, WheelOutset);
    }

    /// <summary>Lit, coloured by the meshes' vertex colours.</summary>
    public Material Surface { get; } = new() { Name = "Car" };

    /// <summary>Unlit, for lamps and sparks that glow.</summary>
    public Material Glow { get; } = new() { Name = "Car lamp", Unlit = true };

    /// <summary>How far the drawn wheels sit outside their colliders' mounts.</summary>
    public const float WheelOutset = 0.08f;

    public Mesh LeftWheel { get; }
    public Mesh RightWheel { get; }
    public Mesh Sparks { get; } = CarMeshes.Sparks();

    public AudioClip EngineClip => engine.Value;
    public AudioClip SkidClip => skid.Value;
    public AudioClip CrashClip => crash.Value;
    public AudioClip BrakeClip => brake.Value;

    public Mesh Body(Color paint)
    {
        if (!bodies.TryGetValue(paint, out var mesh))
            bodies[paint] = mesh = CarMeshes.Body(paint);
        return mesh;
    }

    public Mesh Lamp(Vector3 size, Color color)
    {
        if (!lamps.TryGetValue((size, color), out var mesh))
            lamps[(size, color)] = mesh = CarMeshes.Lamp(size, color);
        return mesh;
    }
}
