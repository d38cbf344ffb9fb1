namespace Curbside.Engine.Audio;

/// <summary>
/// A sound: float PCM, mono or stereo (interleaved), at its own sample rate. Clips are immutable, so one clip may
/// be shared by many sources, worlds and the mixing thread at once. A deferred clip knows its length up front and
/// renders its samples on first use (or in the background when asked), so a long synthesised track costs nothing
/// until it is needed while its length is available to the game at once.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44_100;

    private readonly Lazy<float[]> samples;
    private int backgroundLoadStarted;

    private AudioClip(string name, int frames, int channels, int sampleRate, Lazy<float[]> samples)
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
    }

    public string Name { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>True once the samples exist; always true for clips made from samples.</summary>
    public bool IsReady => samples.IsValueCreated;

    /// <summary>The interleaved samples; a deferred clip renders them now if it has not yet.</summary>
    public ReadOnlyMemory<float> Samples => samples.Value;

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

    /// <summary>Starts rendering a deferred clip on the thread pool, once; does nothing if it is ready.</summary>
    public void LoadInBackground()
    {
        if (samples.IsValueCreated || Interlocked.Exchange(ref backgroundLoadStarted, 1) != 0)
            return;
        ThreadPool.UnsafeQueueUserWorkItem(static clip =>
        {
            try
            {
                _ = clip.samples.Value;
            }
            catch (Exception)
            {
                // A failed render surfaces to whoever reads Samples; the mixer just keeps the clip silent.
            }
        }, this, preferLocal: false);
    }

    /// <summary>The samples if they are ready; otherwise starts a background render and answers null. Never blocks.</summary>
    internal float[]? TryGetSamples()
    {
        if (samples.IsValueCreated)
            return samples.Value;
        LoadInBackground();
        return null;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {(Channels == 1 ? "mono" : "stereo")})";
}
