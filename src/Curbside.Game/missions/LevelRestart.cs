using System.Numerics;
using Curbside.Engine;
using Curbside.Game.Flow;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Missions;

/// <summary>
/// Remembers how the level being played began (its first spot, its car and where that car stood) so the level
/// can start over in the city already loaded: every spot of the chain off again, the car back on its start,
/// still and undamaged, and the first spot the target.
/// </summary>
public sealed class LevelRestart : Behaviour
{
    private ParkingPoint? firstSpot;
    private CarController? car;
    private Vector3 startPosition;
    private Quaternion startRotation;

    /// <summary>How many levels have begun in this city; a restart is not a new beginning.</summary>
    public int Starts { get; private set; }

    /// <summary>A level has begun here and can be started over.</summary>
    public bool CanRestart => car is { IsAlive: true };

    /// <summary>The restart helper among the parents of a spot, or the scene's one.</summary>
    public static LevelRestart? Of(Behaviour near) =>
        near.SceneObject.GetComponentInParent<LevelRestart>() ?? near.World.FindObjectOfType<LevelRestart>();

    /// <summary>The level starts now, at <paramref name="spot"/> (null in free roam), in <paramref name="levelCar"/> where it stands.</summary>
    public void Record(ParkingPoint? spot, CarController levelCar)
    {
        Starts++;
        firstSpot = spot;
        car = levelCar;
        startPosition = levelCar.Transform.Position;
        startRotation = levelCar.Transform.Rotation;
    }

    /// <summary>Puts the level back as it began. The caller resets the flags and the clock.</summary>
    public bool Restart()
    {
        var gc = GameController.instance;
        if (gc is null || car is not { IsAlive: true } levelCar)
            return false;

        foreach (var spot in World.FindObjectsOfType<ParkingPoint>(includeInactive: true))
        {
            World.Tweens.Cancel(spot.SceneObject);
            if (spot != firstSpot)
                spot.SceneObject.SetActive(false);
        }

        if (gc.currentCarController is { IsAlive: true } driven && driven != levelCar)
            driven.ExitCar(true);
        levelCar.SceneObject.SetActive(true);
        PutBack(levelCar);
        levelCar.hits = 0;
        levelCar.SetAsPlayerCar();

        if (firstSpot is not null)
            ParkingPoint.MakeTarget(firstSpot, gc);
        else
            SceneObject.GetComponentInParent<FreeRoamController>()?.NextParking();
        return true;
    }

    private void PutBack(CarController levelCar)
    {
        var vehicle = levelCar.cc;
        if (vehicle?.Rigidbody is { IsAlive: true } body)
        {
            body.Position = startPosition;
            body.Rotation = startRotation;
        }
        else
        {
            levelCar.Transform.SetPositionAndRotation(startPosition, startRotation);
        }
        vehicle?.StopMotion();
    }
}
