using Curbside.Engine.Audio;
using Curbside.Engine.Storage;
using Curbside.Engine.Tests.Storage;
using Curbside.Game.Content;

namespace Curbside.Game.Tests.Audio;

/// <summary>
/// A pipe, a device, a huge file or a folder in a track's cache place: the track is rendered at once instead, in
/// one line, without the file being read past the size its header would state; other tracks keep their files.
/// </summary>
public sealed class MusicCacheSafetyTests : IDisposable
{
    private const int Rate = 8_000;

    private readonly string root = Directory.CreateDirectory(
        Path.Combine(Path.GetTempPath(), "curbside-music-" + Guid.NewGuid().ToString("N"))).FullName;

    private static Song Tune(string name)
    {
        var lead = new Pattern(Song.StepsPerBar, [new NoteEvent(0, 4, 72, 0.8f)]);
        var section = new Section("A", 1, new ChordProgression("C"), new Dictionary<string, Pattern> { ["lead"] = lead });
        return new Song(name, 120f, [new Channel("lead", new Instrument())], [section]) { TailSeconds = 0.1f };
    }

    [SkippableTheory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void A_hostile_cache_file_costs_a_render_and_one_line(HostileKind kind)
    {
        var log = new List<string>();
        var folder = DataFolder.Open(root, log.Add);
        var renders = 0;
        var cache = new MusicCache(folder, (song, rate) => { renders++; return SongRenderer.Render(song, rate); });
        var song = Tune("Hostile");
        var other = Tune("Other");
        cache.Load(other, Rate);
        var otherFile = File.ReadAllBytes(Path.Combine(root, cache.FileName(other, Rate)));
        HostileFiles.Make(Path.Combine(root, cache.FileName(song, Rate)), kind);
        renders = 0;

        var load = Task.Factory.StartNew(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var samples = cache.Load(song, Rate);
            return (samples, GC.GetAllocatedBytesForCurrentThread() - before);
        }, TaskCreationOptions.LongRunning);
        Assert.True(load.Wait(TimeSpan.FromSeconds(20)), "the cache read blocked");

        Assert.Equal(Pcm16.FromFloats(SongRenderer.Render(song, Rate)), load.Result.samples.ToArray());
        Assert.Equal(1, renders);
        Assert.InRange(load.Result.Item2, 0, 64L * 1024 * 1024);
        Assert.StartsWith("Data folder: music-hostile-", Assert.Single(log));
        Assert.Equal(otherFile, File.ReadAllBytes(Path.Combine(root, cache.FileName(other, Rate))));
    }

    [Fact]
    public void A_track_whose_file_cannot_be_written_plays_the_renderers_samples_all_the_same()
    {
        var cache = new MusicCache(DataFolder.Open(root));
        var song = Tune("Blocked");
        // A folder in the file's place stops the final rename of the file the render streams to.
        Directory.CreateDirectory(Path.Combine(root, cache.FileName(song, Rate)));

        Assert.Equal(Pcm16.FromFloats(SongRenderer.Render(song, Rate)), cache.Load(song, Rate).ToArray());
        Assert.Empty(Directory.GetFiles(root, ".*.tmp"));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
