namespace Curbside.Engine.Vehicles.Routing;

/// <summary>
/// Drives through analog pedals: gas and brake in proportion to the speed error. The car's pedals change
/// direction at a standstill (a firm brake pedal shifts into reverse, the gas pedal back into forward), so near
/// a standstill the pedal that slows the car is kept below the pedal that would change direction, unless the
/// command asks for the other direction.
/// </summary>
public sealed class AnalogPedalOutput(IAnalogPedals pedals) : IDriverOutput
{
    private const float FullPedal = 1f;

    private readonly IAnalogPedals pedals = pedals ?? throw new ArgumentNullException(nameof(pedals));

    public float ReactionSeconds => 0f;

    public void Apply(VehicleController vehicle, DriveCommand command)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var (gas, brake) = command.Stop ? StopPedals(vehicle)
            : command.WantedSpeed >= 0f ? ForwardPedals(vehicle, command.WantedSpeed)
            : ReversePedals(vehicle, -command.WantedSpeed);
        pedals.SetPedals(gas, brake, Math.Clamp(command.Steer, -1f, 1f));
    }

    public void Release() => pedals.Release();

    /// <summary>Brakes to a standstill in the gear the car is in, then lets go so only the idle brake holds it.</summary>
    private static (float Gas, float Brake) StopPedals(VehicleController v)
    {
        if (MathF.Abs(v.Speed) < RouteTuning.StandingKmh)
            return (0f, 0f);
        return v.Direction > 0 ? (0f, SlowingCap(v, FullPedal, VehicleController.ReversePedalThreshold))
            : (ReverseSlowingCap(v, FullPedal), 0f);
    }

    /// <summary>In reverse gear the gas pedal brakes; at a standstill it shifts into forward.</summary>
    private static (float Gas, float Brake) ForwardPedals(VehicleController v, float wanted)
    {
        var error = wanted - Ms(v.ForwardSpeed);
        var gas = error > 0f ? Math.Clamp(RouteTuning.GasGain * error + RouteTuning.GasFeed, 0f, FullPedal) : 0f;
        var brake = error < 0f
            ? SlowingCap(v, Math.Clamp(-RouteTuning.BrakeGain * error, 0f, FullPedal), VehicleController.ReversePedalThreshold)
            : 0f;
        return (gas, brake);
    }

    /// <summary>Stops first if rolling forward, holds the brake pedal at a standstill until reverse engages, then drives backwards.</summary>
    private static (float Gas, float Brake) ReversePedals(VehicleController v, float wanted)
    {
        if (v.Direction > 0 && v.Speed >= VehicleController.StandstillSpeed)
            return (0f, SlowingCap(v, FullPedal, VehicleController.ReversePedalThreshold));
        var error = wanted - Ms(-v.ForwardSpeed);
        if (error > 0f || v.Direction > 0)
        {
            var drive = Math.Clamp(RouteTuning.GasGain * error + RouteTuning.GasFeed, 0f, FullPedal);
            return (0f, MathF.Max(drive, v.Direction > 0 ? VehicleController.ReversePedalThreshold : 0f));
        }
        return (ReverseSlowingCap(v, Math.Clamp(-RouteTuning.BrakeGain * error, 0f, FullPedal)), 0f);
    }

    private static float SlowingCap(VehicleController v, float pedal, float directionChange) =>
        v.Speed < RouteTuning.LowSpeedBrakeKmh ? MathF.Min(pedal, directionChange * RouteTuning.DirectionChangeShare) : pedal;

    /// <summary>
    /// Backwards the slowing pedal is the gas pedal, which shifts into forward the moment the car counts as standing:
    /// it is held back only from then on, so the car still brakes firmly down to a standstill.
    /// </summary>
    private static float ReverseSlowingCap(VehicleController v, float pedal) =>
        v.Speed < VehicleController.StandstillSpeed ? MathF.Min(pedal, VehicleController.ForwardPedalThreshold * RouteTuning.DirectionChangeShare) : pedal;

    private static float Ms(float kmh) => kmh / VehicleController.KmhPerMetrePerSecond;
}
