using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Game.Scenes.Driving;

/// <summary>
/// Scripted driving for screenshots and smoke tests: holds the gas for <see cref="GasSeconds"/> after the scene
/// starts, then brakes the car to a stop and hands it back to the keyboard. It works through the vehicle
/// package's extension point, the way the game merges its touch pedals: right after the keyboard read.
/// </summary>
public sealed class DrivingAutopilot : Behaviour, IVehicleExtension
{
    private float started = float.NaN;
    private bool done;

    public float GasSeconds = 1.6f;

    public bool CanRunFrame() => true;

    public void OnInputRead(VehicleController vehicle)
    {
        if (done)
            return;
        if (float.IsNaN(started))
            started = World.Time.GameTime;
        if (World.Time.GameTime - started < GasSeconds)
        {
            vehicle.GasInput = 1f;
            return;
        }
        vehicle.GasInput = 0f;
        vehicle.BrakeInput = 1f;
        done = vehicle.Speed < 0.5f;
    }

    public void OnFilteredCollision(VehicleController vehicle, Collision collision)
    {
    }

    public void AfterFrame(VehicleController vehicle)
    {
    }
}
