/*
 * Builds cars through the factory and inspects the finished objects: wiring, colliders, detail
 * levels, signs, cameras and sounds. Two tests use CarRig, which creates the cars while its scene
 * loads and finds them again by name; the third calls the factory directly in a bare world. The
 * per-model test ends by driving its car, so a car that is wired correctly but cannot stand also
 * fails.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Minimap;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Vehicles;
using Curbside.Game.Vehicles.Assembly;
using static Curbside.Game.Tests.Vehicles.Cars.CarRig;

namespace Curbside.Game.Tests.Vehicles.Cars;

/// <summary>What the car factory puts together, for every model.</summary>
public class CarFactoryTests
{
    /// <summary>
    /// Taken from the enum, so a model added there is tested without a change here.
    /// </summary>
    public static TheoryData<CarModel> Models => [.. Enum.GetValues<CarModel>()];

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_is_a_complete_car(CarModel model)
    {
        var paint = new Color(0.2f, 0.6f, 0.4f);
        // The second car shares the model but not the paint, place or heading, which the mesh and
        // material comparison below needs.
        using var rig = Create(true, new RigCar(new CarBlueprint("Sedan 7", model, paint, new Vector3(3f, 0f, 4f), 90f, true)),
            new RigCar(new CarBlueprint("Sedan 8", model, Paint, new Vector3(-20f, 0f, 4f), 0f, true)));
        var car = rig.Car("Sedan 7");
        var root = car.SceneObject;

        // The height is set to 0 on both sides because only the ground position is judged here;
        // the height is checked after settling.
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 4f), root.Transform.Position with { Y = 0f }) < 0.01f);
        // A yaw of 90 degrees turns the forward direction from +Z to +X.
        Assert.True(Vector3.Distance(root.Transform.Forward, Vector3.UnitX) < 0.05f);
        Assert.Equal(CarController.CarTag, root.Tag);
        Assert.Equal(rig.World.World.Physics().Layers.NameToLayer(CarPartNames.CarLayer), root.Layer);
        // Guards the check above, which would also pass if the car layer's name led to the default
        // layer.
        Assert.NotEqual(Layers.Default, root.Layer);
        Assert.All(root.GetComponents<BoxCollider>(), c => Assert.False(c.IsTrigger));

        var holder = root.FindChild("Wheel Colliders")!;
        foreach (var wheel in new[] { "WheelFL", "WheelFR", "WheelRL", "WheelRR" })
            Assert.NotNull(holder.FindChild(wheel)!.GetComponent<WheelCollider>());
        Assert.All(car.cc!.Wheels, Assert.NotNull);
        // The link must hold both ways: the vehicle controller calls on the additions as its
        // extension, and the additions point back to this car.
        Assert.Same(car.Additions, car.cc.Extension);
        Assert.Same(car, car.Additions!.cc);

        // Three detail levels, one after the other.
        var lods = new[] { car.lod0, car.lod1, car.lod2 }.Select(r => Assert.IsType<MeshRenderer>(r)).ToArray();
        // The ranges start at 0, meet end to end and run to infinity, so no distance is left
        // without a detail level.
        Assert.Equal(0f, lods[0].LodMinDistance);
        Assert.Equal(lods[0].LodMaxDistance, lods[1].LodMinDistance);
        Assert.Equal(lods[1].LodMaxDistance, lods[2].LodMinDistance);
        Assert.Equal(float.PositiveInfinity, lods[2].LodMaxDistance);
        Assert.Equal(paint, lods[0].Material!.Color);

        // Meshes are shared by every car of the model whatever the paint.
        var twin = rig.Car("Sedan 8");
        Assert.Same(lods[0].Mesh, ((MeshRenderer)twin.lod0!).Mesh);
        Assert.NotSame(lods[0].Material, ((MeshRenderer)twin.lod0).Material);

        // The sensor reaches round the whole car.
        var sensor = root.GetComponentInChildren<CarSensor>()!;
        var trigger = sensor.GetComponent<BoxCollider>()!;
        Assert.True(trigger.IsTrigger);
        var body = root.GetComponent<BoxCollider>()!;
        // The sizes are full widths, so the trigger must exceed the body by more than 2 across and
        // 1 along.
        Assert.True(trigger.Size.X > body.Size.X + 2f && trigger.Size.Z > body.Size.Z + 1f);
        Assert.NotEqual(CarController.CarTag, sensor.SceneObject.Tag);

        Assert.NotNull(car.sign);
        Assert.Same(car.sign, car.signSteal!.Transform.Parent!.SceneObject);
        Assert.Same(car.sign, car.signEnter!.Transform.Parent!.SceneObject);
        // The sign, the interior and any police light bar start hidden, while the glass starts
        // shown.
        Assert.False(car.sign.ActiveSelf);
        Assert.False(car.carInterior!.ActiveSelf);
        Assert.True(car.carGlass!.ActiveSelf);
        Assert.NotNull(car.cameraPoint);
        Assert.NotNull(car.hoodCamera);
        Assert.True(car.isEmpty);
        Assert.NotNull(root.GetComponent<MapMarker>());
        Assert.NotNull(car.cc.EngineSound);
        Assert.NotNull(car.cc.CrashSound);
        // Checked in both directions: a police car must have the light bar and every other model
        // must lack it.
        Assert.Equal(model == CarModel.Police, car.policeLights is not null);
        if (car.policeLights is { } bar)
        {
            Assert.False(bar.ActiveSelf);
            Assert.NotNull(bar.GetComponent<AnimatedLights>());
        }

        // Driven, it stands on its four wheels.
        rig.Drive("Sedan 7");
        rig.Settle(1.5f);
        Assert.All(car.cc.Wheels, w => Assert.True(w!.IsGrounded));
        Assert.InRange(root.Transform.Position.Y, -0.1f, 0.1f);
        // A cosine of 0.995 allows a tilt of just under 6 degrees.
        Assert.True(Vector3.Dot(root.Transform.Up, Vector3.UnitY) > 0.995f);
    }

    [Fact]
    public void A_car_built_outside_a_scene_load_is_wired_the_same_way()
    {
        using var tw = new Curbside.Engine.Hosting.TestWorld(frameLength: 0.02f);
        // This world has no game controller, HUD or traffic scene, so the links checked here come
        // from the factory and the components alone.
        var scene = tw.World.Scenes.CreationScene;
        var root = CarFactory.Create(scene, new CarBlueprint("PlayerCar2", CarModel.PlayerCar2, Paint, Vector3.Zero, 0f, true));
        var car = root.GetComponent<CarController>()!;
        Assert.Equal(CarType.Player, car.carType);
        Assert.Equal(2, car.IndexPlayerCar);
        Assert.Same(car, car.Additions!.cc);
        Assert.Same(car.cc, root.GetComponent<VehicleController>());
        // The extension is compared only after a step, while the other links are checked straight
        // after creation, before any frame has run.
        tw.Step();
        Assert.Same(car.Additions, car.cc!.Extension);
    }

    [Fact]
    public void The_three_player_cars_have_shapes_of_their_own()
    {
        using var rig = Create(true,
            Parked("PlayerCar1", new Vector3(0f, 0f, 0f), model: CarModel.PlayerCar1),
            Parked("PlayerCar2", new Vector3(6f, 0f, 0f), model: CarModel.PlayerCar2),
            Parked("PlayerCar3", new Vector3(12f, 0f, 0f), model: CarModel.PlayerCar3));
        // The bounds come from the finest level's mesh, which cars of one model share, so the
        // parking places play no part.
        Bounds Of(string name) => ((MeshRenderer)rig.Car(name).lod0!).Mesh!.Bounds;
        var hatch = Of("PlayerCar1");
        var coupe = Of("PlayerCar2");
        var suv = Of("PlayerCar3");
        // Only the order of the heights is fixed, coupé under hatchback under off-roader, so the
        // shapes can be adjusted as long as it holds.
        Assert.True(coupe.Max.Y < hatch.Max.Y && hatch.Max.Y < suv.Max.Y, "the coupé is lowest, the off-roader tallest");
        Assert.True(hatch.Size.Z < coupe.Size.Z, "the hatchback is the shortest");
    }
}
