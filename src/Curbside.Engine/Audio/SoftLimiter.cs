namespace Curbside.Engine.Audio;

/// <summary>
/// Keeps the summed mix under full scale. Below the ceiling it is transparent (gain 1); a peak above it pulls the
/// gain down at once, and the gain then recovers smoothly, so a pile-up of loud effects ducks the mix for a moment
/// instead of clipping it. Mixing thread only.
/// </summary>
internal sealed class SoftLimiter
{
    /// <summary>Just under full scale, so no output sample ever reaches 1.</summary>
    public const float Ceiling = 0.98f;

    private const float ReleaseSeconds = 0.15f;

    private float gain = 1f;
    private int coefficientRate;
    private float releaseCoefficient;

    public float Gain => gain;

    /// <summary>Limits an interleaved stereo buffer in place.</summary>
    public void Process(Span<float> stereo, int sampleRate)
    {
        if (coefficientRate != sampleRate)
        {
            coefficientRate = sampleRate;
            releaseCoefficient = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        }
        var g = gain;
        var coefficient = releaseCoefficient;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var l = stereo[i];
            var r = stereo[i + 1];
            if (!float.IsFinite(l)) l = 0f;
            if (!float.IsFinite(r)) r = 0f;
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            var recovered = 1f - (1f - g) * coefficient;
            if (recovered > 0.999999f)
                recovered = 1f;
            g = peak * recovered > Ceiling ? Ceiling / peak : recovered;
            stereo[i] = l * g;
            stereo[i + 1] = r * g;
        }
        gain = g;
    }
}
