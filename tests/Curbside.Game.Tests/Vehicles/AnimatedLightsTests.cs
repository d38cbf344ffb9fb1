using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Vehicles;

public class AnimatedLightsTests
{
    // 1/16 s is exact in binary, so frame 16 lands on 1.0 s exactly.
    private const float Frame = 1f / 16f;

    [Theory]
    // The kept schedule is the blue light's: switched off it waits 0.5 s, on 0.1 s, rounded down to the second.
    // Blue starting on is off after odd flips, so the burst runs until 0.5625 + 0.5 reaches 1 (frame 9);
    // starting off, until 0.5 + 0.5 does (frame 8). From then on every second has the same burst of eight.
    [InlineData(true, true, 9)]
    [InlineData(false, false, 8)]
    [InlineData(true, false, 8)]
    [InlineData(false, true, 9)]
    public void The_lights_flip_every_frame_in_a_burst_then_rest_until_the_next_second(bool redOn, bool blueOn,
        int firstBurst)
    {
        using var tw = new TestWorld(frameLength: Frame);
        var (red, blue) = LightBar(tw, redOn, blueOn);

        var flips = new List<int>();
        for (var frame = 1; frame <= 48; frame++)
        {
            var before = red.ActiveSelf;
            tw.Step();
            if (red.ActiveSelf != before)
                flips.Add(frame);
            Assert.Equal(redOn == blueOn, red.ActiveSelf == blue.ActiveSelf);
        }

        int[] expected = [.. Enumerable.Range(1, firstBurst), .. Enumerable.Range(17, 8), .. Enumerable.Range(33, 8)];
        Assert.Equal(expected, flips);
    }

    [Fact]
    public void Exactly_on_the_second_the_lights_still_rest()
    {
        using var tw = new TestWorld(frameLength: Frame);
        var (red, _) = LightBar(tw, redOn: true, blueOn: true);
        tw.Step(16);
        Assert.Equal(1f, tw.World.Time.GameTime);
        var atOneSecond = red.ActiveSelf;
        tw.Step();
        Assert.NotEqual(atOneSecond, red.ActiveSelf);
    }

    private static (SceneObject Red, SceneObject Blue) LightBar(TestWorld tw, bool redOn, bool blueOn)
    {
        var red = tw.Create("Red");
        var blue = tw.Create("Blue");
        red.SetActive(redOn);
        blue.SetActive(blueOn);
        tw.Create("Light bar").AddComponent(new AnimatedLights { redLight = red, blueLight = blue });
        return (red, blue);
    }
}
