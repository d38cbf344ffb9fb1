/*
 * Follows a frame of the car from the keyboard through the extension hooks to lamps and sounds.
 * Tests set keys on the world's input, step the world and read the car's inputs, the calls noted
 * by RecordingExtension, or the state of sounds and lamps. The extension may refuse a frame
 * through CanRunFrame; otherwise the keyboard is read, OnInputRead may change the result, and
 * AfterFrame closes the frame. Components added to the car are picked up during a step, so tests
 * step once before relying on them.
 */
using System.Numerics;
using Curbside.Engine.Tests.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles;

/// <summary>The keyboard step, the game's extension hooks around it, the lamps and the sounds.</summary>
public class InputAndExtensionTests
{
    /// <summary>
    /// The first row meets all three conditions and each other row breaks exactly one, so a failure
    /// points at the condition that is not respected.
    /// </summary>
    [Theory]
    [InlineData(VehicleControllerType.Keyboard, true, false, true)]
    [InlineData(VehicleControllerType.Touch, true, false, false)]
    [InlineData(VehicleControllerType.Keyboard, false, false, false)]
    [InlineData(VehicleControllerType.Keyboard, true, true, false)]
    public void The_keyboard_is_read_only_in_keyboard_mode_while_controllable_and_not_ai_driven(
        VehicleControllerType type, bool canControl, bool ai, bool reads)
    {
        using var tw = TestCars.NewWorld(type);
        PhysicsScene.Ground(tw);
        var car = TestCars.Build(tw, Vector3.Zero);
        car.CanControl = canControl;
        car.AiControlled = ai;
        // Stands for an input set from elsewhere. Where the keyboard is not read it must survive
        // untouched; a keyboard step would overwrite it.
        car.GasInput = 0.25f;
        var settings = VehicleSettings.Of(tw.World);
        var input = tw.World.Input;
        input.SetKey(Key.UpArrow, true);
        input.SetKey(Key.RightArrow, true);
        input.SetKey(settings.HandbrakeKey, true);
        input.SetKey(settings.BoostKey, true);
        // Keys ramp the pedals and the steering up over time; forty steps are enough to reach the
        // full value, so the comparison can be exact.
        tw.Step(40);

        if (reads)
        {
            Assert.Equal((1f, 0f, 1f, 1f, VehicleController.BoostMultiplier),
                (car.GasInput, car.BrakeInput, car.SteerInput, car.HandbrakeInput, car.BoostInput));
            input.SetKey(Key.UpArrow, false);
            input.SetKey(Key.DownArrow, true);
            input.SetKey(settings.BoostKey, false);
            // Long enough for the gas to fall back to 0 and the brake to climb to 1. Boost returns
            // to 1, its neutral value.
            tw.Step(40);
            Assert.Equal((0f, 1f, 1f), (car.GasInput, car.BrakeInput, car.BoostInput));
        }
        else
        {
            Assert.Equal((0.25f, 0f, 0f, 0f, 1f),
                (car.GasInput, car.BrakeInput, car.SteerInput, car.HandbrakeInput, car.BoostInput));
        }
    }

    [Fact]
    public void Each_frame_runs_the_hooks_in_order_and_an_input_merged_after_the_keyboard_read_wins()
    {
        using var tw = TestCars.NewWorld(VehicleControllerType.Keyboard);
        PhysicsScene.Ground(tw);
        var car = TestCars.Build(tw, Vector3.Zero);
        car.CanControl = true;
        var extension = car.SceneObject.AddComponent<RecordingExtension>();
        // Stands for the game's touch pedal: pressed, it beats the idle keyboard.
        extension.OnInput = v => v.GasInput = MathF.Max(v.GasInput, 0.7f);
        // The car finds its extension during this step. The calls are cleared afterwards so that
        // the next three frames can be compared exactly.
        tw.Step();
        Assert.Same(extension, car.Extension);
        extension.Calls.Clear();

        tw.Step(3);
        Assert.Equal(
            Enumerable.Repeat(new[] { "CanRunFrame", "OnInputRead", "AfterFrame" }, 3).SelectMany(x => x),
            extension.Calls);
        // The idle keyboard writes 0 first and the hook then takes the larger of 0 and 0.7. Were
        // the hook run before the keyboard read, the 0.7 would be lost.
        Assert.Equal(0.7f, car.GasInput);

        // Not controllable: no keyboard step, so no input hook, but the frame goes on.
        car.CanControl = false;
        extension.Calls.Clear();
        tw.Step();
        Assert.Equal(["CanRunFrame", "AfterFrame"], extension.Calls);

        // A disabled extension is not asked anything.
        extension.Enabled = false;
        extension.Calls.Clear();
        tw.Step(2);
        Assert.Empty(extension.Calls);
    }

    [Fact]
    public void A_frame_the_extension_refuses_skips_the_keyboard_sounds_and_hooks_and_only_silences_the_brake()
    {
        var (tw, car) = TestCars.DrivenCar(VehicleControllerType.Keyboard);
        using var _ = tw;
        TestCars.AddSounds(car);
        var extension = car.SceneObject.AddComponent<RecordingExtension>();
        car.BrakeSound!.Volume = 0.8f;
        tw.Step();
        var pitch = car.EngineSound!.Pitch;
        Assert.True(car.EngineSound.IsPlaying);

        extension.AllowFrame = false;
        extension.Calls.Clear();
        // Set again because the accepted frame above may have changed it; the 0 found later then
        // comes from the refused frames.
        car.BrakeSound.Volume = 0.8f;
        tw.World.Input.SetKey(Key.UpArrow, true);
        tw.RunFor(1f);

        Assert.All(extension.Calls, c => Assert.Equal("CanRunFrame", c));
        Assert.Equal(0f, car.BrakeSound.Volume);
        Assert.Equal(0f, car.GasInput);
        // The engine sound is left as it was, not silenced: its pitch stays at the last accepted
        // frame's value.
        Assert.Equal(pitch, car.EngineSound.Pitch);

        extension.AllowFrame = true;
        // The up key is still down from before, so the pedal climbs as soon as frames are accepted
        // again.
        tw.RunFor(1f);
        Assert.True(car.GasInput > 0.9f);
        Assert.True(car.EngineSound.Pitch > pitch, "the engine sound follows the revs again");
    }

