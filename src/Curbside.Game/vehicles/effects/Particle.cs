using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game.Vehicles.Effects;

/// <summary>One puff or spark as it is let go: where, how fast, how long it lives, how it grows and its colour.</summary>
public readonly record struct Particle(
    Vector3 Position,
    Vector3 Velocity,
    float Life,
    float StartSize,
    float EndSize,
    Color Color);
