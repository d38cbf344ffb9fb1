namespace Curbside.Engine.Audio;

/// <summary>How a positional source fades with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Minimum distance over distance: natural, never quite silent before the maximum distance.</summary>
    Logarithmic,

    /// <summary>A straight line from full volume at the minimum distance to silence at the maximum distance.</summary>
    Linear,
}
