namespace Curbside.Bench.Harness;

/// <summary>The budget a frame benchmark is held to: a mean time and an allocation per frame.</summary>
internal sealed record FrameGoal(double MaxMeanMs, double MaxBytesPerFrame)
{
    public bool IsMetBy(FrameMeasurement m) => m.Times.MeanMs < MaxMeanMs && m.BytesPerFrame <= MaxBytesPerFrame;
}
