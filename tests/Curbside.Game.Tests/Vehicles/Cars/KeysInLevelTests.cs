using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;
using Curbside.Game.Flow;
using Curbside.Game.Scenes.Dev;
using Curbside.Game.Scenes.Menu;
using Curbside.Game.Tests.Scenes.Boot;
using Curbside.Game.Vehicles;
using Xunit.Abstractions;

namespace Curbside.Game.Tests.Vehicles.Cars;

/// <summary>
/// Level 1 as a desktop player meets it, the mouse hovering like the desktop's: the keys keep driving whatever the
/// on-screen pedals and the developer's parking aid did before.
/// </summary>
public class KeysInLevelTests(ITestOutputHelper output)
{
    /// <summary>
    /// Four seconds of W take a car that drives off cleanly well past this; one whose gearbox hunts on the spinning
    /// launch, cutting the drive at every shift, crawls to about 24 km/h.
    /// </summary>
    private const float DrivenOffKmh = 30f;

    private static (BootRig Rig, CarController Car) StartLevelOne(bool autopilot)
    {
        var rig = new BootRig();
        rig.W.SetInstance(new AutopilotSettings { Enabled = autopilot });
        rig.BootToTitle();
        var c = rig.Controller;
        c.InitiateGame(1);
        Assert.True(rig.World.RunUntil(() => c.gameRunning, 30f));
        Assert.True(rig.World.RunUntil(() => !c.loadingScreen!.IsSwitching, 5f));
        rig.W.Ui.MouseHover = true;
        return (rig, c.currentCarController!);
    }

    private static void Hold(BootRig rig, Key key, float seconds)
    {
        rig.W.Input.SetKey(key, true);
        rig.World.RunFor(seconds);
        rig.W.Input.SetKey(key, false);
    }

    /// <summary>Holds W for four seconds: how far ahead of its backmost point the car gets, and its top speed (km/h).</summary>
    private static (float Ahead, float TopSpeed) DriveOffWithW(BootRig rig, CarController car)
    {
        var forward = car.Transform.Forward;
        var from = car.Transform.Position;
        var backmost = 0f;
        var top = 0f;
        rig.W.Input.SetKey(Key.W, true);
        for (var t = 0f; t < 4f; t += rig.W.Time.DeltaTime)
        {
            rig.World.Step();
            backmost = MathF.Min(backmost, Vector3.Dot(car.Transform.Position - from, forward));
            top = MathF.Max(top, car.cc!.ForwardSpeed);
        }
        rig.W.Input.SetKey(Key.W, false);
        return (Vector3.Dot(car.Transform.Position - from, forward) - backmost, top);
    }

    [Fact]
    public void With_the_pointer_resting_on_the_gas_pedal_after_using_it_w_drives_off_at_once()
    {
        var (rig, car) = StartLevelOne(autopilot: false);
        using var _ = rig;
        var input = rig.W.Input;
        var gas = RectTransform.Of(rig.W.AllObjects().First(o => o.Name == HudControlsBuilder.AccelButtonName)).ScreenRect.Center;
        input.PointerPosition = gas;

        // Backing up fast on S, then the gas pedal clicked to stop, the pointer left resting on it.
        Hold(rig, Key.S, 3f);
        rig.World.RunFor(0.5f);
        input.SetFinger(0, gas, true);
        rig.World.RunFor(0.5f);
        input.SetFinger(0, gas, false);
        rig.World.RunFor(0.3f);
        Assert.True(rig.W.Ui.IsPointerOverUi(0), "the pointer rests on the pedal");
        Assert.Equal((0f, 0f), (car.Additions!.gasInputT, car.Additions.brakeInputT));

        var (ahead, top) = DriveOffWithW(rig, car);
        output.WriteLine($"W for 4 s: {ahead:F2} m ahead of the backmost point, top speed {top:F1} km/h");
        Assert.True(top > DrivenOffKmh, $"W took the car only to {top:F1} km/h, {ahead:F2} m, in 4 s");
    }

    [Fact]
    public void After_the_parking_aid_hands_the_car_over_the_keys_drive_it()
    {
        var (rig, car) = StartLevelOne(autopilot: true);
        using var _ = rig;
        // The aid backs the car out of its bay first, on the on-screen pedals.
        Assert.True(rig.World.RunUntil(() => car.cc!.Direction < 0 && car.cc.Speed > 3f, 15f), "the aid never backed out");

        Hold(rig, ParkingAutopilot.HoldKey, 0.1f);
        rig.World.RunFor(0.2f);
        Assert.Equal((0f, 0f, 0f), (car.Additions!.gasInputT, car.Additions.brakeInputT, car.Additions.steerInputT));

        var (ahead, top) = DriveOffWithW(rig, car);
        output.WriteLine($"W for 4 s: {ahead:F2} m ahead of the backmost point, top speed {top:F1} km/h");
        Assert.True(top > DrivenOffKmh, $"W took the car only to {top:F1} km/h, {ahead:F2} m, in 4 s");

        // Stopped, a press of S backs it up.
        Assert.True(rig.World.RunUntil(() => car.cc!.Speed < 0.5f, 10f));
        var from = car.Transform.Position;
        Hold(rig, Key.S, 2f);
        Assert.True(Vector3.Dot(car.Transform.Position - from, car.Transform.Forward) < -1f, "S backs the car up");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void When_the_level_ends_under_a_held_key_the_car_stops_where_it_is(bool won)
    {
        var (rig, car) = StartLevelOne(autopilot: false);
        using var _ = rig;
        rig.W.Input.SetKey(Key.W, true);
        rig.World.RunFor(1f);
        Assert.True(car.cc!.ForwardSpeed > 3f, "the car drives on the key");

        var end = car.Transform.Position;
        if (won)
            rig.Controller.LevelPass(1f);
        else
            rig.Controller.GameOver(1f);
        rig.World.RunFor(2f);
        rig.W.Input.SetKey(Key.W, false);

        // Let go at walking pace, the car stops within a metre or two; on its last pedal it would drive on.
        Assert.True(Vector3.Distance(end, car.Transform.Position) < 2.5f,
            $"the car drove {Vector3.Distance(end, car.Transform.Position):0.0} m behind the result screen");
        Assert.True(MathF.Abs(car.cc.ForwardSpeed) < 0.5f, $"the car still drives at {car.cc.ForwardSpeed:0.0} km/h");
    }
}
