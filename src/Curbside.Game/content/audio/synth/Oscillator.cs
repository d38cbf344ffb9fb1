namespace Curbside.Game.Content;

/// <summary>
/// A phase-accumulating oscillator. Saw and square are band-limited with polynomial steps (PolyBLEP), so high notes
/// do not fold back into harsh inharmonic whine.
/// </summary>
public struct Oscillator
{
    private const float TwoPi = MathF.PI * 2f;

    private NoiseGenerator noise;

    public Oscillator(Waveform waveform, float pulseWidth = 0.5f, float phase = 0f, int seed = 1)
    {
        Waveform = waveform;
        PulseWidth = Math.Clamp(pulseWidth, 0.02f, 0.98f);
        Phase = phase - MathF.Floor(phase);
        noise = new NoiseGenerator(seed);
    }

    public Waveform Waveform { get; }
    public float PulseWidth { get; set; }

    /// <summary>Position in the cycle, 0..1.</summary>
    public float Phase { get; private set; }

    /// <summary>The next sample at <paramref name="frequency"/> Hz, in -1..1.</summary>
    public float Next(float frequency, float sampleRate)
    {
        var dt = frequency / sampleRate;
        var t = Phase;
        var value = Waveform switch
        {
            Waveform.Sine => MathF.Sin(TwoPi * t),
            Waveform.Saw => 2f * t - 1f - PolyBlep(t, dt),
            Waveform.Square => Pulse(t, dt, PulseWidth),
            Waveform.Triangle => 1f - 4f * MathF.Abs(t - 0.5f),
            _ => noise.Next(),
        };
        t += dt;
        Phase = t - MathF.Floor(t);
        return value;
    }

    private static float Pulse(float t, float dt, float width)
    {
        var v = t < width ? 1f : -1f;
        v += PolyBlep(t, dt);
        var falling = t - width;
        if (falling < 0f)
            falling += 1f;
        v -= PolyBlep(falling, dt);
        // Keep a narrow pulse centred on zero, as a speaker would (no DC).
        return v - (2f * width - 1f);
    }

    /// <summary>The correction that rounds off a jump at phase 0 over one sample either side.</summary>
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f)
            return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
