namespace Curbside.Game.Scenes.Dev;

/// <summary>What the autopilot is doing for the current target.</summary>
internal enum AutopilotPhase
{
    /// <summary>No route yet: plan one at the next running frame.</summary>
    Plan,

    /// <summary>Backing: straight out of a nose-in bay into the lot's aisle, away from an obstacle, or into a lay-by.</summary>
    BackOut,

    /// <summary>Following the route forward to the stop on the spot's marks.</summary>
    Drive,

    /// <summary>Standing on the marks while the spot counts down.</summary>
    Hold,
}
