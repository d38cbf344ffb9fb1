namespace Curbside.Game.Content;

/// <summary>
/// A two-pole state-variable filter (trapezoidal form, stable under fast cutoff sweeps). The synthesiser uses its
/// low-pass output for tone; band and high outputs shape the drums and noises.
/// </summary>
public struct StateVariableFilter
{
    private float g;
    private float k;
    private float a1;
    private float a2;
    private float a3;
    private float ic1;
    private float ic2;

    public StateVariableFilter(float cutoff, float resonance, float sampleRate) : this() => Set(cutoff, resonance, sampleRate);

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <summary>Cutoff in Hz; resonance 0 (gentle) .. about 0.95 (ringing).</summary>
    public void Set(float cutoff, float resonance, float sampleRate)
    {
        var fc = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        g = MathF.Tan(MathF.PI * fc / sampleRate);
        // 0 is a Butterworth response (flat, -3 dB at the cutoff); towards 1 the filter rings at the cutoff.
        k = 1.41421356f * (1f - Math.Clamp(resonance, 0f, 0.98f));
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Filters one sample and answers the low-pass output (all three outputs are kept).</summary>
    public float Process(float x)
    {
        var v3 = x - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
        return v2;
    }
}
