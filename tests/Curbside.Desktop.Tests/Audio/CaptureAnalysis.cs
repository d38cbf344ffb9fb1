namespace Curbside.Desktop.Tests.Audio;

/// <summary>Measures a recording: its level, and how closely its loudest moment matches a known clip.</summary>
internal static class CaptureAnalysis
{
    /// <summary>The average of the two channels of interleaved stereo.</summary>
    public static float[] ToMono(ReadOnlySpan<float> stereo)
    {
        var mono = new float[stereo.Length / 2];
        for (var i = 0; i < mono.Length; i++)
            mono[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        return mono;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
            return 0;
        var sum = 0.0;
        foreach (var s in samples)
            sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The index of the sample furthest from zero (0 for an empty recording).</summary>
    public static int LoudestIndex(ReadOnlySpan<float> samples)
    {
        var best = 0;
        var peak = -1f;
        for (var i = 0; i < samples.Length; i++)
        {
            var a = MathF.Abs(samples[i]);
            if (a > peak)
            {
                peak = a;
                best = i;
            }
        }
        return best;
    }

    /// <summary>
    /// The peaks of the loudest separate bursts, loudest first: at most <paramref name="count"/>, each at least
    /// <paramref name="separation"/> samples from a louder one and at least <paramref name="floor"/> of the loudest.
    /// </summary>
    public static List<int> Bursts(ReadOnlySpan<float> samples, int count, int separation, float floor = 0.25f)
    {
        var found = new List<int>();
        var taken = new bool[samples.Length];
        var loudest = Peak(samples);
        while (found.Count < count)
        {
            var best = -1;
            var peak = 0f;
            for (var i = 0; i < samples.Length; i++)
            {
                var a = MathF.Abs(samples[i]);
                if (!taken[i] && a > peak)
                {
                    peak = a;
                    best = i;
                }
            }
            if (best < 0 || peak < floor * loudest || peak <= 0f)
                break;
            found.Add(best);
            var from = Math.Max(0, best - separation);
            var to = Math.Min(samples.Length, best + separation);
            taken.AsSpan(from, to - from).Fill(true);
        }
        return found;
    }

    public static float Peak(ReadOnlySpan<float> samples) =>
        samples.IsEmpty ? 0f : MathF.Abs(samples[LoudestIndex(samples)]);

    /// <summary>
    /// The best normalised cross-correlation of <paramref name="clip"/> with the stretch of
    /// <paramref name="recording"/> starting at any offset within <paramref name="reach"/> samples of
    /// <paramref name="around"/>: 1 when some stretch is the clip at any gain, near 0 for unrelated sound.
    /// </summary>
    public static (int Offset, double Correlation) BestMatch(ReadOnlySpan<float> recording, ReadOnlySpan<float> clip,
        int around, int reach)
    {
        var clipEnergy = 0.0;
        foreach (var c in clip)
            clipEnergy += (double)c * c;
        var first = Math.Max(0, around - reach);
        var last = Math.Min(recording.Length - clip.Length, around + reach);
        var best = (Offset: -1, Correlation: 0.0);
        if (clipEnergy <= 0 || last < first)
            return best;
        for (var offset = first; offset <= last; offset++)
        {
            var window = recording.Slice(offset, clip.Length);
            var dot = 0.0;
            var energy = 0.0;
            for (var i = 0; i < clip.Length; i++)
            {
                dot += (double)window[i] * clip[i];
                energy += (double)window[i] * window[i];
            }
            if (energy <= 0)
                continue;
            var correlation = dot / Math.Sqrt(clipEnergy * energy);
            if (correlation > best.Correlation)
                best = (offset, correlation);
        }
        return best;
    }
}
