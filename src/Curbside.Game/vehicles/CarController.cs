using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;

namespace Curbside.Game.Vehicles;

/// <summary>
/// Gives a car its role, marks the car the player drives, lets the player switch to an empty car next to it,
/// counts hits, busts a stolen car and puts far cars to sleep.
/// </summary>
public sealed class CarController : Behaviour
{
    public SceneObject? hoodCamera;
    public SceneObject? cameraPoint;
    public SceneObject? sign;
    public SceneObject? signSteal;
    public SceneObject? signEnter;
    public SceneObject? carInterior;
    public SceneObject? carGlass;
    public SceneObject? policeLights;
    public bool isEmpty;
    public Renderer? lod0;
    public Renderer? lod1;
    public Renderer? lod2;
    public CarType carType = CarType.Car;
    public bool isCurrentPlayer;
    public int hits;
    public bool isAi;
    public VehicleController? cc;

    /// <summary>The game's additions on the same car's vehicle controller (touch inputs, button handler).</summary>
    public VehicleAdditions? Additions { get; private set; }

    public void SetAsPlayerCar() { }
    public void ExitCar(bool reset) { }
    public void EnterCar() { }
    public void SetView(GameController.cameraTypes type) { }
    public void ShowChangeCarSign() { }
    public void HideChangeCarSign() { }
    public void TriggerStay(Collider other) { }
    public void TriggerExit(Collider other) { }
}
