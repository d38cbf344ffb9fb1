namespace Curbside.Game.Content;

/// <summary>
/// A channel of a song: an instrument (none for the drum channel), its level and place in the stereo field, and
/// how much of it goes to the reverb and the echo.
/// </summary>
public sealed record Channel(string Name, Instrument? Instrument, float Gain = 1f, float Pan = 0f, float Reverb = 0.2f,
    float Delay = 0f)
{
    public bool IsDrums => Instrument is null;

    /// <summary>How much timing looseness, in seconds, a player on this channel has: none for the drum machine.</summary>
    public float TimingJitter { get; init; } = 0.004f;

    public static Channel Drums(string name = "drums", float gain = 1f, float reverb = 0.15f) =>
        new(name, null, gain, 0f, reverb) { TimingJitter = 0f };
}
