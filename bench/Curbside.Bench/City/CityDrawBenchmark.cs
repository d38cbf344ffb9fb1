using System.Globalization;
using Curbside.Bench.Harness;

namespace Curbside.Bench.City;

/// <summary>
/// The city drawn in a real window on a virtual display, at each quality level at 1280 x 720 and 1920 x 1080: the
/// chase view behind a traffic car on its route for 30 s after the warm-up, uncapped, with the frame times the game
/// itself reports. Needs xvfb-run; the figures are the machine's and its software renderer's, not the game's alone.
/// Goals: medium at 1920 x 1080 a steady 60 fps (under 1 % of frames over 16.7 ms on a quiet machine); low at
/// least 1.6 times medium's frame rate at the same size; high at most 1.5 times medium's frame time.
/// </summary>
internal sealed class CityDrawBenchmark : IBenchmark
{
    /// <summary>The game's frame report leaves out its first 5 s (loading, first uploads); then 30 s are counted.</summary>
    private const float Seconds = 35f;

    private const float QuickSeconds = 12f;
    private const int Seed = 7;
    private const double LowSpeedUpGoal = 1.6;
    private const double HighCostGoal = 1.5;
    private const double OverBudgetGoalPercent = 1.0;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);
    private static readonly string[] Qualities = ["low", "medium", "high"];
    private static readonly (int Width, int Height, string Name)[] Sizes = [(1280, 720, "720p"), (1920, 1080, "1080p")];

    public string Name => "city-draw";

    public string Description =>
        "the city drawn under xvfb-run at each quality, 1280x720 and 1920x1080, chase view behind a traffic car for 30 s: median and 99th-percentile frame time, share over 16.7 ms";

    private sealed record Figures(double MedianMs, double P99Ms, double OverPercent);

    public void Run(RunSettings settings, TextWriter output)
    {
        if (GameProcess.Missing() is { } missing)
        {
            output.WriteLine($"  skipped: {missing}");
            return;
        }
        var seconds = settings.Quick ? QuickSeconds : Seconds;
        var results = new Dictionary<(string Size, string Quality), Figures>();
        foreach (var (width, height, size) in Sizes)
            foreach (var quality in Qualities)
            {
                var figures = RunOnce(width, height, quality, seconds, out var problem);
                if (figures is null)
                {
                    output.WriteLine($"  {size} {quality}: failed: {problem}");
                    continue;
                }
                results[(size, quality)] = figures;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {size} {quality,-6}: median {figures.MedianMs:F2} ms, p99 {figures.P99Ms:F2} ms, {figures.OverPercent:F1} % over 16.7 ms"));
            }
        foreach (var (_, _, size) in Sizes)
            Goals(size, results, output);
        var last = Sizes[^1].Name;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"city-draw: {last} low {Median(results, last, "low")}, medium {Median(results, last, "medium")}, high {Median(results, last, "high")} (median)"));
    }

    private static string Median(Dictionary<(string, string), Figures> results, string size, string quality) =>
        results.TryGetValue((size, quality), out var f) ? string.Create(CultureInfo.InvariantCulture, $"{f.MedianMs:F1} ms") : "failed";

    private static void Goals(string size, Dictionary<(string, string), Figures> results, TextWriter output)
    {
        if (!results.TryGetValue((size, "low"), out var low) || !results.TryGetValue((size, "medium"), out var medium) ||
            !results.TryGetValue((size, "high"), out var high))
            return;
        var speedUp = medium.MedianMs / low.MedianMs;
        var cost = high.MedianMs / medium.MedianMs;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {size} goals: low {speedUp:F2}x medium's frame rate (goal >= {LowSpeedUpGoal}), high {cost:F2}x medium's frame time (goal <= {HighCostGoal}), medium {medium.OverPercent:F1} % over 16.7 ms (goal < {OverBudgetGoalPercent} % at 1080p)"));
    }

    private static Figures? RunOnce(int width, int height, string quality, float seconds, out string problem)
    {
        var home = Path.Combine(Path.GetTempPath(), $"curbside-city-draw-{Environment.ProcessId}");
        var shot = Path.Combine(home, "shot.png");
        try
        {
            var result = GameProcess.Run(width, height,
                ["--mute", "--no-publisher", "--no-vsync", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--scene", "city-preview",
                 "--quality", quality, "--screenshot", shot, "--after", seconds.ToString(CultureInfo.InvariantCulture)],
                new Dictionary<string, string> { ["CURBSIDE_CITY_VIEW"] = "follow", ["CURBSIDE_FRAME_REPORT"] = "1" }, home, Limit);
            var line = result.Stdout.Split('\n').FirstOrDefault(l => l.StartsWith("frames:", StringComparison.Ordinal));
            problem = result.TimedOut ? "the game did not finish in time" : $"exit code {result.ExitCode}, no frame report; {result.Stderr.Trim()}";
            if (line is null)
                return null;
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(f => f.Split('=')).Where(p => p.Length == 2)
                .ToDictionary(p => p[0], p => p[1]);
            double Field(string name) => double.Parse(fields[name], CultureInfo.InvariantCulture);
            return new Figures(Field("median_ms"), Field("p99_ms"), Field("over_16.7ms_percent"));
        }
        finally
        {
            if (Directory.Exists(home))
                Directory.Delete(home, recursive: true);
        }
    }
}
