namespace Curbside.Bench.Soak;

/// <summary>The least-squares line through a run of samples of one memory figure: its slope and what it grew by from first to last sample.</summary>
internal readonly record struct MemoryTrend(double BytesPerMinute, double Minutes, long MeasuredGrowth)
{
    /// <summary>Growth along the fitted line over the samples' span: steadier than two single samples.</summary>
    public double FittedGrowth => BytesPerMinute * Minutes;

    public static MemoryTrend Fit(IReadOnlyList<MemorySample> samples, Func<MemorySample, long> figure)
    {
        if (samples.Count < 2)
            return new MemoryTrend(0, 0, 0);
        var meanX = samples.Average(s => s.Minute);
        var meanY = samples.Average(s => (double)figure(s));
        double sxy = 0, sxx = 0;
        foreach (var s in samples)
        {
            var dx = s.Minute - meanX;
            sxy += dx * (figure(s) - meanY);
            sxx += dx * dx;
        }
        var slope = sxx > 0 ? sxy / sxx : 0;
        return new MemoryTrend(slope, samples[^1].Minute - samples[0].Minute, figure(samples[^1]) - figure(samples[0]));
    }
}
