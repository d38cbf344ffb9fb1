namespace Curbside.Game.Content;

/// <summary>
/// An attack-decay-sustain-release envelope (seconds, sustain 0..1). Attack is a straight rise; decay and release
/// fall in a curve that starts fast and settles softly, like a struck or plucked note, and reach their target
/// exactly, so notes never end in a click.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    public static Adsr Pluck(float decay, float release = 0.05f) => new(0.002f, decay, 0f, release);

    /// <summary>The level <paramref name="time"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float Level(float time, float gate)
    {
        if (time < 0f)
            return 0f;
        if (time < gate)
            return Held(time);
        var release = time - gate;
        if (release >= Release)
            return 0f;
        var x = 1f - release / Release;
        return Held(gate) * x * x * x;
    }

    /// <summary>How long the note sounds in all: the gate plus the release.</summary>
    public float Duration(float gate) => gate + Release;

    private float Held(float time)
    {
        if (time < Attack)
            return time / Attack;
        var t = time - Attack;
        if (Decay <= 0f || t >= Decay)
            return Sustain;
        var x = 1f - t / Decay;
        return Sustain + (1f - Sustain) * x * x * x;
    }
}
