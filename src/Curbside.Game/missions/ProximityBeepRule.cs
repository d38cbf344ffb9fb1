using Curbside.Engine;

namespace Curbside.Game.Missions;

/// <summary>
/// The parking sensor's rule: only at parking speed, beeps that quicken from <see cref="Range"/> in to
/// <see cref="SteadyWithin"/>, and a steady tone closer than that.
/// </summary>
public static class ProximityBeepRule
{
    /// <summary>Obstacles further than this (metres from the bumper) are not reported.</summary>
    public const float Range = 1.5f;

    /// <summary>Closer than this the beeps become one steady tone.</summary>
    public const float SteadyWithin = 0.3f;

    /// <summary>Walking pace, km/h: faster than this the sensor is quiet.</summary>
    public const float WalkingPaceKmh = 6f;

    /// <summary>Seconds between beeps at the edge of the range and just outside the steady tone.</summary>
    public const float SlowestInterval = 0.85f;
    public const float FastestInterval = 0.18f;

    /// <summary>A car that has stood still this long stops beeping, until it moves again.</summary>
    public const float StandingQuietSeconds = 2f;

    public static ProximityReading Read(float distance, float speedKmh, float standingSeconds = 0f)
    {
        if (!(speedKmh <= WalkingPaceKmh) || !(distance <= Range) || standingSeconds >= StandingQuietSeconds)
            return ProximityReading.Silent;
        return distance < SteadyWithin ? ProximityReading.Steady : ProximityReading.Beeping;
    }

    /// <summary>Seconds between beeps at <paramref name="distance"/> metres: shorter the closer it is.</summary>
    public static float Interval(float distance) =>
        Mathf.Lerp(FastestInterval, SlowestInterval, Mathf.InverseLerp(SteadyWithin, Range, distance));
}
