/*
 * Checks the per-frame draw counters and the report that summarises them. DrawTally is static, so
 * its counts are shared by the whole process and a test must begin a frame before adding to it.
 */
using Curbside.Desktop.Diagnostics;
using Curbside.Desktop.Rendering;

namespace Curbside.Desktop.Tests.Rendering;

public class DrawTallyTests
{
    [Fact]
    public void A_frame_reports_its_draws_once_the_next_one_begins()
    {
        DrawTally.BeginFrame();
        DrawTally.Add(drawCalls: 3, drawnObjects: 1);
        DrawTally.Add(drawCalls: 1, drawnObjects: 1);
        DrawTally.BeginFrame();

        Assert.Equal(4, DrawTally.LastCalls);
        Assert.Equal(2, DrawTally.LastObjects);

        DrawTally.BeginFrame();
        Assert.Equal(0, DrawTally.LastCalls);
    }

    [Fact]
    public void The_frame_report_gives_the_median_and_tail_of_the_draw_calls()
    {
        var report = new FrameReport();
        const float afterWarmUp = FrameReport.WarmUpSeconds + 1f;
        // This sample falls within the warm-up and must be ignored, which leaves 99 + 1 = 100
        // samples.
        report.Add(0.010f, sinceStart: 0f, calls: 999, objects: 999);
        for (var i = 0; i < 99; i++)
            report.Add(0.010f, afterWarmUp, calls: 20, objects: 15);
        report.Add(0.010f, afterWarmUp, calls: 80, objects: 60);

        var line = report.Summary();

        Assert.Equal(100, report.Count);
        // The trailing space keeps a value such as 200 from matching.
        Assert.Contains("draw_calls_median=20 ", line);
        // Sorted, the single 80 is the last of 100 values, so the 99th percentile must pick that
        // one.
        Assert.Contains("draw_calls_p99=80 ", line);
        Assert.Contains("objects_median=15", line);
    }
}
