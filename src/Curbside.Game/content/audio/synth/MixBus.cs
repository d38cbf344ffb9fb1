namespace Curbside.Game.Content;

/// <summary>
/// Where notes are written while a piece renders: the dry stereo mix plus mono sends to the shared reverb and
/// echo. A whole-piece bus holds the sends for the whole piece and runs the effects once at the end; a windowed
/// bus (see <see cref="Windowed"/>) holds them only for a stretch of frames starting at <see cref="SendStart"/>,
/// and runs the effects over each stretch once no note can still write into it.
/// </summary>
public sealed class MixBus
{
    private StereoDelay? delay;
    private Reverb? reverb;

    public MixBus(int frames, int sampleRate)
        : this(frames, sampleRate, frames)
    {
    }

    private MixBus(int frames, int sampleRate, int sendFrames)
    {
        Frames = frames;
        SampleRate = sampleRate;
        Dry = new float[frames * 2];
        ReverbSend = new float[sendFrames];
        DelaySend = new float[sendFrames];
    }

    /// <summary>A bus whose sends hold <paramref name="sendFrames"/> frames at a time.</summary>
    public static MixBus Windowed(int frames, int sampleRate, int sendFrames) =>
        new(frames, sampleRate, Math.Clamp(sendFrames, 1, Math.Max(1, frames)));

    public int Frames { get; }
    public int SampleRate { get; }

    /// <summary>Interleaved stereo.</summary>
    public float[] Dry { get; }

    /// <summary>The piece's frame that the sends' first element holds.</summary>
    public int SendStart { get; private set; }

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
    /// up to <paramref name="end"/>, which no note will write into any more, then moves the sends on to start there.
    /// </summary>
    public void ApplyEffectsUpTo(int end, float delaySeconds, float delayFeedback, float reverbSize, float reverbLevel, float delayLevel)
    {
        end = Math.Min(end, Frames);
        // Past the last note the sends are silent, and a tail longer than they hold is run through a stretch at a time.
        while (SendStart < end)
        {
            var count = Math.Min(end - SendStart, ReverbSend.Length);
            var output = Dry.AsSpan(2 * SendStart, 2 * count);
            if (delayLevel > 0f)
            {
                delay ??= new StereoDelay(delaySeconds, delayFeedback, SampleRate);
                delay.Process(DelaySend.AsSpan(0, count), output, delayLevel, ReverbSend.AsSpan(0, count), 0.3f);
            }
            if (reverbLevel > 0f)
            {
                reverb ??= new Reverb(reverbSize, 0.35f, SampleRate);
                reverb.Process(ReverbSend, count, Dry, 2 * SendStart, reverbLevel);
            }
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
