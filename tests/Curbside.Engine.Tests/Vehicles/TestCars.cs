using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Tests.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles;

/// <summary>
/// Cars for the vehicle tests: the package's default car (the game's tuning) on flat ground, in a world with one
/// fixed step per frame, ready to drive. Sounds are plain looping sources with a short silent clip.
/// </summary>
internal static class TestCars
{
    public static TestWorld NewWorld(VehicleControllerType type = VehicleControllerType.Touch)
    {
        var tw = PhysicsScene.NewWorld();
        VehicleSettings.Of(tw.World).ControllerType = type;
        return tw;
    }

    /// <summary>A world with ground (2 km square, room for top speed) and one driven car at rest on its wheels.</summary>
    public static (TestWorld World, VehicleController Car) DrivenCar(VehicleControllerType type = VehicleControllerType.Touch)
    {
        var tw = NewWorld(type);
        PhysicsScene.Ground(tw, size: 2000f);
        var car = Build(tw, Vector3.Zero);
        car.CanControl = true;
        car.StartEngine();
        tw.RunFor(0.5f);
        return (tw, car);
    }

    public static VehicleController Build(TestWorld tw, Vector3 position, float yaw = 0f, string name = "Car") =>
        VehicleBuilder.Build(tw.World, name, position, yaw);

    /// <summary>Gives the car its four sounds, on a sound holder as the game's cars have them.</summary>
    public static void AddSounds(VehicleController car)
    {
        var holder = new SceneObject("Sounds", car.SceneObject);
        car.SoundHolder = holder;
        var clip = AudioClip.Create("tone", new float[4410]);
        AudioSource Source(string name, bool loop)
        {
            var obj = new SceneObject(name, holder);
            return obj.AddComponent(new AudioSource { Clip = clip, Loop = loop, PlayOnAwake = false });
        }
        car.EngineSound = Source("Engine", true);
        car.SkidSound = Source("Skid", true);
        car.CrashSound = Source("Crash", false);
        car.BrakeSound = Source("Brake", true);
    }

    /// <summary>Runs frames while holding a speed on the pedals.</summary>
    public static void Hold(TestWorld tw, VehicleController car, float kmh, float seconds)
    {
        var end = tw.World.Time.GameTime + seconds;
        while (tw.World.Time.GameTime < end - 1e-4f)
        {
            var error = kmh - car.ForwardSpeed;
            car.GasInput = Mathf.Clamp01(error * 0.25f);
            car.BrakeInput = Mathf.Clamp01(-error * 0.25f);
            tw.Step();
        }
    }

    public static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}

/// <summary>An extension that writes down what the controller asks of it, and can say no to a frame.</summary>
internal sealed class RecordingExtension : Behaviour, IVehicleExtension
{
    public List<string> Calls { get; } = [];
    public List<Collision> Collisions { get; } = [];
    public bool AllowFrame { get; set; } = true;
    public Action<VehicleController>? OnInput { get; set; }
    public Action<VehicleController, Collision>? OnCollision { get; set; }

    public bool CanRunFrame()
    {
        Calls.Add(nameof(CanRunFrame));
        return AllowFrame;
    }

    public void OnInputRead(VehicleController vehicle)
    {
        Calls.Add(nameof(OnInputRead));
        OnInput?.Invoke(vehicle);
    }

    public void OnFilteredCollision(VehicleController vehicle, Collision collision)
    {
        Calls.Add(nameof(OnFilteredCollision));
        // Reports are reused after the call: keep a copy.
        Collisions.Add(new Collision(collision.ThisCollider, collision.Collider, collision.Contacts, collision.RelativeVelocity));
        OnCollision?.Invoke(vehicle, collision);
    }

    public void AfterFrame(VehicleController vehicle) => Calls.Add(nameof(AfterFrame));
}
