namespace Curbside.Game.Content;

/// <summary>
/// Measures and sets the level of rendered sounds, so effects sit at one loudness and music a fixed step under
/// them, and nothing reaches full scale.
/// </summary>
public static class Loudness
{
    /// <summary>Where every effect's loud part sits.</summary>
    public const float EffectTargetDb = -14f;

    /// <summary>Music sits this far under the effects, so clicks and crashes read over it.</summary>
    public const float MusicUnderEffectsDb = 6f;

    public const float MusicTargetDb = EffectTargetDb - MusicUnderEffectsDb;

    /// <summary>The soft clipper's asymptote: well under full scale.</summary>
    public const float Ceiling = 0.97f;

    private const float KneeLevel = 0.8f;
    private const float WindowSeconds = 0.05f;

    /// <summary>Windows quieter than the loudest by more than this are pauses or tails, not the sound itself.</summary>
    private const float ActiveRangeDb = 30f;

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
            return 0f;
        double sum = 0;
        foreach (var s in samples)
            sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// How loud a sound is while it sounds, in dBFS: the 90th percentile of the RMS of 50 ms windows (sliding by a
    /// quarter window), counting only windows within 30 dB of the loudest. The same yardstick serves a click, a
    /// crash, a loop and a song: a click is judged by the window that holds it, a song by its loud passages.
    /// </summary>
    public static float ShortTermDb(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        var frames = samples.Length / channels;
        if (frames == 0)
            return -120f;
        var window = Math.Clamp((int)(WindowSeconds * sampleRate), 1, frames);
        var hop = Math.Max(1, window / 4);
        // A running sum of squares makes every window cost the same, however long the sound. Only the sums at the
        // window edges are kept (two per hop), not one per frame: a song's would be as large as the song.
        var count = frames < window ? 0 : (frames - window) / hop + 1;
        var atStart = new double[count];
        var atEnd = new double[count];
        double sum = 0;
        for (var f = 0; f <= frames; f++)
        {
            if (f % hop == 0 && f / hop < count)
                atStart[f / hop] = sum;
            if (f >= window && (f - window) % hop == 0 && (f - window) / hop < count)
                atEnd[(f - window) / hop] = sum;
            if (f == frames)
                break;
            double energy = 0;
            for (var c = 0; c < channels; c++)
            {
                var x = samples[f * channels + c];
                energy += x * x;
            }
            sum += energy;
        }
        var levels = new float[count];
        for (var i = 0; i < count; i++)
            levels[i] = (float)Math.Sqrt(Math.Max(0, atEnd[i] - atStart[i]) / (window * channels));
        var loudest = levels.Max();
        if (loudest <= 0f)
            return -120f;
        var floor = loudest * MathF.Pow(10f, -ActiveRangeDb / 20f);
        var active = levels.Where(l => l >= floor).OrderBy(l => l).ToArray();
        var rank = (active.Length - 1) * 0.9f;
        var low = (int)rank;
        var high = Math.Min(active.Length - 1, low + 1);
        var level = active[low] + (active[high] - active[low]) * (rank - low);
        return 20f * MathF.Log10(level);
    }

    /// <summary>Scales to <paramref name="targetDb"/> on the <see cref="ShortTermDb"/> yardstick, then soft-clips.</summary>
    public static void Normalise(Span<float> samples, int channels, int sampleRate, float targetDb)
    {
        var current = ShortTermDb(samples, channels, sampleRate);
        if (current <= -119f)
            return;
        var gain = MathF.Pow(10f, (targetDb - current) / 20f);
        foreach (ref var s in samples)
            s *= gain;
        SoftClip(samples);
    }

    /// <summary>Leaves everything under 0.8 alone and bends louder peaks smoothly towards <see cref="Ceiling"/>.</summary>
    public static void SoftClip(Span<float> samples)
    {
        const float range = Ceiling - KneeLevel;
        foreach (ref var s in samples)
        {
            var a = MathF.Abs(s);
            if (a > KneeLevel)
                s = MathF.CopySign(KneeLevel + range * MathF.Tanh((a - KneeLevel) / range), s);
        }
    }

    /// <summary>
    /// Removes any DC offset (asymmetric drum hits and pulses leave a little) with a gentle high-pass at 20 Hz, so
    /// the mix centres on zero and keeps its headroom.
    /// </summary>
    public static void RemoveDc(Span<float> samples, int channels, int sampleRate)
    {
        var r = 1f - 2f * MathF.PI * 20f / sampleRate;
        for (var c = 0; c < channels; c++)
        {
            float previousIn = 0f, previousOut = 0f;
            for (var i = c; i < samples.Length; i += channels)
            {
                var x = samples[i];
                var y = x - previousIn + r * previousOut;
                previousIn = x;
                previousOut = y;
                samples[i] = y;
            }
        }
    }

    /// <summary>Fades the first and last <paramref name="seconds"/> to zero, so a one-shot starts and ends cleanly.</summary>
    public static void FadeEdges(Span<float> samples, int channels, int sampleRate, float fadeInSeconds, float fadeOutSeconds)
    {
        var frames = samples.Length / channels;
        var fadeIn = Math.Min(frames, (int)(fadeInSeconds * sampleRate));
        var fadeOut = Math.Min(frames, (int)(fadeOutSeconds * sampleRate));
        for (var f = 0; f < fadeIn; f++)
            for (var c = 0; c < channels; c++)
                samples[f * channels + c] *= (float)f / fadeIn;
        for (var f = 0; f < fadeOut; f++)
            for (var c = 0; c < channels; c++)
                samples[(frames - 1 - f) * channels + c] *= (float)f / fadeOut;
    }
}
