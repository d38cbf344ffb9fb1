/*
 * Checks the mixer's output sample by sample. Each test creates sources on known clips, plays
 * them, steps the world so that the engine takes them up, and calls Mix by hand in place of an
 * audio device. Constant clips expose gain and silence, while ramps expose position, since the
 * value tells which sample was read. The world clock moves with Step and the mixer's cursor with
 * Mix, and several tests depend on the two being apart.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Audio;

public class MixTests
{
    /// <summary>
    /// At 1000 frames a second one output frame is a millisecond, so times turn into sample indices
    /// easily.
    /// </summary>
    private const int Rate = 1000;

    [Fact]
    public void Two_constant_clips_sum_with_their_gains_into_both_channels()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var mono = TestClips.Source(tw.Create("mono"), TestClips.Constant(0.3f, 2f));
        var stereo = TestClips.Source(tw.Create("stereo"), TestClips.Constant(0.4f, 2f, channels: 2));
        stereo.Volume = 0.5f;
        stereo.OutputGroup = tw.World.Audio.Mixer.FindGroup("SFX");
        tw.World.Audio.Mixer.SetFloat("sfxVol", -6.0206f); // exactly half
        mono.Play();
        stereo.Play();
        tw.Step();

        // Mix takes a count of frames and writes interleaved stereo, so 100 frames fill 200
        // floats. Each should be 0.3 + 0.4 * 0.5 * 0.5 = 0.4.
        var buffer = new float[200];
        tw.World.Audio.Mix(buffer, 100, Rate);
        Assert.All(buffer, x => Assert.Equal(0.3f + 0.4f * 0.5f * 0.5f, x, 5));
    }

    [Fact]
    public void Many_loud_sources_are_limited_below_full_scale()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        // Six sources at 0.9 and six at -0.2 add up to 4.2, far beyond full scale.
        for (var i = 0; i < 12; i++)
            TestClips.Source(tw.Create("crash"), TestClips.Constant(i % 2 == 0 ? 0.9f : -0.2f, 2f)).Play();
        tw.Step();
        var buffer = new float[600];
        // Several blocks in a row, so the limit must hold from the very first one and across block
        // borders.
        for (var block = 0; block < 5; block++)
        {
            tw.World.Audio.Mix(buffer, 300, Rate);
            Assert.All(buffer, x => Assert.InRange(x, -0.99f, 0.99f));
        }
        Assert.True(buffer[^1] > 0.9f); // limited, not silenced
    }

    [Theory]
    [InlineData(0.5f, Rate)]
    [InlineData(1f, Rate / 2)] // a clip at half the output rate reads at half speed too
    [InlineData(2f, Rate)]
    public void Pitch_and_rate_resample_with_linear_interpolation(float pitch, int clipRate)
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        const int frames = 400;
        var s = TestClips.Source(tw.Create("ramp"), TestClips.Ramp(frames, clipRate));
        s.Pitch = pitch;
        s.Play();
        tw.Step();
        var buffer = new float[2 * 100];
        tw.World.Audio.Mix(buffer, 100, Rate);
        // Clip frames advanced per output frame. With pitch 0.5 the step is 0.5, so output frame 3
        // reads position 1.5, halfway between two samples, and expects 1.5 / 400 = 0.00375.
        var step = pitch * clipRate / Rate;
        for (var f = 0; f < 100; f++)
            Assert.Equal(f * step / frames, buffer[2 * f], 5);
    }

    [Fact]
    public void A_voice_ends_at_the_clip_end_and_a_loop_wraps_round()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var once = TestClips.Source(tw.Create("once"), TestClips.Constant(-0.2f, 0.05f));
        var loop = TestClips.Source(tw.Create("loop"), TestClips.Ramp(40, Rate), loop: true);
        once.Play();
        loop.Play();
        tw.Step();
        var buffer = new float[2 * 100];
        tw.World.Audio.Mix(buffer, 100, Rate);
        Assert.Equal(-0.2f + 0f, buffer[0], 5);
        // Frame 49 is the last with both voices: the 40-frame loop is at 49 % 40 = 9, so 9 / 40 -
        // 0.2 = 0.025. At frame 50 the 0.05 s clip has ended and the loop alone gives 10 / 40 =
        // 0.25.
        Assert.Equal(-0.2f + 49 % 40 / 40f, buffer[2 * 49], 5);
        Assert.Equal(50 % 40 / 40f, buffer[2 * 50], 5);
        Assert.Equal(99 % 40 / 40f, buffer[2 * 99], 5);
    }

    [Fact]
    public void The_mixer_follows_a_seek_and_keeps_its_own_clock_otherwise()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var s = TestClips.Source(tw.Create("track"), TestClips.Ramp(1000, Rate));
        s.Play();
        tw.Step();
        var buffer = new float[2 * 10];
        tw.World.Audio.Mix(buffer, 10, Rate);
        tw.World.Audio.Mix(buffer, 10, Rate);
        Assert.Equal(10 / 1000f, buffer[0], 5); // carries on from its own cursor, not the engine's 0.02 s

        s.Time = 0.5f;
        tw.Step();
        tw.World.Audio.Mix(buffer, 10, Rate);
        // The seek to 0.5 s lands on sample 500 of 1000, overriding the mixer's cursor, which
        // stood at 20.
        Assert.Equal(0.5f, buffer[0], 5);
    }

    [Fact]
    public void A_voice_the_device_first_sees_a_frame_or_two_late_still_starts_from_its_first_sample()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var s = TestClips.Source(tw.Create("click"), TestClips.Ramp(1000, Rate));
        s.Play();
        tw.Step(3); // the engine is 0.04 s into the voice before the device asks for samples
        var buffer = new float[2 * 10];
        tw.World.Audio.Mix(buffer, 10, Rate);
        Assert.Equal(0f, buffer[0], 5);
        // Index 18 is the first channel of frame 9, so playback ran on from sample 0 with nothing
        // skipped.
        Assert.Equal(9 / 1000f, buffer[18], 5);
    }

    [Fact]
    public void A_paused_or_stopped_source_falls_silent()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var s = TestClips.Source(tw.Create("track"), TestClips.Constant(0.5f, 5f));
        s.Play();
        tw.Step();
        var buffer = new float[2 * 10];
        tw.World.Audio.Mix(buffer, 10, Rate);
        Assert.Equal(0.5f, buffer[0], 5);
        s.Pause();
        tw.Step();
        tw.World.Audio.Mix(buffer, 10, Rate);
        // The buffer still held 0.5 from the last call, so Mix must write the zeros itself.
        Assert.All(buffer, x => Assert.Equal(0f, x));
        // Eleven stereo frames need 22 floats and the buffer has 20.
        Assert.Throws<ArgumentException>(() => tw.World.Audio.Mix(buffer, 11, Rate));
    }

    [Fact]
    public void A_deferred_clip_is_silent_until_rendered_and_then_joins_at_the_engine_position()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var release = new ManualResetEventSlim();
        // The length comes from the declared 5000 frames at 1000 a second, so it is known while
        // the render is still blocked on the event.
        var clip = AudioClip.Deferred("late", 5 * Rate, 1, Rate, () =>
        {
            release.Wait();
            return Enumerable.Repeat(0.25f, 5 * Rate).ToArray();
        });
        Assert.Equal(5f, clip.Length);
        var s = TestClips.Source(tw.Create("track"), clip);
        s.Play();
        tw.Step();
        var buffer = new float[2 * 50];
        tw.World.Audio.Mix(buffer, 50, Rate);
        Assert.All(buffer, x => Assert.Equal(0f, x));

        // Must precede the read of Samples, which would otherwise wait for a render that cannot
        // finish.
        release.Set();
        _ = clip.Samples; // waits for the background render the mixer started
        tw.RunFor(1f);
        tw.World.Audio.Mix(buffer, 50, Rate);
        Assert.InRange(buffer[0], 0f, 0.01f); // joins mid-clip, so it fades in over the buffer
        Assert.Equal(0.25f, buffer[^1], 3);
        // The source's clock kept running during the render, which is why the voice joins mid-clip
        // and not at its start.
        Assert.True(s.Time > 0.9f);
    }
}
