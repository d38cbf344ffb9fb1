namespace Curbside.Game.Content;

/// <summary>The small sounds of the interface: button click, countdown tick, the parking beep and its steady tone.</summary>
public static class InterfaceSounds
{
    /// <summary>The pitch of the parking beep and of the sensor's steady tone.</summary>
    public const float ParkingBeepHz = 1860f;


    /// <summary>A soft, rounded pop: a sine that drops an octave in a few milliseconds over a breath of noise.</summary>
    public static float[] Click(int sr)
    {
        var n = (int)(0.07f * sr);
        var output = new float[n];
        var noise = new NoiseGenerator(11);
        var air = new StateVariableFilter(4500f, 0.3f, sr);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            phase += (900f + 900f * MathF.Exp(-t / 0.006f)) / sr;
            var tone = MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t / 0.014f);
            air.Process(noise.Next());
            var tick = air.Band * MathF.Exp(-t / 0.002f);
            output[i] = tone + 0.5f * tick;
        }
        Finish(output, sr);
        return output;
    }

    /// <summary>A woody tock: two damped tones an octave apart and a tiny click, clear over engine and music.</summary>
    public static float[] CountdownTick(int sr)
    {
        var n = (int)(0.11f * sr);
        var output = new float[n];
        var noise = new NoiseGenerator(23);
        var knock = new StateVariableFilter(2600f, 0.7f, sr);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            var high = MathF.Sin(2f * MathF.PI * 1480f * t) * MathF.Exp(-t / 0.018f);
            var low = MathF.Sin(2f * MathF.PI * 740f * t) * MathF.Exp(-t / 0.03f);
            knock.Process(noise.Next() * MathF.Exp(-t / 0.0015f));
            output[i] = 0.6f * high + 0.7f * low + 0.8f * knock.Band;
        }
        Finish(output, sr);
        return output;
    }

    /// <summary>A clean electronic beep, like a parking sensor's: a sine with a touch of its third harmonic.</summary>
    public static float[] ParkingBeep(int sr)
    {
        var n = (int)(0.16f * sr);
        var output = new float[n];
        var envelope = new Adsr(0.004f, 0.05f, 0.8f, 0.03f);
        var gate = 0.13f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sr;
            var w = 2f * MathF.PI * ParkingBeepHz * t;
            output[i] = (MathF.Sin(w) + 0.12f * MathF.Sin(3f * w)) * envelope.Level(t, gate);
        }
        Finish(output, sr);
        return output;
    }

    /// <summary>
    /// The parking sensor's steady tone, at the beep's pitch: one second holding a whole number of cycles, so it
    /// loops without a click. At the effects' loudness; it plays a little quieter than a one-off beep.
    /// </summary>
    public static float[] ProximityTone(int sr)
    {
        var n = sr;
        var output = new float[n];
        const float seconds = 1f;
        var cycles = MathF.Round(ParkingBeepHz * seconds);
        for (var i = 0; i < n; i++)
        {
            var w = 2f * MathF.PI * cycles * i / n;
            output[i] = MathF.Sin(w) + 0.12f * MathF.Sin(3f * w);
        }
        Loudness.Normalise(output, 1, sr, Loudness.EffectTargetDb);
        return output;
    }

    internal static void Finish(float[] samples, int sr, int channels = 1)
    {
        Loudness.FadeEdges(samples, channels, sr, 0.0005f, 0.004f);
        Loudness.Normalise(samples, channels, sr, Loudness.EffectTargetDb);
    }
}
