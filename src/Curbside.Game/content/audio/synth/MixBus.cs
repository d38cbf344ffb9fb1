namespace Curbside.Game.Content;

/// <summary>
/// Where notes are written while a piece renders: the dry stereo mix plus mono sends to the shared reverb and
/// echo, which run once over the whole piece afterwards.
/// </summary>
public sealed class MixBus
{
    public MixBus(int frames, int sampleRate)
    {
        Frames = frames;
        SampleRate = sampleRate;
        Dry = new float[frames * 2];
        ReverbSend = new float[frames];
        DelaySend = new float[frames];
    }

    public int Frames { get; }
    public int SampleRate { get; }

    /// <summary>Interleaved stereo.</summary>
    public float[] Dry { get; }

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
}
