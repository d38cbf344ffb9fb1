using System.Numerics;

namespace Curbside.Engine.Physics;

/// <summary>
/// A wheel as the trigger tracker last saw it: a ball, and whether it lay still since the look before (its body
/// still and the ball where it was). <see cref="Seen"/> is false for a wheel that overlaps nothing this step.
/// What the ball was worked out from (the transform's version, the mount and the suspension's offset) comes
/// along: while none of it changed, the ball is where it was without working it out again.
/// </summary>
internal readonly record struct WheelRest(Vector3 Centre, float Radius, bool Still, bool Seen, int TransformVersion = -1,
    Vector3 Mount = default, float Offset = 0f);
