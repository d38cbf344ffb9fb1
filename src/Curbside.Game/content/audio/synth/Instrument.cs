namespace Curbside.Game.Content;

/// <summary>
/// A synthesiser patch: oscillators, amplitude and filter envelopes, vibrato, and optional two-operator FM (a sine
/// modulating a sine: electric piano and bell tones). Pure data; <see cref="VoiceRenderer"/> plays it.
/// </summary>
public sealed record Instrument
{
    public Waveform Wave { get; init; } = Waveform.Saw;
    public float PulseWidth { get; init; } = 0.5f;

    /// <summary>A second oscillator, <see cref="Wave2Semitones"/> away from the first.</summary>
    public Waveform? Wave2 { get; init; }
    public float Wave2Level { get; init; }
    public float Wave2Semitones { get; init; }

    /// <summary>Detuned copies of the oscillators, spread across the stereo field (thick pads and leads).</summary>
    public int Unison { get; init; } = 1;
    public float DetuneCents { get; init; }
    public float StereoSpread { get; init; } = 0.6f;

    /// <summary>A sine an octave below: weight for basses without muddying the filter.</summary>
    public float SubLevel { get; init; }

    /// <summary>Noise mixed in under the envelope: breath, pick or hammer noise.</summary>
    public float NoiseLevel { get; init; }

    public Adsr Amp { get; init; } = new(0.005f, 0.2f, 0.7f, 0.2f);

    /// <summary>Low-pass cutoff in Hz at rest.</summary>
    public float Cutoff { get; init; } = 18_000f;

    /// <summary>1 makes the cutoff follow the note (same brightness up the keyboard); 0 keeps it fixed.</summary>
    public float CutoffKeyTrack { get; init; }

    /// <summary>Hz added to the cutoff at the filter envelope's peak.</summary>
    public float FilterEnvAmount { get; init; }
    public Adsr FilterEnv { get; init; } = new(0.001f, 0.3f, 0f, 0.2f);
    public float Resonance { get; init; }

    /// <summary>Vibrato depth in semitones, faded in after <see cref="VibratoDelay"/> so short notes stay straight.</summary>
    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; } = 5f;
    public float VibratoDelay { get; init; } = 0.25f;

    /// <summary>Above 0: FM tone, modulator at pitch × ratio; the oscillator settings are then ignored.</summary>
    public float FmRatio { get; init; }

    /// <summary>
    /// Modulation depth at the start of a note, in cycles of phase (0.3 is about 1.9 radians): deep modulation of a
    /// high note spreads sidebands past the top of the audio band, where they fold back as a harsh fizz.
    /// </summary>
    public float FmIndex { get; init; }

    /// <summary>Seconds for the modulation to die away: a bright strike that mellows.</summary>
    public float FmDecay { get; init; } = 0.5f;

    /// <summary>Soft saturation amount; 0 is clean.</summary>
    public float Drive { get; init; }

    /// <summary>How much of a note's written length it is held for before release.</summary>
    public float Legato { get; init; } = 0.92f;

    public float Gain { get; init; } = 1f;
}
