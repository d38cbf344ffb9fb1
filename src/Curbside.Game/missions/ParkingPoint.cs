using Curbside.Engine;
using Curbside.Engine.Minimap;
using Curbside.Game.Flow;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Missions;

/// <summary>
/// One parking spot and its place in a level chain: starts a level, hands over to the next spot when done,
/// and moves on to the next level's first spot.
/// </summary>
public sealed class ParkingPoint : Behaviour
{
    /// <summary>A done spot stays visible this long with its done sign before it switches off.</summary>
    public const float SwitchOffDelay = 2f;

    /// <summary>The level passes this long after its last spot is done.</summary>
    public const float LevelPassDelay = 0.5f;

    /// <summary>Player cars are named this, followed by their number.</summary>
    public const string PlayerCarPrefix = "PlayerCar";

    /// <summary>A car put on the previous spot faces along the spot's length, a quarter turn from its yaw.</summary>
    public const float StartYawOffset = 90f;

    public int levelStartNr;
    public int levelEndNr;
    public ParkingPoint? nextParking;
    public ParkingPoint? endParking;
    public SceneObject? carStartPoint;
    public int levelParkings = 3;

    public void SetStartPoint(SceneObject? point) => carStartPoint = point;

    public void StartParking()
    {
        var gc = GameController.instance;
        if (gc is null)
            return;
        MakeTarget(this, gc);

        var k = CarForLevel(gc.levelUnlockCar, levelStartNr);
        if (k == 0)
            return;
        gc.isLoaded = true;

        var car = FindPlayerCar(k);
        if (car is null)
            return;
        if (carStartPoint is not null && levelStartNr != gc.levelUnlockCar[k - 1])
            PlaceAtStartPoint(car.SceneObject, carStartPoint);
        car.SetAsPlayerCar();
        LevelRestart.Of(this)?.Record(this, car);
    }

    public void NextParking()
    {
        World.Tweens.DelayedCall(SceneObject, SwitchOffDelay, () => SceneObject.SetActive(false));
        var gc = GameController.instance;
        if (gc is null)
            return;
        if (gc.currentLevel == gc.totalLevels)
        {
            SceneObject.GetComponentInParent<FreeRoamController>()?.NextParking();
            return;
        }
        if (nextParking is not null && nextParking.levelStartNr == 0)
            MakeTarget(nextParking, gc);
        else
            gc.LevelPass(LevelPassDelay);
    }

    public void NextLevelParking()
    {
        var gc = GameController.instance;
        if (gc is null)
            return;
        if (nextParking is null)
        {
            SceneObject.GetComponentInParent<FreeRoamController>()?.FreeRoam();
            return;
        }
        MakeTarget(nextParking, gc);

        for (var i = gc.levelUnlockCar.Length - 1; i >= 0; i--)
        {
            if (gc.levelUnlockCar[i] != nextParking.levelStartNr)
                continue;
            var car = FindPlayerCar(i + 1);
            if (car is null)
                return;
            gc.currentCarController?.ExitCar(true);
            car.hits = 0;
            car.SetAsPlayerCar();
            gc.gameScreen?.ShowOwnInfo();
            LevelRestart.Of(this)?.Record(nextParking, car);
            return;
        }

        if (gc.currentCarController is { } current)
        {
            current.hits = 0;
            LevelRestart.Of(this)?.Record(nextParking, current);
        }
        gc.gameScreen?.SetHits(0);
    }

    /// <summary>
    /// Switches a spot on as the current target with its map marker. A spot done earlier in this scene (an
    /// earlier level, or free roam coming round again) is made completable again, and a switch-off still
    /// pending from its last completion is dropped so it does not hide the new target.
    /// </summary>
    internal static void MakeTarget(ParkingPoint spot, GameController gc, bool withMarker = true)
    {
        spot.PrepareForOffer();
        if (withMarker && spot.SceneObject.GetComponentInChildren<MapMarker>(includeInactive: true) is { } marker)
            marker.SetOn(true);
        gc.currentParkingPoint = spot;
    }

    /// <summary>Readies the spot for being offered: no pending switch-off, not done, switched on.</summary>
    internal void PrepareForOffer()
    {
        World.Tweens.Cancel(SceneObject);
        SceneObject.GetComponentInChildren<ParkingController>(includeInactive: true)?.ResetForOffer();
        SceneObject.SetActive(true);
    }

    /// <summary>The highest car number whose unlock level is at most the level; 0 when there is none.</summary>
    internal static int CarForLevel(int[] levelUnlockCar, int level)
    {
        for (var i = levelUnlockCar.Length - 1; i >= 0; i--)
            if (levelUnlockCar[i] <= level)
                return i + 1;
        return 0;
    }

    private CarController? FindPlayerCar(int number)
    {
        var name = PlayerCarPrefix + number;
        foreach (var car in World.FindObjectsOfType<CarController>(includeInactive: true))
            if (car.SceneObject.Name == name)
                return car;
        return null;
    }

    private static void PlaceAtStartPoint(SceneObject car, SceneObject startPoint)
    {
        car.SetActive(false);
        var start = startPoint.Transform.Position;
        var own = car.Transform.Position;
        car.Transform.Position = new System.Numerics.Vector3(start.X, own.Y, start.Z);
        var euler = car.Transform.LocalEulerAngles;
        car.Transform.LocalEulerAngles = new System.Numerics.Vector3(euler.X,
            startPoint.Transform.LocalEulerAngles.Y - StartYawOffset, euler.Z);
        car.SetActive(true);
    }
}
