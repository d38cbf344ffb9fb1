using System.Globalization;
using Curbside.Desktop.Rendering;

namespace Curbside.Desktop.Diagnostics;

/// <summary>
/// On request (<see cref="Variable"/>=1) the host runs uncapped and keeps every frame's length after a warm-up;
/// when the run ends it prints the median, the 99th percentile and the share of frames longer than a 60 Hz
/// frame, and the world's draw calls per frame (median and 99th percentile) with the objects they drew. The draw
/// benchmark reads that line.
/// </summary>
internal sealed class FrameReport
{
    public const string Variable = "CURBSIDE_FRAME_REPORT";
    public const string Prefix = "frames:";

    /// <summary>Frames of the first seconds (loading, first uploads) are not counted.</summary>
    public const float WarmUpSeconds = 5f;

    public const double BudgetMs = 1000.0 / 60.0;

    private const int Capacity = 16_384;
    private const double TailShare = 0.99;

    private readonly List<double> frames = new(Capacity);
    private readonly List<int> drawCalls = new(Capacity);
    private readonly List<int> drawnObjects = new(Capacity);

    public static FrameReport? FromEnvironment(Func<string, string?> environment) =>
        environment(Variable) == "1" ? new FrameReport() : null;

    public void Add(float seconds, float sinceStart) => Add(seconds, sinceStart, DrawTally.LastCalls, DrawTally.LastObjects);

    /// <summary>One frame: its length, and the draw calls of the world with the objects they drew.</summary>
    public void Add(float seconds, float sinceStart, int calls, int objects)
    {
        if (sinceStart < WarmUpSeconds)
            return;
        frames.Add(seconds * 1000.0);
        drawCalls.Add(calls);
        drawnObjects.Add(objects);
    }

    public int Count => frames.Count;

    public string Summary()
    {
        if (frames.Count == 0)
            return $"{Prefix} none counted";
        var sorted = frames.Order().ToArray();
        var median = Median(sorted);
        var over = sorted.Count(f => f > BudgetMs) * 100.0 / sorted.Length;
        var calls = drawCalls.Order().ToArray();
        var objects = drawnObjects.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"{Prefix} count={sorted.Length} median_ms={median:F2} p99_ms={P99(sorted):F2} over_16.7ms_percent={over:F1} fps_median={1000.0 / median:F0} draw_calls_median={Median(calls)} draw_calls_p99={P99(calls)} objects_median={Median(objects)}");
    }

    private static T Median<T>(T[] sorted) => sorted[sorted.Length / 2];

    private static T P99<T>(T[] sorted) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * TailShare))];
}
