/*
 * Converts raw stopwatch ticks to milliseconds once, in the constructor, and keeps them sorted so
 * that minimum, maximum and percentiles are plain index lookups.
 */
using System.Diagnostics;

namespace Curbside.Bench.Harness;

/// <summary>Summary statistics of per-frame durations, in milliseconds.</summary>
internal sealed class FrameTimes
{
    private readonly double[] sortedMs;

    public FrameTimes(ReadOnlySpan<long> stopwatchTicks)
    {
        // Without a frame the mean would be 0/0 and the lookups below would have no element to
        // read.
        if (stopwatchTicks.IsEmpty)
            throw new ArgumentException("At least one frame must be measured.", nameof(stopwatchTicks));
        sortedMs = new double[stopwatchTicks.Length];
        var total = 0.0;
        for (var i = 0; i < stopwatchTicks.Length; i++)
        {
            sortedMs[i] = stopwatchTicks[i] * 1000.0 / Stopwatch.Frequency;
            total += sortedMs[i];
        }
        Array.Sort(sortedMs);
        MeanMs = total / sortedMs.Length;
    }

    public int Count => sortedMs.Length;
    public double MeanMs { get; }
    public double MinMs => sortedMs[0];
    public double MaxMs => sortedMs[^1];
    public double MedianMs => Percentile(50);
    public double P95Ms => Percentile(95);
    public double P99Ms => Percentile(99);

    /// <summary>Nearest-rank percentile: the smallest time that at least <paramref name="percent"/> % of frames stay within.</summary>
    public double Percentile(double percent)
    {
        // Ranks count from 1, hence the minus one. For 2000 frames the median has rank 1000, index
        // 999: a measured time, not an average of the middle two. The clamp makes 0 % return the
        // smallest time.
        var rank = (int)Math.Ceiling(percent / 100.0 * sortedMs.Length);
        return sortedMs[Math.Clamp(rank - 1, 0, sortedMs.Length - 1)];
    }
}
