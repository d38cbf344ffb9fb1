namespace Curbside.Game.Content;

/// <summary>Shorthand for writing the soundtrack: a section from chords and parts, and melodies bar by bar.</summary>
internal static class SongBuilder
{
    public static Section Section(string name, string chords, params (string Channel, Pattern Part)[] parts)
    {
        var progression = new ChordProgression(chords);
        return new Section(name, progression.Bars, progression, parts.ToDictionary(p => p.Channel, p => p.Part));
    }

    /// <summary>A melody written one bar per string; each must fill its bar exactly.</summary>
    public static Pattern Bars(params string[] bars)
    {
        var parsed = bars.Select(Pattern.Parse).ToArray();
        for (var i = 0; i < parsed.Length; i++)
            if (parsed[i].Steps != Song.StepsPerBar)
                throw new FormatException($"Bar {i + 1} ('{bars[i]}') lasts {parsed[i].Steps} steps, not {Song.StepsPerBar}.");
        return Pattern.Concat(parsed);
    }

    public static Pattern Drums(string? kick = null, string? snare = null, string? hat = null, string? openHat = null,
        string? clap = null, string? rim = null, string? crash = null, string? lowTom = null, string? highTom = null) =>
        DrumPattern.Bar(kick, snare, hat, openHat, clap, rim, crash, lowTom, highTom);
}
