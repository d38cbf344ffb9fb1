using System.Numerics;
using Curbside.Game.Roads;

namespace Curbside.Bench.City;

/// <summary>
/// The city's traffic left to itself for a while: which cars got stuck (moved less than <see cref="ProgressMetres"/>
/// for more than <see cref="StuckSeconds"/>), how often traffic cars ran into each other, how many knotted cars
/// were put back elsewhere and how fast traffic moved on average.
/// </summary>
internal sealed class TrafficFlowRun
{
    public const float StuckSeconds = 20f;
    public const float ProgressMetres = 1f;

    /// <summary>A move longer than this in one frame is a car put back elsewhere, not driving.</summary>
    private const float JumpMetres = 5f;

    private const int MaxPlacesShown = 8;

    public required float GameSeconds { get; init; }

    public int Cars { get; private set; }
    public int StuckCars { get; private set; }
    public int StuckAtEnd { get; private set; }
    public int Collisions { get; private set; }
    public int Respawns { get; private set; }
    public float Minutes { get; private set; }
    public float MeanKmh { get; private set; }
    public float LongestStill { get; private set; }
    public List<string> StuckPlaces { get; } = [];

    /// <summary>Where cars stood when they were taken off to be put back elsewhere (the knots), with the game time.</summary>
    public List<string> RespawnPlaces { get; } = [];

    public void Run()
    {
        using var run = new CityRun();
        var drivers = run.Drivers;
        Cars = drivers.Count;
        var counters = drivers.Select((d, i) => d.SceneObject.AddComponent(new TrafficCollisionCounter { Order = i })).ToList();
        var anchors = drivers.Select(d => d.Transform.Position).ToArray();
        var last = anchors.ToArray();
        var still = new float[drivers.Count];
        var stuck = new bool[drivers.Count];
        var driven = 0.0;

        var frames = CityRun.Frames(GameSeconds);
        for (var f = 0; f < frames; f++)
        {
            run.Step();
            for (var i = 0; i < drivers.Count; i++)
            {
                var p = drivers[i].Transform.Position;
                var moved = Vector3.Distance(p, last[i]);
                if (moved < JumpMetres)
                    driven += moved;
                else if (RespawnPlaces.Count < MaxPlacesShown)
                    RespawnPlaces.Add($"{drivers[i].Name} ({last[i].X:0}, {last[i].Z:0}) at {f * CityRun.FrameLength:0} s");
                last[i] = p;
                if (Vector3.Distance(p, anchors[i]) >= ProgressMetres)
                {
                    anchors[i] = p;
                    still[i] = 0f;
                    continue;
                }
                still[i] += CityRun.FrameLength;
                LongestStill = MathF.Max(LongestStill, still[i]);
                if (still[i] > StuckSeconds)
                    stuck[i] = true;
            }
        }

        var seconds = frames * CityRun.FrameLength;
        Minutes = seconds / 60f;
        StuckCars = stuck.Count(s => s);
        StuckAtEnd = still.Count(s => s > StuckSeconds);
        Collisions = counters.Sum(c => c.Collisions);
        Respawns = run.World.FindObjectOfType<WaypointsContainer>()?.Respawns ?? 0;
        MeanKmh = (float)(driven / (drivers.Count * seconds) * 3.6);
        StuckPlaces.AddRange(Enumerable.Range(0, drivers.Count).Where(i => still[i] > StuckSeconds).Take(MaxPlacesShown)
            .Select(i => $"{drivers[i].Name} ({last[i].X:0}, {last[i].Z:0}) {drivers[i].Transform.EulerAngles.Y:0}°"));
    }
}
