/*
 * Checks the parking sensor first as a bare rule, ProximityBeepRule.Read, and then in a running
 * level against a parked car. The level tests share Approach, which sets the player's car at an
 * exact bumper gap, and BeepsOver, which steps the game and counts beeps. After each Approach the
 * world must step before the sensor is read, since its distance and reading follow from the car's
 * new place. Gaps are in metres and the rule's speeds in km/h.
 */
using System.Numerics;
using Curbside.Engine.Physics;
using Curbside.Game.Missions;
using Curbside.Game.Screens;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Flow.Level;

/// <summary>The player's parking sensor in level 1, nosing up to and backing onto a parked car.</summary>
public class ParkingSensorTests
{
    /// <summary>
    /// The rows sit in pairs either side of a limit: 1.6 and 1.4 m around the range, 0.31 and 0.29
    /// m around the steady tone. The last is well within range, so only its speed can silence it.
    /// </summary>
    [Theory]
    [InlineData(1.6f, 0f, ProximityReading.Silent)]
    [InlineData(1.4f, 0f, ProximityReading.Beeping)]
    [InlineData(0.31f, 3f, ProximityReading.Beeping)]
    [InlineData(0.29f, 3f, ProximityReading.Steady)]
    [InlineData(0.5f, 6.5f, ProximityReading.Silent)]
    public void The_rule_beeps_in_range_at_parking_speed_and_holds_a_steady_tone_at_the_last_centimetres(float metres, float kmh,
        ProximityReading reading) => Assert.Equal(reading, ProximityBeepRule.Read(metres, kmh));

    /// <summary>Puts the player's car <paramref name="gap"/> metres from the parked car's tail, nose or tail first.</summary>
    private static void Approach(LevelRig rig, CarController parked, float gap, bool reversing)
    {
        // Flattened and normalised again, so that a slight tilt of the parked car does not shorten
        // the gap.
        var forward = Vector3.Normalize(parked.Transform.Forward with { Y = 0f });
        var theirs = parked.GetComponent<BoxCollider>()!;
        var ours = rig.Car.GetComponent<BoxCollider>()!;
        // The box's centre may lie off the car's origin, so the tail is the centre's Z less half
        // the length, taken along the car's forward.
        var theirTail = parked.Transform.Position + forward * (theirs.Center.Z - theirs.Size.Z * 0.5f);
        // Our watched bumper: the nose going forward, the tail in reverse.
        var ourBumper = reversing ? ours.Center.Z - ours.Size.Z * 0.5f : ours.Center.Z + ours.Size.Z * 0.5f;
        var facing = reversing ? -forward : forward;
        // Solves for the origin that puts our watched bumper exactly the gap behind their tail.
        // With a 4 m box centred on the origin, the bumper is at +2 nose first and -2 in reverse;
        // as facing flips too, both ways place the origin 2 m plus the gap behind the tail.
        var centre = theirTail - forward * gap - facing * ourBumper;
        var yaw = MathF.Atan2(facing.X, facing.Z) * (180f / MathF.PI);
        rig.Place(centre with { Y = rig.Car.Transform.Position.Y + 0.05f }, yaw);
        // The direction selects the end the sensor watches, which the test confirms through
        // WatchingRear.
        rig.Car.cc!.Direction = reversing ? -1 : 1;
    }

    private static int BeepsOver(LevelRig rig, ProximitySensor sensor, float seconds)
    {
        var (count, was) = (0, false);
        var end = rig.World.World.Time.GameTime + seconds;
        while (rig.World.World.Time.GameTime < end)
        {
            rig.World.Step();
            var now = sensor.beep!.IsPlaying;
            // Counts only the change from silent to playing, so a beep that lasts several frames
            // counts once. A beep already sounding on the first step counts too, because the flag
            // starts false.
            if (now && !was)
                count++;
            was = now;
        }
        return count;
    }

