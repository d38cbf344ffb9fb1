using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Curbside.Desktop.Diagnostics;

/// <summary>
/// The player's benchmark (--benchmark): after a few seconds of warm-up, the length of every frame of a fixed
/// 30-second drive through the city; then the figures, printed and written as JSON beside the machine they were
/// measured on.
/// </summary>
internal sealed class BenchmarkRun
{
    /// <summary>Loading and the first uploads of the city are not counted.</summary>
    public const float WarmUpSeconds = 5f;

    public const float RouteSeconds = 30f;

    /// <summary>The world's seed of every benchmark run unless --seed gives another: the same traffic each time.</summary>
    public const int Seed = 7;

    public const string FilePrefix = "benchmark-";

    private const int Capacity = 16_384;

    private readonly List<double> frames = new(Capacity);

    /// <summary>True once the route has been driven.</summary>
    public bool IsDone { get; private set; }

    /// <summary>One frame of <paramref name="seconds"/>, ending <paramref name="sinceStart"/> seconds into the run.</summary>
    public void Add(float seconds, float sinceStart)
    {
        if (IsDone || sinceStart < WarmUpSeconds)
            return;
        if (sinceStart >= WarmUpSeconds + RouteSeconds)
        {
            IsDone = true;
            return;
        }
        frames.Add(seconds * 1000.0);
    }

    public BenchmarkFigures Figures() => BenchmarkFigures.Of(frames);

    /// <summary>The lines a player reads.</summary>
    public static string Summary(BenchmarkFigures f, BenchmarkMachine machine) => string.Create(CultureInfo.InvariantCulture, $"""
        benchmark: {f.Frames} frames in {f.Seconds:F1} s
          mean {f.MeanFps:F1} fps, steady {f.SteadyFps:F1} fps (the slowest 1 % of the time stays above it)
          99th-percentile frame {f.P99Ms:F2} ms, {f.OverBudgetPercent:F1} % of frames over {BenchmarkFigures.BudgetMs:F1} ms
        {machine.Line}
        """);

    /// <summary>The figures and the machine as one JSON object.</summary>
    public static string Json(BenchmarkFigures f, BenchmarkMachine machine, DateTimeOffset when)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("when", when);
            json.WriteNumber("frames", f.Frames);
            json.WriteNumber("seconds", Math.Round(f.Seconds, 2));
            json.WriteNumber("meanFps", Math.Round(f.MeanFps, 1));
            json.WriteNumber("steadyFps", Math.Round(f.SteadyFps, 1));
            json.WriteNumber("p99FrameMs", Math.Round(f.P99Ms, 2));
            json.WriteNumber("framesOver16_7msPercent", Math.Round(f.OverBudgetPercent, 2));
            json.WriteStartObject("machine");
            json.WriteString("renderer", machine.Renderer);
            json.WriteString("openGl", machine.GlVersion);
            json.WriteString("resolution", $"{machine.Width}x{machine.Height}");
            json.WriteString("quality", machine.Quality.ToLowerInvariant());
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>A file name of the run's time, such as "benchmark-20270102-231500.json": a later run never overwrites it.</summary>
    public static string FileName(DateTimeOffset when) =>
        FilePrefix + when.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".json";
}
