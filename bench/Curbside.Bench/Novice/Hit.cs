namespace Curbside.Bench.Novice;

/// <summary>One hit on the player's car: what it ran into, and whether the car stood still when it came.</summary>
internal readonly record struct Hit(HitKind Kind, string Other, bool Standing, float X, float Z);
