using System.Numerics;

namespace Curbside.Engine.Physics;

/// <summary>One point where two colliders touch, seen from one of them.</summary>
/// <param name="Point">World point between the two surfaces.</param>
/// <param name="Normal">Unit normal pointing away from the other collider, towards this side.</param>
/// <param name="Separation">Distance between the surfaces; negative while they overlap.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
