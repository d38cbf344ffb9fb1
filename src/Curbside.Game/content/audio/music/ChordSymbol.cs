namespace Curbside.Game.Content;

/// <summary>
/// A chord written as a lead sheet writes it: "F", "Am7", "Bbmaj7", "C7sus4", "Dm9", "C/E" (E in the bass). The
/// tones are intervals above the root; the bass is the root unless a slash names another note.
/// </summary>
public sealed record ChordSymbol(string Text, int Root, IReadOnlyList<int> Intervals, int Bass)
{
    // Longest suffix first, so "maj7" is not read as "m" + "aj7".
    private static readonly (string Suffix, int[] Intervals)[] Qualities =
    [
        ("maj9", [0, 4, 7, 11, 14]),
        ("maj7", [0, 4, 7, 11]),
        ("m7b5", [0, 3, 6, 10]),
        ("7sus4", [0, 5, 7, 10]),
        ("sus4", [0, 5, 7]),
        ("sus2", [0, 2, 7]),
        ("add9", [0, 4, 7, 14]),
        ("dim", [0, 3, 6]),
        ("m9", [0, 3, 7, 10, 14]),
        ("m7", [0, 3, 7, 10]),
        ("m6", [0, 3, 7, 9]),
        ("9", [0, 4, 7, 10, 14]),
        ("7", [0, 4, 7, 10]),
        ("6", [0, 4, 7, 9]),
        ("m", [0, 3, 7]),
        ("", [0, 4, 7]),
    ];

    public static ChordSymbol Parse(string text)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        var slash = text.IndexOf('/');
        var main = slash < 0 ? text : text[..slash];
        var root = NoteName.PitchClass(main, out var used);
        var suffix = main[used..];
        foreach (var (name, intervals) in Qualities)
            if (suffix == name)
            {
                var bass = slash < 0 ? root : NoteName.PitchClass(text.AsSpan(slash + 1), out _);
                return new ChordSymbol(text, root, intervals, bass);
            }
        throw new FormatException($"Unknown chord '{text}'.");
    }

    /// <summary>The chord's pitch classes (0 = C), root first.</summary>
    public IEnumerable<int> PitchClasses => Intervals.Select(i => (Root + i) % 12);

    public bool Contains(int midi) => PitchClasses.Contains(((midi % 12) + 12) % 12);

    /// <summary>The third (or what stands for it in a suspended chord).</summary>
    public int Third => Intervals.First(i => i is >= 2 and <= 5);

    public int Fifth => Intervals.FirstOrDefault(i => i is 6 or 7 or 8, 7);

    /// <summary>The seventh, or the sixth of a sixth chord; an octave when the chord has neither.</summary>
    public int Seventh => Intervals.FirstOrDefault(i => i is 9 or 10 or 11, 12);

    public override string ToString() => Text;
}
