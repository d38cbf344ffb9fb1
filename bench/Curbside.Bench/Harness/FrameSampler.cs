using System.Diagnostics;

namespace Curbside.Bench.Harness;

/// <summary>
/// Times a workload frame by frame after a warm-up and counts what it allocates in steady state. The measured
/// loop itself allocates nothing (the sample buffer exists beforehand), so every byte counted is the workload's.
/// </summary>
internal sealed class FrameSampler(FrameSettings settings)
{
    public FrameMeasurement Measure(IFrameWorkload workload)
    {
        var (warmupFrames, warmupTime) = WarmUp(workload);
        var ticks = new long[settings.MeasuredFrames];
        SettleHeap();

        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < ticks.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            workload.Frame();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        return new FrameMeasurement(
            warmupFrames,
            warmupTime,
            new FrameTimes(ticks),
            allocated,
            GC.CollectionCount(0) - gen0,
            GC.CollectionCount(1) - gen1,
            GC.CollectionCount(2) - gen2);
    }

    private (int Frames, TimeSpan Time) WarmUp(IFrameWorkload workload)
    {
        var start = Stopwatch.GetTimestamp();
        var frames = 0;
        while (frames < settings.MinWarmupFrames || Stopwatch.GetElapsedTime(start) < settings.MinWarmupTime)
        {
            workload.Frame();
            frames++;
        }
        return (frames, Stopwatch.GetElapsedTime(start));
    }

    /// <summary>Collects the garbage of building the world now, so its collection does not land among the timed frames.</summary>
    private static void SettleHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
