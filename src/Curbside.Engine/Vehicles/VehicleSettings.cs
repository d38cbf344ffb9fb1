namespace Curbside.Engine.Vehicles;

/// <summary>
/// The vehicle package's settings for one world: where inputs come from and which keys do what. Made on first
/// use by <see cref="Of"/>; every car and camera of the world reads the same object.
/// </summary>
public sealed class VehicleSettings
{
    private VehicleSettings()
    {
    }

    /// <summary>The settings of <paramref name="world"/>, made and added to it on first use.</summary>
    public static VehicleSettings Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddSystem(static _ => new VehicleSettings());
    }

    public VehicleControllerType ControllerType { get; set; } = VehicleControllerType.Keyboard;

    /// <summary>Leaves the car, or takes the one beside it (the game reads it).</summary>
    public Key EnterExitKey { get; set; } = Key.F;

    /// <summary>Cycles the follow camera's view (the game reads it).</summary>
    public Key ChangeCameraKey { get; set; } = Key.C;

    public Key HandbrakeKey { get; set; } = Key.Space;

    /// <summary>Held, it multiplies the engine's torque by <see cref="VehicleController.BoostMultiplier"/>.</summary>
    public Key BoostKey { get; set; } = Key.LeftShift;

    public Key LightsKey { get; set; } = Key.L;

    public Key LeftIndicatorKey { get; set; } = Key.Q;

    public Key RightIndicatorKey { get; set; } = Key.E;

    /// <summary>Starts a stopped engine, stops a running one.</summary>
    public Key EngineKey { get; set; } = Key.I;
}
