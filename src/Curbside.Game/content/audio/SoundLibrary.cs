using Curbside.Engine.Audio;
using Curbside.Engine.Storage;

namespace Curbside.Game.Content;

/// <summary>
/// Every sound and piece of music of the game, as named clips. The effects are rendered when the library is made
/// (in parallel, a few tens of milliseconds). The music tracks are streamed clips: their lengths are known at once,
/// and their 16-bit samples are in memory only while the sound device plays them, read from a
/// <see cref="MusicCache"/> in the data folder (<see cref="UseMusicCache"/>) or, without one, rendered. Clips are
/// immutable, so one library serves every world: <see cref="Shared"/> is made once per process, on first use.
/// </summary>
public sealed class SoundLibrary
{
    // The effects' clip names, which the clips carry and Find looks up.
    public const string ClickName = "click";
    public const string CrashName = "crash";
    public const string PoliceSirenName = "police-siren";
    public const string HornName = "horn";
    public const string ParkingBeepName = "parking-beep";
    public const string CountdownTickName = "countdown-tick";
    public const string SuccessJingleName = "success-jingle";
    public const string FailureStingName = "failure-sting";
    public const string EngineLoopName = "engine-loop";
    public const string TyreSquealName = "tyre-squeal";
    public const string ProximityToneName = "proximity-tone";

