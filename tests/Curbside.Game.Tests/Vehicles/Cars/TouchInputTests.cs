/*
 * Follows a touch from button name to car input in three stages. OnClick turns a name and a value
 * into stored gas, brake and steer; OnInputRead merges these into what the vehicle has read from
 * the keyboard; the last test runs both inside a driven car with the pause on and off. The first
 * two stages use Bare, which needs no city, so their results come from the two components alone.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Vehicles;
using Curbside.Game.Vehicles;
using Curbside.Game.Vehicles.Assembly;
using static Curbside.Game.Tests.Vehicles.Cars.CarRig;

namespace Curbside.Game.Tests.Vehicles.Cars;

/// <summary>The on-screen buttons as the car stores them, and their merge into the keyboard read.</summary>
public class TouchInputTests
{
    /// <summary>
    /// Both components sit on one object, with no car controller that could change the inputs
    /// between the call and the check.
    /// </summary>
    private static (VehicleController Vehicle, VehicleAdditions Additions) Bare(Curbside.Engine.Hosting.TestWorld tw)
    {
        var obj = tw.Create("Car");
        var vehicle = obj.AddComponent<VehicleController>();
        var additions = obj.AddComponent<VehicleAdditions>();
        return (vehicle, additions);
    }

    /// <summary>
    /// A value of 1 is a press and 0 a release, and the left button stores -1. Names must match
    /// exactly: a misspelt one, one with a capital A or null changes nothing and throws nothing.
    /// </summary>
    [Theory]
    [InlineData("accelButton", 1, 1f, 0f, 0f)]
    [InlineData("brakeButton", 1, 0f, 1f, 0f)]
    [InlineData("rightButton", 1, 0f, 0f, 1f)]
    [InlineData("leftButton", 1, 0f, 0f, -1f)]
    [InlineData("leftButton", 0, 0f, 0f, 0f)]
    [InlineData("stealButton", 0, 0f, 0f, 0f)]
    [InlineData("acelButton", 1, 0f, 0f, 0f)]
    [InlineData("AccelButton", 1, 0f, 0f, 0f)]
    [InlineData(null, 1, 0f, 0f, 0f)]
    public void Each_button_name_stores_its_own_value(string? name, int val, float gas, float brake, float steer)
    {
        using var tw = new Curbside.Engine.Hosting.TestWorld();
        var (_, additions) = Bare(tw);
        additions.OnClick(name, val);
        Assert.Equal((gas, brake, steer), (additions.gasInputT, additions.brakeInputT, additions.steerInputT));
    }

    [Fact]
    public void Both_steering_buttons_write_the_same_value_the_last_press_wins_and_either_release_centres()
    {
        using var tw = new Curbside.Engine.Hosting.TestWorld();
        var (_, additions) = Bare(tw);
        additions.OnClick("rightButton", 1);
        additions.OnClick("leftButton", 1);
        Assert.Equal(-1f, additions.steerInputT);
        // Releasing left centres the steering although right was pressed first and not released,
        // since the two buttons share one value and not a state each.
        additions.OnClick("leftButton", 0);
        Assert.Equal(0f, additions.steerInputT);
        additions.OnClick("accelButton", 1);
        additions.OnClick("accelButton", 0);
        additions.OnClick("brakeButton", 1);
        additions.OnClick("brakeButton", 0);
        Assert.Equal((0f, 0f), (additions.gasInputT, additions.brakeInputT));
    }

    /// <summary>
    /// The larger pedal value wins: 0.5 on the keyboard with 1 on touch gives 1. If gas and brake
    /// both end at 0, a brake of 0.1 is applied. Steering goes by size, so 0.4 against -1 gives -1,
    /// and a tie such as 1 against -1 stays with the keyboard.
    /// </summary>
    [Theory]
    // keyboard gas, brake, steer | touch gas, brake, steer | merged gas, brake, steer
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0.1f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0.6f, 0f, 0f, 0f, 0f, 0f, 0.6f, 0f)]
    [InlineData(0f, 0f, 0.4f, 0f, 0f, -1f, 0f, 0.1f, -1f)]
    [InlineData(0f, 0f, -0.8f, 0f, 0f, 0.5f, 0f, 0.1f, -0.8f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 0f, 0.1f, 1f)]
    [InlineData(0f, 0f, -1f, 0f, 0f, 1f, 0f, 0.1f, -1f)]
    public void Touch_wins_only_where_it_asks_for_more(float kGas, float kBrake, float kSteer, float tGas, float tBrake,
        float tSteer, float gas, float brake, float steer)
    {
        using var tw = new Curbside.Engine.Hosting.TestWorld();
        var (vehicle, additions) = Bare(tw);
        vehicle.GasInput = kGas;
        vehicle.BrakeInput = kBrake;
        vehicle.SteerInput = kSteer;
        // Written to the fields directly, because OnClick takes whole numbers and could not give a
        // half-turned wheel of 0.5.
        additions.gasInputT = tGas;
        additions.brakeInputT = tBrake;
        additions.steerInputT = tSteer;
        // The merge writes its result back into the vehicle, so the keyboard values have to be in
        // place before this call.
        additions.OnInputRead(vehicle);
        Assert.Equal((gas, brake, steer), (vehicle.GasInput, vehicle.BrakeInput, vehicle.SteerInput));
    }

    [Fact]
    public void The_driven_car_takes_the_pedals_only_while_the_level_runs()
    {
        using var rig = Create(true, Parked("PlayerCar1", Vector3.Zero, model: CarModel.PlayerCar1));
        var car = rig.Drive("PlayerCar1");
        Assert.Equal(VehicleAdditions.IdleBrake, car.cc!.BrakeInput);

        rig.Controller.pauseOn = true;
        // The press comes during the pause and is not repeated. It has no effect yet, but it stays
        // stored and drives the car once the pause ends.
        car.Additions!.OnClick("accelButton", 1);
        rig.Settle(0.1f);
        Assert.Equal(0f, car.cc.GasInput);

        rig.Controller.pauseOn = false;
        rig.Settle(0.1f);
        Assert.Equal(1f, car.cc.GasInput);
        // With gas applied the idle brake has to drop to 0, or the car would pull against it.
        Assert.Equal(0f, car.cc.BrakeInput);
    }
}
