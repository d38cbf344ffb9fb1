using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Vehicles;

/// <summary>The car control's gearbox, engine pitch, squeal and readout rules, fed with chosen values.</summary>
public class CarControlRuleTests
{
    private static readonly float[] Ratios = [4f, 3f, 2f, 1.5f, 1f];

    [Theory]
    // At or above 3000: the lowest gear whose front-left rpm x ratio is under 3000.
    [InlineData(0, 3000f, 750f, 1)]      // exactly 3000 shifts; 750 x 4 = 3000 is not under it, 750 x 3 is
    [InlineData(0, 6400f, 1600f, 3)]     // skips gears: 1600 x 1.5 = 2400 is the first under 3000
    [InlineData(1, 6000f, 2000f, 4)]
    [InlineData(2, 7000f, 3500f, 2)]     // none: every gear is still too fast, the gear stays
    [InlineData(3, 3000f, 100f, 0)]      // judged on the front-left wheel alone, not the average
    [InlineData(0, 2999.9f, 740f, 0)]    // just under the top: no shift
    // At or below 1000: the highest gear whose front-left rpm x ratio is over 1000.
    [InlineData(4, 1000f, 1000f, 3)]     // exactly 1000 shifts; 1000 x 1 is not over it, 1000 x 1.5 is
    [InlineData(3, 600f, 400f, 1)]       // skips gears: 400 x 3 = 1200 is the first over 1000 from the top
    [InlineData(2, 200f, 100f, 2)]       // none: no gear brings the engine over 1000, the gear stays
    [InlineData(0, 800f, 200f, 0)]       // none, already in the lowest gear
    [InlineData(4, 1000.1f, 1000f, 4)]   // just over the bottom: no shift
    [InlineData(2, 2000f, 1000f, 2)]     // between the two: no shift
    public void The_gearbox_shifts_by_the_front_left_wheel(int gear, float engineRpm, float wheelRpm, int expected) =>
        Assert.Equal(expected, CarControl.ShiftGear(Ratios, gear, engineRpm, wheelRpm, 1000f, 3000f));

    [Fact]
    public void The_down_rule_runs_after_the_up_rule_on_the_same_engine_speed()
    {
        // With the bottom set above the top, 4000 rpm is both too fast and too slow. Up first: no gear keeps
        // 4000 x ratio under 3000, so the gear stays; then down, on the same 4000: 4000 x 1.5 = 6000 > 5000.
        Assert.Equal(3, CarControl.ShiftGear(Ratios, 4, 4000f, 4000f, 5000f, 3000f));
    }

    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(5f, 0.9f)]
    [InlineData(11.9f, 1.4f)]            // the factor 1.19 is clamped to 1
    [InlineData(15f, 1.225f)]
    [InlineData(18f, 1.39f)]
    [InlineData(22f, 1.196667f)]
    [InlineData(30f, 1.1f)]
    [InlineData(39f, 1.28f)]             // the factor 0.975 is within range
    public void Engine_pitch_follows_the_speed_band(float speed, float expected) =>
        Assert.Equal(expected, CarControl.EnginePitch(speed, currentPitch: 2.5f), 4);

    [Theory]
    [InlineData(12f)]
    [InlineData(19f)]
    [InlineData(25f)]
    [InlineData(40f)]
    [InlineData(65f)]
    public void Engine_pitch_is_left_alone_on_a_band_edge_and_from_40_on(float speed) =>
        Assert.Equal(0.77f, CarControl.EnginePitch(speed, currentPitch: 0.77f));

    [Theory]
    [InlineData(0f, "0 MPH")]
    [InlineData(0.2f, "0 MPH")]
    [InlineData(0.25f, "1 MPH")]
    [InlineData(10f, "22 MPH")]
    [InlineData(44.7f, "100 MPH")]
    public void The_readout_shows_whole_miles_per_hour(float unitsPerSecond, string expected) =>
        Assert.Equal(expected, CarControl.SpeedReadout(unitsPerSecond));

    [Fact]
    public void The_squeal_starts_at_0_8_stops_at_0_75_and_holds_its_state_in_between()
    {
        using var tw = new TestWorld();
        var squeal = tw.Create("Squeal").AddComponent<AudioSource>();
        squeal.Clip = AudioClip.Create("squeal", new float[1000], 1, 1000);
        squeal.Volume = 0.6f;

        (float Slide, bool Playing, float Volume)[] steps =
        [
            (0.5f, false, 0f),
            (0.79f, false, 0f),   // between: still silent
            (0.8f, true, 0.25f),
            (0.77f, true, 0.25f), // between: still squealing
            (0.75f, false, 0f),
            (0.78f, false, 0f),
            (1.5f, true, 0.25f),
        ];
        foreach (var (slide, playing, volume) in steps)
        {
            CarControl.UpdateSlipSound(squeal, slide);
            Assert.Equal(playing, squeal.IsPlaying);
            Assert.Equal(volume, squeal.Volume);
        }

        // A squeal already playing is not restarted or turned back up.
        squeal.Volume = 0.1f;
        squeal.Time = 0.5f;
        CarControl.UpdateSlipSound(squeal, 2f);
        Assert.True(squeal.IsPlaying);
        Assert.Equal(0.1f, squeal.Volume);
        Assert.Equal(0.5f, squeal.Time);
    }
}