    private static readonly Lazy<SoundLibrary> shared = new(() => new SoundLibrary(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>How long the music thread waits for the collection after a render at most (none runs without background collection).</summary>
    private const int LeftoverWaitMs = 2000;

    private const int LeftoverPollMs = 20;

    private readonly Dictionary<string, AudioClip> byName;
    private readonly Func<Song, int, float[]> renderSong;

    // Set once, by the first preload given a folder: each track loads only once, so a later folder could change
    // nothing anyway.
    private MusicCache? musicCache;

    public SoundLibrary(int sampleRate = AudioClip.DefaultSampleRate)
        : this(sampleRate, (song, rate) => SongRenderer.Render(song, rate))
    {
    }

    /// <summary>A library whose music <paramref name="renderSong"/> makes, so tests can count renders.</summary>
    internal SoundLibrary(int sampleRate, Func<Song, int, float[]> renderSong)
    {
        SampleRate = sampleRate;
        this.renderSong = renderSong;
        var effects = new (string Name, Func<int, float[]> Render, int Channels)[]
        {
            (ClickName, InterfaceSounds.Click, 1),
            (CrashName, VehicleSounds.Crash, 1),
            (PoliceSirenName, VehicleSounds.PoliceSiren, 1),
            (HornName, VehicleSounds.Horn, 1),
            (ParkingBeepName, InterfaceSounds.ParkingBeep, 1),
            (CountdownTickName, InterfaceSounds.CountdownTick, 1),
            (SuccessJingleName, Jingles.Success, 2),
            (FailureStingName, Jingles.Failure, 2),
            (EngineLoopName, VehicleSounds.EngineLoop, 1),
            (TyreSquealName, VehicleSounds.TyreSqueal, 1),
            (ProximityToneName, InterfaceSounds.ProximityTone, 1),
        };
        var clips = new AudioClip[effects.Length];
        Parallel.For(0, effects.Length, i =>
        {
            var (name, render, channels) = effects[i];
            clips[i] = AudioClip.FromOwnedSamples(name, render(sampleRate), channels, sampleRate);
        });
        Effects = clips;
        var effect = clips.ToDictionary(c => c.Name, StringComparer.Ordinal);
        Click = effect[ClickName];
        Crash = effect[CrashName];
        PoliceSiren = effect[PoliceSirenName];
        Horn = effect[HornName];
        ParkingBeep = effect[ParkingBeepName];
        CountdownTick = effect[CountdownTickName];
        SuccessJingle = effect[SuccessJingleName];
        FailureSting = effect[FailureStingName];
        EngineLoop = effect[EngineLoopName];
        TyreSqueal = effect[TyreSquealName];
        ProximityTone = effect[ProximityToneName];
        Loops = [EngineLoop, TyreSqueal, PoliceSiren, ProximityTone];

        MenuSong = MenuTheme.Create();
        GameSongs = [DrivingTheme.Create(), CruiseTheme.Create(), FunkTheme.Create()];
        MenuMusic = Deferred(MenuSong);
        GameMusic = GameSongs.Select(Deferred).ToArray();
        Music = [MenuMusic, .. GameMusic];
        All = [.. Effects, .. Music];
        byName = All.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }

    /// <summary>The library every world shares.</summary>
    public static SoundLibrary Shared => shared.Value;

    public int SampleRate { get; }

    public AudioClip Click { get; }
    public AudioClip Crash { get; }

    /// <summary>Loops seamlessly.</summary>
    public AudioClip PoliceSiren { get; }

    public AudioClip Horn { get; }
    public AudioClip ParkingBeep { get; }
    public AudioClip CountdownTick { get; }
    public AudioClip SuccessJingle { get; }
    public AudioClip FailureSting { get; }

    /// <summary>Loops seamlessly; at pitch 1 it is an engine at moderate revs, and the pitch follows the revs.</summary>
    public AudioClip EngineLoop { get; }

    /// <summary>Loops seamlessly.</summary>
    public AudioClip TyreSqueal { get; }

    /// <summary>The parking sensor's steady tone at the beep's pitch; loops seamlessly.</summary>
    public AudioClip ProximityTone { get; }

    /// <summary>"Curbside Lights": the menu theme.</summary>
    public AudioClip MenuMusic { get; }

    /// <summary>The in-game playlist: "Green Wave" (upbeat), "Sunday Cruise" (laid-back), "Double Park" (funky).</summary>
    public IReadOnlyList<AudioClip> GameMusic { get; }

    public Song MenuSong { get; }
    public IReadOnlyList<Song> GameSongs { get; }

    public IReadOnlyList<AudioClip> Effects { get; }

    /// <summary>The clips made to be played with looping on.</summary>
    public IReadOnlyList<AudioClip> Loops { get; }

    public IReadOnlyList<AudioClip> Music { get; }
    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>A clip by its name ("click", "engine-loop", "Green Wave" ...), or null.</summary>
    public AudioClip? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>
    /// Reads the music from the cache in <paramref name="cache"/> from now on (rendering and storing a track that is
    /// not there yet). The first folder given stays: each track's file is only ever in one place.
    /// </summary>
    public void UseMusicCache(DataFolder cache)
    {
        ArgumentNullException.ThrowIfNull(cache);
        Interlocked.CompareExchange(ref musicCache, new MusicCache(cache, renderSong), null);
    }

    /// <summary>
    /// With a cache (given here or by <see cref="UseMusicCache"/>): renders, in the background and one after another,
    /// every track the cache does not hold yet, so none waits for its render when it first plays. Keeps nothing in
    /// memory. Without a cache there is nowhere to keep a render, and nothing is done.
    /// </summary>
    public void PreloadMusic(DataFolder? cache = null)
    {
        if (cache is not null)
            UseMusicCache(cache);
        if (Volatile.Read(ref musicCache) is not { } music)
            return;
        var songs = new[] { MenuSong }.Concat(GameSongs).ToArray();
        var rate = SampleRate;
        // One thread, one track at a time: a first run holds one render in memory, not all of them at once.
        new Thread(() =>
        {
            foreach (var song in songs)
            {
                try
                {
                    if (music.Prepare(song, rate))
                        CollectRenderLeftovers();
                }
                catch (Exception)
                {
                    // The track renders when it first plays instead.
                }
            }
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Music cache" }.Start();
    }

    /// <summary>
    /// A render leaves a whole track's working buffers behind (some forty megabytes for the longest): collected before
    /// the next render, so that one reuses the space rather than adding to it. In the background: a blocking collection
    /// would hold the game still for as long as it takes, mid-menu or mid-drive; only this thread waits for it. The
    /// space itself goes back to the system at the next change of scene, whose collection compacts behind the loading
    /// screen.
    /// </summary>
    private static void CollectRenderLeftovers()
    {
        var last = GC.GetGCMemoryInfo(GCKind.Background).Index;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        var waited = 0;
        while (GC.GetGCMemoryInfo(GCKind.Background).Index == last && waited < LeftoverWaitMs)
        {
            Thread.Sleep(LeftoverPollMs);
            waited += LeftoverPollMs;
        }
    }

    private AudioClip Deferred(Song song) =>
        AudioClip.Streamed(song.Name, song.Frames(SampleRate), MusicCache.Channels, SampleRate, () => LoadSong(song));

    private ReadOnlyMemory<short> LoadSong(Song song) =>
        Volatile.Read(ref musicCache) is { } cache ? cache.Load(song, SampleRate) : Pcm16.FromFloats(renderSong(song, SampleRate));
}
