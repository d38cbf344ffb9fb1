/*
 * Checks 16-bit samples read straight from a mapped file, both alone and as the source of a
 * streamed clip. Written creates a file with a header and a known sample pattern, and
 * MappedPcm16Memory.Map exposes the part after the header. One test reports playback positions and
 * compares the contents again, and the other follows a clip until its mapping is released. Dispose
 * deletes the file afterwards.
 */
using System.Runtime.InteropServices;
using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Audio;

public sealed class MappedPcm16MemoryTests : IDisposable
{
    private const int Header = 72;
    private const int Rate = 1000;
    private readonly string path = Path.Combine(Path.GetTempPath(), $"curbside-mapped-{Guid.NewGuid():N}.pcm");

    /// <summary>A file of a header and <paramref name="count"/> samples counting up (wrapping), open for reading.</summary>
    private FileStream Written(int count, out short[] samples)
    {
        // The cast wraps: sample 4682 would be 32774 and is stored as -32762, so the pattern
        // covers negative values too.
        samples = Enumerable.Range(0, count).Select(i => (short)(i * 7)).ToArray();
        var bytes = new byte[Header + count * sizeof(short)];
        MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(bytes.AsSpan(Header));
        File.WriteAllBytes(path, bytes);
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    [Fact]
    public void Samples_read_in_place_stay_right_after_played_stretches_are_handed_back_and_after_a_loop()
    {
        // Several megabytes, so whole steps of pages are handed back.
        const int count = 3_000_000;
        using var mapped = MappedPcm16Memory.Map(Written(count, out var expected), Header, count);
        Assert.True(mapped.Memory.Span.SequenceEqual(expected));
        // The positions run forward to the end, jump back to 10 as a loop does, and go forward
        // again. The whole span is compared after each, so stretches already handed back must
        // still read correctly.
        foreach (var at in (int[])[500_000, 1_500_000, count, 10, 2_000_000])
        {
            mapped.Played(at);
            Assert.True(mapped.Memory.Span.SequenceEqual(expected), $"after playing to {at}");
        }
    }

    [Fact]
    public void A_streamed_clip_unmaps_its_track_once_the_last_voice_has_ended()
    {
        const int frames = 4 * Rate;
        MappedPcm16Memory? loaded = null;
        // Keeps hold of the mapping created by the loader, so the test can look at it after the
        // clip has let go.
        var clip = AudioClip.Streamed("track", frames, 2, Rate, () =>
        {
            loaded = MappedPcm16Memory.Map(Written(frames * 2, out _), Header, frames * 2);
            return loaded.Memory;
        });
        using var tw = new TestWorld(frameLength: 0.02f);
        var s = TestClips.Source(tw.Create("music"), clip, loop: true);
        s.Play();
        tw.Step();
        var buffer = new float[2 * 50];
        tw.World.Audio.Mix(buffer, 50, Rate);
        // Loading runs in the background, so the test polls for up to ten seconds.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!clip.IsReady && DateTime.UtcNow < until)
            Thread.Sleep(5);
        Assert.True(clip.IsReady);
        tw.World.Audio.Mix(buffer, 50, Rate);
        Assert.NotNull(loaded);

        s.Stop();
        tw.Step();
        tw.World.Audio.Mix(buffer, 50, Rate);
        Assert.False(clip.IsReady);
        // Once unmapped, the memory must refuse access with an exception, since reading released
        // pages could crash the process.
        Assert.Throws<ObjectDisposedException>(() => loaded!.Memory.Span.Length);
    }

    public void Dispose() => File.Delete(path);
}
