/*
 * Places a camera in the rig's world, aims it at or away from a car, lets the world settle and
 * reads which parts of the car still run. Looking away must put a parked car to sleep, and looking
 * back must wake it as far as its distance allows. Physics and particles follow one rule and sound
 * another, so AssertAwake covers the first group and the tests check sound themselves.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;
using Curbside.Game.Vehicles;
using Curbside.Game.Vehicles.Assembly;
using static Curbside.Game.Tests.Vehicles.Cars.CarRig;

namespace Curbside.Game.Tests.Vehicles.Cars;

/// <summary>Cars out of sight stop being simulated and fall quiet; seen, they wake.</summary>
public class CarSleepTests
{
    private static Camera Eye(CarRig rig)
    {
        var camera = new SceneObject(rig.World.World, "Eye").AddComponent<Camera>();
        return camera;
    }

    /// <summary>
    /// The position goes first, because LookAt turns the camera from where it stands at that
    /// moment.
    /// </summary>
    private static void LookFrom(Camera eye, Vector3 from, Vector3 at)
    {
        eye.Transform.Position = from;
        eye.Transform.LookAt(at);
    }

    /// <summary>
    /// Kinematic is the inverse of awake: a sleeping body is no longer moved by forces. Sound is
    /// left out because a car can be audible while asleep, as at distance 120.
    /// </summary>
    private static void AssertAwake(CarController car, bool awake)
    {
        var body = car.cc!.Rigidbody!;
        Assert.Equal(!awake, body.IsKinematic);
        Assert.Equal(awake, body.DetectCollisions);
        Assert.Equal(awake, car.SceneObject.FindChild(CarController.WheelCollidersName)!.ActiveSelf);
        Assert.Equal(awake, car.cc.ParticlesActive);
        Assert.Equal(awake, car.cc.ParticleHolder!.ActiveSelf);
    }

    /// <summary>
    /// At 10 and 50 the car wakes fully; at 120 it can be heard but stays asleep. Each case looks
    /// away first, so waking is shown as a change and not as the state the car was built in.
    /// </summary>
    [Theory]
    [InlineData(10f, true, true)]
    [InlineData(50f, true, true)]
    [InlineData(120f, false, true)]
    public void A_parked_car_sleeps_unless_a_near_detail_level_is_drawn(float distance, bool awake, bool audible)
    {
        using var rig = Create(false, Parked("Sedan 1", Vector3.Zero));
        var car = rig.Car("Sedan 1");
        var eye = Eye(rig);

        // Looking away: nothing of the car is drawn.
        LookFrom(eye, new Vector3(0f, 3f, -distance), new Vector3(0f, 3f, -distance - 10f));
        rig.Settle();
        AssertAwake(car, false);
        Assert.False(car.cc!.SoundsActive);
        Assert.False(car.cc.SoundHolder!.ActiveSelf);

        LookFrom(eye, new Vector3(0f, 3f, -distance), new Vector3(0f, 0.8f, 0f));
        rig.Settle();
        AssertAwake(car, awake);
        Assert.Equal(audible, car.cc.SoundsActive);
        Assert.Equal(audible, car.cc.SoundHolder.ActiveSelf);
    }

    [Fact]
    public void The_driven_car_and_traffic_stay_simulated_out_of_sight()
    {
        using var rig = Create(false, Parked("PlayerCar1", Vector3.Zero, model: CarModel.PlayerCar1), Traffic("Sedan 1", new Vector3(10f, 0f, 0f)));
        var eye = Eye(rig);
        // The eye hangs above both cars and looks up, so neither is in view. The 1 in z keeps the
        // direction off the exact vertical, where a look rotation has no clear up.
        LookFrom(eye, new Vector3(0f, 50f, 0f), new Vector3(0f, 100f, 1f));
        var player = rig.Car("PlayerCar1");
        player.SetAsPlayerCar();
        rig.Settle();
        Assert.False(player.cc!.Rigidbody!.IsKinematic);
        Assert.True(player.cc.SoundsActive);
        Assert.False(rig.Car("Sedan 1").cc!.Rigidbody!.IsKinematic);

        // Left behind unseen, it goes to sleep.
        player.ExitCar(true);
        rig.Settle();
        Assert.True(player.cc.Rigidbody.IsKinematic);
        Assert.False(player.cc.SoundsActive);
    }
}
