using System.Numerics;

namespace Curbside.Game.Ghost;

/// <summary>Tolerant comparisons of poses for the ghost recorder.</summary>
public static class GhostMovementUtils
{
    private const float RelativeFloatTolerance = 0.000001f;
    private const float SmallestFloatMultiple = 8f;

    public static bool AlmostEqualVector3(Vector3 v1, Vector3 v2, float precision) =>
        MathF.Abs(v1.X - v2.X) <= precision && MathF.Abs(v1.Y - v2.Y) <= precision && MathF.Abs(v1.Z - v2.Z) <= precision;

    /// <summary>Per axis, the shortest way round: 355 and 6 degrees are 11 degrees apart, not 349.</summary>
    public static bool AlmostEqualVector3Angle(Vector3 v1, Vector3 v2, float precision) =>
        MathF.Abs(DeltaAngle(v1.X, v2.X)) <= precision && MathF.Abs(DeltaAngle(v1.Y, v2.Y)) <= precision
        && MathF.Abs(DeltaAngle(v1.Z, v2.Z)) <= precision;

    public static bool AlmostEqualFloat(float v1, float v2) =>
        MathF.Abs(v2 - v1) < MathF.Max(RelativeFloatTolerance * MathF.Max(MathF.Abs(v1), MathF.Abs(v2)),
            SmallestFloatMultiple * float.Epsilon);

    /// <summary>The signed angle from <paramref name="a"/> to <paramref name="b"/> in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        var d = (b - a) % 360f;
        if (d < 0f)
            d += 360f;
        return d > 180f ? d - 360f : d;
    }
}
