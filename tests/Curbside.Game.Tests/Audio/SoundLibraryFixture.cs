using System.Collections.Concurrent;
using Curbside.Engine.Audio;
using Curbside.Game.Content;

namespace Curbside.Game.Tests.Audio;

/// <summary>
/// One library for the whole collection, every clip rendered once (music in parallel). Its streamed music loads
/// anew each time its samples are read: here from renders made once.
/// </summary>
public sealed class SoundLibraryFixture
{
    private readonly ConcurrentDictionary<string, float[]> renders = new(StringComparer.Ordinal);

    public SoundLibraryFixture()
    {
        Library = new SoundLibrary(AudioClip.DefaultSampleRate,
            (song, rate) => renders.GetOrAdd(song.Name, _ => SongRenderer.Render(song, rate)));
        Parallel.ForEach(Library.Music, clip => _ = clip.Samples);
    }

    public SoundLibrary Library { get; }
}

[CollectionDefinition(Name)]
public sealed class SoundLibraryCollection : ICollectionFixture<SoundLibraryFixture>
{
    public const string Name = "Sound library";
}
