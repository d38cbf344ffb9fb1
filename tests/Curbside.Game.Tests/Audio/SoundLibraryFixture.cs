using Curbside.Game.Content;

namespace Curbside.Game.Tests.Audio;

/// <summary>One library for the whole collection, every clip rendered once (music in parallel).</summary>
public sealed class SoundLibraryFixture
{
    public SoundLibraryFixture()
    {
        Library = new SoundLibrary();
        Parallel.ForEach(Library.Music, clip => _ = clip.Samples);
    }

    public SoundLibrary Library { get; }
}

[CollectionDefinition(Name)]
public sealed class SoundLibraryCollection : ICollectionFixture<SoundLibraryFixture>
{
    public const string Name = "Sound library";
}
