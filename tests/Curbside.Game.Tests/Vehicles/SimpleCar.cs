using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.UI;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Vehicles;

/// <summary>
/// A 1200 kg box car on four wheel colliders driven by a <see cref="CarControl"/>, with engine and squeal sounds
/// and a speed readout. One frame is one fixed step, so wheel speeds follow the frames exactly.
/// </summary>
internal sealed class SimpleCar
{
    public const float Step = 0.02f;
    public static readonly float[] Gears = [4f, 3f, 2f, 1.5f, 1f];

    private SimpleCar(CarControl control, Rigidbody body, WheelCollider[] wheels)
    {
        Control = control;
        Body = body;
        Wheels = wheels;
    }

    public CarControl Control { get; }
    public Rigidbody Body { get; }
    public WheelCollider[] Wheels { get; }
    public WheelCollider FrontLeft => Wheels[0];
    public WheelCollider FrontRight => Wheels[1];
    public AudioSource Engine => Control.engineAudio!;
    public AudioSource Squeal => Control.wheelSlipAudio!;
    public Text Readout => Control.mphDisplay!;

    public static TestWorld NewWorld() => new(frameLength: Step);

    /// <summary>A static slab whose top face is at y = 0.</summary>
    public static void Ground(TestWorld tw)
    {
        var ground = tw.Create("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
    }

    /// <summary>
    /// Builds the car with its root at <paramref name="position"/>. <paramref name="configure"/> runs before the
    /// control starts, like a scene builder setting the authored values.
    /// </summary>
    public static SimpleCar Build(TestWorld tw, Vector3 position, bool withExtras = true, Action<CarControl>? configure = null)
    {
        var root = tw.Create("Car");
        root.Transform.Position = position;
        var body = root.AddComponent(new Rigidbody { Mass = 1200f });
        root.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.9f, 0f), Size = new Vector3(1.8f, 0.8f, 4.2f) });

        var holder = new SceneObject("Wheel Colliders", root);
        string[] names = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
        Vector3[] mounts = [new(-0.8f, 0.5f, 1.4f), new(0.8f, 0.5f, 1.4f), new(-0.8f, 0.5f, -1.4f), new(0.8f, 0.5f, -1.4f)];
        var wheels = new WheelCollider[4];
        for (var i = 0; i < 4; i++)
        {
            var wheelObject = new SceneObject(names[i], holder);
            wheelObject.Transform.LocalPosition = mounts[i];
            wheels[i] = wheelObject.AddComponent(new WheelCollider { Radius = 0.35f, SuspensionDistance = 0.3f });
        }

        var control = new CarControl
        {
            FrontLeftWheel = wheels[0],
            FrontRightWheel = wheels[1],
            rearWheelCollider = wheels[2],
            GearRatio = (float[])Gears.Clone(),
            lowSpeedSteerAngle = 30f,
            highSpeedSteerAngle = 10f,
        };
        if (withExtras)
        {
            control.engineAudio = Sound(root, "Engine", playOnAwake: false);
            control.wheelSlipAudio = Sound(root, "Squeal", playOnAwake: false);
            control.mphDisplay = tw.Create("Speed").AddComponent<Text>();
        }
        configure?.Invoke(control);
        root.AddComponent(control);
        return new SimpleCar(control, body, wheels);
    }

    /// <summary>A car floating with gravity off: its wheels spin freely and nothing but the test moves it.</summary>
    public static SimpleCar Floating(TestWorld tw, Action<CarControl>? configure = null)
    {
        var car = Build(tw, new Vector3(0f, 50f, 0f), configure: configure);
        car.Body.UseGravity = false;
        return car;
    }

    private static AudioSource Sound(SceneObject parent, string name, bool playOnAwake)
    {
        var source = new SceneObject(name, parent).AddComponent<AudioSource>();
        source.PlayOnAwake = playOnAwake;
        source.Clip = AudioClip.Create(name, new float[1000], 1, 1000);
        return source;
    }
}
