using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Vehicles;
using Curbside.Game.Content.City;
using Curbside.Game.Roads;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// Keeps the intersection view over the junction where traffic waits its turn: it times every traffic car held
/// short of a box (near it, not let in) while another car is in that box, and moves the camera to the junction
/// where most cars wait (see <see cref="JunctionWaits"/>). Waits are short and spread over the whole city, so the
/// view follows them as they come rather than settling on one junction. It only watches: the traffic drives as it
/// would without it.
/// </summary>
public sealed class BusiestJunctionWatch : Behaviour
{
    /// <summary>After a move the view stays at least this long (game seconds), so each wait can be watched out.</summary>
    public const float LeastStay = 6f;

    /// <summary>A car this near a box (nose to box, metres) and not let in is stopping to wait at its edge.</summary>
    public const float HeldWithin = 8f;

    public CarCamera? gameCamera;
    public CityLayout? city;

    /// <summary>The index into the city's intersections that the camera looks at now; -1 for none.</summary>
    public int watched = -1;

    private readonly Dictionary<JunctionBox, int> junctionOf = [];
    private IReadOnlyList<TrafficCarDriver> drivers = [];
    private JunctionWaits? waits;
    private float stayUntil;

    /// <summary>The faded waiting per junction so far (null before the scene's traffic is found).</summary>
    public JunctionWaits? Waits => waits;

    protected override void Start()
    {
        if (city is null)
            return;
        waits = new JunctionWaits(city.Intersections.Count);
        drivers = World.FindObjectsOfType<TrafficCarDriver>();
        foreach (var intersection in World.FindObjectsOfType<WaypointIntersection>())
            if (Nearest(city, intersection.Transform.Position) is var i && i >= 0)
                junctionOf[intersection.Box] = i;
    }

    protected override void Update()
    {
        if (waits is null)
            return;
        var dt = World.Time.DeltaTime;
        waits.NextFrame(dt);
        foreach (var car in drivers)
            if (HeldAt(car) is { } box && junctionOf.TryGetValue(box, out var junction) && SomeoneCrosses(box, car))
                waits.Hold(junction, dt);

        var now = World.Time.GameTime;
        if (now < stayUntil || city is null)
            return;
        var busiest = waits.Busiest(watched);
        if (busiest < 0 || busiest == watched)
            return;
        watched = busiest;
        stayUntil = now + LeastStay;
        World.Log($"city-preview: at {now:0} s watching junction {city.Intersections[busiest].Cell}, where {waits.HeldNow(busiest)} car(s) wait their turn " +
                  $"({waits.Lately(busiest):0.0} s of waiting there lately)");
        if (gameCamera is not null)
            CityPreviewStarter.LookAtJunction(gameCamera, city.Intersections[busiest]);
    }

    /// <summary>The box a car is held short of: on its way in, at or near the edge, and not let in; null otherwise.</summary>
    private static JunctionBox? HeldAt(TrafficCarDriver car)
    {
        if (!car.IsAlive || !car.Drives || car.Gate.PlannedEntry is not { Intersection: { } intersection } entry)
            return null;
        var box = intersection.Box;
        if (box.Holds(car))
            return null;
        var along = Vector3.Dot(car.Transform.Position - entry.position, JunctionPaths.Heading(entry.index));
        var noseToBox = -along - car.HalfLength;
        return noseToBox >= -JunctionGate.StopLineGap && noseToBox <= HeldWithin ? box : null;
    }

    private bool SomeoneCrosses(JunctionBox box, TrafficCarDriver waiting)
    {
        foreach (var car in drivers)
            if (car != waiting && car.IsAlive && box.Contains(car.Transform.Position, 0f))
                return true;
        return false;
    }

    private static int Nearest(CityLayout city, Vector3 position)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < city.Intersections.Count; i++)
        {
            var d = Vector2.DistanceSquared(new Vector2(position.X, position.Z),
                new Vector2(city.Intersections[i].Position.X, city.Intersections[i].Position.Z));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }
}
