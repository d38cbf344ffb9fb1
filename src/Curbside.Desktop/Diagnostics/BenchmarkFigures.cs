namespace Curbside.Desktop.Diagnostics;

/// <summary>
/// What a benchmark run's frame times come to: the mean frame rate; the steady frame rate, which the slowest 1 % of
/// the run's time stays above (the frame rate of the frame at which the slowest frames, taken longest first, add up
/// to 1 % of the time); the 99th-percentile frame time; and the share of frames longer than a 60 Hz frame.
/// </summary>
internal sealed record BenchmarkFigures(int Frames, double Seconds, double MeanFps, double SteadyFps, double P99Ms, double OverBudgetPercent)
{
    public const double BudgetMs = 1000.0 / 60.0;
    private const double SlowShare = 0.01;
    private const double TailShare = 0.99;

    public static BenchmarkFigures Of(IReadOnlyList<double> frameMs)
    {
        if (frameMs.Count == 0)
            return new BenchmarkFigures(0, 0, 0, 0, 0, 0);
        var sorted = frameMs.Order().ToArray();
        var total = sorted.Sum();
        var slowTime = 0.0;
        var steadyMs = sorted[^1];
        for (var i = sorted.Length - 1; i >= 0; i--)
        {
            slowTime += sorted[i];
            steadyMs = sorted[i];
            if (slowTime >= total * SlowShare)
                break;
        }
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * TailShare))];
        var over = sorted.Count(f => f > BudgetMs) * 100.0 / sorted.Length;
        return new BenchmarkFigures(sorted.Length, total / 1000.0, sorted.Length * 1000.0 / total, 1000.0 / steadyMs, p99, over);
    }
}
