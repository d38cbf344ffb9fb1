/*
 * Builds the driving developer scene in a headless world with 0.02 s frames and checks the cars,
 * the autopilot, the keyboard controls and the camera. Each test gets its world from Load, which
 * chooses whether the autopilot drives, and finds cars by their object names. Results are read
 * from positions and speeds after a stretch of simulated time, so they depend on the physics and
 * on the scene's starting layout, with the driven car at the origin facing along positive Z.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;
using Curbside.Game.Scenes;
using Curbside.Game.Scenes.Driving;

namespace Curbside.Game.Tests.Scenes;

/// <summary>The driving developer scene, built and run headless.</summary>
public class DrivingSceneTests
{
    /// <summary>
    /// The autopilot choice is captured by the scene's build callback, so it must be known before
    /// the scene loads. The single step lets the new objects start before a test looks at them. The
    /// caller owns the returned world and disposes it.
    /// </summary>
    private static TestWorld Load(bool autopilot)
    {
        var tw = new TestWorld(frameLength: 0.02f, registerScenes: s => s.Register(DrivingScene.Name, scene => DrivingScene.Build(scene, autopilot)));
        tw.World.Scenes.LoadScene(DrivingScene.Name);
        tw.Step();
        return tw;
    }

    private static VehicleController Car(TestWorld tw, string name) => tw.World.Find(name)!.GetComponent<VehicleController>()!;

    [Fact]
    public void Every_car_is_dressed_its_wheels_follow_and_the_parked_ones_stay_put()
    {
        using var tw = Load(autopilot: false);
        // Two seconds is 100 frames, time for the cars to settle on their wheels and for any
        // creeping of the parked ones to show.
        tw.RunFor(2f);
        foreach (var name in new[] { "Driven car", "Parked car", "Parked car 2" })
        {
            var car = Car(tw, name);
            var visuals = car.GetComponentsInChildren<WheelVisual>();
            Assert.Equal(4, visuals.Count);
            foreach (var visual in visuals)
            {
                Assert.NotNull(visual.Wheel);
                // Allows a small gap between the drawn wheel and the physical one, but catches a
                // visual bound to another corner of the car.
                Assert.True(Vector3.Distance(visual.Wheel!.Transform.Position, visual.Transform.Position) < 0.3f, $"{name}: {visual.Name} is off its wheel");
            }
            Assert.NotNull(car.Lights);
            Assert.NotNull(car.ContactParticles);
            Assert.All(car.Wheels, w => Assert.True(w!.IsGrounded));
        }
        Assert.True(Vector3.Distance(TestGround.Bays[1], Car(tw, "Parked car").Transform.Position) < 0.02f);
        Assert.True(Car(tw, "Driven car").Transform.Position.Length() < 0.02f);
        Assert.NotNull(Car(tw, "Driven car").EngineSound);
    }

    [Fact]
    public void The_autopilot_drives_the_car_past_the_chequered_line_stops_it_and_the_camera_follows()
    {
        using var tw = Load(autopilot: true);
        tw.RunFor(4f);
        var car = Car(tw, "Driven car");
        // The car may stop from 2 units before the line to 12 beyond it.
        Assert.InRange(car.Transform.Position.Z, TestGround.StartLineZ - 2f, TestGround.StartLineZ + 12f);
        Assert.True(car.Transform.Position.Z - 2f > TestGround.StartLineZ - 4f, "the car's tail is near or past the line");
        Assert.True(car.Speed < 0.5f, $"still moving at {car.Speed} km/h");

        var camera = tw.World.FindObjectOfType<CarCamera>()!;
        Assert.Equal(CarCamera.ChaseMode, camera.Mode);
        // The car drives along Z, so the gap along that axis alone is compared with the chase
        // distance, give or take 0.5.
        Assert.InRange(car.Transform.Position.Z - camera.Transform.Position.Z, camera.Distance - 0.5f, camera.Distance + 0.5f);
    }

    [Fact]
    public void The_keyboard_drives_the_car_c_cycles_the_camera_and_r_puts_the_car_back()
    {
        using var tw = Load(autopilot: false);
        var input = tw.World.Input;
        var car = Car(tw, "Driven car");
        var camera = tw.World.FindObjectOfType<CarCamera>()!;

        input.SetKey(Key.UpArrow, true);
        tw.RunFor(2f);
        input.SetKey(Key.UpArrow, false);
        Assert.True(car.Transform.Position.Z > 3f);
        // The axis falls back to rest over a moment after the key comes up.
        tw.RunFor(0.5f);

        var modes = new List<int>();
        // Each pass holds C for one frame and releases it for one, so it counts as a single press.
        // The camera starts in chase mode, and the third press brings it back there.
        for (var i = 0; i < 3; i++)
        {
            input.SetKey(Key.C, true);
            tw.Step();
            input.SetKey(Key.C, false);
            tw.Step();
            modes.Add(camera.Mode);
        }
        Assert.Equal([CarCamera.FirstPersonMode, CarCamera.TopMode, CarCamera.ChaseMode], modes);

        input.SetKey(DrivingKeys.ResetKey, true);
        tw.Step();
        input.SetKey(DrivingKeys.ResetKey, false);
        // The car was more than 3 units away before the reset; the second gives it time to come to
        // rest at the origin.
        tw.RunFor(1f);
        Assert.True(car.Transform.Position.Length() < 0.1f, $"back at {car.Transform.Position}");
        Assert.True(car.Speed < 0.5f);
    }
}
