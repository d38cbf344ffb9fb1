/*
 * Runs the headless city and watches each driver's position after every step to find cars that
 * stop making progress. Run keeps parallel arrays indexed by driver, so one index means the same
 * car in all of them, while a counter component on each car gathers collisions during the steps.
 * The totals are worked out once the loop ends, and the summary of stuck cars and collisions is
 * written last.
 */
using System.Diagnostics;
using System.Numerics;
using Curbside.Bench.Harness;

namespace Curbside.Bench.City;

/// <summary>
/// Ten minutes of city traffic: how many computer-driven cars got stuck (moved less than a metre for more
/// than 10 s at a stretch) and how often traffic cars ran into each other. Not a timing: the figures depend
/// on the seed, not the machine.
/// </summary>
internal sealed class CityTrafficReport : IBenchmark
{
    private const float GameSeconds = 600f;
    private const float QuickSeconds = 60f;
    private const float StuckSeconds = 10f;
    private const float ProgressMetres = 1f;
    private const int MaxPlacesShown = 8;

    public string Name => "city-traffic";

    public string Description =>
        "10 minutes of city traffic: traffic cars stuck more than 10 s, collisions between traffic cars, distance driven";

    public void Run(RunSettings settings, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        using var run = new CityRun();
        var drivers = run.Drivers;
        // The list index is a unique Order, which lets exactly one car of a touching pair count
        // the contact.
        var counters = drivers.Select((d, i) => d.SceneObject.AddComponent(new TrafficCollisionCounter { Order = i })).ToList();
        // An anchor is where a car last made progress; last, below, is where it stood one frame
        // ago. They start equal but must be separate arrays, since last changes every frame.
        var anchors = drivers.Select(d => d.Transform.Position).ToArray();
        var still = new float[drivers.Count];
        var episodes = new int[drivers.Count];
        var driven = new float[drivers.Count];
        var last = anchors.ToArray();

        var frames = CityRun.Frames(settings.Quick ? QuickSeconds : GameSeconds);
        for (var f = 0; f < frames; f++)
        {
            run.Step();
            for (var i = 0; i < drivers.Count; i++)
            {
                var p = drivers[i].Transform.Position;
                // Adds up frame-to-frame steps, so a car that circles back to its start still
                // shows the full length of its path.
                driven[i] += Vector3.Distance(p, last[i]);
                last[i] = p;
                // Progress is the straight distance from the anchor, not speed. A car creeping at
                // 0.2 m/s gets 1 m away after 5 s and starts afresh; at 0.05 m/s it would need 20
                // s and counts as stuck.
                if (Vector3.Distance(p, anchors[i]) >= ProgressMetres)
                {
                    anchors[i] = p;
                    still[i] = 0f;
                    continue;
                }
                var before = still[i];
                still[i] += CityRun.FrameLength;
                // True only on the frame where the time passes the limit, after about 300 frames
                // of 1/30 s, so a car standing for 60 s adds one episode, not one per frame. It
                // can add another only after moving a metre.
                if (before <= StuckSeconds && still[i] > StuckSeconds)
                    episodes[i]++;
            }
        }

        // Counts cars with at least one episode, even if they got going again; stillStuck counts
        // only those over the limit when the run ends.
        var stuckCars = episodes.Count(e => e > 0);
        var stillStuck = still.Count(s => s > StuckSeconds);
        var collisions = counters.Sum(c => c.Collisions);
        var minutes = frames * CityRun.FrameLength / 60f;
        output.WriteLine($"{Name}: {drivers.Count} computer-driven cars over {minutes:0.#} min of game time (seed {CityRun.Seed}), run in {Figures.Seconds(clock.Elapsed)}");
        output.WriteLine($"{Name}: mean distance driven {driven.Average():0} m (least {driven.Min():0} m, most {driven.Max():0} m)");
        output.WriteLine($"{Name}: {episodes.Sum()} stuck episodes over 10 s, {stillStuck} cars stuck at the end");
        // The query is lazy and runs only when joined below. Each place shows the car's name, its
        // ground position (X, Z) and its heading.
        var places = Enumerable.Range(0, drivers.Count).Where(i => still[i] > StuckSeconds).Take(MaxPlacesShown)
            .Select(i => $"{drivers[i].Name} ({last[i].X:0}, {last[i].Z:0}) {drivers[i].Transform.EulerAngles.Y:0}°");
        if (stillStuck > 0)
            output.WriteLine($"{Name}: stuck at the end: {string.Join(", ", places)}");
        output.WriteLine($"{Name}: {stuckCars} of {drivers.Count} traffic cars stuck more than 10 s, {collisions} collisions between traffic cars");
    }
}
