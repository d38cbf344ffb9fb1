namespace Curbside.Bench.Novice;

/// <summary>How one level ended.</summary>
internal enum LevelOutcome
{
    Won,
    LostOnHits,
    LostOnTime,
    Busted,

    /// <summary>Neither won nor lost when the run gave up: the level hung.</summary>
    Unfinished,
}
