using System.Runtime.InteropServices;

namespace Curbside.Game.Content;

/// <summary>
/// Finishes a long render that arrives a stretch at a time, without ever holding it whole: each stretch has its DC
/// removed and is measured as it comes, then parked in a scratch stream; once the whole track is measured,
/// <see cref="Emit"/> reads it back a chunk at a time, levelled to the loudness target, soft-clipped and faded at its
/// edges. The same samples, to the bit, as that chain run over the whole track in memory.
/// </summary>
internal sealed class TrackMaster
{
    private const int ChunkSamples = 64 * 1024;

    private readonly int frames;
    private readonly int channels;
    private readonly int sampleRate;
    private readonly float? targetDb;
    private readonly float fadeInSeconds;
    private readonly float fadeOutSeconds;
    private readonly Stream scratch;
    private readonly DcBlocker dc;
    private readonly LoudnessMeter meter;
    private readonly float[] chunk;
    private long parked;

    /// <param name="frames">The whole track's length.</param>
    /// <param name="targetDb">The loudness to level to, or null to leave the level as it is.</param>
    /// <param name="scratch">Where the measured track waits for its gain: seekable, empty, the caller's to close.</param>
    public TrackMaster(int frames, int channels, int sampleRate, float? targetDb, float fadeInSeconds, float fadeOutSeconds, Stream scratch)
    {
        ArgumentNullException.ThrowIfNull(scratch);
        this.frames = frames;
        this.channels = channels;
        this.sampleRate = sampleRate;
        this.targetDb = targetDb;
        this.fadeInSeconds = fadeInSeconds;
        this.fadeOutSeconds = fadeOutSeconds;
        this.scratch = scratch;
        dc = new DcBlocker(channels, sampleRate);
        meter = new LoudnessMeter(frames, channels, sampleRate);
        chunk = new float[ChunkSamples / channels * channels];
    }

    /// <summary>Takes the next finished stretch of the render (whole frames, in order).</summary>
    public void Add(ReadOnlySpan<float> stretch)
    {
        while (!stretch.IsEmpty)
        {
            var part = chunk.AsSpan(0, Math.Min(chunk.Length, stretch.Length));
            stretch[..part.Length].CopyTo(part);
            stretch = stretch[part.Length..];
            dc.Process(part);
            meter.Add(part);
            scratch.Write(MemoryMarshal.AsBytes(part));
            parked += part.Length;
        }
    }

    /// <summary>Hands the finished track to <paramref name="finished"/> in order, a chunk at a time, once every stretch is in.</summary>
    public void Emit(Action<ReadOnlySpan<float>> finished)
    {
        ArgumentNullException.ThrowIfNull(finished);
        var gain = targetDb is { } target ? Loudness.GainTo(target, meter.Db()) : null;
        scratch.Position = 0;
        var bytes = MemoryMarshal.AsBytes(chunk.AsSpan());
        var frame = 0;
        for (long left = parked; left > 0;)
        {
            var count = (int)Math.Min(chunk.Length, left);
            scratch.ReadExactly(bytes[..(count * sizeof(float))]);
            var part = chunk.AsSpan(0, count);
            if (gain is { } g)
                Loudness.Level(part, g);
            Loudness.FadeEdges(part, frame, frames, channels, sampleRate, fadeInSeconds, fadeOutSeconds);
            finished(part);
            frame += count / channels;
            left -= count;
        }
    }
}
