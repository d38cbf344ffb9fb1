using System.Numerics;

namespace Curbside.Game.Content.City;

/// <summary>
/// A marked place for one car, at ground level: <see cref="Yaw"/> is the heading a car parked in it faces.
/// <see cref="Size"/> is its width (across the car) and length (along it).
/// </summary>
public sealed record ParkingBay(BayRef Ref, SpotKind Kind, Vector3 Center, float Yaw, Vector2 Size);