    [Fact]
    public void The_engine_sound_rises_with_the_revs_and_the_skid_sound_follows_sliding_tyres()
    {
        var (tw, car) = TestCars.DrivenCar();
        using var _ = tw;
        TestCars.AddSounds(car);
        tw.RunFor(0.5f);
        var idle = car.EngineSound!.Pitch;
        Assert.Equal(0f, car.SkidSound!.Volume);

        TestCars.Hold(tw, car, 40f, 4f);
        Assert.True(car.EngineSound.Pitch > idle + 0.2f, $"pitch {car.EngineSound.Pitch} against {idle} at idle");

        // A handbrake turn at speed slides the rear.
        car.GasInput = 0f;
        car.HandbrakeInput = 1f;
        car.SteerInput = 1f;
        var loudest = 0f;
        for (var i = 0; i < 50; i++)
        {
            tw.Step();
            // The peak is kept because a slide builds up and fades; a single reading after the
            // last step could miss it.
            loudest = MathF.Max(loudest, car.SkidSound.Volume);
        }
        Assert.True(loudest > 0.3f, $"skid volume {loudest}");
        Assert.True(car.SkidSound.IsPlaying);

        car.StopEngine();
        tw.Step();
        Assert.False(car.EngineSound.IsPlaying);
    }

    [Fact]
    public void Sleeping_holders_switch_off_with_their_flags()
    {
        var (tw, car) = TestCars.DrivenCar();
        using var _ = tw;
        TestCars.AddSounds(car);
        var particles = new SceneObject("Particles", car.SceneObject);
        car.ParticleHolder = particles;
        tw.Step();
        Assert.True(car.EngineSound!.IsPlaying);

        car.SetSoundsActive(false);
        car.SetParticlesActive(false);
        tw.Step();
        Assert.False(car.SoundsActive || car.ParticlesActive);
        Assert.False(car.SoundHolder!.ActiveSelf || particles.ActiveSelf);
        Assert.False(car.EngineSound.IsPlaying);

        car.SetSoundsActive(true);
        // Switching the holder off stopped the playback, so activating it is not enough: the car
        // must start the engine sound again in its next frame.
        tw.Step();
        Assert.True(car.EngineSound.IsPlaying, "a woken car's running engine is heard again");
    }

    [Fact]
    public void Lamps_follow_the_brake_reverse_and_their_keys()
    {
        var (tw, car) = TestCars.DrivenCar(VehicleControllerType.Keyboard);
        using var _ = tw;
        var lights = car.SceneObject.AddComponent<VehicleLights>();
        SceneObject Lamp(string name)
        {
            var lamp = new SceneObject(name, car.SceneObject);
            // Lamps start dark, so one found lit was switched on by VehicleLights.
            lamp.SetActive(false);
            return lamp;
        }
        lights.Headlights = Lamp("Head");
        lights.BrakeLights = Lamp("Brake");
        lights.ReverseLights = Lamp("Reverse");
        lights.LeftIndicator = Lamp("Left");
        lights.RightIndicator = Lamp("Right");
        var settings = VehicleSettings.Of(tw.World);
        var input = tw.World.Input;
        tw.Step();
        Assert.Same(lights, car.Lights);

        input.SetKey(settings.LightsKey, true);
        tw.Step();
        // The key toggles on the press. The step after the release checks that letting go does not
        // turn the lamps off again.
        input.SetKey(settings.LightsKey, false);
        tw.Step();
        Assert.True(lights.Headlights.ActiveSelf);

        // At a standstill the brake key backs up at once; backing, the gas key brakes.
        input.SetKey(Key.DownArrow, true);
        tw.RunFor(0.5f);
        Assert.Equal(-1, car.Direction);
        Assert.True(lights.ReverseLights.ActiveSelf);
        Assert.False(lights.BrakeLights.ActiveSelf, "in reverse the brake pedal drives");
        input.SetKey(Key.DownArrow, false);
        input.SetKey(Key.UpArrow, true);
        tw.Step(3);
        // The car is still rolling backwards, so the gas key acts as its brake and lights the
        // brake lamps.
        Assert.True(lights.BrakeLights.ActiveSelf);
        input.SetKey(Key.UpArrow, false);
        tw.RunFor(1f);

        input.SetKey(settings.LeftIndicatorKey, true);
        tw.Step();
        input.SetKey(settings.LeftIndicatorKey, false);
        var on = 0;
        var off = 0;
        // Counting lit and dark frames avoids depending on where in its cycle the blinking starts.
        // With more than 30 of each in 100, a lamp stuck either way fails, as does one that merely
        // flickers.
        for (var i = 0; i < 100; i++)
        {
            tw.Step();
            if (lights.LeftIndicator.ActiveSelf) on++;
            else off++;
            Assert.False(lights.RightIndicator.ActiveSelf);
        }
        Assert.True(on > 30 && off > 30, $"blinking: on {on}, off {off} frames");
        // The state stays Left through the dark phases; blinking changes the lamp and not the
        // indicator setting.
        Assert.Equal(IndicatorState.Left, lights.Indicator);

        input.SetKey(settings.EngineKey, true);
        // The engine was running, so one press of its key switches it off.
        tw.Step();
        Assert.False(car.EngineRunning);
    }
}
