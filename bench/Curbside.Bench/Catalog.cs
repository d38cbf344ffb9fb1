using Curbside.Bench.City;
using Curbside.Bench.Frames;
using Curbside.Bench.Harness;
using Curbside.Bench.Novice;
using Curbside.Bench.Physics;
using Curbside.Bench.Soak;

namespace Curbside.Bench;

/// <summary>
/// Every entry of the harness. A new measurement (city frame, traffic simulation, startup, memory) is one more
/// <see cref="IBenchmark"/> added here.
/// </summary>
internal static class Catalog
{
    /// <summary>One frame must fit in 1 ms, leaving the rest of a 60 Hz frame to the game, and allocate nothing.</summary>
    private static readonly FrameGoal EngineFrameGoal = new(MaxMeanMs: 1.0, MaxBytesPerFrame: 0);

    public static BenchmarkCatalog Create() => new BenchmarkCatalog(defaultName: "frame")
        .Add(new FrameBenchmark("frame",
            "one engine frame as the hosts run it (world current for the whole run): 10,000 objects with an updating behaviour each, 1,000 endless tweens",
            () => EngineFrameWorld.Build(FrameLoad.Full, entered: true), EngineFrameGoal))
        .Add(new FrameBenchmark("frame-unentered",
            "the same frame stepped from outside the world, so each step sets and restores the ambient world (72 B)",
            () => EngineFrameWorld.Build(FrameLoad.Full)))
        .Add(new FrameBenchmark("frame-behaviours",
            "the frame's behaviours alone: 10,000 objects with an updating behaviour each",
            () => EngineFrameWorld.Build(FrameLoad.BehavioursOnly)))
        .Add(new FrameBenchmark("frame-tweens",
            "the frame's tweens alone: 10,000 plain objects, 1,000 of them tweened",
            () => EngineFrameWorld.Build(FrameLoad.TweensOnly)))
        .Add(new FrameBenchmark("frame-empty",
            "an empty world's frame: the fixed cost of a step",
            () => EngineFrameWorld.Build(FrameLoad.Empty)))
        .Add(new PhysicsStepBenchmark())
        .Add(new DrivingFiguresReport())
        .Add(new CitySimBenchmark())
        .Add(new CityTrafficReport())
        .Add(new CityDrawBenchmark())
        .Add(new NoviceBenchmark("novice", keysOnly: true))
        .Add(new NoviceBenchmark("novice-pedals", keysOnly: false))
        .Add(new MemoryBenchmark())
        .Add(new SoakBenchmark());
}
