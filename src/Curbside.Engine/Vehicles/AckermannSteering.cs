namespace Curbside.Engine.Vehicles;

/// <summary>
/// Splits a steering angle between the two front wheels so that both aim at one turning centre on the line of
/// the rear axle: the inner wheel turns more than the outer one, and neither scrubs sideways in a tight turn.
/// </summary>
internal static class AckermannSteering
{
    /// <summary>Left and right wheel angles in degrees for the centre line's <paramref name="angle"/> (positive right).</summary>
    public static (float Left, float Right) Split(float angle, float wheelbase, float track)
    {
        var size = MathF.Abs(angle);
        if (size < 0.01f || !(wheelbase > 0f) || !float.IsFinite(angle))
            return (angle, angle);
        var radius = wheelbase / MathF.Tan(MathF.Min(size, 89f) * Mathf.Deg2Rad);
        var inner = MathF.Atan(wheelbase / MathF.Max(radius - track * 0.5f, 0.01f)) * Mathf.Rad2Deg;
        var outer = MathF.Atan(wheelbase / (radius + track * 0.5f)) * Mathf.Rad2Deg;
        return angle > 0f ? (outer, inner) : (-inner, -outer);
    }
}
