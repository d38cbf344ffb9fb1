namespace Curbside.Engine.Audio;

/// <summary>Float samples (full scale ±1) to and from 16-bit ones.</summary>
public static class Pcm16
{
    /// <summary>One sample, rounded and clamped to the 16-bit range.</summary>
    public static short Of(float sample) => (short)Math.Clamp(MathF.Round(sample * short.MaxValue), short.MinValue, short.MaxValue);

    public static short[] FromFloats(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = Of(samples[i]);
        return pcm;
    }

    public static float[] ToFloats(ReadOnlySpan<short> samples)
    {
        var floats = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            floats[i] = samples[i] * ClipSamples.Pcm16Scale;
        return floats;
    }
}
