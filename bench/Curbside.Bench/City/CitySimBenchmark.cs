using System.Diagnostics;
using System.Globalization;
using Curbside.Bench.Harness;

namespace Curbside.Bench.City;

/// <summary>
/// How fast the whole city simulates headless: every traffic car and patrol driving, parked cars asleep, for
/// 120 s of game time after a warm-up (10 s of game time, then until the runtime stops recompiling), on the one
/// thread the game steps on. Prints simulated seconds per wall second and the bytes allocated per frame in
/// steady play.
/// </summary>
internal sealed class CitySimBenchmark : IBenchmark
{
    private const float WarmUpSeconds = 10f;
    private const float MeasuredSeconds = 120f;
    private const float QuickSeconds = 10f;

    /// <summary>The runtime counts as settled once it compiles no more than this many methods in a quiet spell.</summary>
    private const int SettledCompilations = 2;

    private static readonly TimeSpan QuietSpell = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestWarmUp = TimeSpan.FromSeconds(30);

    public string Name => "city-sim";

    public string Description =>
        "the city headless with all traffic and police for 120 s of game time: simulated seconds per wall second, bytes allocated per frame after warm-up";

    /// <summary>
    /// Runs the city for the warm-up's game time, then on until the runtime has stopped recompiling hot methods
    /// for a quiet spell (a city has so many paths that this takes several seconds; measured before it, the
    /// figure is the compiler's, which shares the one core).
    /// </summary>
    private static TimeSpan WarmUp(CityRun run, RunSettings settings)
    {
        var clock = Stopwatch.StartNew();
        for (var i = CityRun.Frames(settings.Quick ? 1f : WarmUpSeconds); i > 0; i--)
            run.Step();
        if (settings.Quick)
            return clock.Elapsed;
        var spellStart = clock.Elapsed;
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        while (clock.Elapsed < LongestWarmUp)
        {
            run.Step();
            if (clock.Elapsed - spellStart < QuietSpell)
                continue;
            var now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now - compiled <= SettledCompilations)
                break;
            compiled = now;
            spellStart = clock.Elapsed;
        }
        return clock.Elapsed;
    }

    public void Run(RunSettings settings, TextWriter output)
    {
        OneCore.Pin(output, Name);
        var build = Stopwatch.StartNew();
        using var run = new CityRun();
        output.WriteLine($"{Name}: scene built in {Figures.Seconds(build.Elapsed)}, {run.Drivers.Count} computer-driven cars");

        var warmUp = WarmUp(run, settings);
        output.WriteLine($"{Name}: warmed up for {Figures.Seconds(warmUp)} until the runtime stopped recompiling");

        var frames = CityRun.Frames(settings.Quick ? QuickSeconds : MeasuredSeconds);
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var slowest = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            run.Step();
            slowest = Math.Max(slowest, clock.Elapsed.TotalMilliseconds - start);
        }
        clock.Stop();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        var simulated = frames * CityRun.FrameLength;
        var ratio = simulated / clock.Elapsed.TotalSeconds;
        output.WriteLine($"{Name}: {frames} frames, mean {Figures.Ms(clock.Elapsed.TotalMilliseconds / frames)}, slowest {Figures.Ms(slowest)}, " +
            $"{GC.CollectionCount(0) - collections} gen-0 collections, {simulated:0} s in {Figures.Seconds(clock.Elapsed)}");
        output.WriteLine($"{Name}: {ratio.ToString("0.0", CultureInfo.InvariantCulture)} sim-s per wall-s, {Figures.Bytes(Math.Round(bytes, 1))}/frame");
    }
}
