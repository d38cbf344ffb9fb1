namespace Curbside.Game.Content;

/// <summary>
/// A tracker pattern for one channel: a number of steps (sixteenth notes) and the notes in them. Written as text,
/// one token per step: a note ("E5", "F#4", "Bb3"), "-" to hold the note before, "." for silence; ":n" repeats a
/// token n steps ("C5:4" is a quarter note), "!" marks an accent, "?" a soft note, and "|" (bar lines) is ignored.
/// </summary>
public sealed class Pattern
{
    public const float DefaultVelocity = 0.8f;
    public const float AccentVelocity = 1f;
    public const float SoftVelocity = 0.5f;

    public Pattern(int steps, IEnumerable<NoteEvent> notes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(steps);
        Steps = steps;
        Notes = notes.Where(n => n.Step < steps).OrderBy(n => n.Step).ToArray();
    }

    public int Steps { get; }
    public IReadOnlyList<NoteEvent> Notes { get; }

    public static Pattern Empty(int steps) => new(steps, []);

    public static Pattern Parse(string text) => Parse(text, NoteName.Parse);

    /// <summary>
    /// Parses the token grammar with <paramref name="pitchOf"/> reading the note tokens, so other patterns
    /// (bass lines in chord degrees, comping rhythms) share it.
    /// </summary>
    public static Pattern Parse(string text, Func<string, int> pitchOf)
    {
        ArgumentNullException.ThrowIfNull(text);
        var notes = new List<NoteEvent>();
        var step = 0;
        NoteEvent? open = null;
        foreach (var raw in text.Split([' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|")
                continue;
            var token = raw;
            var count = 1;
            var colon = token.IndexOf(':');
            if (colon >= 0)
            {
                if (!int.TryParse(token.AsSpan(colon + 1), out count) || count < 1)
                    throw new FormatException($"Bad length in '{raw}'.");
                token = token[..colon];
            }
            var velocity = DefaultVelocity;
            if (token.EndsWith('!')) { velocity = AccentVelocity; token = token[..^1]; }
            else if (token.EndsWith('?')) { velocity = SoftVelocity; token = token[..^1]; }

            if (token == "-")
            {
                if (open is { } held)
                    open = held with { Length = held.Length + count };
                step += count;
                continue;
            }
            if (open is { } done)
                notes.Add(done);
            open = token == "." ? null : new NoteEvent(step, count, pitchOf(token), velocity);
            step += count;
        }
        if (open is { } last)
            notes.Add(last);
        return new Pattern(step, notes);
    }

    /// <summary>This pattern followed by <paramref name="next"/>.</summary>
    public Pattern Then(Pattern next) =>
        new(Steps + next.Steps, Notes.Concat(next.Notes.Select(n => n with { Step = n.Step + Steps })));

    public static Pattern Concat(params Pattern[] parts) => parts.Aggregate(Empty(0), (a, b) => a.Then(b));

    public Pattern Repeat(int times) => Concat(Enumerable.Repeat(this, times).ToArray());

    /// <summary>Exactly <paramref name="steps"/> long: repeated to fill, notes past the end dropped.</summary>
    public Pattern Fit(int steps)
    {
        if (Steps == steps || Steps == 0)
            return Steps == 0 ? Empty(steps) : this;
        var notes = new List<NoteEvent>();
        for (var offset = 0; offset < steps; offset += Steps)
            foreach (var n in Notes)
                if (offset + n.Step < steps)
                    notes.Add(n with { Step = offset + n.Step, Length = Math.Min(n.Length, steps - offset - n.Step) });
        return new Pattern(steps, notes);
    }

    public Pattern Transpose(int semitones) => new(Steps, Notes.Select(n => n with { Pitch = n.Pitch + semitones }));

    /// <summary>This pattern with its last bar replaced (a fill, a turnaround, an ending).</summary>
    public Pattern WithLastBar(Pattern bar)
    {
        var keep = Steps - bar.Steps;
        return new Pattern(keep, Notes.Where(n => n.Step < keep).Select(n => n with { Length = Math.Min(n.Length, keep - n.Step) }))
            .Then(bar);
    }

    public Pattern Scale(float velocity) => new(Steps, Notes.Select(n => n with { Velocity = n.Velocity * velocity }));
}
