using Curbside.Bench.Harness;

namespace Curbside.Bench.Physics;

/// <summary>
/// The physics of a busy city step (<see cref="PhysicsStepWorld"/>), held to a median of 1.5 ms on one core and
/// no allocation: the key line gives median and p95 per step and bytes per step.
/// </summary>
internal sealed class PhysicsStepBenchmark : IBenchmark
{
    private const double GoalMedianMs = 1.5;

    public string Name => "physics-step";

    public string Description =>
        "one fixed step of 100 cars (40 driving, 60 asleep) among 500 static boxes with 500 ray casts";

    public void Run(RunSettings settings, TextWriter output)
    {
        using var workload = PhysicsStepWorld.Build();
        var m = new FrameSampler(FrameSettings.For(settings)).Measure(workload);
        var t = m.Times;
        output.WriteLine($"{Name}: {workload.Description}");
        output.WriteLine($"{Name}: {m.WarmupFrames} warm-up steps ({Figures.Seconds(m.WarmupTime)}), {m.MeasuredFrames} measured steps");
        output.WriteLine($"{Name}: after the run: {workload.State}");
        output.WriteLine($"{Name}: min {Figures.Ms(t.MinMs)}, mean {Figures.Ms(t.MeanMs)}, p99 {Figures.Ms(t.P99Ms)}, max {Figures.Ms(t.MaxMs)}");
        output.WriteLine($"{Name}: {Figures.Bytes(m.AllocatedBytes)} allocated over {m.MeasuredFrames} steps; " +
            $"collections gen0 {m.Gen0Collections}, gen1 {m.Gen1Collections}, gen2 {m.Gen2Collections}");
        var met = t.MedianMs <= GoalMedianMs && m.BytesPerFrame == 0;
        output.WriteLine($"{Name}: goal median at most {Figures.Ms(GoalMedianMs)} and 0 B/step: {(met ? "met" : "MISSED")}");
        output.WriteLine($"{Name}: {Figures.Ms(t.MedianMs)}/step median (p95 {Figures.Ms(t.P95Ms)}), " +
            $"{Figures.Bytes(m.BytesPerFrame)} allocated/step");
    }
}
