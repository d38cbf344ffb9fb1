using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Curbside.Engine.Audio;
using Curbside.Engine.Storage;

namespace Curbside.Game.Content;

/// <summary>
/// Rendered music kept in a data folder, so a track is synthesised once per machine rather than at every start.
/// Each track's file is named from the track and a key: a hash of the song's data, the sample rate, the channel
/// count and <see cref="SongRenderer.Version"/>, so any change to what would be rendered names a new file and an
/// old file is never mistaken for it. A file that is missing or fails its checks is rendered anew and rewritten;
/// the cache never fails a load, it only saves time. Tracks are kept as 16-bit samples, as they are played. Safe to
/// use from several threads at once; loads of one track wait for each other, so a track is never rendered twice.
/// </summary>
public sealed partial class MusicCache
{
    /// <summary>Songs render in stereo.</summary>
    public const int Channels = 2;

    private const string Prefix = "music-";
    private const string Extension = ".pcm";

    /// <summary>A pointer holds one file name.</summary>
    private const int MaxPointerBytes = 1024;

    private readonly DataFolder folder;
    private readonly Func<Song, int, float[]>? render;
    private readonly int rendererVersion;

    // An in-memory folder is a plain dictionary, and the tracks load on several threads at once.
    private readonly Lock folderLock = new();
    private readonly Dictionary<string, Lock> trackLocks = new(StringComparer.Ordinal);

    /// <param name="render">
    /// Makes a song's samples, whole, when the cache has none; by default the song renderer, which parks a track in a
    /// scratch file between its passes rather than holding it in memory.
    /// </param>
    /// <param name="rendererVersion">Part of every key; only tests pass another than the renderer's own.</param>
    public MusicCache(DataFolder folder, Func<Song, int, float[]>? render = null, int rendererVersion = SongRenderer.Version)
    {
        ArgumentNullException.ThrowIfNull(folder);
        this.folder = folder;
        this.render = render;
        this.rendererVersion = rendererVersion;
    }

    /// <summary>The song's samples at this rate: from the folder when it holds them, otherwise rendered and stored.</summary>
    public ReadOnlyMemory<short> Load(Song song, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(song);
        lock (TrackLock(song.Name))
        {
            var key = Key(song, sampleRate);
            var name = FileName(song.Name, key);
            // A file on disk is read in place as it plays (mapped samples are used as they lie, in the file's own
            // little-endian order); a folder in memory hands over a copy.
            if (BitConverter.IsLittleEndian && !folder.IsInMemory)
            {
                if (Mapped(song, sampleRate, key, name, out var found) is { } mapped)
                    return mapped;
                if (found)
                    folder.Refuse(name, "does not hold this render of the track");
                // Something there that cannot be opened as a file: the folder's read says why, in one line.
                else if (ReadStored(song, sampleRate, key, name) is { } stored)
                    return stored;
                // The track's file is written as it renders, then played from there as from the cache.
                var unstored = RenderToFile(song, sampleRate, key, name, samplesIfUnstored: true);
                return unstored ?? Mapped(song, sampleRate, key, name, out _) ?? Pcm16.FromFloats(RenderWhole(song, sampleRate));
            }
            return ReadStored(song, sampleRate, key, name) ?? RenderAndStore(song, sampleRate, key, name);
        }
    }

    /// <summary>The track's file read into memory and checked, or null (a file that fails its checks is told of).</summary>
    private ReadOnlyMemory<short>? ReadStored(Song song, int sampleRate, byte[] key, string name)
    {
        var frames = song.Frames(sampleRate);
        byte[]? file;
        lock (folderLock)
            file = folder.ReadAllBytes(name, MusicCacheFile.Length(frames, Channels));
        if (file is null)
            return null;
        if (MusicCacheFile.Decode(file, key, sampleRate, Channels, frames) is { } cached)
            return cached;
        folder.Refuse(name, "does not hold this render of the track");
        return null;
    }

    /// <summary>
    /// Renders and stores the song unless the folder has its file; keeps nothing in memory. A damaged file is found
    /// (and rendered anew) when the track is loaded to play. True when it rendered.
    /// </summary>
    public bool Prepare(Song song, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(song);
        lock (TrackLock(song.Name))
        {
            var key = Key(song, sampleRate);
            var name = FileName(song.Name, key);
            bool present;
            lock (folderLock)
                present = folder.Exists(name);
            if (present)
                return false;
            RenderToFile(song, sampleRate, key, name, samplesIfUnstored: false);
            return true;
        }
    }

    private short[] RenderAndStore(Song song, int sampleRate, byte[] key, string name)
    {
        var samples = Pcm16.FromFloats(RenderWhole(song, sampleRate));
        // A render of the wrong length is the renderer's fault, reported by the clip; it is not worth keeping.
        if (samples.Length == (long)song.Frames(sampleRate) * Channels)
        {
            var file = MusicCacheFile.Encode(key, sampleRate, Channels, samples);
            Store(song.Name, name, target => folder.WriteAllBytes(target, file));
        }
        return samples;
    }

