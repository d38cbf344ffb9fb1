using System.Globalization;

namespace Curbside.Desktop.Diagnostics;

/// <summary>
/// On request (<see cref="Variable"/>=1) the host runs uncapped and keeps every frame's length after a warm-up;
/// when the run ends it prints the median, the 99th percentile and the share of frames longer than a 60 Hz
/// frame. The draw benchmark reads that line.
/// </summary>
internal sealed class FrameReport
{
    public const string Variable = "CURBSIDE_FRAME_REPORT";
    public const string Prefix = "frames:";

    /// <summary>Frames of the first seconds (loading, first uploads) are not counted.</summary>
    public const float WarmUpSeconds = 5f;

    public const double BudgetMs = 1000.0 / 60.0;

    private readonly List<double> frames = new(capacity: 16_384);

    public static FrameReport? FromEnvironment(Func<string, string?> environment) =>
        environment(Variable) == "1" ? new FrameReport() : null;

    public void Add(float seconds, float sinceStart)
    {
        if (sinceStart >= WarmUpSeconds)
            frames.Add(seconds * 1000.0);
    }

    public int Count => frames.Count;

    public string Summary()
    {
        if (frames.Count == 0)
            return $"{Prefix} none counted";
        var sorted = frames.OrderBy(f => f).ToArray();
        var median = sorted[sorted.Length / 2];
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        var over = sorted.Count(f => f > BudgetMs) * 100.0 / sorted.Length;
        return string.Create(CultureInfo.InvariantCulture,
            $"{Prefix} count={sorted.Length} median_ms={median:F2} p99_ms={p99:F2} over_16.7ms_percent={over:F1} fps_median={1000.0 / median:F0}");
    }
}
