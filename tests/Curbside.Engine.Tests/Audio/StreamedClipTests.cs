/*
 * Checks when a streamed clip loads its samples and when it drops them. Track builds a clip whose
 * loader counts its calls, and the tests play it through a TestWorld. Calling Mix by hand stands
 * for the audio device: mixing a playing clip starts the background load, and mixing after the
 * last voice has stopped releases the samples. A Step goes between a Play or Stop and the Mix that
 * should notice it.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Audio;

public class StreamedClipTests
{
    private const int Rate = 1000;
    private const int Frames = 4 * Rate;

    /// <summary>
    /// Raised with Interlocked because the loader can run on a background thread.
    /// </summary>
    private int loads;

    /// <summary>A stereo track at a quarter of full scale, counting its loads.</summary>
    private AudioClip Track() => AudioClip.Streamed("track", Frames, 2, Rate, () =>
    {
        Interlocked.Increment(ref loads);
        // 32767 / 4 is 8191 in integers, and one more gives 8192, which is exactly 0.25 of 32768.
        // Two channels need Frames * 2 samples.
        return new ReadOnlyMemory<short>(Enumerable.Repeat((short)(short.MaxValue / 4 + 1), Frames * 2).ToArray());
    });

    private static void WaitUntil(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!condition() && DateTime.UtcNow < until)
            Thread.Sleep(5);
        Assert.True(condition(), "the background load never finished");
    }

    [Fact]
    public void Without_a_device_nothing_loads_and_the_position_still_advances_to_the_end()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var clip = Track();
        var s = TestClips.Source(tw.Create("music"), clip);
        s.Play();
        // Two seconds into a four-second track the position should be near 2. Another 2.5 s passes
        // the end, so playback stops although Mix was never called.
        tw.RunFor(2f);

        Assert.InRange(s.Time, 1.9f, 2.1f);
        tw.RunFor(2.5f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, loads);
        Assert.False(clip.IsReady);
    }

    [Fact]
    public void The_mix_loads_the_samples_while_the_track_plays_and_lets_them_go_when_it_stops()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var clip = Track();
        var s = TestClips.Source(tw.Create("music"), clip, loop: true);
        s.Play();
        tw.Step();
        // Fifty stereo frames, interleaved, which is 0.05 s at this rate.
        var buffer = new float[2 * 50];
        tw.World.Audio.Mix(buffer, 50, Rate);
        WaitUntil(() => clip.IsReady);

        tw.Step();
        tw.World.Audio.Mix(buffer, 50, Rate);
        tw.World.Audio.Mix(buffer, 50, Rate);
        // Looks at the last sample of the second mix made since the samples became ready, which
        // must have reached the full 0.25.
        Assert.Equal(0.25f, buffer[^1], 3);

        s.Stop();
        tw.Step();
        tw.World.Audio.Mix(buffer, 50, Rate);
        Assert.False(clip.IsReady);

        s.Play();
        tw.Step();
        tw.World.Audio.Mix(buffer, 50, Rate);
        WaitUntil(() => clip.IsReady);
        // The samples were dropped at the stop, so playing again has to run the loader a second
        // time.
        Assert.Equal(2, loads);
    }

    [Fact]
    public void Two_voices_of_one_track_share_one_load_and_it_stays_while_either_plays()
    {
        using var tw = new TestWorld(frameLength: 0.02f);
        var clip = Track();
        var a = TestClips.Source(tw.Create("a"), clip, loop: true);
        var b = TestClips.Source(tw.Create("b"), clip, loop: true);
        a.Play();
        b.Play();
        tw.Step();
        var buffer = new float[2 * 50];
        tw.World.Audio.Mix(buffer, 50, Rate);
        WaitUntil(() => clip.IsReady);

        // Voice b still plays, so the samples stay and the loader is not called again.
        a.Stop();
        tw.Step();
        tw.World.Audio.Mix(buffer, 50, Rate);
        Assert.True(clip.IsReady);
        Assert.Equal(1, loads);
    }
}
