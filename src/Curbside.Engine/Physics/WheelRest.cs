using System.Numerics;

namespace Curbside.Engine.Physics;

/// <summary>
/// A wheel as the trigger tracker last saw it: a ball, and whether it lay still since the look before (its body
/// still and the ball where it was). <see cref="Seen"/> is false for a wheel that overlaps nothing this step.
/// </summary>
internal readonly record struct WheelRest(Vector3 Centre, float Radius, bool Still, bool Seen);
