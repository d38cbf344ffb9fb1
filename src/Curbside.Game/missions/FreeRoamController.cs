using Curbside.Engine;
using Curbside.Game.Flow;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Missions;

/// <summary>
/// Sits on the parent of every parking spot. In a parking level it links the spots into one chain per level,
/// with fillers drawn at random, and starts the current level; in free roam it offers the spots one at a time
/// in random order, without an end.
/// </summary>
public sealed class FreeRoamController : Behaviour
{
    /// <summary>Chains are built for levels 1 to 10.</summary>
    public const int ChainedLevels = 10;

    /// <summary>Visited spots return to the draw once more than this share of all spots has been offered.</summary>
    public const float RefillShare = 0.5f;

    public CarController? freeRoamCar;
    private List<ParkingPoint> visited = [];
    private List<ParkingPoint> notVisited = [];

    protected override void Start()
    {
        FreeRoam();
        SetupParking();
    }

    public void FreeRoam()
    {
        var gc = GameController.instance;
        if (gc is null || gc.currentLevel != gc.totalLevels)
            return;
        visited = [];
        notVisited = [];
        gc.isLoaded = true;

        // Going on from the last parking level, the car driven until then is still current: release it so
        // exactly one car is the player's.
        if (gc.currentCarController is { SceneObject.IsAlive: true } previous && previous != freeRoamCar)
            previous.ExitCar(true);
        if (freeRoamCar is not null)
        {
            freeRoamCar.hits = 0;
            freeRoamCar.SceneObject.SetActive(true);
            freeRoamCar.SetAsPlayerCar();
            GetComponent<LevelRestart>()?.Record(null, freeRoamCar);
        }

        foreach (var child in Transform.Children)
            if (child.SceneObject.GetComponent<ParkingPoint>() is { } spot)
                notVisited.Add(spot);
        NextParking();
    }

    public void NextParking()
    {
        var gc = GameController.instance;
        if (visited.Count > Transform.ChildCount * RefillShare)
        {
            notVisited.AddRange(visited);
            visited.Clear();
        }
        if (notVisited.Count == 0)
            return;
        var i = World.Random.Range(0, notVisited.Count);
        var spot = notVisited[i];
        if (gc is not null)
            gc.currentParkingPoint = spot;
        spot.PrepareForOffer();
        visited.Add(spot);
        notVisited.RemoveAt(i);
    }

    public void SetupParking()
    {
        var gc = GameController.instance;
        if (gc is null || gc.currentLevel == gc.totalLevels)
            return;

        var starts = new ParkingPoint?[ChainedLevels];
        var spots = new List<ParkingPoint>(Transform.ChildCount);
        foreach (var child in Transform.Children)
            if (child.SceneObject.GetComponent<ParkingPoint>() is { } spot)
                spots.Add(spot);

        foreach (var spot in spots)
            if (spot.levelStartNr is > 0 and <= ChainedLevels)
                starts[spot.levelStartNr - 1] = spot;

        var fillers = new List<ParkingPoint>();
        foreach (var spot in spots)
        {
            if (spot.levelStartNr != 0)
                continue;
            if (spot.levelEndNr != 0)
            {
                if (spot.levelEndNr <= ChainedLevels && starts[spot.levelEndNr - 1] is { } start)
                {
                    start.endParking = spot;
                    start.levelParkings -= 1;
                }
                continue;
            }
            fillers.Add(spot);
        }

        ParkingPoint? tail = null;
        for (var i = 0; i < ChainedLevels; i++)
        {
            var s = starts[i];
            if (s is null)
            {
                World.Log($"Parking chains: level {i + 1} has no first spot");
                return;
            }
            if (tail is not null)
            {
                tail.nextParking = s;
                s.SetStartPoint(tail.SceneObject);
            }
            tail = s;
            for (var n = 0; n < s.levelParkings - 1; n++)
            {
                if (fillers.Count == 0)
                {
                    World.Log($"Parking chains: no filler spot left for level {i + 1}");
                    return;
                }
                var k = World.Random.Range(0, fillers.Count);
                var f = fillers[k];
                tail.nextParking = f;
                f.SetStartPoint(tail.SceneObject);
                tail = f;
                fillers.RemoveAt(k);
            }
            if (s.endParking is { } end)
            {
                tail.nextParking = end;
                end.SetStartPoint(tail.SceneObject);
                tail = end;
            }
        }

        if (gc.currentLevel is >= 1 and <= ChainedLevels)
            starts[gc.currentLevel - 1]?.StartParking();
    }
}
