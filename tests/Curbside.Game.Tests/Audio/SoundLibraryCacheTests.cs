/*
 * Checks that SoundLibrary uses a data folder to avoid rendering its music twice, and renders for
 * itself when it has none. FakeRender replaces the synthesiser and counts its calls, so the tests
 * read the count to learn where the samples came from.
 */
using Curbside.Engine.Storage;
using Curbside.Game.Content;

namespace Curbside.Game.Tests.Audio;

public class SoundLibraryCacheTests
{
    private const int Rate = 8_000;

    private int renders;

    /// <summary>Stands in for the synthesiser: the right length, distinct per song, and instant.</summary>
    private float[] FakeRender(Song song, int sampleRate)
    {
        // Counted atomically, so the total stays right if the library renders on several threads.
        Interlocked.Increment(ref renders);
        var samples = new float[song.Frames(sampleRate) * MusicCache.Channels];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = MathF.Sin(i * 0.001f * song.Name.Length);
        return samples;
    }

    private float[][] PreloadedMusic(DataFolder folder)
    {
        var library = new SoundLibrary(Rate, FakeRender);
        library.PreloadMusic(folder);
        // Copies the samples out, so two libraries can be compared by value.
        return library.Music.Select(clip => clip.Samples.ToArray()).ToArray();
    }

    [Fact]
    public void A_second_preload_reads_every_track_from_the_folder()
    {
        var folder = DataFolder.InMemory();
        var first = PreloadedMusic(folder);
        Assert.Equal(4, renders);

        var second = PreloadedMusic(folder);
        Assert.Equal(4, renders);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Without_a_folder_every_library_renders_its_music()
    {
        var plain = new SoundLibrary(Rate, FakeRender);
        plain.PreloadMusic();
        var none = new SoundLibrary(Rate, FakeRender);
        none.PreloadMusic(null);
        // Reading Samples makes sure each clip has been rendered before the count is checked: two
        // libraries with four tracks each give 8.
        _ = plain.Music.Concat(none.Music).Select(clip => clip.Samples.Length).ToArray();
        Assert.Equal(8, renders);
    }
}
