using System.Numerics;

namespace Curbside.Game.Content.City;

/// <summary>A brake zone on an entering lane before an intersection: a box and the speed traffic keeps in it.</summary>
public sealed record BrakeZonePlace(Vector3 Center, Vector3 Size, float TargetSpeed);
