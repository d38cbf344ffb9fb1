using System.Numerics;

namespace Curbside.Bench.Novice;

/// <summary>Adds up, frame by frame, where the time on the current spot goes (<see cref="SpotTime"/>).</summary>
internal sealed class SpotClock
{
    /// <summary>Within this distance (m) of the spot's middle the car is manoeuvring into it.</summary>
    public const float BayReach = 15f;

    /// <summary>Slower than this (km/h) the car stands; from <see cref="CruiseKmh"/> on it cruises.</summary>
    public const float StandingKmh = 2f;
    public const float CruiseKmh = 20f;

    private SpotTime time;
    private Vector2? last;

    public void Frame(float dt, Vector3 car, Vector3 spot, float kmh)
    {
        var here = new Vector2(car.X, car.Z);
        var metres = last is { } l ? Vector2.Distance(l, here) : 0f;
        last = here;
        var bay = Vector2.Distance(here, new Vector2(spot.X, spot.Z)) < BayReach;
        var speed = MathF.Abs(kmh);
        time += new SpotTime(dt, metres,
            !bay && speed >= CruiseKmh ? dt : 0f,
            !bay && speed >= StandingKmh && speed < CruiseKmh ? dt : 0f,
            !bay && speed < StandingKmh ? dt : 0f,
            bay ? dt : 0f);
    }

    /// <summary>The spot's figures so far, and a fresh start for the next.</summary>
    public SpotTime Take()
    {
        var taken = time;
        time = default;
        return taken;
    }
}
