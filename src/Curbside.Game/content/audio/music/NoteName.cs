namespace Curbside.Game.Content;

/// <summary>Note names to MIDI numbers and back: "C4" is 60 (middle C), "A4" 69, "F#2" 42, "Bb3" 58.</summary>
public static class NoteName
{
    private static ReadOnlySpan<int> Naturals => [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>The pitch class (0 = C) of a letter with an optional '#' or 'b'.</summary>
    public static int PitchClass(ReadOnlySpan<char> name, out int used)
    {
        if (name.IsEmpty || name[0] < 'A' || name[0] > 'G')
            throw new FormatException($"'{name.ToString()}' is not a note name.");
        var pc = Naturals[name[0] - 'A'];
        used = 1;
        if (name.Length > 1 && name[1] == '#') { pc++; used = 2; }
        else if (name.Length > 1 && name[1] == 'b') { pc--; used = 2; }
        return (pc + 12) % 12;
    }

    public static int Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var pc = PitchClass(text, out var used);
        var letter = text[0];
        if (!int.TryParse(text.AsSpan(used), out var octave))
            throw new FormatException($"'{text}' has no octave.");
        // Cb and B# cross the octave line: Cb4 is B3, B#3 is C4.
        var octaveShift = letter == 'C' && text[1] == 'b' ? -1 : letter == 'B' && text[1] == '#' ? 1 : 0;
        return (octave + 1 + octaveShift) * 12 + pc;
    }

    private static readonly string[] Sharps = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    public static string ToName(int midi) => Sharps[((midi % 12) + 12) % 12] + (midi / 12 - 1);
}
