namespace Curbside.Game.Content;

/// <summary>
/// Turns a chord progression into parts, the way a band reads a lead sheet: bass lines written in chord degrees,
/// chord rhythms with smooth voice leading, and arpeggios.
/// </summary>
public static class Comping
{
    /// <summary>
    /// A bass line: <paramref name="barTemplate"/> is one bar in the pattern grammar, with degrees for notes: "R"
    /// the root (or the slash bass), "3", "5" and "7" the chord's own, "8" the root an octave up, "A" a semitone
    /// under the next chord's root (a lead-in). The root sits in the octave from <paramref name="lowest"/> up.
    /// </summary>
    public static Pattern Bass(ChordProgression chords, string barTemplate, int lowest = 28)
    {
        var bar = Pattern.Parse(barTemplate, Degree);
        var line = bar.Fit(chords.Steps);
        return new Pattern(chords.Steps, line.Notes.Select(n =>
        {
            var chord = chords.At(n.Step);
            var root = Lift(chord.Bass, lowest);
            var pitch = (DegreeToken)n.Pitch switch
            {
                DegreeToken.Root => root,
                DegreeToken.Third => root + chord.Third,
                DegreeToken.Fifth => root + chord.Fifth,
                DegreeToken.Seventh => root + chord.Seventh,
                DegreeToken.Octave => root + 12,
                _ => Lift(chords.After(n.Step).Bass, lowest) - 1,
            };
            return n with { Pitch = pitch };
        }));
    }

    /// <summary>
    /// Chords played in a rhythm: each "x" of <paramref name="barTemplate"/> strikes the chord of that moment
    /// (hold with "-"). Voicings stay between <paramref name="lowest"/> and <paramref name="highest"/> and move
    /// as little as possible from one chord to the next, as a keyboard player's hands do.
    /// </summary>
    public static Pattern Chords(ChordProgression chords, string barTemplate, int lowest = 55, int highest = 76, int maxNotes = 4)
    {
        var hits = Pattern.Parse(barTemplate, _ => 0).Fit(chords.Steps);
        var notes = new List<NoteEvent>();
        int[]? previous = null;
        foreach (var hit in hits.Notes)
        {
            var voicing = Voice(chords.At(hit.Step), lowest, highest, maxNotes, previous);
            previous = voicing;
            foreach (var pitch in voicing)
                notes.Add(hit with { Pitch = pitch });
        }
        return new Pattern(chords.Steps, notes);
    }

    /// <summary>
    /// An arpeggio: in <paramref name="barTemplate"/>, "1" to "4" are the chord's tones upwards from
    /// <paramref name="lowest"/>, "5" and "6" the first and second an octave higher.
    /// </summary>
    public static Pattern Arpeggio(ChordProgression chords, string barTemplate, int lowest = 60)
    {
        var line = Pattern.Parse(barTemplate, t => int.Parse(t) - 1).Fit(chords.Steps);
        return new Pattern(chords.Steps, line.Notes.Select(n =>
        {
            var tones = ClosePosition(chords.At(n.Step), lowest);
            var index = n.Pitch;
            // "4" of a triad is its root an octave up; "5" and "6" always the first two tones an octave up.
            var pitch = index < 4
                ? index < tones.Length ? tones[index] : tones[index - tones.Length] + 12
                : tones[(index - 4) % tones.Length] + 12;
            return n with { Pitch = pitch };
        }));
    }

    /// <summary>The chord's tones stacked upwards from the first root at or above <paramref name="lowest"/> (at most four).</summary>
    public static int[] ClosePosition(ChordSymbol chord, int lowest)
    {
        var root = Lift(chord.Root, lowest);
        return Trim(chord.Intervals.Select(i => root + i).ToList(), 4).ToArray();
    }

    /// <summary>The voicing of <paramref name="chord"/> in range nearest to <paramref name="previous"/>.</summary>
    public static int[] Voice(ChordSymbol chord, int lowest, int highest, int maxNotes, int[]? previous)
    {
        var classes = Trim(chord.Intervals.ToList(), maxNotes).Select(i => (chord.Root + i) % 12).ToArray();
        int[]? best = null;
        var bestCost = float.MaxValue;
        for (var inversion = 0; inversion < classes.Length; inversion++)
        {
            for (var bottom = lowest; bottom < lowest + 12; bottom++)
            {
                if (bottom % 12 != classes[inversion])
                    continue;
                var voicing = new int[classes.Length];
                var pitch = bottom;
                for (var k = 0; k < classes.Length; k++)
                {
                    var pc = classes[(inversion + k) % classes.Length];
                    while (pitch % 12 != pc)
                        pitch++;
                    voicing[k] = pitch;
                    pitch++;
                }
                if (voicing[^1] > highest)
                    continue;
                var cost = previous is null
                    ? Math.Abs(voicing.Average() - (lowest + highest) / 2f)
                    : voicing.Zip(previous.Length == voicing.Length ? previous : Enumerable.Repeat((int)previous.Average(), voicing.Length))
                        .Sum(p => Math.Abs(p.First - p.Second));
                if (cost < bestCost)
                {
                    bestCost = (float)cost;
                    best = voicing;
                }
            }
        }
        return best ?? ClosePosition(chord, lowest);
    }

    /// <summary>Drops the fifth first (it adds least colour) until the chord fits the hand.</summary>
    private static List<int> Trim(List<int> notes, int max)
    {
        if (notes.Count > max && notes.Count > 3)
            notes.RemoveAt(2);
        while (notes.Count > max)
            notes.RemoveAt(notes.Count - 1);
        return notes;
    }

    private static int Lift(int pitchClass, int lowest)
    {
        var pitch = lowest;
        while (((pitch % 12) + 12) % 12 != pitchClass)
            pitch++;
        return pitch;
    }

    private enum DegreeToken { Root, Third, Fifth, Seventh, Octave, Approach }

    private static int Degree(string token) => token switch
    {
        "R" => (int)DegreeToken.Root,
        "3" => (int)DegreeToken.Third,
        "5" => (int)DegreeToken.Fifth,
        "7" => (int)DegreeToken.Seventh,
        "8" => (int)DegreeToken.Octave,
        "A" => (int)DegreeToken.Approach,
        _ => throw new FormatException($"'{token}' is not a bass degree (R, 3, 5, 7, 8 or A)."),
    };
}
