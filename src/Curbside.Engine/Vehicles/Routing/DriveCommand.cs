namespace Curbside.Engine.Vehicles.Routing;

/// <summary>
/// What the route driver wants of the car this frame: a signed speed along the car (m/s, negative backwards),
/// a steering input (-1 full left to 1 full right), or, with <see cref="Stop"/>, to come to a standstill and
/// stay in the gear it is in.
/// </summary>
public readonly record struct DriveCommand(float WantedSpeed, float Steer, bool Stop)
{
    public static DriveCommand StopHere { get; } = new(0f, 0f, Stop: true);
}
