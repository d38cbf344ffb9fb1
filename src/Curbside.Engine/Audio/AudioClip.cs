using System.Buffers;
using System.Runtime.InteropServices;

namespace Curbside.Engine.Audio;

/// <summary>
/// A sound: PCM, mono or stereo (interleaved), at its own sample rate. Clips are immutable, so one clip may
/// be shared by many sources, worlds and the mixing thread at once. A deferred clip knows its length up front and
/// renders its float samples on first use (or in the background when asked). A streamed clip (a music track) holds
/// 16-bit samples, and only while the sound device plays it: the mixer loads them in the background when a voice of
/// the clip starts and lets them go when the last one ends. Its length is known at once either way, and the engine
/// advances playback positions from the length alone, so nothing is loaded without a device.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44_100;

    private readonly Lazy<float[]>? samples;
    private readonly Func<ReadOnlyMemory<short>>? loadStreamed;
    private readonly Lock streamGate = new();
    private StreamedSamples? streamed;
    private int leases;
    private bool streamLoading;
    private int backgroundLoadStarted;

    private AudioClip(string name, int frames, int channels, int sampleRate, Lazy<float[]>? samples, Func<ReadOnlyMemory<short>>? loadStreamed = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Name = name;
        Frames = frames;
        Channels = channels;
        SampleRate = sampleRate;
        this.samples = samples;
        this.loadStreamed = loadStreamed;
    }

    public string Name { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>True once the samples exist (for a streamed clip: are loaded now); always true for clips made from samples.</summary>
    public bool IsReady => samples?.IsValueCreated ?? Volatile.Read(ref streamed) is not null;

    /// <summary>Whether the clip's samples are loaded only while it plays.</summary>
    public bool IsStreamed => loadStreamed is not null;

    /// <summary>
    /// The interleaved samples as floats; a deferred clip renders them now if it has not yet. A streamed clip loads
    /// and converts a copy on every call and keeps none of it: this is for analysis, playback never reads it.
    /// </summary>
    public ReadOnlyMemory<float> Samples
    {
        get
        {
            if (samples is not null)
                return samples.Value;
            var loaded = LoadStreamed();
            try
            {
                return Pcm16.ToFloats(loaded.Span);
            }
            finally
            {
                Let(loaded);
            }
        }
    }

    /// <summary>A clip holding a copy of <paramref name="samples"/> (interleaved when stereo).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = DefaultSampleRate) =>
        FromOwnedSamples(name, samples.ToArray(), channels, sampleRate);

    /// <summary>
    /// A clip over <paramref name="samples"/> without copying: the caller hands the array over and never writes
    /// it again. Saves a copy of every rendered track.
    /// </summary>
    public static AudioClip FromOwnedSamples(string name, float[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        if (samples.Length % channels != 0)
            throw new ArgumentException("Stereo samples come in pairs.", nameof(samples));
        return new AudioClip(name, samples.Length / channels, channels, sampleRate, new Lazy<float[]>(samples));
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames whose samples <paramref name="render"/> makes on first use. The
    /// render runs once, whichever thread asks first; it must return exactly frames × channels samples.
    /// </summary>
    public static AudioClip Deferred(string name, int frames, int channels, int sampleRate, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        var expected = (long)frames * channels;
        return new AudioClip(name, frames, channels, sampleRate, new Lazy<float[]>(() =>
        {
            var data = render();
            if (data is null || data.Length != expected)
                throw new InvalidOperationException($"The clip '{name}' rendered {data?.Length ?? 0} samples, not {expected}.");
            return data;
        }, LazyThreadSafetyMode.ExecutionAndPublication));
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames whose 16-bit samples <paramref name="load"/> reads (or makes) each
    /// time the mixer starts playing it after a pause in use; it must return exactly frames × channels samples.
    /// </summary>
    public static AudioClip Streamed(string name, int frames, int channels, int sampleRate, Func<ReadOnlyMemory<short>> load)
    {
        ArgumentNullException.ThrowIfNull(load);
        return new AudioClip(name, frames, channels, sampleRate, null, load);
    }

    /// <summary>Starts rendering a deferred clip on the thread pool, once; does nothing if it is ready or streamed.</summary>
    public void LoadInBackground()
    {
        if (samples is null || samples.IsValueCreated || Interlocked.Exchange(ref backgroundLoadStarted, 1) != 0)
            return;
        ThreadPool.UnsafeQueueUserWorkItem(static clip =>
        {
            try
            {
                _ = clip.samples!.Value;
            }
            catch (Exception)
            {
                // A failed render surfaces to whoever reads Samples; the mixer just keeps the clip silent.
            }
        }, this, preferLocal: false);
    }

    /// <summary>The samples if they are ready; otherwise starts a background render and answers none. Never blocks.</summary>
    internal ClipSamples TryGetSamples()
    {
        if (samples is null)
            return Volatile.Read(ref streamed) is { } held ? new ClipSamples(null, held.Samples) : default;
        if (samples.IsValueCreated)
            return new ClipSamples(samples.Value, default);
        LoadInBackground();
        return default;
    }

    /// <summary>A voice of the clip starts playing on the device: a streamed clip loads its samples in the background.</summary>
    internal void Acquire()
    {
        if (loadStreamed is null)
            return;
        lock (streamGate)
        {
            leases++;
            if (streamed is not null || streamLoading)
                return;
            streamLoading = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static clip => clip.FinishStreamLoad(), this, preferLocal: false);
    }

    /// <summary>A voice of the clip has ended: the last one lets a streamed clip's samples go.</summary>
    internal void Release()
    {
        if (loadStreamed is null)
            return;
        lock (streamGate)
        {
            if (leases > 0)
                leases--;
            if (leases == 0 && streamed is { } held)
            {
                // No voice reads it any more (the last release comes after its last mix): a mapped file goes at once.
                Volatile.Write(ref streamed, null);
                Let(held.Samples);
            }
        }
    }

    private void FinishStreamLoad()
    {
        StreamedSamples? data = null;
        try
        {
            data = new StreamedSamples(LoadStreamed());
        }
        catch (Exception)
        {
            // A failed load keeps the clip silent; the next start of a voice tries again.
        }
        lock (streamGate)
        {
            streamLoading = false;
            // Every voice may have ended while it loaded: then nothing keeps the samples.
            if (data is not null && leases > 0)
                Volatile.Write(ref streamed, data);
            else if (data is not null)
                Let(data.Samples);
        }
    }

    /// <summary>Lets go of loaded samples: those read in place from a mapped file unmap it; plain arrays are the collector's.</summary>
    private static void Let(ReadOnlyMemory<short> loaded)
    {
        if (MemoryMarshal.TryGetMemoryManager<short, MemoryManager<short>>(loaded, out var manager))
            ((IDisposable)manager).Dispose();
    }

    private ReadOnlyMemory<short> LoadStreamed()
    {
        var data = loadStreamed!();
        var expected = (long)Frames * Channels;
        if (data.Length != expected)
            throw new InvalidOperationException($"The clip '{Name}' loaded {data.Length} samples, not {expected}.");
        return data;
    }

    /// <summary>A loaded streamed clip's samples, published to the mixing thread as one reference.</summary>
    private sealed class StreamedSamples(ReadOnlyMemory<short> samples)
    {
        public ReadOnlyMemory<short> Samples { get; } = samples;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {(Channels == 1 ? "mono" : "stereo")})";
}
