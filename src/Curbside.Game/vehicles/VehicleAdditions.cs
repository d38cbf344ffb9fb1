using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Game.Vehicles;

/// <summary>
/// The game's fields and steps on a car's vehicle controller: touch inputs merged into the keyboard read, the
/// on-screen button handler, hits and busts on collision, sleep of sounds and particles, and no work while the
/// game is not running.
/// </summary>
public sealed class VehicleAdditions : Behaviour, IVehicleExtension
{
    public CarController? cc;
    public float gasInputT;
    public float brakeInputT;
    public float steerInputT;
    public CarController? ccp;

    /// <summary>An on-screen driving button pressed (1) or released (0), by the button's object name.</summary>
    public void OnClick(string? name, int val) { }

    public bool CanRunFrame() => true;
    public void OnInputRead(VehicleController vehicle) { }
    public void OnFilteredCollision(VehicleController vehicle, Collision collision) { }
    public void AfterFrame(VehicleController vehicle) { }
}
