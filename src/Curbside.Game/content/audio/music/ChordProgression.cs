namespace Curbside.Game.Content;

/// <summary>
/// Chords over bars, written "Fmaj7 | Am7 | Bbmaj7 | Csus4 C": bars split by '|', and several chords in a bar
/// share it evenly.
/// </summary>
public sealed class ChordProgression
{
    private readonly List<(int Start, int Length, ChordSymbol Chord)> chords = [];

    public ChordProgression(string text, int stepsPerBar = Song.StepsPerBar)
    {
        ArgumentNullException.ThrowIfNull(text);
        StepsPerBar = stepsPerBar;
        var bars = text.Split('|', StringSplitOptions.TrimEntries);
        for (var b = 0; b < bars.Length; b++)
        {
            var names = bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (names.Length == 0 || stepsPerBar % names.Length != 0)
                throw new FormatException($"Bar {b + 1} of '{text}' must hold 1, 2 or 4 chords.");
            var each = stepsPerBar / names.Length;
            for (var c = 0; c < names.Length; c++)
                chords.Add((b * stepsPerBar + c * each, each, ChordSymbol.Parse(names[c])));
        }
        Bars = bars.Length;
    }

    public int StepsPerBar { get; }
    public int Bars { get; }
    public int Steps => Bars * StepsPerBar;

    /// <summary>Every chord with where it starts and how long it lasts, in steps.</summary>
    public IReadOnlyList<(int Start, int Length, ChordSymbol Chord)> Chords => chords;

    /// <summary>The chord sounding at <paramref name="step"/> (the progression repeats past its end).</summary>
    public ChordSymbol At(int step)
    {
        step = ((step % Steps) + Steps) % Steps;
        for (var i = chords.Count - 1; i >= 0; i--)
            if (chords[i].Start <= step)
                return chords[i].Chord;
        return chords[0].Chord;
    }

    /// <summary>The chord after the one sounding at <paramref name="step"/> (for approach notes).</summary>
    public ChordSymbol After(int step)
    {
        var current = At(step);
        for (var s = step + 1; s < step + Steps; s++)
            if (!ReferenceEquals(At(s), current))
                return At(s);
        return current;
    }
}
