namespace Curbside.Game.Content;

/// <summary>
/// Where notes are written while a piece renders: the dry stereo mix plus mono sends to the shared reverb and
/// echo. A whole-piece bus holds the whole piece and runs the effects once at the end; a windowed bus (see
/// <see cref="Windowed"/>) holds the mix and the sends only for a stretch of frames starting at
/// <see cref="SendStart"/>, runs the effects over each stretch once no note can still write into it, and hands the
/// finished stretch on: a long piece never sits in memory whole.
/// </summary>
public sealed class MixBus
{
    private StereoDelay? delay;
    private Reverb? reverb;

    public MixBus(int frames, int sampleRate)
        : this(frames, sampleRate, frames)
    {
    }

    private MixBus(int frames, int sampleRate, int sendFrames, bool windowedDry = false)
    {
        Frames = frames;
        SampleRate = sampleRate;
        IsWindowed = windowedDry;
        Dry = new float[(windowedDry ? sendFrames : frames) * 2];
        ReverbSend = new float[sendFrames];
        DelaySend = new float[sendFrames];
    }

    /// <summary>A bus whose mix and sends hold <paramref name="sendFrames"/> frames at a time.</summary>
    public static MixBus Windowed(int frames, int sampleRate, int sendFrames) =>
        new(frames, sampleRate, Math.Clamp(sendFrames, 1, Math.Max(1, frames)), windowedDry: true);

    public int Frames { get; }
    public int SampleRate { get; }

    /// <summary>Interleaved stereo: the whole piece, or on a windowed bus the frames from <see cref="DryStart"/> on.</summary>
    public float[] Dry { get; }

    /// <summary>The piece's frame that the sends' first element holds.</summary>
    public int SendStart { get; private set; }

    /// <summary>The piece's frame that <see cref="Dry"/>'s first pair holds: 0, or on a windowed bus <see cref="SendStart"/>.</summary>
    public int DryStart => IsWindowed ? SendStart : 0;

    private bool IsWindowed { get; }

    public float[] ReverbSend { get; }
    public float[] DelaySend { get; }

    /// <summary>Runs the echo (which feeds the reverb a little) and the reverb, and adds both to the dry mix.</summary>
    public void ApplyEffects(float delaySeconds, float delayFeedback, float reverbSize, float reverbLevel, float delayLevel)
    {
        if (delayLevel > 0f)
            new StereoDelay(delaySeconds, delayFeedback, SampleRate).Process(DelaySend, Dry, delayLevel, ReverbSend, 0.3f);
        if (reverbLevel > 0f)
            new Reverb(reverbSize, 0.35f, SampleRate).Process(ReverbSend, Dry, reverbLevel);
    }

    /// <summary>
    /// Runs the effects (their state carried from one call to the next) over the frames from <see cref="SendStart"/>
    /// up to <paramref name="end"/>, which no note will write into any more, hands those finished frames of the mix
    /// to <paramref name="finished"/> in order, then moves the window on to start there.
    /// </summary>
    public void ApplyEffectsUpTo(int end, float delaySeconds, float delayFeedback, float reverbSize, float reverbLevel, float delayLevel,
        Action<ReadOnlySpan<float>> finished)
    {
        ArgumentNullException.ThrowIfNull(finished);
        end = Math.Min(end, Frames);
        // Past the last note the sends are silent, and a tail longer than they hold is run through a stretch at a time.
        while (SendStart < end)
        {
            var count = Math.Min(end - SendStart, ReverbSend.Length);
            var outAt = 2 * (SendStart - DryStart);
            var output = Dry.AsSpan(outAt, 2 * count);
            if (delayLevel > 0f)
            {
                delay ??= new StereoDelay(delaySeconds, delayFeedback, SampleRate);
                delay.Process(DelaySend.AsSpan(0, count), output, delayLevel, ReverbSend.AsSpan(0, count), 0.3f);
            }
            if (reverbLevel > 0f)
            {
                reverb ??= new Reverb(reverbSize, 0.35f, SampleRate);
                reverb.Process(ReverbSend, count, Dry, outAt, reverbLevel);
            }
            finished(output);
            if (IsWindowed)
                Shift(Dry, 2 * count);
            Shift(ReverbSend, count);
            Shift(DelaySend, count);
            SendStart += count;
        }
    }

    private static void Shift(float[] send, int count)
    {
        send.AsSpan(count).CopyTo(send);
        send.AsSpan(send.Length - count).Clear();
    }
}
