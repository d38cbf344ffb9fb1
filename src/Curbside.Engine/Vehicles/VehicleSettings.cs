namespace Curbside.Engine.Vehicles;

/// <summary>
/// The vehicle package's settings for one world: where inputs come from and which keys do what. Made on first
/// use by <see cref="Of"/>; every car and camera of the world reads the same object.
/// </summary>
public sealed class VehicleSettings
{
    private readonly InputBindings bindings;

    private VehicleSettings(InputBindings bindings) => this.bindings = bindings;

    /// <summary>The settings of <paramref name="world"/>, made and added to it on first use.</summary>
    public static VehicleSettings Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddSystem(static w => new VehicleSettings(w.Input.Bindings));
    }

    public VehicleControllerType ControllerType { get; set; } = VehicleControllerType.Keyboard;

    /// <summary>Leaves the car, or takes the one beside it (the game reads it). The keyboard key of <see cref="InputAction.TakeCar"/>.</summary>
    public Key EnterExitKey
    {
        get => bindings.KeyFor(InputAction.TakeCar, InputDevice.Keyboard);
        set => Rebind(InputAction.TakeCar, value);
    }

    /// <summary>Cycles the follow camera's view (the game reads it). The keyboard key of <see cref="InputAction.Camera"/>.</summary>
    public Key ChangeCameraKey
    {
        get => bindings.KeyFor(InputAction.Camera, InputDevice.Keyboard);
        set => Rebind(InputAction.Camera, value);
    }

    /// <summary>The keyboard key of <see cref="InputAction.Handbrake"/>.</summary>
    public Key HandbrakeKey
    {
        get => bindings.KeyFor(InputAction.Handbrake, InputDevice.Keyboard);
        set => Rebind(InputAction.Handbrake, value);
    }

    /// <summary>
    /// Held, it multiplies the engine's torque by <see cref="VehicleController.BoostMultiplier"/>. The keyboard key
    /// of <see cref="InputAction.Boost"/>.
    /// </summary>
    public Key BoostKey
    {
        get => bindings.KeyFor(InputAction.Boost, InputDevice.Keyboard);
        set => Rebind(InputAction.Boost, value);
    }

    public Key LightsKey { get; set; } = Key.L;

    public Key LeftIndicatorKey { get; set; } = Key.Q;

    public Key RightIndicatorKey { get; set; } = Key.E;

    /// <summary>
    /// Starts a stopped engine, stops a running one. Like the light and indicator keys it gives way to an action
    /// bound to the same key.
    /// </summary>
    public Key EngineKey { get; set; } = Key.I;

    /// <summary>A press of one of the package's own keys, unless the player has bound an action to that key.</summary>
    public bool PackageKeyDown(Input input, Key key)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.GetKeyDown(key) && bindings.ActionFor(key) is null;
    }

    private void Rebind(InputAction action, Key key)
    {
        var result = bindings.Bind(action, InputDevice.Keyboard, key);
        if (!result.Succeeded)
            throw new ArgumentException($"{key} cannot be the {action} key ({result.Outcome}).", nameof(key));
    }
}
