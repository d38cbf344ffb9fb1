namespace Curbside.Engine.Vehicles;

/// <summary>Where a driven car's inputs come from.</summary>
public enum VehicleControllerType
{
    /// <summary>
    /// The controller reads the keyboard axes and keys itself each frame (while it may be controlled and no AI
    /// drives it); an extension may merge other inputs, such as on-screen pedals, right after that read.
    /// </summary>
    Keyboard,

    /// <summary>The controller reads nothing: whoever drives the car writes its inputs.</summary>
    Touch,
}
