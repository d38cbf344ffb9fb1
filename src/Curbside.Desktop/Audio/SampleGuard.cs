namespace Curbside.Desktop.Audio;

/// <summary>
/// The last word before the speakers: whatever the mix hands over, no sample leaves the host as NaN, infinity or
/// beyond full scale. The engine's limiter already keeps its mix in range; this guard is what stands between a
/// fault anywhere upstream (a bad clip, a broken effect) and a blast of noise in the player's ears.
/// </summary>
internal static class SampleGuard
{
    /// <summary>A hair under full scale, so the device's own conversion never wraps or clips.</summary>
    public const float Ceiling = 0.98f;

    /// <summary>Replaces non-finite samples with silence and clamps the rest to ±<see cref="Ceiling"/>, in place.</summary>
    public static void Clamp(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            // NaN fails both comparisons, so it is caught by the finite check rather than slipping through a clamp.
            if (!float.IsFinite(s))
                samples[i] = 0f;
            else if (s > Ceiling)
                samples[i] = Ceiling;
            else if (s < -Ceiling)
                samples[i] = -Ceiling;
        }
    }
}
