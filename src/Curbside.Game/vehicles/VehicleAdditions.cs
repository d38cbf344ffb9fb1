using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;

namespace Curbside.Game.Vehicles;

/// <summary>
/// The game's fields and steps on a car's vehicle controller: touch inputs merged into the keyboard read, the
/// on-screen button handler, hits and busts on collision, sleep of sounds and particles, and no work while the
/// game is not running.
/// </summary>
public sealed class VehicleAdditions : Behaviour, IVehicleExtension
{
    public const string AccelButtonName = "accelButton";
    public const string BrakeButtonName = "brakeButton";
    public const string RightButtonName = "rightButton";
    public const string LeftButtonName = "leftButton";
    public const string StealButtonName = "stealButton";

    /// <summary>With no pedal pressed the car brakes this much, so it slows down by itself (either way it rolls).</summary>
    public const float IdleBrake = 0.1f;

    public CarController? cc;
    public float gasInputT;
    public float brakeInputT;
    public float steerInputT;
    public CarController? ccp;

    protected override void Awake() => cc = GetComponent<CarController>();

    /// <summary>An on-screen driving button pressed (1) or released (0), by the button's object name.</summary>
    public void OnClick(string? name, int val)
    {
        switch (name)
        {
            case AccelButtonName:
                gasInputT = val;
                break;
            case BrakeButtonName:
                brakeInputT = val;
                break;
            case RightButtonName:
                steerInputT = val;
                break;
            case LeftButtonName:
                steerInputT = -val;
                break;
            case StealButtonName:
                if (val == 1)
                    cc?.EnterCar();
                break;
        }
    }

    /// <summary>Lets go of every on-screen pedal and the steering.</summary>
    public void ReleaseTouchInputs()
    {
        gasInputT = 0f;
        brakeInputT = 0f;
        steerInputT = 0f;
    }

    public bool CanRunFrame()
    {
        if (GameController.instance is not { } gc || gc.isGameRunning())
            return true;
        // While the game stands still (paused, or the level over) no one drives: a car left with its last pedals
        // would drive on by itself behind the result screen and take hits there.
        if (cc?.cc is { AiControlled: false } vehicle)
            LetGo(vehicle);
        return false;
    }

    private static void LetGo(VehicleController vehicle)
    {
        vehicle.GasInput = 0f;
        vehicle.BrakeInput = 0f;
        vehicle.SteerInput = 0f;
        vehicle.BoostInput = 1f;
        vehicle.HandbrakeInput = 1f;
    }

    public void OnInputRead(VehicleController vehicle)
    {
        // Touch wins only where it asks for more than the keyboard.
        if (gasInputT > vehicle.GasInput)
            vehicle.GasInput = gasInputT;
        if (brakeInputT > vehicle.BrakeInput)
            vehicle.BrakeInput = brakeInputT;
        if (MathF.Abs(steerInputT) > MathF.Abs(vehicle.SteerInput))
            vehicle.SteerInput = steerInputT;
        if (vehicle.GasInput != 0f || vehicle.BrakeInput != 0f)
            return;
        // In reverse the brake pedal drives and the gas pedal brakes: the idle brake goes on the pedal that brakes.
        if (vehicle.Direction > 0)
            vehicle.BrakeInput = IdleBrake;
        else
            vehicle.GasInput = IdleBrake;
    }

    public void OnFilteredCollision(VehicleController vehicle, Collision collision)
    {
        var gc = GameController.instance;
        if (cc is not { isCurrentPlayer: true } car || car.hits >= CarController.HitLimit(gc))
            return;
        ccp = collision.SceneObject.GetComponentInParent<CarController>();
        var hud = gc?.gameScreen;
        if (ccp is { carType: CarType.Police, isEmpty: false })
            hud?.ShowBusted();
        car.hits += 1;
        hud?.ShowHit(collision.RelativeVelocity.Length());
        hud?.SetHits(car.hits);
    }

    public void AfterFrame(VehicleController vehicle)
    {
        if (cc is not { } car)
            return;
        vehicle.SetParticlesActive(car.IsNear);
        vehicle.SetSoundsActive(car.isCurrentPlayer || car.AnyDetailLevelVisible);
    }
}
