namespace Curbside.Game.Content;

/// <summary>
/// A passage of a song (intro, verse, chorus ...): its length in bars, its chords, and a pattern per channel
/// (by channel name). A pattern shorter than the section repeats, as a tracker's looped pattern does; a
/// channel without a pattern rests.
/// </summary>
public sealed record Section(string Name, int Bars, ChordProgression Chords, IReadOnlyDictionary<string, Pattern> Parts)
{
    public int Steps => Bars * Song.StepsPerBar;
}
