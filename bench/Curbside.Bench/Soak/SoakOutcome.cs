namespace Curbside.Bench.Soak;

/// <summary>How one stretch of play ended.</summary>
internal enum SoakOutcome
{
    /// <summary>A level or free roam has started and is being driven.</summary>
    Playing,

    Won,
    Congratulated,
    Lost,

    /// <summary>No spot done for longer than the player's patience: the level is restarted from the pause screen.</summary>
    GaveUpOnSpot,

    /// <summary>Free roam driven for as long as the player meant to.</summary>
    RoamedEnough,

    /// <summary>Nothing happened for longer than the game allows: a level that never ended, a screen that never came.</summary>
    Stuck,

    /// <summary>The soak's game time is used up, or the game could not be brought back to a level.</summary>
    Over,
}
