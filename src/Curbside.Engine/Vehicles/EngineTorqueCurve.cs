namespace Curbside.Engine.Vehicles;

/// <summary>
/// The engine's torque against its speed: <see cref="IdleTorqueShare"/> of the peak at idle, rising to
/// <see cref="PeakTorque"/> at <see cref="PeakTorqueRpm"/>, falling to <see cref="RedlineTorqueShare"/> of it at
/// <see cref="RedlineRpm"/>, and nothing beyond (the rev limiter). A small petrol engine by default.
/// </summary>
public sealed record EngineTorqueCurve
{
    public float IdleRpm { get; init; } = 850f;

    /// <summary>Newton metres at the crankshaft.</summary>
    public float PeakTorque { get; init; } = 150f;

    public float PeakTorqueRpm { get; init; } = 3800f;

    public float RedlineRpm { get; init; } = 6500f;

    public float IdleTorqueShare { get; init; } = 0.6f;

    public float RedlineTorqueShare { get; init; } = 0.7f;

    /// <summary>Torque at <paramref name="rpm"/>; 0 at and past the redline, and for a broken curve or speed.</summary>
    public float Evaluate(float rpm)
    {
        if (!float.IsFinite(rpm) || !IsValid || rpm >= RedlineRpm)
            return 0f;
        if (rpm <= IdleRpm)
            return PeakTorque * IdleTorqueShare;
        if (rpm <= PeakTorqueRpm)
            return PeakTorque * Mathf.Lerp(IdleTorqueShare, 1f, (rpm - IdleRpm) / (PeakTorqueRpm - IdleRpm));
        return PeakTorque * Mathf.Lerp(1f, RedlineTorqueShare, (rpm - PeakTorqueRpm) / (RedlineRpm - PeakTorqueRpm));
    }

    private bool IsValid =>
        float.IsFinite(IdleRpm) && float.IsFinite(PeakTorque) && float.IsFinite(PeakTorqueRpm) && float.IsFinite(RedlineRpm) &&
        float.IsFinite(IdleTorqueShare) && float.IsFinite(RedlineTorqueShare) &&
        IdleRpm >= 0f && PeakTorqueRpm > IdleRpm && RedlineRpm > PeakTorqueRpm && PeakTorque >= 0f;
}
