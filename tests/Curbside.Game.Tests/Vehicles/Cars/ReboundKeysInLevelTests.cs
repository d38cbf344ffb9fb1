/*
 * Boots the game with a stored key binding, starts level 1 and compares the top forward speed
 * reached on the old key with that on the new one.
 */
using System.Text;
using Curbside.Engine;
using Curbside.Game.Tests.Scenes.Boot;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Vehicles.Cars;

/// <summary>Level 1 with the drive key moved off W in an earlier run: the car answers to the stored key only.</summary>
public class ReboundKeysInLevelTests
{
    private static float TopSpeedHolding(BootRig rig, CarController car, Key key, float seconds)
    {
        // Starting from 0, a car that only rolls backwards reports 0.
        var top = 0f;
        rig.W.Input.SetKey(key, true);
        for (var t = 0f; t < seconds; t += rig.W.Time.DeltaTime)
        {
            rig.World.Step();
            top = MathF.Max(top, car.cc!.ForwardSpeed);
        }
        rig.W.Input.SetKey(key, false);
        return top;
    }

    [Fact]
    public void With_drive_stored_on_i_w_no_longer_drives_and_i_does()
    {
        using var rig = new BootRig();
        // Written before the boot, so the game comes up with the binding already in its
        // preferences.
        rig.W.Prefs.SetBytes(InputBindings.PrefsKey(InputAction.Drive, InputDevice.Keyboard), Encoding.UTF8.GetBytes("I"));
        rig.BootToTitle();
        var c = rig.Controller;
        c.InitiateGame(1);
        Assert.True(rig.World.RunUntil(() => c.gameRunning && !c.loadingScreen!.IsSwitching, 30f));
        var car = c.currentCarController!;

        Assert.InRange(TopSpeedHolding(rig, car, Key.W, 2f), -1f, 1f);
        // A running engine shows that the car stood still because of the key, not because it was
        // switched off.
        Assert.True(car.cc!.EngineRunning);
        var top = TopSpeedHolding(rig, car, Key.I, 3f);
        Assert.True(top > 15f, $"I drove the car to only {top:0.0} km/h");
    }
}
