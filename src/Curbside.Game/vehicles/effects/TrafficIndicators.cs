using Curbside.Engine;
using Curbside.Engine.Vehicles;
using Curbside.Game.Roads;

namespace Curbside.Game.Vehicles.Effects;

/// <summary>
/// A traffic car shows its next turn: its driver knows the way it will take through the next junction, and from
/// <see cref="SignalDistance"/> before the box until the turn is done the indicator on that side blinks. Going
/// straight on, or driven by the player, it leaves the lights alone (a player switches their own).
/// </summary>
public sealed class TrafficIndicators : Behaviour
{
    /// <summary>Metres before the junction a driver starts to indicate: a few seconds at town speed.</summary>
    public const float SignalDistance = 30f;

    private VehicleController? vehicle;
    private TrafficCarDriver? driver;
    private bool signalling;

    protected override void Start() => vehicle = GetComponent<VehicleController>();

    protected override void Update()
    {
        if (vehicle?.Lights is not { IsAlive: true } lights)
            return;
        // The city gives a car its driver after building it, so the driver is looked up once it drives.
        if (vehicle.AiControlled)
            driver ??= GetComponent<TrafficCarDriver>();
        if (driver is { IsActiveAndEnabled: true } d && vehicle.AiControlled)
        {
            lights.Indicator = Wanted(d.Gate.TurnAhead(Transform.Position, d.HalfLength, out var right), right);
            signalling = true;
        }
        else if (signalling)
        {
            lights.Indicator = IndicatorState.Off;
            signalling = false;
        }
    }

    /// <summary>The indicator for a turn <paramref name="distance"/> metres ahead (infinite: none).</summary>
    public static IndicatorState Wanted(float distance, bool rightTurn) =>
        distance <= SignalDistance ? rightTurn ? IndicatorState.Right : IndicatorState.Left : IndicatorState.Off;
}
