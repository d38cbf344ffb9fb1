using Curbside.Game.Content;

namespace Curbside.Game.Tests.Audio;

public class MusicCacheFileTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(36)]
    [InlineData(38)]
    [InlineData(74)]
    [InlineData(20_000)]
    public void A_file_written_over_the_render_is_the_file_written_beside_it(int count)
    {
        var key = Enumerable.Range(1, MusicCacheFile.KeyLength).Select(i => (byte)i).ToArray();
        // Every sample differs, and some lie past full scale, so a sample read after it was overwritten shows.
        var samples = Enumerable.Range(0, count).Select(i => MathF.Sin(i * 0.37f) * 1.2f).ToArray();

        var expected = MusicCacheFile.Encode(key, 44_100, 2, samples);
        var inPlace = MusicCacheFile.EncodeInPlace(key, 44_100, 2, samples).ToArray();

        Assert.Equal(expected, inPlace);
    }
}
