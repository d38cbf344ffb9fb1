using System.Numerics;

namespace Curbside.Engine.Minimap;

/// <summary>
/// A straight piece of road on the ground. Points hold (x, z). Its ends reach half a width past
/// <see cref="From"/> and <see cref="To"/>, so roads that meet at an intersection's centre fill it without a notch.
/// </summary>
public readonly record struct MapRoad(Vector2 From, Vector2 To, float Width);
