namespace Curbside.Game.Content;

/// <summary>
/// A piece of music for the built-in synthesiser: tempo, swing, channels, and the sections in playing order.
/// Four beats to the bar, four steps (sixteenths) to the beat.
/// </summary>
public sealed record Song(string Name, float Bpm, IReadOnlyList<Channel> Channels, IReadOnlyList<Section> Sections)
{
    public const int StepsPerBeat = 4;
    public const int BeatsPerBar = 4;
    public const int StepsPerBar = StepsPerBeat * BeatsPerBar;

    /// <summary>0..1: how late the off-beat eighths fall (0 straight, about 0.3 a lazy shuffle).</summary>
    public float EighthSwing { get; init; }

    /// <summary>0..1: how late the off-beat sixteenths fall (funk's push and pull).</summary>
    public float SixteenthSwing { get; init; }

    /// <summary>Seconds after the last bar for the final notes, echoes and reverb to die away.</summary>
    public float TailSeconds { get; init; } = 2.5f;

    public DrumTuning Drums { get; init; } = new();

    /// <summary>Echo time in beats (0.75: a dotted eighth, the classic rhythmic echo).</summary>
    public float DelayBeats { get; init; } = 0.75f;
    public float DelayFeedback { get; init; } = 0.35f;
    public float DelayLevel { get; init; } = 0.5f;
    public float ReverbSize { get; init; } = 0.6f;
    public float ReverbLevel { get; init; } = 0.6f;

    /// <summary>The channel that carries the tune.</summary>
    public string? MelodyChannel { get; init; }

    /// <summary>Key centre (0 = C) and mode (major, or dorian minor), for reading the melody against its key.</summary>
    public int KeyRoot { get; init; }
    public bool Minor { get; init; }

    /// <summary>The pitch classes (0 = C) of the song's scale.</summary>
    public IReadOnlyList<int> Scale =>
        (Minor ? [0, 2, 3, 5, 7, 9, 10] : new[] { 0, 2, 4, 5, 7, 9, 11 }).Select(i => (KeyRoot + i) % 12).ToArray();

    public float StepSeconds => 60f / Bpm / StepsPerBeat;
    public float BarSeconds => StepSeconds * StepsPerBar;
    public int Bars => Sections.Sum(s => s.Bars);
    public int Steps => Bars * StepsPerBar;

    /// <summary>The whole length in seconds, tail included.</summary>
    public float LengthSeconds => Steps * StepSeconds + TailSeconds;

    public int Frames(int sampleRate) => (int)MathF.Ceiling(LengthSeconds * sampleRate);

    /// <summary>Where each section starts, in steps from the top.</summary>
    public IEnumerable<(Section Section, int StartStep)> Timeline()
    {
        var step = 0;
        foreach (var s in Sections)
        {
            yield return (s, step);
            step += s.Steps;
        }
    }
}
