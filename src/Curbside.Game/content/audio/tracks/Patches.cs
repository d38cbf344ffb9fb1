namespace Curbside.Game.Content;

/// <summary>The instruments of the soundtrack.</summary>
public static class Patches
{
    /// <summary>FM electric piano: a bright strike on a round body that mellows as the note rings.</summary>
    public static Instrument ElectricPiano { get; } = new()
    {
        FmRatio = 1f, FmIndex = 0.85f, FmDecay = 0.5f,
        Amp = new Adsr(0.003f, 1.8f, 0.3f, 0.35f), Legato = 0.95f, Gain = 0.5f,
    };

    /// <summary>FM bell: an inharmonic shimmer that rings out, for a melody over a calm bed.</summary>
    public static Instrument Bell { get; } = new()
    {
        FmRatio = 3.5f, FmIndex = 0.3f, FmDecay = 0.3f,
        Amp = new Adsr(0.002f, 1.4f, 0.15f, 0.7f), Legato = 0.95f, Gain = 0.55f,
    };

    public static Instrument WarmPad { get; } = new()
    {
        Wave = Waveform.Saw, Unison = 3, DetuneCents = 14f, StereoSpread = 0.9f,
        Amp = new Adsr(0.5f, 1f, 0.8f, 1.1f), Cutoff = 1300f, Resonance = 0.1f, Legato = 1f, Gain = 0.2f,
    };

    public static Instrument SoftBass { get; } = new()
    {
        Wave = Waveform.Triangle, SubLevel = 0.45f,
        Amp = new Adsr(0.006f, 0.5f, 0.6f, 0.08f), Cutoff = 1000f, Legato = 0.9f, Gain = 0.75f,
    };

    /// <summary>A saw bass whose filter snaps open on each note: the pump of a driving eighth-note line.</summary>
    public static Instrument DrivingBass { get; } = new()
    {
        Wave = Waveform.Saw, SubLevel = 0.6f,
        Amp = new Adsr(0.003f, 0.18f, 0.55f, 0.04f), Cutoff = 320f,
        FilterEnvAmount = 1500f, FilterEnv = new Adsr(0.001f, 0.12f, 0f, 0.05f), Resonance = 0.25f,
        Legato = 0.75f, Gain = 0.6f,
    };

    /// <summary>A resonant, slightly driven pulse bass with a fast filter pluck: the snap of a slapped string.</summary>
    public static Instrument FunkBass { get; } = new()
    {
        Wave = Waveform.Square, PulseWidth = 0.35f, SubLevel = 0.5f,
        Amp = new Adsr(0.002f, 0.25f, 0.35f, 0.03f), Cutoff = 280f,
        FilterEnvAmount = 2600f, FilterEnv = new Adsr(0.001f, 0.09f, 0f, 0.04f), Resonance = 0.45f,
        Drive = 0.6f, Legato = 0.85f, Gain = 0.55f,
    };

    public static Instrument SawLead { get; } = new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Square, Wave2Level = 0.4f, Unison = 2, DetuneCents = 9f, StereoSpread = 0.35f,
        Amp = new Adsr(0.01f, 0.3f, 0.75f, 0.18f), Cutoff = 1700f, CutoffKeyTrack = 0.5f,
        FilterEnvAmount = 2400f, FilterEnv = new Adsr(0.005f, 0.25f, 0.2f, 0.2f), Resonance = 0.15f,
        VibratoDepth = 0.15f, VibratoRate = 5.5f, Gain = 0.6f,
    };

    /// <summary>A breathy, flute-like lead: triangle and a sine an octave up, a little air, a slow vibrato.</summary>
    public static Instrument MellowLead { get; } = new()
    {
        Wave = Waveform.Triangle, Wave2 = Waveform.Sine, Wave2Level = 0.45f, Wave2Semitones = 12f, NoiseLevel = 0.025f,
        Amp = new Adsr(0.04f, 0.3f, 0.8f, 0.25f), Cutoff = 3200f,
        VibratoDepth = 0.2f, VibratoRate = 4.8f, VibratoDelay = 0.3f, Gain = 0.5f,
    };

    public static Instrument Pluck { get; } = new()
    {
        Wave = Waveform.Square, PulseWidth = 0.3f,
        Amp = Adsr.Pluck(0.22f, 0.08f), Cutoff = 900f, FilterEnvAmount = 3500f, FilterEnv = new Adsr(0.001f, 0.15f, 0f, 0.1f),
        Gain = 0.28f,
    };

    /// <summary>A narrow pulse with a quick filter snap: the percussive chord chop of funk.</summary>
    public static Instrument Clav { get; } = new()
    {
        Wave = Waveform.Square, PulseWidth = 0.18f,
        Amp = new Adsr(0.001f, 0.12f, 0.25f, 0.04f), Cutoff = 1800f,
        FilterEnvAmount = 3000f, FilterEnv = new Adsr(0.001f, 0.06f, 0.1f, 0.05f), Resonance = 0.3f,
        Legato = 0.6f, Gain = 0.26f,
    };

    /// <summary>Detuned saws whose filter swells open a moment after the attack, like a horn section's breath.</summary>
    public static Instrument Brass { get; } = new()
    {
        Wave = Waveform.Saw, Unison = 3, DetuneCents = 8f, StereoSpread = 0.5f,
        Amp = new Adsr(0.02f, 0.2f, 0.7f, 0.12f), Cutoff = 800f,
        FilterEnvAmount = 3000f, FilterEnv = new Adsr(0.04f, 0.25f, 0.3f, 0.1f), VibratoDepth = 0.1f,
        Legato = 0.88f, Gain = 0.8f,
    };

    public static Instrument Organ { get; } = new()
    {
        Wave = Waveform.Sine, Wave2 = Waveform.Sine, Wave2Level = 0.5f, Wave2Semitones = 12f,
        Amp = new Adsr(0.01f, 0.1f, 1f, 0.08f), Legato = 1f, Gain = 0.22f,
    };
}
