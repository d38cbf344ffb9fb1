namespace Curbside.Bench.Harness;

/// <summary>
/// Something that advances one frame per call: what the whole-frame harness times. Disposed after the run, so a
/// workload can hold state for its whole life (a world made current, say).
/// </summary>
internal interface IFrameWorkload : IDisposable
{
    /// <summary>What one frame contains, for the report.</summary>
    string Description { get; }

    void Frame();
}
