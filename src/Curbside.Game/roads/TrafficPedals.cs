using Curbside.Engine;

namespace Curbside.Game.Roads;

/// <summary>How hard a traffic car brakes and accelerates along its route, in brake zones and on bends.</summary>
public static class TrafficPedals
{
    /// <summary>From this speed on, steering brakes the car so that it takes bends slowly.</summary>
    public const float BendBrakeSpeed = 25f;

    /// <summary>Brake per unit of steering on a bend.</summary>
    public const float BendBrakePerSteer = 0.85f;

    /// <summary>Below this speed the car pulls away on full gas.</summary>
    public const float PullAwaySpeed = 10f;

    /// <summary>Least gas while cruising, however much the car steers.</summary>
    public const float LeastCruiseGas = 0.75f;

    /// <summary>Steering takes this fraction of itself off the cruising gas.</summary>
    public const float SteerGasShare = 0.1f;

    /// <summary>Under a speed cap the gas falls off over the last tenth of the cap.</summary>
    public const float CapFalloff = 10f;

    /// <summary>The brake on the route: in a brake zone nothing at or below its limit, full at twice it; else on bends.</summary>
    public static float Brake(float speed, bool inBrakeZone, float zoneLimit, float steer)
    {
        if (inBrakeZone)
            return Mathf.Clamp01(Ratio(speed - zoneLimit, zoneLimit));
        return speed >= BendBrakeSpeed ? BendBrakePerSteer * MathF.Abs(steer) : 0f;
    }

    /// <summary>The gas on the route: none while shifting; in a brake zone less the nearer the limit; else near full.</summary>
    public static float Gas(float speed, bool changingGear, bool inBrakeZone, float zoneLimit, float navSteer, float rayInput)
    {
        if (changingGear)
            return 0f;
        if (inBrakeZone)
            return 1f - Mathf.Clamp01(Ratio(speed, zoneLimit));
        if (speed < PullAwaySpeed)
            return 1f;
        return Mathf.Clamp(1f - (MathF.Abs(navSteer * SteerGasShare) - MathF.Abs(rayInput * SteerGasShare)), LeastCruiseGas, 1f);
    }

    /// <summary>Gas share under a speed cap: full up to 90 % of it, falling to none at the cap.</summary>
    public static float CapShare(float speed, float cap) => Mathf.Clamp(CapFalloff * (1f - Mathf.Clamp01(Ratio(speed, cap))), 0f, 1f);

    // A zero or negative limit means "stop": any speed is over it, and a standing car is at it.
    private static float Ratio(float value, float limit) =>
        limit > 0f ? value / limit : value > 0f ? float.PositiveInfinity : 0f;
}
