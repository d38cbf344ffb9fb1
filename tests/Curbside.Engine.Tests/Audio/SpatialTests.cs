/*
 * Checks how a source's distance and direction from the listener turn into gain and pan. The tests
 * place an AudioListener and a source in a TestWorld, set SpatialBlend to 1 and run a frame, after
 * which EffectiveGain, Pan and the current Listener can be read. The pan test goes on to mix
 * samples into a buffer, to see that the pan reaches the output channels.
 */
using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Audio;

public class SpatialTests
{
    // The car engine's setting: linear roll-off, full volume within 150.
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 0f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 150f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 325f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 465f, 0.1f)]
    [InlineData(AudioRolloffMode.Linear, 500f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 900f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 100f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 300f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2000f, 0.3f)] // stops falling at the maximum distance
    public void Distance_rolls_off_from_the_minimum_distance(AudioRolloffMode mode, float distance, float gain)
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var ears = tw.Create("camera");
        ears.AddComponent<AudioListener>();
        ears.Transform.Position = new(10f, 2f, -5f);
        var car = tw.Create("car");
        // The direction is normalized, so the source is exactly the given distance away. The
        // listener stands off the origin so that a distance measured from the origin would fail.
        car.Transform.Position = ears.Transform.Position + Vector3.Normalize(new Vector3(1f, 0.5f, 2f)) * distance;
        var s = TestClips.Source(car, TestClips.Constant(0.1f, 5f), loop: true);
        s.SpatialBlend = 1f;
        s.RolloffMode = mode;
        s.MinDistance = 150f;
        s.MaxDistance = 500f;
        s.Volume = 0.5f;
        s.Play();
        tw.Step();
        // Linear falls evenly between the two distances: (500 - 325) / (500 - 150) = 0.5.
        // Logarithmic is minimum over distance: 150 / 300 = 0.5, held at 150 / 500 = 0.3 beyond
        // the maximum. The source's volume of 0.5 then halves each of these.
        Assert.Equal(0.5f * gain, s.EffectiveGain, 3);

        s.SpatialBlend = 0f; // a 2-D sound ignores the distance
        tw.Step();
        Assert.Equal(0.5f, s.EffectiveGain, 5);
    }

    [Theory]
    [InlineData(0f, 1f)]    // listener facing +z: +x is on the right
    [InlineData(180f, -1f)] // turned round: the same source is on the left
    [InlineData(90f, 0f)]   // facing +x: the source is straight ahead
    public void Pan_follows_the_listener_relative_side(float listenerYaw, float expectedPan)
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var ears = tw.Create("camera");
        ears.AddComponent<AudioListener>();
        ears.Transform.EulerAngles = new(0f, listenerYaw, 0f);
        var siren = tw.Create("siren");
        siren.Transform.Position = new(20f, 0f, 0f);
        var s = TestClips.Source(siren, TestClips.Constant(0.25f, 5f), loop: true);
        s.SpatialBlend = 1f;
        // The source is 20 away, inside this minimum, so roll-off leaves the gain at 1 and the
        // channel levels depend on pan alone.
        s.MinDistance = 50f;
        s.Play();
        tw.Step();
        Assert.Equal(expectedPan, s.Pan, 3);

        var buffer = new float[64];
        tw.World.Audio.Mix(buffer, 32, 1000);
        // The buffer holds 32 stereo frames with left and right interleaved, so these two samples
        // are frame 10.
        var (left, right) = (buffer[20], buffer[21]);
        // At the centre both channels carry 0.25, a sum of squares of 0.125. Panned fully right,
        // the right channel must carry about 0.354 alone for the same sum.
        Assert.Equal(2f * 0.25f * 0.25f, left * left + right * right, 4); // equal power: as loud as at the centre
        // Rounding first makes a tiny float difference between the channels count as zero in the
        // straight-ahead case.
        Assert.Equal(MathF.Sign(expectedPan), MathF.Sign(MathF.Round(right - left, 4)));
    }

    [Fact]
    public void The_listener_enabled_last_is_the_one_heard_from()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var menuCamera = tw.Create("menu camera").AddComponent<AudioListener>();
        var gameCamera = tw.Create("game camera").AddComponent<AudioListener>();
        gameCamera.Transform.Position = new(1000f, 0f, 0f);
        var s = TestClips.Source(tw.Create("horn"), TestClips.Constant(0.1f, 5f), loop: true);
        s.SpatialBlend = 1f;
        s.RolloffMode = AudioRolloffMode.Linear;
        s.Play();
        tw.Step();
        Assert.Same(gameCamera, tw.World.Audio.Listener);
        // Linear roll-off ends in true silence, so a zero here shows that the far camera is the
        // one listening.
        Assert.Equal(0f, s.EffectiveGain);

        gameCamera.SceneObject.Destroy();
        // Destroy takes effect at the end of a frame, so a second frame is needed to work out the
        // gain from the menu camera.
        tw.Step(2);
        Assert.Same(menuCamera, tw.World.Audio.Listener);
        Assert.Equal(1f, s.EffectiveGain);
    }
}