    [Fact]
    public void Beeps_quicken_towards_an_obstacle_at_either_end_turn_steady_close_up_and_stop_above_walking_pace()
    {
        using var rig = new LevelRig();
        var sensor = rig.World.World.FindObjectOfType<ProximitySensor>()!;
        var bar = rig.World.World.FindObjectOfType<ProximityBar>()!;
        var parked = rig.World.World.FindObjectsOfType<CarController>()
            .First(c => c.SceneObject.Name.StartsWith("Parked", StringComparison.Ordinal) && c.SceneObject.ActiveInHierarchy);

        foreach (var reversing in (bool[])[false, true])
        {
            Approach(rig, parked, 1.2f, reversing);
            rig.World.Step(2);
            Assert.Equal(reversing, sensor.WatchingRear);
            Assert.InRange(sensor.Distance, 1.0f, 1.4f);
            Assert.Equal(ProximityReading.Beeping, sensor.Reading);
            // Kept now because the sensor's interval changes once the car is moved closer.
            var farInterval = sensor.Interval;
            var far = BeepsOver(rig, sensor, 1.7f);

            Approach(rig, parked, 0.5f, reversing);
            rig.World.Step(2);
            Assert.InRange(sensor.Distance, 0.35f, 0.65f);
            Assert.True(sensor.Interval < farInterval * 0.6f, $"interval {sensor.Interval} against {farInterval}");
            var near = BeepsOver(rig, sensor, 1.7f);
            // At least two more beeps are needed, 5 against 3 for example, as one could come
            // merely from where the window cuts the rhythm.
            Assert.True(near > far + 1, $"{near} beeps close against {far} further off");
            Assert.True(bar.Lit >= 4, $"{bar.Lit} segments lit at {sensor.Distance} m");

            Approach(rig, parked, 0.15f, reversing);
            rig.World.Step(2);
            Assert.Equal(ProximityReading.Steady, sensor.Reading);
            Assert.True(sensor.tone!.IsPlaying);
            Assert.True(sensor.tone.EffectiveGain > 0f);
        }

        // Rolling past at running speed, well inside the range: silence.
        Approach(rig, parked, 0.9f, reversing: false);
        // Moving sideways leaves the gap to the tail nearly unchanged, so the silence must come
        // from speed: 3 m/s is 10.8 km/h.
        var away = Vector3.Normalize(rig.Car.Transform.Right);
        rig.Car.cc!.Rigidbody!.Velocity = away * 3f;
        rig.World.Step();
        Assert.True(rig.Car.cc.Speed > ProximityBeepRule.WalkingPaceKmh);
        Assert.Equal(ProximityReading.Silent, sensor.Reading);
        Assert.False(sensor.tone!.IsPlaying);
    }

    [Fact]
    public void The_pause_screen_switch_silences_the_sensor_and_is_remembered()
    {
        using var rig = new LevelRig();
        var sensor = rig.World.World.FindObjectOfType<ProximitySensor>()!;
        var parked = rig.World.World.FindObjectsOfType<CarController>()
            .First(c => c.SceneObject.Name.StartsWith("Parked", StringComparison.Ordinal) && c.SceneObject.ActiveInHierarchy);
        rig.C.PauseGame();
        rig.Boot.ButtonOnScreen("SensorButton").OnClick.Invoke();
        Assert.False(ProximitySettings.IsOn(rig.World.World));
        // The default passed is 1, so reading 0 proves the switch was stored and not merely
        // missing.
        Assert.Equal(0, rig.World.World.Prefs.GetInt(ProximitySettings.SensorOnKey, 1));
        rig.C.UnpauseGame();

        // Half a metre at a standstill beeps in the test above, so silence here can be put down to
        // the switch.
        Approach(rig, parked, 0.5f, reversing: false);
        rig.World.Step(3);
        Assert.Equal(ProximityReading.Silent, sensor.Reading);
    }
}
