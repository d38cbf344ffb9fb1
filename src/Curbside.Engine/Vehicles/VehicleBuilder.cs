using System.Numerics;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// Puts together the working parts of a car: a root with its rigidbody, body and cabin colliders, the
/// "Wheel Colliders" holder with the four named wheels, and a <see cref="VehicleController"/> with its default
/// tuning. Scene builders add the looks, lamps and sounds on top; tests and benchmarks use it bare.
/// </summary>
public static class VehicleBuilder
{
    /// <summary>Builds a car standing at <paramref name="position"/> facing <paramref name="yaw"/> degrees.</summary>
    /// <param name="scene">The scene to build in; the world's creation scene when null.</param>
    public static VehicleController Build(World world, string name, Vector3 position, float yaw = 0f,
        VehicleLayout? layout = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        layout ??= new VehicleLayout();
        var root = new SceneObject(world, name, scene);
        root.Transform.SetPositionAndRotation(position, Mathf.Euler(0f, yaw, 0f));
        var body = root.AddComponent(new Rigidbody { Mass = layout.Mass, AngularDrag = layout.AngularDrag });
        root.AddComponent(new BoxCollider { Center = layout.BodyCenter, Size = layout.BodySize });
        root.AddComponent(new BoxCollider { Center = layout.CabinCenter, Size = layout.CabinSize });
        body.CenterOfMass = layout.CenterOfMass;

        var holder = new SceneObject(VehicleController.WheelHolderName, root);
        var fl = AddWheel(holder, VehicleController.FrontLeftName, layout.WheelMount(front: true, right: false), layout);
        var fr = AddWheel(holder, VehicleController.FrontRightName, layout.WheelMount(front: true, right: true), layout);
        var rl = AddWheel(holder, VehicleController.RearLeftName, layout.WheelMount(front: false, right: false), layout);
        var rr = AddWheel(holder, VehicleController.RearRightName, layout.WheelMount(front: false, right: true), layout);

        // Set here rather than left to the controller's own search: inside a scene being loaded it wakes only
        // after the builder has returned, and the builder's callers dress the wheels straight away.
        return root.AddComponent(new VehicleController
        {
            FrontLeftWheel = fl,
            FrontRightWheel = fr,
            RearLeftWheel = rl,
            RearRightWheel = rr,
        });
    }

    private static WheelCollider AddWheel(SceneObject holder, string name, Vector3 mount, VehicleLayout layout)
    {
        var obj = new SceneObject(name, holder);
        obj.Transform.LocalPosition = mount;
        return obj.AddComponent(new WheelCollider
        {
            Radius = layout.WheelRadius,
            Mass = layout.WheelMass,
            SuspensionDistance = layout.SuspensionDistance,
            Spring = layout.Spring,
            Damper = layout.Damper,
            TargetPosition = layout.TargetPosition,
            ForwardFriction = layout.ForwardFriction,
            SidewaysFriction = layout.SidewaysFriction,
        });
    }
}
