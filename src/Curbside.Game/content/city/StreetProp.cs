using System.Numerics;

namespace Curbside.Game.Content.City;

/// <summary>A small thing standing in the city that nobody drives on: a tree, a lamp, a bollard, a bench.</summary>
public readonly record struct StreetProp(StreetPropKind Kind, Vector3 Position, float Yaw);
