/*
 * Starts the game as a separate process on a virtual display with the benchmark switch and lets it
 * end by itself. The test then checks the exit code and the printed figures, and reads the JSON
 * file the run left in its scratch folder. Without xvfb-run it is skipped.
 */
using System.Text.Json;
using Curbside.Desktop.Diagnostics;

namespace Curbside.Desktop.Tests.Host;

/// <summary>The player's benchmark, run as the README gives it: it drives its route, prints, writes its JSON and exits 0.</summary>
public class BenchmarkRunTests
{
    [SkippableFact]
    public void The_benchmark_prints_its_figures_writes_them_beside_the_machine_and_exits_0()
    {
        var xvfb = HostProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb is null, "xvfb-run is not installed, so there is no virtual display to run the game on.");
        using var scratch = new ScratchFolder();

        // The virtual screen has the window's size, and -a lets xvfb-run pick a free display
        // number, so runs side by side do not collide.
        var run = HostProcess.Run(scratch.Path, ["--benchmark", "--quality", "low", "--size", "640x360", "--mute", "--no-publisher"],
            TimeSpan.FromSeconds(240), wrapper: [xvfb!, "-a", "-s", "-screen 0 640x360x24"]);

        Assert.False(run.TimedOut, "the benchmark did not finish");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr:\n{run.Stderr}");
        Assert.Contains("benchmark: ", run.Stdout);
        Assert.Contains("steady ", run.Stdout);
        Assert.Contains("resolution=640x360 quality=low", run.Stdout);
        // Searched through all subfolders; Assert.Single below fails on no file as well as on two.
        var written = Directory.GetFiles(Path.Combine(scratch.Path, "data"), BenchmarkRun.FilePrefix + "*.json", SearchOption.AllDirectories);
        using var json = JsonDocument.Parse(File.ReadAllText(Assert.Single(written)));
        Assert.True(json.RootElement.GetProperty("frames").GetInt32() > 30, "hardly any frames were counted");
        // Only whole frames are counted, so their sum may miss the route's length a little.
        Assert.InRange(json.RootElement.GetProperty("seconds").GetDouble(), BenchmarkRun.RouteSeconds - 1, BenchmarkRun.RouteSeconds + 1);
        Assert.True(json.RootElement.GetProperty("meanFps").GetDouble() >= json.RootElement.GetProperty("steadyFps").GetDouble());
        Assert.False(string.IsNullOrEmpty(json.RootElement.GetProperty("machine").GetProperty("renderer").GetString()));
    }
}
