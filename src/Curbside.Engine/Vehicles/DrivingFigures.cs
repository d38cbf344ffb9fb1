namespace Curbside.Engine.Vehicles;

/// <summary>A car's handling figures as <see cref="VehicleProvingGround"/> measures them.</summary>
/// <param name="ZeroToFiftySeconds">Seconds from a standstill at full gas to 50 km/h.</param>
/// <param name="StoppingDistance">Metres from 50 km/h to a standstill at full brake.</param>
/// <param name="TurningRadius">Radius in metres of the outer front wheel's circle at full lock at walking pace.</param>
/// <param name="DriftAtRest">Metres a standing car creeps over the ground in 10 s with nothing pressed.</param>
/// <param name="Kerb">Crossing a 10 cm kerb square on at 15 km/h.</param>
public readonly record struct DrivingFigures(
    float ZeroToFiftySeconds,
    float StoppingDistance,
    float TurningRadius,
    float DriftAtRest,
    KerbCrossing Kerb);

/// <summary>How a car took a kerb.</summary>
/// <param name="Overshoot">How far (m) the car rose above where it finally rests on the kerb: the bounce.</param>
/// <param name="MaxTilt">Largest angle (degrees) between the car's up and the world's up on the way.</param>
/// <param name="Crossed">All four wheels made it up and the car went on.</param>
public readonly record struct KerbCrossing(float Overshoot, float MaxTilt, bool Crossed);
