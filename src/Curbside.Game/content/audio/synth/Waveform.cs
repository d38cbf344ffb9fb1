namespace Curbside.Game.Content;

/// <summary>The basic shapes of the synthesiser's oscillators.</summary>
public enum Waveform
{
    Sine,

    /// <summary>A pulse: high for the pulse width of each cycle (0.5 is a square).</summary>
    Square,
    Saw,
    Triangle,

    /// <summary>White noise; the frequency is ignored.</summary>
    Noise,
}
