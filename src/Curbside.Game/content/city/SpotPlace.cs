using System.Numerics;

namespace Curbside.Game.Content.City;

/// <summary>
/// A mission parking spot: its place and the heading a car parked in it faces, the kind of ground it lies on,
/// and its role in the level chains (<see cref="LevelStart"/> / <see cref="LevelEnd"/> non-zero on a level's
/// first / last spot; <see cref="LevelParkings"/> the spots of a level, on its first spot).
/// </summary>
public sealed record SpotPlace(string Name, Vector3 Position, float Yaw, SpotKind Kind, Vector2 Size,
    int LevelStart, int LevelEnd, int LevelParkings)
{
    public bool IsFiller => LevelStart == 0 && LevelEnd == 0;
}
