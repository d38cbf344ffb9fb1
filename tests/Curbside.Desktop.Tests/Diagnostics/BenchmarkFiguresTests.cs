/*
 * Checks how a list of frame times in milliseconds becomes benchmark figures, and how a run
 * collects and writes them. Two tests feed hand-made lists to BenchmarkFigures.Of, one with
 * hitches that fill more than a hundredth of the total time and one with a hitch that fills less.
 * The others read the JSON back through a parser and step a BenchmarkRun past its warm-up and its
 * route's end.
 */
using System.Text.Json;
using Curbside.Desktop.Diagnostics;

namespace Curbside.Desktop.Tests.Diagnostics;

public class BenchmarkFiguresTests
{
    [Fact]
    public void A_steady_run_with_one_hitch_keeps_its_steady_rate_above_the_hitch()
    {
        // 990 frames of 10 ms and ten of 50 ms: 10.4 s, the slow frames 0.5 s of it, far more than 1 %.
        var frames = Enumerable.Repeat(10.0, 990).Concat(Enumerable.Repeat(50.0, 10)).ToList();

        var f = BenchmarkFigures.Of(frames);

        Assert.Equal(1000, f.Frames);
        Assert.Equal(10.4, f.Seconds, 6);
        // The mean is frames over total time, 1000 / 10.4 = 96.2; averaging each frame's own rate
        // would give 99.2 instead.
        Assert.Equal(1000 / 10.4, f.MeanFps, 6);
        // The slowest 1 % of the time (104 ms) lies within the 50 ms frames: they set the steady rate.
        Assert.Equal(20.0, f.SteadyFps, 6);
        // Ten of 1000 frames are exactly one percent, so the 99th percentile already lands on a 50
        // ms frame.
        Assert.Equal(50.0, f.P99Ms, 6);
        Assert.Equal(1.0, f.OverBudgetPercent, 6);
    }

    [Fact]
    public void One_rare_hitch_shorter_than_a_hundredth_of_the_time_does_not_set_the_steady_rate()
    {
        // 2,000 frames of 8 ms (16 s) and one of 60 ms: the slowest 1 % (160.6 ms) reaches into the 8 ms frames.
        var frames = Enumerable.Repeat(8.0, 2000).Append(60.0).ToList();

        var f = BenchmarkFigures.Of(frames);

        Assert.Equal(125.0, f.SteadyFps, 6);
        // One frame in 2001 is under one percent of the count, so the percentile stays at 8 ms as
        // well.
        Assert.Equal(8.0, f.P99Ms, 6);
        Assert.Equal(100.0 / 2001, f.OverBudgetPercent, 6);
    }

    [Fact]
    public void The_json_holds_the_figures_and_the_machine()
    {
        var f = new BenchmarkFigures(1800, 30.0, 60.0, 55.5, 17.25, 0.5);
        // The quotes in the renderer's name make the parse below fail unless they are escaped.
        var machine = new BenchmarkMachine("llvmpipe \"x\"", "4.5", 1920, 1080, "Medium");

        using var json = JsonDocument.Parse(BenchmarkRun.Json(f, machine, DateTimeOffset.UnixEpoch));
        var root = json.RootElement;

        Assert.Equal(60.0, root.GetProperty("meanFps").GetDouble());
        Assert.Equal(55.5, root.GetProperty("steadyFps").GetDouble());
        Assert.Equal(17.25, root.GetProperty("p99FrameMs").GetDouble());
        Assert.Equal(0.5, root.GetProperty("framesOver16_7msPercent").GetDouble());
        Assert.Equal("llvmpipe \"x\"", root.GetProperty("machine").GetProperty("renderer").GetString());
        Assert.Equal("1920x1080", root.GetProperty("machine").GetProperty("resolution").GetString());
        Assert.Equal("medium", root.GetProperty("machine").GetProperty("quality").GetString());
    }

    [Fact]
    public void Frames_of_the_warm_up_and_after_the_route_are_not_counted()
    {
        var run = new BenchmarkRun();
        // Counting this warm-up frame would give three frames and a percentile of 500 ms.
        run.Add(0.5f, BenchmarkRun.WarmUpSeconds - 0.1f);
        run.Add(0.01f, BenchmarkRun.WarmUpSeconds + 1f);
        run.Add(0.02f, BenchmarkRun.WarmUpSeconds + 2f);
        Assert.False(run.IsDone);
        run.Add(0.01f, BenchmarkRun.WarmUpSeconds + BenchmarkRun.RouteSeconds);

        Assert.True(run.IsDone);
        Assert.Equal(2, run.Figures().Frames);
        Assert.Equal(20.0, run.Figures().P99Ms, 3);
    }
}
