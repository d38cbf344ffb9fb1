namespace Curbside.Engine.Vehicles;

/// <summary>
/// The lamps of a car, on the car's own object beside its <see cref="VehicleController"/>: headlights switched by
/// their key, brake lamps while the car brakes, reversing lamps in reverse, and blinking indicators. Each lamp is
/// a plain object (a glowing mesh, say) switched on and off; any of them may be missing.
/// </summary>
public sealed class VehicleLights : Behaviour
{
    /// <summary>Blinks per second of an indicator.</summary>
    public const float BlinkRate = 1.5f;

    private VehicleController? vehicle;

    public SceneObject? Headlights { get; set; }
    public SceneObject? BrakeLights { get; set; }
    public SceneObject? ReverseLights { get; set; }
    public SceneObject? LeftIndicator { get; set; }
    public SceneObject? RightIndicator { get; set; }

    public bool HeadlightsOn { get; set; }

    public IndicatorState Indicator { get; set; }

    /// <summary>The lights' keys, read by the controller in its keyboard step: each press toggles.</summary>
    public void HandleKeys(Input input, VehicleSettings settings)
    {
        if (settings.PackageKeyDown(input, settings.LightsKey))
            HeadlightsOn = !HeadlightsOn;
        if (settings.PackageKeyDown(input, settings.LeftIndicatorKey))
            Indicator = Indicator == IndicatorState.Left ? IndicatorState.Off : IndicatorState.Left;
        if (settings.PackageKeyDown(input, settings.RightIndicatorKey))
            Indicator = Indicator == IndicatorState.Right ? IndicatorState.Off : IndicatorState.Right;
    }

    protected override void Awake()
    {
        vehicle = GetComponent<VehicleController>();
        if (vehicle is not null)
            vehicle.Lights ??= this;
    }

    protected override void LateUpdate()
    {
        var v = vehicle is { IsAlive: true } ? vehicle : null;
        Switch(Headlights, HeadlightsOn);
        Switch(BrakeLights, v is not null && v.IsBraking);
        Switch(ReverseLights, v is not null && v.Direction < 0 && v.CanControl);
        // Blinking follows game time, so every car's indicators keep the same beat, as real ones roughly do.
        var lit = Mathf.Repeat(World.Time.GameTime * BlinkRate, 1f) < 0.5f;
        Switch(LeftIndicator, lit && Indicator == IndicatorState.Left);
        Switch(RightIndicator, lit && Indicator == IndicatorState.Right);
    }

    private static void Switch(SceneObject? lamp, bool on)
    {
        if (lamp is { IsAlive: true } && lamp.ActiveSelf != on)
            lamp.SetActive(on);
    }
}
