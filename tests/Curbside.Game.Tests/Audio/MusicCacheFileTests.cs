/*
 * Checks that writing a music cache file from a stream of samples gives the same bytes as encoding
 * them whole, and that a wrong sample count is refused.
 */
using Curbside.Engine.Audio;
using Curbside.Game.Content;

namespace Curbside.Game.Tests.Audio;

public class MusicCacheFileTests
{
    [Theory]
    [InlineData(2, new[] { 2 })]
    [InlineData(20_000, new[] { 20_000 })]
    [InlineData(200_000, new[] { 1, 65_537, 3, 100_000, 34_459 })]
    public void A_file_written_as_the_samples_come_is_the_file_encoded_from_them_whole(int count, int[] stretches)
    {
        var key = Enumerable.Range(1, MusicCacheFile.KeyLength).Select(i => (byte)i).ToArray();
        // Every sample differs, and some lie past full scale, so a sample converted or hashed out of turn shows.
        var samples = Enumerable.Range(0, count).Select(i => MathF.Sin(i * 0.37f) * 1.2f).ToArray();

        var expected = MusicCacheFile.Encode(key, 44_100, 2, Pcm16.FromFloats(samples));
        using var output = new MemoryStream();
        // Write takes frames, not samples, so two channels halve the count. The stretches add up
        // to it, and odd lengths such as 1 and 65,537 split a stereo frame between calls.
        MusicCacheFile.Write(output, key, 44_100, 2, count / 2, sink =>
        {
            var at = 0;
            foreach (var length in stretches)
            {
                sink(samples.AsSpan(at, length));
                at += length;
            }
        });

        Assert.Equal(expected, output.ToArray());
    }

    /// <summary>
    /// 501 stereo frames need 1,002 samples, so 1,000 is one frame short and 1,004 one frame over.
    /// </summary>
    [Theory]
    [InlineData(1_000)]
    [InlineData(1_004)]
    public void A_render_of_the_wrong_length_writes_no_file(int handed)
    {
        var key = new byte[MusicCacheFile.KeyLength];
        using var output = new MemoryStream();

        Assert.Throws<InvalidDataException>(() =>
            MusicCacheFile.Write(output, key, 44_100, 2, 501, sink => sink(new float[handed])));
    }
}
