using Curbside.Engine;
using Curbside.Engine.Vehicles;

namespace Curbside.Game.Scenes.Driving;

/// <summary>
/// The driving scene's own keys: the change-camera key cycles the follow camera (chase, first person, top), and
/// R puts the car back in its start box, upright and still.
/// </summary>
public sealed class DrivingKeys : Behaviour
{
    public const Key ResetKey = Key.R;

    public CarCamera? Camera;
    public VehicleController? Car;
    public System.Numerics.Vector3 StartPosition;

    protected override void Update()
    {
        var input = World.Input;
        if (Camera is not null && input.GetActionDown(InputAction.Camera))
            Camera.CycleMode();
        if (Car?.Rigidbody is { } body && input.GetKeyDown(ResetKey))
        {
            body.Rotation = System.Numerics.Quaternion.Identity;
            body.Position = StartPosition;
            Car.StopMotion();
        }
    }
}
