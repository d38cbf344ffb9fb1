namespace Curbside.Game.Content;

/// <summary>The pieces of the drum kit.</summary>
public enum DrumSound
{
    Kick,
    Snare,
    ClosedHat,
    OpenHat,
    Clap,
    Rim,
    Crash,
    LowTom,
    HighTom,
}
