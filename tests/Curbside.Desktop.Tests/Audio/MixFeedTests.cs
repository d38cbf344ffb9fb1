using Curbside.Desktop.Audio;
using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;

namespace Curbside.Desktop.Tests.Audio;

/// <summary>What the device's callback hands the device, without a device.</summary>
public class MixFeedTests
{
    private const int Frames = 512;

    [Fact]
    public void Without_a_world_the_device_gets_silence_over_whatever_its_buffer_held()
    {
        var buffer = Enumerable.Repeat(0.7f, Frames * 2).ToArray();
        MixFeed.Render(null, buffer, Frames);
        Assert.All(buffer, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void The_device_gets_the_world_mix_at_the_stream_rate_in_both_channels()
    {
        using var tw = new TestWorld();
        var source = tw.Create<AudioSource>("tone");
        source.PlayOnAwake = false;
        // A ramp at the stream's own rate: the feed must ask for 44.1 kHz, or the samples come out stretched.
        var ramp = Enumerable.Range(0, MixFeed.SampleRate).Select(i => i / (float)MixFeed.SampleRate * 0.5f).ToArray();
        source.Clip = AudioClip.Create("ramp", ramp, 1, MixFeed.SampleRate);
        source.Play();
        tw.Step();

        var buffer = new float[Frames * 2];
        MixFeed.Render(tw.World.Audio, buffer, Frames);
        for (var f = 0; f < Frames; f++)
        {
            Assert.Equal(ramp[f], buffer[2 * f], 5);
            Assert.Equal(ramp[f], buffer[2 * f + 1], 5);
        }
    }
}
