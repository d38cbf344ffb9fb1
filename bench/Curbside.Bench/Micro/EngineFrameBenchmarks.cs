using BenchmarkDotNet.Attributes;
using Curbside.Bench.Frames;

namespace Curbside.Bench.Micro;

/// <summary>
/// The engine frames of the whole-frame entries under BenchmarkDotNet, as a cross-check of that harness: both
/// build the same worlds, so their mean times and allocations should agree. <see cref="StepEntered"/> matches
/// "frame" (as the hosts run it), <see cref="Step"/> matches "frame-unentered" and the parts.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private EngineFrameWorld? frame;

    [Params(FrameLoad.Full, FrameLoad.BehavioursOnly, FrameLoad.TweensOnly, FrameLoad.Empty)]
    public FrameLoad Load { get; set; }

    [GlobalSetup(Target = nameof(Step))]
    public void Setup() => frame = EngineFrameWorld.Build(Load);

    [GlobalSetup(Target = nameof(StepEntered))]
    public void SetupEntered() => frame = EngineFrameWorld.Build(Load, entered: true);

    [GlobalCleanup]
    public void Cleanup() => frame?.Dispose();

    [Benchmark(Baseline = true)]
    public void Step() => frame!.Frame();

    [Benchmark]
    public void StepEntered() => frame!.Frame();
}
