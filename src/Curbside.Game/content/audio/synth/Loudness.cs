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

    /// <summary>A measure at or under this is silence (the yardstick's floor is -120), which no gain can level.</summary>
    private const float SilenceDb = -119f;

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
        var meter = new LoudnessMeter(samples.Length / channels, channels, sampleRate);
        meter.Add(samples);
        return meter.Db();
    }

    /// <summary>Scales to <paramref name="targetDb"/> on the <see cref="ShortTermDb"/> yardstick, then soft-clips.</summary>
    public static void Normalise(Span<float> samples, int channels, int sampleRate, float targetDb)
    {
        if (GainTo(targetDb, ShortTermDb(samples, channels, sampleRate)) is { } gain)
            Level(samples, gain);
    }

    /// <summary>The gain that takes a sound measured at <paramref name="currentDb"/> to <paramref name="targetDb"/>; null for silence, left as it is.</summary>
    public static float? GainTo(float targetDb, float currentDb) =>
        currentDb <= SilenceDb ? null : MathF.Pow(10f, (targetDb - currentDb) / 20f);

    /// <summary>Scales by <paramref name="gain"/>, then soft-clips: what <see cref="Normalise"/> does once it knows the gain.</summary>
    public static void Level(Span<float> samples, float gain)
    {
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
    public static void RemoveDc(Span<float> samples, int channels, int sampleRate) =>
        new DcBlocker(channels, sampleRate).Process(samples);

    /// <summary>Fades the first and last <paramref name="seconds"/> to zero, so a one-shot starts and ends cleanly.</summary>
    public static void FadeEdges(Span<float> samples, int channels, int sampleRate, float fadeInSeconds, float fadeOutSeconds) =>
        FadeEdges(samples, 0, samples.Length / channels, channels, sampleRate, fadeInSeconds, fadeOutSeconds);

    /// <summary>
    /// <see cref="FadeEdges(Span{float}, int, int, float, float)"/> over a stretch of a longer sound: the stretch
    /// starts at frame <paramref name="firstFrame"/> of a sound of <paramref name="frames"/> frames.
    /// </summary>
    public static void FadeEdges(Span<float> stretch, int firstFrame, int frames, int channels, int sampleRate,
        float fadeInSeconds, float fadeOutSeconds)
    {
        var fadeIn = Math.Min(frames, (int)(fadeInSeconds * sampleRate));
        var fadeOut = Math.Min(frames, (int)(fadeOutSeconds * sampleRate));
        var count = stretch.Length / channels;
        for (var i = 0; i < count; i++)
        {
            var f = firstFrame + i;
            // The fade-in's factor, then the fade-out's: in that order where they overlap, as one after the other.
            if (f < fadeIn)
                for (var c = 0; c < channels; c++)
                    stretch[i * channels + c] *= (float)f / fadeIn;
            var fromEnd = frames - 1 - f;
            if (fromEnd < fadeOut)
                for (var c = 0; c < channels; c++)
                    stretch[i * channels + c] *= (float)fromEnd / fadeOut;
        }
    }
}
