namespace Curbside.Bench.Novice;

/// <summary>
/// Where one spot's time went: metres driven, and seconds cruising, driving slowly (near crossings, on lots),
/// standing (waiting at crossings, behind traffic) and manoeuvring near the spot.
/// </summary>
internal readonly record struct SpotTime(float Seconds, float Metres, float Cruising, float Slow, float Standing, float Bay)
{
    public static SpotTime operator +(SpotTime a, SpotTime b) =>
        new(a.Seconds + b.Seconds, a.Metres + b.Metres, a.Cruising + b.Cruising, a.Slow + b.Slow, a.Standing + b.Standing, a.Bay + b.Bay);
}
