namespace Curbside.Bench.Harness;

/// <summary>What one run of the whole-frame harness found.</summary>
internal sealed record FrameMeasurement(
    int WarmupFrames,
    TimeSpan WarmupTime,
    FrameTimes Times,
    long AllocatedBytes,
    int Gen0Collections,
    int Gen1Collections,
    int Gen2Collections)
{
    public int MeasuredFrames => Times.Count;

    public double BytesPerFrame => (double)AllocatedBytes / MeasuredFrames;
}
