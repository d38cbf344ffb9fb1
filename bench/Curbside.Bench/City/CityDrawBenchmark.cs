/*
 * Measures drawing by running the game itself as a child process on a virtual display and relaying
 * the one line of frame times it prints. Run first checks that the launcher and the game assembly
 * exist, then builds the command line, sets two environment variables, drains both output streams
 * while it waits, and prints the report line or the reason there is none. No timing happens here,
 * so a skipped or failed run ends with a message instead of figures.
 */
using System.Diagnostics;
using Curbside.Bench.Harness;

namespace Curbside.Bench.City;

/// <summary>
/// The city drawn in a real window on a virtual display (1280 x 720, high quality): the chase view behind a
/// traffic car on its route, uncapped, with the frame times the game itself reports. Needs xvfb-run; the
/// figures are the machine's and its software renderer's, not the game's alone.
/// </summary>
internal sealed class CityDrawBenchmark : IBenchmark
{
    private const string GameAssembly = "Curbside.dll";
    private const float Seconds = 40f;
    private const float QuickSeconds = 15f;
    private const int Seed = 7;
    /// <summary>
    /// Has to stay well above Seconds, because it also covers starting the display, loading the
    /// city and shutting down: 180 s against 40 s of play.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public string Name => "city-draw";

    public string Description =>
        "the city drawn under xvfb-run at 1280x720, quality high, chase view behind a traffic car: median and 99th-percentile frame time, share over 16.7 ms";

    public void Run(RunSettings settings, TextWriter output)
    {
        var game = Path.Combine(AppContext.BaseDirectory, GameAssembly);
        var xvfb = FindOnPath("xvfb-run");
        if (!File.Exists(game) || xvfb is null)
        {
            output.WriteLine(xvfb is null ? "  skipped: xvfb-run is not installed" : $"  skipped: {GameAssembly} is not next to the benchmarks");
            return;
        }
        var seconds = settings.Quick ? QuickSeconds : Seconds;
        // The process id keeps two benchmark runs on one machine from writing to the same file.
        var shot = Path.Combine(Path.GetTempPath(), $"curbside-city-draw-{Environment.ProcessId}.png");
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each item as one argument, so the text after -s reaches xvfb-run
        // whole, spaces included. The invariant culture keeps a fractional number of seconds from
        // being written with a decimal comma.
        foreach (var arg in (string[])["-a", "-s", "-screen 0 1280x720x24", "dotnet", game, "--windowed", "--size", "1280x720",
                     "--mute", "--no-publisher", "--no-vsync", "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--scene", "city-preview", "--screenshot", shot, "--after",
                     seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)])
            start.ArgumentList.Add(arg);
        start.Environment["CURBSIDE_CITY_VIEW"] = "follow";
        start.Environment["CURBSIDE_FRAME_REPORT"] = "1";

        using var process = Process.Start(start)!;
        // Both reads start before the wait: a child that fills a redirected pipe blocks until
        // someone empties it, and would then never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            // The launcher is the direct child and the game runs beneath it, so killing only the
            // launcher could leave the game running.
            process.Kill(entireProcessTree: true);
            output.WriteLine("  failed: the game did not finish in time");
            return;
        }
        File.Delete(shot);
        // Result waits until the stream closes, so the whole output is searched. With no matching
        // line, the exit code and the error stream explain the failure.
        var line = stdout.Result.Split('\n').FirstOrDefault(l => l.StartsWith("frames:", StringComparison.Ordinal));
        output.WriteLine(line is null
            ? $"  failed: exit code {process.ExitCode}, no frame report; {stderr.Result.Trim()}"
            : $"  {line.Trim()} (goal: median and 99th percentile under 16.7 ms)");
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
