/*
 * Builds a drivable car for the physics tests and wraps its body and wheels behind a few controls.
 * Build creates the objects in a test world and returns the finished car; a test then sets torque,
 * braking or steering, steps the world itself, and reads back position and speed. The controls
 * write straight to the wheel colliders, where a setting stays until it is set again, so a test
 * that ends a drive must pass zero.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics;

/// <summary>
/// A 1200 kg box car on four wheel colliders, laid out as the game's cars are: the body tagged "Car", the
/// wheels on objects "WheelFL" ... under "Wheel Colliders". Its root rests at y = 0 on flat ground.
/// </summary>
internal sealed class TestCar
{
    /// <summary>
    /// The order is shared with the mounts in Build and with the indices behind FrontLeft to
    /// RearRight, so reordering one means reordering them all.
    /// </summary>
    public static readonly string[] WheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    private TestCar(Rigidbody body, WheelCollider[] wheels)
    {
        Body = body;
        Wheels = wheels;
    }

    public Rigidbody Body { get; }
    public WheelCollider[] Wheels { get; }
    public WheelCollider FrontLeft => Wheels[0];
    public WheelCollider FrontRight => Wheels[1];
    public WheelCollider RearLeft => Wheels[2];
    public WheelCollider RearRight => Wheels[3];
    public Vector3 Position => Body.Transform.Position;
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Body.Transform.Forward);

    public static TestCar Build(TestWorld tw, Vector3 position, float yaw = 0f)
    {
        var root = tw.Create("Car");
        root.Tag = "Car";
        root.Transform.Position = position;
        root.Transform.Rotation = Mathf.Euler(0f, yaw, 0f);
        var body = root.AddComponent(new Rigidbody { Mass = 1200f, AngularDrag = 0.05f });
        root.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.9f, 0f), Size = new Vector3(1.8f, 0.8f, 4.2f) });
        body.CenterOfMass = new Vector3(0f, 0.45f, 0f);

        var holder = new SceneObject("Wheel Colliders", root);
        var mounts = new[] { new Vector3(-0.8f, 0.5f, 1.4f), new Vector3(0.8f, 0.5f, 1.4f), new Vector3(-0.8f, 0.5f, -1.4f), new Vector3(0.8f, 0.5f, -1.4f) };
        var wheels = new WheelCollider[4];
        for (var i = 0; i < 4; i++)
        {
            var wheelObject = new SceneObject(WheelNames[i], holder);
            wheelObject.Transform.LocalPosition = mounts[i];
            // At target position 0.5 half of the 0.3 travel is used: the wheel centre rests at 0.5
            // - 0.15 = 0.35, one radius above the ground, which puts the root at y = 0.
            wheels[i] = wheelObject.AddComponent(new WheelCollider
            {
                Radius = 0.35f,
                SuspensionDistance = 0.3f,
                Spring = 35000f,
                Damper = 5000f,
                TargetPosition = 0.5f,
            });
        }
        return new TestCar(body, wheels);
    }

    public void Drive(float rearTorque)
    {
        RearLeft.MotorTorque = rearTorque;
        RearRight.MotorTorque = rearTorque;
    }

    public void Brake(float torque)
    {
        foreach (var w in Wheels)
            w.BrakeTorque = torque;
    }

    public void Steer(float degrees)
    {
        FrontLeft.SteerAngle = degrees;
        FrontRight.SteerAngle = degrees;
    }
}
