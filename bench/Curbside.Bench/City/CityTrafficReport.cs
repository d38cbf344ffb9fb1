using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Curbside.Bench.Harness;
using Curbside.Game.Content.City;

namespace Curbside.Bench.City;

/// <summary>
/// How city traffic flows and whether it leaves a standing car alone. Thirty minutes of traffic on its own: cars
/// stuck more than 20 s, cars stuck at the end, collisions between traffic cars and knotted cars put back per ten
/// minutes, the mean speed. Then the player's car standing still, brakes held, in each mission bay and at places on
/// the lanes at intersections, a minute each: the times traffic ran into it. Not a timing: the figures depend on the
/// seed, not the machine. The placements are separate worlds and run side by side on a few threads.
/// </summary>
internal sealed class CityTrafficReport : IBenchmark
{
    private const float GameSeconds = 30f * 60f;
    private const float QuickSeconds = 60f;
    private const float StillSeconds = 60f;
    private const float QuickStillSeconds = 10f;
    private const int LanePlaces = 20;
    private const int QuickLanePlaces = 3;
    private const int QuickBays = 2;
    private const int MaxThreads = 4;

    public string Name => "city-traffic";

    public string Description =>
        "30 minutes of city traffic (stuck cars, collisions, respawns, mean speed), then the player's car standing in each mission bay and at 20 lane places near junctions for a minute each (hits)";

    public void Run(RunSettings settings, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var flow = new TrafficFlowRun { GameSeconds = settings.Quick ? QuickSeconds : GameSeconds };
        var places = StillCarPlacement.All(CityLoader.Shipped, settings.Quick ? QuickLanePlaces : LanePlaces);
        if (settings.Quick)
            places = [.. places.Take(QuickBays), .. places.TakeLast(QuickLanePlaces)];
        var stillSeconds = settings.Quick ? QuickStillSeconds : StillSeconds;
        var hits = new ConcurrentDictionary<int, int>();

        var flowThread = new Thread(flow.Run) { Name = "city-traffic flow" };
        flowThread.Start();
        Parallel.For(0, places.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Math.Min(MaxThreads, Environment.ProcessorCount) - 1) },
            i => hits[i] = places[i].Run(stillSeconds));
        flowThread.Join();

        var per10 = 10f / flow.Minutes;
        var stillHits = hits.Values.Sum();
        output.WriteLine($"{Name}: {flow.Cars} computer-driven cars over {flow.Minutes:0.#} min of game time (seed {CityRun.Seed}); " +
            $"{places.Count} standing-car places of {stillSeconds:0} s; run in {Figures.Seconds(clock.Elapsed)} on up to {MaxThreads} threads");
        output.WriteLine($"{Name}: longest time a car stood still {flow.LongestStill:0.0} s; {flow.Collisions} collisions between traffic cars, {flow.Respawns} respawns");
        if (flow.StuckPlaces.Count > 0)
            output.WriteLine($"{Name}: stuck at the end: {string.Join(", ", flow.StuckPlaces)}");
        if (flow.RespawnPlaces.Count > 0)
            output.WriteLine($"{Name}: taken off at: {string.Join(", ", flow.RespawnPlaces)}");
        foreach (var (i, n) in hits.Where(h => h.Value > 0).OrderBy(h => h.Key))
            output.WriteLine($"{Name}: {n} hits on the standing car, {places[i].Label} ({places[i].Position.X:0}, {places[i].Position.Z:0})");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Name}: stuck>20s {flow.StuckCars}, stuck-at-end {flow.StuckAtEnd}, collisions/10min {flow.Collisions * per10:0.0}, " +
            $"respawns/10min {flow.Respawns * per10:0.0}, mean {flow.MeanKmh:0.0} km/h, still-hits {stillHits}"));
    }
}
