namespace Curbside.Bench.Novice;

/// <summary>What the player's car ran into.</summary>
internal enum HitKind
{
    /// <summary>A car driven by the traffic (patrols included).</summary>
    Traffic,

    /// <summary>A car standing in a bay or at the kerb.</summary>
    ParkedCar,

    /// <summary>A building, post, prop or wall.</summary>
    City,
}
