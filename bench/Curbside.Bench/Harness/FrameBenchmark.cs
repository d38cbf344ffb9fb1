/*
 * Joins a workload factory, the sampler and an optional goal into one catalogue entry. Run builds
 * the workload, has it warmed up and measured, and prints the resulting FrameMeasurement from the
 * details down to the key line. The factory is called only inside Run, so listing entries builds
 * no world.
 */
namespace Curbside.Bench.Harness;

/// <summary>
/// A whole-frame entry: builds its workload, lets <see cref="FrameSampler"/> measure it and writes the figures,
/// the key line last: <c>name: 0.41 ms/frame mean (p95 0.52 ms), 0 B allocated/frame</c>.
/// </summary>
internal sealed class FrameBenchmark(string name, string description, Func<IFrameWorkload> build, FrameGoal? goal = null)
    : IBenchmark
{
    public string Name { get; } = name;
    public string Description { get; } = description;

    public void Run(RunSettings settings, TextWriter output)
    {
        // Built, stepped and disposed on the calling thread, which a workload that makes its world
        // current relies on. Disposal comes after the last line is written.
        using var workload = build();
        var m = new FrameSampler(FrameSettings.For(settings)).Measure(workload);
        var t = m.Times;

        output.WriteLine($"{Name}: {workload.Description}");
        output.WriteLine($"{Name}: {m.WarmupFrames} warm-up frames ({Figures.Seconds(m.WarmupTime)}), {m.MeasuredFrames} measured frames");
        output.WriteLine($"{Name}: min {Figures.Ms(t.MinMs)}, median {Figures.Ms(t.MedianMs)}, p99 {Figures.Ms(t.P99Ms)}, max {Figures.Ms(t.MaxMs)}");
        output.WriteLine($"{Name}: {Figures.Bytes(m.AllocatedBytes)} allocated over {m.MeasuredFrames} frames; " +
            $"collections gen0 {m.Gen0Collections}, gen1 {m.Gen1Collections}, gen2 {m.Gen2Collections}");
        // The goal only adds a line; a miss throws nothing and the run goes on. With a limit of 1
        // ms and 0 B, a mean of exactly 1 ms is MISSED, while exactly 0 B passes.
        if (goal is not null)
        {
            var verdict = goal.IsMetBy(m) ? "met" : "MISSED";
            output.WriteLine($"{Name}: goal under {Figures.Ms(goal.MaxMeanMs)} mean and at most " +
                $"{Figures.Bytes(goal.MaxBytesPerFrame)}/frame: {verdict}");
        }
        output.WriteLine($"{Name}: {Figures.Ms(t.MeanMs)}/frame mean (p95 {Figures.Ms(t.P95Ms)}), " +
            $"{Figures.Bytes(m.BytesPerFrame)} allocated/frame");
    }
}
