namespace Curbside.Engine.Vehicles.Routing;

/// <summary>
/// The tuned figures of driving a route: how hard the speed plan brakes, how slowly corners and stops are
/// taken, how far ahead the car steers at, and the gains that turn a speed error into pedal. One set, used by
/// every output of the <see cref="RouteDriver"/>.
/// </summary>
public static class RouteTuning
{
    /// <summary>Deceleration the speed plan brakes with, m/s².</summary>
    public const float PlannedDeceleration = 1.6f;

    /// <summary>Speed (m/s) for a right-angle corner; gentler ones are taken faster, up to the cruise speed.</summary>
    public const float CornerSpeed = 2.5f;

    /// <summary>
    /// Sideways acceleration (m/s²) a corner is planned for from its radius: a driver's calm parking-lot pace round a
    /// tight arc, well inside what the tyres hold.
    /// </summary>
    public const float CornerAcceleration = 2.5f;

    /// <summary>The turn (degrees) that counts as a right-angle corner.</summary>
    public const float SharpTurn = 90f;

    /// <summary>Slowest speed (m/s) the car creeps with until it reaches the stop.</summary>
    public const float CreepSpeed = 0.7f;

    /// <summary>The braking curve ends this far short of the stop, and the car creeps the rest.</summary>
    public const float StopMargin = 0.6f;

    /// <summary>The stop counts as reached this close to the end of the route, along it.</summary>
    public const float StopTolerance = 0.08f;

    /// <summary>Below this speed (km/h) the car counts as standing.</summary>
    public const float StandingKmh = 0.3f;

    /// <summary>Frames the car must stand at the stop before the route counts as driven.</summary>
    public const int StopFrames = 5;

    /// <summary>Pure pursuit: the steering point is this far ahead at a standstill, and further the faster the car goes.</summary>
    public const float MinLookAhead = 1.5f;
    public const float LookAheadPerMetrePerSecond = 0.6f;

    /// <summary>Gas pedal per m/s of speed missing, and the pedal added to overcome rolling.</summary>
    public const float GasGain = 0.35f;
    public const float GasFeed = 0.12f;

    /// <summary>Brake pedal per m/s of speed too much.</summary>
    public const float BrakeGain = 1.2f;

    /// <summary>Below this speed (km/h) the pedal that slows the car is kept short of the one that changes direction.</summary>
    public const float LowSpeedBrakeKmh = 4f;

    /// <summary>Share of the direction-change threshold a slowing pedal may reach near a standstill.</summary>
    public const float DirectionChangeShare = 0.8f;
}
