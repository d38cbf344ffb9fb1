namespace Curbside.Engine.Audio;

/// <summary>The level arithmetic of the mixer: decibels, distance roll-off and the pan law.</summary>
public static class AudioMath
{
    /// <summary>At or below this the mixer treats a level as silence, as sound designers expect of -80 dB.</summary>
    public const float SilenceDb = -80f;

    /// <summary>The loudest a group may be turned up.</summary>
    public const float MaxDb = 20f;

    private const float Sqrt2 = 1.41421356f;

    /// <summary>Decibels to a linear gain: 0 dB is 1, -6 dB about 0.5, -80 dB and below exactly 0.</summary>
    public static float DecibelsToLinear(float db) =>
        float.IsNaN(db) || db <= SilenceDb ? 0f : MathF.Pow(10f, MathF.Min(db, MaxDb) / 20f);

    /// <summary>A linear gain to decibels, floored at <see cref="SilenceDb"/>.</summary>
    public static float LinearToDecibels(float gain) =>
        gain <= 0f || float.IsNaN(gain) ? SilenceDb : MathF.Max(SilenceDb, 20f * MathF.Log10(gain));

    /// <summary>
    /// How loud a positional source is at <paramref name="distance"/>: full inside the minimum distance; beyond it
    /// linear roll-off falls in a straight line to silence at the maximum distance, logarithmic roll-off falls as
    /// minimum / distance and stops falling at the maximum distance.
    /// </summary>
    public static float Attenuation(AudioRolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        minDistance = MathF.Max(minDistance, 1e-3f);
        maxDistance = MathF.Max(maxDistance, minDistance);
        if (!(distance > minDistance))
            return 1f;
        return mode switch
        {
            AudioRolloffMode.Linear => maxDistance <= minDistance ? 0f
                : Mathf.Clamp01(1f - (distance - minDistance) / (maxDistance - minDistance)),
            _ => minDistance / MathF.Min(distance, maxDistance),
        };
    }

    /// <summary>
    /// Equal-power pan: <paramref name="pan"/> -1 (left) .. 1 (right). The centre is gain 1 on both channels, like a
    /// 2-D source, so a sound that moves round the listener keeps its loudness and matches the 2-D sounds.
    /// </summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        if (pan == 0f)
            return (1f, 1f);
        var angle = (Mathf.Clamp(pan, -1f, 1f) + 1f) * (MathF.PI / 4f);
        return (MathF.Cos(angle) * Sqrt2, MathF.Sin(angle) * Sqrt2);
    }
}
