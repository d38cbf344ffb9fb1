namespace Curbside.Engine.Physics;

/// <summary>
/// Grip of a tyre against its slip: it rises to <see cref="ExtremumValue"/> at <see cref="ExtremumSlip"/>,
/// falls to <see cref="AsymptoteValue"/> at <see cref="AsymptoteSlip"/> and stays there. Values are friction
/// coefficients (times the wheel's load gives the force), all scaled by <see cref="Stiffness"/>.
/// </summary>
public readonly record struct WheelFrictionCurve(
    float ExtremumSlip,
    float ExtremumValue,
    float AsymptoteSlip,
    float AsymptoteValue,
    float Stiffness)
{
    /// <summary>Along the rolling direction: slip is the slip ratio (wheel surface speed against ground speed).</summary>
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    /// <summary>Across the rolling direction: slip is sideways speed over rolling speed.</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>The friction coefficient at a slip (its sign ignored); broken curves give no grip.</summary>
    public float Evaluate(float slip)
    {
        if (!float.IsFinite(slip) || !IsValid)
            return 0f;
        slip = MathF.Abs(slip);
        float value;
        if (slip <= ExtremumSlip)
            value = ExtremumSlip > 0f ? ExtremumValue * slip / ExtremumSlip : ExtremumValue;
        else if (slip >= AsymptoteSlip)
            value = AsymptoteValue;
        else
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * (slip - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
        return MathF.Max(0f, value * Stiffness);
    }

    /// <summary>
    /// The grip the wheel solver may use at a slip. Below the extremum the tyre holds at the peak value: the
    /// solver then keeps it from slipping at all, which is what the rising part of the curve stands for.
    /// </summary>
    internal float Limit(float slip)
    {
        if (!IsValid)
            return 0f;
        var s = float.IsFinite(slip) ? MathF.Abs(slip) : AsymptoteSlip;
        return s <= ExtremumSlip ? MathF.Max(0f, ExtremumValue * Stiffness) : Evaluate(s);
    }

    private bool IsValid =>
        float.IsFinite(ExtremumSlip) && float.IsFinite(ExtremumValue) && float.IsFinite(AsymptoteSlip) &&
        float.IsFinite(AsymptoteValue) && float.IsFinite(Stiffness) && ExtremumSlip >= 0f && AsymptoteSlip >= ExtremumSlip;
}
