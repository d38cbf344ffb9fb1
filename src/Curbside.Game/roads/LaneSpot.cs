using System.Numerics;

namespace Curbside.Game.Roads;

/// <summary>A place on a lane for a car: where its origin goes, which way it faces (yaw) and the entry it drives to.</summary>
public readonly record struct LaneSpot(Vector3 Position, float Yaw, Waypoint Entry);
