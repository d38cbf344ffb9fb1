namespace Curbside.Game.Content;

/// <summary>
/// Drum parts written on the classic step-sequencer grid, one line per piece and one character per step: "X" a
/// hard hit, "x" a normal one, "g" a ghost note, "." nothing. "x...x...x...x..." is four on the floor.
/// </summary>
public static class DrumPattern
{
    public static Pattern Bar(string? kick = null, string? snare = null, string? hat = null, string? openHat = null,
        string? clap = null, string? rim = null, string? crash = null, string? lowTom = null, string? highTom = null)
    {
        var lines = new (DrumSound Kind, string? Line)[]
        {
            (DrumSound.Kick, kick), (DrumSound.Snare, snare), (DrumSound.ClosedHat, hat), (DrumSound.OpenHat, openHat),
            (DrumSound.Clap, clap), (DrumSound.Rim, rim), (DrumSound.Crash, crash), (DrumSound.LowTom, lowTom),
            (DrumSound.HighTom, highTom),
        };
        var steps = lines.Max(l => l.Line?.Length ?? 0);
        var notes = new List<NoteEvent>();
        foreach (var (kind, line) in lines)
        {
            if (line is null)
                continue;
            for (var i = 0; i < line.Length; i++)
            {
                var velocity = line[i] switch
                {
                    'X' => 1f,
                    'x' => 0.8f,
                    'g' => 0.35f,
                    '.' => 0f,
                    _ => throw new FormatException($"'{line[i]}' is not a drum step (X, x, g or .)."),
                };
                if (velocity > 0f)
                    notes.Add(new NoteEvent(i, 1, (int)kind, velocity));
            }
        }
        return new Pattern(steps == 0 ? Song.StepsPerBar : steps, notes);
    }
}