    /// <summary>
    /// Renders the track into its file a stretch at a time: the render parks in a scratch file until it is measured,
    /// then goes to the track's file as 16-bit samples, so a first run never holds a whole track. Null once the file is
    /// written; when it cannot be (a full disk, a render of the wrong length), the samples themselves if asked for.
    /// </summary>
    private short[]? RenderToFile(Song song, int sampleRate, byte[] key, string name, bool samplesIfUnstored)
    {
        var frames = song.Frames(sampleRate);
        if (render is { } whole)
        {
            var samples = whole(song, sampleRate);
            var stored = Store(song.Name, name, target => folder.WriteStreamed(target,
                output => MusicCacheFile.Write(output, key, sampleRate, Channels, frames, sink => sink(samples))));
            return stored || !samplesIfUnstored ? null : Pcm16.FromFloats(samples);
        }
        Stream scratch;
        try
        {
            scratch = folder.OpenScratch(name);
        }
        catch (IOException)
        {
            // No room to park the render: the file could not be written either.
            return samplesIfUnstored ? Pcm16.FromFloats(SongRenderer.Render(song, sampleRate)) : null;
        }
        using (scratch)
        {
            var master = SongRenderer.Park(song, sampleRate, scratch);
            if (Store(song.Name, name, target => folder.WriteStreamed(target,
                    output => MusicCacheFile.Write(output, key, sampleRate, Channels, frames, master.Emit))))
                return null;
            return samplesIfUnstored ? Collect(master, frames * Channels) : null;
        }
    }

    /// <summary>A parked track's finished samples, in memory (the master hands over exactly the track's samples).</summary>
    private static short[] Collect(TrackMaster master, int count)
    {
        var samples = new short[count];
        var at = 0;
        master.Emit(stretch =>
        {
            for (var i = 0; i < stretch.Length; i++)
                samples[at + i] = Pcm16.Of(stretch[i]);
            at += stretch.Length;
        });
        return samples;
    }

    /// <summary>The track's file mapped, or null when there is none (<paramref name="found"/> false) or it fails its checks.</summary>
    private ReadOnlyMemory<short>? Mapped(Song song, int sampleRate, byte[] key, string name, out bool found)
    {
        FileStream? stream;
        lock (folderLock)
            stream = folder.OpenRegularFile(name);
        found = stream is not null;
        return stream is null ? null : MusicCacheFile.Map(stream, key, sampleRate, Channels, song.Frames(sampleRate));
    }

    private float[] RenderWhole(Song song, int sampleRate) => render is { } whole ? whole(song, sampleRate) : SongRenderer.Render(song, sampleRate);

    private Lock TrackLock(string track)
    {
        lock (trackLocks)
        {
            if (!trackLocks.TryGetValue(track, out var gate))
                trackLocks[track] = gate = new Lock();
            return gate;
        }
    }

    /// <summary>The name of the song's file at this rate.</summary>
    public string FileName(Song song, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(song);
        return FileName(song.Name, Key(song, sampleRate));
    }

    private byte[] Key(Song song, int sampleRate)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(SongFingerprint.Of(song));
            writer.Write(sampleRate);
            writer.Write(Channels);
            writer.Write(rendererVersion);
            writer.Write(MusicCacheFile.FormatVersion);
        }
        return SHA256.HashData(stream.ToArray())[..MusicCacheFile.KeyLength];
    }

    private static string FileName(string track, byte[] key) => $"{Prefix}{Slug(track)}-{Convert.ToHexStringLower(key)}{Extension}";

    /// <summary>Where the name of a track's current file is kept, so the file of an earlier key can be removed.</summary>
    private static string PointerName(string track) => $"{Prefix}{Slug(track)}.current";

    /// <summary>"Curbside Lights" gives "curbside-lights": only letters, digits and dashes, a plain name everywhere.</summary>
    private static string Slug(string track)
    {
        var slug = NotSlug().Replace(track.ToLowerInvariant(), "-").Trim('-');
        return slug.Length == 0 ? "track" : slug;
    }

    /// <summary>
    /// Writes the file (<paramref name="write"/> is given its name), then points the track at it, then removes the file
    /// it pointed at before. False when the file could not be written.
    /// </summary>
    private bool Store(string track, string name, Action<string> write)
    {
        var pointer = PointerName(track);
        lock (folderLock)
        {
            try
            {
                var previous = folder.ReadAllBytes(pointer, MaxPointerBytes) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;
                write(name);
                folder.WriteAllBytes(pointer, Encoding.UTF8.GetBytes(name));
                // Only a name of this track's own shape: the pointer is a file anyone could have edited.
                if (previous is not null && previous != name && IsFileOf(track, previous))
                    folder.Delete(previous);
                return true;
            }
            catch (IOException)
            {
                // A full disk or a read-only folder costs the next start a render, nothing more.
                return false;
            }
            catch (InvalidDataException)
            {
                // A render of the wrong length is the renderer's fault, reported by the clip; it is not worth keeping.
                return false;
            }
        }
    }

    private static bool IsFileOf(string track, string name) =>
        name.StartsWith($"{Prefix}{Slug(track)}-", StringComparison.Ordinal) && CacheName().IsMatch(name);

    [GeneratedRegex("[^a-z0-9]+")]
    private static partial Regex NotSlug();

    [GeneratedRegex(@"^music-[a-z0-9-]+-[0-9a-f]{32}\.pcm$")]
    private static partial Regex CacheName();
}
