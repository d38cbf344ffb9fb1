namespace Curbside.Engine.Audio;

/// <summary>
/// What the mixing thread needs of one playing voice, as the main thread saw it at the end of a frame. Plain
/// immutable data: the mixer never touches a source.
/// </summary>
/// <param name="Id">New for every start of a voice, so the mixer knows a restart from a continuation.</param>
/// <param name="SeekVersion">Changes when the game moves the playback position, so the mixer jumps with it.</param>
/// <param name="Position">The engine's playback position in seconds.</param>
/// <param name="StartPosition">Where this voice started: a mixer that first sees it a frame late starts there.</param>
/// <param name="Pitch">Playback speed: 1 plays at the clip's own rate.</param>
internal readonly record struct VoiceState(
    long Id,
    AudioClip Clip,
    int SeekVersion,
    double Position,
    double StartPosition,
    float Pitch,
    bool Loop,
    float GainLeft,
    float GainRight);
