/*
 * Checks that rendered songs are stored as 16-bit samples, read back unchanged, and rendered again
 * when the stored file is missing, damaged or made from other input. The abstract class holds the
 * tests, and two subclasses run them, one over a folder in memory and one over a fresh temporary
 * directory. Most tests build their caches around a counting renderer, so the count tells a stored
 * track from a rendered one. xUnit makes a new instance for each test case, so the counter and the
 * folder start afresh and no test depends on another.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Storage;
using Curbside.Game.Content;

namespace Curbside.Game.Tests.Audio;

/// <summary>The cache's behaviour in a folder in memory and on disk (where tracks are read in place, mapped).</summary>
public abstract class MusicCacheTests(DataFolder folder)
{
    private const int Rate = 22_050;

    private int renders;

    /// <summary>Two bars of a lead and drums: the real renderer makes it in a blink.</summary>
    private static Song ShortSong(float leadVelocity = 0.8f)
    {
        // The velocity of the first note is the parameter, so two calls with different values give
        // songs alike in all but one number, their title included.
        var lead = new Pattern(Song.StepsPerBar, [new NoteEvent(0, 4, 72, leadVelocity), new NoteEvent(8, 8, 76, 0.7f)]);
        var drums = new Pattern(Song.StepsPerBar, [new NoteEvent(0, 1, (int)DrumSound.Kick, 1f), new NoteEvent(4, 1, (int)DrumSound.Snare, 0.9f)]);
        var section = new Section("A", 2, new ChordProgression("C | F"),
            new Dictionary<string, Pattern> { ["lead"] = lead, ["drums"] = drums });
        return new Song("Test Tune", 120f, [new Channel("lead", new Instrument()), Channel.Drums()], [section]) { TailSeconds = 0.5f };
    }

    /// <summary>Long enough for several of the renderer's windows, so their seams are crossed.</summary>
    private static Song LongSong()
    {
        var lead = new Pattern(Song.StepsPerBar, [new NoteEvent(2, 6, 67, 0.8f), new NoteEvent(10, 6, 71, 0.7f)]);
        var drums = new Pattern(Song.StepsPerBar, [new NoteEvent(0, 1, (int)DrumSound.Kick, 1f), new NoteEvent(8, 1, (int)DrumSound.OpenHat, 0.8f)]);
        var section = new Section("A", 40, new ChordProgression("C | G"),
            new Dictionary<string, Pattern> { ["lead"] = lead, ["drums"] = drums });
        return new Song("Long Tune", 150f, [new Channel("lead", new Instrument(), Reverb: 0.5f, Delay: 0.4f), Channel.Drums()], [section])
        {
            TailSeconds = 2f,
        };
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_renderer_writes_a_track_as_it_renders_with_the_samples_of_a_render_in_memory(bool prepared)
    {
        var song = LongSong();
        // No render function is passed, so the cache takes its own way to the renderer and the
        // counter plays no part. Without Prepare, Load has to do the rendering itself; with it,
        // Load follows a finished Prepare.
        var cache = new MusicCache(folder);
        if (prepared)
            Assert.True(cache.Prepare(song, Rate));

        Assert.Equal(Pcm16.FromFloats(SongRenderer.Render(song, Rate)), cache.Load(song, Rate).ToArray());
        // What the render parked between its passes is gone with it.
        if (!folder.IsInMemory)
            Assert.Empty(Directory.GetFiles(folder.Path, ".*.tmp"));
    }

    private float[] CountedRender(Song song, int sampleRate)
    {
        // Counts only renders asked for by a cache from the Cache helper. The expected samples
        // come straight from SongRenderer.Render, so working them out does not disturb the count.
        renders++;
        return SongRenderer.Render(song, sampleRate);
    }

    /// <summary>
    /// Each call makes a new cache over the same folder, so a later Load cannot lean on fields of
    /// the earlier instance and has to find the track in the folder.
    /// </summary>
    private MusicCache Cache(int version = SongRenderer.Version) => new(folder, CountedRender, version);

    [Fact]
    public void A_stored_track_reads_back_exactly_as_16_bit_samples_and_is_not_rendered_again()
    {
        var song = ShortSong();
        var first = Cache().Load(song, Rate).ToArray();
        var second = Cache().Load(song, Rate).ToArray();

        Assert.Equal(1, renders);
        Assert.True(folder.Exists(Cache().FileName(song, Rate)));
        Assert.Equal(Pcm16.FromFloats(SongRenderer.Render(song, Rate)), second);
        Assert.Equal(first, second);
        // Two bytes a sample, and the header.
        Assert.InRange(folder.ReadAllBytes(Cache().FileName(song, Rate))!.Length - second.Length * sizeof(short), 1, 256);
    }

    [Fact]
    public void Preparing_renders_a_missing_track_once_and_a_stored_one_not_at_all()
    {
        var song = ShortSong();
        Cache().Prepare(song, Rate);
        Cache().Prepare(song, Rate);
        Assert.Equal(1, renders);

        // The count stays at one after this Load, so the samples must come from what Prepare
        // stored.
        Assert.Equal(Pcm16.FromFloats(SongRenderer.Render(song, Rate)), Cache().Load(song, Rate).ToArray());
        Assert.Equal(1, renders);
    }

    /// <summary>
    /// Each name needs a case of its own in Damaged, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Damages => ["empty", "foreign", "truncated", "extended", "payload byte", "header byte"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_ignored_rendered_anew_and_replaced(string damage)
    {
        var song = ShortSong();
        var name = Cache().FileName(song, Rate);
        var expected = Cache().Load(song, Rate).ToArray();
        // The good bytes serve twice: as the source of the damaged file and as what the
        // replacement must equal, byte for byte.
        var good = folder.ReadAllBytes(name)!;
        folder.WriteAllBytes(name, Damaged(good, damage));

        Assert.Equal(expected, Cache().Load(song, Rate).ToArray());
        // One render for the first Load and one for the Load that met the damage.
        Assert.Equal(2, renders);
        Assert.Equal(good, folder.ReadAllBytes(name));
    }

    private static byte[] Damaged(byte[] good, string damage)
    {
        // The flips below write into the array, so they work on a copy; otherwise the caller's
        // good bytes would change too and its last comparison would fail.
        var bad = (byte[])good.Clone();
        switch (damage)
        {
            case "empty": return [];
            case "foreign": return "RIFF this is some other program's file"u8.ToArray();
            // Four bytes are two 16-bit samples, so a check for whole samples alone would not
            // notice the cut.
            case "truncated": return good[..^4];
            case "extended": return [.. good, 0];
            // A single flipped bit leaves the length as it was, so only a check on the content can
            // catch it.
            case "payload byte": bad[^100] ^= 0x10; return bad;
            case "header byte": bad[30] ^= 0x01; return bad;
            default: throw new ArgumentOutOfRangeException(nameof(damage));
        }
    }

    [Fact]
    public void The_file_of_another_song_under_this_name_is_ignored()
    {
        var song = ShortSong();
        var other = ShortSong(leadVelocity: 0.6f);
        Cache().Load(other, Rate);
        // The copied bytes are an intact track, only of the wrong song, so a check for damage is
        // not enough: the file itself must tell which song it belongs to. The two renders are one
        // for each song.
        folder.WriteAllBytes(Cache().FileName(song, Rate), folder.ReadAllBytes(Cache().FileName(other, Rate))!);

        Assert.Equal(Pcm16.FromFloats(SongRenderer.Render(song, Rate)), Cache().Load(song, Rate).ToArray());
        Assert.Equal(2, renders);
    }

    [Fact]
    public void The_name_follows_everything_that_decides_the_samples()
    {
        var song = ShortSong();
        var name = Cache().FileName(song, Rate);

        // A second ShortSong is a separate object with equal content, so the name must come from
        // the values and not from the instance.
        Assert.Equal(name, Cache().FileName(ShortSong(), Rate));
        Assert.StartsWith("music-test-tune-", name, StringComparison.Ordinal);
        Assert.NotEqual(name, Cache(SongRenderer.Version + 1).FileName(song, Rate));
        Assert.NotEqual(name, Cache().FileName(song, Rate * 2));
        Assert.NotEqual(name, Cache().FileName(ShortSong(leadVelocity: 0.81f), Rate));
        Assert.NotEqual(name, Cache().FileName(song with { TailSeconds = 0.6f }, Rate));
    }

    [Fact]
    public void A_new_renderer_version_writes_a_new_file_and_removes_the_old()
    {
        var song = ShortSong();
        Cache().Load(song, Rate);
        // The version is part of the file name, so the newer cache finds nothing under its own
        // name and renders. The old file is then looked up through a cache of the default version,
        // which still yields the old name.
        var newer = Cache(SongRenderer.Version + 1);
        newer.Load(song, Rate);

        Assert.Equal(2, renders);
        Assert.False(folder.Exists(Cache().FileName(song, Rate)));
        Assert.True(folder.Exists(newer.FileName(song, Rate)));
    }
}

public sealed class InMemoryMusicCacheTests() : MusicCacheTests(DataFolder.InMemory());

public sealed class OnDiskMusicCacheTests : MusicCacheTests, IDisposable
{
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "curbside-music-cache-tests");
    private readonly string root;

    public OnDiskMusicCacheTests()
        : this(Path.Combine(Root, Guid.NewGuid().ToString("N")))
    {
    }

    /// <summary>
    /// The base constructor runs before this body, so the path arrives as a parameter: that lets
    /// one random name reach both the folder and the field Dispose reads.
    /// </summary>
    private OnDiskMusicCacheTests(string root)
        : base(DataFolder.Open(root))
    {
        this.root = root;
    }

    public void Dispose()
    {
        // xUnit disposes the instance after each test case. Deleting a directory that does not
        // exist would throw, hence the check.
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }
}
